using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

public class ConversionTests
{
    // A box at (10, 20) from the canvas's lower-left corner, 40 × 30 canvas units, pivot at its lower left.
    // On a screen k times the reference size each canvas unit is k pixels, so local (4, 3) is at pixel
    // ((10 + 4) k, (20 + 3) k) whatever the camera; the camera only decides where that is in the world.
    [Theory]
    [InlineData(384, 216, 13.5f)]
    [InlineData(384, 216, 5f)]
    [InlineData(1280, 720, 13.5f)]
    [InlineData(1280, 720, 5f)]
    public void Screen_to_local_and_screen_to_world_to_local_agree_with_the_layout(int width, int height, float orthoSize)
    {
        var cameraAt = new Vector3(12.5f, 13f, -10f);
        using var host = UiKit.Host(
            b =>
            {
                UiKit.MainCamera(b, orthoSize, cameraAt);
                var canvas = UiKit.Canvas(b, "Hud").GameObject;
                UiKit.Box(b, canvas, "Box", 10, 20, 40, 30);
            },
            width,
            height);
        host.Step();
        var box = host.Find("Box")!.GetComponent<RectTransform>()!;
        var camera = host.Find("Main Camera")!.GetComponent<Camera>()!;
        var k = width / 384f;
        var screen = new Vector2(14 * k, 23 * k);

        Assert.True(RectUtil.ScreenToLocal(box, screen, camera, out var local));
        AssertNear(new Vector2(4, 3), local);
        AssertNear(local, box.WorldToLocal(camera.ScreenToWorld(screen)));

        Span<Vector3> corners = stackalloc Vector3[4];
        box.GetWorldCorners(corners);
        var lowerLeft = ScreenToWorld(camera, new Vector2(10 * k, 20 * k), width, height);
        var upperRight = ScreenToWorld(camera, new Vector2(50 * k, 50 * k), width, height);
        AssertNear(new Vector2(lowerLeft.X, lowerLeft.Y), new Vector2(corners[0].X, corners[0].Y));
        AssertNear(new Vector2(upperRight.X, upperRight.Y), new Vector2(corners[2].X, corners[2].Y));
        Assert.Equal(cameraAt.Z + 100f, corners[0].Z, 3);

        Assert.True(RectUtil.ContainsScreenPoint(box, screen, camera));
        Assert.False(RectUtil.ContainsScreenPoint(box, new Vector2(51 * k, 23 * k), camera));
    }

    [Fact]
    public void A_rectangle_scaled_flat_cannot_take_a_screen_point()
    {
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            UiKit.Box(b, UiKit.Canvas(b, "Hud").GameObject, "Box", 10, 20, 40, 30).Transform.LocalScale = new Vector3(0, 1, 1);
        });
        host.Step();

        Assert.False(RectUtil.ScreenToLocal(host.Find("Box")!.GetComponent<RectTransform>()!, new Vector2(12, 22), null, out _));
    }

    // What an orthographic camera is, worked out here rather than taken from the engine: it sits at the
    // screen's centre and shows 2 × OrthoSize units of height.
    private static Vector3 ScreenToWorld(Camera camera, Vector2 screen, int width, int height)
    {
        var unitsPerPixel = 2f * camera.OrthoSize / height;
        var c = camera.Transform.Position;
        return new Vector3(c.X + ((screen.X - (width / 2f)) * unitsPerPixel), c.Y + ((screen.Y - (height / 2f)) * unitsPerPixel), 0f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
