/*
 * Checks that fast bodies neither skip what lies in their path nor report it twice. Each test sets
 * up a short flight with Kit, logs contacts from both sides into one list of hits, steps the host
 * and compares that list with the expected pairs. The first two vary speed and start offset, so
 * that steps end at different distances from the target. The last two destroy objects inside a
 * contact callback and check what the remaining contacts and steps still see.
 */
using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Physics;

public class TunnellingTests
{
    public enum Target
    {
        Quarter,
        OncomingBullet,
    }

    public enum Frames
    {
        StepEveryFrame,
        StepEveryOtherFrame,
    }

    /// <summary>
    /// Gives 2 × 4 × 2 × 2 = 32 cases. With steps of 1/60 s a bullet covers about 0.283 at speed 17
    /// and 0.425 at 25.5, and the offsets shift where those steps fall against the target.
    /// </summary>
    public static TheoryData<float, float, Frames, Target> Cases()
    {
        var data = new TheoryData<float, float, Frames, Target>();
        foreach (var speed in new[] { 17f, 25.5f })
        {
            foreach (var offset in new[] { 0f, 0.13f, 0.26f, 0.49f })
            {
                foreach (var frames in Enum.GetValues<Frames>())
                {
                    foreach (var target in Enum.GetValues<Target>())
                    {
                        data.Add(speed, offset, frames, target);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fast_bullet_meets_what_is_in_its_path_exactly_once_on_each_side(float speed, float offset, Frames frames, Target target)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        const float face = 3f;
        var half = Kit.BulletSize / 2;

        // The bullet's leading edge starts at 2 - offset, one unit plus the offset short of the
        // face at y = 3. The oncoming bullet's edge starts at 4 and approaches at the same speed,
        // which doubles the distance closed per step.
        var bullet = Kit.Bullet(w, "Bullet", new Vector2(0.3f, face - 1 - offset - half), new Vector2(0, speed));
        Kit.Log(bullet.GameObject, hits);
        Component other = target == Target.Quarter
            ? Kit.Box(w, "Quarter", new Vector2(0.25f, face + 0.25f), new Vector2(0.5f))
            : Kit.Bullet(w, "Oncoming", new Vector2(0.3f, face + 1 + half), new Vector2(0, -speed));
        Kit.Log(other.GameObject, hits);

        for (var i = 0; i < 120; i++)
        {
            // A time scale of 0 on odd frames stops simulated time there, so 60 of the 120 frames
            // move the bullet. A contact must not be reported again in the frames between.
            w.Clock.TimeScale = frames == Frames.StepEveryOtherFrame && i % 2 == 1 ? 0 : 1;
            host.Step();
        }

        Assert.Equal([other.GameObject.Name], hits.Where(h => h.Receiver == "Bullet").Select(h => h.OtherCollider));
        Assert.Equal(["Bullet"], hits.Where(h => h.Receiver == other.GameObject.Name).Select(h => h.OtherCollider));
        Assert.All(hits, h => Assert.False(h.Trigger));

        // Stopped touching, not past or short of it.
        var top = bullet.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.Y;
        var facing = other.GameObject.GetComponent<BoxCollider>()!.Bounds.Min.Y;
        Assert.Equal(facing, top, 0.001f);
        Assert.Equal(Vector2.Zero, bullet.Velocity);
    }

    public static TheoryData<float, float> ThinCases()
    {
        var data = new TheoryData<float, float>();
        foreach (var speed in new[] { 17f, 25.5f })
        {
            foreach (var offset in new[] { 0f, 0.13f, 0.26f, 0.37f, 0.49f })
            {
                data.Add(speed, offset);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ThinCases))]
    public void A_fast_bullet_crossing_a_trigger_a_tenth_thick_reports_it_once_on_each_side(float speed, float offset)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        // The strip spans y from 3.0 to 3.1, thinner than the distance covered in one step at
        // either speed. Looking only at where steps end could therefore miss it.
        var strip = Kit.Box(w, "Strip", new Vector2(0, 3.05f), new Vector2(2, 0.1f), trigger: true);
        Kit.Log(strip.GameObject, hits);
        var bullet = Kit.Bullet(w, "Bullet", new Vector2(0, 2 - offset), new Vector2(0, speed));
        Kit.Log(bullet.GameObject, hits);

        // Half a second carries even the slower bullet 8.5 units, far beyond the strip, so a
        // second report on leaving would be caught too.
        host.Step(30);

        Assert.Equal(["Bullet:Strip", "Strip:Bullet"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.All(hits, h => Assert.True(h.Trigger));
        // Crossing a trigger must not slow the bullet, so its speed is compared exactly.
        Assert.Equal(speed, bullet.Velocity.Y);
    }

    [Fact]
    public void A_bullet_on_a_seam_hits_both_quarters_in_one_step_though_the_first_callback_destroys_it()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        // The tiles meet at x = 0, where the bullet flies, so it reaches a quarter of each at the
        // same moment.
        var left = Kit.Tile(w, new Vector2(-0.5f, 3.5f), "Left");
        var right = Kit.Tile(w, new Vector2(0.5f, 3.5f), "Right");
        foreach (var tile in new[] { left, right })
        {
            for (var i = 0; i < 4; i++)
            {
                Kit.Log(tile.Transform.GetChild(i).GameObject, hits);
            }
        }

        var bullet = Kit.Bullet(w, "Bullet", new Vector2(0, 1), new Vector2(0, 25.5f));
        Kit.Log(bullet.GameObject, hits, (log, other) =>
        {
            // The first callback marks the bullet, so its second callback does nothing. Without
            // this guard the right quarter would be destroyed as well, and the check that it is
            // still alive would fail.
            if (!log.GameObject.IsMarkedForDestroy)
            {
                log.World.Destroy(log.GameObject);
                log.World.Destroy(other.GameObject);
            }
        });

        // The left tile's bottom-right quarter and the right tile's bottom-left quarter.
        var leftQuarter = left.Transform.GetChild(3).GameObject;
        var rightQuarter = right.Transform.GetChild(2).GameObject;

        host.Step(30);

        // Both pairs in the frame of the impact, in creation order, each side once.
        var frame = Assert.Single(hits.Select(h => h.Frame).Distinct());
        // The left quarter comes first because its tile was created first. The second pair is
        // still delivered to both sides although the bullet is already marked by then. The last
        // value is null where the other side has no body.
        Assert.Equal(
            [
                new Hit(frame, "Bullet", false, "Block_Brick_4", "Block_Brick_4", null),
                new Hit(frame, "Block_Brick_4", false, "Bullet", "Bullet", "Bullet"),
                new Hit(frame, "Bullet", false, "Block_Brick_3", "Block_Brick_3", null),
                new Hit(frame, "Block_Brick_3", false, "Bullet", "Bullet", "Bullet"),
            ],
            hits);
        Assert.False(leftQuarter.IsAlive);
        Assert.True(rightQuarter.IsAlive);
        Assert.False(bullet.IsAlive);
    }

    [Fact]
    public void A_collider_marked_in_a_callback_stops_nothing_in_the_later_steps_of_the_same_frame()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var quarter = Kit.Box(w, "Quarter", new Vector2(5.25f, 1.25f), new Vector2(0.5f));
        var first = Kit.Bullet(w, "First", new Vector2(5.25f, 0.9f), new Vector2(0, 6));
        Kit.Log(first.GameObject, hits, (log, other) =>
        {
            log.World.Destroy(log.GameObject);
            log.World.Destroy(other.GameObject);
        });
        // Second follows 0.3 behind First at the same speed. It can only cover its full distance
        // if the marked quarter no longer stops it.
        var second = Kit.Bullet(w, "Second", new Vector2(5.25f, 0.6f), new Vector2(0, 6));
        Kit.Log(second.GameObject, hits);

        // One frame of 0.1 s runs six steps: the first bullet hits in the first of them.
        host.Step(1, 0.1f);

        Assert.Equal([new Hit(1, "First", false, "Quarter", "Quarter", null)], hits);
        Assert.True(quarter.GameObject.IsMarkedForDestroy);
        // Six steps at speed 6 move it 0.1 each, from 0.6 to 1.2, past the quarter's lower face at
        // y = 1.
        Assert.Equal(0.6f + 0.6f, Kit.Position(second).Y, 0.001f);
        Assert.Equal(new Vector2(0, 6), second.Velocity);
    }
}
