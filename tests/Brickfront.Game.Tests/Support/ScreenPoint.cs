using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Tests.Support;

/// <summary>Where a control is on the screen, for pointing at it.</summary>
internal static class ScreenPoint
{
    /// <summary>
    /// The middle of a control in screen pixels, from its layout: on a screen of the game's own size one
    /// interface unit is one pixel, and every box is laid out from its parent's lower-left corner.
    /// </summary>
    public static Vector2 Centre(GameObject control)
    {
        var input = control.World!.Input;
        Assert.Equal((GameScreen.Width, GameScreen.Height), (input.ScreenWidth, input.ScreenHeight));
        var rect = control.GetComponent<RectTransform>()!;
        var at = rect.SizeDelta / 2f;
        for (var r = rect; r is not null && r.GameObject.GetComponent<Canvas>() is not { IsNested: false }; r = r.ParentRect)
        {
            at += r.AnchoredPosition;
        }

        return at;
    }

    /// <summary>
    /// The rectangle a control is drawn in, through the main camera, on the host's screen; with a
    /// <paramref name="scale"/> the pixels are divided down by it (a screen that many times the logical size).
    /// </summary>
    public static (Vector2 Min, Vector2 Max) DrawnRect(HeadlessHost host, GameObject control, int scale = 1)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var camera = Camera.Main(host.World)!;
        var a = camera.WorldToScreen(new Vector2(corners[0].X, corners[0].Y), host.Input.ScreenWidth, host.Input.ScreenHeight) / scale;
        var b = camera.WorldToScreen(new Vector2(corners[2].X, corners[2].Y), host.Input.ScreenWidth, host.Input.ScreenHeight) / scale;
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The middle of the rectangle a control is drawn in: where the player sees it.</summary>
    public static Vector2 DrawnCentre(HeadlessHost host, GameObject control, int scale = 1)
    {
        var (min, max) = DrawnRect(host, control, scale);
        return (min + max) / 2f;
    }
}
