using System.Numerics;
using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.UI;

/// <summary>
/// Conversions between screen pixels and interface rectangles through a camera. A null camera means the
/// camera that draws the rectangle's canvas. The screen is the one the canvas is laid out for.
/// </summary>
public static class RectUtil
{
    /// <summary>Whether a screen point falls inside the rectangle (left and bottom edges in, right and top out).</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera) =>
        ScreenToLocal(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// The screen point in the rectangle's own units, relative to its pivot; false when the point cannot be
    /// projected onto the rectangle's plane (no camera, a camera that shows nothing, a rectangle scaled flat).
    /// </summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        local = default;
        return ScreenToWorld(rect, screen, camera, out var world) && rect.TryWorldToLocal(new Vector2(world.X, world.Y), out local);
    }

    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static bool ScreenToWorld(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        world = default;
        if (!rect.IsAlive || rect.GameObject.World is null)
        {
            return false;
        }

        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        canvas?.Place();
        camera ??= canvas?.EventCamera;
        if (camera is null || !camera.IsAlive)
        {
            return false;
        }

        var (width, height) = canvas?.RootCanvas.ScreenSize ?? (rect.World.Input.ScreenWidth, rect.World.Input.ScreenHeight);
        if (!(camera.PixelsPerUnit(height) > 0))
        {
            return false;
        }

        var p = camera.ScreenToWorld(screen, width, height);
        world = new Vector3(p.X, p.Y, rect.Transform.Position.Z);
        return float.IsFinite(p.X) && float.IsFinite(p.Y);
    }
}
