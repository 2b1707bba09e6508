using Brickfront.Sparring;

namespace Brickfront.Game.Tests.Sparring;

/// <summary>The bot's perception delay: a look comes out only once it is old enough, the newest ripe one wins.</summary>
public class PerceptionDelayTests
{
    [Theory]
    [InlineData(0.10f, null)]   // nothing is old enough yet
    [InlineData(0.24f, null)]
    [InlineData(0.25f, 0.00f)]  // the first look, exactly the delay old
    [InlineData(0.34f, 0.05f)]  // two ripe looks: the newer one is seen
    [InlineData(0.40f, 0.15f)]
    [InlineData(1.00f, 0.20f)]  // all ripe: the newest
    public void Only_looks_at_least_the_delay_old_are_seen(float now, float? seenAt)
    {
        var eyes = new PerceptionDelay(0.25f, 8);
        foreach (var t in new[] { 0f, 0.05f, 0.15f, 0.20f })
        {
            eyes.Next()!.Set(t, [], []);
            eyes.Push();
        }

        eyes.Advance(now);
        Assert.Equal(seenAt, eyes.Seen?.Time);
    }

    [Fact]
    public void A_seen_look_stays_whole_while_newer_looks_are_taken()
    {
        var eyes = new PerceptionDelay(0.25f, 2);
        eyes.Next()!.Set(0f, [new TankSeen(1, new(1f, 2f), default, default, false)], []);
        eyes.Push();
        Assert.True(eyes.Advance(0.3f));
        var seen = eyes.Seen!;

        // Filling every free slot must not write over the look being acted on.
        for (var i = 0; i < 2; i++)
        {
            var next = eyes.Next()!;
            Assert.NotSame(seen, next);
            next.Set(0.3f + i, [], []);
            eyes.Push();
        }

        Assert.Null(eyes.Next());
        Assert.Equal(0f, seen.Time);
        Assert.Single(seen.Enemies);
        Assert.False(eyes.Advance(0.4f));
    }
}
