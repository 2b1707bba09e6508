/*
 * Checks the camera's mapping between screen pixels and world units, and how the main camera is
 * found. The cameras are created inside the host's build callback and captured in locals. The
 * mapping tests then step the host once before converting points, and the lookup test queries the
 * world directly.
 */
using System.Numerics;
using Brickfront.Engine.Rendering;
using static Brickfront.Engine.Tests.Support.RenderKit;

namespace Brickfront.Engine.Tests.Rendering;

public class CameraTests
{
    // Worked by hand: pixels per unit = screen height / (2 × ortho size); the camera is at the screen's centre.
    [Theory]
    [InlineData(384, 216, 13.5f, true, 200f, 100f)]
    [InlineData(384, 216, 13.5f, false, 200f, 100f)]
    [InlineData(768, 432, 13.5f, true, 400f, 200f)]
    [InlineData(384, 216, 6.75f, true, 208f, 92f)]
    [InlineData(1920, 1080, 6.75f, false, 1040f, 460f)]
    public void A_known_point_maps_both_ways_on_any_screen_and_zoom(int width, int height, float orthoSize, bool enabled, float screenX, float screenY)
    {
        Camera camera = null!;
        using var host = Host(b => camera = AddCamera(b, orthoSize: orthoSize));
        host.Input.SetScreenSize(width, height);
        // The disabled rows expect the same mapping, so conversion must not depend on the camera
        // being drawn.
        camera.Enabled = enabled;
        host.Step();

        // One unit right of and one below the camera at (13, 13).
        var world = new Vector2(14f, 12f);
        // For 384 × 216 at 13.5 the scale is 216 / 27 = 8 pixels per unit and the centre is (192,
        // 108), giving 192 + 8 = 200 and 108 − 8 = 100.
        Assert.Equal(new Vector2(screenX, screenY), camera.WorldToScreen(new Vector3(world, 42f)));
        Assert.Equal(world, camera.ScreenToWorld(new Vector2(screenX, screenY)));

        // An orthographic view has no use for the screen point's depth.
        Assert.Equal(world, camera.ScreenToWorld(new Vector3(screenX, screenY, -7f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(383f, 215f)]
    [InlineData(17.25f, 190.5f)]
    public void Screen_to_world_and_back_is_the_same_point(float x, float y)
    {
        Camera camera = null!;
        using var host = Host(b => camera = AddCamera(b, at: new Vector3(-3.5f, 40.125f, 0f), orthoSize: 9f));
        host.Step();

        var back = camera.WorldToScreen(camera.ScreenToWorld(new Vector2(x, y)));

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_one_on_the_object_tagged_MainCamera()
    {
        Camera main = null!;
        using var host = Host(b =>
        {
            AddCamera(b, "Side Camera", main: false);
            main = AddCamera(b, "Main Camera");
        });

        Assert.Same(main, Camera.Main(host.World));

        // The side camera is still active here, so null shows that the lookup does not fall back
        // to an untagged camera.
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main(host.World));
    }
}
