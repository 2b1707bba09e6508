namespace Brickfront.Game.Content.Sound;

/// <summary>
/// The game's instruments. Every sound is made from these few, so the interface, the battle and the
/// music share one voice: narrow pulses for leads and blips, a stepped triangle for bass and thumps,
/// the noise register for drums, shots and blasts. Short attacks and quick decays keep it punchy.
/// </summary>
public static class ChipVoices
{
    public static readonly Tone Lead = new()
    {
        Wave = Waveform.Square,
        Duty = Duty.Quarter,
        Envelope = new Envelope(0.002f, 0.08f, 0.55f, 0.06f),
        Volume = 0.34f,
        Gate = 0.9f,
        VibratoDepth = 0.15f,
        VibratoRate = 6f,
        VibratoDelay = 0.18f,
    };

    public static readonly Tone Bass = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.002f, 0.05f, 0.8f, 0.03f),
        Volume = 0.6f,
        Gate = 0.85f,
    };

    /// <summary>A short, even pulse for interface feedback.</summary>
    public static readonly Tone Blip = new()
    {
        Wave = Waveform.Square,
        Duty = Duty.Half,
        Envelope = new Envelope(0.001f, 0.03f, 0.35f, 0.02f),
        Volume = 0.4f,
    };

    /// <summary>The thinnest pulse, for confirmations that should cut through.</summary>
    public static readonly Tone Bright = new()
    {
        Wave = Waveform.Square,
        Duty = Duty.Eighth,
        Envelope = new Envelope(0.001f, 0.05f, 0.6f, 0.05f),
        Volume = 0.45f,
        Gate = 0.95f,
    };

    /// <summary>A triangle that drops two and a half octaves at once: the body of kicks and blasts.</summary>
    public static readonly Tone Thump = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0f, 0.1f, 0f, 0.02f),
        Volume = 0.8f,
        SlideSemitones = -30f,
        SlideTime = 0.07f,
    };

    /// <summary>Long-mode noise that dies away: snares, shots and blasts.</summary>
    public static readonly Tone Hiss = new()
    {
        Wave = Waveform.Noise,
        Noise = NoiseMode.Long,
        Envelope = new Envelope(0f, 0.12f, 0f, 0.03f),
        Volume = 0.35f,
    };

    /// <summary>Short-mode noise, metallic and brief: hi-hats.</summary>
    public static readonly Tone Tick = new()
    {
        Wave = Waveform.Noise,
        Noise = NoiseMode.Short,
        Envelope = new Envelope(0f, 0.03f, 0f, 0.01f),
        Volume = 0.16f,
    };

    /// <summary>Long noise left to ring: the cymbal that lands on a tune's last chord.</summary>
    public static readonly Tone Crash = new()
    {
        Wave = Waveform.Noise,
        Noise = NoiseMode.Long,
        Envelope = new Envelope(0f, 0.6f, 0f, 0.1f),
        Volume = 0.22f,
    };

    /// <summary>A wide, low pulse for the tank's motor: its chug is the envelope restarting on every step.</summary>
    public static readonly Tone Motor = new()
    {
        Wave = Waveform.Square,
        Duty = Duty.Quarter,
        Envelope = new Envelope(0.003f, 0.04f, 0.35f, 0.02f),
        Volume = 0.38f,
    };

    /// <summary>k kick, s snare, h hi-hat, c crash.</summary>
    public static readonly IReadOnlyDictionary<char, DrumHit> Kit = new Dictionary<char, DrumHit>
    {
        ['k'] = new(Thump, 160f),
        ['s'] = new(Hiss, 6500f),
        ['h'] = new(Tick, 15000f),
        ['c'] = new(Crash, 9000f),
    }.AsReadOnly();

    /// <summary>The motor's exhaust: r a low rumble, g a grittier, higher rasp.</summary>
    public static readonly IReadOnlyDictionary<char, DrumHit> MotorKit = new Dictionary<char, DrumHit>
    {
        ['r'] = new(Hiss with { Envelope = new Envelope(0.002f, 0.05f, 0.2f, 0.02f), Volume = 0.22f }, 700f),
        ['g'] = new(Hiss with { Envelope = new Envelope(0.001f, 0.03f, 0.15f, 0.015f), Volume = 0.2f }, 2400f),
    }.AsReadOnly();
}
