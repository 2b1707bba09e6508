using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Tests.Support;

namespace Brickfront.Engine.Tests.Physics;

/// <summary>Each body moves in as many sub-steps as its own speed needs; bodies that may meet share the finest.</summary>
public class SubStepTests
{
    public static TheoryData<float, float, bool, float> CrossingCases()
    {
        var data = new TheoryData<float, float, bool, float>();
        foreach (var speed in new[] { 3f, 9f, 17f, 25.5f })
        {
            // Alone, and with a much faster bullet far away that needs 17 sub-steps.
            foreach (var elsewhere in new[] { 0f, 51f })
            {
                // A static strip, and one on a resting body made before the bullet.
                foreach (var stripMoves in new[] { false, true })
                {
                    foreach (var offset in new[] { 0f, 0.13f, 0.26f, 0.37f })
                    {
                        data.Add(speed, elsewhere, stripMoves, offset);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CrossingCases))]
    public void A_body_crosses_a_thin_trigger_with_one_begin_and_covers_its_full_distance_whatever_moves_elsewhere(float speed, float elsewhere, bool stripMoves, float offset)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var strip = Kit.Box(w, "Strip", new Vector2(0.3f, 2.05f), new Vector2(2, 0.1f), trigger: true);
        if (stripMoves)
        {
            strip.GameObject.AddComponent<Body>();
        }

        Kit.Log(strip.GameObject, hits);
        var bullet = Kit.Bullet(w, "Bullet", new Vector2(0.3f, -offset), new Vector2(0, speed));
        Kit.Log(bullet.GameObject, hits);
        var far = Kit.Bullet(w, "Far", new Vector2(-40, -40), new Vector2(elsewhere, 0));
        Kit.Log(far.GameObject, hits);

        const int steps = 60;
        host.Step(steps);

        // A pair of two bodies is reported from the earlier one first.
        Assert.Equal(stripMoves ? ["Strip:Bullet", "Bullet:Strip"] : ["Bullet:Strip", "Strip:Bullet"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.Equal((speed * steps / 60f) - offset, Kit.Position(bullet).Y, 0.0005f);
        Assert.Equal(-40 + (elsewhere * steps / 60f), Kit.Position(far).X, 0.0005f);
    }

    /// <summary>
    /// A tank and a bullet closing head-on meet where continuous motion would bring them together, to
    /// within a sub-step of the bullet: the slow tank moves in the bullet's fine sub-steps, not its own coarse ones.
    /// </summary>
    [Theory]
    [InlineData(2.0f)]
    [InlineData(2.03f)]
    [InlineData(2.15f)]
    [InlineData(2.31f)]
    [InlineData(2.47f)]
    public void A_slow_body_that_may_meet_a_fast_one_moves_in_its_fine_sub_steps(float gap)
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var hits = new List<Hit>();
        var tank = Kit.Mover(w, "Tank", new Vector2(0, 0.3f), new Vector2(1.8f), new Vector2(5.7f, 0));
        var startFace = 0.9f;
        var bullet = Kit.Bullet(w, "Bullet", new Vector2(startFace + gap + (Kit.BulletSize / 2), 0), new Vector2(-25.5f, 0));
        Kit.Log(bullet.GameObject, hits);

        host.Step(10);

        var meet = startFace + (gap * 5.7f / (5.7f + 25.5f));
        var face = tank.GameObject.GetComponent<BoxCollider>()!.Bounds.Max.X;
        Assert.Equal(["Bullet:Tank"], hits.Select(h => h.Receiver + ":" + h.OtherCollider));
        Assert.Equal(bullet.GameObject.GetComponent<BoxCollider>()!.Bounds.Min.X, face, 0.001f);
        Assert.InRange(face, meet - 0.012f, meet + 0.012f);
    }
}
