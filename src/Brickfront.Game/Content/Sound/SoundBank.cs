using Brickfront.Engine.Audio;

namespace Brickfront.Game.Content.Sound;

/// <summary>
/// Every clip of the game by name, synthesised once when the bank is made (at start-up), so playing a
/// sound never renders anything.
/// </summary>
public sealed class SoundBank
{
    public const string UiMove = "ui.move";
    public const string UiSelect = "ui.select";
    public const string UiBack = "ui.back";
    public const string TankShot = "tank.shot";
    public const string ExplosionSmall = "explosion.small";
    public const string Jingle = "music.jingle";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public SoundBank()
    {
        Add(MakeUiMove());
        Add(MakeUiSelect());
        Add(MakeUiBack());
        Add(MakeTankShot());
        Add(MakeExplosionSmall());
        Add(MakeJingle());
    }

    public IReadOnlyCollection<string> Names => _clips.Keys;

    public int Count => _clips.Count;

    public AudioClip this[string name] =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    // A quick tick a little upward, light enough to repeat as the selection runs down a list.
    private static AudioClip MakeUiMove() =>
        new ClipBuilder()
            .Add(ChipVoices.Blip with { SlideSemitones = 2f }, Synth.Frequency(88), 0.025f)
            .Build(UiMove);

    // A rising octave arpeggio on the brightest pulse.
    private static AudioClip MakeUiSelect() =>
        new Sequencer(150)
            .Track(ChipVoices.Bright, "C6/32 G6/32 C7/16")
            .Render(UiSelect, tail: 0.05f);

    // The move blip's shape, falling a fourth: the ear reads it as "back".
    private static AudioClip MakeUiBack() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Blip, Synth.Frequency(79), Synth.Frequency(72), 0.07f)
            .Build(UiBack);

    // A crack of bright noise over a pulse that dives from high to low.
    private static AudioClip MakeTankShot() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0f, 0.1f, 0f, 0.03f), Volume = 0.45f }, 11000f, 1800f, 0.1f)
            .Sweep(ChipVoices.Bright with { Envelope = new Envelope(0f, 0.06f, 0f, 0.02f), Volume = 0.35f }, 880f, 110f, 0.06f)
            .Build(TankShot);

    // Noise whose clock falls as it fades, so the blast darkens as it dies, on a low thump.
    private static AudioClip MakeExplosionSmall() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0f, 0.34f, 0f, 0.08f), Volume = 0.45f }, 6000f, 400f, 0.32f)
            .Add(ChipVoices.Thump with { Volume = 0.45f, SlideTime = 0.15f }, 130f, 0.12f)
            .Build(ExplosionSmall);

    // One bar: up the C chord, a lift through A and B, home on the high C.
    private static AudioClip MakeJingle() =>
        new Sequencer(132)
            .Track(ChipVoices.Lead, "G4/16 C5/16 E5/16 G5/16 C6/8 r/16 G5/16 A5/8 B5/8 C6/4", 0.9f)
            .Track(ChipVoices.Bass, "C3/8 C3/8 G2/8 G2/8 F2/8 G2/8 C3/4", 0.7f)
            .Drums(ChipVoices.Kit, "k/8 h/8 s/8 h/8 k/8 k/8 s/8 s/16 s/16", 0.6f)
            .Render(Jingle, tail: 0.3f);

    private void Add(AudioClip clip) => _clips.Add(clip.Name, clip);
}
