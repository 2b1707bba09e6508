/*
 * Compares the packed texture atlas with the drawings it is built from, and checks the packer on
 * small made-up images. The checks on the real art read one shared atlas and fetch the source
 * drawings again from the art code, so packing is judged against its own input. The packer check
 * builds its own atlas and shares with the layout check the rule that two sprites' one-pixel
 * frames must not meet. The rest pin down key names, sprite sizes and the pixels that change
 * between tread frames.
 */
using Brickfront.Engine.Rendering;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Content.Art;

public class AtlasTests
{
    /// <summary>
    /// Built once for the class, because xUnit makes a new instance for each test. The tests only
    /// read it, so their order does not matter.
    /// </summary>
    private static readonly ArtSet Art = GameArt.Build();

    [Fact]
    public void Every_sprite_lies_inside_a_power_of_two_atlas_with_a_frame_no_neighbour_overlaps()
    {
        var image = Art.Atlas.Image;
        Assert.True(IsPowerOfTwo(image.Width) && IsPowerOfTwo(image.Height), $"{image.Width} × {image.Height}");

        var sprites = Art.Atlas.Sprites;
        foreach (var s in sprites)
        {
            // The one-pixel frame belongs to the sprite too, so it must be inside as well.
            Assert.True(s.X >= 1 && s.Y >= 1 && s.X + s.Width + 1 <= image.Width && s.Y + s.Height + 1 <= image.Height, s.Name);
        }

        for (var i = 0; i < sprites.Count; i++)
        {
            // Overlap is symmetric, so starting at i + 1 tests each pair once and never a sprite
            // against itself.
            for (var j = i + 1; j < sprites.Count; j++)
            {
                Assert.False(FramesOverlap(sprites[i], sprites[j]), $"{sprites[i].Name} and {sprites[j].Name} overlap");
            }
        }
    }

    [Fact]
    public void Each_sprite_in_the_atlas_has_the_pixels_of_its_drawing_and_a_frame_that_cannot_bleed()
    {
        // Glyphs are packed beside the pieces but come from the font's own table, always without
        // extrusion. The count check below fails if the atlas holds a sprite that neither source
        // supplies.
        var drawings = GameArt.Pieces().Select(p => (p.Name, p.Image, p.Extrude))
            .Concat(FontArt.Drawings.Select(g => (FontArt.SpriteName(g.Key), PixelArt.FromRows("glyph", g.Value.Rows, Palette.Ink), false)))
            .ToList();
        Assert.Equal(Art.Atlas.Count, drawings.Count);

        var atlas = Art.Atlas.Image;
        foreach (var (name, drawing, extrude) in drawings)
        {
            var s = Art.Atlas.Get(name);
            Assert.Equal((drawing.Width, drawing.Height), (s.Width, s.Height));
            Assert.True(PixelArt.SamePixels(drawing, PixelArt.Crop(atlas, s.X, s.Y, s.Width, s.Height)), name);

            // Runs one pixel past each side to reach the frame. For an 8 × 8 sprite that visits
            // 100 positions, of which the 64 inside are skipped because the crop comparison has
            // covered them.
            for (var x = -1; x <= s.Width; x++)
            {
                for (var y = -1; y <= s.Height; y++)
                {
                    if (x >= 0 && x < s.Width && y >= 0 && y < s.Height)
                    {
                        continue;
                    }

                    // A tile's frame repeats its nearest edge pixel; anything else's frame is clear.
                    var expected = extrude ? drawing[Math.Clamp(x, 0, s.Width - 1), Math.Clamp(y, 0, s.Height - 1)] : 0u;
                    Assert.True(expected == atlas[s.X + x, s.Y + y], $"{name}: frame pixel ({x}, {y})");
                }
            }
        }
    }

    [Fact]
    public void Every_key_the_game_names_is_in_the_atlas_at_eight_pixels_per_unit()
    {
        var keys = new List<string>
        {
            SpriteKeys.Armor, SpriteKeys.Border, SpriteKeys.Ice, SpriteKeys.Grass, SpriteKeys.Eagle, SpriteKeys.EagleDead, SpriteKeys.White,
        };
        keys.AddRange(Enumerable.Range(0, 4).Select(SpriteKeys.BrickQuarter));
        keys.AddRange(Enumerable.Range(0, SpriteKeys.WaterFrames).Select(SpriteKeys.Water));
        foreach (var heading in SpriteKeys.Headings)
        {
            keys.Add(SpriteKeys.Bullet(heading));
            keys.AddRange(Enumerable.Range(0, SpriteKeys.TreadFrames).Select(f => SpriteKeys.Tank(SpriteKeys.Player1, heading, f)));
        }

        Assert.All(keys, k => Assert.Equal(GameArt.PixelsPerUnit, Art.Atlas.Get(k).PixelsPerUnit));
        Assert.Equal("tank.player1.right.1", SpriteKeys.Tank(SpriteKeys.Player1, Directions.Right, 1));
        Assert.Same(Art.Atlas.White, Art.Atlas.Get(SpriteKeys.White));
    }

