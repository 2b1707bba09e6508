using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class CanvasDrawTests
{
    // 1280 × 720 is 3⅓ times the reference screen: a canvas unit is a fractional number of pixels, so only
    // whole-pixel font scaling keeps the glyphs the same size and evenly spaced.
    private const int Width = 1280;
    private const int Height = 720;
    private const float K = Width / 384f;

    [Fact]
    public void A_canvas_draws_its_elements_in_hierarchy_order_once_for_its_camera_with_text_on_whole_pixels()
    {
        var atlas = new TextureAtlas(new PixelImage(8, 8), [new Sprite(TextureAtlas.WhiteName, 0, 0, 2, 2), new Sprite("glyph", 2, 0, 3, 5), new Sprite("cover", 5, 0, 3, 3)]);
        var font = new BitmapFont("test", lineHeight: 6);
        font.Add('A', new Glyph(atlas.Get("glyph"), Advance: 4));
        using var host = UiKit.Host(
            b =>
            {
                UiKit.MainCamera(b);
                // A second camera that sees the same spot: the canvas must still draw only for its own.
                b.Create("Overlay Camera").AddComponent(new Camera { OrthoSize = 13.5f, Depth = 1 }).Transform.LocalPosition = new Vector3(0f, 0f, -10f);
                var canvas = UiKit.Canvas(b, "Hud", sortOrder: 2).GameObject;
                var panel = UiKit.Box(b, canvas, "Panel", 10, 20, 100, 50);
                panel.AddComponent(new Image { Color = new Rgba(0, 0, 1) });
                UiKit.Stretch(b.Create("Label", panel)).GameObject.AddComponent(new Text { Value = "AA", Alignment = TextAnchor.MiddleCenter });
                UiKit.Box(b, canvas, "Cover", 0, 0, 30, 30).AddComponent(new Image { Sprite = atlas.Get("cover") });
            },
            Width,
            Height);
        host.World.Rendering.Atlas = atlas;
        host.World.Rendering.DefaultFont = font;
        host.Step();

        var items = host.World.Rendering.DrawList.Items.ToArray();
        Assert.Equal(["ui.white", "glyph", "glyph", "cover"], items.Select(i => i.Sprite?.Name));

        var panel = items[0];
        Assert.Equal((Px(10), Px(20), Px(110) - Px(10), Px(70) - Px(20)), (panel.X, panel.Y, panel.Width, panel.Height));

        // Each font pixel is three screen pixels (3⅓ rounded) and glyphs are four font pixels apart; the line
        // (six font pixels high, glyphs hanging from its top) is centred in the panel.
        var (a, b2) = (items[1], items[2]);
        Assert.Equal((9f, 15f), (a.Width, a.Height));
        Assert.Equal(12f, b2.X - a.X);
        Assert.Equal(a.Y, b2.Y);
        Assert.InRange(a.X + 12f - (60 * K), -1f, 1f);
        Assert.InRange(a.Y + a.Height - 9f - (45 * K), -1f, 1f);
    }

    private static float Px(float canvasUnits) => MathF.Floor((canvasUnits * K) + 0.5f);
}
