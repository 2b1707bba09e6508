using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;

namespace Brickfront.Sparring;

/// <summary>
/// One look at the battle: the map, the enemy tanks and the shells in flight at game time <see cref="Time"/>
/// (seconds since the battle scene loaded). Views are reused, so a capture allocates nothing once warm.
/// </summary>
public sealed class BattleView
{
    private readonly List<GameObject> _found = [];

    public float Time { get; private set; }

    public TerrainMap Terrain { get; } = new();

    public List<TankSeen> Enemies { get; } = [];

    public List<ShellSeen> Shells { get; } = [];

    /// <summary>Takes a look at the battle; <paramref name="reader"/> reads the map (a full read when none is given).</summary>
    public void Capture(World world, TerrainReader? reader = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Time = world.Clock.SinceSceneLoad;
        if (reader is null)
        {
            Terrain.Capture(world);
        }
        else
        {
            reader.Read(world, Terrain);
        }

        Enemies.Clear();
        _found.Clear();
        world.FindAllWithTag("NPC", _found);
        foreach (var tank in _found)
        {
            if (tank.GetComponent<ClassicNPCController>() is not { } npc)
            {
                continue;
            }

            Enemies.Add(new TankSeen(tank.CreationId, Flat(tank.Transform.Position), tank.GetComponent<Body>()?.Velocity ?? Vector2.Zero, npc.currentDirection, npc.spawnAnimationEnabled));
        }

        Shells.Clear();
        _found.Clear();
        world.FindAllWithTag("Bullet", _found);
        foreach (var shell in _found)
        {
            if (shell.GetComponent<ClassicBullet>() is not { } bullet)
            {
                continue;
            }

            // A shell fired this frame has no speed yet; which way it will fly shows all the same.
            Shells.Add(new ShellSeen(Flat(shell.Transform.Position), FireLine.Unit(bullet.shootDirection) * bullet.bulletVelocity, bullet.shooter == ClassicBullet.PlayerShooter));
        }

        _found.Clear();
    }

    /// <summary>Sets the view by hand, for a look at a made-up battle.</summary>
    public void Set(float time, IEnumerable<TankSeen> enemies, IEnumerable<ShellSeen> shells, TerrainMap? terrain = null)
    {
        Time = time;
        Enemies.Clear();
        Enemies.AddRange(enemies);
        Shells.Clear();
        Shells.AddRange(shells);
        if (terrain is null)
        {
            Terrain.Clear();
        }
        else
        {
            Terrain.CopyFrom(terrain);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
