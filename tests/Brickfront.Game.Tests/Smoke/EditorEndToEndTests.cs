using System.Text.Json;
using Brickfront.Game.Editors;
using Brickfront.Game.Tests.Support;
using Xunit.Abstractions;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>
/// The construction editor in the real app under a virtual X server: a map painted with the mouse and with the
/// keyboard cursor, played (the battle's screenshot shows the painted cells as the editor did), the way back to
/// the menu, quit, and a second start whose editor shows the same map. The screens go to a folder the output names.
/// </summary>
public class EditorEndToEndTests(ITestOutputHelper output)
{
    private const int Screen = 216;

    // Painted by the mouse: a brick, then a drag of armour along row 5.
    private static readonly (int Row, int Column, string Code)[] ByMouse =
        [(5, 4, "2"), (5, 6, "3"), (5, 7, "3"), (5, 8, "3"), (5, 9, "3")];

    // Painted by the keyboard from the cursor's last place, (5, 9): grass three rows down, ice right of it,
    // brick below the ice.
    private static readonly (int Row, int Column, string Code)[] ByKeys = [(8, 9, "4"), (8, 10, "5"), (9, 10, "2")];

    [SkippableFact]
    public void A_map_painted_with_mouse_and_keys_is_played_as_painted_and_is_there_again_after_a_restart()
    {
        DesktopSession.SkipUnlessToolsPresent();

        var shots = Path.Combine(Path.GetTempPath(), "brickfront-e2e-editor");
        Directory.CreateDirectory(shots);
        using var session = DesktopSession.Start();
        var settings = Path.Combine(session.DataFolder, "settings.json");

        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "2");
        var window = session.WaitForWindow();
        session.Reach("1_Menu", 1);
        Thread.Sleep(2500);
        session.Press(window, "Up", 6);
        session.Press(window, "Down");
        session.Press(window, "Return");
        session.Reach("5_Editor", 1);
        Thread.Sleep(500);
        session.Shot(window, shots, "1-editor-empty");

        // The mouse: a click paints a brick, a click on the armour button and a drag paint armour.
        var box = Box(session, window);
        Click(session, window, box, PressPoint(5, 4));
        Click(session, window, box, (41, 188));
        var (x, y) = box.ToWindow(PressPoint(5, 6));
        session.MouseTo(window, x, y);
        session.LeftButton(down: true);
        for (var i = 0; i < 3; i++)
        {
            session.MouseBy(8 * box.Scale, 0);
        }

        session.LeftButton(down: false);

        // The keys, from where the pointer left the cursor; the pointer then goes off the window.
        session.MovePointerAway();
        Thread.Sleep(300);
        session.Press(window, "3");
        session.Press(window, "Down", 3);
        session.Press(window, "space");
        session.Press(window, "5");
        session.Press(window, "Right");
        session.Press(window, "space");
        session.Press(window, "1");
        session.Press(window, "Down");
        session.Press(window, "space");
        session.Press(window, "Right");
        var painted = session.Shot(window, shots, "2-editor-painted");

        // Play: a new player goes straight into the battle on the painted map.
        Click(session, window, box, (307, 204));
        session.Reach("3_Game", 1);
        var battle = session.Shot(window, shots, "3-battle");
        // No touch on this desktop: the battle sits centred, its map a fixed few pixels left of the editor's.
        const int Centred = (int)Game.Battle.BattleLayout.CentredShift;
        AssertSameCells(painted, battle, ByMouse.Concat(ByKeys), "the battle", Centred);
        AssertSameCells(painted, battle, [(15, 20, "-"), (7, 16, "-")], "the battle's empty cells", Centred);

        // Back to the menu through the pause menu and the tally, then quit.
        Thread.Sleep(2500);
        session.Press(window, "Escape");
        Thread.Sleep(500);
        session.Press(window, "Down");
        session.Press(window, "Return");
        session.Reach("4_Score", 1);
        Thread.Sleep(6000);
        session.Press(window, "Return");
        session.Reach("1_Menu", 2);
        Thread.Sleep(500);
        session.Press(window, "Up", 6);
        session.Press(window, "Down", 4);
        session.Press(window, "Return");
        Assert.True(session.WaitFor(() => session.HasExited, TimeSpan.FromSeconds(15)), "the app did not quit\n" + session.Log);
        Assert.Equal(0, session.ExitCode);

