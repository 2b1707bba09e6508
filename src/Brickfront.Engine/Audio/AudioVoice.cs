namespace Brickfront.Engine.Audio;

/// <summary>One sound the engine is playing: a clip on a channel, with its play time on the unscaled clock.</summary>
internal sealed class AudioVoice
{
    public int Id { get; set; }

    public AudioChannel Channel { get; set; } = null!;

    public AudioClip Clip { get; set; } = null!;

    public bool Loop { get; set; }

    /// <summary>The one-shot's own volume on top of the channel's.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>True for the channel's own clip, false for a one-shot.</summary>
    public bool IsMain { get; set; }

    /// <summary>Seconds heard so far; counted from the frame the output was told to play it.</summary>
    public double Position { get; set; }

    /// <summary>The output has been told to play it (so it must be told to stop it).</summary>
    public bool Pushed { get; set; }

    public bool Stopped { get; set; }

    public float LastGain { get; set; }
}
