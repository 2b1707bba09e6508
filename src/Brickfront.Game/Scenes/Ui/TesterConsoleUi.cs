using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The testers' console as scene data: the starter each scene holds, and the console template, laid out per
/// scene in a strip that nothing else of that scene uses.
/// </summary>
/// <remarks>
/// The console is a canvas of its own. Its first child is a small "TESTER" tag, all that a tester by flag
/// sees; its second is the command panel, five worded commands and the eight bonuses as their pick-up
/// icons, each group on a backing that swallows stray presses. In battle it fills the band left of the map
/// above the joystick (the stick and the four buttons stay below y 84 even at the largest size); in the
/// main menu it stands over the scenery left of the button column; in the level selection it hugs the left
/// edge, the words above the page button and the bonuses below it. Everything is in screen pixels.
/// </remarks>
public static class TesterConsoleUi
{
    public const string TemplateName = "TesterConsole";
    public const string StarterName = "TesterConsoleStarter";

    /// <summary>Over the scenes' own interface and the battle's pause menu, under the shop and the message boxes.</summary>
    public const int SortOrder = 30;

    public const float TitleHeight = 9;
    public const float CommandHeight = 11;
    public const float CommandStep = 12;
    public const float BonusCell = 18;

    /// <summary>The worded commands, in the order they are laid out, by their object's name.</summary>
    public static IReadOnlyList<(string Name, string Caption)> Commands { get; } =
    [
        ("TesterWin", "WIN"), ("TesterSetPlayerID", "SET ID"), ("TesterOpenLevels", "LEVELS"),
        ("TesterClearLocalData", "CLEAR"), ("TesterNPCStop", "STOP"),
    ];

    /// <summary>The bonus commands in the order of their grid: the name each one passes and its picture.</summary>
    public static IReadOnlyList<(string Bonus, string Sprite)> Bonuses { get; } =
    [
        (TestConsole.Star, BonusSpriteKeys.Star), (TestConsole.Shield, BonusSpriteKeys.Shield), (TestConsole.Gun, BonusSpriteKeys.Gun),
        (TestConsole.Shovel, BonusSpriteKeys.Shovel), (TestConsole.Live, BonusSpriteKeys.Live), (TestConsole.Time, BonusSpriteKeys.Time),
        (TestConsole.Bomb, BonusSpriteKeys.Bomb), (TestConsole.Pantone, BonusSpriteKeys.Pantone),
    ];

    /// <summary>The screens every scene's console steps aside for: the shop and the message boxes lie over everything.</summary>
    private static readonly string[] Overlays =
    [
        BonusShopTemplate.Name + "(Clone)", "MessageBox(Clone)", "UpdateNotice(Clone)", "Invitation2Players(Clone)",
    ];

    /// <summary>The band left of the battle map, above the joystick.</summary>
    public static Layout Battle { get; } = new(
        new Vector2(1, 203), 54, new Vector2(1, 202), 1, 54, new Vector2(1, 140), 3, Overlays);

    /// <summary>Over the scenery left of the main menu's column, below the logo and clear of the bottom row.</summary>
    public static Layout Menu { get; } = new(
        new Vector2(12, 151), 75, new Vector2(12, 150), 2, 37, new Vector2(13, 112), 4,
        [.. Overlays, "SettingsPanel", JoystickPreviewTemplate.PreviewName + "(Clone)", JoystickPreviewTemplate.VibrationTestName + "(Clone)", RatingTableTemplate.Name + "(Clone)", ControlsScreenTemplate.Name + "(Clone)"]);

    /// <summary>The level selection's left edge: the words between the back button and the page button, the bonuses below it.</summary>
    public static Layout SelectLevel { get; } = new(
        new Vector2(2, 182), 38, new Vector2(2, 181), 1, 38, new Vector2(2, 90), 2, Overlays);

    /// <summary>A starter for the scene: it puts the console up when the profile is a tester's.</summary>
    public static GameObject Starter(SceneBuilder b, Layout layout)
    {
        ArgumentNullException.ThrowIfNull(b);
        var starter = b.Create(StarterName);
        starter.AddComponent(new TestConsole { consoleTemplate = Create(layout) });
        return starter;
    }

