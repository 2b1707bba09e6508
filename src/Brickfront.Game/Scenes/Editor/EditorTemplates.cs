using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Editors;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Scenes.Editor;

/// <summary>
/// The editor's brushes as scene data: one template per kind of block, each with a one-cell collider on its
/// root and the kind's tag, so the editor finds a block by a query at its cell. They are drawn with the battle's
/// own tiles (a brick as its four quarters, water rippling), so a painted map looks as the battle draws it.
/// The eraser's template is never copied.
/// </summary>
public static class EditorTemplates
{
    public const string BrickName = "Block_Brick";
    public const string ArmorName = "Block_Armor";
    public const string GrassName = "Block_Grass";
    public const string WaterName = "Block_Water";
    public const string IceName = "Block_Ice";
    public const string EmptyName = "Block_Empty";

    /// <summary>Gives the editor its six brushes, drawn from that atlas.</summary>
    public static void SetUp(ClassicEditor editor, TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(editor);
        ArgumentNullException.ThrowIfNull(atlas);
        editor.brick = Brick(atlas);
        editor.armor = Block(ArmorName, "Armor", atlas.Get(SpriteKeys.Armor));
        editor.grass = Block(GrassName, "Grass", atlas.Get(SpriteKeys.Grass));
        editor.water = Water(atlas);
        editor.ice = Block(IceName, "Ice", atlas.Get(SpriteKeys.Ice));
        editor.empty = new Template(EmptyName, () => new GameObject(EmptyName));
    }

    public static Template Brick(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var quarters = new Sprite[4];
        for (var q = 0; q < quarters.Length; q++)
        {
            quarters[q] = atlas.Get(SpriteKeys.BrickQuarter(q));
        }

        return new Template(BrickName, () =>
        {
            var tile = Root(BrickName, "Brick");
            for (var q = 0; q < quarters.Length; q++)
            {
                // Laid out as the battle's tile lays its quarters, so the bond reads the same.
                var quarter = new GameObject(BrickName + "_" + (q + 1));
                quarter.Transform.SetParent(tile.Transform, keepWorld: false);
                quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0);
                quarter.AddComponent(new SpriteRenderer { Sprite = quarters[q] });
            }

            return tile;
        });
    }

    public static Template Water(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var frames = new Sprite[SpriteKeys.WaterFrames];
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f] = atlas.Get(SpriteKeys.Water(f));
        }

        var ripple = new AnimatorControllerBuilder("water")
            .State("ripple", new AnimationClip("ripple", frames, BlockTemplates.WaterFramesPerSecond))
            .Build();
        return new Template(WaterName, () =>
        {
            var obj = Root(WaterName, "Water");
            obj.AddComponent(new SpriteRenderer { Sprite = frames[0] });
            obj.AddComponent(new Animator { Controller = ripple });
            return obj;
        });
    }

    private static Template Block(string name, string tag, Sprite sprite) => new(name, () =>
    {
        var obj = Root(name, tag);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    });

    private static GameObject Root(string name, string tag)
    {
        var obj = new GameObject(name) { Tag = tag, Layer = GameLayers.Default };
        obj.AddComponent(new BoxCollider { Size = Vector2.One });
        return obj;
    }
}
