namespace Brickfront.Engine.Audio;

/// <summary>
/// An output that mixes its voices into mono float PCM at a fixed rate whenever it is asked for more:
/// tests listen to what the game played through it, and a streaming backend feeds its buffers from it.
/// </summary>
/// <remarks>
/// Clips at another rate are resampled by linear interpolation. Gain changes and stops ramp over a few
/// milliseconds, so a muted group or a cut clip does not click. The sum is clamped to −1 … 1. Use it from
/// the thread that runs the frames, as every output is used.
/// </remarks>
public sealed class MixingAudioOutput : IAudioOutput
{
    private readonly List<Voice> _voices = [];
    private readonly Stack<Voice> _pool = new();
    private readonly int _rampSamples;

    public MixingAudioOutput(int sampleRate = 22050)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _rampSamples = Math.Max(1, sampleRate / 200);
    }

    public int SampleRate { get; }

    /// <summary>Voices still being mixed, counting those fading out after a stop.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>True while the voice is mixed and has not been stopped or reached the end of its clip.</summary>
    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        return v is not null && !v.Stopping;
    }

    public void Play(int voice, AudioClip clip, float gain, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length == 0 || Find(voice) is not null)
        {
            return;
        }

        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Id = voice;
        v.Clip = clip;
        v.Loop = loop;
        v.Position = 0;
        v.Step = (double)clip.SampleRate / SampleRate;
        v.Gain = Sanitize(gain);
        v.Target = v.Gain;
        v.RampLeft = 0;
        v.Stopping = false;
        _voices.Add(v);
    }

    public void SetGain(int voice, float gain)
    {
        var v = Find(voice);
        if (v is not null && !v.Stopping)
        {
            RampTo(v, Sanitize(gain));
        }
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v is not null && !v.Stopping)
        {
            RampTo(v, 0f);
            v.Stopping = true;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the next stretch of the mix, advancing every voice.</summary>
    public void Render(Span<float> into)
    {
        into.Clear();
        var kept = 0;
        var count = _voices.Count;
        for (var i = 0; i < count; i++)
        {
            var v = _voices[i];
            if (Mix(v, into))
            {
                _voices[kept++] = v;
            }
            else
            {
                v.Clip = null!;
                _pool.Push(v);
            }
        }

        _voices.RemoveRange(kept, count - kept);
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = Math.Clamp(into[i], -1f, 1f);
        }
    }

    private static float Sanitize(float gain) => float.IsNaN(gain) || gain < 0 ? 0f : gain;

    /// <summary>Adds the voice into the buffer; false once it has nothing more to play.</summary>
    private static bool Mix(Voice v, Span<float> into)
    {
        var samples = v.Clip.Samples;
        var length = samples.Length;
        for (var n = 0; n < into.Length; n++)
        {
            if (v.RampLeft > 0)
            {
                v.Gain += v.RampStep;
                if (--v.RampLeft == 0)
                {
                    v.Gain = v.Target;
                    if (v.Stopping)
                    {
                        return false;
                    }
                }
            }

            var index = (int)v.Position;
            var frac = (float)(v.Position - index);
            var a = samples[index];
            var next = index + 1 < length ? samples[index + 1] : v.Loop ? samples[0] : a;
            into[n] += (a + ((next - a) * frac)) * v.Gain;

            v.Position += v.Step;
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    return false;
                }

                v.Position -= length * Math.Floor(v.Position / length);
            }
        }

        return true;
    }

    private void RampTo(Voice v, float target)
    {
        v.Target = target;
        v.RampLeft = _rampSamples;
        v.RampStep = (target - v.Gain) / _rampSamples;
    }

    private Voice? Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == id)
            {
                return _voices[i];
            }
        }

        return null;
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public bool Loop;
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public float RampStep;
        public int RampLeft;
        public bool Stopping;
    }
}
