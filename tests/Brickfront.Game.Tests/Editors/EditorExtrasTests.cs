/*
 * Runs the whole game at the construction editor through EditorRig and tests the history, the live
 * check and the export that sit around the painting. Input arrives as clicks, drags and key taps
 * with frames stepped between them; results are read from the map text, the tool components and
 * the words on screen. Maps are compared as stored strings, so one comparison covers the whole
 * grid.
 */
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.UI;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Editors;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Editors;

/// <summary>What the editor offers beyond painting: undo and redo, the live check, and the export of the map.</summary>
public class EditorExtrasTests
{
    [Fact]
    public void Undo_takes_back_strokes_presses_and_a_clear_one_at_a_time_to_the_opened_map_and_redo_brings_them_again()
    {
        var opened = EditorTests.StoredWith((2, 2, "3"), (20, 20, "7"));
        using var rig = EditorRig.Open(opened);
        var states = new List<string> { rig.Editor.MapText() };

        // The drag paints three cells but adds one state, since a stroke is undone as a whole.
        rig.Drag((5, 5), (5, 6), (5, 7));
        states.Add(rig.Editor.MapText());
        // Key 6 picks the eraser, so this click takes the stored armour off (2, 2).
        rig.Tap(Key.D6);
        rig.Click(2, 2);
        states.Add(rig.Editor.MapText());
        // The eraser is still chosen and the cell under the cursor is empty, so this first press
        // changes nothing and must leave no step. Only the second one, with water, makes the
        // fourth state.
        rig.Tap(Key.Space);
        rig.Tap(Key.D4);
        rig.Tap(Key.Space);
        states.Add(rig.Editor.MapText());
        rig.Click(ButtonNamed("ClearButton", rig));
        states.Add(rig.Editor.MapText());
        Assert.Equal(UserLevel.EmptyStored, states[^1]);
        // Five different maps prove that each action changed something; otherwise an undo that did
        // nothing could pass the comparisons below.
        Assert.Equal(5, states.Distinct().Count());

        // The last state is the cleared map on screen now, so the walk back starts one before it,
        // at index 3, and ends at 0, the opened map.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            rig.Chord(Key.LeftControl, Key.Z);
            Assert.Equal(states[i], rig.Editor.MapText());
        }

        Assert.Equal(opened, rig.Editor.MapText());
        Assert.False(rig.History.Undo());
        Assert.False(rig.Host.Find("UndoButton")!.GetComponent<Button>()!.Interactable);

        // Forward again by Ctrl+Y, the redo button and Ctrl+Shift+Z in turn.
        for (var i = 1; i < states.Count; i++)
        {
            // With i from 1 to 4 the order is redo button, Ctrl+Shift+Z, Ctrl+Y, redo button.
            switch (i % 3)
            {
                case 0:
                    rig.Chord(Key.LeftControl, Key.Y);
                    break;
                case 1:
                    rig.Click(ButtonNamed("RedoButton", rig));
                    break;
                default:
                    // Shift goes down without a frame of its own; the step inside Chord takes it
                    // in together with Control, before Z is pressed.
                    rig.Host.Input.Press(Key.LeftShift);
                    rig.Chord(Key.RightControl, Key.Z);
                    rig.Host.Input.Release(Key.LeftShift);
                    break;
            }

            Assert.Equal(states[i], rig.Editor.MapText());
        }

