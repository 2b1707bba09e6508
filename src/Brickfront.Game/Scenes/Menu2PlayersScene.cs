using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Battle;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// The two-player screen "1_Menu2Players": the level to play (any the profile has opened, the furthest first),
/// a card per player with their tank and controls, and Back and Start. The keyboard, both pads and the pointer
/// all work it.
/// </summary>
public static class Menu2PlayersScene
{
    /// <summary>The two cards, lower-left corners and size in screen pixels.</summary>
    public const float Card1X = 36;
    public const float Card2X = 200;
    public const float CardY = 58;
    public const float CardWidth = 148;
    public const float CardHeight = 86;

    public static SceneDef Define() => new(GameScenes.Menu2Players, Build);

    private static void Build(SceneBuilder b)
    {
        var content = GameContent.Current;
        var atlas = content.Art.Atlas;
        MenuUi.MainCamera(b);
        var root = MenuUi.Canvas(b, "Canvas").GameObject;
        var screen = root.AddComponent<MenuMainTwoPlayers>();
        root.AddComponent<CoopPadNavigation>();

        const int T = MenuKeys.FrameThickness;
        Picture(b, root, "FrameBottom", atlas.Get(MenuKeys.FrameCourse), 0, 0, MenuKeys.ScreenWidth, T);
        Picture(b, root, "FrameTop", atlas.Get(MenuKeys.FrameCourse), 0, MenuKeys.ScreenHeight - T, MenuKeys.ScreenWidth, T);
        Picture(b, root, "FrameLeft", atlas.Get(MenuKeys.FramePillar), 0, T, T, MenuKeys.ScreenHeight - (2 * T));
        Picture(b, root, "FrameRight", atlas.Get(MenuKeys.FramePillar), MenuKeys.ScreenWidth - T, T, T, MenuKeys.ScreenHeight - (2 * T));

        MenuUi.Label(b, root, "Title", "TWO PLAYERS", 0, 180, MenuKeys.ScreenWidth, 24, TextAnchor.MiddleCenter, 2, MenuUi.Accent);

        // The level: a slider over the opened levels, its number beside it, and the stage under it.
        MenuUi.Label(b, root, "LevelCaption", "LEVEL", 64, 156, 64, 12, TextAnchor.MiddleRight, 1, MenuUi.Dim);
        var slider = MenuUi.Slider(b, root, "LevelSlider", 136, 158, 112, 1, 1, 1);
        slider.WholeNumbers = true;
        screen.levelSlider = slider;
        screen.levelNumberText = MenuUi.Label(b, root, "LevelNumber", "1", 256, 152, 48, 20, TextAnchor.MiddleLeft, 2, MenuUi.Ink);
        screen.stageText = MenuUi.Label(b, root, "StageText", "", 136, 146, 112, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        var sprite1 = atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0));
        screen.player1PadText = Card(b, root, "Player1Card", Card1X, "PLAYER 1", sprite1, Rgba.White, "W A S D", "SPACE", "1 2 3 4");
        screen.player2PadText = Card(b, root, "Player2Card", Card2X, "PLAYER 2", sprite1, BattleTemplates.Player2Tint, "ARROWS", "RIGHT CTRL", "7 8 9 0");

        MenuUi.Label(b, root, "FriendlyFire", "A TEAM-MATE'S SHELL ONLY STUNS FOR 2 S", 0, 44, MenuKeys.ScreenWidth, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        var back = MenuUi.Button(b, root, "BackButton", "BACK", 88, 24);
        back.OnClick += screen.BackButton;
        var start = MenuUi.Button(b, root, "StartButton", "START", 200, 24);
        start.OnClick += screen.StartButton;
        screen.backButton = back.GameObject;
        screen.startButton = start.GameObject;

        // Up from the buttons to the level, down from the level to Start; left and right on the level change it.
        foreach (var control in new Selectable[] { slider, back, start })
        {
            control.Navigation = NavigationMode.Explicit;
        }

        slider.SelectOnDown = start;
        back.SelectOnUp = slider;
        back.SelectOnRight = start;
        start.SelectOnUp = slider;
        start.SelectOnLeft = back;
        b.FirstSelected = back.GameObject;

        MenuUi.Label(b, root, "Hint", "ARROWS AND ENTER, OR A PAD    ESC: BACK", 0, 10, MenuKeys.ScreenWidth, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
    }

    // A player's card: the tank in the player's colour, the name, and the keys; returns the label of the pad.
    private static Text Card(SceneBuilder b, GameObject root, string name, float x, string title, Sprite tank, Rgba tint,
        string drive, string fire, string panel)
    {
        var edge = MenuUi.Fill(b, root, name, x, CardY, CardWidth, CardHeight, MenuUi.PanelEdge).GameObject;
        MenuUi.Fill(b, edge, "Face", 1, 1, CardWidth - 2, CardHeight - 2, MenuUi.Panel);
        var picture = Picture(b, edge, "Tank", tank, CardWidth - 40, CardHeight - 38, 32, 32);
        picture.GetComponent<Image>()!.Color = tint;
        MenuUi.Label(b, edge, "Title", title, 8, CardHeight - 24, 96, 14, TextAnchor.MiddleLeft, 1, MenuUi.Accent);
        Row(b, edge, "Drive", "DRIVE", drive, 44);
        Row(b, edge, "Fire", "FIRE", fire, 32);
        Row(b, edge, "Panel", "BONUS", panel, 20);
        return Row(b, edge, "Pad", "PAD", "", 8);
    }

    private static Text Row(SceneBuilder b, GameObject card, string name, string caption, string value, float y)
    {
        MenuUi.Label(b, card, name + "Caption", caption, 8, y, 44, 10, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        return MenuUi.Label(b, card, name + "Keys", value, 54, y, CardWidth - 60, 10, TextAnchor.MiddleLeft, 1, MenuUi.Ink);
    }

    private static GameObject Picture(SceneBuilder b, GameObject parent, string name, Sprite sprite, float x, float y, float width, float height)
    {
        var obj = MenuUi.Box(b, parent, name, x, y, width, height);
        obj.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        return obj;
    }
}
