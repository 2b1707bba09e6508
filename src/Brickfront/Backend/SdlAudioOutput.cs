using System.Runtime.InteropServices;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.App.Backend;

/// <summary>
/// Plays the engine's voices through one SDL audio stream: the engine's mixer renders them, and each frame
/// tops the device's queue up to a few frames ahead. One stream, no sound library of its own: lighter than a
/// source per voice, and the mixer's gain above 1 (the +20 dB boost) is heard as it is meant.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    private const uint InitAudio = 0x10;
    private const ushort FloatSamples = 0x8120;
    private const int Rate = 44100;

    /// <summary>How far ahead of the speaker the queue is kept: three frames, so a slow frame does not run it dry.</summary>
    private const int AheadSamples = Rate * 3 / 60;

    private readonly MixingAudioOutput _mixer = new(Rate);
    private readonly float[] _buffer = new float[AheadSamples];
    private readonly uint _device;
    private readonly delegate* unmanaged[Cdecl]<uint, void*, uint, int> _queue;
    private readonly delegate* unmanaged[Cdecl]<uint, uint> _queued;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _close;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _quit;
    private bool _disposed;

    private SdlAudioOutput(uint device, IntPtr queue, IntPtr queued, IntPtr close, IntPtr quit)
    {
        _device = device;
        _queue = (delegate* unmanaged[Cdecl]<uint, void*, uint, int>)queue;
        _queued = (delegate* unmanaged[Cdecl]<uint, uint>)queued;
        _close = (delegate* unmanaged[Cdecl]<uint, void>)close;
        _quit = (delegate* unmanaged[Cdecl]<uint, void>)quit;
    }

    /// <summary>Opens the default audio device, or returns null (with the reason in the log) when there is none.</summary>
    public static SdlAudioOutput? TryCreate(ILog log)
    {
        Span<IntPtr> f = stackalloc IntPtr[8];
        if (!RunningSdl.TryLoad(out var sdl) || !RunningSdl.TryGetExports(
            sdl,
            ["SDL_InitSubSystem", "SDL_QuitSubSystem", "SDL_OpenAudioDevice", "SDL_PauseAudioDevice", "SDL_QueueAudio", "SDL_GetQueuedAudioSize", "SDL_CloseAudioDevice", "SDL_GetError"],
            f))
        {
            log.Info("Sound goes through the sound library (the window library's audio is out of reach).");
            return null;
        }

        var getError = (delegate* unmanaged[Cdecl]<byte*>)f[7];
        if (((delegate* unmanaged[Cdecl]<uint, int>)f[0])(InitAudio) != 0)
        {
            log.Info("Sound goes through the sound library (no audio from the window library: " + Error(getError) + ").");
            return null;
        }

        // SDL_AudioSpec: freq, format, channels, silence, samples, padding, size, callback, userdata (32 bytes).
        var want = stackalloc byte[32];
        var have = stackalloc byte[32];
        new Span<byte>(want, 32).Clear();
        *(int*)want = Rate;
        *(ushort*)(want + 4) = FloatSamples;
        want[6] = 1;
        *(ushort*)(want + 8) = 512;
        var device = ((delegate* unmanaged[Cdecl]<byte*, int, byte*, byte*, int, uint>)f[2])(null, 0, want, have, 0);
        if (device == 0)
        {
            log.Info("Sound goes through the sound library (no audio device opened: " + Error(getError) + ").");
            ((delegate* unmanaged[Cdecl]<uint, void>)f[1])(InitAudio);
            return null;
        }

        ((delegate* unmanaged[Cdecl]<uint, int, void>)f[3])(device, 0);
        return new SdlAudioOutput(device, f[4], f[5], f[6], f[1]);
    }

    public void Play(int voice, AudioClip clip, float gain, bool loop) => _mixer.Play(voice, clip, gain, loop);

    public void SetGain(int voice, float gain) => _mixer.SetGain(voice, gain);

    public void Stop(int voice) => _mixer.Stop(voice);

    /// <summary>Mixes what the queue lacks to stand three frames ahead of the speaker; called once a frame.</summary>
    public void Pump()
    {
        if (_disposed)
        {
            return;
        }

        var queued = (int)(_queued(_device) / sizeof(float));
        var wanted = AheadSamples - queued;
        if (wanted <= 0)
        {
            return;
        }

        var span = _buffer.AsSpan(0, wanted);
        _mixer.Render(span);
        fixed (float* data = span)
        {
            _ = _queue(_device, data, (uint)(wanted * sizeof(float)));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _close(_device);
        _quit(InitAudio);
    }

    private static string Error(delegate* unmanaged[Cdecl]<byte*> getError)
    {
        var text = getError();
        return text is null ? "no reason given" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "no reason given";
    }
}
