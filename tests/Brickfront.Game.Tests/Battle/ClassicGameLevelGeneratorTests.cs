/*
 * Checks how a level number and its comma-separated text become blocks on the battle map and a
 * list of twenty enemy types. The map tests build a battle through MapRig and look at the placed
 * blocks, often as a dictionary keyed by row and column, which they compare with a reference
 * build, a hand-written set or the cells LevelText reads. The enemy list is static state on
 * ClassicNPCSpawn, so a test takes the reference's list before it builds the next rig. The stage
 * and enemy-line tests call the game's static methods directly, without a map.
 */
using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

public class ClassicGameLevelGeneratorTests
{
    /// <summary>
    /// Each 'd' opens a row and commas part its codes, so this text holds brick and armour in row 0
    /// and grass in row 1; the comma before a 'd' or at the end adds no block.
    /// </summary>
    private const string UserMap = "d2,3,d4,";

    [Theory]
    [InlineData(36, 1, false)]   // every stage replays the same 35 maps
    [InlineData(70, 35, false)]
    [InlineData(176, 1, true)]   // the sixth stage plays them mirrored
    [InlineData(210, 35, true)]
    [InlineData(211, 1, true)]   // past 210 the mirrored stage goes round again
    [InlineData(500, 10, true)]
    [InlineData(0, 1, false)]    // the editor's level 0 takes level 1's enemies and is never mirrored
    public void A_level_builds_its_entry_level_maybe_mirrored_with_that_levels_enemies(int level, int entry, bool mirrored)
    {
        // Declared outside the using block because the reference rig is disposed before the level
        // under test is built, while its cells and enemies are still needed for the comparison.
        Dictionary<(int Row, int Column), string> expected;
        List<string> expectedEnemies;
        using (var reference = MapRig.Build(entry))
        {
            expected = reference.Cells();
            expectedEnemies = ClassicNPCSpawn.typesNPCForThisLevel;
        }

        using var rig = MapRig.Build(level);

        var actual = rig.Cells();
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Count, actual.Count);
        foreach (var ((row, column), name) in expected)
        {
            // The map is 26 columns wide, so column c mirrors to 25 − c: a block at column 0 of
            // the entry level must stand at column 25, one at column 12 at 13. The equal counts
            // checked above rule out extra blocks, which this loop over the expected cells would
            // not notice.
            Assert.Equal(name, actual[(row, mirrored ? 25 - column : column)]);
        }

