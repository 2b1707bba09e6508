using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

public class LevelTextTests
{
    [Fact]
    public void Cells_are_trimmed_and_a_trailing_comma_adds_no_cell()
    {
        var level = LevelText.Parse("  1,2\n2,2,0,3, 4,5 ,6,7,\r\n0,1\n\n");

        Assert.Equal(["1", "2"], level.Enemies);
        Assert.Equal(2, level.Rows.Count);
        Assert.Equal(["2", "2", "0", "3", "4", "5", "6", "7"], level.Rows[0]);
        Assert.Equal(["0", "1"], level.Rows[1]);
    }

    [Fact]
    public void An_empty_piece_inside_a_row_is_kept_so_the_checker_can_name_it()
    {
        Assert.Equal(["2", "", "3"], LevelText.Parse("1\n2,,3,").Rows[0]);
    }

    [Fact]
    public void Crlf_rows_parse_cleanly_but_the_enemy_line_keeps_its_carriage_return()
    {
        var text = new LevelFixture().ToString().Replace("\n", "\r\n", StringComparison.Ordinal);

        var level = LevelText.Parse(text);

        Assert.All(level.Rows, row => Assert.Equal(26, row.Count));
        Assert.DoesNotContain(level.Rows.SelectMany(row => row), cell => cell.Contains('\r'));
        // The battle reads the enemy types untrimmed, so the checker must catch what it would choke on.
        Assert.Equal("1\r", level.Enemies[^1]);
        Assert.Equal(["enemy 20 is \"1\\r\", expected a type 1 to 4 with no spaces"], LevelChecker.Check(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \r\n\t ")]
    public void Blank_text_gives_no_enemies_and_no_rows(string text)
    {
        var level = LevelText.Parse(text);

        Assert.Empty(level.Enemies);
        Assert.Empty(level.Rows);
    }
}
