using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Audio;

/// <summary>A sound source on an object: its clip, volume, loop flag and mixer route.</summary>
public sealed class AudioChannel : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>The mixer group this channel plays through.</summary>
    public string Route { get; set; } = "General";
}
