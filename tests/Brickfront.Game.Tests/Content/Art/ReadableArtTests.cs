using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Content.Art;

/// <summary>
/// The battle's art must read at a glance at 1×, on a phone: tanks told apart by their outline and not only
/// by colour, no enemy in the player's gold, a lake without a grid, ice that does not glare, and a grey
/// block that is not mistaken for the frame round the field.
/// </summary>
public class ReadableArtTests
{
    // Fewer changed pixels than this is a detail one has to look for, not a different outline.
    private const int OutlineDifference = 10;

    private static readonly Dictionary<string, PixelImage> Drawings = GameArt.Pieces().ToDictionary(p => p.Name, p => p.Image);

    public static TheoryData<int, int> Pairs => new() { { 1, 2 }, { 1, 3 }, { 1, 4 }, { 2, 3 }, { 2, 4 }, { 3, 4 } };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_two_player_classes_differ_in_outline(int a, int b)
    {
        var difference = OutlineDiff(Up(SpriteKeys.PlayerClassKind(a)), Up(SpriteKeys.PlayerClassKind(b)));
        Assert.True(difference >= OutlineDifference, $"classes {a} and {b} differ in only {difference} outline pixels");
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_two_enemy_types_differ_in_outline(int a, int b)
    {
        var difference = OutlineDiff(Up(EnemyKeys.Kind(a)), Up(EnemyKeys.Kind(b)));
        Assert.True(difference >= OutlineDifference, $"types {a} and {b} differ in only {difference} outline pixels");
    }

    [Fact]
    public void The_fast_enemy_is_the_slightest_and_the_heavy_one_the_bulkiest()
    {
        var footprint = Enumerable.Range(1, EnemyKeys.Types).Select(t => Opaque(Up(EnemyKeys.Kind(t)))).ToArray();
        var shown = string.Join(", ", footprint);
        Assert.True(footprint[1] < footprint.Where((_, i) => i != 1).Min(), $"type 2 is not the slightest: {shown}");
        Assert.True(footprint[3] > footprint.Take(3).Max(), $"type 4 is not the bulkiest: {shown}");

        // The fast one is narrower than the ordinary tank; the heavy one fills the whole width.
        Assert.True(Width(Up(EnemyKeys.Kind(2))) < Width(Up(EnemyKeys.Kind(1))));
        Assert.Equal(16, Width(Up(EnemyKeys.Kind(4))));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_armour_step_of_the_heavy_tank_is_painted_in_the_players_gold(int health)
    {
        var warm = Palette.Warm;
        var tank = Up(EnemyKeys.ArmourKind(health));
        // The gold itself and its orange shade are near it, and so is its pale light, if only just.
        foreach (var (gold, reach) in new[] { (warm.Colour('y'), 45), (warm.Colour('Y'), 30) })
        {
            var close = tank.Pixels.Count(p => p >> 24 != 0 && Distance(Unpack(p), gold) < reach);
            Assert.True(close == 0, $"with {health} hits left {close} pixels are within reach of the player's gold {gold}");
        }

        // And each step has a body colour of its own, so the hits left can be read.
        var body = EnemyArt.Armour(warm, health).Colour('y');
        for (var other = 1; other <= EnemyKeys.ArmourSteps; other++)
        {
            if (other != health)
            {
                var distance = Distance(body, EnemyArt.Armour(warm, other).Colour('y'));
                Assert.True(distance >= 50, $"steps {health} and {other} look alike ({distance:0})");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_water_tile_wraps_without_a_seam(int frame)
    {
        var tile = Drawings[SpriteKeys.Water(frame)];
        var ripple = Ripples(tile);
        var n = tile.Width;

        // Every band of two neighbouring rows or columns carries some ripple, the bands across the tile's
        // joints as well: a plain band repeated across a lake is a grid line.
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Assert.True(Enumerable.Range(0, n).Any(k => ripple[k, i] || ripple[k, j]), $"frame {frame}: rows {i} and {j} are plain");
            Assert.True(Enumerable.Range(0, n).Any(k => ripple[i, k] || ripple[j, k]), $"frame {frame}: columns {i} and {j} are plain");
        }

        // Ripples run over the joints into the next tile, across and down, rather than stopping at them.
        Assert.True(Crosses(ripple, n, (r, k) => r[n - 1, k], (r, k) => r[0, k]), $"frame {frame}: no ripple crosses the side joint");
        Assert.True(Crosses(ripple, n, (r, k) => r[k, n - 1], (r, k) => r[k, 0]), $"frame {frame}: no ripple crosses the top joint");
    }

    [Fact]
    public void The_ice_is_muted_and_still_lighter_than_the_water()
    {
        var ice = Drawings[SpriteKeys.Ice].Pixels.Select(p => Luma(Unpack(p))).ToArray();
        var water = Drawings[SpriteKeys.Water(0)].Pixels.Select(p => Luma(Unpack(p))).ToArray();
        Assert.True(ice.Average() <= 0.65, $"the ice averages {ice.Average():0.00} in brightness");
        Assert.True(ice.Max() <= 0.8, $"its brightest glint is {ice.Max():0.00}");
        Assert.True(ice.Max() - ice.Min() <= 0.3, $"its streaks stand {ice.Max() - ice.Min():0.00} apart");
        Assert.True(ice.Average() > water.Average() + 0.15, "ice must still read lighter than water");
    }

    [Fact]
    public void The_grey_block_has_a_texture_of_its_own_and_the_border_stays_flat()
    {
        var block = Drawings[SpriteKeys.GrayBlock];
        var border = Drawings[SpriteKeys.Border];
        Assert.True(block.Pixels.Distinct().Count() >= 3, "the grey block is flat");
        Assert.Single(border.Pixels.Distinct());
        Assert.False(PixelArt.SamePixels(block, border));
        Assert.False(PixelArt.SamePixels(block, Drawings[SpriteKeys.Armor]));

        // It is still the border's grey stone: its commonest colour is the border's.
        Assert.Equal(border[0, 0], block.Pixels.GroupBy(p => p).MaxBy(g => g.Count())!.Key);
    }

    private static PixelImage Up(string kind) => Drawings[SpriteKeys.Tank(kind, Directions.Up, 0)];

    private static int OutlineDiff(PixelImage a, PixelImage b) =>
        a.Pixels.Zip(b.Pixels).Count(p => (p.First >> 24 != 0) != (p.Second >> 24 != 0));

    private static int Opaque(PixelImage image) => image.Pixels.Count(p => p >> 24 != 0);

    private static int Width(PixelImage image)
    {
        var columns = Enumerable.Range(0, image.Width).Where(x => Enumerable.Range(0, image.Height).Any(y => image[x, y] >> 24 != 0)).ToArray();
        return columns.Max() - columns.Min() + 1;
    }

    // A ripple pixel is any that is not the water's own, commonest colour.
    private static bool[,] Ripples(PixelImage tile)
    {
        var still = tile.Pixels.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        var ripple = new bool[tile.Width, tile.Height];
        for (var y = 0; y < tile.Height; y++)
        {
            for (var x = 0; x < tile.Width; x++)
            {
                ripple[x, y] = tile[x, y] != still;
            }
        }

        return ripple;
    }

    // Some ripple pixel on the far edge touches (side by side or corner to corner) one on the near edge of the next tile.
    private static bool Crosses(bool[,] ripple, int n, Func<bool[,], int, bool> far, Func<bool[,], int, bool> near) =>
        Enumerable.Range(0, n).Any(k => far(ripple, k) && Enumerable.Range(-1, 3).Any(d => near(ripple, (k + d + n) % n)));

    private static Rgba Unpack(uint p) => Rgba.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    private static double Luma(Rgba c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    // Distance between two colours in 0-255 steps, weighted the way the eye weighs red, green and blue.
    private static double Distance(Rgba a, Rgba b)
    {
        var (r1, g1, b1) = (a.R * 255.0, a.G * 255.0, a.B * 255.0);
        var (r2, g2, b2) = (b.R * 255.0, b.G * 255.0, b.B * 255.0);
        var mean = (r1 + r2) / 2;
        var (dr, dg, db) = (r1 - r2, g1 - g2, b1 - b2);
        return Math.Sqrt(((2 + (mean / 256)) * dr * dr) + (4 * dg * dg) + ((2 + ((255 - mean) / 256)) * db * db)) / 3;
    }
}