        var stored = UserLevel.Read(StoredLevel(settings));
        foreach (var (row, column, code) in ByMouse.Concat(ByKeys))
        {
            Assert.True(code == stored[UserLevel.Index(row, column)], $"row {row}, column {column} was stored as {stored[UserLevel.Index(row, column)]}");
        }

        Assert.Equal(ByMouse.Length + ByKeys.Length, stored.Count(c => c != UserLevel.Nothing));

        // A second start: Construction shows the same map.
        session.Launch("--windowed", "--scale", "2");
        window = session.WaitForWindow();
        session.Reach("1_Menu", 3);
        Thread.Sleep(2500);
        session.Press(window, "Up", 6);
        session.Press(window, "Down");
        session.Press(window, "Return");
        session.Reach("5_Editor", 2);
        Thread.Sleep(500);
        var again = session.Shot(window, shots, "4-editor-after-restart");
        AssertSameCells(painted, again, ByMouse.Concat(ByKeys), "the editor after a restart");

        session.Press(window, "Escape");
        session.Reach("1_Menu", 4);
        output.WriteLine("screens in " + shots);
    }

    /// <summary>The logical point a press paints the cell from: the cell's lower-right corner.</summary>
    private static (float X, float Y) PressPoint(int row, int column) => ((column + 9) * 8f, (25.5f - row) * 8f);

    /// <summary>
    /// Every pixel of each cell's inside (its edge pixels left out, where a cursor or mark may sit) is the same in both
    /// screens, the second one's cells <paramref name="shift"/> logical pixels to the right (left when negative).
    /// </summary>
    private static void AssertSameCells(string expected, string actual, IEnumerable<(int Row, int Column, string Code)> cells, string what, int shift = 0)
    {
        var a = PngReader.Read(expected);
        var b = PngReader.Read(actual);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var scale = a.Height / Screen;
        foreach (var (row, column, _) in cells)
        {
            var left = (64 + (column * 8) + 1) * scale;
            var top = (4 + (row * 8) + 1) * scale;
            var differing = 0;
            for (var py = top; py < top + (6 * scale); py++)
            {
                for (var px = left; px < left + (6 * scale); px++)
                {
                    if (a.Pixels[(py * a.Width) + px] != b.Pixels[(py * b.Width) + px + (shift * scale)])
                    {
                        differing++;
                    }
                }
            }

            Assert.True(differing == 0, $"{what}: row {row}, column {column} differs in {differing} pixels ({expected} against {actual})");
        }
    }

    private static LetterboxBox Box(DesktopSession session, string window)
    {
        var (width, height) = session.WindowSize(window);
        var scale = Math.Max(1, Math.Min(width / 384, height / Screen));
        return new LetterboxBox(scale, (width - (384 * scale)) / 2, (height - (Screen * scale)) / 2);
    }

    private static void Click(DesktopSession session, string window, LetterboxBox box, (float X, float Y) at)
    {
        var (x, y) = box.ToWindow(at);
        session.MouseTo(window, x, y);
        session.LeftButton(down: true);
        session.LeftButton(down: false);
    }

    private static string StoredLevel(string settings)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(settings));
        return json.RootElement.GetProperty("texts").GetProperty(UserLevel.StoreKey).GetString() ?? "";
    }

    /// <summary>Where the 384 × 216 screen sits in the window: a whole-number scale, centred.</summary>
    private readonly record struct LetterboxBox(int Scale, int Left, int Top)
    {
        public (int X, int Y) ToWindow((float X, float Y) logical) =>
            (Left + (int)(logical.X * Scale), Top + (int)((Screen - logical.Y) * Scale));
    }
}
