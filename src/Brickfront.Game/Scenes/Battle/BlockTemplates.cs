using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The map's block templates as scene data, one per cell code. Blocks never move, so none has a body: their
/// colliders are static walls and triggers.
/// </summary>
public static class BlockTemplates
{
    public const float WaterFramesPerSecond = 2f;

    /// <summary>Gives the map builder the seven block templates, drawn from that atlas.</summary>
    public static void SetUp(ClassicGameLevelGenerator generator, TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(atlas);
        generator.grayBlock = GrayBlock(atlas);
        generator.brick = Brick(atlas);
        generator.armor = Armor(atlas);
        generator.grass = Grass(atlas);
        generator.water = Water(atlas);
        generator.iceWater = IceWater(atlas);
        generator.ice = Ice(atlas);
    }

    /// <summary>The grey block a map's cells may hold: the border's kind of stone, with a face of its own.</summary>
    public static Template GrayBlock(TextureAtlas atlas) =>
        Solid("Block_Gray", Tags.BlockGray, GameLayers.Default, atlas.Get(SpriteKeys.GrayBlock));

    /// <summary>The frame round the field: grey blocks too, drawn flat so the side panel reads over them.</summary>
    public static Template Border(TextureAtlas atlas) =>
        Solid("Block_Gray", Tags.BlockGray, GameLayers.Default, atlas.Get(SpriteKeys.Border));

    public static Template Armor(TextureAtlas atlas) =>
        Solid("Armor", Tags.Armor, GameLayers.Default, atlas.Get(SpriteKeys.Armor));

    /// <summary>
    /// A brick tile is four quarters, each its own wall, so a bullet knocks out half a cell at a time; the
    /// tile itself only holds them together.
    /// </summary>
    public static Template Brick(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var quarters = new Sprite[4];
        for (var q = 0; q < quarters.Length; q++)
        {
            quarters[q] = atlas.Get(SpriteKeys.BrickQuarter(q));
        }

        return new Template("Block_Brick", () =>
        {
            var tile = new GameObject("Block_Brick");
            tile.AddComponent<ClassicBrickController>();
            for (var q = 0; q < quarters.Length; q++)
            {
                var quarter = new GameObject("Block_Brick_" + (q + 1)) { Tag = Tags.Brick, Layer = GameLayers.Default };
                quarter.Transform.SetParent(tile.Transform, keepWorld: false);
                quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0);
                quarter.AddComponent(new BoxCollider { Size = new Vector2(0.5f) });
                quarter.AddComponent(new SpriteRenderer { Sprite = quarters[q] });
            }

            return tile;
        });
    }

    public static Template Water(TextureAtlas atlas)
    {
        var controller = Ripple(atlas);
        return new Template("Water", () =>
        {
            var obj = SolidObject("Water", Tags.Water, GameLayers.Water, controller.States[0].Clip.Frames[0]);
            obj.AddComponent(new Animator { Controller = controller });
            return obj;
        });
    }

    /// <summary>Water under ice stops tanks like water; only its picture is ice, laid over the ripple.</summary>
    public static Template IceWater(TextureAtlas atlas)
    {
        var controller = Ripple(atlas);
        var iceSprite = atlas.Get(SpriteKeys.Ice);
        return new Template("IceWater", () =>
        {
            var obj = SolidObject("IceWater", Tags.Water, GameLayers.Water, controller.States[0].Clip.Frames[0]);
            obj.AddComponent(new Animator { Controller = controller });
            var cover = new GameObject("IceWater_Ice");
            cover.Transform.SetParent(obj.Transform, keepWorld: false);
            cover.AddComponent(new SpriteRenderer { Sprite = iceSprite, SortOrder = 1 });
            return obj;
        });
    }

    public static Template Grass(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var sprite = atlas.Get(SpriteKeys.Grass);
        return new Template("Grass", () =>
        {
            var obj = TriggerObject("Grass", Tags.Grass, GameLayers.Grass, sprite);
            obj.AddComponent<ClassiGrassController>();
            return obj;
        });
    }

    public static Template Ice(TextureAtlas atlas) =>
        Trigger("Ice", Tags.Ice, GameLayers.Ice, atlas.Get(SpriteKeys.Ice));

    private static AnimatorController Ripple(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var frames = new Sprite[SpriteKeys.WaterFrames];
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f] = atlas.Get(SpriteKeys.Water(f));
        }

        return new AnimatorControllerBuilder("water").State("ripple", new AnimationClip("ripple", frames, WaterFramesPerSecond)).Build();
    }

    private static Template Solid(string name, string tag, int layer, Sprite sprite) =>
        new(name, () => SolidObject(name, tag, layer, sprite));

    private static Template Trigger(string name, string tag, int layer, Sprite sprite) =>
        new(name, () => TriggerObject(name, tag, layer, sprite));

    private static GameObject TriggerObject(string name, string tag, int layer, Sprite sprite)
    {
        var obj = new GameObject(name) { Tag = tag, Layer = layer };
        obj.AddComponent(new BoxCollider { IsTrigger = true });
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    }

    private static GameObject SolidObject(string name, string tag, int layer, Sprite sprite)
    {
        var obj = new GameObject(name) { Tag = tag, Layer = layer };
        obj.AddComponent(new BoxCollider());
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    }
}