        Assert.False(rig.History.Redo());
    }

    [Fact]
    public void A_change_after_an_undo_drops_the_steps_that_could_have_been_redone()
    {
        using var rig = EditorRig.Open();
        rig.Click(1, 5);
        rig.Click(1, 6);
        rig.History.Undo();
        // The undo left the block at (1, 6) waiting to be redone; this new stroke must discard it.
        rig.Click(1, 7);

        Assert.False(rig.History.Redo());
        Assert.Equal(["2", "-", "2"], new[] { rig.Cell(1, 5), rig.Cell(1, 6), rig.Cell(1, 7) });
        // Two undos reach the empty map, one for (1, 7) and one for (1, 5), so the dropped step
        // takes no place in the history.
        rig.History.Undo();
        rig.History.Undo();
        Assert.Equal(UserLevel.EmptyStored, rig.Editor.MapText());
    }

    [Fact]
    public void A_press_that_changes_nothing_is_no_step_to_undo()
    {
        using var rig = EditorRig.Open(EditorTests.StoredWith((6, 6, "2")));
        // Without replace mode the brick on (6, 6) refuses another block, and (0, 0) takes no
        // paint at all.
        rig.Click(6, 6);
        rig.Click(0, 0);
        Assert.False(rig.History.CanUndo);
    }

    [Fact]
    public void The_live_check_names_the_eagle_s_missing_wall_marks_its_cells_and_clears_when_it_is_built()
    {
        using var rig = EditorRig.Open();
        var report = rig.Host.Find("CheckReport")!.GetComponent<Text>()!;
        // The report is broken into lines to fit its panel, so breaks become spaces before a
        // phrase is looked for.
        Assert.Contains("The eagle has no brick", report.Value.Replace('\n', ' '), StringComparison.Ordinal);
        // The eagle fills rows 24 and 25 of columns 12 and 13. Its wall is three cells on the
        // left, two above and three on the right, eight in all, with the map's edge below.
        Assert.Equal(8, rig.Check.Marked.Count);
        Assert.Equal(8, rig.World.CountNamed("CheckMark(Clone)"));

        // Seven of the eight wall cells; (25, 14) is left open to be the one gap reported.
        var wall = new[] { (23, 11), (24, 11), (25, 11), (23, 12), (23, 13), (23, 14), (24, 14) };
        foreach (var (row, column) in wall)
        {
            rig.Click(row, column);
        }

        Assert.Contains("1 gap (marked)", report.Value.Replace('\n', ' '), StringComparison.Ordinal);
        Assert.Equal([(25, 14)], rig.Check.Marked);
        Assert.Equal(1, rig.World.CountNamed("CheckMark(Clone)"));

        rig.Click(25, 14);
        Assert.Empty(rig.Check.Problems);
        Assert.Equal(CheckReport.AllClear, report.Value.Replace('\n', ' '));
        Assert.Equal(0, rig.World.CountNamed("CheckMark(Clone)"));
    }

    [Fact]
    public void The_live_check_warns_when_a_spawn_is_walled_off_and_still_lets_the_map_be_played()
    {
        // Armour right across row 3 lies below the enemy spawns in rows 0 and 1, so no way round
        // is left.
        var wall = Enumerable.Range(0, 26).Select(c => (3, c, "3")).ToArray();
        using var rig = EditorRig.Open(EditorTests.StoredWith(wall));

        var words = string.Join(' ', rig.Host.Find("CheckReport")!.GetComponent<Text>()!.Value.Split('\n'));
        Assert.Contains("Armour or water cuts the left, middle and right enemy spawns off from the eagle.", words, StringComparison.Ordinal);
        // The problems list holds one entry for each spawn, while the panel joins the three into
        // one sentence.
        Assert.Equal(3, rig.Check.Problems.Count(p => p.Contains("cannot reach", StringComparison.Ordinal)));

        var map = rig.Editor.MapText();
        // The rig opens with progress 1 by default, for which Play goes straight to the battle and
        // not to the level selection.
        rig.Click(EditorTests.ButtonCentre(rig, "PlayButton"));
        rig.Host.Step();
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        Assert.Equal(map, rig.Stored);
    }

    [Fact]
    public void Every_line_of_the_report_fits_its_panel()
    {
        // A row of water together with the eagle's missing wall makes a report of more than one
        // line, which the lower bound of 2 below relies on.
        using var rig = EditorRig.Open(EditorTests.StoredWith(Enumerable.Range(0, 26).Select(c => (3, c, "7")).ToArray()));
        var report = rig.Host.Find("CheckReport")!.GetComponent<Text>()!;
        var font = rig.World.Rendering.DefaultFont!;
        var lines = report.Value.Split('\n');
        Assert.InRange(lines.Length, 2, rig.Check.reportLines);
        Assert.All(lines, line => Assert.InRange(font.MeasureWidth(line), 0, rig.Check.reportWidth));
    }

    [Fact]
    public void Export_writes_a_sound_classic_level_file_under_a_new_name_each_time_and_says_where()
    {
        using var rig = EditorRig.Open();
        // The complete wall, so that the level checker finds nothing to complain of in the
        // exported file.
        var wall = new[] { (23, 11), (24, 11), (25, 11), (23, 12), (23, 13), (23, 14), (24, 14), (25, 14) };
        foreach (var (row, column) in wall)
        {
            rig.Click(row, column);
        }

        rig.Tap(Key.D3);
        rig.Click(10, 10);
        var message = rig.Host.Find("ExportMessage")!.GetComponent<Text>()!;
        rig.Click(EditorTests.ButtonCentre(rig, "ExportButton"));
        // The map is the same as at the first export, yet the second must take the next number and
        // not overwrite map-001.
        rig.Click(EditorTests.ButtonCentre(rig, "ExportButton"));

        var folder = Path.Combine(rig.World.Files.DataFolder, EditorExport.Folder);
        // GetFiles promises no order, hence the sort.
        Assert.Equal(["map-001.txt", "map-002.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal("Exported to\nlevels/map-002.txt", message.Value);
        var text = File.ReadAllText(Path.Combine(folder, "map-001.txt"));
        Assert.Empty(LevelChecker.Check(text));
        var level = LevelText.Parse(text);
        Assert.Equal("4", level.Rows[10][10]);
        // (25, 12) belongs to the eagle and is written as nothing, while the corner (0, 0) holds
        // "0", a code that none of the brushes paints.
        Assert.Equal("-", level.Rows[25][12]);
        Assert.Equal("0", level.Rows[0][0]);

        // The stored level is the editor's own business: exporting leaves it alone.
        Assert.Null(rig.Stored);
        // The file goes back through the import check and must give the same cells as the editor
        // holds.
        Assert.Equal(UserLevel.Read(rig.Editor.MapText()), UserLevel.Read(UserLevelImport.Check(text).Stored));
    }

    [Fact]
    public void An_export_the_disk_refuses_says_so_on_screen()
    {
        // The services are made here, not by the rig, so that the data folder can be spoiled
        // before the game starts.
        var services = new HeadlessServices();
        var blocked = Path.Combine(services.DataFolder, EditorExport.Folder);

        // A file where the folder should be: nothing can be written inside it.
        File.WriteAllText(blocked, "in the way");
        using var rig = EditorRig.Open(services: services);
        rig.Export.Button_Export();

        Assert.StartsWith("Export failed", rig.Host.Find("ExportMessage")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.Null(rig.Export.LastFile);
        // The failure ends as a message: no file is remembered and the editor stays open.
        Assert.Equal(GameScenes.Editor, rig.World.Scenes.ActiveName);
    }

    private static System.Numerics.Vector2 ButtonNamed(string name, EditorRig rig) => EditorTests.ButtonCentre(rig, name);
}
