/*
 * Pins down how LevelText.Parse splits a level: the first line becomes the enemy list and the
 * lines after it become rows of cells. The text is given inline or built by LevelFixture, and one
 * case compares the result with the battle's own reader and the checker.
 */
using Brickfront.Game.Battle;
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
        // Just the piece after the last comma is dropped, so the gap still counts as a cell and
        // "3" keeps its column, index 2.
        Assert.Equal(["2", "", "3"], LevelText.Parse("1\n2,,3,").Rows[0]);
    }

    [Fact]
    public void Crlf_text_reads_as_the_battle_reads_it_and_passes_the_checker()
    {
        var text = new LevelFixture().ToString().Replace("\n", "\r\n", StringComparison.Ordinal);

        var level = LevelText.Parse(text);

        Assert.All(level.Rows, row => Assert.Equal(26, row.Count));
        Assert.DoesNotContain(level.Rows.SelectMany(row => row), cell => cell.Contains('\r'));
        // Splitting on '\n' leaves a '\r' at the end of this line, so both readers must cope with
        // it to agree.
        Assert.Equal(ClassicGameLevelGenerator.EnemyList(text.Trim().Split('\n')[0]), level.Enemies);
        Assert.Empty(LevelChecker.Check(text));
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
