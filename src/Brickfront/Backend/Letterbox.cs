using Microsoft.Xna.Framework;

namespace Brickfront.App.Backend;

/// <summary>Where the logical screen sits in the window: the largest whole-number scale that fits, centred.</summary>
internal readonly record struct Letterbox(int Scale, Rectangle Target)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        var scale = Math.Max(1, Math.Min(windowWidth / logicalWidth, windowHeight / logicalHeight));
        var w = logicalWidth * scale;
        var h = logicalHeight * scale;
        return new Letterbox(scale, new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h));
    }

    /// <summary>A window pixel (top-left origin) as a logical pixel with the origin at the bottom left.</summary>
    public System.Numerics.Vector2 ToLogical(float windowX, float windowY, int logicalHeight) =>
        new((windowX - Target.X) / Scale, logicalHeight - ((windowY - Target.Y) / Scale));
}
