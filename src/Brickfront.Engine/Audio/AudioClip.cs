/*
 * Couples samples with their rate, checked at construction, so duration can be derived.
 */
namespace Brickfront.Engine.Audio;

/// <summary>A sound as mono PCM samples in the range −1 … 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        // Not copied: the caller's later writes show here.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// In seconds: 11025 samples at 22050 give 0.5; the cast prevents integer division.
    /// </summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
