using Brickfront.Engine.Audio;

namespace Brickfront.Game.Tests.Support;

/// <summary>An audio output that only remembers what was asked to play.</summary>
internal sealed class SoundLog : IAudioOutput
{
    public List<string> Played { get; } = [];

    public int Count(string clip) => Played.Count(p => p == clip);

    public void Play(int voice, AudioClip clip, float gain, bool loop) => Played.Add(clip.Name);

    public void SetGain(int voice, float gain)
    {
    }

    public void Stop(int voice)
    {
    }
}
