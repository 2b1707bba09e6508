using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

/// <summary>
/// The contact sheet of the maps. Set BRICKFRONT_LEVEL_SHEET to a path (docs/levels.png, say) and this test
/// also saves the sheet of the built-in levels there.
/// </summary>
public class LevelSheetTests
{
    private static readonly Dictionary<string, PixelImage> Art = GameArt.Pieces().ToDictionary(p => p.Name, p => p.Image, StringComparer.Ordinal);

    [Fact]
    public void Each_cell_is_drawn_from_the_sprite_its_block_is_built_with()
    {
        var level = LevelText.Parse(new LevelFixture().Set(3, 4, "2").Set(3, 5, "3").Set(3, 6, "6").Set(3, 7, "7").Set(3, 8, "1").ToString());
        var other = LevelText.Parse(new LevelFixture().Set(0, 0, "4").ToString());

        var sheet = LevelSheet.Draw([level, other], columns: 2);

        var (x, y) = LevelSheet.Origin(0, 2);
        var ground = ArtSheet.Ground.ToPacked();
        AssertCell(sheet, x, y, 3, 4, (px, py) => Art[SpriteKeys.BrickQuarter((py / 4 * 2) + (px / 4))][px % 4, py % 4]);
        AssertCell(sheet, x, y, 3, 5, (px, py) => Art[SpriteKeys.Armor][px, py]);
        AssertCell(sheet, x, y, 3, 6, (px, py) => Opaque(Art[SpriteKeys.Ice], px, py) ?? Art[SpriteKeys.Water(0)][px, py]);
        AssertCell(sheet, x, y, 3, 7, (px, py) => Art[SpriteKeys.Water(0)][px, py]);
        AssertCell(sheet, x, y, 3, 8, (px, py) => Art[SpriteKeys.GrayBlock][px, py]);
        AssertCell(sheet, x, y, 10, 10, (_, _) => ground);
        AssertCell(sheet, x, y, 24, 12, (px, py) => Opaque(Art[SpriteKeys.Eagle], px, py) ?? ground);

        // The second map sits to the right of the first, its grass where the first has nothing.
        var (x2, y2) = LevelSheet.Origin(1, 2);
        Assert.Equal((x + LevelSheet.MapPixels + ArtSheet.Gap, y), (x2, y2));
        AssertCell(sheet, x2, y2, 0, 0, (px, py) => Opaque(Art[SpriteKeys.Grass], px, py) ?? ground);
        AssertCell(sheet, x, y, 0, 0, (_, _) => ground);

        // The frame round each map is the battlefield's border.
        Assert.Equal(Art[SpriteKeys.Border][0, 0], sheet[x + LevelSheet.MapPixels - 1, y + LevelSheet.MapPixels - 1]);
        Assert.DoesNotContain(sheet.Pixels, p => p >> 24 != 0xFF);
    }

    [Fact]
    public void The_built_in_levels_lie_seven_a_row()
    {
        var sheet = LevelSheet.BuiltIn();

        Assert.Equal(LevelSheet.Origin(34, 7).X + LevelSheet.MapPixels + ArtSheet.Gap, sheet.Width);
        Assert.Equal(LevelSheet.Origin(34, 7).Y + LevelSheet.MapPixels + ArtSheet.Gap, sheet.Height);

        var path = Environment.GetEnvironmentVariable("BRICKFRONT_LEVEL_SHEET");
        if (!string.IsNullOrEmpty(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            PngWriter.Save(path, sheet);
        }
    }

    private static uint? Opaque(PixelImage image, int x, int y) => image[x, y] >> 24 == 0 ? null : image[x, y];

    // Every pixel of the map cell in the given row and column, against what it should be.
    private static void AssertCell(PixelImage sheet, int left, int top, int row, int column, Func<int, int, uint> expected)
    {
        var x0 = left + ((column + 1) * LevelSheet.Cell);
        var y0 = top + ((row + 1) * LevelSheet.Cell);
        for (var py = 0; py < LevelSheet.Cell; py++)
        {
            for (var px = 0; px < LevelSheet.Cell; px++)
            {
                Assert.Equal(expected(px, py), sheet[x0 + px, y0 + py]);
            }
        }
    }
}
