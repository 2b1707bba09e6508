using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.Support;

/// <summary>
/// Interface fixtures: a host on the game's logical screen (384 × 216, so canvas units are pixels), a main
/// camera and boxes placed by their lower-left corner in canvas units.
/// </summary>
internal static class UiKit
{
    public const int ScreenWidth = TestHost.ScreenWidth;
    public const int ScreenHeight = TestHost.ScreenHeight;

    public static HeadlessHost Host(Action<SceneBuilder> build, int screenWidth = ScreenWidth, int screenHeight = ScreenHeight)
    {
        var host = TestHost.OnScreen("ui", build, screenWidth, screenHeight);

        // The mouse always hovers; off the screen it stays out of tests that do not use it.
        host.Input.MoveMouse(-100, -100);
        return host;
    }

    public static Camera MainCamera(SceneBuilder b, float orthoSize = 13.5f, Vector3? position = null)
    {
        var obj = b.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = position ?? new Vector3(0f, 0f, -10f);
        return obj.AddComponent(new Camera { OrthoSize = orthoSize });
    }

    public static Canvas Canvas(SceneBuilder b, string name, int sortOrder = 0, GameObject? parent = null)
    {
        var obj = b.Create(name, parent);
        if (parent is not null)
        {
            Stretch(obj);
        }

        return obj.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A rectangle whose lower-left corner sits at (x, y) from its parent's lower-left corner.</summary>
    public static GameObject Box(SceneBuilder b, GameObject parent, string name, float x, float y, float width, float height)
    {
        var obj = b.Create(name, parent);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y),
            SizeDelta = new Vector2(width, height),
        });
        return obj;
    }

    /// <summary>Fills the parent rectangle.</summary>
    public static RectTransform Stretch(GameObject obj) => obj.AddComponent(new RectTransform
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        SizeDelta = Vector2.Zero,
    });

    public static Button Button(SceneBuilder b, GameObject parent, string name, float x, float y, float width = 40, float height = 20)
    {
        var obj = Box(b, parent, name, x, y, width, height);
        obj.AddComponent(new Image());
        return obj.AddComponent(new Button());
    }

    /// <summary>Presses and releases the mouse at a point over two frames.</summary>
    public static void Click(this HeadlessHost host, float x, float y)
    {
        host.Input.MoveMouse(x, y);
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }

    /// <summary>One frame with the key down, then one with it let go.</summary>
    public static void Tap(this HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }
}
