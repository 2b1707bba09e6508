using Brickfront.Engine.Rendering;
using Brickfront.Game.Core;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// A contact sheet of the battle's art on the battlefield's dark ground, for looking at the drawings side by
/// side while working on them: the player's classes, the enemy types and their looks, the heavy tank's armour
/// beside the player's gold, the blocks alone and laid out as patches of map, the bursts and the bonus icons.
/// Save it with <see cref="PngWriter"/>, at 1× to judge it as the game shows it and blown up to see the pixels.
/// </summary>
public static class ArtSheet
{
    /// <summary>Clear space round the sheet and between pictures, in pixels.</summary>
    public const int Gap = 4;

    /// <summary>The ground behind every picture: the battlefield's own dark.</summary>
    public static readonly Rgba Ground = Rgba.FromHex("#14110F");

    /// <summary>The sheet, one row of pictures per subject, from the drawings the atlas is packed from.</summary>
    public static PixelImage Battle()
    {
        var art = GameArt.Pieces().ToDictionary(p => p.Name, p => p.Image, StringComparer.Ordinal);
        PixelImage Get(string key) => art[key];

        var rows = new List<List<PixelImage>>();

        // The player's classes, facing up and turned right, so the silhouettes read in both.
        var players = new List<PixelImage>();
        for (var cls = 1; cls <= SpriteKeys.PlayerClasses; cls++)
        {
            players.Add(Get(SpriteKeys.PlayerTank(cls, Directions.Up, 0)));
        }

        for (var cls = 1; cls <= SpriteKeys.PlayerClasses; cls++)
        {
            players.Add(Get(SpriteKeys.PlayerTank(cls, Directions.Right, 1)));
        }

        rows.Add(players);

        // The enemy types in steel, then as bonus carriers.
        var enemies = new List<PixelImage>();
        for (var type = 1; type <= EnemyKeys.Types; type++)
        {
            enemies.Add(Get(SpriteKeys.Tank(EnemyKeys.Kind(type), Directions.Up, 0)));
        }

        for (var type = 1; type <= EnemyKeys.Types; type++)
        {
            enemies.Add(Get(SpriteKeys.Tank(EnemyKeys.CarrierKind(type), Directions.Down, 0)));
        }

        rows.Add(enemies);

        // The heavy tank from fresh to its last hit, beside the player's tank it must never be mistaken for.
        var armour = new List<PixelImage> { Get(SpriteKeys.PlayerTank(1, Directions.Up, 0)) };
        for (var health = EnemyKeys.ArmourSteps; health >= 1; health--)
        {
            armour.Add(Get(SpriteKeys.Tank(EnemyKeys.ArmourKind(health), Directions.Up, 0)));
        }

        rows.Add(armour);

        // Every block alone, then patches of map as a player meets them.
        var brick = Tile(Get(SpriteKeys.BrickQuarter(0)), Get(SpriteKeys.BrickQuarter(1)), Get(SpriteKeys.BrickQuarter(2)), Get(SpriteKeys.BrickQuarter(3)));
        var blocks = new List<PixelImage> { brick, Get(SpriteKeys.Armor), Get(SpriteKeys.Border) };
        if (art.TryGetValue(SpriteKeys.GrayBlock, out var gray))
        {
            blocks.Add(gray);
        }

        blocks.Add(Get(SpriteKeys.Water(0)));
        blocks.Add(Get(SpriteKeys.Water(1)));
        blocks.Add(Get(SpriteKeys.Ice));
        blocks.Add(Get(SpriteKeys.Grass));
        rows.Add(blocks);

        rows.Add(
        [
            Repeat(Get(SpriteKeys.Water(0)), 5, 4),
            Repeat(Get(SpriteKeys.Water(1)), 5, 4),
            Repeat(Get(SpriteKeys.Ice), 5, 4),
            Repeat(brick, 3, 4),
            Repeat(Get(SpriteKeys.Armor), 3, 4),
        ]);
        rows.Add([Field(art)]);

        // The bursts, small then big.
        var bursts = new List<PixelImage>();
        for (var i = 0; i < SpriteKeys.ExplosionSmallFrames; i++)
        {
            bursts.Add(Get(SpriteKeys.ExplosionSmall(i)));
        }

        for (var i = 0; i < SpriteKeys.ExplosionBigFrames; i++)
        {
            bursts.Add(Get(SpriteKeys.ExplosionBig(i)));
        }

        rows.Add(bursts);
        rows.Add([.. BonusSpriteKeys.Icons.Select(Get)]);

        return Lay(rows);
    }

