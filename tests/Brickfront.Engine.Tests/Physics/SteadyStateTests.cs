/*
 * Checks that physics allocates no managed memory once it has warmed up. The test builds a crowded
 * scene of tiles, triggers, tanks and bullets, and Run keeps it busy by turning tanks round and
 * sending stopped bullets back to their start. The same run is made twice: the first lets buffers
 * grow, and the second is measured. Counter components then show that enough contacts took place
 * for the figure to mean something.
 */
using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.Tests.Support;

namespace Brickfront.Engine.Tests.Physics;

public class SteadyStateTests
{
    private sealed class Counter : Behaviour
    {
        public int Collisions { get; set; }

        public int Triggers { get; set; }

        protected internal override void OnCollisionBegin(Collision collision) => Collisions++;

        protected internal override void OnTriggerBegin(Collider other) => Triggers++;
    }

    [Fact]
    public void Steps_callbacks_and_list_queries_allocate_nothing_once_warmed_up()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var physics = w.Physics;
        for (var x = -3; x < 3; x++)
        {
            for (var y = -3; y < 3; y++)
            {
                // This leaves out 12 of the 36 cells and so gives the tile field gaps. Negative
                // sums work too, as -3 % 3 is 0 and -4 % 3 is -1.
                if ((x + y) % 3 != 0)
                {
                    Kit.Tile(w, new Vector2(x + 0.5f, y + 0.5f));
                }
            }
        }

        Kit.Box(w, "Grass", new Vector2(0, 6), new Vector2(8, 1), trigger: true);
        Kit.Box(w, "Border", new Vector2(0, 0), new Vector2(20, 20)).IsTrigger = true;
        var counter = new Counter();
        var tanks = new List<(Body Body, Vector2 Heading)>();
        for (var i = 0; i < 4; i++)
        {
            var tank = Kit.Mover(w, "Tank", new Vector2(-6 + (i * 4), 8), new Vector2(1.8f), Vector2.Zero);
            tank.GameObject.AddComponent(counter);
            Kit.Box(w, "Detector", new Vector2(-6 + (i * 4), 7), new Vector2(1.6f, 0.2f), trigger: true, parent: tank.GameObject);
            tanks.Add((tank, i % 2 == 0 ? new Vector2(0, -5.7f) : new Vector2(5.7f, 0)));
            counter = new Counter();
        }

        var bullets = new List<(Body Body, Vector3 Muzzle, Vector2 Velocity)>();
        for (var i = 0; i < 4; i++)
        {
            var b = Kit.Bullet(w, "Bullet", new Vector2(-3 + (i * 2), 7 + i), new Vector2(0, -25.5f));
            b.GameObject.AddComponent(new Counter());
            bullets.Add((b, b.Transform.Position, b.Velocity));
        }

        var found = new List<Collider>(64);
        var room = new Collider[10];
        var detector = tanks[0].Body.GameObject.Transform.GetChild(0).GameObject.GetComponent<Collider>()!;

        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                for (var i = 0; i < tanks.Count; i++)
                {
                    var (body, heading) = tanks[i];
                    // A velocity that no longer equals the heading is taken as a sign to turn
                    // round. Tanks are created at rest, so the first pass already reverses them:
                    // the first tank's (0, -5.7) becomes (0, 5.7).
                    if (body.Velocity != heading)
                    {
                        heading = -heading;
                        tanks[i] = (body, heading);
                    }

                    body.Velocity = heading;
                }

                // Physics is stepped and its contacts dispatched directly, not through host.Step,
                // so the measurement leaves out the rest of a frame.
                physics.Step(Kit.Frame);
                physics.DispatchContacts();
                foreach (var (body, muzzle, velocity) in bullets)
                {
                    // A solid hit leaves a bullet with zero velocity. Putting it back at its
                    // muzzle at full speed keeps new collisions coming through both runs.
                    if (body.Velocity == Vector2.Zero)
                    {
                        body.Transform.Position = muzzle;
                        body.Velocity = velocity;
                    }
                }

                physics.OverlapBoxAll(Vector2.Zero, new Vector2(3, 2), found);
                physics.OverlapCircleAll(new Vector2(1, 1), 0.5f, found);
                physics.OverlapPointAll(new Vector2(0.25f, 0.25f), found, 1, 0, 1);
                physics.OverlapPoint(new Vector2(-0.25f, 0.25f));
                detector.Overlap(new ContactFilter { IncludeTriggers = false }, room);
            }
        }

        Run(600);
        // The counter is cumulative for this thread, so the difference covers the second run
        // alone. It must be read again before the list below is created, as that allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The run must really exercise contacts of both kinds, or the figure proves nothing.
        var counters = new List<Counter>();
        foreach (var root in w.Roots)
        {
            root.GetComponents(counters);
        }

        // The counters are not reset between runs, so these minimums cover all 1200 steps.
        Assert.True(counters.Sum(c => c.Collisions) > 100);
        Assert.True(counters.Sum(c => c.Triggers) > 10);
        Assert.Equal(0, allocated);
    }
}
