using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Content.Art;

/// <summary>
/// The contact sheet of the battle's art. Set BRICKFRONT_ART_SHEET to a path prefix (docs/art/after, say) and
/// this test also saves the sheet there at 1× and 4× (docs/art/after-1x.png, docs/art/after-4x.png).
/// </summary>
public class ArtSheetTests
{
    [Fact]
    public void The_sheet_shows_the_sprites_as_drawn_on_the_battlefield_ground()
    {
        var sheet = ArtSheet.Battle();
        var ground = ArtSheet.Ground.ToPacked();

        // The first picture of the first row is the class 1 tank, a gap in from the corner.
        var tank = GameArt.Pieces().Single(p => p.Name == SpriteKeys.PlayerTank(1, Directions.Up, 0)).Image;
        for (var y = 0; y < tank.Height; y++)
        {
            for (var x = 0; x < tank.Width; x++)
            {
                var expected = tank[x, y] >> 24 == 0 ? ground : tank[x, y];
                Assert.Equal(expected, sheet[ArtSheet.Gap + x, ArtSheet.Gap + y]);
            }
        }

        Assert.All(Enumerable.Range(0, sheet.Width), x => Assert.Equal(ground, sheet[x, 0]));
        Assert.DoesNotContain(sheet.Pixels, p => p >> 24 != 0xFF);

        var prefix = Environment.GetEnvironmentVariable("BRICKFRONT_ART_SHEET");
        if (!string.IsNullOrEmpty(prefix))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(prefix))!);
            PngWriter.Save(prefix + "-1x.png", sheet);
            PngWriter.Save(prefix + "-4x.png", sheet, scale: 4);
        }
    }

    [Fact]
    public void A_repeated_tile_lies_edge_to_edge()
    {
        var tile = new PixelImage(2, 1);
        const uint a = 0xFF0000FF;
        const uint b = 0xFF00FF00;
        tile[0, 0] = a;
        tile[1, 0] = b;
        var laid = ArtSheet.Repeat(tile, 3, 2);
        Assert.Equal((6, 2), (laid.Width, laid.Height));
        Assert.Equal(new[] { a, b, a, b, a, b, a, b, a, b, a, b }, laid.Pixels);
    }
}
