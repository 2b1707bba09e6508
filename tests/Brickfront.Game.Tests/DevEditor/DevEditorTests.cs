/*
 * Drives the developer editor through simulated mouse and keys and checks three things: the
 * objects in its world, the text it saves, and what its panel says. DevEditorRig opens the scene
 * on a temporary folder, and its helpers press, step a frame, release and step again, so each
 * action has been handled when the helper returns. Tests that paint call StartEditing first,
 * because the left button does nothing until a right-click has switched to the movable camera.
 * Positions follow one rule: the centre of cell (row, column) lies at x = column + 1, y = -(row +
 * 1).
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.DevEditor;

/// <summary>The developer editor as a developer uses it: mouse, brush keys, the save and what ends up in the file.</summary>
public class DevEditorTests
{
    /// <summary>
    /// One empty line of the saved format: 200 characters, with a comma after each cell including
    /// the last, and no line feed.
    /// </summary>
    private static readonly string EmptyRow = string.Concat(Enumerable.Repeat("-,", 100));

    [Fact]
    public void Saving_an_empty_grid_writes_100_lines_of_100_dashes_with_no_final_line_feed_and_no_backup()
    {
        // No level is given, so there is no "level.csv" to copy and the save has nothing to back
        // up.
        using var rig = DevEditorRig.Open();

        rig.Save();

        var text = File.ReadAllText(rig.LevelPath);
        Assert.Equal(string.Join('\n', Enumerable.Repeat(EmptyRow, 100)), text);
        Assert.Equal(99, text.Count(c => c == '\n'));
        Assert.False(File.Exists(rig.BackupPath));
        Assert.StartsWith("Saved", rig.Editor.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_painted_brick_is_one_tile_of_four_quarters_saved_as_one_2_and_erased_whole()
    {
        using var rig = DevEditorRig.Open().StartEditing();

        rig.Paint(Key.D2, 3, 5);
        rig.Save();

        Assert.Equal(1, rig.Count("Block_Brick(Clone)"));
        Assert.Equal(4, rig.World.Find("Block_Brick(Clone)")!.Transform.ChildCount);
        var row = rig.SavedRows()[3];
        // Two characters a cell put column 5 at character 10, and 14 characters show the first
        // seven cells.
        Assert.Equal("-,-,-,-,-,2,-,", row[..14]);
        Assert.Equal(1, rig.SavedRows().Sum(r => r.Count(c => c == '2')));

        // A right-click on one quarter takes the whole tile.
        rig.PointAt(ExtendedLevelFormat.CellCentre(3, 5) + new Vector2(0.25f, -0.25f));
        rig.Click(1);
        Assert.Equal(0, rig.Count("Block_Brick(Clone)"));
        Assert.Equal(0, rig.Count("Block_Brick_4"));
    }

    [Fact]
    public void An_eagle_written_in_four_cells_loads_once_on_the_first_cells_corner_and_saves_back_in_all_four()
    {
        var rows = Enumerable.Repeat(EmptyRow, 100).ToArray();
        // Character 40 is where column 20 begins, so the eagle fills rows 10 and 11, columns 20
        // and 21.
        rows[10] = rows[10][..40] + "G,G," + rows[10][44..];
        rows[11] = rows[11][..40] + "G,G," + rows[11][44..];
        using var rig = DevEditorRig.Open(string.Join('\n', rows));

        Assert.Equal(1, rig.Count("Gerb(Clone)"));
        var eagle = rig.World.Find("Gerb(Clone)")!.Transform.Position;
        // The first cell's centre is (21, -11), and half a cell right and down gives the corner
        // shared by all four cells.
        Assert.Equal(new Vector3(21.5f, -11.5f, 0f), eagle);

        rig.Save();
        Assert.Equal(string.Join('\n', rows), File.ReadAllText(rig.LevelPath));
    }

    [Fact]
    public void Two_saves_leave_the_first_in_the_backup_and_the_second_in_the_level()
    {
        using var rig = DevEditorRig.Open().StartEditing();
        // The two paints use the first and the last cell of the grid, so both ends of the saved
        // text are tested as well.
        rig.Paint(Key.D3, 0, 0);
        rig.Save();
        var first = File.ReadAllText(rig.LevelPath);

        rig.Paint(Key.D7, 99, 99);
        rig.Save();

        Assert.Equal(first, File.ReadAllText(rig.BackupPath));
        var second = rig.SavedRows();
        Assert.StartsWith("3,", second[0], StringComparison.Ordinal);
        Assert.EndsWith("7,", second[99], StringComparison.Ordinal);
        Assert.NotEqual(first, File.ReadAllText(rig.LevelPath));
    }

    /// <summary>
    /// A notch that would end at one or below is refused outright, not clamped. From 54, 26 notches
    /// reach 2 and the remaining 4 do nothing; 3 stays 3 because the next size would be 1; 3.5 may
    /// go to 1.5. A negative notch zooms out, from 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(54f, 30, 54f - 52f)]
    [InlineData(3f, 1, 3f)]
    [InlineData(3.5f, 1, 1.5f)]
    [InlineData(1.5f, 1, 1.5f)]
    [InlineData(3f, -1, 5f)]
    public void The_wheel_zooms_two_cells_a_notch_and_never_to_one_or_below(float from, int notches, float to)
    {
        using var rig = DevEditorRig.Open().StartEditing();
        rig.Movable.OrthoSize = from;
        rig.PointAt(new Vector2(40f, -40f));

        for (var i = 0; i < Math.Abs(notches); i++)
        {
            // One notch a frame, so that each is accepted or refused on its own.
            rig.Scroll(Math.Sign(notches));
        }

        Assert.Equal(to, rig.Movable.OrthoSize, 4);
        Assert.True(rig.Movable.OrthoSize > LevelEditorCameraControl.ZoomFloor);
    }

    [Fact]
    public void The_wheel_zooms_around_the_cursor_and_a_refused_notch_leaves_the_view_alone()
    {
        using var rig = DevEditorRig.Open().StartEditing();
        var grabbed = new Vector2(30.5f, -70.25f);
        rig.PointAt(grabbed);
        // The screen position is kept because the mouse stays still from here on: the world point
        // below it must not change while the view shrinks.
        var mouse = rig.Host.Input.MousePosition;

        // The view starts at size 54, so 26 notches bring it to 2 and the other 14 are refused.
        // Refused notches must not shift the camera either, or the grabbed point would drift.
        for (var i = 0; i < 40; i++)
        {
            rig.Scroll(1);
        }

        Assert.Equal(2f, rig.Movable.OrthoSize, 4);
        var under = rig.Movable.ScreenToWorld(mouse);
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Y, under.Y, 3);

        var position = rig.Movable.Transform.Position;
        rig.Scroll(1);
        // Compared exactly, without a tolerance: a refused notch must not touch the camera at all.
        Assert.Equal(position, rig.Movable.Transform.Position);
    }

    [Fact]
    public void The_middle_button_drags_the_grabbed_point_along_with_the_cursor()
    {
        using var rig = DevEditorRig.Open().StartEditing();
        rig.PointAt(new Vector2(20f, -20f));
        var start = rig.Host.Input.MousePosition;
        rig.Host.Input.MouseDown(2);
        rig.Host.Step();

        rig.Host.Input.MoveMouse(start + new Vector2(64f, -32f));
        // The mouse rests after its one move, so the extra frames show that the camera settles and
        // does not go on sliding while the button is held.
        rig.Host.Step(3);

        var under = rig.Movable.ScreenToWorld(rig.Host.Input.MousePosition);
        Assert.Equal(20f, under.X, 3);
        Assert.Equal(-20f, under.Y, 3);
    }

    /// <summary>
    /// Press holds all the keys down before it steps, so the editor sees them in a single frame.
    /// The order given here therefore has no effect: 3 beats G both ways round, T beats U, F beats
    /// N and P, and keypad 6 beats 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D3, Key.G }, "Block_Armor")]
    [InlineData(new[] { Key.G, Key.D3 }, "Block_Armor")]
    [InlineData(new[] { Key.U, Key.T }, "Tank")]
    [InlineData(new[] { Key.P, Key.N, Key.F }, "Flag")]
    [InlineData(new[] { Key.D7, Key.Keypad6 }, "Block_Water_ice")]
    [InlineData(new[] { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7 }, "Block_Gray")]
    public void Of_two_brush_keys_in_one_frame_the_first_in_the_key_table_wins(Key[] keys, string brush)
    {
        using var rig = DevEditorRig.Open();
        // Moves off the starting brush first. That one is Block_Gray, so without this the last row
        // would pass even if its keys did nothing.
        rig.Press(Key.D5);

        rig.Press(keys);

        Assert.Equal(brush, rig.Editor.brush!.Name);
    }

    [Fact]
    public void The_brush_starts_as_the_grey_block_and_other_keys_leave_it()
    {
        using var rig = DevEditorRig.Open();
        Assert.Equal("Block_Gray", rig.Editor.brush!.Name);

        rig.Press(Key.D4);
        rig.Press(Key.Q, Key.D8, Key.D0);

        Assert.Equal("Block_Grass", rig.Editor.brush!.Name);
    }

    [Fact]
    public void An_object_tagged_UI_under_the_cursor_is_never_erased()
    {
        using var rig = DevEditorRig.Open().StartEditing();
        var marker = rig.World.CreateObject("Marker");
        marker.Tag = LevelEditorNet.UiTag;
        marker.Transform.Position = new Vector3(ExtendedLevelFormat.CellCentre(5, 5), 0f);
        // The collider gives the cursor something to hit, so it must be the tag that protects the
        // marker.
        marker.AddComponent(new BoxCollider());

        rig.PointAtCell(5, 5);
        rig.Host.Input.MouseDown(1);
        // The button stays down for ten frames, and also through the check of the frame below, so
        // a repeated erase would show up too.
        rig.Host.Step(10);

        Assert.True(marker.IsAlive);

        // The grid's own frame is such an object too.
        rig.PointAt(new Vector2(0f, -50f));
        // The centre of column 0 is at x = 1, so x = 0 is outside the grid, on its left border.
        rig.Host.Step(10);
        Assert.True(rig.World.Find("GridFrameLeft") is { IsAlive: true });
    }

    [Fact]
    public void The_left_button_paints_only_once_the_movable_camera_is_in_use()
    {
        using var rig = DevEditorRig.Open();
        // The point is worked out through the movable camera although the overview is still
        // showing. The mouse then stays put, so the last click below lands on cell (4, 4).
        rig.PointAtCell(4, 4);

        rig.Click(0);
        Assert.Equal(0, rig.Count("Block_Gray(Clone)"));

        // This right-click switches cameras, and the same left click that did nothing before now
        // paints.
        rig.Click(1);
        Assert.True(rig.Movable.Enabled);
        Assert.False(rig.Overview.Enabled);
        rig.Click(0);
        Assert.Equal(1, rig.Count("Block_Gray(Clone)"));
        Assert.Equal(new Vector3(5f, -5f, 0f), rig.World.Find("Block_Gray(Clone)")!.Transform.Position);
    }

    [Fact]
    public void Holding_the_left_button_paints_each_free_cell_once_and_never_over_a_block()
    {
        using var rig = DevEditorRig.Open().StartEditing();
        rig.Press(Key.D3);
        rig.Host.Input.MouseDown(0);
        for (var c = 0; c < 6; c++)
        {
            rig.PointAtCell(2, c);
            // Three frames on each of six cells make 18 chances to paint, yet six blocks must
            // result.
            rig.Host.Step(3);
        }

        rig.Host.Input.MouseUp(0);
        rig.Host.Step();

        Assert.Equal(6, rig.Count("Block_Armor(Clone)"));
    }

    [Theory]
    [InlineData(Key.G, "Gerb(Clone)")]
    [InlineData(Key.N, "SpawnPointRed(Clone)")]
    [InlineData(Key.U, "SpawnPointBlue(Clone)")]
    [InlineData(Key.P, "Portal(Clone)")]
    [InlineData(Key.T, "Tank(Clone)")]
    public void A_big_brush_goes_on_the_cells_corner_and_only_where_it_has_room(Key key, string copy)
    {
        using var rig = DevEditorRig.Open().StartEditing();
        rig.Paint(key, 10, 10);
        Assert.Equal(1, rig.Count(copy));
        // Painted at (10, 10), the object fills rows and columns 10 and 11, and its middle is half
        // a cell right and down of the centre (11, -11).
        Assert.Equal(new Vector3(11.5f, -11.5f, 0f), rig.World.Find(copy)!.Transform.Position);

        // Up and to the left the room it needs, below and to the right of the cursor, is taken.
        rig.PointAtCell(9, 9);
        rig.Click(0);
        Assert.Equal(1, rig.Count(copy));

        // From here the object needs columns 12 and 13, just beside the first one, so it fits.
        rig.PointAtCell(10, 12);
        rig.Click(0);
        Assert.Equal(2, rig.Count(copy));
    }

    [Fact]
    public void Flags_portals_and_tanks_are_shown_but_a_save_writes_only_what_has_a_code()
    {
        // A flag in columns 0 and 1, a portal in columns 3 and 4, and an enemy spawn in rows 2 and
        // 3, columns 6 and 7. The rows differ in length, and the save fills them up to 100 cells.
        using var rig = DevEditorRig.Open("F,F,-,P,P,\nF,F,-,P,P,\n-,-,-,-,-,-,N,N,\n-,-,-,-,-,-,N,N,");
        Assert.Equal(1, rig.Count("Flag(Clone)"));
        Assert.Equal(1, rig.Count("Portal(Clone)"));
        Assert.Contains("never saved", rig.Editor.Message, StringComparison.Ordinal);
        rig.StartEditing();
        rig.Paint(Key.T, 20, 20);

        rig.Save();

        var rows = rig.SavedRows();
        // The flag and the portal were read from this row, yet the save leaves dashes in their
        // place. The tank painted over rows 20 and 21 is dropped in the same way.
        Assert.Equal(EmptyRow, rows[0]);
        Assert.Equal("-,-,-,-,-,-,N,N,-,", rows[2][..18]);
        Assert.Equal(EmptyRow, rows[20]);
        Assert.Equal(EmptyRow, rows[21]);
    }

    [Fact]
    public void A_click_on_SAVE_saves_without_painting_the_cell_behind_the_panel()
    {
        using var rig = DevEditorRig.Open().StartEditing();
        // The button's middle on the 384 x 216 screen: the panel's left edge plus 5, 4 up, 46 x 14.
        rig.Host.Input.MoveMouse(272f + 5f + 23f, 4f + 7f);

        rig.Click(0);

        Assert.True(File.Exists(rig.LevelPath));
        Assert.Equal(0, rig.Count("Block_Gray(Clone)"));
        Assert.Equal(string.Join('\n', Enumerable.Repeat(EmptyRow, 100)), File.ReadAllText(rig.LevelPath));
    }

    [Fact]
    public void Escape_leaves_for_the_menu_at_once_and_asks_again_first_when_there_are_unsaved_changes()
    {
        // The inner scope disposes of this rig before the next one opens, since opening a rig
        // resets the game's statics.
        using (var clean = DevEditorRig.Open())
        {
            clean.Press(Key.Escape);
            Assert.Equal(GameScenes.Menu, clean.World.Scenes.ActiveName);
        }

        using var rig = DevEditorRig.Open().StartEditing();
        rig.Paint(Key.D2, 1, 1);
        // The first Escape with unsaved paint just warns, and the second one leaves.
        rig.Press(Key.Escape);
        Assert.Equal(GameScenes.DevEditor, rig.World.Scenes.ActiveName);
        Assert.Contains("unsaved", rig.Editor.Message, StringComparison.Ordinal);

        rig.Press(Key.Escape);
        Assert.Equal(GameScenes.Menu, rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_panel_shows_the_brush_in_hand_the_cell_under_the_cursor_and_a_refusal_in_red_within_its_width()
    {
        // The zero byte makes the file count as binary, so it is not loaded and the save below is
        // refused, which gives the panel its red message.
        using var rig = DevEditorRig.Open(new byte[] { 0, 1, 2 }, null).StartEditing();
        rig.Press(Key.N);
        rig.PointAtCell(12, 34);
        rig.Save();

        string Shown(string name) => rig.World.Find(name)!.GetComponent<Engine.UI.Text>()!.Value;
        var entries = Enumerable.Range(0, 13).Select(i => rig.World.Find("Brush" + i)!.GetComponent<Engine.UI.Text>()!).ToList();
        // Exactly one of the 13 entries may have the accent colour, and it must be entry 9, the
        // one for N.
        Assert.Equal([9], entries.Select((t, i) => (t, i)).Where(e => e.t.Color == Scenes.Ui.MenuUi.Accent).Select(e => e.i));
        Assert.Equal("N Enemy", entries[9].Value);
        Assert.Equal("Row 12  Col 34", Shown("Cell"));

        var message = rig.World.Find("Message")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(Scenes.DevEditor.DevEditorScene.Alarm, message.Color);
        Assert.StartsWith("Not saved:", message.Value, StringComparison.Ordinal);
        var font = rig.World.Rendering.DefaultFont!;
        // The message must be wrapped into lines at most 104 wide, none of them empty, and
        // together at most 88 high.
        Assert.All(message.Value.Split('\n'), line => Assert.InRange(font.MeasureWidth(line), 1, 104));
        Assert.True(message.Value.Split('\n').Length * font.LineHeight <= 88, message.Value);
    }

    [Fact]
    public void The_keyboard_alone_pans_and_zooms_the_movable_camera()
    {
        using var rig = DevEditorRig.Open();
        var start = rig.Movable.Transform.Position;

        // No right-click comes first: this key both switches to the movable camera and zooms in a
        // notch, from 54 to 52.
        rig.Press(Key.EqualsSign);
        Assert.True(rig.Movable.Enabled);
        Assert.Equal(52f, rig.Movable.OrthoSize);

        rig.Host.Input.Press(Key.Right);
        rig.Host.Input.Press(Key.Down);
        rig.Host.Step(60);
        rig.Host.Input.Release(Key.Right);
        rig.Host.Input.Release(Key.Down);
        rig.Host.Step();
        var moved = rig.Movable.Transform.Position - start;
        // Y grows upwards, so the Down key must lower it.
        Assert.True(moved.X > 10f && moved.Y < -10f, $"moved {moved}");

        rig.Press(Key.Minus);
        Assert.Equal(54f, rig.Movable.OrthoSize);
    }
}
