/*
 * Checks how mixer levels in decibels become the gains that voices reach the output with. Levels
 * are set by parameter name, one per group plus a master, and take effect when the host ticks.
 * Sounds are played on channels routed to named groups, and the recorded gains are compared with
 * the expected products.
 */
using Brickfront.Engine.Audio;

namespace Brickfront.Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    // level set -> linear gain a world voice reaches the output with, level read back
    [InlineData(-80f, 0f, -80f)]
    [InlineData(-120f, 0f, -80f)]
    [InlineData(-79f, 0.000112f, -79f)]
    [InlineData(-20f, 0.1f, -20f)]
    [InlineData(-6f, 0.501f, -6f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(6f, 1.995f, 6f)]
    [InlineData(20f, 10f, 20f)]
    [InlineData(35f, 10f, 20f)]
    public void A_level_in_decibels_scales_its_group_and_reads_back_clamped(float decibels, float gain, float readBack)
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var mixer = host.World.Audio.Mixer;

        // Gain is 10^(dB / 20), so -20 gives 0.1. Levels are held between -80 and 20, and the
        // lower end is true silence: -80 gives 0, not 0.0001, while -79 is still faintly above it.
        Assert.True(mixer.SetFloat(TestMixer.VolumeWorld, decibels));
        AudioKit.Channel(host.World, TestMixer.World).PlayOnce(AudioKit.Clip("boom", 8));
        AudioKit.Channel(host.World, TestMixer.Player).PlayOnce(AudioKit.Clip("shot", 8));
        host.Tick();

        Assert.True(mixer.GetFloat(TestMixer.VolumeWorld, out var kept));
        Assert.Equal(readBack, kept);
        // The tolerance is 0.2% of the expected gain, which keeps the tiny value at -79 meaningful
        // and demands exactly 0 for silence.
        Assert.Equal(gain, output.Plays.Single(p => p.Clip == "boom").Gain, gain * 0.002f);
        Assert.Equal(1f, output.Plays.Single(p => p.Clip == "shot").Gain);
    }

    [Fact]
    public void Levels_outlive_a_scene_load_and_master_scales_every_group()
    {
        using var host = TestHost.WithScenes(("battle", _ => { }), ("menu", _ => { }));
        var output = AudioKit.Record(host);
        var mixer = host.World.Audio.Mixer;
        mixer.SetFloat(TestMixer.VolumeWorld, -80f);
        mixer.SetFloat(TestMixer.VolumePlayers, -6f);
        mixer.SetFloat(TestMixer.VolumeMaster, -6f);

        host.World.Scenes.Load("menu");
        host.Tick();
        Assert.Equal("menu", host.World.Scenes.ActiveName);
        // One sound per group, named after the group, so the gains can be looked up by group name
        // below.
        foreach (var route in host.World.Audio.Mixer.Groups)
        {
            AudioKit.Channel(host.World, route).PlayOnce(AudioKit.Clip(route, 8));
        }

        host.Tick();

        Assert.True(mixer.GetFloat(TestMixer.VolumeWorld, out var world));
        Assert.Equal(-80f, world);
        var gains = output.Plays.ToDictionary(p => p.Clip!, p => p.Gain);
        Assert.Equal(0f, gains[TestMixer.World]);
        // Decibels add as gains multiply: -6 for the group and -6 for master make -12, or 0.251.
        // Groups left at 0 get master's 0.501 alone.
        Assert.Equal(0.251f, gains[TestMixer.Player], 0.001f);
        Assert.Equal(0.501f, gains[TestMixer.General], 0.001f);
        Assert.Equal(0.501f, gains[TestMixer.Music], 0.001f);
    }

    [Fact]
    public void A_muted_group_keeps_its_voices_running_so_they_are_heard_again_when_it_opens()
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var mixer = host.World.Audio.Mixer;
        var motor = AudioKit.Channel(host.World, TestMixer.Player, c =>
        {
            c.Clip = AudioKit.Clip("motor", 16);
            c.Loop = true;
            c.PlayOnEnable = true;
        });
        host.Tick();

        mixer.SetFloat(TestMixer.VolumePlayers, -80f);
        // Forty silent frames run past the 16-frame loop, so a voice dropped for being inaudible
        // would show up as a Stop or a second Play.
        host.Tick(40);
        mixer.SetFloat(TestMixer.VolumePlayers, 0f);
        host.Tick();

        Assert.True(motor.IsPlaying);
        Assert.Equal(["Play", "SetGain", "SetGain"], output.Calls.Select(c => c.Kind));
        Assert.Equal([1f, 0f, 1f], output.Calls.Select(c => c.Gain));
    }

    [Theory]
    [InlineData("VolumeSfx")]
    [InlineData("World")]
    [InlineData("volumeworld")]
    public void An_unknown_parameter_is_refused(string name)
    {
        var mixer = TestMixer.Install(new AudioMixer());

        Assert.False(mixer.SetFloat(name, -80f));
        Assert.False(mixer.GetFloat(name, out _));
        // A refused write returns false without throwing and leaves the group at full gain.
        Assert.Equal(1f, mixer.GroupGain(TestMixer.World));
    }
}
