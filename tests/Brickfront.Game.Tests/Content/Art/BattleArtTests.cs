/*
 * Checks the battle's sprites, mostly on the source drawings and once on the packed atlas. Both
 * are built once and only read by the tests, which look drawings up through the same key helpers
 * the game uses. The checks cover size and presence, key spelling, how tank classes and headings
 * relate, how the animations progress, and the outline of the game-over banner. Two small
 * measures, a count of opaque pixels and the widest row, turn "grows" and "shrinks" into numbers.
 */
using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Content.Art;

public class BattleArtTests
{
    private static readonly ArtSet Art = GameArt.Build();
    /// <summary>
    /// ToDictionary throws on a repeated key, so two pieces with one name would fail every test in
    /// this class.
    /// </summary>
    private static readonly Dictionary<string, PixelImage> Drawings = GameArt.Pieces().ToDictionary(p => p.Name, p => p.Image);

    [Fact]
    public void Every_battle_sprite_is_in_the_atlas_at_its_size_and_eight_pixels_per_unit()
    {
        // Size is the width, and it equals the height for everything here but the 64 × 32 banner.
        var expected = new List<(string Key, int Size, int Height)>();
        for (var cls = 1; cls <= SpriteKeys.PlayerClasses; cls++)
        {
            foreach (var heading in SpriteKeys.Headings)
            {
                for (var f = 0; f < SpriteKeys.TreadFrames; f++)
                {
                    expected.Add((SpriteKeys.PlayerTank(cls, heading, f), 16, 16));
                }
            }
        }

        expected.AddRange(Enumerable.Range(0, SpriteKeys.SpawnFrames).Select(i => (SpriteKeys.SpawnFrame(i), 16, 16)));
        expected.AddRange(Enumerable.Range(0, SpriteKeys.ExplosionSmallFrames).Select(i => (SpriteKeys.ExplosionSmall(i), 16, 16)));
        expected.AddRange(Enumerable.Range(0, SpriteKeys.ExplosionBigFrames).Select(i => (SpriteKeys.ExplosionBig(i), 32, 32)));
        expected.Add((SpriteKeys.GameOver, 64, 32));
        expected.Add((SpriteKeys.EnemyIcon, 8, 8));
        expected.Add((SpriteKeys.LivesIcon, 8, 8));
        expected.Add((SpriteKeys.StageIcon, 16, 16));
        expected.Add((SpriteKeys.Spark, 7, 7));

        // If two helpers returned the same key, one sprite would be checked twice and the other
        // missed without notice.
        Assert.Equal(expected.Count, expected.Select(e => e.Key).Distinct().Count());
        Assert.All(expected, e =>
        {
            Assert.True(Art.Atlas.TryGet(e.Key, out var s), e.Key);
            Assert.Equal((e.Size, e.Height, GameArt.PixelsPerUnit), (s.Width, s.Height, s.PixelsPerUnit));
            // A wholly clear drawing would still pass the size check.
            Assert.Contains(Drawings[e.Key].Pixels, p => p != 0);
        });
        // All of the game's art is one texture, well within what every GL driver loads.
        Assert.True(Art.Atlas.Image.Width <= 1024 && Art.Atlas.Image.Height <= 1024, $"{Art.Atlas.Image.Width} × {Art.Atlas.Image.Height}");
    }

    [Fact]
    public void Key_helpers_spell_the_names_and_hand_back_the_same_string_every_time()
    {
        Assert.Equal("tank.player1.c3.left.1", SpriteKeys.PlayerTank(3, Directions.Left, 1));
        // Same compares references, so a helper that built a new, equal string on each call would
        // fail here.
        Assert.Same(SpriteKeys.PlayerTank(4, Directions.Down, 0), SpriteKeys.PlayerTank(4, Directions.Down, 0));
        Assert.Equal(("fx.spawn.3", "fx.explosion.small.2", "fx.explosion.big.4"), (SpriteKeys.SpawnFrame(3), SpriteKeys.ExplosionSmall(2), SpriteKeys.ExplosionBig(4)));
        Assert.Same(SpriteKeys.ExplosionBig(1), SpriteKeys.ExplosionBig(1));
        // Classes count from 1, so 0 and 5 are the nearest values outside the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteKeys.PlayerTank(0, Directions.Up, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteKeys.PlayerTank(5, Directions.Up, 0));
    }

