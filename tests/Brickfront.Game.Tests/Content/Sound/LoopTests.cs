/*
 * Checks that looping clips repeat without an audible seam, for both ways of making them:
 * Sequencer.Render with loop set, and ClipBuilder.BuildLoop. SoundKit.Steps then compares the jump
 * from the last sample back to the first with the steps inside the clip.
 */
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class LoopTests
{
    // At 126 quarter notes a minute a beat is exactly 10500 samples, so repeats line up to the sample.
    private const float Tempo = 126f;

    /// <summary>
    /// Each pattern lasts four beats, 42000 samples, as does the lead's "E5/2 G5/2", so both tracks
    /// come round together.
    /// </summary>
    [Theory]
    [InlineData("C3/4 E3/4 G3/2")]
    [InlineData("r/8 C4/8 r/4 G3/2")] // starts with a rest, so the last note rings across the seam
    [InlineData("C3/16 C4/16 C3/16 C4/16 | G2/4. r/4.")]
    public void A_sequenced_loop_is_exactly_what_endless_playback_sounds_like_on_its_second_time_round(string notes)
    {
        var ringing = ChipVoices.Bass with { Envelope = new Envelope(0.002f, 0.05f, 0.8f, 0.4f) };
        var loop = new Sequencer(Tempo).Track(ringing, notes).Track(ChipVoices.Lead, "E5/2 G5/2").Render("loop", loop: true);
        var thrice = new Sequencer(Tempo)
            .Track(ringing, $"{notes} {notes} {notes}")
            .Track(ChipVoices.Lead, "E5/2 G5/2 E5/2 G5/2 E5/2 G5/2")
            .Render("thrice");

        // The second pass is the one to compare: the first has no earlier notes ringing into it.
        var middle = thrice.Samples.AsSpan(loop.Samples.Length, loop.Samples.Length).ToArray();
        Assert.Equal(middle, loop.Samples, (a, b) => Math.Abs(a - b) < 1e-6f);
        var (wrap, inside) = SoundKit.Steps(loop);
        Assert.True(wrap <= inside, $"the seam jumps {wrap}, more than any step inside the loop ({inside})");
    }

    [Theory]
    [InlineData(110f, 0.37f)]
    [InlineData(97f, 0.5f)]
    [InlineData(55f, 0.23f)]
    public void A_held_tone_loops_through_a_crossfade_with_no_jump_at_the_seam(float hertz, float seconds)
    {
        var drone = ChipVoices.Bass with { VibratoDepth = 0.3f, VibratoRate = 5f };
        // The extra 0.1 s gives the crossfade sound from beyond the loop's end. A plain cut would
        // land mid-wave: 110 Hz for 0.37 s is 40.7 periods.
        var builder = new ClipBuilder().Add(drone, hertz, seconds + 0.1f);
        var loop = builder.BuildLoop("drone", seconds);

        var (wrap, inside) = SoundKit.Steps(loop);
        Assert.Equal(seconds, loop.Length, 1.0 / Synth.SampleRate);
        Assert.True(wrap <= inside, $"the seam jumps {wrap}, more than any step inside the loop ({inside})");
    }

    [Fact]
    public void Whole_periods_round_a_loop_to_the_nearest_period_count()
    {
        // 0.372 s at 100 Hz is 37.2 periods, rounded to 37; 0.001 s at 50 Hz is 0.05, raised to
        // one whole period.
        Assert.Equal(37 / 100f, Synth.WholePeriods(0.372f, 100f), 6);
        Assert.Equal(1 / 50f, Synth.WholePeriods(0.001f, 50f), 6);
    }
}
