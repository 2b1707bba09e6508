using Brickfront.Engine.Audio;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Support;

/// <summary>One call an output received, with the frame it came in.</summary>
internal sealed record OutputCall(long Frame, string Kind, int Voice, string? Clip, float Gain, bool Loop);

/// <summary>An output that writes down every call, as the desktop backend would receive them.</summary>
internal sealed class RecordingOutput(Func<long> frame) : IAudioOutput
{
    private readonly Dictionary<int, string> _live = [];

    public List<OutputCall> Calls { get; } = [];

    public IEnumerable<OutputCall> Plays => Calls.Where(c => c.Kind == "Play");

    /// <summary>The clips of the voices the output was told to play and not yet told to stop.</summary>
    public IReadOnlyCollection<string> Live => _live.Values;

    public void Play(int voice, AudioClip clip, float gain, bool loop)
    {
        Assert.DoesNotContain(Calls, c => c.Voice == voice);
        _live.Add(voice, clip.Name);
        Calls.Add(new OutputCall(frame(), "Play", voice, clip.Name, gain, loop));
    }

    public void SetGain(int voice, float gain)
    {
        Assert.True(_live.ContainsKey(voice), $"gain for voice {voice}, which is not playing");
        Calls.Add(new OutputCall(frame(), "SetGain", voice, _live[voice], gain, false));
    }

    public void Stop(int voice)
    {
        Assert.True(_live.Remove(voice, out var clip), $"stop for voice {voice}, which is not playing");
        Calls.Add(new OutputCall(frame(), "Stop", voice, clip, 0, false));
    }

    public long? StoppedAt(int voice) => Calls.FirstOrDefault(c => c.Kind == "Stop" && c.Voice == voice)?.Frame;
}

/// <summary>Runs the queued action in its next update, so sounds start inside a frame as game code starts them.</summary>
internal sealed class Cue : Behaviour
{
    public Action? Next { get; set; }

    protected internal override void OnUpdate()
    {
        var next = Next;
        Next = null;
        next?.Invoke();
    }
}

internal static class AudioKit
{
    /// <summary>Frames of 1/64 s add up exactly, so lifetimes and clip ends land on whole frames.</summary>
    public const float Frame = 1f / 64f;

    /// <summary>100 samples per frame.</summary>
    public const int Rate = 6400;

    /// <summary>A clip of constant level that lasts a whole number of frames.</summary>
    public static AudioClip Clip(string name, int frames, float level = 0.5f) =>
        new(name, Enumerable.Repeat(level, frames * (Rate / 64)).ToArray(), Rate);

    public static RecordingOutput Record(HeadlessHost host)
    {
        var output = new RecordingOutput(() => host.World.Clock.FrameCount);
        host.World.Audio.Output = output;
        return output;
    }

    public static AudioChannel Channel(World world, string route = TestMixer.General, Action<AudioChannel>? setup = null, Transform? parent = null)
    {
        var channel = new AudioChannel { Route = route };
        setup?.Invoke(channel);
        return world.CreateObject("Channel", parent).AddComponent(channel);
    }

    /// <summary>Steps whole frames of 1/64 s.</summary>
    public static void Tick(this HeadlessHost host, int frames = 1) => host.Step(frames, Frame);
}
