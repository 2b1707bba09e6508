using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Audio;

/// <summary>
/// A sound source on an object: its own clip, which <see cref="Play"/> restarts, and any number of
/// overlapping one-shots, all heard through one mixer group at the channel's volume.
/// </summary>
/// <remarks>
/// A channel plays only while it is enabled on an active, living object. Disabling it, deactivating or
/// destroying its object stops everything it plays; that is how a one-shot copy's lifetime cuts its clip.
/// Volume and route changes reach the live voices at the end of the frame; <see cref="Loop"/> is read
/// when the channel's clip starts.
/// </remarks>
public sealed class AudioChannel : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private string _route = "";
    private int _routeIndex = -1;
    private int _routeVersion = -1;
    private bool _routeWarned;
    private AudioVoice? _main;
    private int _liveVoices;

    /// <summary>The channel's own clip. Assigning a different clip (by reference) stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }

            _clip = value;
            StopMain();
        }
    }

    /// <summary>0 … 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Start the clip whenever the channel becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// The mixer group this channel plays through; empty (the default) or a name that is not a group plays
    /// through the mixer's first group.
    /// </summary>
    public string Route
    {
        get => _route;
        set
        {
            _route = value ?? "";
            _routeVersion = -1;
            _routeWarned = false;
        }
    }

    /// <summary>True while the channel's clip or any of its one-shots is playing.</summary>
    public bool IsPlaying => _liveVoices > 0;

    /// <summary>The position of the channel's group in <paramref name="mixer"/>, looked up again after an install.</summary>
    internal int GroupIndexIn(AudioMixer mixer)
    {
        if (_routeVersion != mixer.Version)
        {
            var i = mixer.GroupIndex(_route);
            _routeIndex = i >= 0 || mixer.Groups.Count == 0 ? i : 0;
            _routeVersion = mixer.Version;
        }

        return _routeIndex;
    }

    /// <summary>Plays the clip from its start, cutting it if it was already playing.</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !CanPlay(_clip))
        {
            return;
        }

        _main = World.Audio.Start(this, _clip, Loop, 1f, isMain: true);
        _liveVoices++;
    }

    /// <summary>Plays a clip once over whatever the channel is playing, leaving <see cref="Clip"/> alone.</summary>
    public void PlayOnce(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(clip))
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        World.Audio.Start(this, clip, loop: false, scale, isMain: false);
        _liveVoices++;
    }

    /// <summary>Stops the clip and every one-shot of this channel.</summary>
    public void Stop()
    {
        if (_liveVoices > 0)
        {
            GameObject.World?.Audio.StopAll(this);
        }
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        _liveVoices--;
        if (ReferenceEquals(voice, _main))
        {
            _main = null;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnMarkedForDestroy() => Stop();

    private bool CanPlay(AudioClip clip)
    {
        if (!IsActiveAndEnabled || clip.Samples.Length == 0)
        {
            return false;
        }

        var mixer = World.Audio.Mixer;
        if (!_routeWarned && _route.Length > 0 && mixer.Groups.Count > 0 && mixer.GroupIndex(_route) < 0)
        {
            World.Log.Warn($"'{GameObject.Name}' plays through mixer group '{_route}', which does not exist; it is heard through {mixer.Groups[0]}.");
            _routeWarned = true;
        }

        return true;
    }

    private void StopMain()
    {
        if (_main is not null)
        {
            GameObject.World?.Audio.Stop(_main);
        }
    }
}
