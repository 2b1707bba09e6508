using System.Buffers;
using Brickfront.Engine.Audio;

namespace Brickfront.Game.Content.Sound;

/// <summary>
/// The chip voice itself: renders notes of a <see cref="Tone"/> into sample buffers at 22050 Hz, mono.
/// Every note starts its oscillator and noise register afresh, so the same note always renders the same
/// samples wherever it falls. Every note also rises out of silence over a few milliseconds, however sharp
/// its attack, and is centred on zero, so neither its start nor its average level clicks or thumps.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>About 3 ms: long enough to hide a start or a cut, too short to hear as a fade.</summary>
    public const int DeclickSamples = SampleRate * 3 / 1000;

    private const float SemitoneToLog = 0.057762265f; // ln 2 / 12
    private const float MaxTonalFrequency = SampleRate * 0.45f;

    /// <summary>Equal temperament with A4 (note 69) at 440 Hz; C4 is note 60.</summary>
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The loop length nearest to <paramref name="seconds"/> that holds a whole number of periods.</summary>
    public static float WholePeriods(float seconds, float frequency)
    {
        var periods = Math.Max(1f, MathF.Round(seconds * frequency));
        return periods / frequency;
    }

    /// <summary>Seconds a note sounds for when its key is held for <paramref name="hold"/>.</summary>
    public static float SoundingTime(Tone tone, float hold) => hold + tone.Envelope.Tail;

    /// <summary>
    /// Adds one note into <paramref name="into"/>, from its first sample to its last or until the note has
    /// faded out. With <paramref name="cut"/> the note is cut at the end of the span (the next note on its
    /// track takes over), faded over the last couple of milliseconds so the cut does not click.
    /// </summary>
    public static void AddNote(Span<float> into, Tone tone, float frequency, float keyOff, float gain = 1f, bool cut = false)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var level = tone.Volume * gain;
        if (level <= 0 || into.IsEmpty)
        {
            return;
        }

        var envelope = tone.Envelope;
        var end = keyOff + envelope.Tail;
        var slideTime = tone.SlideTime > 0 ? tone.SlideTime : Math.Max(keyOff, 1e-4f);
        var arpeggio = tone.Arpeggio;
        var duty = DutyShare(tone.Duty);
        var noise = new NoiseRegister(tone.Noise);
        var fadeFrom = cut ? into.Length - Math.Min(DeclickSamples, into.Length) : int.MaxValue;
        var phase = 0.0;

        // The level each sample is played at, kept to take the note's own offset out afterwards.
        var gains = ArrayPool<float>.Shared.Rent(into.Length);
        var sounded = 0;
        var sum = 0.0;
        var weight = 0.0;
        for (var n = 0; n < into.Length; n++)
        {
            var t = n / (float)SampleRate;
            if (t >= end)
            {
                break;
            }

            var semitones = tone.SlideSemitones * Math.Min(1f, t / slideTime);
            if (tone.VibratoDepth != 0 && t >= tone.VibratoDelay)
            {
                semitones += tone.VibratoDepth * MathF.Sin(2f * MathF.PI * tone.VibratoRate * (t - tone.VibratoDelay));
            }

            if (arpeggio.Count > 0)
            {
                semitones += arpeggio[(int)(t * tone.ArpeggioRate) % arpeggio.Count];
            }

            var f = semitones == 0 ? frequency : frequency * MathF.Exp(semitones * SemitoneToLog);
            float value;
            if (tone.Wave == Waveform.Noise)
            {
                phase += f / SampleRate;
                for (var clocks = (int)phase; clocks > 0; clocks--)
                {
                    noise.Clock();
                }

                phase -= Math.Floor(phase);
                value = noise.Output;
            }
            else
            {
                var step = Math.Clamp(f, 1f, MaxTonalFrequency) / SampleRate;
                value = tone.Wave == Waveform.Triangle ? Triangle(phase) : Pulse(phase, step, duty);
                phase += step;
                if (phase >= 1)
                {
                    phase -= 1;
                }
            }

            var at = envelope.Level(t, keyOff) * level;
            if (n < DeclickSamples)
            {
                at *= (float)n / DeclickSamples;
            }

            if (n >= fadeFrom)
            {
                at *= (float)(into.Length - n) / (into.Length - fadeFrom + 1);
            }

            var sample = value * at;
            gains[n] = at;
            sum += sample;
            weight += at;
            sounded = n + 1;
            into[n] += sample;
        }

        // A noise register starts on a long run of one sign, a thump dives through less than a period and a
        // pulse's last period is cut short: each leaves the note off centre. Taking the note's average out
        // in proportion to its level keeps its start and end at silence.
        if (weight > 0)
        {
            var offset = (float)(sum / weight);
            for (var n = 0; n < sounded; n++)
            {
                into[n] -= offset * gains[n];
            }
        }

        ArrayPool<float>.Shared.Return(gains);
    }

    /// <summary>A single sound effect: the tone held for <paramref name="hold"/> seconds, then its release.</summary>
    public static AudioClip Effect(string name, Tone tone, float frequency, float hold) =>
        new ClipBuilder().Add(tone, frequency, hold).Build(name);

    private static float DutyShare(Duty duty) => duty switch
    {
        Duty.Eighth => 0.125f,
        Duty.Quarter => 0.25f,
        _ => 0.5f,
    };

    // A pulse wave with its edges smoothed over one sample (PolyBLEP), so high notes do not alias into
    // a whine at 22 kHz; shifted to sit around zero and scaled so its high part is at +1.
    private static float Pulse(double phase, double step, float duty)
    {
        var p = phase < duty ? 1.0 : 0.0;
        p += 0.5 * Blep(phase, step);
        var fall = phase - duty;
        if (fall < 0)
        {
            fall += 1;
        }

        p -= 0.5 * Blep(fall, step);
        return (float)((p - duty) / (1 - duty));
    }

    private static double Blep(double t, double step)
    {
        if (t < step)
        {
            var x = t / step;
            return x + x - (x * x) - 1;
        }

        if (t > 1 - step)
        {
            var x = (t - 1) / step;
            return (x * x) + x + x + 1;
        }

        return 0;
    }

    // Sixteen levels, as a 4-bit chip steps its triangle; it starts at zero so a note with no attack
    // does not begin with a jump.
    private static float Triangle(double phase)
    {
        var tri = phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - (4 * phase) : (4 * phase) - 4;
        var step = Math.Clamp((int)Math.Floor((tri + 1) * 8), 0, 15);
        return ((step + 0.5f) / 8f) - 1f;
    }
}
