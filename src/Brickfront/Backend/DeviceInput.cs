using Brickfront.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using GamepadButton = Brickfront.Engine.Input.GamepadButton;

namespace Brickfront.App.Backend;

/// <summary>
/// Reads the window's devices once per frame into the engine's raw input: keyboard, mouse and wheel, the
/// first two game pads (looked up every frame, so one plugged in after launch just works), touches and typed text.
/// </summary>
internal sealed class DeviceInput
{
    private static readonly (Buttons From, GamepadButton To)[] PadButtons =
    [
        (Buttons.A, GamepadButton.South), (Buttons.B, GamepadButton.East), (Buttons.X, GamepadButton.West),
        (Buttons.Y, GamepadButton.North), (Buttons.DPadUp, GamepadButton.DPadUp), (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft), (Buttons.DPadRight, GamepadButton.DPadRight),
        (Buttons.Start, GamepadButton.Start), (Buttons.Back, GamepadButton.Back),
        (Buttons.LeftShoulder, GamepadButton.LeftShoulder), (Buttons.RightShoulder, GamepadButton.RightShoulder),
        (Buttons.LeftStick, GamepadButton.LeftStick), (Buttons.RightStick, GamepadButton.RightStick),
    ];

    // Keys the window reported going down since the last frame, by MonoGame key number.
    private readonly bool[] _tapped = new bool[256];

    private readonly List<int> _liveTouches = [];
    private readonly List<int> _seenTouches = [];
    private int _lastWheel;
    private bool _wheelKnown;
    private Point _lastPointer;
    private bool _pointerKnown;

    public RawInput Raw { get; } = new();

    /// <summary>Text the window typed since the last frame; the window's text event feeds it.</summary>
    public void OnTextInput(char c) => Raw.Type(c);

    /// <summary>
    /// A key went down, as the window's event reports it between frames. The keyboard is read once per
    /// frame, so a key pressed and released again before the next one would leave no trace in that
    /// reading; a latched press counts as held for that one frame instead.
    /// </summary>
    public void OnKeyDown(Keys key)
    {
        if ((uint)key < (uint)_tapped.Length)
        {
            _tapped[(int)key] = true;
        }
    }

    /// <param name="windowOrigin">Where the window's drawing area starts on the screen.</param>
    public void Sample(bool focused, Letterbox box, int logicalWidth, int logicalHeight, Point windowOrigin)
    {
        Raw.Focused = focused;
        Raw.SetScreenSize(logicalWidth, logicalHeight);

        var keyboard = Keyboard.GetState();
        foreach (var (from, to) in KeyMap.Pairs)
        {
            Raw.SetKey(to, keyboard.IsKeyDown(from) || ((uint)from < (uint)_tapped.Length && _tapped[(int)from]));
        }

        Array.Clear(_tapped);

        var mouse = Mouse.GetState();
        var logical = box.ToLogical(mouse.X, mouse.Y, logicalHeight);

        // The pointer moved only if it moved on the screen: going full screen moves the window and the
        // letterbox under a pointer at rest, which must not hover over whatever comes under it.
        var onScreen = new Point(mouse.X + windowOrigin.X, mouse.Y + windowOrigin.Y);
        if (_pointerKnown && onScreen == _lastPointer)
        {
            Raw.RelocateMouse(logical);
        }
        else
        {
            Raw.MoveMouse(logical);
        }

        _lastPointer = onScreen;
        _pointerKnown = true;

        // A press the poll below cannot see any more (released again before this frame) still goes down first.
        var latched = SdlMouseLatch.Take();
        for (var b = 0; b < RawInput.MouseButtonCount; b++)
        {
            if ((latched & (1 << b)) != 0)
            {
                Raw.SetMouseButton(b, true);
            }
        }

        Raw.SetMouseButton(0, mouse.LeftButton == ButtonState.Pressed);
        Raw.SetMouseButton(1, mouse.RightButton == ButtonState.Pressed);
        Raw.SetMouseButton(2, mouse.MiddleButton == ButtonState.Pressed);
        if (_wheelKnown)
        {
            // One notch of a common wheel is 120 units.
            var notches = (mouse.ScrollWheelValue - _lastWheel) / 120;
            if (notches != 0)
            {
                Raw.Scroll(notches);
                _lastWheel += notches * 120;
            }
        }
        else
        {
            _lastWheel = mouse.ScrollWheelValue;
            _wheelKnown = true;
        }

        SamplePad();
        SampleSecondPad();
        SampleTouches(box, logicalHeight);
    }

    // The second pad reaches the game by number only: it moves no menu selection and no single player's tank.
    private void SampleSecondPad()
    {
        var pad = GamePad.GetState(PlayerIndex.Two);
        Raw.SetPadConnected(1, pad.IsConnected);
        if (!pad.IsConnected)
        {
            return;
        }

        foreach (var (from, to) in PadButtons)
        {
            Raw.SetPadButton(1, to, pad.IsButtonDown(from));
        }

        var stick = pad.ThumbSticks.Left;
        Raw.SetPadStick(1, new System.Numerics.Vector2(stick.X, stick.Y));
    }

    private void SamplePad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        Raw.GamepadConnected = pad.IsConnected;
        if (!pad.IsConnected)
        {
            foreach (var (_, to) in PadButtons)
            {
                Raw.SetButton(to, false);
            }

            Raw.SetStick(System.Numerics.Vector2.Zero);
            Raw.SetTriggers(0, 0);

            // Centring the stick marks a pad connected; this one is not.
            Raw.GamepadConnected = false;
            return;
        }

        foreach (var (from, to) in PadButtons)
        {
            Raw.SetButton(to, pad.IsButtonDown(from));
        }

        var stick = pad.ThumbSticks.Left;
        Raw.SetStick(new System.Numerics.Vector2(stick.X, stick.Y));
        Raw.SetTriggers(pad.Triggers.Left, pad.Triggers.Right);
    }

    private void SampleTouches(Letterbox box, int logicalHeight)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException)
        {
            return;
        }

        _seenTouches.Clear();
        foreach (var touch in touches)
        {
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                Raw.Touch(touch.Id, box.ToLogical(touch.Position.X, touch.Position.Y, logicalHeight));
                _seenTouches.Add(touch.Id);
            }
        }

        foreach (var id in _liveTouches)
        {
            if (!_seenTouches.Contains(id))
            {
                Raw.EndTouch(id);
            }
        }

        _liveTouches.Clear();
        _liveTouches.AddRange(_seenTouches);
    }
}
