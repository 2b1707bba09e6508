namespace Brickfront.Engine.Audio;

/// <summary>An output that plays nothing: headless runs and machines with no sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public void Play(int voice, AudioClip clip, float gain, bool loop)
    {
    }

    public void SetGain(int voice, float gain)
    {
    }

    public void Stop(int voice)
    {
    }
}
