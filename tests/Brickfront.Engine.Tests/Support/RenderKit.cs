using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Support;

/// <summary>
/// A battle-sized view for drawing tests: a 384 × 216 screen and a main camera over the middle of a 26 × 26
/// map at 8 pixels per unit, so world (13, 13) is screen (192, 108).
/// </summary>
internal static class RenderKit
{
    public const int ScreenWidth = TestHost.ScreenWidth;
    public const int ScreenHeight = TestHost.ScreenHeight;
    public static readonly Vector3 MapCentre = new(13f, 13f, -10f);

    public static HeadlessHost Host(Action<SceneBuilder> build) => TestHost.OnScreen("draw", build);

    public static Camera AddCamera(SceneBuilder b, string name = "Main Camera", int depth = 0, Vector3? at = null, float orthoSize = 13.5f, bool main = true)
    {
        var obj = b.Create(name);
        if (main)
        {
            obj.Tag = Camera.MainCameraTag;
        }

        obj.Transform.LocalPosition = at ?? MapCentre;
        return obj.AddComponent(new Camera { OrthoSize = orthoSize, Depth = depth });
    }

    /// <summary>A one-cell sprite named after its object, on a renderer at (x, y, z).</summary>
    public static SpriteRenderer AddSprite(SceneBuilder b, string name, float z = 0f, int sortOrder = 0, float x = 13f, float y = 13f, GameObject? parent = null)
    {
        var obj = b.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        return obj.AddComponent(new SpriteRenderer { Sprite = Cell(name), SortOrder = sortOrder });
    }

    public static Sprite Cell(string name, int size = 8, float pivotX = 0.5f, float pivotY = 0.5f) => new(name, 0, 0, size, size, 8f, pivotX, pivotY);

    /// <summary>The names of the sprites in the last frame's draw list, in drawing order.</summary>
    public static string[] Drawn(HeadlessHost host)
    {
        var items = host.World.Rendering.DrawList.Items;
        var names = new string[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            names[i] = items[i].Sprite?.Name ?? items[i].Texture?.ToString() ?? "?";
        }

        return names;
    }
}
