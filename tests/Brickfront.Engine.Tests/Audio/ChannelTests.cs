/*
 * Checks how audio channels turn their settings and calls into voices on an output that only
 * records. A test changes a channel, ticks the host and then reads the recorded calls or the list
 * of live voices. The channel's own IsPlaying changes at once, while the output hears of it on the
 * next tick, so checks on the output come after a tick. Clip lengths are given in frames, which
 * lets a test place the end of a sound exactly.
 */
using Brickfront.Engine.Audio;

namespace Brickfront.Engine.Tests.Audio;

public class ChannelTests
{
    [Theory]
    [InlineData("channel")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Switching_a_channel_off_stops_it_and_switching_it_on_restarts_its_clip(string what)
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var parent = host.World.CreateObject("Tank");
        var music = AudioKit.Channel(host.World, TestMixer.Music, c =>
        {
            c.Clip = AudioKit.Clip("music", 16);
            c.Loop = true;
            c.PlayOnEnable = true;
        }, parent.Transform);
        // This channel has a clip but is not set to play on enable, so the one-shot is its only
        // sound. It is the control that must stay silent when switched back on.
        var quiet = AudioKit.Channel(host.World, TestMixer.Music, c => c.Clip = AudioKit.Clip("quiet", 16), parent.Transform);
        quiet.PlayOnce(AudioKit.Clip("blip", 16));
        host.Tick();
        Assert.Equal(["music", "blip"], output.Live);

        Switch(false);
        Assert.False(music.IsPlaying);
        Assert.False(quiet.IsPlaying);
        host.Tick();
        Assert.Empty(output.Live);

        Switch(true);
        Assert.True(music.IsPlaying);
        Assert.False(quiet.IsPlaying);
        host.Tick();
        Assert.Equal(["music"], output.Live);
        // The second Play shows that the music was started afresh and not resumed; the interrupted
        // one-shot is not brought back.
        Assert.Equal(2, output.Plays.Count(p => p.Clip == "music"));

        // Covers the three levels at which a channel can be turned off: the component, its own
        // object, or the parent both channels hang from. All must behave alike.
        void Switch(bool on)
        {
            switch (what)
            {
                case "channel":
                    music.Enabled = on;
                    quiet.Enabled = on;
                    break;
                case "object":
                    music.GameObject.SetActive(on);
                    quiet.GameObject.SetActive(on);
                    break;
                default:
                    parent.SetActive(on);
                    break;
            }
        }
    }

    [Fact]
    public void Assigning_the_clip_then_playing_switches_the_motor_sound()
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var stand = AudioKit.Clip("stand", 16);
        var move = AudioKit.Clip("move", 16);
        var motor = AudioKit.Channel(host.World, TestMixer.Player, c =>
        {
            c.Clip = stand;
            c.Loop = true;
            c.PlayOnEnable = true;
        });
        // Twenty frames outlast the 16-frame clip, so the loop has wrapped, yet the output has
        // still had only the first Play.
        host.Tick(20);

        // The tank assigns its motor clip every frame; the same clip must not cut it.
        motor.Clip = stand;
        host.Tick();
        Assert.Single(output.Calls);

        motor.Clip = move;
        // Assigning a different clip stops the channel at once and does not start the new one, so
        // the Play call that follows is required.
        Assert.False(motor.IsPlaying);
        motor.Play();
        host.Tick(40);

