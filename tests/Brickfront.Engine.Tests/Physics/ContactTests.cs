/*
 * Checks when the physics reports that a contact began, to whom, and where the bodies end up. The
 * tests build a small world, and Kit.Log appends a Hit to a shared list for each contact its
 * object is told of, so the order of the list is the order of the callbacks. A default step is
 * 1/60 s, from which the expected distances are worked out. Objects are changed either between
 * steps or inside a callback, and the steps that follow show what the change did to the contact.
 */
using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_tank_driven_into_a_wall_stops_touching_it_with_one_begin_and_slides_on_along_it()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var tank = w.CreateObject("Tank");
        var body = tank.AddComponent<Body>();
        // The driver keeps supplying this velocity after a contact has zeroed part of the body's
        // own, so the tank goes on pressing against the wall.
        tank.AddComponent(new Driver { Velocity = new Vector2(5.7f, 1) });
        Kit.Log(tank, hits);
        // The collider sits on a child while the body is on the tank, so one contact reaches both
        // objects. The wall is told once, with Hull as the collider and Tank as the object.
        var hull = Kit.Box(w, "Hull", Vector2.Zero, new Vector2(1.8f), parent: tank);
        Kit.Log(hull.GameObject, hits);
        var wall = Kit.Box(w, "Wall", new Vector2(2.5f, 0), new Vector2(1, 40));
        Kit.Log(wall.GameObject, hits);

        host.Step(100);

        Assert.Equal(
            [
                "Hull <- Wall (Wall, body -)",
                "Tank <- Wall (Wall, body -)",
                "Wall <- Hull (Tank, body Tank)",
            ],
            hits.Select(h => $"{h.Receiver} <- {h.OtherCollider} ({h.OtherObject}, body {h.OtherBody ?? "-"})"));
        Assert.All(hits, h => Assert.False(h.Trigger));
        // Only the part of the velocity that points into the wall is lost. The hull stops with its
        // edge on the wall's face at 2.5 - 0.5 = 2, while Y runs on for 100 steps at 1 unit per
        // second.
        Assert.Equal(new Vector2(0, 1), body.Velocity);
        Assert.Equal(2f, hull.Bounds.Max.X, 0.001f);
        Assert.Equal(100f / 60f, Kit.Position(body).Y, 0.001f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.008f, 1)]
    [InlineData(0.05f, 2)]
    public void A_contact_lasts_while_the_two_stay_within_a_hundredth_of_a_unit(float backOff, int begins)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        Kit.Box(w, "Wall", new Vector2(2.5f, 0), new Vector2(1, 10));
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), Vector2.Zero);
        var driver = tank.GameObject.AddComponent(new Driver { Velocity = new Vector2(5.7f, 0) });
        Kit.Log(tank.GameObject, hits);
        // Long enough to arrive: the gap is 2 - 0.9 = 1.1 units and a step covers 5.7 / 60 =
        // 0.095, so the tank touches in the twelfth step.
        host.Step(30);

        driver.Velocity = Vector2.Zero;
        host.Step(5);
        tank.Transform.Position -= new Vector3(backOff, 0, 0);
        // These steps at the new distance give the contact time to end. A gap of 0.008 keeps it,
        // so pressing on again adds no hit; 0.05 ends it, and the return counts as a second begin.
        host.Step(5);
        driver.Velocity = new Vector2(5.7f, 0);
        host.Step(5);

        Assert.Equal(begins, hits.Count);
        Assert.Equal(2f, tank.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.X, 0.001f);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), Vector2.Zero);
        Kit.Log(tank.GameObject, hits);
        // Turret and detector overlap the hull and each other from the start, so a missing
        // same-body check would show as hits, or as a push that spoils the exact positions below.
        var turret = Kit.Box(w, "Turret", new Vector2(0.5f, 0), Vector2.One, parent: tank.GameObject);
        var detector = Kit.Box(w, "Detector", new Vector2(0.9f, 0), new Vector2(0.2f, 1.6f), trigger: true, parent: tank.GameObject);
        Kit.Log(turret.GameObject, hits);
        Kit.Log(detector.GameObject, hits);

        host.Step(10);
        tank.Velocity = new Vector2(3, 0);
        host.Step(10);

        Assert.Empty(hits);
        Assert.Equal(30f / 60f, Kit.Position(tank).X, 0.001f);
        Assert.Equal(0, Kit.Position(tank).Y);
    }

    [Fact]
    public void Overlaps_are_pushed_apart_at_most_a_tenth_per_step_fully_from_walls_and_half_each_between_bodies()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        Kit.Box(w, "Wall", new Vector2(2.5f, 0), new Vector2(1, 10));
        // The right edge starts at 2.45, which is 0.45 inside the wall. Four steps take 0.1 each
        // and the fifth the last 0.05, then the tank rests at 1.1.
        var snapped = Kit.Mover(w, "Snapped", new Vector2(1.1f + 0.45f, 0), new Vector2(1.8f), Vector2.Zero);
        Kit.Log(snapped.GameObject, hits);
        var left = Kit.Mover(w, "Left", new Vector2(-10, 0), new Vector2(1.8f), Vector2.Zero);
        // Centres 1.7 apart with widths of 1.8 overlap by 0.1, so each body gives way by 0.05.
        // Only Left is logged, hence a single hit for this pair.
        var right = Kit.Mover(w, "Right", new Vector2(-10 + 1.7f, 0), new Vector2(1.8f), Vector2.Zero);
        Kit.Log(left.GameObject, hits);

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(Kit.Position(snapped).X);
        }

        Assert.Equal([1.45f, 1.35f, 1.25f, 1.15f, 1.1f, 1.1f], seen, (a, b) => MathF.Abs(a - b) < 0.001f);
        Assert.Equal(-10.05f, Kit.Position(left).X, 0.001f);
        Assert.Equal(-8.25f, Kit.Position(right).X, 0.001f);
        Assert.Equal(["Snapped:Wall", "Left:Right"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
    }

    [Fact]
    public void A_tank_snapped_half_a_unit_into_a_brick_wall_comes_straight_out_without_sliding_along_it()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        // Makes a column of four tiles from y = -3 to y = 1, with its left face at x = 2.
        for (var y = -3; y < 1; y++)
        {
            Kit.Tile(w, new Vector2(2.5f, y + 0.5f));
        }

        // Rounded to the half-unit grid while turning: the hull's right edge lies in the wall's first
        // column and its top sticks out past the wall's end, so the lowest quarter it overlaps would,
        // on its own, push it up.
        var tank = Kit.Mover(w, "Tank", new Vector2(1.6f, 0.5f), new Vector2(1.8f), Vector2.Zero);

        host.Step(10);

        Assert.Equal(new Vector2(1.1f, 0.5f), Kit.Position(tank), new Vector2EqualityComparer(0.001f));
    }

    [Fact]
    public void Touching_without_closing_in_is_no_begin_but_turning_into_the_wall_is()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        Kit.Box(w, "Wall", new Vector2(0.5f, 5), new Vector2(1, 10));
        // The bullet's right edge lies exactly on the wall's face at x = 0, and it flies parallel
        // to it from y = -2 to 3. Resting touches the same face without moving.
        var grazer = Kit.Bullet(w, "Grazer", new Vector2(-Kit.BulletSize / 2, -2), new Vector2(0, 10));
        Kit.Log(grazer.GameObject, hits);
        var resting = Kit.Mover(w, "Resting", new Vector2(-0.5f, 9), Vector2.One, Vector2.Zero);
        Kit.Log(resting.GameObject, hits);

        host.Step(30);
        Assert.Empty(hits);
        Assert.Equal(-2f + 5f, Kit.Position(grazer).Y, 0.001f);

        // The added X speed closes in on the wall. One step is enough to begin the contact, and
        // again only X is stopped.
        grazer.Velocity = new Vector2(10, 10);
        host.Step();
        Assert.Equal(["Grazer:Wall"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.Equal(new Vector2(0, 10), grazer.Velocity);
    }

    public enum Interruption
    {
        DeactivateWall,
        DisableWallCollider,
        DeactivateTank,
        ChangeTankLayer,
    }

    [Theory]
    [InlineData(Interruption.DeactivateWall)]
    [InlineData(Interruption.DisableWallCollider)]
    [InlineData(Interruption.DeactivateTank)]
    [InlineData(Interruption.ChangeTankLayer)]
    public void Leaving_the_world_ends_a_contact_silently_and_coming_back_begins_it_again(Interruption how)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var wall = Kit.Box(w, "Wall", new Vector2(2.5f, 0), new Vector2(1, 10));
        Kit.Log(wall.GameObject, hits);
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), Vector2.Zero);
        tank.GameObject.AddComponent(new Driver { Velocity = new Vector2(5.7f, 0) });
        host.Step(30);
        Assert.Equal(["Wall:Tank"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));

        // Out and back between two steps: the tank still presses on the wall, yet the old contact is gone.
        Action<bool> toggle = how switch
        {
            Interruption.DeactivateWall => on => wall.GameObject.SetActive(on),
            Interruption.DisableWallCollider => on => wall.Enabled = on,
            Interruption.DeactivateTank => on => tank.GameObject.SetActive(on),
            _ => on => tank.GameObject.Layer = on ? 0 : 3,
        };
        // No step runs between the two calls, so the change itself has to end the contact; a step
        // would find the pair touching as before.
        toggle(false);
        Assert.Single(hits);
        toggle(true);
        host.Step(10);

        Assert.Equal(2, hits.Count);
        // The frame is copied over so that record equality compares all the other fields.
        Assert.Equal(hits[0], hits[1] with { Frame = hits[0].Frame });
        Assert.Equal(2f, tank.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.X, 0.001f);
    }

    [Fact]
    public void A_destroyed_wall_lets_the_tank_through_at_once_and_reports_nothing()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var wall = Kit.Box(w, "Wall", new Vector2(2.5f, 0), new Vector2(1, 10));
        var tank = Kit.Mover(w, "Tank", Vector2.Zero, new Vector2(1.8f), Vector2.Zero);
        tank.GameObject.AddComponent(new Driver { Velocity = new Vector2(6, 0) });
        Kit.Log(tank.GameObject, hits);
        host.Step(30);
        var stoppedAt = Kit.Position(tank).X;

        w.Destroy(wall.GameObject);
        // A single longer frame: 6 * 0.05 = 0.3 units, the full distance, so the wall held up no
        // part of it.
        host.Step(1, 0.05f);

        Assert.Single(hits);
        Assert.Equal(stoppedAt + 0.3f, Kit.Position(tank).X, 0.001f);
    }

    [Fact]
    public void A_collider_made_in_a_callback_joins_from_the_next_step()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        Kit.Box(w, "Wall", new Vector2(0, 3), Vector2.One);
        var bullet = Kit.Bullet(w, "Bullet", Vector2.Zero, new Vector2(0, 25.5f));
        Kit.Log(bullet.GameObject, hits, (log, other) =>
        {
            // The bullet's callback runs for the flash too; without this return, that contact
            // would make another flash.
            if (other.GameObject.Name != "Wall")
            {
                return;
            }

            var flash = Kit.Box(log.World, "Flash", Kit.Position(log), Vector2.One, trigger: true);
            Kit.Log(flash.GameObject, hits);
        });

        host.Step(20);

        var wallHit = hits.Single(h => h.OtherCollider == "Wall");
        Assert.Equal(
            [$"{wallHit.Frame}:Bullet:Wall", $"{wallHit.Frame + 1}:Bullet:Flash", $"{wallHit.Frame + 1}:Flash:Bullet"],
            hits.Select(h => $"{h.Frame}:{h.Receiver}:{h.OtherCollider}"));
        Assert.True(hits[1].Trigger);
    }

    [Fact]
    public void A_trigger_overlap_begins_once_even_at_rest_and_again_after_leaving()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var tank = Kit.Mover(w, "Tank", new Vector2(4, 4), new Vector2(1.8f), Vector2.Zero);
        Kit.Log(tank.GameObject, hits);
        // The bonus spans x from 3.7 to 5.3 and the tank from 3.1 to 4.9, so they overlap before
        // the first step though neither moves.
        var bonus = Kit.Box(w, "Bonus", new Vector2(4.5f, 4), new Vector2(1.6f), trigger: true);
        Kit.Log(bonus.GameObject, hits);

        host.Step(5);
        Assert.Equal(["Tank:Bonus", "Bonus:Tank"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));

        tank.Transform.Position = new Vector3(10, 4, 0);
        // This step sees the two apart, the tank's left edge being at 9.1, which ends the overlap.
        // Coming back then adds one more hit per side, four in all.
        host.Step();
        tank.Transform.Position = new Vector3(4, 4, 0);
        host.Step(5);
        Assert.Equal(4, hits.Count);
        Assert.All(hits, h => Assert.True(h.Trigger));
    }

    [Fact]
    public void Contacts_reach_a_marked_receiver_but_not_one_deactivated_by_an_earlier_callback()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        // The boxes meet at x = 0 with their lower faces level at y = 2, so the bullet flying up
        // the middle runs into both at once.
        var left = Kit.Box(w, "Left", new Vector2(-0.25f, 2.25f), new Vector2(0.5f));
        var right = Kit.Box(w, "Right", new Vector2(0.25f, 2.25f), new Vector2(0.5f));
        Kit.Log(left.GameObject, hits, (log, _) =>
        {
            log.World.Destroy(log.GameObject);
            right.GameObject.SetActive(false);
        });
        Kit.Log(right.GameObject, hits);
        var bullet = Kit.Bullet(w, "Bullet", Vector2.Zero, new Vector2(0, 25.5f));
        Kit.Log(bullet.GameObject, hits);

        host.Step(20);

        // Left's callback deactivates Right before Right's contact is delivered. The bullet is
        // still told of Right, being active itself, but "Right:Bullet" is missing because its
        // receiver is not.
        Assert.Equal(["Bullet:Left", "Left:Bullet", "Bullet:Right"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
    }
}
