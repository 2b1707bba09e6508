using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// Brings the player's tank into a built world, on the player's spawn point, as soon as the world is there;
/// a world without one gets the tank at <see cref="fallback"/>.
/// </summary>
public sealed class TankAtSpawn : Behaviour
{
    public const string TankName = "Player1";

    public Template? tank;
    public Vector3 fallback;

    protected override void OnCreate()
    {
        if (tank is null)
        {
            return;
        }

        var spawn = World.Find(LevelMakerNet.PlayerSpawnName);
        var copy = World.Copy(tank, spawn?.Transform.Position ?? fallback);
        copy.Name = TankName;
    }
}
