using System.Globalization;
using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The joystick preview and the vibration test as scene data: two screens the settings open over the main
/// menu, each on a canvas of its own that covers the menu, left by Escape or their Back button.
/// </summary>
/// <remarks>
/// The preview's two halves are the touch areas, marked as in battle: the left one steers, the right one
/// fires. The joystick's base and fire button are sprites in the world, centred on the menu's camera, a
/// quarter of the screen's height below its middle and 12 units (96 pixels) either side of it, so that even
/// at the size factor 1.5 they stay clear of the labels and inside the screen. They draw over the canvas.
/// </remarks>
public static class JoystickPreviewTemplate
{
    public const string PreviewName = "JoystickLocation";
    public const string VibrationTestName = "VibrateControl";

    /// <summary>Over the menu and its console; the vibration test over the preview.</summary>
    public const int SortOrder = 40;
    public const int VibrationSortOrder = 45;

    /// <summary>The pieces' places at size 1, in world units from the screen's centre.</summary>
    public static readonly Vector3 BasePosition = new(-12f, -4f, 0f);
    public static readonly Vector3 FirePosition = new(12f, -4f, 0f);

    /// <summary>The preview screen; its "Vibration" button opens the vibration test.</summary>
    public static Template Create()
    {
        var atlas = GameContent.Current.Art.Atlas;
        var vibration = VibrationTest();
        var pictures = new Pictures(
            atlas.Get(JoystickPreviewKeys.Floating), atlas.Get(JoystickPreviewKeys.Pad), atlas.Get(JoystickPreviewKeys.Fixed),
            atlas.Get(JoystickKeys.FireButton), atlas.Get(JoystickKeys.PadFireButton));
        return new Template(PreviewName, () => BuildPreview(pictures, vibration));
    }

    /// <summary>The vibration test: a short, a long and a very long vibration.</summary>
    public static Template VibrationTest() => new(VibrationTestName, BuildVibrationTest);

    /// <summary>The settings the preview shows, in the words of the settings panel.</summary>
    public static string SettingsLine(_UserProfile? profile)
    {
        if (profile is null)
        {
            return string.Empty;
        }

        var size = profile.settingJoystickSize.ToString(CultureInfo.InvariantCulture);
        var opacity = profile.settingJoystickAppearance == 0
            ? "HIDE"
            : profile.settingJoystickAppearance.ToString(CultureInfo.InvariantCulture) + "%";
        return string.Create(CultureInfo.InvariantCulture, $"TYPE {profile.settingJoystickType}   SIZE x{size}   OPACITY {opacity}");
    }

    private static GameObject BuildPreview(Pictures pictures, Template vibration)
    {
        var root = new GameObject(PreviewName);
        var location = root.AddComponent<JoystickLocation>();
        var screen = root.AddComponent<OverlayScreen>();

        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        TemplateUi.Fill(canvas, "Backdrop", 0, 0, GameScreen.Width, GameScreen.Height, MenuUi.Backdrop);
        location.leftArea = Area(canvas, "LeftArea", Vector2.Zero, new Vector2(0.5f, 1f));
        location.rightArea = Area(canvas, "RightArea", new Vector2(0.5f, 0f), Vector2.One);
        TemplateUi.Fill(canvas, "Divider", (GameScreen.Width / 2f) - 1, 30, 2, 150, MenuUi.PanelEdge);

        TemplateUi.Label(canvas, "Title", "JOYSTICK PREVIEW", 96, 196, 192, 12, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        var settings = TemplateUi.Label(canvas, "Settings", string.Empty, 64, 183, 256, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        TemplateUi.Label(canvas, "SteerCaption", "THIS HALF STEERS", 0, 14, GameScreen.Width / 2f, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        TemplateUi.Label(canvas, "FireCaption", "THIS HALF FIRES", GameScreen.Width / 2f, 14, GameScreen.Width / 2f, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        var back = TemplateUi.Button(canvas, "BackButton", "Back", 8, 194, 48, 16);
        back.OnClick += screen.Close;
        var test = TemplateUi.Button(canvas, "VibrationButton", "Vibration", 296, 194, 80, 16);
        test.OnClick += () => OverlayScreen.Open(root.World!, vibration, root, test.GameObject);
        screen.firstSelected = back.GameObject;

        // The pieces live in the world, not on the canvas, so that the size factor moves them in world units.
        var pieces = new GameObject("Preview");
        pieces.Transform.SetParent(root.Transform, keepWorld: false);
        location.objJoystickLocationBG = Piece(pieces, "JoystickLocationBG", pictures.Floating, BasePosition);
        location.objJoystickLocationFireButton = Piece(pieces, "JoystickLocationFireButton", pictures.Fire, FirePosition);
        location.spriteJoystickBG2 = pictures.Pad;
        location.spriteJoystickFireButton2 = pictures.PadFire;
        location.spriteJoystickBG3 = pictures.Fixed;
        location.spriteJoystickFireButton3 = pictures.Fire;

        screen.Opened += () =>
        {
            location.LoadJoystick();
            settings.Value = SettingsLine(Kestrova.sUserProfile);
        };
        return root;
    }

    private static GameObject BuildVibrationTest()
    {
        var root = new GameObject(VibrationTestName);
        var control = root.AddComponent<VibrateControl>();
        var screen = root.AddComponent<OverlayScreen>();

        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        canvas.AddComponent(new Canvas { SortOrder = VibrationSortOrder });
        TemplateUi.Fill(canvas, "Backdrop", 0, 0, GameScreen.Width, GameScreen.Height, MenuUi.Backdrop).RaycastTarget = true;

        TemplateUi.Label(canvas, "Title", "VIBRATION TEST", 96, 196, 192, 12, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        TemplateUi.Label(
            canvas, "Help", "Each button vibrates the device,\nwhatever the vibration setting.\nOn a computer the first game pad rumbles.",
            32, 130, 320, 32, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        var back = TemplateUi.Button(canvas, "BackButton", "Back", 8, 194, 48, 16);
        back.OnClick += screen.Close;
        var first = TemplateUi.Button(canvas, "Btn1", "55 ms", 96, 96, 60, 16);
        first.OnClick += control.Btn1;
        var second = TemplateUi.Button(canvas, "Btn2", "1 s", 162, 96, 60, 16);
        second.OnClick += control.Btn2;
        var third = TemplateUi.Button(canvas, "Btn3", "5 s", 228, 96, 60, 16);
        third.OnClick += control.Btn3;
        TemplateUi.Label(canvas, "Keys", "ARROWS CHOOSE   ENTER VIBRATES   ESC BACK", 0, 14, GameScreen.Width, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        screen.firstSelected = first.GameObject;
        return root;
    }

    // A touch area of the preview, like the battle joystick's: a half of the screen, hit by the pointer.
    private static RawImage Area(GameObject canvas, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(canvas.Transform, keepWorld: false);
        obj.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = new Vector2(0.5f), SizeDelta = Vector2.Zero });
        return obj.AddComponent(new RawImage { Color = MenuUi.Panel });
    }

    private static GameObject Piece(GameObject parent, string name, Sprite sprite, Vector3 at)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = at;
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = SortOrder + 1 });
        return obj;
    }

    private sealed record Pictures(Sprite Floating, Sprite Pad, Sprite Fixed, Sprite Fire, Sprite PadFire);
}
