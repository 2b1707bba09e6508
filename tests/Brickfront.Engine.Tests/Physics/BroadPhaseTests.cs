using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Tests.Support;

namespace Brickfront.Engine.Tests.Physics;

/// <summary>Moving bodies find each other through the grids wherever they are, however large or fast.</summary>
public class BroadPhaseTests
{
    public static TheoryData<string, float, float, float, float> MeetingCases() => new()
    {
        // name, where the first starts (x), its size, its speed, the other's size (at rest 3 units ahead)
        { "bullets near the origin", 0.3f, Kit.BulletSize, 25.5f, Kit.BulletSize },
        { "across a cell edge", 1.9f, Kit.BulletSize, 25.5f, Kit.BulletSize },
        { "tank onto a bullet", -4.1f, 1.8f, 5.7f, Kit.BulletSize },
        { "far out, folded onto the table", 1000.37f, Kit.BulletSize, 25.5f, 1.8f },
        { "far out on the other side", -517.3f, 1.8f, 5.7f, 1.8f },
        { "a body five cells wide", 10.1f, 5f, 5.7f, Kit.BulletSize },
        { "a very fast bullet", -30.2f, Kit.BulletSize, 200f, Kit.BulletSize },
    };

    [Theory]
    [MemberData(nameof(MeetingCases))]
    public void A_body_driven_onto_a_resting_one_meets_it_once_on_each_side_and_stops_touching_it(string name, float x, float size, float speed, float otherSize)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var mover = Kit.Mover(w, "Mover", new Vector2(x, 5), new Vector2(size), new Vector2(speed, 0));
        Kit.Log(mover.GameObject, hits);
        var gap = 3f;
        var restAt = x + (size / 2) + gap + (otherSize / 2);
        var resting = Kit.Mover(w, "Resting", new Vector2(restAt, 5), new Vector2(otherSize), Vector2.Zero);
        Kit.Log(resting.GameObject, hits);

        host.Step(60);

