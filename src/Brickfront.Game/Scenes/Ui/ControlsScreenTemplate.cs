using Brickfront.Engine.Audio;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The controls page as scene data: a screen the settings open over the main menu, on a canvas of its own that
/// covers it. A table of the ten actions, each with two key slots and a pad slot, under a header; Back and
/// Defaults above it, the on-screen controls choice and a line for what the page has to say below it.
/// </summary>
/// <remarks>
/// Up and down go along a column, left and right along a row; the top row leads up to Back (keys) or Defaults
/// (pad), the bottom row down to the on-screen controls, which leads back up. Every control lights only while
/// selected, and the moving pointer selects it, as in the settings.
/// </remarks>
public static class ControlsScreenTemplate
{
    public const string Name = "Controls";

    /// <summary>Over the menu and its console, like the joystick preview.</summary>
    public const int SortOrder = 40;

    public const float LabelX = 20;
    public const float TopRowY = 166;
    public const float RowStep = 13;
    public const float RowHeight = 12;

    /// <summary>The three columns' left edges and widths: the two keys, then the pad button.</summary>
    public static readonly (float X, float Width)[] Columns = [(100, 80), (184, 80), (268, 96)];

    public static Template Create()
    {
        var sounds = GameContent.Current.Sounds;
        var press = sounds[SoundBank.MenuButton];
        var refused = sounds[SoundBank.UiBack];
        return new Template(Name, () => Build(press, refused));
    }

    /// <summary>The name of an action's slot: "Slot_Up_Key1", "Slot_Up_Key2", "Slot_Up_Pad".</summary>
    public static string SlotName(ControlAction action, int slot) =>
        "Slot_" + action + "_" + (slot == ControlBinding.KeySlots ? "Pad" : "Key" + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static GameObject Build(AudioClip press, AudioClip refused)
    {
        var root = new GameObject(Name);
        var page = root.AddComponent<MenuControls>();
        var screen = root.AddComponent(new OverlayScreen { closesOnEscape = false });
        page.screen = screen;
        page.audioSource = root.AddComponent(new AudioChannel { Route = GameMixer.General });
        page.sndPress = press;
        page.sndRefused = refused;
        page.inkColor = MenuUi.Ink;
        page.dimColor = MenuUi.Dim;
        page.accentColor = MenuUi.Accent;
        page.refusedColor = Rgba.FromHex("#E05030");

        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        TemplateUi.Fill(canvas, "Backdrop", 0, 0, GameScreen.Width, GameScreen.Height, MenuUi.Backdrop).RaycastTarget = true;

        TemplateUi.Label(canvas, "Title", "CONTROLS", 96, 196, 192, 12, TextAnchor.MiddleCenter, 1, MenuUi.Accent);
        var back = TemplateUi.Button(canvas, "BackButton", "Back", 8, 194, 48, 16);
        back.OnClick += screen.Close;
        var defaults = TemplateUi.Button(canvas, "DefaultsButton", "Defaults", 296, 194, 80, 16);
        defaults.OnClick += page.RestoreDefaults;

        const float HeaderY = TopRowY + RowStep + 1;
        TemplateUi.Label(canvas, "ActionHeader", "ACTION", LabelX, HeaderY, 76, 10, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        string[] headers = ["KEY", "OTHER KEY", "GAME PAD"];
        for (var c = 0; c < Columns.Length; c++)
        {
            TemplateUi.Label(canvas, "Header" + c, headers[c], Columns[c].X, HeaderY, Columns[c].Width, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        }

        var actions = ControlBindings.All;
        var grid = new Button[actions.Count, ControlBinding.Slots];
        for (var r = 0; r < actions.Count; r++)
        {
            var y = TopRowY - (r * RowStep);
            TemplateUi.Label(canvas, "Action_" + actions[r], ControlNames.Of(actions[r]), LabelX, y, 76, RowHeight, TextAnchor.MiddleLeft, 1, MenuUi.Ink);
            for (var c = 0; c < ControlBinding.Slots; c++)
            {
                var slot = TemplateUi.Button(canvas, SlotName(actions[r], c), string.Empty, Columns[c].X, y, Columns[c].Width, RowHeight);
                var index = MenuControls.SlotIndex(actions[r], c);
                slot.OnClick += () => page.BeginCapture(index);
                page.slots[index] = slot;
                grid[r, c] = slot;
            }
        }

        const float OnScreenY = 26;
        TemplateUi.Label(canvas, "OnScreenCaption", "ON-SCREEN CONTROLS", LabelX, OnScreenY, 160, 14, TextAnchor.MiddleLeft, 1, MenuUi.Ink);
        var onScreen = TemplateUi.Button(canvas, "OnScreenButton", "AUTO", Columns[1].X, OnScreenY, Columns[1].Width, 14);
        onScreen.OnClick += page.CycleOnScreen;
        page.onScreenText = onScreen.GameObject.Transform.Find(ObjectNames.Label)?.GameObject.GetComponent<Text>();
        page.onScreenNote = TemplateUi.Label(canvas, "OnScreenNote", string.Empty, Columns[2].X, OnScreenY, 112, 14, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        page.statusText = TemplateUi.Label(canvas, "Status", MenuControls.Help, 0, 8, GameScreen.Width, 10, TextAnchor.MiddleCenter, 1, MenuUi.Dim);

        Wire(grid, back, defaults, onScreen);
        foreach (var control in new[] { back, defaults, onScreen }.Concat(grid.Cast<Button>()))
        {
            MenuUi.PointerFocused(control);
        }

        screen.firstSelected = grid[0, 0].GameObject;
        screen.Opened += page.Load;
        return root;
    }

    private static void Wire(Button[,] grid, Button back, Button defaults, Button onScreen)
    {
        var rows = grid.GetLength(0);
        var columns = grid.GetLength(1);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var slot = grid[r, c];
                slot.Navigation = NavigationMode.Explicit;
                slot.SelectOnUp = r > 0 ? grid[r - 1, c] : c == columns - 1 ? defaults : back;
                slot.SelectOnDown = r < rows - 1 ? grid[r + 1, c] : onScreen;
                slot.SelectOnLeft = c > 0 ? grid[r, c - 1] : null;
                slot.SelectOnRight = c < columns - 1 ? grid[r, c + 1] : null;
            }
        }

        back.Navigation = defaults.Navigation = onScreen.Navigation = NavigationMode.Explicit;
        back.SelectOnRight = defaults;
        back.SelectOnDown = grid[0, 0];
        defaults.SelectOnLeft = back;
        defaults.SelectOnDown = grid[0, columns - 1];
        onScreen.SelectOnUp = grid[rows - 1, 1];
    }
}
