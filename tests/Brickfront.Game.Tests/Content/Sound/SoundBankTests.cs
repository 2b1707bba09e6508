using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Content.Sound;

public class SoundBankTests
{
    private static readonly SoundBank Bank = new();

    [Theory]
    // name, shortest and longest it may be in seconds
    [InlineData(SoundBank.UiMove, 0.02, 0.08)]
    [InlineData(SoundBank.UiSelect, 0.1, 0.3)]
    [InlineData(SoundBank.UiBack, 0.05, 0.15)]
    [InlineData(SoundBank.TankShot, 0.08, 0.25)]
    [InlineData(SoundBank.ExplosionSmall, 0.25, 0.6)]
    [InlineData(SoundBank.Jingle, 1.8, 2.4)]
    public void Every_showcase_clip_is_short_audible_within_full_scale_and_ends_in_silence(string name, double shortest, double longest)
    {
        var clip = Bank[name];

        Assert.Equal(name, clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.05, $"{name} is too quiet to hear (rms {rms:F3})");
        Assert.Equal(0f, clip.Samples[^1], 0.001f);
    }

    [Fact]
    public void The_bank_builds_the_same_clips_every_time_and_names_each_once()
    {
        var again = new SoundBank();

        Assert.Equal(6, Bank.Count);
        Assert.Equal(Bank.Names.Order(), again.Names.Order());
        Assert.All(Bank.Names, n => Assert.Equal(Bank[n].Samples, again[n].Samples));
        Assert.False(Bank.TryGet("ui.nothing", out _));
        Assert.Contains("ui.nothing", Assert.Throws<KeyNotFoundException>(() => Bank["ui.nothing"]).Message, StringComparison.Ordinal);
    }
}
