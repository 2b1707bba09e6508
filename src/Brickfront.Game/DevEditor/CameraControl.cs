using Brickfront.Engine.Scenes;

namespace Brickfront.Game.DevEditor;

/// <summary>A camera that follows the object tagged "Player", looking at it from one unit in front.</summary>
public sealed class CameraControl : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>The object followed; found by its tag when the scene starts.</summary>
    public GameObject? player;

    protected override void OnStart() => player = World.FindWithTag(PlayerTag);

    protected override void OnUpdate()
    {
        if (player is { IsAlive: true })
        {
            var p = player.Transform.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, p.Y, -1f);
        }
    }
}
