using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Audio;

/// <summary>
/// The world's sound: every live voice, the mixer, and the output they are heard through. Channels start
/// and stop voices at any point of a frame; once per frame, after everything else has changed, the system
/// ends the voices whose clip is over and tells the output what changed since the last frame.
/// </summary>
/// <remarks>
/// Play time runs on the unscaled clock, so a paused game keeps its sounds going. A voice's play time
/// starts counting in the frame after the output heard of it, which keeps the engine and the output in
/// step even for a voice started between frames.
/// </remarks>
public sealed class AudioSystem : IFrameStage
{
    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _pool = new();
    private IAudioOutput _output = NullAudioOutput.Instance;
    private int _nextId = 1;

    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// Where voices are heard. Swapping it stops every voice on the old output and starts the live ones
    /// afresh, from their beginning, on the new one at the next frame.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            var next = value ?? NullAudioOutput.Instance;
            if (ReferenceEquals(next, _output))
            {
                return;
            }

            for (var i = 0; i < _voices.Count; i++)
            {
                var v = _voices[i];
                if (v.Pushed)
                {
                    _output.Stop(v.Id);
                    v.Pushed = false;
                    v.Position = 0;
                }
            }

            _output = next;
        }
    }

    /// <summary>Voices playing now, counting those started this frame.</summary>
    public int VoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _voices.Count; i++)
            {
                if (!_voices[i].Stopped)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var delta = world.Clock.UnscaledDeltaTime;
        var kept = 0;
        var count = _voices.Count;
        for (var i = 0; i < count; i++)
        {
            var v = _voices[i];
            if (!v.Stopped)
            {
                Advance(v, delta);
            }

            if (v.Stopped)
            {
                if (v.Pushed)
                {
                    _output.Stop(v.Id);
                }

                Recycle(v);
                continue;
            }

            _voices[kept++] = v;
        }

        _voices.RemoveRange(kept, count - kept);
    }

    internal AudioVoice Start(AudioChannel channel, AudioClip clip, bool loop, float scale, bool isMain)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = _nextId++;
        v.Channel = channel;
        v.Clip = clip;
        v.Loop = loop;
        v.Scale = scale;
        v.IsMain = isMain;
        v.Position = 0;
        v.Pushed = false;
        v.Stopped = false;
        v.LastGain = 0;
        _voices.Add(v);
        return v;
    }

    /// <summary>Ends a voice now; the output hears of it at the end of the frame.</summary>
    internal void Stop(AudioVoice voice)
    {
        if (voice.Stopped)
        {
            return;
        }

        voice.Stopped = true;
        voice.Channel.VoiceEnded(voice);
    }

    internal void StopAll(AudioChannel channel)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Channel, channel))
            {
                Stop(_voices[i]);
            }
        }
    }

    private void Advance(AudioVoice v, float delta)
    {
        if (!v.Pushed)
        {
            v.LastGain = GainOf(v);
            v.Pushed = true;
            _output.Play(v.Id, v.Clip, v.LastGain, v.Loop);
            return;
        }

        v.Position += delta;
        if (!v.Loop && v.Position >= v.Clip.Length)
        {
            Stop(v);
            return;
        }

        var gain = GainOf(v);
        if (gain != v.LastGain)
        {
            v.LastGain = gain;
            _output.SetGain(v.Id, gain);
        }
    }

    private float GainOf(AudioVoice v) => v.Channel.Volume * v.Scale * Mixer.GroupGain(v.Channel.GroupIndexIn(Mixer));

    private void Recycle(AudioVoice v)
    {
        v.Channel = null!;
        v.Clip = null!;
        _pool.Push(v);
    }
}
