/*
 * Checks the font's metrics and its drawn output against the pixel drawings in FontArt. All tests
 * read one shared ArtSet, built once. The first three look up glyphs and widths directly, while
 * the last runs a headless world: the art, the screen size and the Label are put in place first,
 * then one Step makes the world call Label.Collect, and the test reads the resulting draw list.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Tests.Content.Art;

public class FontTests
{
    private static readonly ArtSet Art = GameArt.Build();

    [Fact]
    public void Every_printable_character_has_its_own_glyph_that_fits_the_line()
    {
        // The range is the 95 codes from 32 (space) to 126 (tilde).
        Assert.All(Enumerable.Range(32, 95).Select(c => (char)c), c =>
        {
            Assert.True(Art.Font.Has(c), $"no glyph for '{c}'");
            var glyph = Art.Font.Get(c)!.Value;
            Assert.Same(Art.Atlas.Get(FontArt.SpriteName(c)), glyph.Sprite);

            Assert.InRange(glyph.Sprite.Width, 1, 5);
            Assert.Equal(c == ' ' ? FontArt.SpaceAdvance : glyph.Sprite.Width + 1, glyph.Advance);
            Assert.InRange(glyph.OffsetY, 0, FontArt.LineHeight - 1);
            // The offset counts down from the top of the line, so offset plus height is the
            // glyph's bottom edge, which may touch LineHeight but not pass it.
            Assert.InRange(glyph.OffsetY + glyph.Sprite.Height, 1, FontArt.LineHeight);
        });
    }

    [Fact]
    public void Capitals_and_digits_stand_on_the_baseline_and_digits_share_one_width()
    {
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789")
        {
            var drawing = FontArt.Drawings[c];
            Assert.True(drawing.Top == 0 && drawing.Rows.Length == FontArt.Ascent, $"'{c}' is not {FontArt.Ascent} pixels tall from the top");
        }

        Assert.Single("0123456789".Select(c => Art.Font.Get(c)!.Value.Advance).Distinct());
    }

    [Theory]
    [InlineData("Score: 100")]
    [InlineData("Stage 35 / 35 (100%)")]
    public void MeasureWidth_adds_up_the_drawn_widths_and_spacing(string text)
    {
        // The sum is taken from the drawings and not from the font, so the two are checked against
        // each other. The one pixel of spacing after the last character counts as well.
        var expected = text.Sum(c => c == ' ' ? FontArt.SpaceAdvance : FontArt.Drawings[c].Rows[0].Length + 1);

        Assert.Equal(expected, Art.Font.MeasureWidth(text));
    }

    [Fact]
    public void A_text_drawn_at_one_screen_pixel_per_font_pixel_lands_on_whole_pixels_in_glyph_order()
    {
        using var host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("text", b =>
        {
            var cam = b.Create("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent(new Camera { OrthoSize = 13.5f });
        })));
        Art.InstallInto(host.World.Rendering);
        host.Input.SetScreenSize(384, 216);
        host.World.Rendering.Register(new Label("Hi:"));

        host.Step();

        // The label's top-left is the screen's top-left corner, (0, 216) in screen pixels.
        var items = host.World.Rendering.DrawList.Items.ToArray();
        Assert.Equal([FontArt.SpriteName('H'), FontArt.SpriteName('i'), FontArt.SpriteName(':')], items.Select(i => i.Sprite!.Name));
        // H is 5 wide plus 1 of spacing, so i starts at 6; i is 1 wide plus 1, so the colon starts
        // at 8.
        Assert.Equal([0f, 6f, 8f], items.Select(i => i.X));
        // Y is a bottom edge counted upwards: 216 - 7 = 209 for the letters, while the colon, 4
        // high, has its top at 214, 2 below the line's top.
        Assert.Equal([209f, 209f, 210f], items.Select(i => i.Y));
        Assert.Equal([7f, 7f, 4f], items.Select(i => i.Height));
    }

    private sealed class Label(string text) : IDrawSource
    {
        public void Collect(RenderPass pass)
        {
            // This is the size of one screen pixel in world units, which makes each font pixel
            // cover exactly one screen pixel.
            var unit = 1f / pass.PixelsPerUnit;
            var topLeft = pass.Camera.ScreenToWorld(new Vector2(0f, pass.ScreenHeight), pass.ScreenWidth, pass.ScreenHeight);
            pass.AddText(pass.DefaultFont!, text, topLeft, unit, Rgba.White, 0, 0f, 0);
        }
    }
}
