/*
 * Checks how layers are summed, turned down by the gain and then limited, in both Sequencer and
 * ClipBuilder. Whole renders come first, then SoftLimiter.Shape is tested by itself for its
 * values, symmetry and rising order.
 */
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class MixTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loud_tracks_mixed_together_stay_within_full_scale(bool loop)
    {
        // Two identical lead tracks at full volume add up sample for sample, so with bass and
        // drums the sum is pushed well past full scale.
        var loud = ChipVoices.Lead with { Volume = 1f, Envelope = new Envelope(0f, 0f, 1f, 0.05f) };
        var song = new Sequencer(140)
            .Track(loud, "C5/4 E5/4 G5/4 C6/4")
            .Track(loud, "C5/4 E5/4 G5/4 C6/4")
            .Track(ChipVoices.Bass with { Volume = 1f }, "C3/2 G2/2")
            .Drums(ChipVoices.Kit, "k/8 s/8 k/8 s/8 k/8 s/8 k/8 s/8", 3f);

        var clip = song.Render("loud", loop);

        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Without this a mix that was merely quiet would pass the range check.
        Assert.Contains(clip.Samples, s => Math.Abs(s) > 0.95f);
    }

    [Fact]
    public void The_fader_turns_the_layers_down_before_they_are_limited()
    {
        // Two layers together pass full scale; at 0.4 they come to what one layer gives at 0.8, untouched by
        // the limiter. A fader after the limiter would leave the pair at no more than 0.4.
        var loud = ChipVoices.Bass with { Volume = 1f };
        var pair = new ClipBuilder().Add(loud, 110f, 0.2f).Add(loud, 110f, 0.2f).Build("pair", gain: 0.4f);
        var one = new ClipBuilder().Add(loud, 110f, 0.2f).Build("one", gain: 0.8f);
        var pairSong = new Sequencer(120).Track(loud, "A2/4").Track(loud, "A2/4").Render("pair", tail: 0.1f, gain: 0.4f);
        var oneSong = new Sequencer(120).Track(loud, "A2/4").Render("one", tail: 0.1f, gain: 0.8f);

        Assert.Equal(one.Samples, pair.Samples, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(oneSong.Samples, pairSong.Samples, (a, b) => Math.Abs(a - b) < 1e-5f);
        // Guards against two clips that match only because both are silent or too quiet.
        Assert.Contains(pair.Samples, s => Math.Abs(s) > 0.7f);
    }

    /// <summary>
    /// The expected values fit a curve that is straight up to 0.8 and then follows 0.8 + 0.2 *
    /// tanh((x - 0.8) / 0.2): 0.9 gives 0.8 + 0.2 * 0.4621 = 0.8924.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.8f, -0.8f)]
    [InlineData(0.9f, 0.8924)]
    [InlineData(-1.5f, -0.9996)]
    [InlineData(40f, 1f)]
    public void The_limiter_leaves_quiet_samples_alone_and_bends_loud_ones_under_full_scale(float x, double expected)
    {
        Assert.Equal(expected, SoftLimiter.Shape(x), 0.0005);
        Assert.Equal(-SoftLimiter.Shape(x), SoftLimiter.Shape(-x));
    }

    [Fact]
    public void The_limiter_never_turns_a_louder_sample_into_a_quieter_one()
    {
        var previous = 0f;
        for (var x = 0f; x < 4f; x += 0.001f)
        {
            var y = SoftLimiter.Shape(x);
            // Equal neighbours are allowed because the curve flattens near 1, where float can no
            // longer tell them apart.
            Assert.True(y >= previous, $"{x} came out at {y}, below {previous}");
            previous = y;
        }
    }
}
