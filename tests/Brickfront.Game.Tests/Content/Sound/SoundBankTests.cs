/*
 * Holds the synthesised sound bank to measurable limits: length, peak, loudness, a quiet end and
 * seamless motor loops. The tests read clips by name from one shared bank, and one test builds a
 * second bank to prove the result repeats. Loudness is the root mean square of the samples, and
 * motor speed is estimated from how often that loudness rises.
 */
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit makes a new test object for each case, and this way the clips are built
    /// once for the class. The tests only read it.
    /// </summary>
    private static readonly SoundBank Bank = new();

    [Theory]
    // name, shortest and longest it may be in seconds
    [InlineData(SoundBank.UiMove, 0.02, 0.08)]
    [InlineData(SoundBank.UiSelect, 0.1, 0.3)]
    [InlineData(SoundBank.UiBack, 0.05, 0.15)]
    [InlineData(SoundBank.TankShot, 0.08, 0.25)]
    [InlineData(SoundBank.ExplosionSmall, 0.25, 0.6)]
    [InlineData(SoundBank.Jingle, 1.8, 2.4)]
    [InlineData(SoundBank.GameStart, 3.6, 4.4)] // heard whole within its 4.5 s copy
    [InlineData(SoundBank.HiScore, 2.0, 3.0)]
    [InlineData(SoundBank.TallyTick, 0.01, 0.06)] // repeats many times a second
    [InlineData(SoundBank.SoundTest, 0.15, 0.5)]
    [InlineData(SoundBank.MenuButton, 0.08, 0.5)] // a 0.5 s copy
    [InlineData(SoundBank.Pause, 0.15, 0.5)] // a 0.5 s copy
    [InlineData(SoundBank.Coin, 0.2, 1.0)] // a 1 s copy
    [InlineData(SoundBank.Ice, 0.2, 0.5)] // a 0.5 s copy
    [InlineData(SoundBank.BonusLife, 0.4, 1.0)] // a 1 s copy
    [InlineData(SoundBank.BonusSpawn, 0.3, 1.0)] // a 1 s copy
    [InlineData(SoundBank.Upgrade, 0.4, 1.0)] // a 1 s copy
    [InlineData(SoundBank.ExplosionTank, 0.3, 0.5)] // a 0.5 s copy
    [InlineData(SoundBank.ExplosionEagle, 1.2, 2.5)] // the big one: its punch comes first
    [InlineData(SoundBank.ImpactArmor, 0.05, 0.25)]
    [InlineData(SoundBank.ImpactBrick, 0.15, 0.35)]
    [InlineData(SoundBank.ImpactEdge, 0.05, 0.25)]
    public void Every_showcase_clip_is_short_audible_within_full_scale_and_ends_in_silence(string name, double shortest, double longest)
    {
        var clip = Bank[name];

        Assert.Equal(name, clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.05, $"{name} is too quiet to hear (rms {rms:F3})");
        // A clip that stops away from zero would click at its end.
        Assert.Equal(0f, clip.Samples[^1], 0.001f);
    }

    [Fact]
    public void The_bank_builds_the_same_clips_every_time_and_names_each_once()
    {
        var again = new SoundBank();

        // The count is the 22 clips in the length table above plus the two motor loops. Adding a
        // clip to the bank means changing this number and adding a row, or the new clip goes
        // unmeasured.
        Assert.Equal(24, Bank.Count);
        Assert.Equal(Bank.Names.Order(), again.Names.Order());
        Assert.All(Bank.Names, n => Assert.Equal(Bank[n].Samples, again[n].Samples));
        Assert.False(Bank.TryGet("ui.nothing", out _));
        Assert.Contains("ui.nothing", Assert.Throws<KeyNotFoundException>(() => Bank["ui.nothing"]).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SoundBank.MotorMove)]
    [InlineData(SoundBank.MotorStand)]
    public void The_motor_loops_run_from_end_to_start_without_a_seam(string name)
    {
        var clip = Bank[name];

        // The wrap step is the jump from the last sample back to the first. It passes if it is no
        // larger than the largest step between neighbours inside the loop, since the ear then has
        // no extra edge to pick out.
        var (wrap, inside) = SoundKit.Steps(clip);
        Assert.InRange(clip.Length, 0.2, 1.0);
        Assert.True(wrap <= inside, $"{name} jumps {wrap} at its seam, more than any step inside it ({inside})");
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.04, $"{name} is too quiet to hear (rms {rms:F3})");
    }

    [Fact]
    public void The_moving_motor_is_higher_and_busier_than_the_standing_one()
    {
        var move = Bank[SoundBank.MotorMove];
        var stand = Bank[SoundBank.MotorStand];

        Assert.True(SoundKit.CrossingsPerSecond(move, 0f, move.Length) > 1.2 * SoundKit.CrossingsPerSecond(stand, 0f, stand.Length));
        Assert.True(Pulses(move) > 1.5 * Pulses(stand), $"move chugs {Pulses(move):F0}/s, stand {Pulses(stand):F0}/s");
    }

    // Rises of the loudness through its middle, per second, over 5 ms windows: how fast the motor chugs.
    private static double Pulses(Engine.Audio.AudioClip clip)
    {
        // One 200th of a second in samples, rounded down: 110 at 22050. A remainder shorter than a
        // window is left out.
        var window = clip.SampleRate / 200;
        var levels = new List<double>();
        for (var i = 0; i + window <= clip.Samples.Length; i += window)
        {
            levels.Add(Math.Sqrt(clip.Samples.AsSpan(i, window).ToArray().Average(s => (double)s * s)));
        }

        // Halfway between the loudest and quietest window, so the threshold follows each clip's
        // own level. Levels 0.1, 0.3, 0.1, 0.3 give a middle of 0.2 and two rises, which is 4 a
        // second for a 0.5 s clip. A steady loudness never lies below its own middle and counts
        // zero.
        var middle = (levels.Max() + levels.Min()) / 2;
        var rises = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i - 1] < middle && levels[i] >= middle)
            {
                rises++;
            }
        }

        return rises / clip.Length;
    }
}
