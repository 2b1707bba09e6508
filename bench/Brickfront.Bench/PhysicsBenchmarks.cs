using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Bench;

/// <summary>
/// One physics step of a full map: 676 brick tiles (2704 quarters) filling x −13 … 13, y −26 … 0, with
/// 26 tanks driving round the band between the bricks and the outer walls, turning back whenever they
/// are stopped, and 10 bullets fired at the bricks, put back at their muzzle whenever they hit something.
/// Targets: 50 µs, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const float Step = 1f / 60f;
    private const float TankSpeed = 5.7f;
    private const float BulletSpeed = 25.5f;

    private readonly List<Tank> _tanks = [];
    private readonly List<Bullet> _bullets = [];
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("bench", _ => { })));
        var w = _host.World;
        _physics = w.Physics;

        var map = w.CreateObject("Map");
        for (var y = -26; y < 0; y++)
        {
            for (var x = -13; x < 13; x++)
            {
                var tile = w.CreateObject("Block_Brick(Clone)", map.Transform);
                tile.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0);
                for (var q = 0; q < 4; q++)
                {
                    var quarter = w.CreateObject("Block_Brick_" + (q + 1), tile.Transform);
                    quarter.Tag = "Brick";
                    quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0);
                    quarter.AddComponent<BoxCollider>().Size = new Vector2(0.5f);
                }
            }
        }

        // The band round the bricks is 4 units wide; outer walls close it.
        Wall(w, new Vector2(0, 4.5f), new Vector2(36, 1));
        Wall(w, new Vector2(0, -30.5f), new Vector2(36, 1));
        Wall(w, new Vector2(-17.5f, -13), new Vector2(1, 36));
        Wall(w, new Vector2(17.5f, -13), new Vector2(1, 36));

        for (var i = 0; i < 7; i++)
        {
            var x = -12 + (i * 4f);
            AddTank(w, new Vector2(x, i % 2 == 0 ? 1 : 3), new Vector2(i % 3 == 0 ? 0 : (i % 2 == 0 ? 1 : -1), i % 3 == 0 ? -1 : 0));
            AddTank(w, new Vector2(x, i % 2 == 0 ? -29 : -27), new Vector2(i % 3 == 1 ? 0 : (i % 2 == 0 ? -1 : 1), i % 3 == 1 ? 1 : 0));
        }

        for (var i = 0; i < 6; i++)
        {
            var y = -23 + (i * 4f);
            AddTank(w, new Vector2(i % 2 == 0 ? -16 : -14, y), new Vector2(i % 3 == 0 ? 1 : 0, i % 3 == 0 ? 0 : (i % 2 == 0 ? 1 : -1)));
            AddTank(w, new Vector2(i % 2 == 0 ? 14 : 16, y), new Vector2(i % 3 == 2 ? -1 : 0, i % 3 == 2 ? 0 : (i % 2 == 0 ? -1 : 1)));
        }

        // Bullets start across the band, some on a seam between two tiles as a tank's shot does, some
        // through the lanes of the tanks.
        for (var i = 0; i < 4; i++)
        {
            AddBullet(w, new Vector2(-9 + (i * 6), 3.5f), new Vector2(0, -1));
        }

        for (var i = 0; i < 3; i++)
        {
            AddBullet(w, new Vector2(-10.5f + (i * 7), -29.5f), new Vector2(0, 1));
        }

        AddBullet(w, new Vector2(-16.5f, -6), new Vector2(1, 0));
        AddBullet(w, new Vector2(16.5f, -14.25f), new Vector2(-1, 0));
        AddBullet(w, new Vector2(-16.5f, -20.5f), new Vector2(1, 0));

        // Run until every pool, list and set has reached its working size.
        for (var i = 0; i < 1200; i++)
        {
            StepOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StepFullMap() => StepOnce();

    private void StepOnce()
    {
        _physics.Step(Step);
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
            if (t.Body.Velocity != t.Heading * TankSpeed)
            {
                t.Heading = -t.Heading;
            }

            t.Body.Velocity = t.Heading * TankSpeed;
        }
    }

    private static void Wall(World w, Vector2 center, Vector2 size)
    {
        var wall = w.CreateObject("Block_Gray");
        wall.Transform.Position = new Vector3(center, 0);
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private void AddTank(World w, Vector2 at, Vector2 heading)
    {
        var obj = w.CreateObject("NPC_" + _tanks.Count);
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector2(1.8f);
        var body = obj.AddComponent<Body>();
        body.Velocity = heading * TankSpeed;
        _tanks.Add(new Tank(body, heading));
    }

    private void AddBullet(World w, Vector2 at, Vector2 heading)
    {
        var obj = w.CreateObject("Bullet(Clone)");
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.16f);
        var body = obj.AddComponent<Body>();
        body.Velocity = heading * BulletSpeed;
        _bullets.Add(new Bullet(body, obj.AddComponent<HitProbe>(), obj.Transform.Position, body.Velocity));
    }

    private sealed class Tank(Body body, Vector2 heading)
    {
        public Body Body { get; } = body;

        public Vector2 Heading { get; set; } = heading;
    }

    private sealed record Bullet(Body Body, HitProbe Probe, Vector3 Muzzle, Vector2 Velocity);

    private sealed class HitProbe : Behaviour
    {
        public bool Hit { get; set; }

        protected internal override void OnCollisionBegin(Collision collision) => Hit = true;
    }
}