    /// <summary>The console template; its copy is named "TesterConsole(Clone)".</summary>
    public static Template Create(Layout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var atlas = GameContent.Current.Art.Atlas;
        var icons = Bonuses.Select(b => atlas.Get(b.Sprite)).ToArray();
        return new Template(TemplateName, () => Build(layout, icons));
    }

    private static GameObject Build(Layout layout, Sprite[] icons)
    {
        var root = new GameObject(TemplateName);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var console = root.AddComponent<TestConsole>();

        // Child 0: the tag.
        var tag = TemplateUi.Fill(root, "Title", layout.Title.X, layout.Title.Y, layout.Width, TitleHeight, MenuUi.PanelEdge).GameObject;
        TemplateUi.Label(tag, "Label", "TESTER", 0, 0, layout.Width, TitleHeight, TextAnchor.MiddleCenter, 1, MenuUi.Ink);

        // Child 1: the command panel, a screen-sized holder of the two groups.
        var panel = TemplateUi.Box(root, "Commands", 0, 0, GameScreen.Width, GameScreen.Height);
        var wordRows = (Commands.Count + layout.CommandColumns - 1) / layout.CommandColumns;
        var wordsWidth = (layout.CommandColumns * (layout.CommandWidth + 1)) - 1;
        Backing(panel, "CommandsBacking", layout.Commands.X, layout.Commands.Y - (wordRows * CommandStep), wordsWidth, wordRows * CommandStep);
        GameObject? first = null;
        for (var i = 0; i < Commands.Count; i++)
        {
            var (name, caption) = Commands[i];
            var x = layout.Commands.X + (i % layout.CommandColumns * (layout.CommandWidth + 1));
            var y = layout.Commands.Y - ((i / layout.CommandColumns) + 1) * CommandStep;
            var button = TemplateUi.Button(panel, name, caption, x, y, layout.CommandWidth, CommandHeight);
            button.OnClick += CommandOf(console, name);
            first ??= button.GameObject;
        }

        var bonusRows = (Bonuses.Count + layout.BonusColumns - 1) / layout.BonusColumns;
        Backing(panel, "BonusesBacking", layout.Bonuses.X, layout.Bonuses.Y - (bonusRows * BonusCell), layout.BonusColumns * BonusCell, bonusRows * BonusCell);
        for (var i = 0; i < Bonuses.Count; i++)
        {
            var bonus = Bonuses[i].Bonus;
            var x = layout.Bonuses.X + (i % layout.BonusColumns * BonusCell);
            var y = layout.Bonuses.Y - ((i / layout.BonusColumns) + 1) * BonusCell;
            var button = TemplateUi.PictureButton(panel, "TesterBonus_" + bonus, icons[i], x, y, BonusCell, BonusCell);
            button.OnClick += () => console.Bonus(bonus);
        }

        root.AddComponent(new TesterConsoleFocus { firstButton = first, coveredBy = [.. layout.CoveredBy] });
        return root;
    }

    private static Action CommandOf(TestConsole console, string name) => name switch
    {
        "TesterWin" => console.Win,
        "TesterSetPlayerID" => console.SetPlayerID,
        "TesterOpenLevels" => console.OpenLevels,
        "TesterClearLocalData" => console.ClearLocalData,
        "TesterNPCStop" => console.NPCStop,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such command."),
    };

    // Opaque and hit by the pointer, so the buttons stand on a clean ground and a press between two of them
    // reaches nothing beneath (in battle, the joystick's steering half).
    private static void Backing(GameObject panel, string name, float x, float y, float width, float height)
    {
        var backing = TemplateUi.Fill(panel, name, x - 1, y - 1, width + 2, height + 2, MenuUi.Backdrop);
        backing.RaycastTarget = true;
    }

    /// <summary>
    /// Where one scene puts the console: the tag's lower-left corner and width; the worded commands' upper-left
    /// corner, columns and button width; the bonus grid's upper-left corner and columns; and the screens, by
    /// object name, that the console steps aside for.
    /// </summary>
    public sealed record Layout(
        Vector2 Title, float Width, Vector2 Commands, int CommandColumns, float CommandWidth, Vector2 Bonuses, int BonusColumns,
        IReadOnlyList<string> CoveredBy);
}
