namespace Brickfront.Engine.Audio;

/// <summary>
/// Where voices become sound: the desktop backend, a mixer that renders PCM, or nothing at all.
/// </summary>
/// <remarks>
/// The engine owns every voice and decides when each one ends, so an output only has to follow orders:
/// <list type="bullet">
/// <item>Calls come from the frame loop's sound stage, on the thread that runs the frames, at most once
/// per voice and kind in a frame.</item>
/// <item>A voice id is never reused. Each id gets one <see cref="Play"/>, then any number of
/// <see cref="SetGain"/>, then one <see cref="Stop"/>; no call names it after that.</item>
/// <item>Every voice that was played is stopped, a non-looping one too: the engine counts its play time on
/// the unscaled clock and stops it when the clip is over. An output that finished the clip first treats
/// that stop, and any gain change before it, as nothing to do.</item>
/// <item>Gain is linear and already includes the channel volume, its group and the master level. 0 means
/// silent, and the voice must keep running at 0 (a muted group opens again mid-clip). The mixer can boost
/// up to +20 dB, so gain can exceed 1; an output that cannot amplify clamps it to 1.</item>
/// <item>A clip's samples never change once it has been played, so an output may convert a clip once and
/// keep the result, keyed by the clip's reference.</item>
/// <item>An output that cannot start a voice (no device, too many voices) drops it quietly; the engine
/// carries on as if it played.</item>
/// </list>
/// </remarks>
public interface IAudioOutput
{
    /// <summary>Starts the clip from its beginning; a looping voice repeats until it is stopped.</summary>
    void Play(int voice, AudioClip clip, float gain, bool loop);

    void SetGain(int voice, float gain);

    void Stop(int voice);
}
