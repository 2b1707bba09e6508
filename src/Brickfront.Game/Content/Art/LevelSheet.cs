using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// A contact sheet of levels as they look when the battle starts: every map in its grey frame, drawn cell by
/// cell from the same sprites the map builder gives its blocks (a brick tile is its four quarters, water under
/// ice is the ripple with the ice laid over it, as in the battle), the eagle on its four cells, the level's
/// number in the frame's top left. Maps are laid out in rows, left to right. Save it with
/// <see cref="PngWriter"/>.
/// </summary>
public static class LevelSheet
{
    /// <summary>Pixels per map cell, as the game draws them.</summary>
    public const int Cell = (int)GameArt.PixelsPerUnit;

    /// <summary>A framed map: the 26 cells and a frame cell on each side.</summary>
    public const int MapPixels = (LevelFormat.MapSize + 2) * Cell;

    /// <summary>The top left of level <paramref name="index"/> (0 for the first) on a sheet of <paramref name="columns"/> maps a row.</summary>
    public static (int X, int Y) Origin(int index, int columns) =>
        (ArtSheet.Gap + (index % columns * (MapPixels + ArtSheet.Gap)), ArtSheet.Gap + (index / columns * (MapPixels + ArtSheet.Gap)));

    /// <summary>The built-in levels, seven a row.</summary>
    public static PixelImage BuiltIn() =>
        Draw([.. Enumerable.Range(1, BuiltInLevels.Count).Select(n => LevelText.Parse(BuiltInLevels.Get(n)))], 7);

    /// <summary>The levels in order, numbered from 1, <paramref name="columns"/> a row.</summary>
    public static PixelImage Draw(IReadOnlyList<LevelText> levels, int columns)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfZero(levels.Count);
        var art = GameArt.Pieces().ToDictionary(p => p.Name, p => p.Image, StringComparer.Ordinal);
        var rows = ((levels.Count - 1) / columns) + 1;
        var sheet = new PixelImage(
            ArtSheet.Gap + (Math.Min(columns, levels.Count) * (MapPixels + ArtSheet.Gap)),
            ArtSheet.Gap + (rows * (MapPixels + ArtSheet.Gap)));
        Array.Fill(sheet.Pixels, ArtSheet.Ground.ToPacked());
        for (var i = 0; i < levels.Count; i++)
        {
            var (x, y) = Origin(i, columns);
            DrawMap(sheet, art, levels[i], x, y);
            Label(sheet, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x + 2, y + 1);
        }

        return sheet;
    }

    private static void DrawMap(PixelImage sheet, Dictionary<string, PixelImage> art, LevelText level, int left, int top)
    {
        var border = art[SpriteKeys.Border];
        for (var r = 0; r < LevelFormat.MapSize + 2; r++)
        {
            for (var c = 0; c < LevelFormat.MapSize + 2; c++)
            {
                if (r == 0 || c == 0 || r == LevelFormat.MapSize + 1 || c == LevelFormat.MapSize + 1)
                {
                    Blit(sheet, border, left + (c * Cell), top + (r * Cell));
                }
            }
        }

        var fieldLeft = left + Cell;
        var fieldTop = top + Cell;
        for (var r = 0; r < LevelFormat.MapSize && r < level.Rows.Count; r++)
        {
            var row = level.Rows[r];
            for (var c = 0; c < LevelFormat.MapSize && c < row.Count; c++)
            {
                var x = fieldLeft + (c * Cell);
                var y = fieldTop + (r * Cell);
                switch (row[c])
                {
                    case "1":
                        Blit(sheet, art[SpriteKeys.GrayBlock], x, y);
                        break;
                    case "2":
                        for (var q = 0; q < 4; q++)
                        {
                            Blit(sheet, art[SpriteKeys.BrickQuarter(q)], x + (q % 2 * Cell / 2), y + (q / 2 * Cell / 2));
                        }

                        break;
                    case "3":
                        Blit(sheet, art[SpriteKeys.Armor], x, y);
                        break;
                    case "4":
                        Blit(sheet, art[SpriteKeys.Grass], x, y);
                        break;
                    case "5":
                        Blit(sheet, art[SpriteKeys.Ice], x, y);
                        break;
                    case "6":
                        Blit(sheet, art[SpriteKeys.Water(0)], x, y);
                        Blit(sheet, art[SpriteKeys.Ice], x, y);
                        break;
                    case "7":
                        Blit(sheet, art[SpriteKeys.Water(0)], x, y);
                        break;
                    default:
                        break;
                }
            }
        }

        // The eagle stands on columns 12 and 13 of the two bottom rows.
        Blit(sheet, art[SpriteKeys.Eagle], fieldLeft + (12 * Cell), fieldTop + (24 * Cell));
    }

    // White digits in the game's font, standing on the frame.
    private static void Label(PixelImage sheet, string text, int left, int top)
    {
        var x = left;
        foreach (var ch in text)
        {
            var glyph = FontArt.Drawings[ch];
            Blit(sheet, PixelArt.FromRows(FontArt.SpriteName(ch), glyph.Rows, Palette.Ink), x, top + glyph.Top);
            x += glyph.Advance;
        }
    }

    // Pastes a picture: clear pixels let what lies below show (the art has no half-clear pixels).
    private static void Blit(PixelImage target, PixelImage picture, int left, int top)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                if (p >> 24 != 0)
                {
                    target[left + x, top + y] = p;
                }
            }
        }
    }
}
