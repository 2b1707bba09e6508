/*
 * Tests the note-text language and the tones it plays, from text through Sequencer tracks to
 * rendered clips. Pitch and duty are measured from the samples themselves, by counting crossings
 * or positive samples, while malformed text must fail as soon as a track is added.
 */
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class SequencerTests
{
    /// <summary>
    /// Worked lengths: the first row is 0.5 + 0.5 + 1 + 0.5 + 2 = 4.5 beats of 0.5 s, or 2.25 s. In
    /// the third, Bb3 has no length and takes the 16th before it, and the bar line adds no time:
    /// 0.25 + 0.25 + 0.5 = 1 beat of 0.4 s. In the last, the bass's 6 beats outlast the melody's 2.
    /// </summary>
    [Theory]
    // melody, bass, tempo -> seconds
    [InlineData("C5/8 E5/8 G5/4 r/8 C6/2", "", 120f, 2.25)]
    [InlineData("C4/4. D4/8 E4/2", "", 90f, 2.6667)]
    [InlineData("F#3/16 Bb3 | C4/8", "", 150f, 0.4)]
    [InlineData("r/1", "", 60f, 4.0)]
    [InlineData("C5/4 D5/4", "C3/1 G2/2", 120f, 3.0)]
    public void A_note_text_lasts_its_beats_at_the_tempo_and_the_longest_track_sets_the_length(string melody, string bass, float tempo, double seconds)
    {
        var song = new Sequencer(tempo).Track(ChipVoices.Lead, melody);
        if (bass.Length > 0)
        {
            song.Track(ChipVoices.Bass, bass);
        }

        var once = song.Render("once");
        var loop = song.Render("loop", loop: true);
        var ringing = song.Render("ringing", tail: 0.5f);

        // A clip holds whole samples, so its length may be off by one sample from the exact time.
        var oneSample = 1.0 / Synth.SampleRate;
        Assert.Equal(seconds, song.Length, 0.0001);
        Assert.Equal(seconds, once.Length, oneSample + 0.0001);
        Assert.Equal(seconds, loop.Length, oneSample + 0.0001);
        Assert.Equal(seconds + 0.5, ringing.Length, oneSample + 0.0001);
    }

    [Theory]
    [InlineData("A3/4", 220.0)]
    [InlineData("A4/4", 440.0)]
    [InlineData("C5/4", 523.25)]
    [InlineData("F#4/4", 369.99)]
    [InlineData("Bb2/4", 116.54)]
    public void A_pitch_plays_at_its_equal_tempered_frequency(string note, double hertz)
    {
        // A quarter at tempo 60 lasts one second, so the crossings counted over the clip equal the
        // frequency.
        var clip = new Sequencer(60).Track(SoundKit.Flat(ChipVoices.Blip), note).Render(note);

        Assert.Equal(hertz, SoundKit.CrossingsPerSecond(clip, 0f, 1f), 1.5);
    }

    [Theory]
    [InlineData(Duty.Eighth, 0.125)]
    [InlineData(Duty.Quarter, 0.25)]
    [InlineData(Duty.Half, 0.5)]
    public void A_square_spends_its_duty_of_each_period_high(Duty duty, double share)
    {
        var tone = SoundKit.Flat(ChipVoices.Blip) with { Duty = duty };
        // At 22050 samples a second a 110.25 Hz period is exactly 200 samples, so an eighth duty
        // is 25 of them.
        var clip = new ClipBuilder().Add(tone, 110.25f, 1f).Build("pulse");

        var high = clip.Samples.Count(s => s > 0) / (double)clip.Samples.Length;

        Assert.Equal(share, high, 0.01);
    }

    [Theory]
    // semitones the pitch moves by, in the hold of one second
    [InlineData(12f, 880.0)]
    [InlineData(-12f, 220.0)]
    [InlineData(7f, 659.26)]
    public void A_slide_ends_on_its_target_and_a_sweep_lands_on_its_end_frequency(float semitones, double endHertz)
    {
        var tone = SoundKit.Flat(ChipVoices.Blip) with { SlideSemitones = semitones, SlideTime = 0.5f };
        var slide = new ClipBuilder().Add(tone, 440f, 1f).Build("slide");
        var sweep = new ClipBuilder().Sweep(SoundKit.Flat(ChipVoices.Blip), 440f, (float)endHertz, 1f).Build("sweep");

        // One crossing more or less in a 0.05 s window shifts the result by 20 Hz, and the slide
        // is already under way, hence the wide tolerance. The target follows 440 * 2^(semitones /
        // 12), so 7 gives 659.26.
        Assert.Equal(440.0, SoundKit.CrossingsPerSecond(slide, 0f, 0.05f), 25.0);
        Assert.Equal(endHertz, SoundKit.CrossingsPerSecond(slide, 0.5f, 1f), 3.0);
        Assert.Equal(endHertz, SoundKit.CrossingsPerSecond(sweep, 0.9f, 1f), endHertz * 0.05);
    }

    [Theory]
    [InlineData("H4/4")]
    [InlineData("C/4")]
    [InlineData("C45/4")]
    [InlineData("C4/0")]
    [InlineData("C4/x")]
    [InlineData("C4/4..")]
    [InlineData("k/8")]
    public void A_step_that_is_not_a_note_is_refused_with_its_text(string step)
    {
        // The valid first note makes the parser get past a good step before it meets the bad one.
        var error = Assert.Throws<FormatException>(() => new Sequencer(120).Track(ChipVoices.Lead, "C4/4 " + step));

        Assert.Contains($"'{step[0]}", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("C4/4")]
    [InlineData("z/8")]
    public void A_drum_track_plays_only_the_kit(string step)
    {
        Assert.Throws<FormatException>(() => new Sequencer(120).Drums(ChipVoices.Kit, "k/8 " + step));
    }
}
