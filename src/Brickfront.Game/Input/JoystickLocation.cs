using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Input;

/// <summary>
/// The joystick preview: the chosen joystick's base and fire button as the settings make them, their look by
/// the joystick type, their distance from the screen's centre by the size factor and their opacity by the
/// opacity setting. It stores nothing: where the joystick sits in battle is the joystick templates' business.
/// </summary>
public sealed class JoystickLocation : Kestrova, IPointerDownHandler
{
    public SpriteRenderer? srJoystickLocationBG;
    public SpriteRenderer? srJoystickLocationFireButton;
    public Sprite? spriteJoystickBG2;
    public Sprite? spriteJoystickBG3;
    public Sprite? spriteJoystickFireButton2;
    public Sprite? spriteJoystickFireButton3;
    public RawImage? leftArea;
    public RawImage? rightArea;
    public Vector2 localCoordinatesOnTheLeftSide;
    public GameObject? objJoystickLocationBG;
    public GameObject? objJoystickLocationFireButton;

    /// <summary>Prepares the preview as the screen opens: the type's pictures, then size and opacity.</summary>
    public void LoadJoystick()
    {
        srJoystickLocationBG = objJoystickLocationBG?.GetComponent<SpriteRenderer>();
        srJoystickLocationFireButton = objJoystickLocationFireButton?.GetComponent<SpriteRenderer>();

        // Type 1 keeps the pictures the objects came with.
        switch (sUserProfile?.settingJoystickType)
        {
            case 2:
                Show(srJoystickLocationBG, spriteJoystickBG2);
                Show(srJoystickLocationFireButton, spriteJoystickFireButton2);
                break;
            case 3:
                Show(srJoystickLocationBG, spriteJoystickBG3);
                Show(srJoystickLocationFireButton, spriteJoystickFireButton3);
                break;
        }

        SetupJoystick();
    }

    /// <summary>
    /// Moves both pieces away from the screen's centre (or toward it) by the size factor and fades them by the
    /// opacity; their drawn size stays as it is.
    /// </summary>
    public void SetupJoystick()
    {
        var s = sUserProfile?.settingJoystickSize ?? 1f;
        var a = (sUserProfile?.settingJoystickAppearance ?? 100) / 100f;
        Spread(objJoystickLocationBG, s);
        Spread(objJoystickLocationFireButton, s);
        Fade(srJoystickLocationBG, a);
        Fade(srJoystickLocationFireButton, a);
    }

    /// <summary>Remembers where the screen was pressed, in the local coordinates of the half that was pressed.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var camera = eventData.PressCamera;
        var at = eventData.Position;
        if (leftArea is not null && RectUtil.ContainsScreenPoint(leftArea.RectTransform, at, camera)
            && RectUtil.ScreenToLocal(leftArea.RectTransform, at, camera, out var left))
        {
            localCoordinatesOnTheLeftSide = left;
        }

        if (rightArea is not null && RectUtil.ContainsScreenPoint(rightArea.RectTransform, at, camera)
            && RectUtil.ScreenToLocal(rightArea.RectTransform, at, camera, out var right))
        {
            localCoordinatesOnTheLeftSide = right;
        }
    }

    private static void Show(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer is not null)
        {
            renderer.Sprite = sprite;
        }
    }

    private static void Spread(GameObject? obj, float s)
    {
        if (obj is not null)
        {
            var p = obj.Transform.LocalPosition;
            obj.Transform.LocalPosition = new Vector3(p.X * s, p.Y * s, 0f);
        }
    }

    private static void Fade(SpriteRenderer? renderer, float alpha)
    {
        if (renderer is not null)
        {
            renderer.Color = renderer.Color with { A = alpha };
        }
    }
}
