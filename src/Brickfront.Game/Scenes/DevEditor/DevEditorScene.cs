using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes.DevEditor;

/// <summary>
/// The developer editor "6_DevEditor": the overview and the movable camera, both showing the whole 100 × 100
/// grid at two screen pixels a cell to begin with, the grid's frame, the editor with its camera control, and the
/// panel on the right with the brushes, the cell under the cursor, the view, the last message and SAVE.
/// </summary>
public static class DevEditorScene
{
    /// <summary>Half the overview's height: 216 screen pixels over 108 units is exactly two pixels a cell.</summary>
    public const float OverviewZoom = 54f;

    public const float PanelX = 272f;

    /// <summary>The colour of a refusal or a failure on the panel: a bright brick red that reads on its dark face.</summary>
    public static readonly Rgba Alarm = Rgba.FromHex("#FF6A4A");
    public const float PanelWidth = GameScreen.Width - PanelX;

    /// <summary>The overview looks a little right of the grid's middle, so the grid sits left of the panel.</summary>
    public static readonly Vector3 OverviewPosition = new(78.5f, -53.5f, -10f);

    /// <summary>The brush key table as the panel shows it, in its order: the blocks on the left, the rest on the right.</summary>
    public static readonly IReadOnlyList<string> BrushLabels =
    [
        "1 Grey", "2 Brick", "3 Armour", "4 Grass", "5 Ice", "6 Ice water", "7 Water",
        "F Flag", "G Eagle", "N Enemy", "P Portal", "T Tank", "U Player",
    ];

    /// <summary>Entries in the panel's left column: the seven blocks.</summary>
    public const int BlockBrushes = 7;

    public static SceneDef Define() => new(GameScenes.DevEditor, Build);

    private static void Build(SceneBuilder b)
    {
        var atlas = GameContent.Current.Art.Atlas;
        var overview = Camera(b, "GlobalCamera", enabled: true);
        overview.GameObject.Tag = Engine.Rendering.Camera.MainCameraTag;
        var movable = Camera(b, "DynamicCamera", enabled: false);

        GridFrame(b, atlas);

        var templates = DevTemplates.ForEditor(atlas);
        var editorObject = b.Create("LevelEditor");

        // The camera moves first, so a frame paints under the cursor where the view has come to rest.
        var cameraControl = editorObject.AddComponent(new LevelEditorCameraControl { dynamicCamera = movable, globalCamera = overview });
        var editor = editorObject.AddComponent(new LevelEditorNet
        {
            camGlobal = overview,
            camDynamic = movable,
            objTank = templates.Tank,
            objGerb = templates.Eagle,
            objPlayer = templates.PlayerSpawn,
            objFlag = templates.Flag,
            objPortal = templates.Portal,
            objNPC = templates.EnemySpawn,
            objGrayBlock = templates.GrayBlock,
            objBrick = templates.Brick,
            objArmor = templates.Armor,
            objGrass = templates.Grass,
            objWater = templates.Water,
            objWaterIce = templates.WaterIce,
            objIce = templates.Ice,
        });

        var canvas = MenuUi.Canvas(b, "Hud", sortOrder: 10);
        canvas.Camera = overview;
        cameraControl.hud = canvas;
        var hud = editorObject.AddComponent(new LevelEditorHud { editor = editor, chosen = MenuUi.Accent, other = MenuUi.Dim, news = MenuUi.Accent, alarm = Alarm });
        Panel(b, canvas.GameObject, editor, hud);
        HelpStrip(b, canvas.GameObject);
    }

    private static Camera Camera(SceneBuilder b, string name, bool enabled)
    {
        var obj = b.Create(name);
        obj.Transform.LocalPosition = OverviewPosition;
        var camera = obj.AddComponent(new Camera { OrthoSize = OverviewZoom });
        camera.Enabled = enabled;
        return camera;
    }

