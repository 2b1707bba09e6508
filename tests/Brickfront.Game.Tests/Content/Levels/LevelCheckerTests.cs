using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

public class LevelCheckerTests
{
    [Fact]
    public void The_fixture_itself_is_a_sound_level()
    {
        Assert.Empty(LevelChecker.Check(new LevelFixture().ToString()));
    }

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
        Assert.Empty(LevelChecker.Check(new LevelFixture().Wall(12, "3", 0, 11).Wall(12, "3", 14, 25).ToString()));
    }

    [Fact]
    public void Every_problem_of_one_level_is_reported_together()
    {
        var fixture = new LevelFixture { Enemies = "1,2,x" }.Set(0, 0, "3").Set(24, 12, "2").Set(4, 4, "?").Wall(12, "7");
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

        Assert.DoesNotContain(problems, p => p.Contains("player spawn", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_text_is_reported_not_thrown()
    {
        var problems = LevelChecker.Check("  \n ");

        Assert.Contains("the map has 0 rows, expected 26", problems);
        Assert.Contains("the enemy line has 0 entries, expected 20", problems);
    }

    private static string Replace(LevelFixture fixture, int row, IEnumerable<string> cells)
    {
        var lines = fixture.ToString().Split('\n');
        lines[row + 1] = string.Join(',', cells);
        return string.Join('\n', lines);
    }

    private static string With(LevelFixture fixture, string enemies)
    {
        fixture.Enemies = enemies;
        return fixture.ToString();
    }
}