    [Fact]
    public void The_four_classes_are_four_different_tanks_and_class_one_is_the_light_tank()
    {
        // Index 0 holds class 1, which is why the message below adds one to each index.
        var ups = Enumerable.Range(1, SpriteKeys.PlayerClasses).Select(c => Drawings[SpriteKeys.PlayerTank(c, Directions.Up, 0)]).ToArray();
        for (var a = 0; a < ups.Length; a++)
        {
            for (var b = a + 1; b < ups.Length; b++)
            {
                Assert.False(PixelArt.SamePixels(ups[a], ups[b]), $"classes {a + 1} and {b + 1} look the same");
            }
        }

        // The key without a class and the class 1 key are separate names, and both must show the
        // same picture in each tread frame.
        for (var f = 0; f < SpriteKeys.TreadFrames; f++)
        {
            Assert.True(PixelArt.SamePixels(Drawings[SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, f)], Drawings[SpriteKeys.PlayerTank(1, Directions.Up, f)]));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_heading_is_the_up_drawing_turned_towards_it(int cls)
    {
        for (var f = 0; f < SpriteKeys.TreadFrames; f++)
        {
            // Rotate counts clockwise quarter turns, so from up, 1 gives right, 2 down and 3 left.
            var up = Drawings[SpriteKeys.PlayerTank(cls, Directions.Up, f)];
            Assert.True(PixelArt.SamePixels(PixelArt.Rotate(up, 1), Drawings[SpriteKeys.PlayerTank(cls, Directions.Right, f)]), "right");
            Assert.True(PixelArt.SamePixels(PixelArt.Rotate(up, 2), Drawings[SpriteKeys.PlayerTank(cls, Directions.Down, f)]), "down");
            Assert.True(PixelArt.SamePixels(PixelArt.Rotate(up, 3), Drawings[SpriteKeys.PlayerTank(cls, Directions.Left, f)]), "left");

            // The barrel makes every tank lopsided front to back, so a heading turned the wrong way shows.
            Assert.False(PixelArt.SamePixels(up, PixelArt.Rotate(up, 2)));
        }

        var moving = Drawings[SpriteKeys.PlayerTank(cls, Directions.Up, 1)];
        Assert.False(PixelArt.SamePixels(Drawings[SpriteKeys.PlayerTank(cls, Directions.Up, 0)], moving), "the treads do not roll");
    }

    [Fact]
    public void The_spawn_twinkle_swells_and_shrinks_and_bursts_grow_before_they_turn_to_smoke()
    {
        var twinkle = Enumerable.Range(0, SpriteKeys.SpawnFrames).Select(i => Opaque(Drawings[SpriteKeys.SpawnFrame(i)])).ToArray();
        // Frame 3 must come back to exactly the pixel count of frame 1, after the peak at frame 2.
        Assert.True(twinkle[0] < twinkle[1] && twinkle[1] < twinkle[2] && twinkle[3] == twinkle[1], string.Join(", ", twinkle));

        foreach (var (frames, key) in new (int, Func<int, string>)[] { (SpriteKeys.ExplosionSmallFrames, SpriteKeys.ExplosionSmall), (SpriteKeys.ExplosionBigFrames, SpriteKeys.ExplosionBig) })
        {
            // Bursts are measured by span and not by pixel count, so a frame that hollows out or
            // breaks into puffs still counts as no smaller. Equal spans pass.
            var spans = Enumerable.Range(0, frames).Select(i => Span(Drawings[key(i)])).ToArray();
            for (var i = 1; i < frames; i++)
            {
                Assert.True(spans[i] >= spans[i - 1], $"{key(i)} is smaller than the frame before it");
            }
        }

        var warm = Palette.Warm;
        Assert.Contains(warm.Packed('W'), Drawings[SpriteKeys.ExplosionBig(0)].Pixels);
        var smoke = Drawings[SpriteKeys.ExplosionBig(SpriteKeys.ExplosionBigFrames - 1)].Pixels;
        Assert.DoesNotContain(smoke, p => p == warm.Packed('W') || p == warm.Packed('Y') || p == warm.Packed('y'));
        // More than three quarters of the opaque pixels must be smoke colours. The product is
        // taken before the integer division, so 101 opaque pixels give 303 / 4 = 75 and need at
        // least 76. An empty frame fails, since 0 is not greater than 0.
        Assert.True(smoke.Count(p => p == warm.Packed('d') || p == warm.Packed('g') || p == warm.Packed('G')) > smoke.Count(p => p != 0) * 3 / 4);
    }

    [Fact]
    public void The_game_over_banner_is_brick_red_lettering_wholly_ringed_in_ink()
    {
        var banner = Drawings[SpriteKeys.GameOver];
        var ink = Palette.Warm.Packed('K');
        var red = Palette.Warm.Packed('R');
        // Keeps the outline check below from passing on a banner with little or no lettering.
        Assert.True(banner.Pixels.Count(p => p == red) > 150);

        for (var y = 0; y < banner.Height; y++)
        {
            for (var x = 0; x < banner.Width; x++)
            {
                var p = banner[x, y];
                // Whatever is neither clear nor ink counts as lettering, not just the red.
                if (p == 0 || p == ink)
                {
                    continue;
                }

                // A letter pixel at the edge of the image or beside a clear one would have no outline there.
                Assert.True(x > 0 && y > 0 && x < banner.Width - 1 && y < banner.Height - 1, $"({x}, {y}) touches the edge");
                // Walks the 3 × 3 block around the pixel: n = 0 is up and left, 4 the pixel
                // itself, 5 the one to its right. The edge assertion must come first, as it keeps
                // these reads inside the image. Diagonals count, and a neighbour may be ink or
                // more lettering.
                for (var n = 0; n < 9; n++)
                {
                    Assert.True(banner[x + (n % 3) - 1, y + (n / 3) - 1] != 0, $"({x}, {y}) has a clear neighbour");
                }
            }
        }
    }

    private static int Opaque(PixelImage image) => image.Pixels.Count(p => p != 0);

    // The width of the widest row of opaque pixels, end to end.
    private static int Span(PixelImage image)
    {
        var widest = 0;
        for (var y = 0; y < image.Height; y++)
        {
            // -1 marks a row with no opaque pixel yet. The first hit fixes the left end, while
            // each later one moves the right end.
            var first = -1;
            var last = -1;
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] != 0)
                {
                    first = first < 0 ? x : first;
                    last = x;
                }
            }

            // Gaps count towards the width: opaque pixels at x = 2 and x = 9 alone give 9 - 2 + 1
            // = 8. An empty row gives 0.
            widest = Math.Max(widest, first < 0 ? 0 : last - first + 1);
        }

        return widest;
    }
}
