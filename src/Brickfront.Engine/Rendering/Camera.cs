using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// An orthographic camera: it looks along z at its object's position and shows 2 × <see cref="OrthoSize"/>
/// units of height, as wide as the screen's aspect allows. Screen points are pixels with the origin at the
/// bottom left and y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera "the main camera".</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthoSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth order; equal depths draw in creation order.</summary>
    public int Depth { get; set; }

    public Vector3 Position => Transform.Position;

    internal int RenderSlot { get; set; } = -1;

    /// <summary>The camera on the first active object tagged "MainCamera", or null when there is none.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindWithTag(MainCameraTag)?.GetComponent<Camera>();
    }

    /// <summary>Screen pixels per world unit on a screen that many pixels high.</summary>
    public float PixelsPerUnit(int screenHeight) => OrthoSize > 0 && screenHeight > 0 ? screenHeight / (2f * OrthoSize) : 0f;

    /// <summary>
    /// The world point under a screen point, on the world's current screen. Works whether or not the camera is
    /// enabled; it only needs to be in a world.
    /// </summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (w, h) = ScreenSize();
        return ScreenToWorld(screen, w, h);
    }

    /// <summary>As <see cref="ScreenToWorld(Vector2)"/>; an orthographic view ignores the point's z.</summary>
    public Vector2 ScreenToWorld(Vector3 screen) => ScreenToWorld(new Vector2(screen.X, screen.Y));

    public Vector2 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var cam = Transform.Position;
        var ppu = PixelsPerUnit(screenHeight);
        if (ppu <= 0)
        {
            // No screen yet (before the first frame) or a collapsed view: everything is at the camera.
            return new Vector2(cam.X, cam.Y);
        }

        return new Vector2(cam.X + ((screen.X - (screenWidth / 2f)) / ppu), cam.Y + ((screen.Y - (screenHeight / 2f)) / ppu));
    }

    /// <summary>The screen point, in pixels, where a world point appears; its z does not matter.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var (w, h) = ScreenSize();
        return WorldToScreen(world, w, h);
    }

    public Vector2 WorldToScreen(Vector2 world, int screenWidth, int screenHeight)
    {
        var cam = Transform.Position;
        var ppu = PixelsPerUnit(screenHeight);
        return new Vector2(((world.X - cam.X) * ppu) + (screenWidth / 2f), ((world.Y - cam.Y) * ppu) + (screenHeight / 2f));
    }

    /// <summary>The world rectangle the camera shows on a screen of that size.</summary>
    public void ViewBounds(int screenWidth, int screenHeight, out Vector2 min, out Vector2 max)
    {
        var cam = Transform.Position;
        var halfH = Math.Max(OrthoSize, 0f);
        var halfW = screenHeight > 0 ? halfH * screenWidth / screenHeight : 0f;
        min = new Vector2(cam.X - halfW, cam.Y - halfH);
        max = new Vector2(cam.X + halfW, cam.Y + halfH);
    }

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);

    protected internal override void OnDisable() => GameObject.World?.Rendering.RemoveCamera(this);

    internal override void OnMarkedForDestroy() => GameObject.World?.Rendering.RemoveCamera(this);

    private (int Width, int Height) ScreenSize()
    {
        var input = World.Input;
        return (input.ScreenWidth, input.ScreenHeight);
    }
}
