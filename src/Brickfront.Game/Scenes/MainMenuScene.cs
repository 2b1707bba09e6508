using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// The main menu "1_Menu": the brick-framed title screen with the logo, the player's level, the column of
/// ways into the game with a tank for a cursor, the links, the shop button and the settings panel.
/// </summary>
public static class MainMenuScene
{
    public const float ColumnX = 144f;
    public const float ButtonWidth = 96f;
    public const float ButtonHeight = 16f;
    public const float ColumnTop = 106f;
    public const float RowStep = 18f;
    public const float BottomRowY = 12f;

    /// <summary>Where the shop button goes: the middle of the bottom row, under the main column.</summary>
    public const float ShopX = 144f;

    /// <summary>
    /// The links either side of the shop, as wide as their captions need: each button keeps the cursor's
    /// width free on its left (clear of the frame, the shop and the column), mirrored about the middle.
    /// </summary>
    public const float LinkWidth = 60f;
    public const float LinkMargin = 3f;
    public const float RateX = ShopX - MenuMainCoursor.CoursorGap - LinkMargin - LinkWidth;
    public const float WebsiteX = ColumnX + ButtonWidth + MenuMainCoursor.CoursorGap + LinkMargin;

    /// <summary>How long the first-run entrance takes, in seconds.</summary>
    public const float EntranceLength = 0.7f;

    /// <summary>The settings' button that opens the controls page.</summary>
    public const string ControlsButtonName = "ControlsButton";

    public static SceneDef Define() => new(GameScenes.Menu, Build);

    private static void Build(SceneBuilder b)
    {
        var content = GameContent.Current;
        var atlas = content.Art.Atlas;
        var sounds = content.Sounds;
        MenuUi.MainCamera(b);
        var canvas = MenuUi.Canvas(b, "Canvas");
        var root = canvas.GameObject;

        var controller = b.Create("MenuController", root);
        var channel = controller.AddComponent(new AudioChannel { Route = GameMixer.General });
        var menu = controller.AddComponent<MenuMain>();
        menu.audioSource = channel;
        menu.sndSoundTest = sounds[SoundBank.SoundTest];
        menu.sndMove = sounds[SoundBank.UiMove];
        menu.sndPress = sounds[SoundBank.MenuButton];
        menu.sndBack = sounds[SoundBank.UiBack];

        BrickFrame(b, root, atlas);

        // Everything that makes its entrance on the first visit hangs under one panel that the animator moves.
        // It is centred on the canvas, so its local position is simply its offset from where it rests; it starts
        // below the screen, and the animator brings it up or straight to rest on its first frame.
        var panel = MenuUi.Box(b, root, MenuMain.MenuCanvasName, 0, 0, MenuKeys.ScreenWidth, MenuKeys.ScreenHeight);
        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.AnchorMin = panelRect.AnchorMax = panelRect.Pivot = new Vector2(0.5f, 0.5f);
        panelRect.AnchoredPosition = new Vector2(0f, -MenuKeys.ScreenHeight);
        panel.AddComponent(new Animator { Controller = Entrance() });

        var logo = atlas.Get(MenuKeys.Logo);
        var logoX = MathF.Floor((MenuKeys.ScreenWidth - logo.Width) / 2f);
        Picture(b, panel, "Logo", logo, logoX, 162, logo.Width, logo.Height);
        var tagline = MenuUi.Label(b, panel, "Tagline", "GUARD THE EAGLE  -  HOLD THE LINE", 0, 150, MenuKeys.ScreenWidth, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        // The tagline gives way for a moment when a link cannot open.
        menu.linkNotice = tagline.GameObject.AddComponent(new ShortNotice { label = tagline });
        menu.scoreLineText = MenuUi.Label(b, panel, "ScoreLineText", MenuMain.ScoreLineFor(0), 0, 134, MenuKeys.ScreenWidth, 10, TextAnchor.MiddleCenter, 1, MenuUi.Ink);
        menu.scoreLine = ProgressBar(b, panel, 112, 126, 160);

        // Either side of the bar: who is playing, and the best score to beat.
        menu.nickText = MenuUi.Label(b, panel, "NickLine", string.Empty, 12, 124, 96, 10, TextAnchor.MiddleRight, 1, MenuUi.Accent);
        menu.hiScoreText = MenuUi.Label(b, panel, "HiScoreLine", string.Empty, 277, 124, 95, 10, TextAnchor.MiddleLeft, 1, MenuUi.Ink);

        Scenery(b, panel, atlas);

        var column = MenuUi.Box(b, panel, "MainButtons", 0, 0, MenuKeys.ScreenWidth, MenuKeys.ScreenHeight);
        menu.mainButtons = column;
        var cursor = Picture(b, column, "Coursor", atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Right, 0)), ColumnX - MenuMainCoursor.CoursorGap, ColumnTop, 16, 16);
        var bullet = atlas.Get(SpriteKeys.Bullet(Directions.Right));
        Picture(b, cursor, "Shot", bullet, 22, 8 - (bullet.Height / 2f), bullet.Width, bullet.Height);

