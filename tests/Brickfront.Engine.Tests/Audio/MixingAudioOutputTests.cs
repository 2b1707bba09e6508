/*
 * Checks the samples a MixingAudioOutput writes, first with a channel in a test world playing
 * through it, then with Play and Stop called on it directly. On the world path a volume set on the
 * mixer is followed by a host tick and then by Render. The clips hold simple levels, so an
 * expected sample is just clip level times volume, summed over the voices.
 */
using Brickfront.Engine.Audio;

namespace Brickfront.Engine.Tests.Audio;

public class MixingAudioOutputTests
{
    [Fact]
    public void A_playing_clip_reaches_the_mix_and_a_group_at_minus_80_is_silent()
    {
        using var host = TestHost.Empty();
        var mix = new MixingAudioOutput(AudioKit.Rate);
        host.World.Audio.Output = mix;
        var mixer = host.World.Audio.Mixer;
        var buffer = new float[AudioKit.Rate / 64];
        var channel = AudioKit.Channel(host.World, TestMixer.World, c =>
        {
            c.Clip = AudioKit.Clip("drone", 16, 0.5f);
            c.Loop = true;
        });

        mixer.SetFloat(TestMixer.VolumeWorld, -80f);
        channel.Play();
        host.Tick();
        mix.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        mixer.SetFloat(TestMixer.VolumeWorld, 0f);
        host.Tick();
        mix.Render(buffer);
        // Only the second buffer is checked, which leaves the first one free for a gradual change
        // of gain.
        mix.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0.5f, s, 1e-6f));

        mixer.SetFloat(TestMixer.VolumeWorld, -80f);
        host.Tick();
        mix.Render(buffer);
        mix.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // A silent group does not end its voice: the looping clip still counts.
        Assert.Equal(1, mix.VoiceCount);
    }

    [Theory]
    // clip rate, clip samples, loop -> samples heard out of 1000 at 6400 Hz
    [InlineData(6400, 300, false, 300)]
    [InlineData(3200, 300, false, 600)]
    [InlineData(12800, 300, false, 150)]
    [InlineData(6400, 300, true, 1000)]
    public void A_clip_is_heard_for_its_length_at_the_output_rate(int clipRate, int samples, bool loop, int heard)
    {
        var mix = new MixingAudioOutput(AudioKit.Rate);
        var buffer = new float[1000];
        // Level 0.25 at volume 2 gives the 0.5 expected below. At 3200 Hz, 300 samples last 300 *
        // 6400 / 3200 = 600 output samples.
        mix.Play(1, new AudioClip("tone", Enumerable.Repeat(0.25f, samples).ToArray(), clipRate), 2f, loop);

        mix.Render(buffer);

        Assert.All(buffer.Take(heard), s => Assert.Equal(0.5f, s, 1e-6f));
        Assert.All(buffer.Skip(heard), s => Assert.Equal(0f, s));
        Assert.Equal(loop, mix.IsPlaying(1));
    }

    [Fact]
    public void Voices_add_up_and_the_sum_is_clamped_and_a_stop_fades_within_a_few_milliseconds()
    {
        var mix = new MixingAudioOutput(AudioKit.Rate);
        var buffer = new float[200];
        mix.Play(1, new AudioClip("a", [0.3f, 0.3f], AudioKit.Rate), 1f, loop: true);
        mix.Play(2, new AudioClip("b", [0.6f, -0.6f], AudioKit.Rate), 1.5f, loop: true);

        mix.Render(buffer);
        // 0.3 + 0.6 * 1.5 is 1.2, clamped to 1. The next sample, 0.3 - 0.9 = -0.6, is in range.
        Assert.Equal(1f, buffer[0]);
        Assert.Equal(-0.6f, buffer[1], 1e-6f);

        mix.Stop(2);
        // Voice 7 was not played, so stopping it must change nothing.
        mix.Stop(7);
        mix.Render(buffer);
        Assert.Equal(0.3f, buffer[^1], 1e-6f);
        Assert.Equal(1, mix.VoiceCount);
    }
}
