using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Editors;
using Brickfront.Game.Scenes.Editor;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// The construction editor "5_Editor": the 26 × 26 grid in its grey frame where the battle shows its map, with
/// the eagle and the four spawn points fixed on it; the brushes and replace mode on the left; play, exit, undo,
/// redo, clear and export on the right, with the live check of the map and a few words on the keys below them.
/// </summary>
public static class EditorScene
{
    public const string CanvasName = "EditorCanvas";
    public const string DrawAreaName = "DrawArea";
    public const string ToolsName = "EditorTools";
    public const string LevelMapName = "LevelMap";
    public const string CursorName = "EditorCursor";

    /// <summary>The camera stands where the battle's does relative to the map, so the grid is where the battle draws the map.</summary>
    public static readonly Vector3 CameraPosition = new(3f, 0f, -10f);

    /// <summary>The cursor draws over the blocks and the check's marks.</summary>
    public const int CursorOrder = 5;

    /// <summary>The fixed spawn points show faintly, so the player sees why those cells take no paint.</summary>
    public const float SpawnMarkerAlpha = 0.45f;

    public const float RightPanelX = 284f;
    public const float RightColumnStep = 50f;
    public const float ActionWidth = 46f;
    public const float ActionHeight = 16f;

    private static readonly Rgba OnGreen = Rgba.FromHex("#92c440");

    public static SceneDef Define() => new(GameScenes.Editor, Build);

    /// <summary>The screen pixel (lower-left origin) of a world point, with the editor's camera on the 384 × 216 screen.</summary>
    public static Vector2 ScreenOf(Vector2 world) =>
        new((world.X - CameraPosition.X + (GameScreen.Width / 2f / GameScreen.PixelsPerCell)) * GameScreen.PixelsPerCell,
            (world.Y - CameraPosition.Y + (GameScreen.Height / 2f / GameScreen.PixelsPerCell)) * GameScreen.PixelsPerCell);

    private static void Build(SceneBuilder b)
    {
        var atlas = GameContent.Current.Art.Atlas;
        var camera = MenuUi.MainCamera(b, GameScreen.Height / 2f / GameScreen.PixelsPerCell);
        camera.Transform.LocalPosition = CameraPosition;

        Border(b, atlas.Get(SpriteKeys.Border));
        FixedObjects(b, atlas);
        var levelMap = b.Create(LevelMapName);
        var cursor = b.Create(CursorName);
        cursor.AddComponent(new SpriteRenderer { Sprite = atlas.Get(EditorKeys.Cursor), SortOrder = CursorOrder });

        var root = MenuUi.Canvas(b, CanvasName).GameObject;
        var area = DrawArea(b, root);
        var editor = area.GameObject.AddComponent<ClassicEditor>();
        editor.drawArea = area;
        editor.levelMap = levelMap;
        EditorTemplates.SetUp(editor, atlas);
        var grid = area.GameObject.AddComponent(new EditorGrid { Colors = ColorBlock.None });
        b.FirstSelected = area.GameObject;

        var tools = MenuUi.Box(b, root, ToolsName, 0, 0, GameScreen.Width, GameScreen.Height);
        var controls = tools.AddComponent<EditorControls>();
        controls.editor = editor;
        controls.grid = grid;
        controls.cursor = cursor;
        grid.controls = controls;

        LeftPanel(b, root, editor, controls, atlas);
        RightPanel(b, root, editor, controls, tools, atlas);
    }

    /// <summary>
    /// The drawing area takes the presses that select a grid cell: a press paints the cell that holds the point
    /// half a cell left of and above it, so the area lies half a cell right of and below the grid.
    /// </summary>
    private static RawImage DrawArea(SceneBuilder b, GameObject root)
    {
        const float Half = UserLevel.Size / 2f;
        var lowerLeft = ScreenOf(new Vector2(-Half + 0.5f, -Half - 0.5f));
        var size = UserLevel.Size * GameScreen.PixelsPerCell;
        var area = MenuUi.Box(b, root, DrawAreaName, lowerLeft.X, lowerLeft.Y, size, size);

        // Clear, yet a target for presses: the map shows through it as the battle shows it.
        return area.AddComponent(new RawImage { Color = Rgba.Clear });
    }

