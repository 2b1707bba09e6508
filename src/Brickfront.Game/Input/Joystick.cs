using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Input;

/// <summary>
/// The on-screen joystick: it turns presses, drags and releases of the mouse and of any number of fingers
/// into the five status flags the input manager reads. The left half of the screen steers, the right half
/// fires. Type 1 is a floating stick that comes down under the thumb, type 2 four direction buttons, type 3
/// a fixed stick; size and opacity come from the player's settings.
/// </summary>
/// <remarks>
/// Every finger is served by this one component, event by event. It remembers only which pointer steered
/// last and which pointers hold fire, so that lifting a finger lets go of what that finger held, wherever
/// on the screen it is lifted: otherwise a thumb that slid over the middle before it was lifted would leave
/// the tank driving, and no key could stop it, since the keys and the joystick are added together.
/// </remarks>
public sealed class Joystick : Kestrova, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float FloatingSensitivity = 0.1f;
    public const float FixedSensitivity = 0.2f;
    public const long FireVibrationMs = 25;

    public bool statusUp;
    public bool statusDown;
    public bool statusLeft;
    public bool statusRight;
    public bool statusFire;
    public float sensitivity;
    public int deltaX;
    public int deltaY;
    public Vector2 inputTouchCoordinates;
    public Vector2 localCoordinatesOnTheLeftSide;
    public Vector2 startingPoint;
    public RawImage? leftArea;
    public RawImage? rightArea;
    public Image? joystickKnobImage;
    public Image? joystickBackgroundImage;
    public Image? joystickButtonImage;
    public GameObject? joystickBackground;
    public GameObject? joystickKnob;
    public GameObject? joystickKnob2;
    public GameObject? joystickKnob3;
    public GameObject? joystickKnob4;
    public GameObject? joystickButton;

    private readonly List<int> _firePointers = [];
    private int? _steeringPointer;
    private int _type = 2;
    private bool _ready;
    private GameObject? _knobFor;
    private RectTransform? _knobRect;

    /// <summary>The column that splits the screen into its steering and its firing half.</summary>
    private int MiddleColumn => World.Input.ScreenWidth / 2;

    /// <summary>Has the canvas drawn, and its pointers read, through the battle's camera.</summary>
    public void SetMainCamera()
    {
        // The canvas lives on a child, so that the joystick object itself stays where the input manager puts it.
        comCanvas ??= GameObject.GetComponentInChildren<Canvas>();
        if (comCanvas is not null && comMainCamera is not null)
        {
            comCanvas.Camera = comMainCamera;
        }
    }

    /// <summary>Applies the type, size and opacity settings to the template's pieces.</summary>
    public void SetupJoystick()
    {
        var profile = sUserProfile;
        _type = profile?.settingJoystickType ?? 2;
        var s = profile?.settingJoystickSize ?? 1f;
        var a = (profile?.settingJoystickAppearance ?? 100) / 100f;

        Grow(joystickBackground, s);
        Grow(joystickKnob, s);
        Grow(joystickButton, s);
        switch (_type)
        {
            case 1:
                sensitivity = FloatingSensitivity;
                Fade(joystickKnobImage, a);
                break;
            case 3:
                sensitivity = FixedSensitivity;
                Fade(joystickKnobImage, a);
                break;
            case 2:
                Grow(joystickKnob2, s);
                Grow(joystickKnob3, s);
                Grow(joystickKnob4, s);
                Spread(joystickKnob, 1f, s);
                Spread(joystickKnob2, 1f, s);
                Spread(joystickKnob3, s, 1f);
                Spread(joystickKnob4, s, 1f);

                // The buttons are all there is to see of this type, so "hide" has to reach them as well.
                Fade(joystickKnob?.GetComponent<Image>(), a);
                Fade(joystickKnob2?.GetComponent<Image>(), a);
                Fade(joystickKnob3?.GetComponent<Image>(), a);
                Fade(joystickKnob4?.GetComponent<Image>(), a);
                break;
        }

        Fade(joystickBackgroundImage, a);
        Fade(joystickButtonImage, a);

        // A canvas sizes itself to the screen at the first frame's layout, which comes after the starts, or
        // when a point is first converted through it: convert one now, so the area has its real width.
        if (leftArea is not null)
        {
            RectUtil.ScreenToWorld(leftArea.RectTransform, Vector2.Zero, comMainCamera, out _);
        }

        var areaWidth = leftArea?.RectTransform.Width ?? 0f;
        var baseWidth = joystickBackgroundImage?.RectTransform.Width ?? 0f;
        var baseHeight = joystickBackgroundImage?.RectTransform.Height ?? 0f;
        deltaX = (int)((areaWidth * 0.5f) - (baseWidth / 1.5f));
        deltaY = (int)((areaWidth * 0.5f) - (baseHeight * 0.5f));
        _ready = true;
    }

    /// <summary>Clears the four directions; the left area calls it when a pressing pointer leaves it.</summary>
    public void LeftAreaDisableTouch()
    {
        statusUp = false;
        statusDown = false;
        statusLeft = false;
        statusRight = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var camera = eventData.PressCamera;
        var at = eventData.Position;
        if (leftArea is not null && RectUtil.ContainsScreenPoint(leftArea.RectTransform, at, camera)
            && RectUtil.ScreenToLocal(leftArea.RectTransform, at, camera, out var left))
        {
            localCoordinatesOnTheLeftSide = left;
            if (_type == 1)
            {
                startingPoint = left;
                Show(joystickBackgroundImage, true);
                Show(joystickKnobImage, true);
                if (joystickBackgroundImage is not null)
                {
                    joystickBackgroundImage.RectTransform.LocalPosition = new Vector3(left, 0f);
                }

                Centre(joystickKnobImage);
            }

            Steer(eventData);
        }

        if (rightArea is not null && RectUtil.ContainsScreenPoint(rightArea.RectTransform, at, camera)
            && RectUtil.ScreenToLocal(rightArea.RectTransform, at, camera, out var right))
        {
            localCoordinatesOnTheLeftSide = right;
            if (_type == 1 && joystickButtonImage is not null)
            {
                joystickButtonImage.RectTransform.LocalPosition = new Vector3(right, 0f);
                Show(joystickButtonImage, true);
            }

            if (sUserProfile is { settingVibrationInGame: true })
            {
                Vibration.Vibrate(World, FireVibrationMs);
            }

            statusFire = true;
            if (!_firePointers.Contains(eventData.PointerId))
            {
                _firePointers.Add(eventData.PointerId);
            }
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Steer(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var id = eventData.PointerId;
        if (_steeringPointer == id)
        {
            _steeringPointer = null;
            LetGoOfSteering();
        }

        // Fire stays held while any finger still holds it.
        if (_firePointers.Remove(id) && _firePointers.Count == 0)
        {
            LetGoOfFire();
        }
    }

    protected override void OnStart()
    {
        SetMainCamera();
        SetupJoystick();
    }

    protected override void OnEnable()
    {
        // Presses that were down while the joystick was away (paused, game over) never get their release,
        // so nothing they held may survive into the running game.
        if (_ready)
        {
            _steeringPointer = null;
            _firePointers.Clear();
            LetGoOfSteering();
            LetGoOfFire();
        }
    }

    protected override void OnPhysicsStep()
    {
        // Looked up again only when the knob itself is swapped: this runs every physics step.
        if (!ReferenceEquals(_knobFor, joystickKnob))
        {
            _knobFor = joystickKnob;
            _knobRect = joystickKnob?.GetComponent<RectTransform>();
        }

        var at = _knobRect?.LocalPosition ?? joystickKnob?.Transform.LocalPosition;
        if (at is { X: 0f, Y: 0f })
        {
            LeftAreaDisableTouch();
        }
    }

    private static void Grow(GameObject? obj, float s)
    {
        if (obj?.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta *= s;
        }
    }

    private static void Spread(GameObject? obj, float sx, float sy)
    {
        if (obj?.GetComponent<RectTransform>() is { } rect)
        {
            var p = rect.LocalPosition;
            rect.LocalPosition = new Vector3(p.X * sx, p.Y * sy, 0f);
        }
    }

    private static void Fade(Graphic? graphic, float alpha)
    {
        if (graphic is not null)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    private static void Show(Graphic? graphic, bool shown)
    {
        if (graphic is not null)
        {
            graphic.Enabled = shown;
        }
    }

    private static void Centre(Graphic? graphic)
    {
        if (graphic is not null)
        {
            graphic.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The drag step, which a press on the left runs too.</summary>
    private void Steer(PointerEventData eventData)
    {
        var at = eventData.Position;
        if (at.X > MiddleColumn || leftArea is null || joystickBackgroundImage is null)
        {
            return;
        }

        var camera = eventData.PressCamera;
        var stick = joystickBackgroundImage.RectTransform;
        if (!RectUtil.ScreenToLocal(leftArea.RectTransform, at, camera, out var left) || !RectUtil.ScreenToLocal(stick, at, camera, out var p))
        {
            return;
        }

        localCoordinatesOnTheLeftSide = left;
        _steeringPointer = eventData.PointerId;
        if (_type == 2)
        {
            LeftAreaDisableTouch();
            switch (eventData.CurrentHit?.Name)
            {
                case "Knob1":
                    statusUp = true;
                    break;
                case "Knob2":
                    statusDown = true;
                    break;
                case "Knob3":
                    statusLeft = true;
                    break;
                case "Knob4":
                    statusRight = true;
                    break;
            }

            return;
        }

        var w = stick.Width;
        var h = stick.Height;
        var c = new Vector2(2f * p.X / w, 2f * p.Y / h);
        statusUp = c.Y > sensitivity;
        statusRight = c.X > sensitivity;
        statusDown = c.Y < -sensitivity;
        statusLeft = c.X < -sensitivity;
        if (c.Length() > 1f)
        {
            c = Vector2.Normalize(c);
        }

        inputTouchCoordinates = c;
        if (joystickKnobImage is not null)
        {
            joystickKnobImage.RectTransform.AnchoredPosition = new Vector2(c.X * w / 2f, c.Y * h / 2f);
        }

        if (_type == 1)
        {
            Follow(at, camera, stick);
        }
    }

    /// <summary>Drags the floating stick along behind a thumb that runs away from it, within the left area.</summary>
    private void Follow(Vector2 at, Camera? camera, RectTransform stick)
    {
        if (leftArea is null || !RectUtil.ScreenToWorld(leftArea.RectTransform, at, camera, out var world))
        {
            return;
        }

        var q = leftArea.RectTransform.WorldToLocal(world);
        var w = (int)(joystickKnobImage?.RectTransform.Width ?? 0f);
        startingPoint = new Vector2(Chase(startingPoint.X, q.X, w), Chase(startingPoint.Y, q.Y, w));
        stick.LocalPosition = new Vector3(startingPoint, 0f);
        var placed = stick.LocalPosition;
        stick.LocalPosition = new Vector3(Clamp(placed.X, deltaX), Clamp(placed.Y, deltaY), 0f);
    }

    private static float Chase(float from, float to, int w) =>
        to > from + w ? to - w : to < from - w ? to + w : from;

    private static float Clamp(float v, int limit) =>
        v > limit ? limit : v < -limit ? -limit : v;

    private void LetGoOfSteering()
    {
        LeftAreaDisableTouch();
        if (_type == 1)
        {
            Show(joystickBackgroundImage, false);
            Show(joystickKnobImage, false);
        }

        if (_type is 1 or 3)
        {
            Centre(joystickKnobImage);
        }
    }

    private void LetGoOfFire()
    {
        statusFire = false;
        if (_type == 1)
        {
            Show(joystickButtonImage, false);
        }
    }
}
