using System.Numerics;

namespace Brickfront.Engine.Input;

/// <summary>
/// The devices' state as the host last saw it; the input state samples it once per frame. The desktop host
/// fills it from its library, tests fill it through the convenience methods between frames. Positions are
/// screen pixels with the origin at the bottom left and y up (see <see cref="FromTopLeft"/>).
/// </summary>
public sealed class RawInput
{
    public const int MouseButtonCount = 3;

    /// <summary>
    /// The pads the host can report, by number from 0. Pad 0 is the first pad of the members without a number
    /// (<see cref="GamepadConnected"/>, <see cref="SetButton"/>, <see cref="SetStick"/>); the others are
    /// reached only by number, so two players on one machine can each hold one.
    /// </summary>
    public const int PadCount = 2;

    internal static readonly int KeyCount = CountOf<Key>();
    internal static readonly int ButtonCount = CountOf<GamepadButton>();

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _mousePressed = new bool[MouseButtonCount];
    private readonly List<RawTouch> _touches = new(16);
    private readonly bool[][] _morePadButtons = MakePads(PadCount - 1, ButtonCount);
    private readonly Vector2[] _morePadSticks = new Vector2[PadCount - 1];
    private readonly bool[] _morePadConnected = new bool[PadCount - 1];
    private char[] _typed = new char[32];
    private int _typedCount;

    /// <summary>False while another window has the focus; the game then sees everything released.</summary>
    public bool Focused { get; set; } = true;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches since the last frame, positive away from the user.</summary>
    public int WheelNotches { get; set; }

    /// <summary>A pad that is not connected counts as untouched, whatever its buttons say.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick, each axis −1 to 1, y up; the dead zone is applied when it is sampled.</summary>
    public Vector2 LeftStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public IReadOnlyList<RawTouch> Touches => _touches;

    /// <summary>Printable characters typed since the last frame.</summary>
    public ReadOnlySpan<char> TypedChars => _typed.AsSpan(0, _typedCount);

    internal bool[] KeysHeld => _keys;

    internal bool[] ButtonsHeld => _buttons;

    internal bool[] MouseButtonsHeld => _mouseButtons;

    /// <summary>The last change of the mouse position since the last frame was a relocation, not a movement.</summary>
    internal bool MouseRelocated { get; private set; }

    /// <summary>Mouse buttons that went down since the last frame, whether or not they are still down.</summary>
    internal bool[] MouseButtonsPressed => _mousePressed;

    internal List<RawTouch> TouchList => _touches;

    public bool IsKeyHeld(Key key) => (uint)key < (uint)KeyCount && _keys[(int)key];

    public bool IsButtonHeld(GamepadButton button) => (uint)button < (uint)ButtonCount && _buttons[(int)button];

    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtonCount && _mouseButtons[button];

    public void SetKey(Key key, bool held)
    {
        if ((uint)key >= (uint)KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
        }

        // None stands for "unmapped" in hosts; it must never read as held.
        if (key != Key.None)
        {
            _keys[(int)key] = held;
        }
    }

    public void Press(Key key) => SetKey(key, true);

    public void Release(Key key) => SetKey(key, false);

    /// <summary>Sets a pad button; pressing one marks the pad connected.</summary>
    public void SetButton(GamepadButton button, bool held)
    {
        if ((uint)button >= (uint)ButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
        }

        _buttons[(int)button] = held;
        if (held)
        {
            GamepadConnected = true;
        }
    }

    public void PressButton(GamepadButton button) => SetButton(button, true);

    /// <summary>Whether pad <paramref name="pad"/> (0 is the first) is connected.</summary>
    public bool IsPadConnected(int pad) => pad == 0 ? GamepadConnected : _morePadConnected[MoreIndex(pad)];

    /// <summary>Plugs pad <paramref name="pad"/> in or out; one that goes out lets go of its buttons and centres its stick.</summary>
    public void SetPadConnected(int pad, bool connected)
    {
        if (pad == 0)
        {
            GamepadConnected = connected;
            return;
        }

        var i = MoreIndex(pad);
        _morePadConnected[i] = connected;
        if (!connected)
        {
            Array.Clear(_morePadButtons[i]);
            _morePadSticks[i] = Vector2.Zero;
        }
    }

    public bool IsPadButtonHeld(int pad, GamepadButton button) =>
        pad == 0 ? IsButtonHeld(button) : (uint)button < (uint)ButtonCount && _morePadButtons[MoreIndex(pad)][(int)button];

    /// <summary>Sets a button of pad <paramref name="pad"/>; pressing one marks that pad connected.</summary>
    public void SetPadButton(int pad, GamepadButton button, bool held)
    {
        if (pad == 0)
        {
            SetButton(button, held);
            return;
        }

        var i = MoreIndex(pad);
        if ((uint)button >= (uint)ButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
        }

        _morePadButtons[i][(int)button] = held;
        if (held)
        {
            _morePadConnected[i] = true;
        }
    }

