namespace Brickfront.Engine.Rendering;

/// <summary>
/// Colours as the renderers blend them: premultiplied by alpha, packed as the images are (red in the low
/// byte, alpha in the high one). Both the card's renderer and the CPU's take their colours from here, so the
/// two draw the same bytes.
/// </summary>
public static class Premultiplied
{
    /// <summary>
    /// A colour as the sprite batch is given it: each channel times 255 to the nearest whole number, times
    /// alpha over 255, and only then held to a byte, so a channel outside 0 … 1 comes out as it always has
    /// (up to eight times the range, where the products stay far from overflowing).
    /// </summary>
    public static uint Pack(Rgba c)
    {
        var a = Scale(c.A);
        return Byte(Scale(c.R) * a / 255) | (Byte(Scale(c.G) * a / 255) << 8) | (Byte(Scale(c.B) * a / 255) << 16) | (Byte(a) << 24);

        static int Scale(float v) => (int)MathF.Round(Math.Clamp(v, -8f, 8f) * 255f);
        static uint Byte(int v) => (uint)Math.Clamp(v, 0, 255);
    }

    /// <summary>A straight-alpha pixel premultiplied, channel by channel rounded down.</summary>
    public static uint Premultiply(uint p)
    {
        var a = p >> 24;
        if (a == 255)
        {
            return p;
        }

        var r = (p & 0xFF) * a / 255;
        var g = ((p >> 8) & 0xFF) * a / 255;
        var b = ((p >> 16) & 0xFF) * a / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }
}
