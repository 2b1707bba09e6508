/*
 * Converts each engine clip to a 16-bit sound effect on its first play and keeps that effect until
 * Dispose, so later plays skip the conversion. Play starts a new instance and files it under the
 * voice number, which is how SetGain and Stop find it. Once a hardware error has set the silent
 * flag, Play returns before touching the library.
 */
using Brickfront.Engine.Audio;
using Brickfront.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Brickfront.App.Backend;

/// <summary>
/// Plays the engine's voices through sound effect instances. A machine without an audio device makes the
/// library throw its no-hardware error; then the output goes silent for the rest of the run, once logged.
/// </summary>
internal sealed class SoundOutput : IAudioOutput, IDisposable
{
    private readonly ILog _log;
    private readonly Dictionary<AudioClip, SoundEffect> _effects = [];
    private readonly Dictionary<int, SoundEffectInstance> _voices = [];
    private bool _silent;

    private SoundOutput(ILog log) => _log = log;

    public static SoundOutput Create(ILog log) => new(log);

    public void Play(int voice, AudioClip clip, float gain, bool loop)
    {
        if (_silent)
        {
            return;
        }

        try
        {
            if (!_effects.TryGetValue(clip, out var effect))
            {
                effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono);
                _effects[clip] = effect;
            }

            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            // Volume accepts only 0 to 1, so a gain of 2 plays at full volume instead of throwing.
            instance.Volume = Math.Clamp(gain, 0f, 1f);
            instance.Play();
            // Stored only after Play succeeds: a sound refused by the instance limit never enters
            // the map.
            _voices[voice] = instance;
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e.Message);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the game carries on.
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var instance))
        {
            instance.Volume = Math.Clamp(gain, 0f, 1f);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var instance))
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    public void Dispose()
    {
        // Instances go before the effects whose sample data they play.
        foreach (var instance in _voices.Values)
        {
            instance.Dispose();
        }

        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }

        _voices.Clear();
        _effects.Clear();
    }

    private void GoSilent(string why)
    {
        _silent = true;
        _log.Warn("no audio device (" + why + "); the game runs silent");
    }

    private static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamped while still an int, because a sample of 1.5 gives about 49150, which would
            // wrap negative as a short.
            var v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            // Low byte first: 0.5 rounds to 16384 (0x4000), stored as 00 40.
            bytes[2 * i] = (byte)v;
            bytes[(2 * i) + 1] = (byte)(v >> 8);
        }

        return bytes;
    }
}
