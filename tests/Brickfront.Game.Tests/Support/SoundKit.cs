using Brickfront.Engine.Audio;
using Brickfront.Game.Content.Sound;

namespace Brickfront.Game.Tests.Support;

internal static class SoundKit
{
    /// <summary>A tone held at full level with no attack or release, so its waveform can be measured.</summary>
    public static Tone Flat(Tone tone) => tone with { Envelope = new Envelope(0f, 0f, 1f, 0f) };

    /// <summary>Upward zero crossings per second over a stretch of the clip.</summary>
    public static double CrossingsPerSecond(AudioClip clip, float from, float to)
    {
        var a = (int)(from * clip.SampleRate);
        var b = (int)(to * clip.SampleRate);
        var crossings = 0;
        for (var i = a + 1; i < b; i++)
        {
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0)
            {
                crossings++;
            }
        }

        return crossings / (double)(to - from);
    }

    /// <summary>The jump from the clip's last sample to its first, and the largest jump inside it.</summary>
    public static (float Wrap, float Inside) Steps(AudioClip clip)
    {
        var s = clip.Samples;
        var inside = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            inside = Math.Max(inside, Math.Abs(s[i] - s[i - 1]));
        }

        return (Math.Abs(s[0] - s[^1]), inside);
    }
}