        Assert.Equal(["move"], output.Live);
        var switched = output.Calls.Skip(1).ToList();
        Assert.Equal(["Stop", "Play"], switched.Select(c => c.Kind));
        Assert.Equal("stand", switched[0].Clip);
        Assert.True(switched[1].Loop);
        // Stop and Play fall in the same frame, so the motor has no silent frame between its two
        // sounds. The loop setting belongs to the channel and carries over to the new clip.
        Assert.Equal(switched[0].Frame, switched[1].Frame);
    }

    [Theory]
    [InlineData(false, 16, false)]
    [InlineData(true, 16, true)]
    public void A_voice_that_does_not_loop_ends_by_itself_after_its_clip(bool loop, int clipFrames, bool playingAtTheEnd)
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var channel = AudioKit.Channel(host.World, setup: c =>
        {
            c.Clip = AudioKit.Clip("tune", clipFrames);
            c.Loop = loop;
        });

        channel.Play();
        // After exactly as many ticks as the clip has frames the voice still counts as playing;
        // the tick after that is where it ends, and its frame number is kept for comparison.
        host.Tick(clipFrames);
        Assert.True(channel.IsPlaying);
        host.Tick();
        var ended = host.Frames;
        host.Tick(3 * clipFrames);

        Assert.Equal(playingAtTheEnd, channel.IsPlaying);
        // A one-shot voice has its stop recorded in that very frame and is released. A looping one
        // has no stop after three more clip lengths and still holds its voice.
        Assert.Equal(playingAtTheEnd ? null : ended, output.StoppedAt(output.Plays.Single().Voice));
        Assert.Equal(playingAtTheEnd ? 1 : 0, host.World.Audio.VoiceCount);
    }

    [Fact]
    public void Only_changes_reach_the_output()
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var channel = AudioKit.Channel(host.World, TestMixer.World, c =>
        {
            c.Clip = AudioKit.Clip("engine", 16);
            c.Loop = true;
            c.Volume = 0.8f;
        });
        channel.Play();
        // The horn's 64 frames outlast the 30 ticks of this test, so both voices are alive for
        // each volume change.
        channel.PlayOnce(AudioKit.Clip("horn", 64), 0.5f);
        host.Tick(10);

        channel.Volume = 0.8f;
        host.Tick(10);
        Assert.Equal(2, output.Calls.Count);
        // A one-shot's own volume multiplies the channel's: 0.8 × 0.5 = 0.4. Writing the same
        // volume again sent nothing.
        Assert.Equal([0.8f, 0.4f], output.Calls.Select(c => c.Gain));

        // Volume is capped at 1, so the gains become 1 and 1 × 0.5. Each voice gets one SetGain,
        // not one per tick.
        channel.Volume = 3f;
        host.Tick(10);

        Assert.Equal(4, output.Calls.Count);
        Assert.Equal([1f, 0.5f], output.Calls.Skip(2).Select(c => c.Gain));
        Assert.All(output.Calls.Skip(2), c => Assert.Equal("SetGain", c.Kind));
    }

    [Fact]
    public void Play_restarts_the_clip_while_one_shots_overlap_it()
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var channel = AudioKit.Channel(host.World, setup: c => c.Clip = AudioKit.Clip("tune", 64));
        channel.Play();
        channel.PlayOnce(AudioKit.Clip("blip", 64));
        host.Tick(5);

        channel.Play();
        channel.PlayOnce(AudioKit.Clip("blip", 64));
        host.Tick();

        // The restarted tune replaced its old voice, while the second blip joined the first.
        // Sorting the names keeps the order of voices out of the check.
        Assert.Equal(["blip", "blip", "tune"], output.Live.Order());
        Assert.Equal(2, output.Plays.Count(p => p.Clip == "tune"));

        // Stop ends the one-shots as well as the main clip.
        channel.Stop();
        Assert.False(channel.IsPlaying);
        host.Tick();
        Assert.Empty(output.Live);
    }

    [Fact]
    public void A_channel_kept_across_loads_plays_on_while_the_scene_s_own_sounds_are_cut()
    {
        using var host = TestHost.WithScenes(("battle", _ => { }), ("menu", _ => { }));
        var output = AudioKit.Record(host);
        // Both clips last 640 frames, far beyond the six ticks here, so a missing sound was cut by
        // the load and did not run out.
        var music = AudioKit.Channel(host.World, TestMixer.Music, c => c.Clip = AudioKit.Clip("music", 640));
        host.World.KeepAcrossLoads(music.GameObject);
        music.Play();
        AudioKit.Channel(host.World, TestMixer.World).PlayOnce(AudioKit.Clip("boom", 640));
        host.Tick();

        host.World.Scenes.Load("menu");
        host.Tick(5);

        Assert.True(music.IsPlaying);
        Assert.Equal(["music"], output.Live);
    }

    [Fact]
    public void A_disabled_channel_plays_nothing()
    {
        using var host = TestHost.Empty();
        var output = AudioKit.Record(host);
        var channel = AudioKit.Channel(host.World, setup: c => c.Clip = AudioKit.Clip("tune", 16));
        channel.Enabled = false;

        channel.Play();
        channel.PlayOnce(AudioKit.Clip("blip", 16));
        host.Tick();

        Assert.False(channel.IsPlaying);
        // Neither call reached the output at all, which is stricter than having been started and
        // then stopped.
        Assert.Empty(output.Calls);
    }
}
