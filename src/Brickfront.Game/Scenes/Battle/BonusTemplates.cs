using Brickfront.Engine.Animation;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The pick-up bonuses and shields as scene data: the bonus templates and the generator's list of them, the
/// force field every tank raises, and the pantone overlay.
/// </summary>
public static class BonusTemplates
{
    public const float TriggerSize = 1.6f;

    // Bonuses lie over tanks, grass and explosions: the player has to see them wherever they land.
    public const int BonusSortOrder = 3;
    public const int OverlaySortOrder = 1;

    // Mostly on, briefly off: a blinking bonus stays easy to read.
    public const float BlinkOnSeconds = 0.3f;
    public const float BlinkOffSeconds = 0.2f;
    public const float ShieldFramesPerSecond = 15f;

    public const int BonusPoints = 500;

    /// <summary>
    /// The kind at each entry of the generator's list. Stages 1 and 2 draw from the first eight, one of each
    /// kind. Stage 3 adds a second gun: from there a class 5 tank burns grass, which the gun reaches in one
    /// pick-up. Stage 4 adds a second bomb: six enemies may be on the map at once from then on.
    /// </summary>
    public static readonly string[] Order =
    [
        ClassicBonus.Star, ClassicBonus.Shield, ClassicBonus.Gun, ClassicBonus.Shovel,
        ClassicBonus.Live, ClassicBonus.Time, ClassicBonus.Bomb, ClassicBonus.Pantone,
        ClassicBonus.Gun, ClassicBonus.Bomb,
    ];

    private static readonly (string Name, string Icon)[] Kinds =
    [
        (ClassicBonus.Star, BonusSpriteKeys.Star),
        (ClassicBonus.Shield, BonusSpriteKeys.Shield),
        (ClassicBonus.Gun, BonusSpriteKeys.Gun),
        (ClassicBonus.Shovel, BonusSpriteKeys.Shovel),
        (ClassicBonus.Live, BonusSpriteKeys.Live),
        (ClassicBonus.Time, BonusSpriteKeys.Time),
        (ClassicBonus.Bomb, BonusSpriteKeys.Bomb),
        (ClassicBonus.Pantone, BonusSpriteKeys.Pantone),
    ];

    /// <summary>Gives the bonus generator its bonus templates, and every tank of the battle its force field.</summary>
    public static void SetUp(ClassicBonusGenerator generator, TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(atlas);
        var label = ScoreLabelTemplates.Labels(atlas)[Array.IndexOf(ScoreLabelTemplates.Points, BonusPoints)];
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var (name, icon) in Kinds)
        {
            templates[name] = Bonus(name, atlas.Get(icon), label);
        }

        generator.bonuses = Array.ConvertAll(Order, kind => templates[kind]);
        Shield.shieldLook = ShieldLook(atlas);
    }

    /// <summary>A bonus lying on the map: a blinking icon over a trigger that tanks drive into.</summary>
    public static Template Bonus(string name, Sprite icon, Template scoreLabel500)
    {
        ArgumentNullException.ThrowIfNull(icon);
        // One picture held for the whole cycle, so the clip loops at the end of its last key.
        var blink = new AnimationClip(name, [icon], 1f / (BlinkOnSeconds + BlinkOffSeconds))
        {
            AlphaKeys =
            [
                new FloatKey(0f, 1f),
                new FloatKey(BlinkOnSeconds, 1f),
                new FloatKey(BlinkOnSeconds, 0f),
                new FloatKey(BlinkOnSeconds + BlinkOffSeconds, 0f),
            ],
        };
        var controller = new AnimatorControllerBuilder(name).State("blink", blink).Build();
        return new Template(name, () =>
        {
            var bonus = new GameObject(name) { Tag = Tags.Bonus, Layer = GameLayers.Bonus };
            bonus.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(TriggerSize), IsTrigger = true });
            bonus.AddComponent(new SpriteRenderer { Sprite = icon, SortOrder = BonusSortOrder });
            bonus.AddComponent(new Animator { Controller = controller });
            bonus.AddComponent<ClassicBonus>().scoreLabel500 = scoreLabel500;
            return bonus;
        });
    }

    /// <summary>The crackling force field a shielded tank shows over itself.</summary>
    public static Template ShieldLook(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var frames = new Sprite[BonusSpriteKeys.ShieldFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = atlas.Get(BonusSpriteKeys.ShieldFrame(i));
        }

        var controller = new AnimatorControllerBuilder("Shield")
            .State("crackle", new AnimationClip("shield", frames, ShieldFramesPerSecond))
            .Build();
        return new Template("Shield", () =>
        {
            var shield = new GameObject("Shield");
            shield.AddComponent(new SpriteRenderer { Sprite = frames[0], SortOrder = OverlaySortOrder });
            shield.AddComponent(new Animator { Controller = controller });
            return shield;
        });
    }

    /// <summary>Gives a tank's pantone child its look: the rim of paint colours over the tank.</summary>
    public static void DressPantone(GameObject pantone, TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(pantone);
        ArgumentNullException.ThrowIfNull(atlas);
        pantone.AddComponent(new SpriteRenderer { Sprite = atlas.Get(BonusSpriteKeys.PantoneOverlay), SortOrder = OverlaySortOrder });
    }
}
