namespace Brickfront.Game.Content.Sound;

/// <summary>
/// Attack, decay, sustain and release, in seconds (sustain is a level, 0 … 1). The note rises over the
/// attack, falls to the sustain level over the decay, holds it until the key is let go, then fades out over
/// the release from wherever it was.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="t"/> seconds into a note whose key is let go at <paramref name="keyOff"/>.</summary>
    public float Level(float t, float keyOff)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < keyOff)
        {
            return Held(t);
        }

        if (Release <= 0)
        {
            return 0f;
        }

        var fade = 1f - ((t - keyOff) / Release);
        return fade <= 0 ? 0f : Held(keyOff) * fade;
    }

    /// <summary>Seconds the note sounds for after the key is let go.</summary>
    public float Tail => Math.Max(0f, Release);

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        t -= Attack;
        if (t < Decay)
        {
            return 1f - ((1f - Sustain) * (t / Decay));
        }

        return Sustain;
    }
}