    [Theory]
    [InlineData(SpriteKeys.Armor, 8, 8)]
    [InlineData("block.brick.q3", 4, 4)]
    [InlineData("block.water.1", 8, 8)]
    [InlineData("tank.player1.left.0", 16, 16)]
    [InlineData(SpriteKeys.Eagle, 16, 16)]
    public void World_sprites_have_the_sizes_the_map_grid_needs(string key, int width, int height)
    {
        // Attribute arguments must be constants, so keys that come from helper methods are spelled
        // out in the data above.
        var s = Art.Atlas.Get(key);
        Assert.Equal((width, height), (s.Width, s.Height));
    }

    [Fact]
    public void The_two_tread_frames_differ_only_in_the_treads()
    {
        var frames = GameArt.Pieces().Where(p => p.Name.StartsWith("tank.player1.up.", StringComparison.Ordinal)).Select(p => p.Image).ToArray();
        Assert.Equal(2, frames.Length);

        var changed = 0;
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                if (frames[0][x, y] != frames[1][x, y])
                {
                    changed++;
                    // Here "and" binds tighter than "or", so the allowed columns are 1 to 3 and 12
                    // to 14.
                    Assert.True(x is >= 1 and <= 3 or >= 12 and <= 14, $"pixel ({x}, {y}) changed outside the treads");
                }
            }
        }

        // Without a lower bound, two identical frames would pass the loop above.
        Assert.True(changed >= 12, $"only {changed} tread pixels move");
    }

    [Fact]
    public void The_packer_keeps_sprites_apart_and_says_when_they_do_not_fit()
    {
        var packer = new AtlasPacker(maxSize: 64);
        var sizes = new (int W, int H)[] { (16, 16), (3, 9), (9, 3), (1, 1), (7, 7), (16, 2), (5, 13), (12, 12), (2, 2), (8, 8) };
        for (var i = 0; i < sizes.Length; i++)
        {
            // Extrusion alternates, so framed tiles and clear-framed sprites are packed side by
            // side.
            packer.Add("s" + i, Solid(sizes[i].W, sizes[i].H, 0xFF000000u | (uint)(i + 1)), extrude: i % 2 == 0);
        }

        packer.Add(TextureAtlas.WhiteName, Solid(1, 1, 0xFFFFFFFFu));
        var atlas = packer.Pack();
        var sprites = atlas.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            for (var j = i + 1; j < sprites.Count; j++)
            {
                Assert.False(FramesOverlap(sprites[i], sprites[j]), $"{sprites[i].Name} and {sprites[j].Name} overlap");
            }
        }

        var tooBig = new AtlasPacker(maxSize: 16);
        tooBig.Add("wide", Solid(20, 4, 0xFF0000FFu));
        // Add must accept the 20-pixel-wide image, as it runs outside the assertion; the refusal
        // is expected from Pack.
        Assert.Throws<InvalidOperationException>(tooBig.Pack);

        // The loop above already used the name s3, and a repeated name must be refused even after
        // packing.
        Assert.Throws<ArgumentException>(() => packer.Add("s3", Solid(1, 1, 0)));
    }

    /// <summary>
    /// Each frame spans X - 1 up to, but not including, X + Width + 1. With 8-wide sprites at X = 1
    /// and X = 11 the frames are 0–9 and 10–19, which touch without overlapping; at X = 10 they
    /// would share column 9.
    /// </summary>
    private static bool FramesOverlap(Sprite a, Sprite b) =>
        a.X - 1 < b.X + b.Width + 1 && b.X - 1 < a.X + a.Width + 1 && a.Y - 1 < b.Y + b.Height + 1 && b.Y - 1 < a.Y + a.Height + 1;

    /// <summary>
    /// Clearing the lowest set bit leaves zero only for a single-bit number: 64 &amp; 63 is 0,
    /// while 96 &amp; 95 is 64. Zero would pass that test too, hence n &gt; 0.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    private static PixelImage Solid(int width, int height, uint colour)
    {
        var image = new PixelImage(width, height);
        Array.Fill(image.Pixels, colour);
        return image;
    }
}