    /// <summary>Moves the left stick of pad <paramref name="pad"/> (y up) and marks that pad connected.</summary>
    public void SetPadStick(int pad, Vector2 stick)
    {
        if (pad == 0)
        {
            SetStick(stick);
            return;
        }

        var i = MoreIndex(pad);
        _morePadSticks[i] = stick;
        _morePadConnected[i] = true;
    }

    /// <summary>The left stick of pad <paramref name="pad"/> as the host reported it, before the dead zone.</summary>
    public Vector2 PadStick(int pad) => pad == 0 ? LeftStick : _morePadSticks[MoreIndex(pad)];

    internal bool[] PadButtonsHeld(int pad) => pad == 0 ? _buttons : _morePadButtons[MoreIndex(pad)];

    public void ReleaseButton(GamepadButton button) => SetButton(button, false);

    /// <summary>Moves the left stick (y up) and marks the pad connected.</summary>
    public void SetStick(Vector2 stick)
    {
        LeftStick = stick;
        GamepadConnected = true;
    }

    public void SetTriggers(float left, float right)
    {
        LeftTrigger = left;
        RightTrigger = right;
    }

    public void MoveMouse(Vector2 position)
    {
        MousePosition = position;
        MouseRelocated = false;
    }

    public void MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));

    /// <summary>
    /// Gives the pointer a new screen position that is not movement: the pointer stood still and the screen
    /// under it changed (the window went full screen or was resized). Hovering reads it as a pointer at rest.
    /// </summary>
    public void RelocateMouse(Vector2 position)
    {
        MousePosition = position;
        MouseRelocated = true;
    }

    /// <summary>
    /// 0 left, 1 right, 2 middle. A button that goes down is remembered until the end of the frame, so a
    /// click whose press and release both come between two frames still reaches the game.
    /// </summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
        }

        if (held && !_mouseButtons[button])
        {
            _mousePressed[button] = true;
        }

        _mouseButtons[button] = held;
    }

    public void MouseDown(int button = 0) => SetMouseButton(button, true);

    public void MouseUp(int button = 0) => SetMouseButton(button, false);

    /// <summary>Adds wheel notches; several scrolls within one frame add up.</summary>
    public void Scroll(int notches) => WheelNotches += notches;

    /// <summary>Puts a finger down, or moves one that is down. Ids are non-negative: the mouse owns −1.</summary>
    public void Touch(int id, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        var i = IndexOfTouch(id);
        if (i < 0)
        {
            _touches.Add(new RawTouch(id, position, true));
        }
        else
        {
            _touches[i] = new RawTouch(id, position, true);
        }
    }

    /// <summary>Lifts a finger; it stays listed, not down, until the end of the frame so the release is seen.</summary>
    public void EndTouch(int id)
    {
        var i = IndexOfTouch(id);
        if (i >= 0)
        {
            _touches[i] = _touches[i] with { Down = false };
        }
    }

    /// <summary>Adds typed text; control characters are dropped, since Backspace and Enter are read as keys.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            Type(text[i]);
        }
    }

    public void Type(char c)
    {
        if (char.IsControl(c))
        {
            return;
        }

        if (_typedCount == _typed.Length)
        {
            Array.Resize(ref _typed, _typed.Length * 2);
        }

        _typed[_typedCount++] = c;
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Converts a point from the drawing library's top-left origin (y down) to ours.</summary>
    public Vector2 FromTopLeft(float x, float y) => new(x, ScreenHeight - y);

    /// <summary>Lets go of every key, button and mouse button, ends every touch and centres the stick.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Array.Clear(_mouseButtons);
        for (var i = 0; i < _touches.Count; i++)
        {
            _touches[i] = _touches[i] with { Down = false };
        }

        LeftStick = Vector2.Zero;
        LeftTrigger = 0;
        RightTrigger = 0;
        for (var i = 0; i < _morePadButtons.Length; i++)
        {
            Array.Clear(_morePadButtons[i]);
            _morePadSticks[i] = Vector2.Zero;
        }
    }

    /// <summary>Forgets what lasts only one frame (wheel movement, typed text, presses, ended touches) once the frame has read it.</summary>
    public void EndFrame()
    {
        WheelNotches = 0;
        _typedCount = 0;
        Array.Clear(_mousePressed);
        MouseRelocated = false;
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            if (!_touches[i].Down)
            {
                _touches.RemoveAt(i);
            }
        }
    }

    private int IndexOfTouch(int id)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    // Pads 1 and on are kept apart from the first, whose members are older than the numbered ones.
    private static int MoreIndex(int pad)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pad);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pad, PadCount);
        return pad - 1;
    }

    private static bool[][] MakePads(int count, int buttons)
    {
        var pads = new bool[count][];
        for (var i = 0; i < count; i++)
        {
            pads[i] = new bool[buttons];
        }

        return pads;
    }

    private static int CountOf<T>()
        where T : struct, Enum
    {
        var max = 0;
        foreach (var v in Enum.GetValues<T>())
        {
            max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        }

        return max + 1;
    }
}