        Assert.True(
            hits.Select(h => h.Receiver + ":" + h.OtherCollider).SequenceEqual(["Mover:Resting", "Resting:Mover"]),
            $"{name}: {string.Join(", ", hits.Select(h => h.Receiver + ":" + h.OtherCollider))}");
        var a = mover.GameObject.GetComponent<BoxCollider>()!.Bounds;
        var b = resting.GameObject.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(b.Min.X, a.Max.X, 0.001f);
        Assert.Equal(restAt, Kit.Position(resting).X, 0.001f);
        Assert.Equal(Vector2.Zero, mover.Velocity);
    }

    /// <summary>
    /// A bullet crosses a thin moving gate, a trigger, within a single step: it is inside the gate only
    /// in a few of the step's sub-steps, and clear of it where the step starts and ends. Whichever of the
    /// two was made first files the pair, the crossing is seen from both sides.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_crossing_a_moving_trigger_within_one_step_is_seen_by_both(bool gateFirst)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        Body Gate() => Kit.Mover(w, "Gate", new Vector2(0, 0), new Vector2(0.05f, 2f), new Vector2(0, 0.6f), trigger: true);
        Body Shot() => Kit.Bullet(w, "Bullet", new Vector2(-0.2f, 0), new Vector2(25f, 0));
        Body gate, bullet;
        if (gateFirst)
        {
            gate = Gate();
            bullet = Shot();
        }
        else
        {
            bullet = Shot();
            gate = Gate();
        }

        Kit.Log(gate.GameObject, hits);
        Kit.Log(bullet.GameObject, hits);

        host.Step(1);

        Assert.True(Kit.Position(bullet).X > 0.2f, "the bullet is past the gate when the step ends");
        Assert.Equal(
            ["Bullet:Gate", "Gate:Bullet"],
            hits.Where(h => h.Trigger).Select(h => h.Receiver + ":" + h.OtherCollider).Order());
    }

    [Fact]
    public void Two_bullets_closing_from_distant_cells_meet_once_on_each_side()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var left = Kit.Bullet(w, "Left", new Vector2(-20.1f, -7.3f), new Vector2(25.5f, 0));
        var right = Kit.Bullet(w, "Right", new Vector2(20.3f, -7.3f), new Vector2(-25.5f, 0));
        Kit.Log(left.GameObject, hits);
        Kit.Log(right.GameObject, hits);

        host.Step(60);

        Assert.Equal(["Left:Right", "Right:Left"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.Equal(
            right.GameObject.GetComponent<BoxCollider>()!.Bounds.Min.X,
            left.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.X,
            0.001f);
    }

    /// <summary>
    /// Two bullets close on each other from a few tenths apart and meet within the first step. Equal
    /// speeds meet halfway, give or take the half of a sub-step's move that the earlier body takes first:
    /// neither makes its whole move before the other has moved.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.8f)]
    public void Bullets_closing_within_one_step_meet_halfway(float gap)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var half = (gap + Kit.BulletSize) / 2;
        var left = Kit.Bullet(w, "Left", new Vector2(3 - half, 2), new Vector2(25.5f, 0));
        var right = Kit.Bullet(w, "Right", new Vector2(3 + half, 2), new Vector2(-25.5f, 0));

        host.Step(1);

        Assert.Equal(0f, left.Velocity.X);
        Assert.Equal(0f, right.Velocity.X);
        Assert.Equal(3f, (Kit.Position(left).X + Kit.Position(right).X) / 2, 0.03f);
    }

    public enum Change
    {
        DestroyTarget,
        DeactivateTarget,
        DisableTargetBody,
    }

    /// <summary>
    /// Bullet A stops against a tank in the first step of a 0.1 s frame; its callback then changes the tank.
    /// Bullet B, a little behind A, meets in the later steps of the same frame whatever is left of it.
    /// </summary>
    [Theory]
    [InlineData(Change.DestroyTarget, false)]
    [InlineData(Change.DeactivateTarget, false)]
    [InlineData(Change.DisableTargetBody, true)]
    public void A_moving_body_changed_in_a_callback_is_met_by_later_steps_of_the_frame_as_it_now_is(Change change, bool stillBlocks)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var tank = Kit.Mover(w, "Tank", new Vector2(0, 3), new Vector2(1.8f), new Vector2(0, 0.5f));
        var first = Kit.Bullet(w, "First", new Vector2(0.3f, 2.1f - 0.3f - (Kit.BulletSize / 2)), new Vector2(0, 12));
        Kit.Log(first.GameObject, hits, (log, other) =>
        {
            log.World.Destroy(log.GameObject);
            switch (change)
            {
                case Change.DestroyTarget:
                    log.World.Destroy(other.GameObject);
                    break;
                case Change.DeactivateTarget:
                    other.GameObject.SetActive(false);
                    break;
                default:
                    other.GameObject.GetComponent<Body>()!.Enabled = false;
                    break;
            }
        });
        var second = Kit.Bullet(w, "Second", new Vector2(0.3f, 1.1f), new Vector2(0, 12));
        Kit.Log(second.GameObject, hits);

        host.Step(1, 0.1f);

        var secondHits = hits.Where(h => h.Receiver == "Second").Select(h => h.OtherCollider);
        Assert.Equal(stillBlocks ? ["Tank"] : [], secondHits);
        Assert.Equal(new Vector2(0, stillBlocks ? 0 : 12), second.Velocity);
        if (stillBlocks)
        {
            // The tank no longer moves, and the second bullet stopped against where it was left.
            Assert.Equal(tank.GameObject.GetComponent<BoxCollider>()!.Bounds.Min.Y, second.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.Y, 0.001f);
        }
        else
        {
            Assert.Equal(1.1f + 1.2f, Kit.Position(second).Y, 0.001f);
        }
    }

    [Fact]
    public void A_body_made_in_a_callback_is_met_from_the_next_step()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        Kit.Box(w, "Wall", new Vector2(0, 3), Vector2.One);
        var bullet = Kit.Bullet(w, "Bullet", Vector2.Zero, new Vector2(0, 25.5f));
        Body? made = null;
        Kit.Log(bullet.GameObject, hits, (log, other) =>
        {
            if (made is null)
            {
                // Dropped right behind the bullet, where the next one runs into it.
                made = Kit.Mover(log.World, "Made", Kit.Position(log) - new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero);
                Kit.Log(made.GameObject, hits);
            }
        });
        var follower = Kit.Bullet(w, "Follower", new Vector2(0, -4), new Vector2(0, 25.5f));
        Kit.Log(follower.GameObject, hits);

        host.Step(30);

        Assert.Equal(
            ["Bullet:Wall", "Follower:Made", "Made:Follower"],
            hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.Equal(made!.GameObject.GetComponent<BoxCollider>()!.Bounds.Min.Y, follower.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.Y, 0.001f);
    }

    [Fact]
    public void Queries_find_every_collider_of_a_world_larger_than_the_grid_table()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var places = new List<Vector2>();
        for (var i = 0; i < 40; i++)
        {
            places.Add(new Vector2((i * 37.3f) - 700, (i % 7 * 53.1f) - 150));
        }

        for (var i = 0; i < places.Count; i++)
        {
            Kit.Box(w, "Box" + i, places[i], new Vector2(0.5f));
        }

        // A moving body crossing many cells is filed again wherever it goes.
        var runner = Kit.Mover(w, "Runner", new Vector2(-300, 0), new Vector2(0.5f), new Vector2(25, 0));
        host.Step(60);

        for (var i = 0; i < places.Count; i++)
        {
            Assert.Equal("Box" + i, w.Physics.OverlapPoint(places[i])?.GameObject.Name);
            Assert.Equal("Box" + i, Assert.Single(w.Physics.OverlapBoxAll(places[i], new Vector2(0.2f))).GameObject.Name);
        }

        Assert.Equal("Runner", w.Physics.OverlapPoint(Kit.Position(runner))?.GameObject.Name);
        Assert.Null(w.Physics.OverlapPoint(new Vector2(-300, 0)));

        // A box wider than the whole table walks every slot once and finds everything once, however far out.
        var all = w.Physics.OverlapBoxAll(new Vector2(-100, 0), new Vector2(2000, 1000));
        Assert.Equal(places.Count + 1, all.Length);
        Assert.Equal(places.Count + 1, all.Select(c => c.GameObject.Name).Distinct().Count());
    }
}

