/*
 * Plays the construction editor without the mouse, through key taps and pad presses on an
 * EditorRig, and ends with the mouse taking the cursor over. The keys belong either to the grid,
 * where arrows move the cursor and Space or Enter paints, or to the buttons, where arrows walk the
 * selection and Enter presses. The tests cover both sides and the ways across: Tab, the pad's back
 * button and a push past the grid's edge. Tests count cursor steps from the opening cell, row 13
 * and column 12, unless they call SetCursor.
 */
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Game.Editors;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Editors;

/// <summary>The construction editor played with a keyboard or a game pad alone.</summary>
public class EditorKeyboardTests
{
    [Fact]
    public void The_editor_opens_with_the_keys_on_the_grid_and_the_cursor_lit_in_its_middle()
    {
        using var rig = EditorRig.Open();
        Assert.True(rig.Controls.GridFocused);
        Assert.Equal((13, 12), (rig.Controls.CursorRow, rig.Controls.CursorColumn));
        var cursor = rig.Host.Find(EditorScene.CursorName)!;
        Assert.Equal(new System.Numerics.Vector3(ClassicEditor.CellCentre(13, 12), 0f), cursor.Transform.Position);
        // Full alpha means the cursor has the keys; it fades to IdleCursorAlpha when the buttons
        // take them.
        Assert.Equal(1f, cursor.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Arrows_move_the_cursor_and_space_paints_or_erases_under_it_by_the_rules_of_a_press()
    {
        using var rig = EditorRig.Open();
        // From (13, 12), Up lowers the row to 12 and Left the column to 11, since rows count from
        // the top.
        rig.Tap(Key.Up);
        rig.Tap(Key.Left);
        rig.Tap(Key.Space);
        Assert.Equal("2", rig.Cell(12, 11));

        // Again on the same block: nothing without replace mode, a new block with it.
        rig.Tap(Key.D2);
        rig.Tap(Key.Space);
        Assert.Equal("2", rig.Cell(12, 11));
        rig.Tap(Key.R);
        rig.Tap(Key.Space);
        Assert.Equal("3", rig.Cell(12, 11));

        // Replace mode is still on here; the eraser empties the cell and puts no block in its
        // place.
        rig.Tap(Key.D6);
        rig.Tap(Key.Enter);
        Assert.Equal("-", rig.Cell(12, 11));
        Assert.Empty(rig.Blocks());
    }

    [Fact]
    public void The_pad_moves_the_cursor_with_its_d_pad_and_paints_with_its_south_button()
    {
        using var rig = EditorRig.Open();
        rig.Host.Input.GamepadConnected = true;
        // One step down and one right from (13, 12) give (14, 13), painted with brick, the brush
        // the editor opens with.
        Press(rig, GamepadButton.DPadDown);
        Press(rig, GamepadButton.DPadRight);
        Press(rig, GamepadButton.South);
        Assert.Equal("2", rig.Cell(14, 13));

        // The shoulders step through the brushes, the north button switches replace mode.
        Press(rig, GamepadButton.RightShoulder);
        Assert.Equal("armor", rig.Editor.BrushName);
        // The first press goes back from armour to brick; the second steps off the front of the
        // list and wraps round to its last brush, the eraser.
        Press(rig, GamepadButton.LeftShoulder);
        Press(rig, GamepadButton.LeftShoulder);
        Assert.Equal("empty", rig.Editor.BrushName);
        Press(rig, GamepadButton.North);
        Assert.True(rig.Editor.replace);
        Press(rig, GamepadButton.South);
        Assert.Equal("-", rig.Cell(14, 13));
    }

    [Fact]
    public void Holding_space_while_the_cursor_moves_paints_along_the_way_as_one_step()
    {
        using var rig = EditorRig.Open();
        rig.Host.Input.Press(Key.Space);
        // This frame paints the starting cell, before the cursor has moved at all.
        rig.Host.Step();
        foreach (var _ in Enumerable.Range(0, 3))
        {
            rig.Tap(Key.Right);
        }

        rig.Host.Input.Release(Key.Space);
        rig.Host.Step();
        // Space is up by now, so the step to column 16 must leave that cell empty.
        rig.Tap(Key.Right);

        // Columns 12 to 15 hold the starting cell and the three passed over; column 16 was reached
        // after the release.
        Assert.Equal(["2", "2", "2", "2", "-"], Enumerable.Range(12, 5).Select(c => rig.Cell(13, c)));
        // One undo takes back all four cells, so the stroke lasts from the press of Space to its
        // release.
        Assert.True(rig.History.Undo());
        Assert.Empty(rig.Blocks());
    }

    /// <summary>
    /// Where two keys go down in the same frame the higher number wins, whatever order they are
    /// listed in: 6 and 3 leave the eraser, 4 and keypad 1 leave water. Key 7 has no brush, so the
    /// opening brick stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D1 }, "brick")]
    [InlineData(new[] { Key.D2 }, "armor")]
    [InlineData(new[] { Key.D3 }, "grass")]
    [InlineData(new[] { Key.D4 }, "water")]
    [InlineData(new[] { Key.D5 }, "ice")]
    [InlineData(new[] { Key.D6 }, "empty")]
    [InlineData(new[] { Key.Keypad4 }, "water")]
    [InlineData(new[] { Key.D7 }, "brick")]
    [InlineData(new[] { Key.D2, Key.D5 }, "ice")]
    [InlineData(new[] { Key.D6, Key.D3 }, "empty")]
    [InlineData(new[] { Key.D4, Key.Keypad1 }, "water")]
    public void Keys_1_to_6_pick_the_brush_and_two_in_one_frame_leave_one_brush_with_its_frame_alone_lit(Key[] keys, string brush)
    {
        using var rig = EditorRig.Open();
        rig.Tap(keys);

        Assert.Equal(brush, rig.Editor.BrushName);
        // The frames must stand in the order of EditorControls.Brushes, because a lit frame's
        // index is turned into a brush name through that list.
        var frames = new[] { rig.Editor.brickFrame, rig.Editor.armorFrame, rig.Editor.grassFrame, rig.Editor.waterFrame, rig.Editor.iceFrame, rig.Editor.emptyFrame };
        var lit = frames.Select((f, i) => (f!, i)).Where(p => p.Item1.ActiveSelf).Select(p => EditorControls.Brushes[p.i]).ToArray();
        Assert.Equal([brush], lit);
        Assert.Equal(EditorControls.BrushCaption(brush), rig.Host.Find("BrushName")!.GetComponent<Brickfront.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Tab_moves_the_keys_from_the_grid_to_the_brushes_and_back_and_arrows_walk_the_buttons()
    {
        using var rig = EditorRig.Open();
        // Grass is picked first because Tab goes to the button of the brush in use; with the
        // opening brush it would land on BrickBrush.
        rig.Tap(Key.D3);
        rig.Tap(Key.Tab);
        Assert.Equal("GrassBrush", rig.World.UI.Selected?.Name);
        Assert.Equal(EditorControls.IdleCursorAlpha, rig.Host.Find(EditorScene.CursorName)!.GetComponent<SpriteRenderer>()!.Color.A);

        // The arrows now walk the buttons and leave the cursor alone.
        rig.Tap(Key.Right);
        Assert.Equal("WaterBrush", rig.World.UI.Selected?.Name);
        // The brush buttons stand in two columns: Right goes from grass to water beside it, Down
        // from water to the eraser below.
        rig.Tap(Key.Down);
        Assert.Equal("EmptyBrush", rig.World.UI.Selected?.Name);
        Assert.Equal((13, 12), (rig.Controls.CursorRow, rig.Controls.CursorColumn));

        rig.Tap(Key.Tab);
        Assert.True(rig.Controls.GridFocused);
        // Coming back by Tab selects the button that was left last, EmptyBrush, though no Enter
        // has picked it.
        rig.Tap(Key.Tab);
        Assert.Equal("EmptyBrush", rig.World.UI.Selected?.Name);
    }

    [Fact]
    public void Enter_on_a_brush_button_picks_it_and_gives_the_keys_back_to_the_grid_without_painting()
    {
        using var rig = EditorRig.Open();
        rig.Tap(Key.Tab);
        rig.Tap(Key.Down);
        Assert.Equal("GrassBrush", rig.World.UI.Selected?.Name);
        // This one press picks grass and hands the keys to the grid. It must not count as a paint
        // there as well, or a block would already stand under the cursor.
        rig.Tap(Key.Enter);

        Assert.Equal("grass", rig.Editor.BrushName);
        Assert.True(rig.Controls.GridFocused);
        Assert.Empty(rig.Blocks());
        // The next Enter is a new press with the grid in charge, so now it paints.
        rig.Tap(Key.Enter);
        Assert.Equal("4", rig.Cell(13, 12));
    }

    [Fact]
    public void A_fresh_push_past_the_grid_s_edge_leaves_it_but_a_held_key_stops_at_the_edge()
    {
        using var rig = EditorRig.Open();
        // One column short of the edge, so the held key has a single step to make before it meets
        // the last column, 25.
        rig.Controls.SetCursor(13, 24);

        // Held far past the edge: the cursor runs to the last column and stays on the grid.
        rig.Host.Input.Press(Key.Right);
        // Long enough for the held key to repeat well past that one step.
        rig.Host.RunFor(1.5f);
        rig.Host.Input.Release(Key.Right);
        rig.Host.Step();
        Assert.True(rig.Controls.GridFocused);
        Assert.Equal(25, rig.Controls.CursorColumn);

        // The key was let go in between, so this counts as a fresh push and crosses to the buttons
        // on the right.
        rig.Tap(Key.Right);
        Assert.Equal("PlayButton", rig.World.UI.Selected?.Name);
        rig.Tap(Key.Left);
        Assert.True(rig.Controls.GridFocused);

        // On the left side the way out leads to the brush buttons, at the brush in use, which is
        // why water is picked first.
        rig.Controls.SetCursor(4, 0);
        rig.Tap(Key.D4);
        rig.Tap(Key.Left);
        Assert.Equal("WaterBrush", rig.World.UI.Selected?.Name);
        rig.Tap(Key.Right);
        Assert.True(rig.Controls.GridFocused);
    }

    [Fact]
    public void The_pad_s_back_button_switches_between_grid_and_buttons_like_tab()
    {
        using var rig = EditorRig.Open();
        rig.Host.Input.GamepadConnected = true;
        Press(rig, GamepadButton.Back);
        // No brush has been picked yet, so the back button lands on brick, just as Tab would.
        Assert.Equal("BrickBrush", rig.World.UI.Selected?.Name);
        Press(rig, GamepadButton.Back);
        Assert.True(rig.Controls.GridFocused);
    }

    [Fact]
    public void The_keyboard_alone_paints_a_map_and_leaves_through_the_exit_button_with_it_saved()
    {
        using var rig = EditorRig.Open();
        rig.Tap(Key.D3);
        rig.Tap(Key.Space);
        rig.Tap(Key.Down);
        rig.Tap(Key.D5);
        rig.Tap(Key.Space);

        // From the last column a single fresh push to the right leaves the grid.
        rig.Controls.SetCursor(0, 25);
        rig.Tap(Key.Right);
        Assert.Equal("PlayButton", rig.World.UI.Selected?.Name);
        rig.Tap(Key.Right);
        Assert.Equal("ExitButton", rig.World.UI.Selected?.Name);
        rig.Tap(Key.Enter);

        Assert.Equal(GameScenes.Menu, rig.World.Scenes.ActiveName);
        // The stored text is read back into a flat array of cells, and Index turns a row and
        // column into a place in it.
        var cells = UserLevel.Read(rig.Stored);
        Assert.Equal("4", cells[UserLevel.Index(13, 12)]);
        Assert.Equal("5", cells[UserLevel.Index(14, 12)]);
        // Just the two painted cells may be filled: the presses that walked to the exit button
        // must not have painted.
        Assert.Equal(2, cells.Count(c => c != "-"));
    }

    [Fact]
    public void Over_the_grid_the_cursor_follows_the_mouse_to_the_cell_a_press_would_paint()
    {
        using var rig = EditorRig.Open();
        // The keys are moved to the buttons first, so the full alpha below shows that the mouse
        // alone brings the cursor back.
        rig.Tap(Key.Tab);
        // PressPoint gives the cell's lower-right corner, not its middle, so the cursor has to use
        // the same rounding as a press to land on (3, 17).
        rig.Host.Input.MoveMouse(EditorRig.PressPoint(3, 17));
        rig.Host.Step();

        Assert.Equal((3, 17), (rig.Controls.CursorRow, rig.Controls.CursorColumn));
        Assert.Equal(1f, rig.Host.Find(EditorScene.CursorName)!.GetComponent<SpriteRenderer>()!.Color.A);
        rig.Host.Input.MouseDown();
        rig.Host.Step();
        rig.Host.Input.MouseUp();
        rig.Host.Step();
        Assert.Equal("2", rig.Cell(3, 17));
        Assert.True(rig.Controls.GridFocused);
    }

    /// <summary>
    /// Holds the button for one frame and leaves it up for one, so that two calls in a row with the
    /// same button count as two presses.
    /// </summary>
    private static void Press(EditorRig rig, GamepadButton button)
    {
        rig.Host.Input.PressButton(button);
        rig.Host.Step();
        rig.Host.Input.ReleaseButton(button);
        rig.Host.Step();
    }
}