        var y = ColumnTop;
        var play = ColumnButton(b, column, cursor, "PlayButton", "PLAY", y, menu.OnePlayerGameButton);
        ColumnButton(b, column, cursor, "ConstructionButton", "CONSTRUCTION", y -= RowStep, menu.ConstructionButton);
        ColumnButton(b, column, cursor, "TwoPlayersButton", "2 PLAYERS", y -= RowStep, menu.LoadMenu2PlayersScene);
        var settings = ColumnButton(b, column, cursor, "SettingsButton", "SETTINGS", y -= RowStep, menu.SettingsButton);
        var quit = ColumnButton(b, column, cursor, "QuitButton", "QUIT", y -= RowStep, menu.ApplicationQuit);

        var rate = MenuUi.Button(b, column, "RateButton", "RATE", RateX, BottomRowY, LinkWidth, ButtonHeight);
        rate.OnClick += menu.Rate;
        Cursored(rate, cursor);
        var website = MenuUi.Button(b, column, "WebsiteButton", "WEBSITE", WebsiteX, BottomRowY, LinkWidth, ButtonHeight);
        website.OnClick += menu.WebsiteButton;
        Cursored(website, cursor);

        ShopButtonUi.Build(b, column, ShopX, BottomRowY);
        DevMenuButtons.Build(b, column, cursor, menu);
        if (column.Transform.Find(ShopButtonUi.ButtonName)?.GameObject.GetComponent<Button>() is { } shop)
        {
            Cursored(shop, cursor);
        }

        menu.playButton = play;
        menu.settingsButton = settings;
        menu.quitButton = quit;
        b.FirstSelected = play;

        // Small, in the lower-right corner inside the frame, right of the website link; it goes with the
        // column while the settings panel, which reaches into that corner, is open.
        menu.versionText = MenuUi.Label(b, column, "VersionLine", string.Empty, WebsiteX + LinkWidth + 2, BottomRowY - 2, MenuKeys.ScreenWidth - MenuKeys.FrameThickness - 1 - (WebsiteX + LinkWidth + 2), 10, TextAnchor.LowerRight, 1, MenuUi.Dim);

