/*
 * Pins down the random generator from both sides: exact outputs for known seeds, and limits on
 * what its ranges may return. Each test builds its own generator with a fixed seed, so a run draws
 * the same numbers every time and the statistical checks cannot fail by chance. Integer ranges are
 * treated as excluding their maximum, while float ranges may return either end.
 */
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class RngTests
{
    private const int Draws = 20_000;

    [Fact]
    public void Matches_the_published_pcg32_output_for_seed_42_on_stream_54()
    {
        var rng = new Rng(42);

        uint[] first = [.. Enumerable.Range(0, 6).Select(_ => rng.NextUInt32())];

        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], first);
    }

    [Fact]
    public void A_seed_fixes_the_sequence_and_reseeding_replays_it()
    {
        var a = new Rng(1234);
        var b = new Rng(1234);
        var other = new Rng(1235);
        // All of a's draws finish before b starts, so equal results also show that the two
        // generators share no state.
        int[] fromA = [.. Enumerable.Range(0, 100).Select(_ => a.Range(0, 1000))];
        int[] fromB = [.. Enumerable.Range(0, 100).Select(_ => b.Range(0, 1000))];
        int[] fromOther = [.. Enumerable.Range(0, 100).Select(_ => other.Range(0, 1000))];

        // By now a is 100 draws into its sequence; the replay matches only if reseeding resets the
        // whole state.
        a.Reseed(1234);
        int[] replayed = [.. Enumerable.Range(0, 100).Select(_ => a.Range(0, 1000))];

        Assert.Equal(fromA, fromB);
        Assert.Equal(fromA, replayed);
        Assert.NotEqual(fromA, fromOther);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-11)]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(int.MaxValue - 1)]
    public void A_range_of_one_value_always_gives_it(int a)
    {
        var rng = new Rng(7);

        // The largest case passes int.MaxValue as the exclusive end, the highest end an int can
        // express.
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.Equal(a, rng.Range(a, a + 1)));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, new Rng(7).Range(min, max));
    }

    [Fact]
    public void Range_1_to_32_covers_1_to_31_and_never_32()
    {
        var rng = new Rng(99);
        // Slot 32 exists so that a wrongly drawn 32 is counted and reported by the assertion
        // below, not thrown as an index error.
        var counts = new int[33];
        for (int i = 0; i < Draws; i++)
        {
            counts[rng.Range(1, 32)]++;
        }

        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[32]);
        // 20,000 / 31 is 645 in whole numbers, so each value must turn up between 322 and 1,290
        // times.
        Assert.All(Enumerable.Range(1, 31), v => Assert.InRange(counts[v], Draws / 31 / 2, Draws / 31 * 2));
    }

    [Fact]
    public void Wide_ranges_are_unbiased_and_stay_in_bounds()
    {
        // Two thirds of 2^32 values: plain modulo would land in the lower half of the range two times in
        // three; rejection keeps it at one in two.
        int max = (int)(int.MinValue + 0xAAAAAAABL);
        // Half of the span above int.MinValue is −715,827,883, the midpoint between the minimum
        // and max = 715,827,883.
        long middle = int.MinValue + (0xAAAAAAABL / 2);
        var rng = new Rng(5);
        int lower = 0;
        for (int i = 0; i < Draws; i++)
        {
            int v = rng.Range(int.MinValue, max);
            Assert.InRange(v, int.MinValue, max - 1);
            if (v < middle)
            {
                lower++;
            }
        }

        Assert.InRange(lower / (double)Draws, 0.47, 0.53);
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.NotEqual(int.MaxValue, rng.Range(int.MinValue, int.MaxValue)));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_ranges_stay_within_their_bounds_and_reach_both_ends(float min, float max)
    {
        var rng = new Rng(11);
        float lowest = float.PositiveInfinity;
        float highest = float.NegativeInfinity;
        for (int i = 0; i < Draws; i++)
        {
            float v = rng.Range(min, max);
            Assert.InRange(v, min, max);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        // For −1 and 1 this is 0.001, so the lowest draw must be at most −0.999 and the highest at
        // least 0.999.
        float nearEnd = (max - (min / 2f) - (max / 2f)) * 0.001f;
        Assert.InRange(lowest, min, min + nearEnd);
        Assert.InRange(highest, max - nearEnd, max);
    }

    [Fact]
    public void Degenerate_float_ranges_stay_between_their_ends()
    {
        var rng = new Rng(3);

        Assert.Equal(2f, rng.Range(2f, 2f));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.InRange(rng.Range(1f, -1f), -1f, 1f));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.InRange(rng.Value, 0f, 1f));
    }
}
