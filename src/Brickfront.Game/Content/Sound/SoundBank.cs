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
    public const string GameStart = "music.gamestart";
    public const string HiScore = "tally.hiscore";
    public const string TallyTick = "tally.tick";
    public const string SoundTest = "menu.soundtest";
    public const string MenuButton = "menu.button";
    public const string Pause = "sfx.pause";
    public const string Coin = "sfx.coin";
    public const string Ice = "sfx.ice";
    public const string BonusLife = "bonus.life";
    public const string BonusSpawn = "bonus.spawn";
    public const string Upgrade = "tank.upgrade";
    public const string ExplosionTank = "explosion.tank";
    public const string ExplosionEagle = "explosion.eagle";
    public const string ImpactArmor = "impact.armor";
    public const string ImpactBrick = "impact.brick";
    public const string ImpactEdge = "impact.edge";
    public const string MotorMove = "tank.move";
    public const string MotorStand = "tank.stand";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public SoundBank()
    {
        Add(MakeUiMove());
        Add(MakeUiSelect());
        Add(MakeUiBack());
        Add(MakeTankShot());
        Add(MakeExplosionSmall());
        Add(MakeJingle());
        Add(MakeGameStart());
        Add(MakeHiScore());
        Add(MakeTallyTick());
        Add(MakeSoundTest());
        Add(MakeMenuButton());
        Add(MakePause());
        Add(MakeCoin());
        Add(MakeIce());
        Add(MakeBonusLife());
        Add(MakeBonusSpawn());
        Add(MakeUpgrade());
        Add(MakeExplosionTank());
        Add(MakeExplosionEagle());
        Add(MakeImpactArmor());
        Add(MakeImpactBrick());
        Add(MakeImpactEdge());
        Add(MakeMotorMove());
        Add(MakeMotorStand());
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
            .Build(TankShot, gain: Level.Shot);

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

    // Two bars of a march in C and a held tonic chord: the lead climbs the chord, the harmony shadows it a
    // third below, and the bar lines fall on kick and crash. Ten beats at 150 is 4 s, so the chord has
    // rung out before the battle's 4.5 s copy of it is cut.
    private static AudioClip MakeGameStart() =>
        new Sequencer(150)
            .Track(ChipVoices.Lead, "G4/8. G4/16 C5/8 E5/8 G5/4 E5/8 G5/8 | A5/8 F5/8 A5/8 C6/8 B5/8. G5/16 D6/8 B5/8 | C6/2", 0.9f)
            .Track(ChipVoices.Bright with { Volume = 0.22f, VibratoDepth = 0f }, "E4/8. E4/16 G4/8 C5/8 E5/4 C5/8 E5/8 | F5/8 C5/8 F5/8 A5/8 G5/8. D5/16 G5/8 G5/8 | E5/2", 0.9f)
            .Track(ChipVoices.Blip with { Volume = 0.2f, Envelope = new Envelope(0.002f, 0.1f, 0.6f, 0.08f) }, "r/1 | r/1 | G4/2")
            .Track(ChipVoices.Bass, "C3/8 C3/8 G2/8 C3/8 C3/8 C3/8 G2/8 C3/8 | F2/8 F2/8 C3/8 F2/8 G2/8 G2/8 B2/8 G2/8 | C2/2", 0.75f)
            .Drums(ChipVoices.Kit, "k/8 h/8 s/8 h/8 k/8 k/8 s/8 h/8 | k/8 h/8 s/8 h/8 k/8 s/16 s/16 s/8 s/8 | c/2", 0.6f)
            .Render(GameStart, tail: 0.2f, gain: Level.StartMusic);

    // A quick fanfare that lands an octave above the start music's tonic, on a three-voice chord.
    private static AudioClip MakeHiScore() =>
        new Sequencer(180)
            .Track(ChipVoices.Lead, "C5/16 E5/16 G5/16 C6/16 r/8 G5/16 C6/16 | E6/4 D6/8 E6/8 G6/2", 0.9f)
            .Track(ChipVoices.Bright with { Volume = 0.22f }, "r/1 | E6/2", 0.9f)
            .Track(ChipVoices.Blip with { Volume = 0.2f, Envelope = new Envelope(0.002f, 0.1f, 0.6f, 0.08f) }, "r/1 | C6/2")
            .Track(ChipVoices.Bass, "C3/8 C3/8 G2/8 G2/8 A2/8 A2/8 G2/8 G2/8 | C3/2", 0.75f)
            .Drums(ChipVoices.Kit, "k/8 h/8 s/8 h/8 k/8 h/8 s/16 s/16 s/8 | c/2", 0.6f)
            .Render(HiScore, tail: 0.3f, gain: Level.Fanfare);

    // Repeats many times a second while the tally counts, so it is hardly more than a click with a pitch.
    private static AudioClip MakeTallyTick() =>
        new ClipBuilder()
            .Add(ChipVoices.Bright with { Envelope = new Envelope(0f, 0.02f, 0f, 0.005f), Volume = 0.5f }, Synth.Frequency(96), 0.02f)
            .Add(ChipVoices.Tick with { Volume = 0.25f }, 15000f, 0.01f)
            .Build(TallyTick);

    // Two notes a fifth apart: enough to judge a volume by, short enough to repeat as the slider moves.
    private static AudioClip MakeSoundTest() =>
        new Sequencer(150)
            .Track(ChipVoices.Bright, "A5/16 E6/8")
            .Render(SoundTest, tail: 0.05f);

    // The interface's confirming blip, a fourth up.
    private static AudioClip MakeMenuButton() =>
        new Sequencer(200)
            .Track(ChipVoices.Blip with { Volume = 0.45f }, "G5/32 C6/16")
            .Render(MenuButton, tail: 0.03f);

    // A quick two-note trill that stops dead: everything holds still.
    private static AudioClip MakePause() =>
        new Sequencer(200)
            .Track(ChipVoices.Bright, "E6/32 C6/32 E6/32 C6/32 E6/16")
            .Render(Pause, tail: 0.03f);

    // A short grace note and a ringing fourth above: the sound of something gained.
    private static AudioClip MakeCoin() =>
        new ClipBuilder()
            .Add(ChipVoices.Bright with { Envelope = new Envelope(0.001f, 0.02f, 0.8f, 0.01f) }, Synth.Frequency(83), 0.06f)
            .Add(ChipVoices.Bright with { Envelope = new Envelope(0.001f, 0.35f, 0.1f, 0.1f) }, Synth.Frequency(88), 0.3f, at: 0.06f)
            .Build(Coin);

    // Noise swept up and back down with a soft start, like a tread skating over glass, with a thin
    // whistle gliding along on top.
    private static AudioClip MakeIce() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0.06f, 0.2f, 0.3f, 0.08f), Volume = 0.3f }, 1500f, 9000f, 0.16f)
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0.005f, 0.16f, 0f, 0.05f), Volume = 0.22f }, 9000f, 2500f, 0.16f, at: 0.16f)
            .Sweep(ChipVoices.Bright with { Envelope = new Envelope(0.05f, 0.25f, 0f, 0.05f), Volume = 0.1f }, Synth.Frequency(84), Synth.Frequency(91), 0.28f)
            .Build(Ice);

    // The tonic chord run upward twice: an extra life is the happiest sound in the game.
    private static AudioClip MakeBonusLife() =>
        new Sequencer(180)
            .Track(ChipVoices.Bright, "C6/32 E6/32 G6/32 C7/32 E6/32 G6/32 C7/32 E7/16")
            .Track(ChipVoices.Bass with { Volume = 0.4f }, "C4/8 G3/8 C4/16")
            .Render(BonusLife, tail: 0.08f);

    // A bright shimmer: a fast major arpeggio rising an octave as it fades, so a bonus seems to sparkle in.
    private static AudioClip MakeBonusSpawn() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Bright with { Arpeggio = [0, 4, 7, 12], ArpeggioRate = 32f, Envelope = new Envelope(0.005f, 0.4f, 0.1f, 0.1f), Volume = 0.35f },
                Synth.Frequency(79), Synth.Frequency(91), 0.4f)
            .Build(BonusSpawn);

    // Power rising: a pulse that climbs two octaves through its own arpeggio, on a triangle climbing below.
    private static AudioClip MakeUpgrade() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Lead with { Arpeggio = [0, 7, 12], ArpeggioRate = 24f, VibratoDepth = 0f, Envelope = new Envelope(0.002f, 0.1f, 0.8f, 0.15f) },
                Synth.Frequency(60), Synth.Frequency(84), 0.45f)
            .Sweep(ChipVoices.Bass with { Volume = 0.4f, Envelope = new Envelope(0.002f, 0.1f, 0.8f, 0.1f) }, Synth.Frequency(36), Synth.Frequency(60), 0.45f)
            .Build(Upgrade);

    // The showcase blast with a deeper thump and a second, darker burst behind it; over inside the
    // half second a tank's explosion is given.
    private static AudioClip MakeExplosionTank() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0f, 0.36f, 0f, 0.06f), Volume = 0.5f }, 7000f, 350f, 0.34f)
            .Sweep(ChipVoices.Hiss with { Noise = NoiseMode.Short, Envelope = new Envelope(0f, 0.12f, 0f, 0.03f), Volume = 0.15f }, 3000f, 800f, 0.1f, at: 0.04f)
            .Add(ChipVoices.Thump with { Volume = 0.55f, SlideTime = 0.2f, Envelope = new Envelope(0f, 0.18f, 0f, 0.03f) }, 110f, 0.16f)
            .Build(ExplosionTank, gain: Level.TankBlast);

    // The biggest sound in the game: a roar that darkens over well over a second, a second blast a beat
    // after the first and a rumble under both. Its punch is in the first half second, the part the
    // battle lets through. The thumps and the rumble sit under the roar: where the second blast lands on
    // the first they would otherwise pile far past full scale.
    private static AudioClip MakeExplosionEagle() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0f, 1.5f, 0f, 0.2f), Volume = 0.55f }, 8000f, 120f, 1.5f)
            .Sweep(ChipVoices.Hiss with { Envelope = new Envelope(0f, 0.7f, 0f, 0.1f), Volume = 0.4f }, 5000f, 200f, 0.7f, at: 0.18f)
            .Add(ChipVoices.Thump with { Volume = 0.5f, SlideTime = 0.3f, Envelope = new Envelope(0f, 0.3f, 0f, 0.05f) }, 130f, 0.28f)
            .Add(ChipVoices.Thump with { Volume = 0.42f, SlideTime = 0.3f, Envelope = new Envelope(0f, 0.3f, 0f, 0.05f) }, 100f, 0.28f, at: 0.18f)
            .Sweep(ChipVoices.Bass with { Envelope = new Envelope(0.01f, 1.2f, 0f, 0.2f), Volume = 0.35f }, 70f, 30f, 1.3f)
            .Build(ExplosionEagle, gain: Level.EagleBlast);

    // A hard bullet bouncing off armour that holds: a high clang that falls a little, on a metallic tick.
    private static AudioClip MakeImpactArmor() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Bright with { Envelope = new Envelope(0f, 0.12f, 0f, 0.03f), Volume = 0.35f }, Synth.Frequency(86), Synth.Frequency(81), 0.12f)
            .Sweep(ChipVoices.Blip with { Envelope = new Envelope(0f, 0.1f, 0f, 0.02f), Volume = 0.2f }, Synth.Frequency(93), Synth.Frequency(88), 0.1f)
            .Add(ChipVoices.Tick with { Volume = 0.3f, Envelope = new Envelope(0f, 0.05f, 0f, 0.01f) }, 12000f, 0.04f)
            .Build(ImpactArmor);

    // Brick gives way in grains: a knock, then bursts of noise that come later, lower and softer, like
    // rubble settling.
    private static AudioClip MakeImpactBrick()
    {
        var builder = new ClipBuilder()
            .Add(ChipVoices.Thump with { Volume = 0.45f, SlideTime = 0.05f, Envelope = new Envelope(0f, 0.06f, 0f, 0.01f) }, 220f, 0.05f);
        var grain = ChipVoices.Hiss with { Envelope = new Envelope(0f, 0.03f, 0f, 0.01f), Volume = 0.5f };
        ReadOnlySpan<float> at = [0f, 0.035f, 0.075f, 0.11f, 0.15f, 0.19f];
        for (var i = 0; i < at.Length; i++)
        {
            builder.Add(grain, 5200f / (1 + (i * 0.45f)), 0.025f, at[i], gain: 1f - (i * 0.13f));
        }

        return builder.Build(ImpactBrick, gain: Level.Brick);
    }

    // The border does not give: a dull, low triangle ping with a soft thud under it.
    private static AudioClip MakeImpactEdge() =>
        new ClipBuilder()
            .Sweep(ChipVoices.Bass with { Envelope = new Envelope(0f, 0.1f, 0f, 0.03f), Volume = 0.6f }, Synth.Frequency(69), Synth.Frequency(66), 0.1f)
            .Add(ChipVoices.Hiss with { Envelope = new Envelope(0f, 0.04f, 0f, 0.01f), Volume = 0.2f }, 1500f, 0.03f)
            .Build(ImpactEdge);

    // The motor under load: a chug of twenty a second on a rising pair of low notes with a gritty rasp
    // between them. A loop of the sequencer, so its end runs straight into its start.
    private static AudioClip MakeMotorMove() =>
        new Sequencer(150)
            .Track(ChipVoices.Motor, "C2/32 D2/32 C2/32 Eb2/32 C2/32 D2/32 C2/32 Eb2/32")
            .Drums(ChipVoices.MotorKit, "g/32 r/32 g/32 r/32 g/32 r/32 g/32 r/32")
            .Render(MotorMove, loop: true);

    // Idling: a slower putter of ten a second on one low note, the rumble under every beat.
    private static AudioClip MakeMotorStand() =>
        new Sequencer(150)
            .Track(ChipVoices.Motor with { Volume = 0.32f }, "A1/16 A1/16 A1/16 A1/16")
            .Drums(ChipVoices.MotorKit, "r/16 r/16 r/16 r/16")
            .Render(MotorStand, loop: true);

    private void Add(AudioClip clip) => _clips.Add(clip.Name, clip);

    /// <summary>
    /// The faders of the mix. Every clip peaks a decibel under full scale or lower, so the limiter only
    /// rounds off what it must and voices playing together have room; the battle keeps its order of
    /// loudness: a tank's blast stands well over a shot and a brick giving way, and a bonus appearing is not
    /// lost under the shooting.
    /// </summary>
    private static class Level
    {
        public const float Shot = 0.56f;
        public const float Brick = 0.8f;
        public const float TankBlast = 0.68f;
        public const float EagleBlast = 0.54f;
        public const float StartMusic = 0.7f;
        public const float Fanfare = 0.8f;
    }
}
