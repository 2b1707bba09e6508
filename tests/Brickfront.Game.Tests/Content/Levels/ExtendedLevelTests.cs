/*
 * Checks the writer, the reader and the naming table of the extended level form, a 100 by 100 grid
 * in which each cell is one code followed by a comma. The writer asks a callback for the code at
 * each row and column, and the reader returns the filled cells in row order with counts of rows,
 * columns and unknown entries. One test joins the two by reading back what was written.
 */
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

/// <summary>The extended form read and written as text: entries, rows, odd line ends and the writer's exact shape.</summary>
public class ExtendedLevelTests
{
    [Fact]
    public void The_writer_gives_100_lines_of_200_characters_joined_by_99_line_feeds_and_no_final_one()
    {
        var text = ExtendedLevelWriter.Write((_, _) => ExtendedLevelFormat.Empty);

        var lines = text.Split('\n');
        Assert.Equal(100, lines.Length);
        Assert.All(lines, line => Assert.Equal(string.Concat(Enumerable.Repeat("-,", 100)), line));
        Assert.Equal(99, text.Count(c => c == '\n'));
        Assert.NotEqual('\n', text[^1]);
        // The whole length is 100 * 200 characters of cells plus 99 line feeds, 20099 in all.
        Assert.Equal(ExtendedLevelFormat.TextLength, text.Length);
    }

    /// <summary>
    /// F and P are codes the reader accepts but the writer does not give out, so they become empty
    /// cells just like unknown characters.
    /// </summary>
    [Theory]
    [InlineData('2', "2,")]
    [InlineData('G', "G,")]
    [InlineData('N', "N,")]
    [InlineData('U', "U,")]
    [InlineData('F', "-,")]
    [InlineData('P', "-,")]
    [InlineData('x', "-,")]
    [InlineData('é', "-,")]
    public void The_writer_writes_each_cell_in_its_place_and_only_codes_it_may_write(char code, string written)
    {
        var text = ExtendedLevelWriter.Write((r, c) => r == 3 && c == 7 ? code : '-');

        var row = text.Split('\n')[3];
        // Each cell takes two characters, so column 7 starts at character 14.
        Assert.Equal(written, row.Substring(14, 2));
        Assert.Equal(200, row.Length);
        Assert.All(text, ch => Assert.True(ch < 128));
    }

    [Fact]
    public void A_written_grid_reads_back_as_the_same_cells()
    {
        var codes = "1234567GNU-";
        // Each row shifts the pattern by 7, so swapped rows and columns would show: row 1, column
        // 0 holds 'G', but row 0, column 1 holds '2'.
        char CodeAt(int r, int c) => codes[((r * 7) + c) % codes.Length];

        var level = ExtendedLevel.Parse(ExtendedLevelWriter.Write(CodeAt));

        Assert.Equal((100, 100, 0), (level.Rows, level.Columns, level.UnknownEntries));
        var expected = Enumerable.Range(0, 100 * 100)
            .Select(i => new ExtendedCell(i / 100, i % 100, CodeAt(i / 100, i % 100)))
            .Where(cell => cell.Code != '-');
        Assert.Equal(expected, level.Cells);
    }

    /// <summary>
    /// Blank lines before the first entry are dropped, but one between rows counts as a row, which
    /// puts the 5 after "F,P,N,U," in row 2. A comma at the end of a line adds no column. An empty
    /// entry keeps its column without counting as unknown, so " 2 , G ,x,22,,7" has 6 columns and 2
    /// unknown entries.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0, "")]
    [InlineData(" \n\r\n ", 0, 0, 0, "")]
    [InlineData("2,", 1, 1, 0, "0:0:2")]
    [InlineData("-,2,\n3,", 2, 2, 0, "0:1:2 1:0:3")]
    [InlineData("-,2,\r\n3,\r\n", 2, 2, 0, "0:1:2 1:0:3")]
    [InlineData("\n\n1,\n", 1, 1, 0, "0:0:1")]
    [InlineData(" 2 , G ,x,22,,7", 1, 6, 2, "0:0:2 0:1:G 0:5:7")]
    [InlineData("F,P,N,U,\n\n5,", 3, 4, 0, "0:0:F 0:1:P 0:2:N 0:3:U 2:0:5")]
    [InlineData("g,n,0,8,?,", 1, 5, 5, "")]
    public void The_reader_takes_codes_by_row_and_column_and_skips_the_rest(string text, int rows, int columns, int unknown, string cells)
    {
        var level = ExtendedLevel.Parse(text);

        Assert.Equal((rows, columns, unknown), (level.Rows, level.Columns, level.UnknownEntries));
        Assert.Equal(cells, string.Join(' ', level.Cells.Select(c => $"{c.Row}:{c.Column}:{c.Code}")));
    }

    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(101, 3, true)]
    [InlineData(3, 101, true)]
    public void A_text_past_the_grid_says_so(int rows, int columns, bool beyond)
    {
        var row = string.Concat(Enumerable.Repeat("1,", columns));
        var text = string.Join('\n', Enumerable.Repeat(row, rows));

        var level = ExtendedLevel.Parse(text);

        // The counts give the text's real size and are not cut down to the grid.
        Assert.Equal((rows, columns), (level.Rows, level.Columns));
        Assert.Equal(beyond, level.ReachesBeyondGrid);
    }

    /// <summary>
    /// The full name decides. "Block_Water_ice(Clone)" must not be taken for water, and "Block_Ice"
    /// without its suffix is unknown, while the numbered brick pieces are known without one. A null
    /// name gives an empty cell.
    /// </summary>
    [Theory]
    [InlineData("Block_Ice(Clone)", '5')]
    [InlineData("Block_Water(Clone)", '7')]
    [InlineData("Block_Grass(Clone)", '4')]
    [InlineData("Block_Armor(Clone)", '3')]
    [InlineData("SpawnPointBlue(Clone)", 'U')]
    [InlineData("Block_Water_ice(Clone)", '6')]
    [InlineData("Gerb(Clone)", 'G')]
    [InlineData("SpawnPointRed(Clone)", 'N')]
    [InlineData("Block_Gray(Clone)", '1')]
    [InlineData("Block_Brick(Clone)", '2')]
    [InlineData("Block_Brick_1", '2')]
    [InlineData("Block_Brick_4", '2')]
    [InlineData("Flag(Clone)", '-')]
    [InlineData("Block_Ice", '-')]
    [InlineData("Gerb", '-')]
    [InlineData(null, '-')]
    public void The_writer_knows_each_placed_copy_by_its_name(string? name, char code) =>
        Assert.Equal(code, ExtendedLevelFormat.CodeOfName(name));
}
