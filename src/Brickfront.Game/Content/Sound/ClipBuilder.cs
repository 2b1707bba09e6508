using Brickfront.Engine.Audio;

namespace Brickfront.Game.Content.Sound;

/// <summary>
/// Layers notes of the chip voice into one sound effect (a noise burst over a falling thump, say) and turns
/// the result into a clip: limited so the layers cannot clip, and either faded at its very end or made
/// into a seamless loop.
/// </summary>
public sealed class ClipBuilder
{
    private float[] _samples = new float[Synth.SampleRate / 4];
    private int _length;

    /// <summary>Seconds from the start to the end of the last layer.</summary>
    public float Length => (float)_length / Synth.SampleRate;

    /// <summary>Adds the tone held for <paramref name="hold"/> seconds from <paramref name="at"/>, with its release after.</summary>
    public ClipBuilder Add(Tone tone, float frequency, float hold, float at = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var start = Samples(at);
        var count = (int)MathF.Ceiling(Synth.SoundingTime(tone, hold) * Synth.SampleRate);
        Ensure(start + count);
        Synth.AddNote(_samples.AsSpan(start, count), tone, frequency, hold, gain);
        _length = Math.Max(_length, start + count);
        return this;
    }

    /// <summary>Adds the tone gliding from one frequency to another over the time it is held.</summary>
    public ClipBuilder Sweep(Tone tone, float from, float to, float hold, float at = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var semitones = 12f * MathF.Log2(to / from);
        return Add(tone with { SlideSemitones = semitones, SlideTime = hold }, from, hold, at, gain);
    }

    /// <summary>
    /// A one-shot clip of everything added, the layers turned up or down together by <paramref name="gain"/>
    /// before they are limited: the fader that sets the clip's level in the mix.
    /// </summary>
    public AudioClip Build(string name, float gain = 1f)
    {
        var result = _samples.AsSpan(0, _length).ToArray();
        if (gain != 1f)
        {
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= gain;
            }
        }

        Finish(result);
        return new AudioClip(name, result, Synth.SampleRate);
    }

    /// <summary>
    /// A clip of the first <paramref name="seconds"/> that loops without a seam: what sounds just past the
    /// end is crossfaded into the start, so the last sample runs on into the first. Layers should sound
    /// for the loop plus the crossfade; tones loop cleanest over a whole number of periods
    /// (<see cref="Synth.WholePeriods"/>).
    /// </summary>
    public AudioClip BuildLoop(string name, float seconds, float crossfade = 0.02f)
    {
        var length = Math.Max(1, Samples(seconds));
        var fade = Math.Clamp(Samples(crossfade), 0, length);
        Ensure(length + fade);
        var result = _samples.AsSpan(0, length).ToArray();
        for (var i = 0; i < fade; i++)
        {
            var w = (float)i / fade;
            result[i] = (result[i] * w) + (_samples[length + i] * (1f - w));
        }

        SoftLimiter.Apply(result);
        return new AudioClip(name, result, Synth.SampleRate);
    }

    /// <summary>Limits a one-shot and fades its last samples, so a clip that ends mid-sound does not click.</summary>
    internal static void Finish(Span<float> samples)
    {
        SoftLimiter.Apply(samples);
        var fade = Math.Min(Synth.DeclickSamples, samples.Length);
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fade;
        }
    }

    private static int Samples(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * Synth.SampleRate);

    private void Ensure(int length)
    {
        if (length > _samples.Length)
        {
            Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        }
    }
}
