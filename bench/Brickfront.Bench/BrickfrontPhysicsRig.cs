/*
 * Recreates the scene's tiles, walls and movers as game objects in a headless host's world and
 * drives that world's physics directly, without running whole host frames. The constructor gives
 * each mover a collider and a body, then files it as a bullet or a tank. Step advances the
 * physics, delivers the contacts, and only then resets bullets and reverses tanks from what the
 * contacts and velocities show. The rig owns the host, so it must be disposed after use.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Bench;

/// <summary>A <see cref="PhysicsScene"/> built in our engine, stepped as the game's frame steps it.</summary>
public sealed class BrickfrontPhysicsRig : IDisposable
{
    private readonly List<Tank> _tanks = [];
    private readonly List<Bullet> _bullets = [];
    private readonly HeadlessHost _host;
    private readonly PhysicsWorld _physics;

    public BrickfrontPhysicsRig(PhysicsScene scene)
    {
        // The scene is registered with an empty builder, so the constructor below supplies the map
        // and movers itself.
        _host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("bench", _ => { })));
        var w = _host.World;
        _physics = w.Physics;

        var map = w.CreateObject("Map");
        foreach (var center in scene.Tiles)
        {
            var tile = w.CreateObject("Block_Brick(Clone)", map.Transform);
            tile.Transform.Position = new Vector3(center, 0);
            for (var q = 0; q < 4; q++)
            {
                var quarter = w.CreateObject("Block_Brick_" + (q + 1), tile.Transform);
                quarter.Tag = "Brick";
                // The offset is local to the tile, so the quarter's world centre is the tile's
                // centre plus its offset.
                quarter.Transform.LocalPosition = new Vector3(PhysicsScene.QuarterOffset(q), 0);
                quarter.AddComponent<BoxCollider>().Size = new Vector2(PhysicsScene.QuarterSize);
            }
        }

        foreach (var (center, size) in scene.Walls)
        {
            var wall = w.CreateObject("Block_Gray");
            wall.Transform.Position = new Vector3(center, 0);
            wall.AddComponent<BoxCollider>().Size = size;
        }

        foreach (var m in scene.Movers)
        {
            // The count is read before the tank is added, so tanks are named from NPC_0 upwards
            // and bullets use up no number.
            var obj = w.CreateObject(m.IsBullet ? "Bullet(Clone)" : "NPC_" + _tanks.Count);
            obj.Transform.Position = new Vector3(m.At, 0);
            obj.AddComponent<BoxCollider>().Size = new Vector2(m.Size);
            var body = obj.AddComponent<Body>();
            body.Velocity = m.Velocity;
            if (m.IsBullet)
            {
                _bullets.Add(new Bullet(body, obj.AddComponent<HitProbe>(), obj.Transform.Position, body.Velocity));
            }
            else
            {
                _tanks.Add(new Tank(body, m.Heading));
            }
        }
    }

    /// <summary>One physics step with its contact callbacks, then the drivers' reactions to it.</summary>
    public void Step()
    {
        _physics.Step(PhysicsScene.Step);
        // Must come before the bullet loop: the probes' Hit flags are set in collision callbacks,
        // and the loop reads them.
        _physics.DispatchContacts();

        for (var i = 0; i < _bullets.Count; i++)
        {
            var b = _bullets[i];
            if (b.Probe.Hit || b.Body.Velocity == Vector2.Zero)
            {
                b.Probe.Hit = false;
                b.Body.Transform.Position = b.Muzzle;
                b.Body.Velocity = b.Velocity;
            }
        }

        for (var i = 0; i < _tanks.Count; i++)
        {
            var t = _tanks[i];
            // A blocked tank no longer has exactly the velocity assigned last step. If heading (0,
            // 1) ends with Y at 0, it flips to (0, -1), and the assignment below sends the tank
            // back.
            if (t.Body.Velocity != t.Heading * PhysicsScene.TankSpeed)
            {
                t.Heading = -t.Heading;
            }

            t.Body.Velocity = t.Heading * PhysicsScene.TankSpeed;
        }
    }

    public void Dispose() => _host.Dispose();

    private sealed class Tank(Body body, Vector2 heading)
    {
        public Body Body { get; } = body;

        public Vector2 Heading { get; set; } = heading;
    }

    private sealed record Bullet(Body Body, HitProbe Probe, Vector3 Muzzle, Vector2 Velocity);

    private sealed class HitProbe : Behaviour
    {
        public bool Hit { get; set; }

        /// <summary>
        /// The flag stays set until Step clears it, so several collisions in one step cause a
        /// single reset.
        /// </summary>
        protected internal override void OnCollisionBegin(Collision collision) => Hit = true;
    }
}
