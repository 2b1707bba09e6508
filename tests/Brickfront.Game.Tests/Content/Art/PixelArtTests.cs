/*
 * Checks the path from text drawing to image: rows of palette keys become pixels, which are then
 * turned, mirrored, recoloured or written out as a PNG. Nearly every test builds its image from
 * the same small Flag, so expected pixels can be read off its three rows. Images are indexed by
 * column first and row second, the reverse of how the rows are written.
 */
using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Tests.Content.Art;

public class PixelArtTests
{
    // Asymmetric and not square, so a turn that mixes up width and height or goes the wrong way shows.
    private static readonly string[] Flag =
    [
        "RRo.",
        "R...",
        "g...",
    ];

    /// <summary>
    /// The reported place is the first cell that is wrong. With a width of 3, a row of two is
    /// faulty at column 2, its first missing cell, and a row of four at column 3, its first extra
    /// one. An unknown key or a space is reported where it stands, and a drawing without rows at 0,
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RRR", "RR", "RRR" }, 1, 2)]
    [InlineData(new[] { "RRR", "RRR", "RRRR" }, 2, 3)]
    [InlineData(new[] { "RRR", "RZR" }, 1, 1)]
    [InlineData(new[] { "RRR", "RR " }, 1, 2)]
    [InlineData(new string[0], 0, 0)]
    public void A_faulty_drawing_is_reported_by_name_row_and_column(string[] rows, int row, int column)
    {
        var error = Assert.Throws<PixelArtException>(() => PixelArt.FromRows("block.test", rows, Palette.Warm));

        Assert.Equal(("block.test", row, column), (error.Drawing, error.Row, error.Column));
        Assert.Contains("'block.test'", error.Message, StringComparison.Ordinal);
        Assert.Contains($"row {row}, column {column}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Rows_become_pixels_with_dots_clear()
    {
        var image = PixelArt.FromRows("flag", Flag, Palette.Warm);

        Assert.Equal((4, 3), (image.Width, image.Height));
        // The 'o' stands in row 0 at column 2, so it is found at [2, 0]; the 'g' of the last row
        // is at [0, 2].
        Assert.Equal(Palette.Warm.Packed('o'), image[2, 0]);
        Assert.Equal(Palette.Warm.Packed('g'), image[0, 2]);
        Assert.Equal(0u, image[3, 0]);
    }

    [Fact]
    public void A_quarter_turn_is_clockwise_and_four_of_them_give_the_original()
    {
        var flag = PixelArt.FromRows("flag", Flag, Palette.Warm);

        var right = PixelArt.Rotate90(flag);
        Assert.Equal((3, 4), (right.Width, right.Height));

        // Clockwise: the left column, read bottom to top, becomes the top row.
        Assert.Equal([flag[0, 2], flag[0, 1], flag[0, 0]], [right[0, 0], right[1, 0], right[2, 0]]);

        // The image in hand has been turned once already, so three more turns complete the circle.
        Assert.True(PixelArt.SamePixels(flag, PixelArt.Rotate90(PixelArt.Rotate90(PixelArt.Rotate90(right)))));
        Assert.True(PixelArt.SamePixels(PixelArt.Rotate180(flag), PixelArt.Rotate90(right)));
        Assert.True(PixelArt.SamePixels(flag, PixelArt.Rotate270(right)));
        // A negative count turns the other way, so one step back equals three steps forward.
        Assert.True(PixelArt.SamePixels(PixelArt.Rotate(flag, -1), PixelArt.Rotate270(flag)));
    }

    [Fact]
    public void Mirrors_swap_sides_and_undo_themselves()
    {
        var flag = PixelArt.FromRows("flag", Flag, Palette.Warm);

        var mirrored = PixelArt.MirrorX(flag);
        // In an image 4 wide, column x moves to 3 - x, so column 2 lands on column 1.
        Assert.Equal(flag[2, 0], mirrored[1, 0]);
        Assert.True(PixelArt.SamePixels(flag, PixelArt.MirrorX(mirrored)));

        var flipped = PixelArt.MirrorY(flag);
        Assert.Equal(flag[0, 2], flipped[0, 0]);
        Assert.True(PixelArt.SamePixels(PixelArt.Rotate180(flag), PixelArt.MirrorX(flipped)));
    }

    [Fact]
    public void A_palette_swap_recolours_only_the_swapped_colours()
    {
        // The two strings pair up by position: 'R' now paints as 'G' and 'o' as 'w', while the
        // drawing keeps its keys.
        var grey = Palette.Warm.Swap("Ro", "Gw");

        var image = PixelArt.FromRows("flag", Flag, grey);

        Assert.Equal(Palette.Warm.Packed('G'), image[0, 0]);
        Assert.Equal(Palette.Warm.Packed('w'), image[2, 0]);
        Assert.Equal(Palette.Warm.Packed('g'), image[0, 2]);

        // The swap made a new palette; the game's own still paints red.
        Assert.Equal(Palette.Warm.Packed('R'), PixelArt.FromRows("flag", Flag, Palette.Warm)[0, 0]);
        // If these two shared a colour, the checks above could not tell a swapped palette from an
        // unswapped one.
        Assert.NotEqual(Palette.Warm.Packed('R'), Palette.Warm.Packed('G'));
    }

    [Fact]
    public void The_palette_is_warm_sized_and_every_colour_stands_out_on_black()
    {
        var keys = Palette.Warm.Keys.Where(k => k != Palette.Transparent).ToArray();
        Assert.InRange(keys.Length, 16, 24);
        // Two keys with the same packed colour would make the distinct count smaller than the key
        // count.
        Assert.Equal(keys.Length, keys.Select(Palette.Warm.Packed).Distinct().Count());

        // Outline ink aside, every colour is bright enough to read on the black field.
        foreach (var key in keys.Where(k => k != 'K'))
        {
            var c = Palette.Warm.Colour(key);
            var luma = (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);
            Assert.True(luma > 0.15, $"'{key}' is too dark to see on black ({luma:0.000})");
        }
    }

    [Fact]
    public void The_png_writer_writes_the_pixels_blown_up_with_hard_edges()
    {
        var flag = PixelArt.FromRows("flag", Flag, Palette.Warm);
        using var stream = new MemoryStream();

        PngWriter.Write(stream, flag, scale: 3);

        var (width, height, pixels) = PngReader.Read(stream.ToArray());
        Assert.Equal((12, 9), (width, height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Integer division maps each block of 3 by 3 output pixels to one source pixel:
                // output columns 3 to 5 all read source column 1. Any blending at the edges would
                // break the equality.
                Assert.Equal(flag[x / 3, y / 3], pixels[(y * width) + x]);
            }
        }
    }
}
