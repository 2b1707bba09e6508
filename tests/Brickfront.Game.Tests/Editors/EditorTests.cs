/*
 * Plays the construction editor with the mouse on an EditorRig and checks what it paints, what it
 * refuses, what it stores and what the battle then draws. Most tests open the editor on a map made
 * by StoredWith, act by clicks or by calling the button methods, and compare the cell codes, the
 * block objects and the stored text. The stored form is "d" before each of 26 rows and a comma
 * after each of 26 codes, with "-" for nothing. StoredWith and ButtonCentre also serve the other
 * editor tests.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Editors;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Editors;

/// <summary>The construction editor as the player uses it with the mouse: painting, erasing, the fixed cells, saving and playing.</summary>
public class EditorTests
{
    /// <summary>
    /// 26 codes with a comma after each, the last included, so 52 characters.
    /// </summary>
    private static readonly string EmptyRow = string.Concat(Enumerable.Repeat("-,", 26));

    [Fact]
    public void With_no_user_level_stored_the_grid_is_empty_and_leaving_saves_26_rows_of_nothing()
    {
        using var rig = EditorRig.Open();
        Assert.Empty(rig.Blocks());
        Assert.Null(rig.Stored);

        // Escape leaves for the menu and saves on the way, even though nothing was painted.
        rig.Tap(Key.Escape);

        Assert.Equal(GameScenes.Menu, rig.World.Scenes.ActiveName);
        var expected = "d" + string.Join("d", Enumerable.Repeat(EmptyRow, 26));
        Assert.Equal(expected, rig.Stored);
        // 26 rows of one "d" and 52 characters: 26 * 53 = 1378.
        Assert.Equal(1378, rig.Stored!.Length);
    }

    /// <summary>
    /// The arguments are brush, replace mode, code before, code after and the block left standing.
    /// Brick over armour leaves the armour when replace mode is off and becomes brick when it is
    /// on, while the eraser empties the cell in either mode.
    /// </summary>
    [Theory]
    [InlineData("brick", false, null, "2", "Block_Brick(Clone)")]
    [InlineData("armor", false, null, "3", "Block_Armor(Clone)")]
    [InlineData("grass", false, null, "4", "Block_Grass(Clone)")]
    [InlineData("ice", false, null, "5", "Block_Ice(Clone)")]
    [InlineData("water", false, null, "7", "Block_Water(Clone)")]
    [InlineData("brick", false, "3", "3", "Block_Armor(Clone)")]
    [InlineData("brick", true, "3", "2", "Block_Brick(Clone)")]
    [InlineData("water", true, "2", "7", "Block_Water(Clone)")]
    [InlineData("empty", false, "4", "-", null)]
    [InlineData("empty", true, "5", "-", null)]
    [InlineData("empty", false, null, "-", null)]
    [InlineData("empty", true, null, "-", null)]
    public void A_press_paints_an_empty_cell_repaints_only_in_replace_mode_and_the_eraser_empties(
        string brush, bool replace, string? before, string after, string? block)
    {
        // Row 5, column 7 holds the code "before" (or nothing) when the editor opens.
        var stored = before is null ? null : StoredWith((5, 7, before));
        using var rig = EditorRig.Open(stored);
        rig.Editor.Button_ChangeCurrentBrush(brush);
        if (replace)
        {
            // This call switches the mode over and does not set it; the editor opens with replace
            // off, so one call turns it on.
            rig.Editor.Button_Replace();
        }

        rig.Click(5, 7);

        Assert.Equal(after, rig.Cell(5, 7));
        Assert.Equal(block is null ? [] : new[] { block }, rig.Blocks());
        var cells = rig.Cells();
        // At most one cell differs from an empty grid, so a press that also touched a neighbour
        // would show up here.
        Assert.Equal(UserLevel.CellCount - (block is null ? 0 : 1), cells.Count(c => c == "-"));
    }

    [Fact]
    public void Painting_the_same_cell_again_without_replace_changes_nothing_and_with_it_swaps_the_block()
    {
        using var rig = EditorRig.Open();
        rig.Click(10, 10);
        // The object itself is kept, since the names alone could not tell an untouched brick from
        // a new one built in its place.
        var first = rig.Host.Find(EditorScene.LevelMapName)!.Transform.GetChild(0).GameObject;

        rig.Editor.Button_ChangeCurrentBrush("armor");
        rig.Click(10, 10);
        Assert.Equal(["Block_Brick(Clone)"], rig.Blocks());
        Assert.True(first.IsAlive);

        rig.Editor.Button_Replace();
        rig.Click(10, 10);
        Assert.Equal(["Block_Armor(Clone)"], rig.Blocks());
        // The old block must be destroyed, not merely covered by the new one, which would leave
        // two objects on one cell.
        Assert.False(first.IsAlive);
        Assert.Equal("3", rig.Cell(10, 10));
    }

    [Fact]
    public void A_drag_paints_every_cell_it_passes_and_nothing_off_the_drawing_area()
    {
        using var rig = EditorRig.Open();
        rig.Drag((3, 3), (3, 4), (3, 5), (4, 5));
        Assert.Equal(4, rig.Blocks().Length);
        Assert.All(new[] { (3, 3), (3, 4), (3, 5), (4, 5) }, c => Assert.Equal("2", rig.Cell(c.Item1, c.Item2)));

        // Pressed on a button beside the grid and dragged onto it: the press belongs to the button.
        rig.Host.Input.MoveMouse(new Vector2(300, 200));
        rig.Host.Step();
        rig.Host.Input.MouseDown();
        rig.Host.Step();
        // The pointer is now over the grid with the button still down, yet (8, 8) stays empty
        // because the press did not begin on the drawing area.
        rig.Host.Input.MoveMouse(EditorRig.PressPoint(8, 8));
        rig.Host.Step();
        rig.Host.Input.MouseUp();
        rig.Host.Step();
        Assert.Equal("-", rig.Cell(8, 8));

        // A drag that wanders off the area paints nothing while it is off.
        rig.Host.Input.MoveMouse(EditorRig.PressPoint(20, 24));
        rig.Host.Step();
        rig.Host.Input.MouseDown();
        rig.Host.Step();
        // The grid ends at x 13, so 15.5 is well off it even after the half cell that the press
        // rule takes away.
        rig.Host.Input.MoveMouse(EditorScene.ScreenOf(new Vector2(15.5f, -7f)));
        rig.Host.Step();
        rig.Host.Input.MouseUp();
        rig.Host.Step();
        // Four blocks from the first drag and one at (20, 24), where this press began; the part
        // off the area adds none.
        Assert.Equal(5, rig.Blocks().Length);
    }

    /// <summary>
    /// These rows fit rounding x - 1 and adding a half, and rounding y + 1 and taking a half off,
    /// with halves going to the even number. For x, 2.5 becomes 1.5, rounds to 2 and gives 2.5; 3.5
    /// becomes 2.5, also rounds to 2 and gives 2.5 again. So touches exactly on cell borders do not
    /// land evenly.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.1f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f, -0.5f, 1.5f)]
    [InlineData(1.5f, -0.5f, 0.5f, -0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1.5f)]
    [InlineData(2.5f, 2.5f, 2.5f, 3.5f)]
    [InlineData(3.5f, 3.5f, 2.5f, 3.5f)]
    [InlineData(13.4f, -13.4f, 12.5f, -12.5f)]
    [InlineData(-12.4f, 12.9f, -12.5f, 13.5f)]
    public void A_touch_paints_the_cell_half_a_cell_left_of_and_above_it_rounding_halves_to_even(float x, float y, float cellX, float cellY) =>
        Assert.Equal(new Vector2(cellX, cellY), ClassicEditor.CellCentreAt(new Vector2(x, y)));

    /// <summary>
    /// Widens each corner, the upper-left cell of a fixed object, to the two rows and two columns
    /// it covers, so that each covered cell becomes a test case of its own.
    /// </summary>
    public static TheoryData<int, int> FixedCells()
    {
        var cells = new TheoryData<int, int>();
        foreach (var (row, column) in UserLevel.SpawnCorners.Append(UserLevel.EagleCorner))
        {
            for (var r = row; r < row + 2; r++)
            {
                for (var c = column; c < column + 2; c++)
                {
                    cells.Add(r, c);
                }
            }
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(FixedCells))]
    public void The_cells_of_the_eagle_and_the_spawn_points_take_no_paint_and_save_as_nothing(int row, int column)
    {
        // A stored level that names a block there (written by hand, say) builds nothing over them either.
        using var rig = EditorRig.Open(StoredWith((row, column, "3")));
        Assert.Empty(rig.Blocks());

        // Three attempts follow on the same cell: plain paint, paint in replace mode, and the
        // eraser with replace mode still on. None may build a block or harm the fixed object.
        rig.Click(row, column);
        rig.Editor.Button_Replace();
        rig.Click(row, column);
        rig.Editor.Button_ChangeCurrentBrush("empty");
        rig.Click(row, column);
        Assert.Empty(rig.Blocks());

        // A point query at the cell's centre finds what stands there, which must still be the
        // eagle or a spawn point.
        var fixedObject = rig.World.Physics.OverlapPoint(ClassicEditor.CellCentre(row, column))!.GameObject;
        Assert.True(fixedObject.IsAlive);
        Assert.Contains(fixedObject.Name, new[] { "Gerb", "SpawnPoint" });

        rig.Editor.Save();
        var rows = rig.Stored!.Split('d');
        // The text starts with "d", so Split gives an empty piece first and row n sits at index n
        // + 1.
        Assert.Equal("-", rows[row + 1].Split(',')[column]);
    }

    [Fact]
    public void The_fixed_objects_stand_where_the_battle_keeps_its_eagle_and_spawn_points()
    {
        using var rig = EditorRig.Open();
        var eagle = rig.Host.Find("Gerb")!;
        Assert.Equal("Gerb", eagle.Tag);

        // The editor's grid sits 13 units above the battle's map, which runs from y 0 down to y -26.
        var lift = new Vector3(0f, 13f, 0f);
        Assert.Equal(Brickfront.Game.Scenes.Battle.GameScene.EaglePosition + lift, eagle.Transform.Position);
        // The spawn points share one name, so they are gathered from the world's roots and
        // compared as sets, which leaves their order out of it.
        var spawns = rig.World.Roots.Where(o => o.Name == "SpawnPoint").Select(o => o.Transform.Position).ToHashSet();
        var battle = new[]
        {
            Brickfront.Game.Scenes.Battle.GameScene.EnemySpawn1, Brickfront.Game.Scenes.Battle.GameScene.EnemySpawn2,
            Brickfront.Game.Scenes.Battle.GameScene.EnemySpawn3, Brickfront.Game.Scenes.Battle.GameScene.PlayerSpawn,
        };
        Assert.Equal(battle.Select(p => p + lift).ToHashSet(), spawns);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("6")]
    public void Codes_the_editor_has_no_brush_for_load_as_nothing_and_save_as_nothing(string code)
    {
        using var rig = EditorRig.Open(StoredWith((2, 2, code), (2, 3, "2"), (9, 20, code)));
        Assert.Equal(["Block_Brick(Clone)"], rig.Blocks());

        rig.Editor.Save();
        var rows = rig.Stored!.Split('d');
        // Index 3 is row 2. The dropped code at column 2 must leave its place as "-", or the brick
        // at column 3 would slide left.
        Assert.StartsWith("-,-,-,2,", rows[3], StringComparison.Ordinal);
        Assert.Equal("-", rows[10].Split(',')[20]);
        // Brick's "2" is the only other code on the map, so a 1 or 6 anywhere in the text would be
        // the one that should have been dropped.
        Assert.DoesNotContain(code, rig.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_map_is_built_cell_for_cell_and_saves_back_the_same()
    {
        // The cells reach the top row, both side columns, the last corner and the row above the
        // eagle, and keep clear of the fixed cells, which would not be built.
        var stored = StoredWith((0, 5, "2"), (1, 6, "3"), (12, 0, "4"), (12, 25, "5"), (25, 25, "7"), (23, 12, "2"));
        using var rig = EditorRig.Open(stored);

        Assert.Equal(6, rig.Blocks().Length);
        var block = rig.World.Physics.OverlapPoint(ClassicEditor.CellCentre(12, 25))!.GameObject;
        Assert.Equal("Block_Ice(Clone)", block.Name);
        // Columns run right from x -12.5 and rows down from y 12.5, so column 25 gives 12.5 and
        // row 12 gives 0.5.
        Assert.Equal(new Vector3(12.5f, 0.5f, 0f), block.Transform.Position);
        // Blocks have to hang under the level map, because that is where the rig looks for them
        // and what a clear is checked against.
        Assert.Equal(rig.Host.Find(EditorScene.LevelMapName)!.Transform, block.Transform.Parent);

        rig.Editor.Save();
        Assert.Equal(stored, rig.Stored);
    }

    [Fact]
    public void Clear_removes_every_block_at_once_and_leaves_the_stored_level_until_the_next_save()
    {
        var stored = StoredWith((4, 4, "2"), (4, 5, "3"), (4, 6, "4"), (4, 7, "5"), (4, 8, "7"));
        using var rig = EditorRig.Open(stored);
        rig.Editor.ClearLevel();

        // No frame has been stepped since the call, so the children must already be gone, not just
        // marked for removal when the frame ends.
        Assert.Equal(0, rig.Host.Find(EditorScene.LevelMapName)!.Transform.ChildCount);
        // Clearing touches only the map on screen; the stored text changes at the save below.
        Assert.Equal(stored, rig.Stored);
        rig.Editor.Save();
        Assert.Equal(UserLevel.EmptyStored, rig.Stored);
    }

    [Fact]
    public void Replace_mode_shows_its_indicator_and_tints_the_arrows()
    {
        using var rig = EditorRig.Open();
        var arrows = rig.Editor.recycleImage!.GetComponent<Image>()!;
        Assert.False(rig.Editor.replace);
        Assert.False(rig.Editor.buttonReplace!.ActiveSelf);
        Assert.Equal(ClassicEditor.ReplaceOffTint, arrows.Color);

        // Replace mode is switched on by the key and off again by the button, so both ways in must
        // drive the same state, indicator and tint.
        rig.Tap(Key.R);
        Assert.True(rig.Editor.replace);
        Assert.True(rig.Editor.buttonReplace.ActiveSelf);
        Assert.Equal(new Rgba(0.5f, 1f, 0.5f, 0.61f), arrows.Color);

        rig.Click(ButtonCentre(rig, "ReplaceButton"));
        Assert.False(rig.Editor.replace);
        Assert.False(rig.Editor.buttonReplace.ActiveSelf);
        Assert.Equal(new Rgba(1f, 1f, 1f, 0.31f), arrows.Color);
    }

    [Theory]
    [InlineData("brick", "BrickFrame")]
    [InlineData("armor", "ArmorFrame")]
    [InlineData("grass", "GrassFrame")]
    [InlineData("water", "WaterFrame")]
    [InlineData("ice", "IceFrame")]
    [InlineData("empty", "EmptyFrame")]
    public void A_brush_button_chooses_its_brush_and_lights_its_frame_alone(string brush, string frame)
    {
        using var rig = EditorRig.Open();
        Assert.Equal("brick", rig.Editor.BrushName);
        Assert.Equal(["BrickFrame"], LitFrames(rig));

        // The button's name comes from the brush's: "brick" gives "Brick" plus "Brush", hence
        // BrickBrush.
        rig.Click(ButtonCentre(rig, char.ToUpperInvariant(brush[0]) + brush[1..] + "Brush"));

        Assert.Equal(brush, rig.Editor.BrushName);
        Assert.Equal([frame], LitFrames(rig));
    }

    [Fact]
    public void An_unknown_brush_name_keeps_the_brush_and_lights_no_frame()
    {
        using var rig = EditorRig.Open();
        rig.Editor.Button_ChangeCurrentBrush("water");
        rig.Editor.Button_ChangeCurrentBrush("lava");

        Assert.Equal("water", rig.Editor.BrushName);
        // The call puts out the water frame although water stays the brush in use, so lit frames
        // and brush need not agree after an unknown name.
        Assert.Empty(LitFrames(rig));
        // Painting proves that the kept brush still works and is not just a kept name.
        rig.Click(6, 6);
        Assert.Equal("7", rig.Cell(6, 6));
    }

    /// <summary>
    /// The change comes between 2 and 3: the selection holds back the two highest opened levels, so
    /// progress 3 is the first that leaves a level to choose.
    /// </summary>
    [Theory]
    [InlineData(1, GameScenes.Game)]
    [InlineData(2, GameScenes.Game)]
    [InlineData(3, GameScenes.SelectLevel)]
    [InlineData(9, GameScenes.SelectLevel)]
    public void Play_saves_and_starts_level_0_for_a_new_player_or_opens_the_selection_for_a_seasoned_one(int progress, string scene)
    {
        using var rig = EditorRig.Open(progress: progress);
        rig.Click(7, 7);
        // A leftover number other than 0, so that the check for level 0 below shows Play resetting
        // it.
        ClassicGame.currentLevelNumber = 12;

        rig.Click(ButtonCentre(rig, "PlayButton"));
        rig.Host.Step();

        Assert.Equal(scene, rig.World.Scenes.ActiveName);
        Assert.Equal(1, ClassicGame.constructedLevel);
        // Row 7 is at index 8 because of the empty piece before the first "d".
        Assert.Equal("2", rig.Stored!.Split('d')[8].Split(',')[7]);
        if (scene == GameScenes.Game)
        {
            Assert.Equal(0, ClassicGame.currentLevelNumber);
            return;
        }

        // On the selection the two highest opened levels are covered by bricks and do not start.
        var select = rig.Host.Find(SelectLevelScene.CanvasName)!.GetComponent<ClassicSelectLevel>()!;
        // With progress 3 just level 1 can be started, and with 9 levels up to 7; the button of
        // the highest opened level is off, and the one two below it is on.
        Assert.Equal(progress - 2, select.GetMaxOpenedLevel());
        Assert.Equal(2, rig.World.FindAllWithTag(ClassicSelectLevel.LockTag).Count(l => l.Name == "LockBrick(Clone)"));
        Assert.False(rig.Host.Find(NumberText.Decimal(progress))!.GetComponent<Button>()!.Interactable);
        Assert.True(rig.Host.Find(NumberText.Decimal(progress - 2))!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_battle_draws_the_painted_map_as_the_editor_showed_it()
    {
        using var rig = EditorRig.Open();
        var painted = new[] { ("brick", 3, 4), ("armor", 5, 20), ("grass", 8, 8), ("water", 18, 3), ("ice", 20, 22) };
        foreach (var (brush, row, column) in painted)
        {
            rig.Editor.Button_ChangeCurrentBrush(brush);
            rig.Click(row, column);
        }

        // The last click left the mouse over the ice at (20, 22); it is moved off the painted
        // cells before the picture is taken.
        rig.Host.Input.MoveMouse(Vector2.Zero);
        rig.Host.Step();
        // ToArray reads the draw list now, while the editor is still on screen. Left as a lazy
        // query it would run after the scene change and compare the battle with itself.
        var editor = painted.Select(p => SpritesAt(rig, p.Item2, p.Item3)).ToArray();
        rig.Editor.Button_StartGame();
        rig.Host.Step(2);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);

        // With no touch seen the battle sits centred, a fixed few pixels left of where the editor draws the map.
        var layout = rig.Host.Find(ObjectNames.InputManager)!.GetComponent<BattleLayout>()!;
        Assert.Equal(BattleLayout.CentredShift, layout.Shift);
        // The cell centres are moved by the same shift as the map, so the offsets recorded from
        // each centre can be compared directly.
        var battle = painted.Select(p => SpritesAt(rig, p.Item2, p.Item3, layout.Shift)).ToArray();

        for (var i = 0; i < painted.Length; i++)
        {
            // Without this, two cells that drew nothing would count as equal.
            Assert.NotEmpty(editor[i]);
            Assert.Equal(editor[i], battle[i]);
        }
    }

    /// <summary>A stored level with the given codes on their cells and nothing elsewhere.</summary>
    internal static string StoredWith(params (int Row, int Column, string Code)[] cells)
    {
        // The inner array is made inside the Select, so each row has its own and writing a code to
        // one row leaves the others alone.
        var rows = Enumerable.Range(0, 26).Select(_ => Enumerable.Repeat("-", 26).ToArray()).ToArray();
        foreach (var (row, column, code) in cells)
        {
            // A cell named twice keeps the later code, and a row or column outside 0 to 25 throws.
            rows[row][column] = code;
        }

        return "d" + string.Join("d", rows.Select(r => string.Concat(r.Select(c => c + ","))));
    }

    internal static Vector2 ButtonCentre(EditorRig rig, string name)
    {
        // The editor's controls hang straight off its canvas, which is laid out in screen pixels.
        var rect = rig.Host.Find(name)!.GetComponent<RectTransform>()!;
        // Half the size is added to the anchored position to reach the middle. This holds for a
        // rect directly on the canvas; one nested deeper would need its parent's position added.
        return rect.AnchoredPosition + (rect.SizeDelta / 2f);
    }

    /// <summary>
    /// Gives the names of the lit frames and not just a count, so a test sees both that one frame
    /// is lit and that it is the right one.
    /// </summary>
    private static string[] LitFrames(EditorRig rig) =>
        new[] { rig.Editor.brickFrame, rig.Editor.armorFrame, rig.Editor.grassFrame, rig.Editor.waterFrame, rig.Editor.iceFrame, rig.Editor.emptyFrame }
            .Where(f => f!.ActiveSelf).Select(f => f!.Name).ToArray();

    /// <summary>The atlas sprites the frame draws inside a cell's square on screen, with where they land, in draw order.</summary>
    private static string[] SpritesAt(EditorRig rig, int row, int column, float shift = 0f)
    {
        var centre = EditorScene.ScreenOf(ClassicEditor.CellCentre(row, column)) + new Vector2(shift, 0f);
        var half = GameScreen.PixelsPerCell / 2f;
        // Only sprites lying wholly inside the cell count, with 0.01 pixel allowed for rounding,
        // so larger pictures that merely cross it are left out. Positions are written relative to
        // the cell's centre, which lets the editor's and the battle's lists match although the map
        // stands elsewhere on screen.
        return rig.World.Rendering.DrawList.Items.ToArray()
            .Where(item => item.Sprite is not null
                && item.X >= centre.X - half - 0.01f && item.X + item.Width <= centre.X + half + 0.01f
                && item.Y >= centre.Y - half - 0.01f && item.Y + item.Height <= centre.Y + half + 0.01f)
            .Select(item => FormattableString.Invariant($"{item.Sprite!.Name}@{item.X - centre.X},{item.Y - centre.Y},{item.Width}x{item.Height}"))
            .ToArray();
    }
}
