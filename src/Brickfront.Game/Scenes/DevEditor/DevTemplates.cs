using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using F = Brickfront.Game.Content.Levels.ExtendedLevelFormat;

namespace Brickfront.Game.Scenes.DevEditor;

/// <summary>
/// The developer tools' templates as scene data, one per code of the extended form plus the tank brush. The
/// copies carry the names the writer knows them by. In the editor every block and the eagle and spawn pads lie
/// on the default layer at depth 0, where a save looks; the flag, the portal and the tank brush, which have no
/// written code, lie on a layer of their own that a save passes over. In a built world the blocks lie on the
/// battle's layers, so a tank meets water, slides on ice and drives under grass, and its bullets break bricks.
/// </summary>
public sealed class DevTemplates
{
    /// <summary>A layer no other layer meets: the objects a save must not see, and the grid's frame.</summary>
    public const int MarkerLayer = 13;

    /// <summary>The size of a big object, and so of its collider: two cells square.</summary>
    public const float BigSize = 2f;

    public const string FlagName = "Flag";
    public const string PortalName = "Portal";
    public const string TankName = "Tank";

    // Pads, flags and portals lie on the ground: a tank drives over them, under the grass.
    private const int Underfoot = -1;

    private DevTemplates(TextureAtlas atlas, bool world)
    {
        var onLayer = (int battleLayer) => world ? battleLayer : GameLayers.Default;
        GrayBlock = Block(F.GrayBlockName, "Block_Gray", GameLayers.Default, false, 0, atlas.Get(SpriteKeys.Border));
        Brick = BrickTile(atlas, world);
        Armor = Block(F.ArmorName, "Armor", GameLayers.Default, false, 0, atlas.Get(SpriteKeys.Armor));
        Grass = Block(F.GrassName, "Grass", onLayer(GameLayers.Grass), true, 2, atlas.Get(SpriteKeys.Grass));
        Ice = Block(F.IceName, "Ice", onLayer(GameLayers.Ice), true, -1, atlas.Get(SpriteKeys.Ice));
        Water = WaterBlock(F.WaterName, atlas, onLayer(GameLayers.Water), world, iced: false);
        WaterIce = WaterBlock(F.WaterIceName, atlas, onLayer(GameLayers.Water), world, iced: true);

        // Tanks drive over the pads in a world; the eagle stands in their way.
        var pads = world ? MarkerLayer : GameLayers.Default;
        Eagle = Big(F.EagleName, "Gerb", GameLayers.Default, false, 0, atlas.Get(SpriteKeys.Eagle));
        EnemySpawn = Big(F.EnemySpawnName, GameObject.DefaultTag, pads, true, Underfoot, atlas.Get(DevEditorKeys.EnemySpawn));
        PlayerSpawn = Big(F.PlayerSpawnName, GameObject.DefaultTag, pads, true, Underfoot, atlas.Get(DevEditorKeys.PlayerSpawn));
        Flag = Big(FlagName, GameObject.DefaultTag, MarkerLayer, true, Underfoot, atlas.Get(DevEditorKeys.Flag));
        Portal = Big(PortalName, GameObject.DefaultTag, MarkerLayer, true, Underfoot, atlas.Get(DevEditorKeys.Portal));
        Tank = Big(TankName, GameObject.DefaultTag, MarkerLayer, true, 0, atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0)));
    }

    public Template GrayBlock { get; }

    public Template Brick { get; }

    public Template Armor { get; }

    public Template Grass { get; }

    public Template Ice { get; }

    public Template Water { get; }

    public Template WaterIce { get; }

    public Template Eagle { get; }

    public Template EnemySpawn { get; }

    public Template PlayerSpawn { get; }

    public Template Flag { get; }

    public Template Portal { get; }

    /// <summary>The editor's tank brush: a picture of the player's tank that is neither saved nor loaded.</summary>
    public Template Tank { get; }

    /// <summary>The editor's set: everything a save must find on the default layer at depth 0, and nothing moves.</summary>
    public static DevTemplates ForEditor(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        return new DevTemplates(atlas, world: false);
    }

    /// <summary>A built world's set: blocks on the battle's layers, water rippling, bricks that bullets break.</summary>
    public static DevTemplates ForWorld(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        return new DevTemplates(atlas, world: true);
    }

    private static Template Block(string name, string tag, int layer, bool trigger, int sortOrder, Sprite sprite) =>
        new(name, () =>
        {
            var obj = new GameObject(name) { Tag = tag, Layer = layer };
            obj.AddComponent(new BoxCollider { IsTrigger = trigger });
            obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = sortOrder });
            return obj;
        });

    private static Template Big(string name, string tag, int layer, bool trigger, int sortOrder, Sprite sprite) =>
        new(name, () =>
        {
            var obj = new GameObject(name) { Tag = tag, Layer = layer };
            obj.AddComponent(new BoxCollider { Size = new Vector2(BigSize), IsTrigger = trigger });
            obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = sortOrder });
            return obj;
        });

    // A tile of four quarters, each its own collider, as in the battle. In a world each quarter has its picture
    // and the tile goes once its last quarter has been shot away; in the editor nothing breaks a brick, so the
    // tile shows the whole brick at once, a quarter of the pictures to build and to draw.
    private static Template BrickTile(TextureAtlas atlas, bool world)
    {
        var quarters = new Sprite[4];
        for (var q = 0; q < quarters.Length; q++)
        {
            quarters[q] = atlas.Get(SpriteKeys.BrickQuarter(q));
        }

        var whole = atlas.Get(DevEditorKeys.Brick);
        return new Template(F.BrickName, () =>
        {
            var tile = new GameObject(F.BrickName);
            if (world)
            {
                tile.AddComponent<ClassicBrickController>();
            }
            else
            {
                tile.AddComponent(new SpriteRenderer { Sprite = whole });
            }

            for (var q = 0; q < quarters.Length; q++)
            {
                var quarter = new GameObject(F.BrickName + "_" + (q + 1)) { Tag = "Brick", Layer = GameLayers.Default };
                quarter.Transform.SetParent(tile.Transform, keepWorld: false);
                quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0);
                quarter.AddComponent(new BoxCollider { Size = new Vector2(0.5f) });
                if (world)
                {
                    quarter.AddComponent(new SpriteRenderer { Sprite = quarters[q] });
                }
            }

            return tile;
        });
    }

    // The editor's water stands still: ten thousand animators would cost every frame for nothing.
    private static Template WaterBlock(string name, TextureAtlas atlas, int layer, bool world, bool iced)
    {
        var frames = new Sprite[SpriteKeys.WaterFrames];
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f] = atlas.Get(SpriteKeys.Water(f));
        }

        var ripple = world
            ? new AnimatorControllerBuilder("water").State("ripple", new AnimationClip("ripple", frames, 2f)).Build()
            : null;
        var ice = atlas.Get(SpriteKeys.Ice);
        return new Template(name, () =>
        {
            var obj = new GameObject(name) { Tag = "Water", Layer = layer };
            obj.AddComponent(new BoxCollider());
            obj.AddComponent(new SpriteRenderer { Sprite = frames[0] });
            if (ripple is not null)
            {
                obj.AddComponent(new Animator { Controller = ripple });
            }

            if (iced)
            {
                var cover = new GameObject(name + "_cover");
                cover.Transform.SetParent(obj.Transform, keepWorld: false);
                cover.AddComponent(new SpriteRenderer { Sprite = ice, SortOrder = 1 });
            }

            return obj;
        });
    }
}
