using Brickfront.Engine.Audio;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Audio;

/// <summary>
/// A one-shot is a copy of a route's channel template that plays a clip once and is destroyed after a
/// lifetime of scaled time; these pin when its sound is cut. Times are in frames of 1/64 s.
/// </summary>
public class OneShotTests
{
    private static readonly Template WorldAudio = new("WorldAudio", () =>
    {
        var obj = new GameObject();
        obj.AddComponent(new AudioChannel { Route = TestMixer.World });
        return obj;
    });

    [Theory]
    // copies, clip, lifetime, load at, pause at, resume at -> the frame after the play that the output stops each voice
    [InlineData(2, 16, 32, 0, 0, 0, 16)] // two in one frame: two voices, each plays its whole clip
    [InlineData(1, 64, 32, 0, 0, 0, 32)] // longer than its lifetime: cut at the lifetime
    [InlineData(1, 64, 32, 10, 0, 0, 10)] // a scene load cuts it
    [InlineData(1, 48, 32, 0, 10, 0, 48)] // paused: the copy waits, the voice plays on to its end
    [InlineData(1, 128, 32, 0, 10, 40, 62)] // resumed: the lifetime goes on from where the pause held it
    public void A_one_shot_is_cut_by_its_lifetime_or_a_load_but_not_by_a_pause(
        int copies, int clipFrames, int lifeFrames, int loadAt, int pauseAt, int resumeAt, int expectedStop)
    {
        using var host = TestHost.WithScenes(("battle", b => b.Create("_Audio").AddComponent<Cue>()), ("menu", _ => { }));
        var output = AudioKit.Record(host);
        var clip = AudioKit.Clip("shot", clipFrames);
        host.Tick(2);

        host.Find("_Audio")!.GetComponent<Cue>()!.Next = () =>
        {
            for (var i = 0; i < copies; i++)
            {
                PlaySoundWorld(host.World, clip, lifeFrames * AudioKit.Frame);
            }
        };
        host.Tick();
        var played = host.Frames;

        for (var f = 1; f <= 140; f++)
        {
            if (f == loadAt)
            {
                host.World.Scenes.Load("menu");
            }

            if (f == pauseAt)
            {
                host.World.Clock.TimeScale = 0;
            }

            if (f == resumeAt)
            {
                host.World.Clock.TimeScale = 1;
            }

            host.Tick();
        }

        var voices = output.Plays.ToList();
        Assert.Equal(copies, voices.Count);
        Assert.Equal(copies, voices.Select(v => v.Voice).Distinct().Count());
        Assert.All(voices, v =>
        {
            Assert.Equal(played, v.Frame);
            Assert.Equal(played + expectedStop, output.StoppedAt(v.Voice));
        });
        Assert.Equal(0, host.World.Audio.VoiceCount);
    }

    [Fact]
    public void A_paused_copy_outlives_its_lifetime_until_play_resumes()
    {
        using var host = TestHost.WithScene(b => b.Create("_Audio").AddComponent<Cue>());
        var output = AudioKit.Record(host);
        host.Find("_Audio")!.GetComponent<Cue>()!.Next = () => PlaySoundWorld(host.World, AudioKit.Clip("music", 600), 0.5f);
        host.Tick();
        host.World.Clock.TimeScale = 0;

        host.Tick(200);
        Assert.NotNull(host.Find("WorldAudio(Clone)"));
        Assert.Single(output.Live);

        host.World.Clock.TimeScale = 1;
        host.Tick(32);
        Assert.Null(host.Find("WorldAudio(Clone)"));
        Assert.Empty(output.Live);
    }

    // What the game's audio module does for every sound it plays.
    private static void PlaySoundWorld(World world, AudioClip clip, float lifetime)
    {
        var copy = world.Copy(WorldAudio, world.Find("_Audio")!.Transform.Position);
        copy.GetComponent<AudioChannel>()!.PlayOnce(clip);
        world.Destroy(copy, lifetime);
    }
}
