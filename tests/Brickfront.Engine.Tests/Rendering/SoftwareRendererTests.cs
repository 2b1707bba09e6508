/*
 * Compares the software renderer's output with pixels worked out by hand. Each test fills a small
 * image, adds one item to a draw list, draws it and reads the renderer's pixel array. Placement,
 * flipping and scaling are checked on a 4 × 4 screen, tinting and blending on a single pixel. The
 * last test uses an image of its own instead of the atlas, and draws twice with the same renderer.
 */
using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.Tests.Rendering;

public class SoftwareRendererTests
{
    // Pixels as the images pack them: red in the low byte, alpha in the high one.
    private const uint Red = 0xFF0000FFu;
    private const uint Green = 0xFF00FF00u;
    private const uint Blue = 0xFFFF0000u;
    private const uint White = 0xFFFFFFFFu;
    private const uint Clear = 0x00000000u;
    private const uint Back = 0xFF000000u;

    /// <summary>A 2 × 2 sprite, red green on its top row and blue white below, on a 4 × 4 screen.</summary>
    private static (PixelImage Atlas, Sprite Sprite) Atlas()
    {
        var atlas = new PixelImage(4, 4);
        // The square starts at (1, 1) and not at the corner, so a renderer that ignored the
        // sprite's offset in the atlas would pick the wrong texels.
        atlas[1, 1] = Red;
        atlas[2, 1] = Green;
        atlas[1, 2] = Blue;
        atlas[2, 2] = White;
        return (atlas, new Sprite("square", 1, 1, 2, 2));
    }

    /// <summary>
    /// Expected pixels are listed four to a row, top row first, while y counts up from the bottom:
    /// a size of 2 at y = 0 fills the last two rows. At (3, −1) the sprite covers columns 3 and 4
    /// and its lower row falls below the screen, which leaves its top left red texel in the last
    /// pixel. At (0.6, 0.4) it rounds to column 1 and y = 0.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool, uint[]> Placements => new()
    {
        // Lower-left corner at the origin of the engine's bottom-up screen: the bottom rows of the picture.
        { "at the bottom left", 0, 0, 2, false, false, [Back, Back, Back, Back, Back, Back, Back, Back, Red, Green, Back, Back, Blue, White, Back, Back] },
        { "one up and one right", 1, 1, 2, false, false, [Back, Back, Back, Back, Back, Red, Green, Back, Back, Blue, White, Back, Back, Back, Back, Back] },
        { "flipped across", 0, 0, 2, true, false, [Back, Back, Back, Back, Back, Back, Back, Back, Green, Red, Back, Back, White, Blue, Back, Back] },
        { "flipped over", 0, 0, 2, false, true, [Back, Back, Back, Back, Back, Back, Back, Back, Blue, White, Back, Back, Red, Green, Back, Back] },
        { "twice the size", 0, 0, 4, false, false, [Red, Red, Green, Green, Red, Red, Green, Green, Blue, Blue, White, White, Blue, Blue, White, White] },
        { "half off the right and bottom edges", 3, -1, 2, false, false, [Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Red] },
        { "wholly off the screen", 5, 0, 2, false, false, [Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back, Back] },
        { "at a fraction of a pixel, rounded to the nearest", 0.6f, 0.4f, 2, false, false, [Back, Back, Back, Back, Back, Back, Back, Back, Back, Red, Green, Back, Back, Blue, White, Back] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_sprite_lands_on_the_pixels_its_rectangle_covers(string what, float x, float y, float size, bool flipX, bool flipY, uint[] expected)
    {
        var (atlas, sprite) = Atlas();
        var list = new DrawList { Background = Rgba.Black };
        // The item is a reference into the list, so the assignments below change the stored entry;
        // a plain local would fill in a copy.
        ref var item = ref list.Add();
        item.Sprite = sprite;
        item.X = x;
        item.Y = y;
        item.Width = size;
        item.Height = size;
        item.Color = Rgba.White;
        item.FlipX = flipX;
        item.FlipY = flipY;

        var renderer = new SoftwareRenderer(4, 4);
        renderer.Draw(list, atlas);

        // Comparing spans yields just true or false, so the message prints the pixels in hex to
        // show what was drawn.
        Assert.True(expected.AsSpan().SequenceEqual(renderer.Pixels), what + ": " + string.Join(" ", renderer.Pixels.Select(p => p.ToString("X8"))));
    }

    /// <summary>
    /// The background packs to 0xFF406080. With half alpha, 127/255 of it remains: red is 128 + 64
    /// = 0xC0, green 96 becomes 0x30 and blue 64 becomes 0x20, which gives 0xFF2030C0. Fading an
    /// opaque texel with a half clear tint must reach the same value.
    /// </summary>
    public static TheoryData<string, uint, Rgba, uint> Blends => new()
    {
        { "a clear texel leaves the background", Clear, Rgba.White, 0xFF406080u },
        { "an opaque texel replaces it", Red, Rgba.White, Red },
        // Straight (255, 0, 0) at half alpha is premultiplied to 128 red, which lets half the background through.
        { "a half clear texel blends, premultiplied", 0x800000FFu, Rgba.White, 0xFF2030C0u },
        { "a tint multiplies each channel", White, new Rgba(1f, 0.5f, 0f), 0xFF0080FFu },
        { "a half clear tint fades an opaque texel", Red, new Rgba(1f, 1f, 1f, 0.5f), 0xFF2030C0u },
        { "a fully clear tint draws nothing", Red, Rgba.Clear, 0xFF406080u },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Colour_is_tinted_and_blended_over_the_background_as_the_sprite_batch_does(string what, uint texel, Rgba tint, uint expected)
    {
        var atlas = new PixelImage(1, 1);
        atlas[0, 0] = texel;
        var list = new DrawList { Background = Rgba.FromBytes(0x80, 0x60, 0x40) };
        ref var item = ref list.Add();
        item.Sprite = new Sprite("dot", 0, 0, 1, 1);
        item.Width = 1;
        item.Height = 1;
        item.Color = tint;

        var renderer = new SoftwareRenderer(1, 1);
        renderer.Draw(list, atlas);

        Assert.True(renderer.Pixels[0] == expected, $"{what}: {renderer.Pixels[0]:X8}, expected {expected:X8}");
    }

    [Fact]
    public void An_image_of_its_own_is_drawn_and_drawn_again_once_its_pixels_change()
    {
        var image = new PixelImage(1, 1);
        image[0, 0] = Green;
        var list = new DrawList();
        ref var item = ref list.Add();
        // The item names a texture and no sprite, which is why Draw can be given a null atlas.
        item.Texture = image;
        item.Width = 1;
        item.Height = 1;
        item.Color = Rgba.White;
        var renderer = new SoftwareRenderer(1, 1);

        renderer.Draw(list, atlas: null);
        Assert.Equal(Green, renderer.Pixels[0]);

        image[0, 0] = Blue;
        // Writing the pixel is followed by this call before the next draw. The renderer is the
        // same one, so a copy kept from the first draw would show as green.
        image.MarkChanged();
        renderer.Draw(list, atlas: null);
        Assert.Equal(Blue, renderer.Pixels[0]);
    }
}
