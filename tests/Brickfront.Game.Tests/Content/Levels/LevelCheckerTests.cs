/*
 * Checks LevelChecker, which sorts its findings into faults of one level (Check), warnings
 * (Warnings) and breaches of a whole set (CheckBuiltIns). Each test starts from a LevelFixture, a
 * sound level, and changes a few cells before turning it into text. The fixture's setters change
 * it in place and return it, so calls can be chained, and every case needs a fresh one. The
 * helpers at the end build the eagle guards, open lanes and distinct maps that the set rules need.
 */
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

public class LevelCheckerTests
{
    [Fact]
    public void The_fixture_itself_is_a_sound_level()
    {
        Assert.Empty(LevelChecker.Check(new LevelFixture().ToString()));
    }

    /// <summary>
    /// Each entry has a label, a change that turns a fresh fixture into a faulty text, and a piece
    /// of the message expected. The map is 26 by 26 and a tank covers 2 by 2 cells, so armour over
    /// columns 0 to 24 leaves a gap at column 25 that is too narrow. The eagle stands on rows 24
    /// and 25, columns 12 and 13, inside a wall on columns 11 to 14 from row 23 down.
    /// </summary>
    public static TheoryData<string, Func<LevelFixture, string>, string> Faults => new()
    {
        { "short row", f => Replace(f, 5, f.Row(5).Take(25)), "row 5 has 25 cells" },
        { "long row", f => Replace(f, 7, f.Row(7).Append("2")), "row 7 has 27 cells" },
        { "missing row", f => string.Join('\n', f.ToString().Split('\n').SkipLast(1)), "the map has 25 rows" },
        { "garbage code", f => f.Set(10, 3, "9").ToString(), "row 10, column 3 holds the unknown code \"9\"" },
        { "eagle mark astray", f => f.Set(3, 3, "-").ToString(), "row 3, column 3 holds the unknown code \"-\"" },
        { "nineteen enemies", f => With(f, string.Join(',', Enumerable.Repeat("2", 19))), "has 19 entries" },
        { "fifth enemy type", f => With(f, "5" + f.Enemies[1..]), "enemy 1 is \"5\"" },
        { "blank enemy", f => With(f, f.Enemies[..^1] + " "), "enemy 20 is \"\"" },
        { "eagle cell filled", f => f.Set(25, 13, "0").ToString(), "the eagle's cell at row 25, column 13" },
        { "wall of armour", f => f.Set(23, 12, "3").ToString(), "the eagle's wall at row 23, column 12 holds \"3\"" },
        { "wall left open", f => f.Set(25, 11, "0").ToString(), "the eagle's wall at row 25, column 11 holds \"0\"" },
        { "blocked enemy spawn", f => f.Set(1, 13, "4").ToString(), "the middle enemy spawn covers row 1, column 13" },
        { "blocked player spawn", f => f.Set(25, 8, "5").ToString(), "the player spawn covers row 25, column 8" },
        { "armour across the map", f => f.Wall(12, "3").ToString(), "a tank from the left enemy spawn cannot reach" },
        { "river without a bridge", f => f.Wall(12, "7").ToString(), "a tank from the right enemy spawn cannot reach" },
        { "frozen river", f => f.Wall(12, "6").ToString(), "a tank from the middle enemy spawn cannot reach" },
        { "grey boxed player", f => f.Wall(23, "1", 7, 10).Set(24, 10, "1").Set(25, 10, "1").Set(24, 7, "1").Set(25, 7, "1").ToString(), "a tank from the player spawn cannot reach" },
        { "gap one cell wide", f => f.Wall(12, "3", 0, 24).ToString(), "a tank from the left enemy spawn cannot reach" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_kind_of_fault_is_named(string fault, Func<LevelFixture, string> breakIt, string expected)
    {
        var problems = LevelChecker.Check(breakIt(new LevelFixture()));

        // One change can cause several problems, so the test looks for the expected one among them
        // and prints them all when it is absent.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: got [{string.Join("; ", problems)}]");
    }

    [Theory]
    [InlineData("2")] // bricks can be shot away
    [InlineData("4")]
    [InlineData("5")]
    public void Walls_a_tank_can_shoot_or_drive_through_do_not_cut_a_route(string code)
    {
        Assert.Empty(LevelChecker.Check(new LevelFixture().Wall(12, code).ToString()));
    }

    [Fact]
    public void A_two_cell_gap_is_wide_enough_for_a_tank()
    {
        // The two pieces of armour leave columns 12 and 13 open, exactly the width of a tank.
        Assert.Empty(LevelChecker.Check(new LevelFixture().Wall(12, "3", 0, 11).Wall(12, "3", 14, 25).ToString()));
    }

    [Fact]
    public void Every_problem_of_one_level_is_reported_together()
    {
        var fixture = new LevelFixture { Enemies = "1,2,x" }.Set(0, 0, "3").Set(24, 12, "2").Set(4, 4, "?").Wall(12, "7");
        // Twenty-six lines are the enemy line and 25 rows, so the last map row is lost.
        var text = string.Join('\n', fixture.ToString().Split('\n').Take(26));

        var problems = LevelChecker.Check(text);

        string[] expected =
        [
            "the enemy line has 3 entries", "enemy 3 is \"x\"", "the map has 25 rows", "unknown code \"?\"",
            "the eagle's cell at row 24, column 12", "the left enemy spawn covers row 0, column 0",
            "the left enemy spawn cannot reach", "the middle enemy spawn cannot reach", "the right enemy spawn cannot reach",
        ];
        foreach (var part in expected)
        {
            Assert.Contains(problems, p => p.Contains(part, StringComparison.Ordinal));
        }

        // The river at row 12 lies above the player's square, so only the enemies are cut off from
        // the eagle, and the lost row 25 is not reported as a blocked spawn as well.
        Assert.DoesNotContain(problems, p => p.Contains("player spawn", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_text_is_reported_not_thrown()
    {
        // Lines of nothing but spaces count neither as an enemy line nor as map rows.
        var problems = LevelChecker.Check("  \n ");

        Assert.Contains("the map has 0 rows, expected 26", problems);
        Assert.Contains("the enemy line has 0 entries, expected 20", problems);
    }

    // The fixture with every door a shell might take to the eagle shut: bricks below the middle spawn's columns
    // and between the player's square and the wall, drawn and mirrored. Each case opens or shuts one thing.
    private static LevelFixture Shut() =>
        new LevelFixture().Set(10, 12, "2").Set(10, 13, "2").Set(24, 10, "2").Set(25, 10, "2").Set(24, 15, "2").Set(25, 15, "2");

    /// <summary>
    /// Each change is given the shut fixture, though the first case ignores it and starts anew with
    /// only the player's door shut. A null lane means that no lane may be found. Brick, armour and
    /// grey blocks stop a shell; grass, ice and both kinds of water let it pass. The corner spawns
    /// look down columns 0, 1, 24 and 25, which never meet the eagle's wall.
    /// </summary>
    public static TheoryData<string, Func<LevelFixture, LevelFixture>, string?> LaneCases => new()
    {
        { "open field", f => new LevelFixture().Set(24, 10, "2").Set(25, 10, "2"), "a shell from the middle enemy spawn flies down along column 12 straight to the eagle's wall at row 23, column 12" },
        { "both doors shut", f => f, null },
        { "one column of the pair open", f => f.Set(10, 12, "0"), "a shell from the middle enemy spawn flies down along column 12" },
        { "the other column open", f => f.Set(10, 13, "0"), "a shell from the middle enemy spawn flies down along column 13" },
        { "grass does not stop a shell", f => f.Set(10, 12, "4"), "along column 12 straight" },
        { "nor ice", f => f.Set(10, 12, "5"), "along column 12 straight" },
        { "nor water", f => f.Set(10, 12, "7"), "along column 12 straight" },
        { "nor water under ice", f => f.Set(10, 12, "6"), "along column 12 straight" },
        { "armour does", f => f.Set(10, 12, "3"), null },
        { "and a grey block", f => f.Set(10, 12, "1"), null },
        { "the player's square beside the wall", f => f.Set(24, 10, "0"), "a shell from the player spawn flies right along row 24 straight to the eagle's wall at row 24, column 11" },
        { "water between them", f => f.Set(25, 10, "7"), "a shell from the player spawn flies right along row 25" },
        { "a corner spawn sees no wall", f => f.Wall(2, "0", 0, 1).Wall(2, "0", 24, 25), null },
    };

    [Theory]
    [MemberData(nameof(LaneCases))]
    public void A_straight_lane_from_a_spawn_square_to_the_eagles_wall_is_a_warning(string what, Func<LevelFixture, LevelFixture> change, string? lane)
    {
        var text = change(Shut()).ToString();

        var warnings = LevelChecker.Warnings(text);

        // A lane is only a warning, so the same text must still pass the checker without a fault.
        Assert.Empty(LevelChecker.Check(text));
        if (lane is null)
        {
            // Lanes are counted by themselves because Warnings can also hold other kinds, such as
            // likeness to a built-in level.
            Assert.True(LevelChecker.Lanes(LevelText.Parse(text)).Count == 0, $"{what}: [{string.Join("; ", warnings)}]");
        }
        else
        {
            Assert.True(warnings.Any(w => w.Contains(lane, StringComparison.Ordinal)), $"{what}: [{string.Join("; ", warnings)}]");
        }
    }

    [Fact]
    public void Cells_alike_are_counted_over_the_whole_map_short_rows_reading_empty()
    {
        var level = LevelText.Parse(new LevelFixture().ToString());
        var changed = LevelText.Parse(new LevelFixture().Set(3, 3, "3").Set(20, 0, "7").ToString());
        var cut = LevelText.Parse(string.Join('\n', new LevelFixture().ToString().Split('\n').Select((line, i) => i == 1 ? "0,0,0" : line)));

        Assert.Equal(1.0, LevelChecker.SharedCells(level, level));
        // The map has 26 * 26 = 676 cells and two of them differ. The 9 is the number of decimal
        // places compared.
        Assert.Equal(674.0 / 676, LevelChecker.SharedCells(level, changed), 9);
        Assert.Equal(1.0, LevelChecker.SharedCells(level, cut));
    }

    /// <summary>
    /// Ten changed cells leave 666 of 676 alike, 98.5%, which the message rounds to 99%. Nine full
    /// rows, 234 cells, leave about 65%, too few for a warning.
    /// </summary>
    public static TheoryData<int, bool, int, string?> Resemblance => new()
    {
        { 7, false, 10, "the map holds 99% of its cells alike with built-in level 7" },
        { 12, true, 10, "the map holds 99% of its cells alike with built-in level 12 mirrored" },
        { 30, false, 9 * 26, null },
    };

    [Theory]
    [MemberData(nameof(Resemblance))]
    public void A_user_map_that_is_mostly_a_built_in_one_is_a_warning(int level, bool mirror, int cellsChanged, string? warning)
    {
        var text = BuiltInLevels.Get(level);
        var rows = LevelText.Parse(mirror ? BuiltInLevels.Mirror(text) : text).Rows.Select(row => row.ToArray()).ToArray();

        // Grey stones from the top left, row by row: no built-in map has many.
        for (var k = 0; k < cellsChanged; k++)
        {
            // A cell that is grey already becomes grass, so each step of the loop really changes
            // one cell and the number of differences is exact.
            rows[k / 26][k % 26] = rows[k / 26][k % 26] == "1" ? "4" : "1";
        }

        // The enemy line is put back in front, since the parser expects it before the map.
        var user = LevelText.Parse(string.Join('\n', [text.Split('\n')[0], .. rows.Select(row => string.Join(',', row))]));
        var found = LevelChecker.Warnings(user).Where(w => w.Contains("built-in", StringComparison.Ordinal)).ToList();

        if (warning is null)
        {
            Assert.Empty(found);
        }
        else
        {
            // Exactly one warning may come out, so the map must not be matched to a second level
            // or to the other orientation too.
            Assert.Equal([warning], found);
        }
    }

    /// <summary>
    /// Columns 0 and 25 of a row mirror each other: a brick on one side alone breaks the symmetry,
    /// and a brick on both restores it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_map_is_symmetric_when_every_cell_matches_its_mirror(bool left, bool right, bool symmetric)
    {
        var fixture = new LevelFixture();
        if (left)
        {
            fixture.Set(3, 0, "2");
        }

        if (right)
        {
            fixture.Set(3, 25, "2");
        }

        Assert.Equal(symmetric, LevelChecker.IsSymmetric(LevelText.Parse(fixture.ToString())));
    }

    /// <summary>
    /// The guard is read from the cells round the eagle's wall, mainly row 22 above it and columns
    /// 10 and 15 beside it. Some kinds are close: one armour cell at row 23, column 10 turns the
    /// armour lid into a vault, and a double wall has the shape of the armour walls with brick
    /// sides. A pattern that fits no kind, such as a single armour cell above the wall, is Other.
    /// </summary>
    public static TheoryData<string, Func<LevelFixture, LevelFixture>, EagleGuard> Guards => new()
    {
        { "only the wall", f => f, EagleGuard.Bare },
        { "vault", f => Lid(f).Set(23, 10, "3"), EagleGuard.Vault },
        { "armour lid", f => Lid(f), EagleGuard.ArmourLid },
        { "armour walls", f => Column(Column(f, 10, "3"), 15, "3").Wall(22, "2", 11, 14), EagleGuard.ArmourWalls },
        { "moat", f => f.Wall(20, "7", 10, 25).Set(21, 10, "7").Set(22, 10, "7").Wall(22, "3", 11, 14), EagleGuard.Moat },
        { "armour corners", f => Column(f, 15, "3").Set(22, 10, "3").Set(22, 11, "3").Set(22, 14, "3").Set(23, 10, "3").Set(22, 12, "2").Set(22, 13, "2"), EagleGuard.ArmourCorners },
        { "double wall", f => Column(Column(f, 10, "2"), 15, "2").Wall(22, "2", 11, 14), EagleGuard.DoubleWall },
        { "grass cover", f => f.Wall(20, "4", 8, 17).Wall(21, "4", 8, 17).Wall(22, "2", 11, 14), EagleGuard.GrassCover },
        { "ice apron", f => f.Wall(20, "5", 8, 17).Wall(21, "5", 8, 17).Wall(22, "2", 11, 14), EagleGuard.IceApron },
        { "something else", f => f.Set(22, 12, "3"), EagleGuard.Other },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void The_way_a_map_guards_its_eagle_is_told_apart(string what, Func<LevelFixture, LevelFixture> build, EagleGuard guard)
    {
        Assert.True(guard == LevelChecker.GuardOf(LevelText.Parse(build(new LevelFixture()).ToString())), what);
    }

    [Fact]
    public void The_built_in_rules_name_every_breach_of_a_set()
    {
        // Levels 1 and 2 alike, level 3 with a lane and so levels 20 and 21, where lanes are allowed.
        var set = new List<LevelText>();
        for (var n = 1; n <= 21; n++)
        {
            // Shut, Numbered and Lid build a new or changed fixture on every call, so levels 1 and
            // 2 are equal in content without sharing an object.
            set.Add(LevelText.Parse((n <= 2 ? Lid(Shut()) : n is 3 or 20 or 21 ? Laned(Numbered(n)) : Numbered(n)).ToString()));
        }

        var failures = LevelChecker.CheckBuiltIns(set);

        Assert.Contains("levels 1 and 2 hold 100% of their cells alike", failures);
        Assert.Contains(failures, f => f.StartsWith("level 3: a shell from the middle enemy spawn flies down along column 12", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.StartsWith("level 3 mirrored: a shell from the middle enemy spawn flies down", StringComparison.Ordinal));
        Assert.DoesNotContain(failures, f => f.StartsWith("level 20", StringComparison.Ordinal) || f.StartsWith("level 21", StringComparison.Ordinal));
        // Only two kinds occur: the lid of levels 1 and 2 and the bare wall of the rest. The door
        // bricks beside the wall do not count as a guard.
        Assert.Contains("the eagle is guarded in only 2 ways (ArmourLid, Bare), fewer than 6", failures);
        // Levels 3 to 21 are the 19 symmetric maps. The first two are not, as their lid has brick
        // at column 10 and armour at column 15.
        Assert.Contains(failures, f => f.StartsWith("19 maps read the same mirrored (levels 3, 4, ", StringComparison.Ordinal));

        // Nothing else: the numbered maps are far enough apart, and the lid comes before the bare wall.
        Assert.Equal(5, failures.Count);
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(13, true)]
    public void At_most_twelve_built_in_maps_read_the_same_mirrored(int symmetric, bool fails)
    {
        // Numbered maps are symmetric. Armour at row 22, column 0 has no partner at column 25, so
        // every map after the first few is made lopsided by that one cell.
        var set = Enumerable.Range(1, 20).Select(n => LevelText.Parse((n <= symmetric ? Numbered(n) : Numbered(n).Set(22, 0, "3")).ToString())).ToList();

        Assert.Equal(fails, LevelChecker.CheckBuiltIns(set).Any(f => f.Contains("read the same mirrored", StringComparison.Ordinal)));
    }

    [Fact]
    public void Maps_three_quarters_alike_pass_and_any_more_fail()
    {
        // Level 2 is level 1 with 169 cells (a quarter of the map) changed, level 3 with 168.
        LevelText Changed(int cells)
        {
            // A fresh map is built on each call because Set changes the fixture itself.
            var f = Numbered(1);
            for (var k = 0; k < cells; k++)
            {
                // Changes run row by row from row 2, and the new code always differs from the old.
                // The 169 cells end in row 8, so the bricks in row 10 that keep the lane shut
                // stay.
                f.Set(2 + (k / 26), k % 26, f.Row(2 + (k / 26))[k % 26] == "5" ? "7" : "5");
            }

            return LevelText.Parse(f.ToString());
        }

        var first = LevelText.Parse(Numbered(1).ToString());

        Assert.DoesNotContain(LevelChecker.CheckBuiltIns([first, Changed(169)]), f => f.Contains("alike", StringComparison.Ordinal));
        // With 168 changes 508 of 676 cells are alike, 75.1%, which is over the limit though the
        // message rounds it to 75%. With 169 the share is exactly 507 / 676 = 75% and passes.
        Assert.Contains("levels 1 and 2 hold 75% of their cells alike", LevelChecker.CheckBuiltIns([first, Changed(168)]));
    }

    [Fact]
    public void No_built_in_level_guards_its_eagle_better_than_the_one_before()
    {
        LevelText[] set =
        [
            LevelText.Parse(Lid(Numbered(1)).ToString()),
            LevelText.Parse(Numbered(2).ToString()),
            LevelText.Parse(Lid(Numbered(3)).ToString()),
        ];

        var failures = LevelChecker.CheckBuiltIns(set);

        Assert.Contains("level 3 guards its eagle better (ArmourLid) than level 2 (Bare)", failures);
        // Going from a lid to a bare wall is allowed; only a step to a better guard is a breach.
        Assert.DoesNotContain(failures, f => f.StartsWith("level 2 guards", StringComparison.Ordinal));
    }

    // An armour lid over the wall, an armour side away from the player and the player's side of brick.
    private static LevelFixture Lid(LevelFixture f) => Column(Column(f, 15, "3"), 10, "2").Wall(22, "3", 10, 15);

    /// <summary>
    /// Fills rows 22 to 25 and so reaches the corner above the wall too. Lid lays its armour row
    /// after its columns for this reason; the other way round, the brick column would overwrite the
    /// armour at row 22, column 10.
    /// </summary>
    private static LevelFixture Column(LevelFixture f, int column, string code)
    {
        for (var r = 22; r <= 25; r++)
        {
            f.Set(r, column, code);
        }

        return f;
    }

    // A map of its own for level n: the upper field strewn with blocks by a hash of n, the same on both
    // halves, so any two of these hold only about half their cells alike and each reads the same mirrored.
    // The bricks of Shut() stay, so there is no lane.
    private static LevelFixture Numbered(int n)
    {
        string[] codes = ["0", "1", "2", "3", "4"];
        var f = Shut();
        // Rows 2 to 19 leave the enemy spawns above and the player, the eagle and its guard below
        // untouched.
        for (var r = 2; r < 20; r++)
        {
            for (var c = 0; c < 13; c++)
            {
                // The map depends on n, r and c alone, so each run gives the same one. The
                // products may overflow and wrap, which does no harm to a hash, and the unsigned
                // type keeps the remainder below from being negative.
                var x = (uint)((n * 73856093) ^ (r * 19349663) ^ (c * 83492791));
                x ^= x << 13;
                x ^= x >> 17;
                x ^= x << 5;
                // Columns 0 to 12 are written together with 25 down to 13, so the two halves
                // match.
                f.Set(r, c, codes[x % codes.Length]).Set(r, 25 - c, codes[x % codes.Length]);
            }
        }

        // The loop has overwritten these two cells at c = 12, so the bricks that shut the middle
        // lane are laid again.
        return f.Set(10, 12, "2").Set(10, 13, "2");
    }

    // The middle spawn's columns cleared all the way down to the wall.
    private static LevelFixture Laned(LevelFixture f)
    {
        // The rows end at 22 because row 23 is the eagle's wall, which the shell has to meet. The
        // bricks in row 10 are cleared as well, so this must run after Numbered.
        for (var r = 2; r < 23; r++)
        {
            f.Set(r, 12, "0").Set(r, 13, "0");
        }

        return f;
    }

    private static string Replace(LevelFixture fixture, int row, IEnumerable<string> cells)
    {
        var lines = fixture.ToString().Split('\n');
        // The enemy line comes first in the text, so map row r is line r + 1.
        lines[row + 1] = string.Join(',', cells);
        return string.Join('\n', lines);
    }

    private static string With(LevelFixture fixture, string enemies)
    {
        fixture.Enemies = enemies;
        return fixture.ToString();
    }
}