    // A strip of battlefield: the border along the top and left, grey blocks, a lake, ice and tanks on the ground.
    private static PixelImage Field(Dictionary<string, PixelImage> art)
    {
        const int Cols = 20;
        const int RowsCount = 8;
        const int Cell = 8;
        var image = Fill(Cols * Cell, RowsCount * Cell);
        var gray = art.TryGetValue(SpriteKeys.GrayBlock, out var g) ? g : art[SpriteKeys.Border];
        var brick = Tile(art[SpriteKeys.BrickQuarter(0)], art[SpriteKeys.BrickQuarter(1)], art[SpriteKeys.BrickQuarter(2)], art[SpriteKeys.BrickQuarter(3)]);
        for (var r = 0; r < RowsCount; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                PixelImage? tile = null;
                if (r == 0 || c == 0)
                {
                    tile = art[SpriteKeys.Border];
                }
                else if (r is 2 or 3 && c is 2 or 3)
                {
                    tile = gray;
                }
                else if (r >= 2 && r <= 6 && c >= 6 && c <= 11)
                {
                    tile = art[SpriteKeys.Water(0)];
                }
                else if (r >= 4 && r <= 7 && c >= 14 && c <= 18)
                {
                    tile = art[SpriteKeys.Ice];
                }
                else if (r == 6 && c is 2 or 3 or 4)
                {
                    tile = brick;
                }

                if (tile is not null)
                {
                    Blit(image, tile, c * Cell, r * Cell);
                }
            }
        }

        Blit(image, art[SpriteKeys.PlayerTank(2, Directions.Up, 0)], 2 * Cell, 4 * Cell);
        Blit(image, art[SpriteKeys.Tank(EnemyKeys.Kind(2), Directions.Left, 0)], 12 * Cell, 1 * Cell);
        Blit(image, art[SpriteKeys.Tank(EnemyKeys.ArmourKind(3), Directions.Down, 0)], 15 * Cell, 1 * Cell);
        Blit(image, art[SpriteKeys.PlayerTank(4, Directions.Right, 0)], 15 * Cell, 5 * Cell);
        return image;
    }

    private static PixelImage Tile(PixelImage q0, PixelImage q1, PixelImage q2, PixelImage q3)
    {
        var tile = new PixelImage(q0.Width * 2, q0.Height * 2);
        Blit(tile, q0, 0, 0);
        Blit(tile, q1, q0.Width, 0);
        Blit(tile, q2, 0, q0.Height);
        Blit(tile, q3, q0.Width, q0.Height);
        return tile;
    }

    /// <summary>A tile laid <paramref name="across"/> × <paramref name="down"/> times, edge to edge as on the map.</summary>
    public static PixelImage Repeat(PixelImage tile, int across, int down)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var image = new PixelImage(tile.Width * across, tile.Height * down);
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                Blit(image, tile, x * tile.Width, y * tile.Height);
            }
        }

        return image;
    }

    private static PixelImage Lay(List<List<PixelImage>> rows)
    {
        var width = rows.Max(r => r.Sum(p => p.Width) + (Gap * (r.Count - 1))) + (2 * Gap);
        var height = rows.Sum(r => r.Max(p => p.Height)) + (Gap * (rows.Count + 1));
        var sheet = Fill(width, height);
        var y = Gap;
        foreach (var row in rows)
        {
            var x = Gap;
            foreach (var picture in row)
            {
                Blit(sheet, picture, x, y);
                x += picture.Width + Gap;
            }

            y += row.Max(p => p.Height) + Gap;
        }

        return sheet;
    }

    private static PixelImage Fill(int width, int height)
    {
        var image = new PixelImage(width, height);
        Array.Fill(image.Pixels, Ground.ToPacked());
        return image;
    }

    // Pastes a picture: clear pixels let the ground show (the art has no half-clear pixels).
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
