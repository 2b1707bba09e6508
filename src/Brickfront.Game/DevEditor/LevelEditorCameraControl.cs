using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// The developer editor's cameras: the overview until the first right-button press (or any pan or zoom)
/// switches to the movable camera for good; the middle button drags the view, the wheel zooms it around the
/// cursor, and for the keyboard the arrows pan and + and - zoom around the middle of the view.
/// </summary>
public sealed class LevelEditorCameraControl : Behaviour
{
    /// <summary>Zoom (half the view's height) taken off per unit of the wheel axis: 2 cells a notch.</summary>
    public const float WheelZoomStep = 20f;

    /// <summary>The zoom a wheel turn or a key may not reach or go below.</summary>
    public const float ZoomFloor = 1f;

    /// <summary>Zoom a + or - press changes, as much as one wheel notch.</summary>
    public const float KeyZoomStep = 2f;

    /// <summary>Held arrows pan this many view heights a second, so the speed suits every zoom.</summary>
    public const float KeyPanViewsPerSecond = 0.75f;

    public Camera? dynamicCamera;
    public Camera? globalCamera;

    /// <summary>The world point that stays under the cursor while panning and zooming.</summary>
    public Vector2 startPos;

    /// <summary>The editor's panel, drawn by whichever camera is in use.</summary>
    public Canvas? hud;

    protected override void OnUpdate() => SetCameraPosition();

    public void SetCameraPosition()
    {
        var cam = dynamicCamera;
        if (cam is null)
        {
            return;
        }

        var input = World.Input;
        var mouse = input.MousePosition;
        if (input.MouseButtonDown(1) && !cam.Enabled)
        {
            UseDynamicCamera();
        }

        if (input.MouseButtonDown(2))
        {
            UseDynamicCamera();
            startPos = cam.ScreenToWorld(mouse);
        }
        else if (input.MouseButton(2))
        {
            Pan(cam, mouse);
        }

        var wheel = input.Axis("Mouse ScrollWheel");
        if (wheel != 0f)
        {
            UseDynamicCamera();
            startPos = cam.ScreenToWorld(mouse);
            if (Zoom(cam, cam.OrthoSize - (WheelZoomStep * wheel)))
            {
                Pan(cam, mouse);
            }
        }

        Keys(cam, input);
    }

    // The keyboard's way: zoom about the middle of the view, pan by a share of the view per second.
    private void Keys(Camera cam, InputState input)
    {
        var zoom = 0f;
        if (input.KeyDown(Key.EqualsSign) || input.KeyDown(Key.KeypadPlus))
        {
            zoom -= KeyZoomStep;
        }

        if (input.KeyDown(Key.Minus) || input.KeyDown(Key.KeypadMinus))
        {
            zoom += KeyZoomStep;
        }

        var pan = new Vector2(
            (input.Key(Key.Right) ? 1f : 0f) - (input.Key(Key.Left) ? 1f : 0f),
            (input.Key(Key.Up) ? 1f : 0f) - (input.Key(Key.Down) ? 1f : 0f));
        if (zoom == 0f && pan == Vector2.Zero)
        {
            return;
        }

        UseDynamicCamera();
        if (zoom != 0f)
        {
            Zoom(cam, cam.OrthoSize + zoom);
        }

        if (pan != Vector2.Zero)
        {
            var step = pan * (2f * cam.OrthoSize * KeyPanViewsPerSecond * Clock.UnscaledDeltaTime);
            cam.Transform.Position += new Vector3(step, 0f);
        }
    }

    // Moves the camera so that startPos is under the cursor again.
    private void Pan(Camera cam, Vector2 mouse)
    {
        var drift = cam.ScreenToWorld(mouse) - startPos;
        cam.Transform.Position -= new Vector3(drift, 0f);
    }

    private static bool Zoom(Camera cam, float size)
    {
        if (!(size > ZoomFloor))
        {
            return false;
        }

        cam.OrthoSize = size;
        return true;
    }

    private void UseDynamicCamera()
    {
        if (dynamicCamera is null || dynamicCamera.Enabled)
        {
            return;
        }

        if (globalCamera is not null)
        {
            globalCamera.Enabled = false;
        }

        dynamicCamera.Enabled = true;
        if (hud is not null)
        {
            hud.Camera = dynamicCamera;
        }
    }
}