        SettingsPanel(b, root, menu);
        TesterConsoleUi.Starter(b, TesterConsoleUi.Menu);
    }

    private static GameObject ColumnButton(SceneBuilder b, GameObject column, GameObject cursor, string name, string caption, float y, Action onClick)
    {
        var button = MenuUi.Button(b, column, name, caption, ColumnX, y, ButtonWidth, ButtonHeight);
        button.OnClick += onClick;
        Cursored(button, cursor);
        return button.GameObject;
    }

    /// <summary>The cursor comes beside the button when it is selected; the moving pointer selects it, and only the selection is lit.</summary>
    private static void Cursored(Button button, GameObject cursor)
    {
        button.Colors = MenuUi.FocusColors;
        button.GameObject.AddComponent(new MenuMainCoursor { objCoursor = cursor });
    }

    /// <summary>On the first visit the menu rises from below and settles with a small bounce; afterwards it is simply there.</summary>
    private static AnimatorController Entrance()
    {
        var rest = new AnimationClip("MenuRest", [], 1f, loop: true)
        {
            PositionKeys = [new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, Vector3.Zero)],
        };
        var rise = new AnimationClip("MenuEntrance", [], 1f, loop: false)
        {
            PositionKeys =
            [
                new Vector3Key(0f, new Vector3(0f, -MenuKeys.ScreenHeight, 0f)),
                new Vector3Key(EntranceLength * 0.75f, new Vector3(0f, 6f, 0f)),
                new Vector3Key(EntranceLength, Vector3.Zero),
            ],
        };

        // Unscaled, so the menu can never be left off screen by a time scale some other screen forgot to restore.
        return new AnimatorControllerBuilder("MenuCanvas")
            .Bool(MenuMain.RunAnimation)
            .State("Rest", rest)
            .State("Entrance", rise)
            .Transition("Entrance", AnimatorCondition.IsTrue(MenuMain.RunAnimation))
            .Transition("Rest", AnimatorCondition.IsFalse(MenuMain.RunAnimation))
            .Unscaled()
            .Build();
    }

    private static void BrickFrame(SceneBuilder b, GameObject root, TextureAtlas atlas)
    {
        const int T = MenuKeys.FrameThickness;
        var course = atlas.Get(MenuKeys.FrameCourse);
        var pillar = atlas.Get(MenuKeys.FramePillar);
        Picture(b, root, "FrameBottom", course, 0, 0, MenuKeys.ScreenWidth, T);
        Picture(b, root, "FrameTop", course, 0, MenuKeys.ScreenHeight - T, MenuKeys.ScreenWidth, T);
        Picture(b, root, "FrameLeft", pillar, 0, T, T, MenuKeys.ScreenHeight - (2 * T));
        Picture(b, root, "FrameRight", pillar, MenuKeys.ScreenWidth - T, T, T, MenuKeys.ScreenHeight - (2 * T));
    }

    /// <summary>A standoff on either side of the column: our tank and the eagle behind brick, two enemies behind armour.</summary>
    private static void Scenery(SceneBuilder b, GameObject panel, TextureAtlas atlas)
    {
        // Drawn at twice their size, like the battle seen up close.
        var wall = atlas.Get(MenuKeys.Wall);
        Picture(b, panel, "PlayerTank", atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Right, 0)), 36, 78, 32, 32);
        Picture(b, panel, "Eagle", atlas.Get(SpriteKeys.Eagle), 36, 36, 32, 32);
        Picture(b, panel, "Wall", wall, 72, 36, wall.Width * 2, wall.Height * 2);
        Picture(b, panel, "ArmourTop", atlas.Get(SpriteKeys.Armor), 296, 94, 16, 16);
        Picture(b, panel, "ArmourBottom", atlas.Get(SpriteKeys.Armor), 296, 78, 16, 16);
        Picture(b, panel, "EnemyTank", atlas.Get(SpriteKeys.Tank(EnemyKeys.Kind(2), Directions.Left, 0)), 316, 78, 32, 32);
        Picture(b, panel, "EnemyCarrier", atlas.Get(SpriteKeys.Tank(EnemyKeys.CarrierKind(1), Directions.Left, 0)), 316, 36, 32, 32);
    }

    /// <summary>The level progress: a slider nobody can move, only the code fills it.</summary>
    private static GameObject ProgressBar(SceneBuilder b, GameObject parent, float x, float y, float width)
    {
        var bar = MenuUi.Box(b, parent, "ScoreLine", x, y, width, 6);
        bar.AddComponent(new Image { Color = MenuUi.PanelEdge, RaycastTarget = false });
        var fillArea = MenuUi.Box(b, bar, "Fill Area", 1, 1, width - 2, 4);
        var fill = b.Create("Fill", fillArea);
        var fillRect = fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), SizeDelta = Vector2.Zero });
        fill.AddComponent(new Image { Color = MenuUi.Accent, RaycastTarget = false });
        bar.AddComponent(new Slider
        {
            Min = 0f,
            Max = 0f,
            Value = 0f,
            FillRect = fillRect,
            Interactable = false,
            Navigation = NavigationMode.None,
            Colors = ColorBlock.None,
        });
        return bar;
    }

    private static GameObject Picture(SceneBuilder b, GameObject parent, string name, Sprite sprite, float x, float y, float width, float height)
    {
        var obj = MenuUi.Box(b, parent, name, x, y, width, height);
        obj.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        return obj;
    }

    private static void SettingsPanel(SceneBuilder b, GameObject root, MenuMain menu)
    {
        var panel = MenuUi.Box(b, root, "SettingsPanel", 16, 12, 352, 136);
        menu.settingsPanel = panel;
        panel.AddComponent(new Image { Color = MenuUi.PanelEdge });
        MenuUi.Fill(b, panel, "Face", 1, 1, 350, 134, MenuUi.Panel);
        MenuUi.Label(b, panel, "Title", "SETTINGS", 0, 120, 352, 12, TextAnchor.MiddleCenter, 1, MenuUi.Accent);

        // Left column: who the player is, how loud, which joystick.
        const float LabelX = 8f;
        const float LeftX = 72f;
        const float RightLabelX = 188f;
        const float RightX = 252f;
        Caption(b, panel, "NickCaption", "Nick", LabelX, 102);
        menu.nickInputField = NickField(b, panel, LeftX, 102, 104);

        Caption(b, panel, "IdCaption", "Player ID", LabelX, 84);
        var idButton = MenuUi.Button(b, panel, "GetIDButton", MenuMain.OfflineNotice, LeftX, 84, 104, 14);
        idButton.OnClick += menu.GetIDButton;
        menu.userIDText = idButton.GameObject.Transform.Find(ObjectNames.Label)?.GameObject.GetComponent<Text>();

        Caption(b, panel, "VolumeCaption", "Volume", LabelX, 66);
        var slider = MenuUi.Slider(b, panel, "VolumeSlider", LeftX, 69, 104, -60f, 0f, 0f);
        slider.OnChanged += _ => menu.SetVolume();
        menu.volumeSliderObject = slider.GameObject;
        menu.volumeValueText = MenuUi.Label(b, panel, "VolumeValue", "0 dB", LeftX, 57, 104, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        menu.settingsFirstSelected = slider.GameObject;

        Caption(b, panel, "JoystickCaption", "Joystick", LabelX, 40);
        var group = MenuUi.Box(b, panel, "JoystickTypes", LeftX, 40, 104, 14).AddComponent(new ToggleGroup());
        menu.joystick1Object = JoystickToggle(b, group, menu, 1, 0);
        menu.joystick2Object = JoystickToggle(b, group, menu, 2, 37);
        menu.joystick3Object = JoystickToggle(b, group, menu, 3, 74);

        // Right column: how the touch joystick looks, and the two switches.
        Caption(b, panel, "SizeCaption", "Size", RightLabelX, 102);
        var size = MenuUi.Button(b, panel, "JoystickSizeButton", "x1", RightX, 102, 92, 14);
        size.OnClick += menu.SetJoystickSize;
        menu.joystickSizeText = size.GameObject.Transform.Find(ObjectNames.Label)?.GameObject.GetComponent<Text>();

        Caption(b, panel, "OpacityCaption", "Opacity", RightLabelX, 84);
        var opacity = MenuUi.Button(b, panel, "JoystickAppearanceButton", "100%", RightX, 84, 92, 14);
        opacity.OnClick += menu.SetJoystickAppearance;
        menu.joystickAppearanceText = opacity.GameObject.Transform.Find(ObjectNames.Label)?.GameObject.GetComponent<Text>();

        Caption(b, panel, "VibrationCaption", "Vibration", RightLabelX, 66);
        var vibration = CheckBox(b, panel, "VibrationCheckBox", RightX, 66, true);
        vibration.OnChanged += _ => menu.CBVibration();
        menu.vibrationCheckBox = vibration.GameObject;

        // Beside vibration, since the preview also leads to the vibration test.
        var preview = MenuUi.Button(b, panel, "LocatePositionButton", "PREVIEW", 272, 66, 72, 14);
        var previewScreen = JoystickPreviewTemplate.Create();
        preview.OnClick += () => OverlayScreen.Open(menu.World, previewScreen, panel, preview.GameObject);
        menu.locatePositionButton = preview.GameObject;

        Caption(b, panel, "DebugCaption", "Debug info", RightLabelX, 48);
        var debug = CheckBox(b, panel, "ShowDebugCheckBox", RightX, 48, false);
        debug.OnChanged += _ => menu.CBShowDebug();
        menu.showDebugCheckBox = debug.GameObject;

        // Beside the debug switch, under the preview: the page of the player's keys and the on-screen controls.
        var controls = MenuUi.Button(b, panel, ControlsButtonName, "CONTROLS", 272, 48, 72, 14);
        var controlsScreen = ControlsScreenTemplate.Create();
        controls.OnClick += () => OverlayScreen.Open(menu.World, controlsScreen, panel, controls.GameObject);

        var save = MenuUi.Button(b, panel, "SaveSettingsButton", "SAVE", 80, 8, 88, ButtonHeight);
        save.OnClick += menu.SaveSettingsButton;
        var close = MenuUi.Button(b, panel, "CloseSettingsButton", "CLOSE", 184, 8, 88, ButtonHeight);
        close.OnClick += menu.CloseSettingsButton;
        MenuUi.Label(b, panel, "Help", "Esc closes without saving the nick and volume", 0, 27, 352, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        PointerFocused(panel.Transform);
    }

    /// <summary>
    /// Every control of the panel lights only while selected, and the moving pointer selects it; the nick is
    /// the exception to the second, since selecting it starts an edit that keeps the arrow keys.
    /// </summary>
    private static void PointerFocused(Transform t)
    {
        if (t.GameObject.GetComponent<Selectable>() is { } control)
        {
            if (control is InputField)
            {
                control.Colors = MenuUi.FocusColors;
            }
            else
            {
                MenuUi.PointerFocused(control);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            PointerFocused(t.GetChild(i));
        }
    }

    private static void Caption(SceneBuilder b, GameObject panel, string name, string text, float x, float y) =>
        MenuUi.Label(b, panel, name, text, x, y, 62, 14, TextAnchor.MiddleLeft, 1, MenuUi.Dim);

    private static InputField NickField(SceneBuilder b, GameObject panel, float x, float y, float width)
    {
        var obj = MenuUi.Box(b, panel, "NickInputField", x, y, width, 14);
        obj.AddComponent(new Image { Color = Rgba.White });
        MenuUi.Fill(b, obj, "Face", 1, 1, width - 2, 12, MenuUi.Backdrop);
        var placeholder = MenuUi.Label(b, obj, "Placeholder", "your name", 4, 0, width - 8, 14, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        var text = MenuUi.Label(b, obj, "Text", string.Empty, 4, 0, width - 8, 14, TextAnchor.MiddleLeft, 1, MenuUi.Ink);
        return obj.AddComponent(new InputField
        {
            CharacterLimit = 14,
            TextComponent = text,
            Placeholder = placeholder,
            Colors = MenuUi.StateColors,
        });
    }

    private static Toggle CheckBox(SceneBuilder b, GameObject panel, string name, float x, float y, bool on)
    {
        var obj = MenuUi.Box(b, panel, name, x, y, 14, 14);
        obj.AddComponent(new Image { Color = Rgba.White });
        MenuUi.Fill(b, obj, "Face", 1, 1, 12, 12, MenuUi.Backdrop);
        var mark = MenuUi.Fill(b, obj, "Checkmark", 3, 3, 8, 8, MenuUi.Accent);
        return obj.AddComponent(new Toggle { Graphic = mark, IsOn = on, Colors = MenuUi.StateColors });
    }

    private static GameObject JoystickToggle(SceneBuilder b, ToggleGroup group, MenuMain menu, int type, float x)
    {
        var obj = MenuUi.Box(b, group.GameObject, "Joystick" + type, x, 0, 30, 14);
        obj.AddComponent(new Image { Color = Rgba.White });
        MenuUi.Fill(b, obj, "Face", 1, 1, 28, 12, MenuUi.Panel);
        var on = MenuUi.Fill(b, obj, "On", 1, 1, 28, 12, Rgba.FromHex("#7A4A14"));
        MenuUi.Label(b, obj, ObjectNames.Label, type.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 30, 14, TextAnchor.MiddleCenter);
        var toggle = obj.AddComponent(new Toggle { Graphic = on, Colors = MenuUi.StateColors, IsOn = type == 2 });
        toggle.Group = group;
        toggle.OnChanged += isOn =>
        {
            if (isOn)
            {
                menu.SetJoystickType(type);
            }
        };
        return obj;
    }
}