    // A dim band one cell wide round the saved grid. It is part of the editor: tagged "UI", it is never erased,
    // and on a layer of its own it is never saved.
    private static void GridFrame(SceneBuilder b, TextureAtlas atlas)
    {
        var frame = b.Create("GridFrame");
        const float Far = ExtendedLevelFormat.GridSize + 1f;
        const float Middle = Far / 2f;
        Side(b, frame, atlas, "Top", new Vector2(Middle, 0f), new Vector2(Far + 1f, 1f));
        Side(b, frame, atlas, "Bottom", new Vector2(Middle, -Far), new Vector2(Far + 1f, 1f));
        Side(b, frame, atlas, "Left", new Vector2(0f, -Middle), new Vector2(1f, Far - 1f));
        Side(b, frame, atlas, "Right", new Vector2(Far, -Middle), new Vector2(1f, Far - 1f));
    }

    private static void Side(SceneBuilder b, GameObject frame, TextureAtlas atlas, string name, Vector2 centre, Vector2 size)
    {
        var side = b.Create("GridFrame" + name, frame);
        side.Tag = LevelEditorNet.UiTag;
        side.Layer = DevTemplates.MarkerLayer;
        side.Transform.LocalPosition = new Vector3(centre, 0f);
        side.AddComponent(new Engine.Physics.BoxCollider { Size = size });

        // The picture is a scaled white pixel on a child, so the collider keeps its size in plain units.
        var look = b.Create("Look", side);
        var white = atlas.White;
        look.Transform.LocalScale = new Vector3(size.X * white.PixelsPerUnit / white.Width, size.Y * white.PixelsPerUnit / white.Height, 1f);
        look.AddComponent(new SpriteRenderer { Sprite = white, Color = MenuUi.PanelEdge, SortOrder = -2 });
    }

    private static void Panel(SceneBuilder b, GameObject canvas, LevelEditorNet editor, LevelEditorHud hud)
    {
        var panel = MenuUi.Box(b, canvas, "Panel", PanelX, 0, PanelWidth, GameScreen.Height);

        // A raycast target, so the cursor over the panel neither paints nor erases the map behind it.
        panel.AddComponent(new Image { Color = MenuUi.PanelEdge });
        MenuUi.Fill(b, panel, "Face", 1, 0, PanelWidth - 1, GameScreen.Height, MenuUi.Panel);
        const float X = 5f;
        const float Width = PanelWidth - 8f;
        MenuUi.Label(b, panel, "Title", "DEV EDITOR", X, 204, Width, 10, TextAnchor.MiddleLeft, 1, MenuUi.Accent);

        var entries = new Text[BrushLabels.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var (x, row) = i < BlockBrushes ? (X, i) : (X + 58f, i - BlockBrushes);
            entries[i] = MenuUi.Label(b, panel, "Brush" + i, BrushLabels[i], x, 192 - (8 * row), 56, 8, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        }

        hud.brushEntries = entries;
        hud.cellText = MenuUi.Label(b, panel, "Cell", string.Empty, X, 132, Width, 8, TextAnchor.MiddleLeft, 1, MenuUi.Ink);
        hud.viewText = MenuUi.Label(b, panel, "View", string.Empty, X, 114, Width, 16, TextAnchor.UpperLeft, 1, MenuUi.Ink);
        hud.messageText = MenuUi.Label(b, panel, "Message", string.Empty, X, 21, Width, 88, TextAnchor.UpperLeft, 1, MenuUi.Accent);
        hud.messageWidth = (int)Width;

        var save = MenuUi.Button(b, panel, "SaveButton", "SAVE", X, 4, 46, 14);
        save.OnClick += editor.SaveClickButton;
        MenuUi.Label(b, panel, "Keys", "S saves\nEsc: menu", 56, 3, 52, 16, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
    }

    private static void HelpStrip(SceneBuilder b, GameObject canvas)
    {
        var strip = MenuUi.Fill(b, canvas, "HelpStrip", 0, 0, PanelX, 10, MenuUi.Backdrop with { A = 0.75f });
        MenuUi.Label(b, strip.GameObject, "Help", "L paint  R erase  M drag  Wheel +/- zoom  Arrows pan",
            3, 0, PanelX - 4, 10, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
    }
}