/// <summary>A moving body keeps the static colliders around it across steps; any change to them is seen at the next step.</summary>
public class StaticNeighbourTests
{
    public enum Change
    {
        Appears,
        MovesIn,
        ParentMovesIn,
        BodyStops,
        LeavesLayer,
        BecomesTrigger,
    }

    [Theory]
    [InlineData(Change.Appears, true)]
    [InlineData(Change.MovesIn, true)]
    [InlineData(Change.ParentMovesIn, true)]
    [InlineData(Change.BodyStops, true)]
    [InlineData(Change.LeavesLayer, false)]
    [InlineData(Change.BecomesTrigger, false)]
    public void A_static_changed_just_ahead_of_a_moving_tank_is_met_as_it_now_is(Change change, bool stops)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        w.Physics.Matrix.SetCollides(0, 5, false);
        var hits = new List<Hit>();
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), Vector2.Zero);
        tank.GameObject.AddComponent(new Driver { Velocity = new Vector2(5.7f, 0) });
        Kit.Log(tank.GameObject, hits);

        // The wall's face is 0.2 ahead of the tank: reached in the third step, while the tank still
        // goes by the statics it listed in the first.
        var ahead = new Vector2(1.6f, 0);
        var aside = new Vector2(1.6f, 10);
        var parent = w.CreateObject("Tile");
        parent.Transform.Position = new Vector3(change == Change.ParentMovesIn ? aside : Vector2.Zero, 0);
        BoxCollider? wall = change switch
        {
            Change.Appears => null,
            Change.MovesIn => Kit.Box(w, "Wall", aside, new Vector2(1, 4)),
            Change.ParentMovesIn => Kit.Box(w, "Wall", aside, new Vector2(1, 4), parent: parent),
            Change.BodyStops => Kit.Mover(w, "Wall", ahead, new Vector2(1, 4), Vector2.Zero).GameObject.GetComponent<BoxCollider>(),
            _ => Kit.Box(w, "Wall", ahead, new Vector2(1, 4)),
        };

        host.Step(1);
        Assert.Empty(hits);
        switch (change)
        {
            case Change.Appears:
                Kit.Box(w, "Wall", ahead, new Vector2(1, 4));
                break;
            case Change.MovesIn:
                wall!.Transform.Position = new Vector3(ahead, 0);
                break;
            case Change.ParentMovesIn:
                parent.Transform.Position = new Vector3(ahead, 0);
                break;
            case Change.BodyStops:
                wall!.GameObject.GetComponent<Body>()!.Enabled = false;
                break;
            case Change.LeavesLayer:
                wall!.GameObject.Layer = 5;
                break;
            default:
                wall!.IsTrigger = true;
                break;
        }

        // Frame by frame: a wall found late would let the tank in, and push-out would hide it later.
        var hull = tank.GameObject.GetComponent<BoxCollider>()!;
        var furthest = 0f;
        for (var i = 0; i < 29; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, hull.Bounds.Max.X);
        }

        var face = hull.Bounds.Max.X;
        if (stops)
        {
            Assert.Equal(1.1f, furthest, 0.001f);
            Assert.Equal([new Hit(hits[0].Frame, "Tank", false, "Wall", "Wall", change == Change.BodyStops ? "Wall" : null)], hits);
            Assert.Equal(1.1f, face, 0.001f);
        }
        else
        {
            Assert.Equal(change == Change.BecomesTrigger ? ["Wall"] : [], hits.Select(h => h.OtherCollider));
            Assert.Equal(0.9f + (30 * 5.7f / 60), face, 0.001f);
        }
    }

    [Fact]
    public void A_static_carried_along_by_a_moving_body_is_met_where_it_now_is()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), new Vector2(5.7f, 0));

        // A child on a body of its own that does not move: a static that rides on the tank.
        var rider = Kit.Box(w, "Rider", new Vector2(0, 3), Vector2.One, parent: tank.GameObject);
        rider.GameObject.AddComponent<Body>().Enabled = false;
        var resting = Kit.Mover(w, "Resting", new Vector2(2.5f, 3), new Vector2(0.5f), Vector2.Zero);
        Kit.Log(resting.GameObject, hits);

        host.Step(30);

        Assert.Equal(["Resting:Rider"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.True(Kit.Position(resting).X > 2.5f, "the resting body is pushed out of the rider");
    }
}
