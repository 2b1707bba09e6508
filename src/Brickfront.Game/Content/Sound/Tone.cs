namespace Brickfront.Game.Content.Sound;

/// <summary>
/// An instrument of the chip voice: the oscillator and its envelope, and what moves its pitch while a note
/// sounds (a slide, vibrato, an arpeggio). For noise, the frequency a note is played at is the clock rate
/// of the noise register.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Square;

    public Duty Duty { get; init; } = Duty.Half;

    public NoiseMode Noise { get; init; } = NoiseMode.Long;

    public Envelope Envelope { get; init; } = new(0.002f, 0.06f, 0.6f, 0.04f);

    /// <summary>Peak level, 0 … 1, before the track's own gain.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>The share of a sequenced note's length the key is held; a shorter gate plays detached.</summary>
    public float Gate { get; init; } = 1f;

    /// <summary>How far the pitch travels from the note, in semitones (negative falls).</summary>
    public float SlideSemitones { get; init; }

    /// <summary>Seconds the slide takes; 0 stretches it over the held part of the note.</summary>
    public float SlideTime { get; init; }

    /// <summary>Vibrato depth in semitones either side of the pitch.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 6f;

    /// <summary>Seconds before the vibrato sets in, so short notes stay steady.</summary>
    public float VibratoDelay { get; init; }

    /// <summary>Semitone offsets cycled through while the note sounds (0, 4, 7 plays a major chord).</summary>
    public IReadOnlyList<int> Arpeggio { get; init; } = [];

    /// <summary>Arpeggio steps per second.</summary>
    public float ArpeggioRate { get; init; } = 50f;
}