        Assert.Equal(expectedEnemies, ClassicNPCSpawn.typesNPCForThisLevel);
        Assert.Equal(20, ClassicNPCSpawn.typesNPCForThisLevel.Count);
    }

    [Theory]
    [InlineData(0, "Block_Brick(Clone)", "Untagged", "Default", 0f)]
    [InlineData(1, "Block_Brick(Clone)", "Untagged", "Default", 0f)]
    [InlineData(3, "Armor(Clone)", "Armor", "Default", 0f)]
    [InlineData(4, "Grass(Clone)", "Grass", "Grass", -1f)]
    [InlineData(5, "Ice(Clone)", "Ice", "Ice", 1f)]
    [InlineData(6, "IceWater(Clone)", "Water", "Water", 0f)]
    [InlineData(7, "Water(Clone)", "Water", "Water", 0f)]
    public void Each_code_of_a_row_places_its_block_at_the_cell_centre_and_depth(int column, string name, string tag, string layer, float z)
    {
        // Entry 0 is blank so that index 1 is level 1, and the text's first line holds enemies,
        // not blocks. The second line is row 0 with eight pieces: the 0 in column 2 places
        // nothing, which leaves seven children, and the spaces round 4 and 5 must not matter.
        using var rig = MapRig.Build(1, ["", "1\n2,2,0,3, 4,5 ,6,7"]);

        var map = rig.Map.Transform;
        Assert.Equal(7, map.ChildCount);
        var centre = MapRig.CellCentre(0, column);
        // Single fails on no match as well as on two, so this also shows that exactly one block
        // stands at the cell's centre. Depth is left out of the match and checked on its own.
        var block = Enumerable.Range(0, map.ChildCount).Select(map.GetChild)
            .Single(t => new Vector2(t.Position.X, t.Position.Y) == centre).GameObject;
        Assert.Equal(name, block.Name);
        Assert.Equal(tag, block.Tag);
        Assert.Equal(layer, rig.Host.World.Physics.Layers.LayerToName(block.Layer));
        Assert.Equal(z, block.Transform.Position.Z);
        Assert.DoesNotContain((0, 2), rig.Cells().Keys);
    }

    [Fact]
    public void Blocks_are_static_and_only_grass_and_ice_are_triggers()
    {
        using var rig = MapRig.Build(1, ["", "1\n1,2,3,4,5,6,7"]);

        var colliders = rig.Colliders();
        Assert.Equal(10, colliders.Count); // one each, and four for the brick tile
        Assert.All(colliders, c => Assert.Null(c.AttachedBody));
        // Sorted by name, so the check does not depend on the order in which the rig lists the
        // colliders.
        Assert.Equal(["Grass(Clone)", "Ice(Clone)"], colliders.Where(c => c.IsTrigger).Select(c => c.GameObject.Name).Order());
        // The tile object itself is untagged; the Brick tag sits on its quarters, each half a cell
        // wide and high.
        var quarters = colliders.Where(c => c.GameObject.Tag == "Brick").ToList();
        Assert.Equal(4, quarters.Count);
        Assert.All(quarters, q => Assert.Equal(new Vector2(0.5f), ((BoxCollider)q).Size));
    }

    [Theory]
    [InlineData(1, true, UserMap, true)]
    [InlineData(0, true, UserMap, false)]   // the main menu's start leaves the stored map unused
    [InlineData(1, false, UserMap, false)]  // without the application module there is no store to read
    [InlineData(1, true, null, true)]       // nothing stored: an empty map, still with level 12's enemies
    public void A_constructed_level_plays_the_stored_user_map_with_the_built_in_enemies(int constructed, bool withApp, string? stored, bool userMap)
    {
        List<string> enemies12;
        Dictionary<(int Row, int Column), string> builtIn;
        using (var reference = MapRig.Build(12))
        {
            enemies12 = ClassicNPCSpawn.typesNPCForThisLevel;
            builtIn = reference.Cells();
        }

        using var rig = MapRig.Build(12, constructedLevel: constructed, userLevel: stored, withApp: withApp);

        // Three outcomes: the built-in cells when the user map does not apply, no cells when it
        // applies but nothing is stored, and otherwise the three cells of UserMap.
        Dictionary<(int Row, int Column), string> expected = !userMap ? builtIn
            : stored is null ? []
            : new() { [(0, 0)] = "Block_Brick(Clone)", [(0, 1)] = "Armor(Clone)", [(1, 0)] = "Grass(Clone)" };
        // Sorted by row and then column, since a dictionary promises no order of enumeration.
        Assert.Equal(expected.OrderBy(c => c.Key), rig.Cells().OrderBy(c => c.Key));
        Assert.Equal(enemies12, ClassicNPCSpawn.typesNPCForThisLevel);
    }

    [Fact]
    public void Carriage_returns_change_nothing_on_the_map()
    {
        var crlf = GameScene.BuiltInLevelList();
        // The enemy line and the rows now end in a carriage return, so the last code of a row sits
        // right beside one and must still be recognised.
        crlf[1] = crlf[1].Replace("\n", "\r\n", StringComparison.Ordinal) + "\r\n";

        using var plain = MapRig.Build(1);
        var expected = plain.Cells();
        using var rig = MapRig.Build(1, crlf);

        Assert.Equal(expected.OrderBy(c => c.Key), rig.Cells().OrderBy(c => c.Key));
    }

    /// <summary>
    /// The first line of a text is its enemy line, so the 1 and 2 that open the third case are no
    /// blocks. In the last case the lone 2 and the 3 after three zeros count; the blank line and
    /// the zeros add nothing.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("   \n  ", 0)]
    [InlineData("1,2\n\n,,,,\nx;y,2 2,-1,9,%\n\n", 0)]          // unknown pieces place nothing
    [InlineData("1\n2\n\n0,0,0,3", 2)]                          // short rows leave the rest empty
    public void A_broken_level_text_places_only_its_codes(string text, int blocks)
    {
        using var rig = MapRig.Build(1, ["", text]);

        // Direct children are counted, so a brick tile is one block although four quarters hang
        // below it.
        Assert.Equal(blocks, rig.Map.Transform.ChildCount);
    }

    [Fact]
    public void Long_rows_and_extra_rows_place_beyond_the_map()
    {
        // A level text is built as it stands, unlike a stored user level, which is cut to 26 by
        // 26: 28 columns and 27 rows give 756 blocks.
        var row = string.Join(',', Enumerable.Repeat("3", 28));
        var text = "1\n" + string.Join('\n', Enumerable.Repeat(row, 27));

        using var rig = MapRig.Build(1, ["", text]);

        var cells = rig.Cells();
        Assert.Equal(28 * 27, cells.Count);
        Assert.Contains((26, 27), cells.Keys); // x 14.5, y −26.5: one past the map's right and bottom edges
    }

    [Theory]
    [InlineData(27, 28, 12)]
    [InlineData(1000, 1000, 12)]
    [InlineData(1000, 1000, 176)] // mirrored: the columns past the edge must not come in from the left
    public void An_oversized_user_level_builds_only_the_cells_of_the_map(int rows, int columns, int level)
    {
        var row = string.Concat(Enumerable.Repeat("3,", columns));
        var stored = "d" + string.Join('d', Enumerable.Repeat(row, rows));

        using var rig = MapRig.Build(level, constructedLevel: 1, userLevel: stored);

        var cells = rig.Cells();
        var inMap = from r in Enumerable.Range(0, 26) from c in Enumerable.Range(0, 26) select (r, c);
        // Comparing the whole sorted key lists catches a missing cell as well as an extra one; 26
        // × 26 gives 676.
        Assert.Equal(inMap.Order(), cells.Keys.Order());
        Assert.All(cells.Values, name => Assert.Equal("Armor(Clone)", name));
    }

    [Fact]
    public void Level_one_hangs_its_blocks_under_the_map_and_the_eagle_is_ringed_by_brick_quarters()
    {
        using var rig = MapRig.Build(1);
        var world = rig.Host.World;

        Assert.Equal(new Vector3(-13.5f, -0.5f, 0), rig.Map.Transform.Position);
        Assert.All(world.FindAllWithTag("Brick"), q => Assert.Equal(rig.Map.Transform, q.Transform.Parent!.Parent));

        // The box spans x −1.5 to 1.5 and y −25.5 to −23.5, so its edges run through the centres
        // of the surrounding tiles and reach the outer quarters just by touching them. Eight tiles
        // of four quarters give the 32.
        var found = world.Physics.OverlapBoxAll(new Vector2(0, -24.5f), new Vector2(3, 2));

        Assert.Equal(32, found.Length);
        Assert.All(found, c => Assert.Equal("Brick", c.GameObject.Tag));
        Vector2[] ring = [new(-1.5f, -25.5f), new(-1.5f, -24.5f), new(-1.5f, -23.5f), new(-0.5f, -23.5f), new(0.5f, -23.5f), new(1.5f, -23.5f), new(1.5f, -24.5f), new(1.5f, -25.5f)];
        // The 32 quarters are led back to their parent tiles and reduced to eight distinct
        // positions. Vector2 has no order of its own, hence the comparer by x and then y.
        var tiles = found.Select(c => c.Transform.Parent!.Position).Select(p => new Vector2(p.X, p.Y)).Distinct().Order(Comparer<Vector2>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y))));
        Assert.Equal(ring.Order(Comparer<Vector2>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)))), tiles);
    }

    /// <summary>
    /// The cases sit on both sides of each border of 35 levels: 35 is stage 1 and 36 is stage 2.
    /// The count stops at the sixth stage, so level 500 gives 6 and not the 15 that counting on
    /// would give.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(35, 1)]
    [InlineData(36, 2)]
    [InlineData(70, 2)]
    [InlineData(71, 3)]
    [InlineData(105, 3)]
    [InlineData(106, 4)]
    [InlineData(140, 4)]
    [InlineData(141, 5)]
    [InlineData(175, 5)]
    [InlineData(176, 6)]
    [InlineData(500, 6)]
    public void The_stage_follows_the_current_level(int level, int stage)
    {
        GameStatics.ResetAll();
        ClassicGame.currentLevelNumber = level;
        // A value that no stage has, so a call that sets nothing fails the test.
        ClassicGame.currentStage = -1;

        ClassicGame.SetStageForCurrentLevelNumber();

        Assert.Equal(stage, ClassicGame.currentStage);
    }

    [Theory]
    [InlineData("1,2,3", "1,2,3")]
    [InlineData("4,4\r", "4,4")]
    [InlineData("", "")]
    public void A_short_or_carriage_returned_enemy_line_is_trimmed_and_filled_up_to_twenty_with_the_basic_type(string line, string given)
    {
        var types = ClassicGameLevelGenerator.EnemyList(line);
        Assert.Equal(20, types.Count);
        // Splitting an empty string gives one empty piece, not none, so the empty line needs its
        // own case.
        var head = given.Length == 0 ? [] : given.Split(',');
        Assert.Equal(head, types.Take(head.Length));
        Assert.All(types.Skip(head.Length), t => Assert.Equal("1", t));
    }

    /// <summary>
    /// Levels 3 and 178 both build entry 3, since 178 − 175 = 3, the first as written and the
    /// second mirrored, so each text is checked both ways round.
    /// </summary>
    public static TheoryData<string, int> TextsAndLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in new[] { 3, 178 })
        {
            data.Add(BuiltInLevels.Get(3), level);
            data.Add("1\n2,3,4\n0,0,7,\n5,6", level);                       // short rows and a trailing comma
            data.Add("1\r\n4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,4,2,3\r\n", level); // CR LF, a full row
        }

        return data;
    }

    /// <summary>The checker and the battle read a text through one parse and one mirror, so the cells agree.</summary>
    [Theory]
    [MemberData(nameof(TextsAndLevels))]
    public void The_map_holds_the_cells_the_level_reader_reads(string text, int level)
    {
        var levels = GameScene.BuiltInLevelList();
        // Replaces the one entry that both levels read.
        levels[3] = text;

        using var rig = MapRig.Build(level, levels);

        var read = LevelText.Parse(text);
        if (level >= ClassicGame.MirroredStageStart)
        {
            read = LevelText.Parse(BuiltInLevels.Mirror(text));
        }

        var expected = new Dictionary<(int Row, int Column), string>();
        for (var r = 0; r < read.Rows.Count; r++)
        {
            for (var c = 0; c < read.Rows[r].Count; c++)
            {
                // A piece without a name here, such as 0 or the empty one after a trailing comma,
                // stands for an empty cell and is not expected on the map.
                if (Names.TryGetValue(read.Rows[r][c], out var name))
                {
                    expected[(r, c)] = name;
                }
            }
        }

        Assert.Equal(expected.OrderBy(e => e.Key), rig.Cells().OrderBy(e => e.Key));
    }

    /// <summary>
    /// Leads from a code to the name of the placed object; "(Clone)" belongs to the name because
    /// the rig reads it back from the copy on the map.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new()
    {
        ["1"] = "Block_Gray(Clone)",
        ["2"] = "Block_Brick(Clone)",
        ["3"] = "Armor(Clone)",
        ["4"] = "Grass(Clone)",
        ["5"] = "Ice(Clone)",
        ["6"] = "IceWater(Clone)",
        ["7"] = "Water(Clone)",
    };
}