    // One grey tile on every cell of the ring round the grid, as the battle frames its map; no colliders, so
    // nothing off the grid can ever answer a cell's query.
    private static void Border(SceneBuilder b, Sprite gray)
    {
        var border = b.Create("Border");
        const float Edge = (UserLevel.Size / 2f) + 0.5f;
        for (var i = -1; i <= UserLevel.Size; i++)
        {
            var x = i - ClassicEditor.levelStartPoint;
            Tile(b, border, gray, new Vector3(x, Edge, 0f));
            Tile(b, border, gray, new Vector3(x, -Edge, 0f));
        }

        for (var row = 0; row < UserLevel.Size; row++)
        {
            var y = ClassicEditor.levelStartPoint - row;
            Tile(b, border, gray, new Vector3(-Edge, y, 0f));
            Tile(b, border, gray, new Vector3(Edge, y, 0f));
        }
    }

    private static void Tile(SceneBuilder b, GameObject parent, Sprite sprite, Vector3 at)
    {
        var tile = b.Create("BorderTile", parent);
        tile.Transform.Position = at;
        tile.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    /// <summary>The eagle and the spawn points, each a 2 × 2 collider over its cells, where the battle has them.</summary>
    private static void FixedObjects(SceneBuilder b, TextureAtlas atlas)
    {
        var eagle = Square(b, ClassicEditor.GerbName, UserLevel.EagleCorner, atlas.Get(SpriteKeys.Eagle), 1f);
        eagle.Tag = "Gerb";
        var twinkle = atlas.Get(SpriteKeys.SpawnFrame(SpriteKeys.SpawnFrames - 2));
        var tank = atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0));
        var corners = UserLevel.SpawnCorners;
        for (var i = 0; i < corners.Count; i++)
        {
            // The last spawn point is the player's: it shows the player's tank, the others the enemies' twinkle.
            Square(b, ClassicEditor.SpawnPointName, corners[i], i == corners.Count - 1 ? tank : twinkle, SpawnMarkerAlpha);
        }
    }

    private static GameObject Square(SceneBuilder b, string name, (int Row, int Column) corner, Sprite sprite, float alpha)
    {
        var obj = b.Create(name);
        var topLeft = ClassicEditor.CellCentre(corner.Row, corner.Column);
        obj.Transform.LocalPosition = new Vector3(topLeft.X + 0.5f, topLeft.Y - 0.5f, 0f);
        obj.Layer = GameLayers.Default;
        obj.AddComponent(new BoxCollider { Size = new Vector2(2f) });
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Color = Rgba.White.WithAlpha(alpha) });
        return obj;
    }

    private static void LeftPanel(SceneBuilder b, GameObject root, ClassicEditor editor, EditorControls controls, TextureAtlas atlas)
    {
        MenuUi.Label(b, root, "BrushTitle", "BRUSH", 0, 202, 56, 10, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        var icons = new[]
        {
            atlas.Get(EditorKeys.BrickIcon), atlas.Get(SpriteKeys.Armor), atlas.Get(SpriteKeys.Grass),
            atlas.Get(SpriteKeys.Water(0)), atlas.Get(SpriteKeys.Ice), atlas.Get(EditorKeys.EraserIcon),
        };
        var frame = atlas.Get(EditorKeys.BrushFrame);
        var buttons = new Selectable?[EditorControls.Brushes.Length];
        var frames = new GameObject[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var brush = EditorControls.Brushes[i];
            var x = 3f + (i % 2 * 26f);
            var y = 176f - (i / 2 * 26f);
            var (button, selected) = BrushButton(b, root, brush, icons[i], frame, x, y);
            button.OnClick += () => controls.ChooseBrush(brush);
            buttons[i] = button;
            frames[i] = selected;
        }

        editor.brickFrame = frames[0];
        editor.armorFrame = frames[1];
        editor.grassFrame = frames[2];
        editor.waterFrame = frames[3];
        editor.iceFrame = frames[4];
        editor.emptyFrame = frames[5];
        controls.brushButtons = buttons;
        controls.brushNameText = MenuUi.Label(b, root, "BrushName", "", 0, 112, 56, 10, TextAnchor.MiddleCenter);

        MenuUi.Label(b, root, "ReplaceTitle", "REPLACE", 0, 94, 56, 10, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        var replace = MenuUi.Box(b, root, "ReplaceButton", 3, 70, 50, 22);
        replace.AddComponent(new Image { Color = Rgba.White });
        MenuUi.Fill(b, replace, "Face", 1, 1, 48, 20, MenuUi.Panel);
        var icon = MenuUi.Box(b, replace, "RecycleImage", 4, 3, EditorKeys.BrushIcon, EditorKeys.BrushIcon);
        icon.AddComponent(new Image { Sprite = atlas.Get(EditorKeys.ReplaceIcon), Color = ClassicEditor.ReplaceOffTint, RaycastTarget = false });
        MenuUi.Label(b, replace, "Off", "OFF", 22, 0, 26, 22, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        var on = MenuUi.Fill(b, replace, "ButtonReplace", 22, 1, 27, 20, MenuUi.Panel).GameObject;
        MenuUi.Label(b, on, "On", "ON", 0, 0, 27, 20, TextAnchor.MiddleCenter, 1, OnGreen);
        on.SetActive(false);
        var replaceButton = replace.AddComponent(new Button { Colors = MenuUi.StateColors });
        replaceButton.OnClick += editor.Button_Replace;
        editor.recycleImage = icon;
        editor.buttonReplace = on;

        MenuUi.Label(b, root, "Keys", "1-6 brush\nR replace\nCtrl+Z/Y\nundo/redo", 3, 18, 52, 34, TextAnchor.UpperLeft, 1, MenuUi.Dim);
    }

    private static (Button Button, GameObject Frame) BrushButton(SceneBuilder b, GameObject root, string brush, Sprite icon, Sprite frame, float x, float y)
    {
        const int Size = EditorKeys.BrushButton;
        const int IconSize = EditorKeys.BrushIcon;
        var name = char.ToUpperInvariant(brush[0]) + brush[1..];
        var obj = MenuUi.Box(b, root, name + "Brush", x, y, Size, Size);
        obj.AddComponent(new Image { Color = Rgba.White });
        MenuUi.Fill(b, obj, "Face", 1, 1, Size - 2, Size - 2, Rgba.Black);
        var picture = MenuUi.Box(b, obj, "Icon", (Size - IconSize) / 2f, (Size - IconSize) / 2f, IconSize, IconSize);
        picture.AddComponent(new Image { Sprite = icon, RaycastTarget = false });
        var selected = MenuUi.Box(b, obj, name + "Frame", 1, 1, Size - 2, Size - 2);
        selected.AddComponent(new Image { Sprite = frame, RaycastTarget = false });
        selected.SetActive(false);
        return (obj.AddComponent(new Button { Colors = MenuUi.StateColors }), selected);
    }

    private static void RightPanel(SceneBuilder b, GameObject root, ClassicEditor editor, EditorControls controls, GameObject tools, TextureAtlas atlas)
    {
        var history = tools.AddComponent<EditorHistory>();
        history.editor = editor;
        controls.history = history;
        var check = tools.AddComponent<EditorCheck>();
        check.editor = editor;
        var export = tools.AddComponent<EditorExport>();
        export.editor = editor;

        const float Left = RightPanelX;
        const float Right = RightPanelX + RightColumnStep;
        var play = Action(b, root, "PlayButton", "PLAY", Left, 196, editor.Button_StartGame);
        Action(b, root, "ExitButton", "EXIT", Right, 196, editor.Button_ExitToMainMenu);
        history.undoButton = Action(b, root, "UndoButton", "UNDO", Left, 176, () => history.Undo());
        history.redoButton = Action(b, root, "RedoButton", "REDO", Right, 176, () => history.Redo());
        Action(b, root, "ClearButton", "CLEAR", Left, 156, editor.ClearLevel);
        Action(b, root, "ExportButton", "EXPORT", Right, 156, export.Button_Export);
        controls.playButton = play;

        MenuUi.Label(b, root, "CheckTitle", "CHECK", Left, 142, 96, 10, TextAnchor.MiddleLeft, 1, MenuUi.Accent);
        check.reportText = MenuUi.Label(b, root, "CheckReport", "", Left, 52, 96, 88, TextAnchor.UpperLeft);
        check.reportWidth = 96;
        check.reportLines = 11;
        check.markTemplate = Mark(atlas.Get(EditorKeys.Mark));

        export.messageText = MenuUi.Label(b, root, "ExportMessage", "", Left, 28, 96, 24, TextAnchor.UpperLeft, 1, MenuUi.Dim);
        MenuUi.Label(b, root, "Help", "Space paints\nTab grid/buttons\nEsc saves, exits", Left, 2, 96, 24, TextAnchor.UpperLeft, 1, MenuUi.Dim);
    }

    private static Button Action(SceneBuilder b, GameObject root, string name, string caption, float x, float y, Action onClick)
    {
        var button = MenuUi.Button(b, root, name, caption, x, y, ActionWidth, ActionHeight);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>The red frame the live check lays round a cell it has a problem with.</summary>
    private static Template Mark(Sprite sprite) => new("CheckMark", () =>
    {
        var obj = new GameObject("CheckMark");
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = EditorCheck.MarkOrder });
        return obj;
    });
}
