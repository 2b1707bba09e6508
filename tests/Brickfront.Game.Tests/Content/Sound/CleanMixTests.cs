using System.Globalization;
using Brickfront.Engine.Audio;
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

/// <summary>
/// Every clip of the bank, whatever it is and however it is made, is mixed clean: it rises out of silence
/// and falls back into it without a click, sits around zero, keeps a decibel of headroom, and the battle's
/// sounds stand in a fixed order of loudness.
/// </summary>
public class CleanMixTests
{
    /// <summary>The end samples may be this far from zero: about −54 dBFS, below any audible click.</summary>
    private const double EndLimit = 0.002;

    /// <summary>The clip must take at least this long to rise from silence to its peak, and to fall back.</summary>
    private const double FadeSeconds = 0.002;

    /// <summary>The largest mean a clip may have: about −54 dBFS of offset.</summary>
    private const double OffsetLimit = 0.002;

    /// <summary>The loudest sample may reach −1 dBFS and no further.</summary>
    private const double PeakLimitDb = -1.0;

    private static readonly SoundBank Bank = new();

    public static TheoryData<string> Clips => new(Bank.Names.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_starts_and_ends_at_silence_through_a_fade_of_a_few_milliseconds(string name)
    {
        var clip = Bank[name];
        var (fadeIn, fadeOut) = ClipMeter.EdgeSteepness(clip, FadeSeconds);

        Assert.True(Math.Abs(clip.Samples[0]) <= EndLimit, $"{name} starts at {F(clip.Samples[0])}, more than {EndLimit} from silence");
        Assert.True(Math.Abs(clip.Samples[^1]) <= EndLimit, $"{name} ends at {F(clip.Samples[^1])}, more than {EndLimit} from silence");
        Assert.True(fadeIn <= 1, $"{name} rises {F(fadeIn)} times faster in its first {FadeSeconds * 1000} ms than a ramp to its peak");
        Assert.True(fadeOut <= 1, $"{name} falls {F(fadeOut)} times faster in its last {FadeSeconds * 1000} ms than a ramp from its peak");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_has_no_offset(string name)
    {
        var mean = ClipMeter.Mean(Bank[name]);

        Assert.True(Math.Abs(mean) <= OffsetLimit, $"{name} has an offset of {F(mean)} ({F(ClipMeter.Db(Math.Abs(mean)))} dBFS), more than {OffsetLimit}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_peaks_at_most_at_minus_1_dBFS(string name)
    {
        var peak = ClipMeter.Db(ClipMeter.Peak(Bank[name]));

        Assert.True(peak <= PeakLimitDb, $"{name} peaks at {F(peak)} dBFS, above {PeakLimitDb} dBFS");
    }

    [Theory]
    // clip, the clip it is compared with, and the range its loudness may lie in, in dB from that clip's
    [InlineData(SoundBank.TankShot, SoundBank.ExplosionTank, double.NegativeInfinity, -6.0)] // a shot is no blast
    [InlineData(SoundBank.ImpactBrick, SoundBank.ExplosionTank, double.NegativeInfinity, -6.0)] // nor is a brick giving way
    [InlineData(SoundBank.BonusSpawn, SoundBank.TankShot, -6.0, double.PositiveInfinity)] // a new bonus is heard through the shooting
    [InlineData(SoundBank.ExplosionEagle, SoundBank.ExplosionTank, 0.0, double.PositiveInfinity)] // the eagle's fall is the biggest blast
    public void The_battle_sounds_keep_their_order_of_loudness(string name, string reference, double lowest, double highest)
    {
        var loudness = ClipMeter.Loudness(Bank[name]);
        var against = ClipMeter.Loudness(Bank[reference]);
        var difference = loudness - against;

        Assert.True(
            difference >= lowest && difference <= highest,
            $"{name} is {F(loudness)} dB loud and {reference} {F(against)} dB: {F(difference)} dB apart, outside {lowest} … {highest}");
    }

    [Fact]
    public void The_meter_reads_level_offset_fades_and_loudness_of_known_signals()
    {
        var rate = Synth.SampleRate;
        AudioClip Sine(double hertz, double amplitude, double seconds, double offset = 0) => new(
            "sine",
            Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(offset + (amplitude * Math.Sin(2 * Math.PI * hertz * i / rate)))).ToArray(),
            rate);

        var tone = Sine(1000, 0.5, 0.5);
        Assert.Equal(-6.02, ClipMeter.Db(ClipMeter.Peak(tone)), 0.01);
        Assert.Equal(-9.03, ClipMeter.Db(ClipMeter.Rms(tone)), 0.05);
        Assert.Equal(0.1, ClipMeter.Mean(Sine(1000, 0.5, 0.5, offset: 0.1)), 0.001);
        Assert.True(ClipMeter.EdgeSteepness(tone, FadeSeconds).Out > 5, "a sine cut off mid-wave reads as a fade");
        var ramped = tone.Samples.Select((s, i) => s * Math.Min(1f, Math.Min(i, tone.Samples.Length - 1 - i) / (rate * 0.003f))).ToArray();
        Assert.True(ClipMeter.EdgeSteepness(new AudioClip("ramped", ramped, rate), FadeSeconds) is { In: <= 1, Out: <= 1 }, "a 3 ms fade reads as too steep");

        // 6 dB down reads 6 dB down; a rumble reads quieter than a tone of the same level; a 20 ms blip
        // reads quieter than a longer one.
        Assert.Equal(6.02, ClipMeter.Loudness(tone) - ClipMeter.Loudness(Sine(1000, 0.25, 0.5)), 0.05);
        Assert.Equal(-3.0, ClipMeter.Loudness(tone) - ClipMeter.Db(0.5), 1.0);
        Assert.True(ClipMeter.Loudness(Sine(40, 0.5, 0.5)) < ClipMeter.Loudness(tone) - 3);
        Assert.Equal(-7.0, ClipMeter.Loudness(Sine(1000, 0.5, 0.02)) - ClipMeter.Loudness(tone), 0.5);
    }

    private static string F(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
