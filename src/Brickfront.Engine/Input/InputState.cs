using System.Numerics;
using System.Runtime.InteropServices;
using KeyCode = Brickfront.Engine.Input.Key;
using PadButton = Brickfront.Engine.Input.GamepadButton;

namespace Brickfront.Engine.Input;

/// <summary>
/// This frame's input, sampled once before physics, so every reader within a frame agrees: a key that went
/// down is "down" for every reader of that frame and for none of the next.
/// </summary>
/// <remarks>
/// Focus: while the window is unfocused everything counts as released (held keys report their release in
/// the first unfocused frame). Anything still held when focus returns stays ignored until it is let go, so
/// the click or key that brought the window back does not also act in the game.
/// Axes: the keys, the d-pad and the left stick each give a value; the one with the largest magnitude
/// wins, the keys first on a tie. Keys and d-pad are raw −1, 0 or +1; the stick has a dead zone.
/// </remarks>
public sealed class InputState
{
    /// <summary>The pointer id of the mouse's left button; touch ids are non-negative.</summary>
    public const int MousePointerId = -1;

    /// <summary>A stick axis at or below this magnitude reads 0; beyond it the value passes unchanged.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>"Mouse ScrollWheel" per wheel notch.</summary>
    public const float ScrollPerNotch = 0.1f;

    /// <summary>The mouse wheel's axis: a device of its own, not part of any table.</summary>
    public const string WheelAxis = "Mouse ScrollWheel";

    private readonly bool[] _keys = new bool[RawInput.KeyCount];
    private readonly bool[] _prevKeys = new bool[RawInput.KeyCount];
    private readonly bool[] _maskedKeys = new bool[RawInput.KeyCount];
    private readonly bool[] _buttons = new bool[RawInput.ButtonCount];
    private readonly bool[] _prevButtons = new bool[RawInput.ButtonCount];
    private readonly bool[] _maskedButtons = new bool[RawInput.ButtonCount];
    private readonly PadSample[] _morePads = MakePads();
    private readonly bool[] _mouse = new bool[RawInput.MouseButtonCount];
    private readonly bool[] _prevMouse = new bool[RawInput.MouseButtonCount];
    private readonly bool[] _maskedMouse = new bool[RawInput.MouseButtonCount];
    private readonly bool[] _mouseTapped = new bool[RawInput.MouseButtonCount];
    private readonly List<PointerState> _pointers = new(16);
    private List<PointerState> _heldTouches = new(16);
    private List<PointerState> _nextHeldTouches = new(16);
    private readonly List<int> _maskedTouches = new(16);
    private char[] _typed = new char[32];
    private int _typedCount;
    private string? _typedText;
    private bool _wasFocused = true;
    private bool _hasMouseSample;
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    private InputBindings _bindings = new();
    private float[] _axisValues = [];
    private bool[] _bound = [];
    private bool[] _prevBound = [];
    private int _navigationX = -1;
    private int _navigationY = -1;
    private int _submit = -1;
    private float _wheel;

    public bool Focused { get; private set; } = true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>The left stick after the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    /// <summary>
    /// This frame's pointers: the mouse first (always listed, so hovering works), then every touch that is
    /// down, then the touches released this frame.
    /// </summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>The installed table of named axes and buttons.</summary>
    public InputBindings Bindings => _bindings;

    /// <summary>The table's submit button went down this frame (none of its keys or pad buttons was held before).</summary>
    public bool SubmitDown => _submit >= 0 && _bound[_submit] && !_prevBound[_submit];

    /// <summary>The selection-moving direction: the table's two navigation axes together.</summary>
    public Vector2 Navigation => new(AxisAt(_navigationX), AxisAt(_navigationY));

    /// <summary>Printable text typed this frame.</summary>
    public string TypedText => _typedCount == 0 ? string.Empty : _typedText ??= new string(_typed, 0, _typedCount);

    public ReadOnlySpan<char> TypedChars => _typed.AsSpan(0, _typedCount);

    public bool BackspaceDown => KeyDown(KeyCode.Backspace);

    public bool Key(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public bool KeyDown(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key] && !_prevKeys[(int)key];

    public bool KeyUp(Key key) => (uint)key < (uint)_keys.Length && !_keys[(int)key] && _prevKeys[(int)key];

    public bool GamepadButton(GamepadButton button) => (uint)button < (uint)_buttons.Length && _buttons[(int)button];

    public bool GamepadButtonDown(GamepadButton button) =>
        (uint)button < (uint)_buttons.Length && _buttons[(int)button] && !_prevButtons[(int)button];

    public bool GamepadButtonUp(GamepadButton button) =>
        (uint)button < (uint)_buttons.Length && !_buttons[(int)button] && _prevButtons[(int)button];

    /// <summary>
    /// Pad <paramref name="pad"/> (0 is the first, <see cref="RawInput.PadCount"/> in all) is connected. Pad 0
    /// is the pad of <see cref="GamepadConnected"/>, <see cref="GamepadButton(Input.GamepadButton)"/> and
    /// the axes; the others feed no axis and no submit: only a reader that asks for them by number sees them.
    /// </summary>
    public bool IsPadConnected(int pad) => pad == 0 ? GamepadConnected : MorePad(pad) is { } p && p.Connected;

    public bool GamepadButton(int pad, GamepadButton button) =>
        pad == 0 ? GamepadButton(button) : MorePad(pad) is { } p && (uint)button < (uint)p.Now.Length && p.Now[(int)button];

    public bool GamepadButtonDown(int pad, GamepadButton button) =>
        pad == 0 ? GamepadButtonDown(button) : MorePad(pad) is { } p && (uint)button < (uint)p.Now.Length && p.Now[(int)button] && !p.Prev[(int)button];

    /// <summary>The left stick of pad <paramref name="pad"/> after the dead zone.</summary>
    public Vector2 PadStick(int pad) => pad == 0 ? LeftStick : MorePad(pad)?.Stick ?? Vector2.Zero;

    /// <summary>An axis of the installed table (−1 to 1), or the wheel, "Mouse ScrollWheel"; any other name reads 0.</summary>
    public float Axis(string name) => name == WheelAxis ? _wheel : _axisIndex.TryGetValue(name, out var i) ? _axisValues[i] : 0f;

    /// <summary>A button of the installed table while held; any other name reads false.</summary>
    public bool Button(string name) => _buttonIndex.TryGetValue(name, out var i) && _bound[i];

    public bool ButtonDown(string name) => _buttonIndex.TryGetValue(name, out var i) && _bound[i] && !_prevBound[i];

    public bool ButtonUp(string name) => _buttonIndex.TryGetValue(name, out var i) && !_bound[i] && _prevBound[i];

    /// <summary>
    /// Makes <paramref name="bindings"/> the table the axes and buttons are read through, from the next sample
    /// on. Buttons start released, so one held while the table changes goes down on the next frame.
    /// </summary>
    public void Install(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        _bindings = bindings;
        _axisIndex.Clear();
        for (var i = 0; i < bindings.Axes.Count; i++)
        {
            _axisIndex[bindings.Axes[i].Name] = i;
        }

        _buttonIndex.Clear();
        for (var i = 0; i < bindings.Buttons.Count; i++)
        {
            _buttonIndex[bindings.Buttons[i].Name] = i;
        }

        _axisValues = new float[bindings.Axes.Count];
        _bound = new bool[bindings.Buttons.Count];
        _prevBound = new bool[bindings.Buttons.Count];
        _navigationX = bindings.Navigation is { } nav && _axisIndex.TryGetValue(nav.Horizontal, out var x) ? x : -1;
        _navigationY = bindings.Navigation is { } nav2 && _axisIndex.TryGetValue(nav2.Vertical, out var y) ? y : -1;
        _submit = bindings.Submit is { } submit && _buttonIndex.TryGetValue(submit, out var s) ? s : -1;
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool MouseButton(int button) => (uint)button < (uint)_mouse.Length && _mouse[button];

    /// <summary>Went down this frame; a click shorter than a frame is both down and up in the frame after it.</summary>
    public bool MouseButtonDown(int button) =>
        (uint)button < (uint)_mouse.Length && ((_mouse[button] && !_prevMouse[button]) || _mouseTapped[button]);

    public bool MouseButtonUp(int button) =>
        (uint)button < (uint)_mouse.Length && ((!_mouse[button] && _prevMouse[button]) || _mouseTapped[button]);

    public bool TryGetPointer(int id, out PointerState pointer)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                pointer = _pointers[i];
                return true;
            }
        }

        pointer = default;
        return false;
    }

    /// <summary>Takes this frame's picture of the devices; runs once per frame, before anything reads it.</summary>
    internal void Sample(RawInput raw)
    {
        var focused = raw.Focused;
        var regained = focused && !_wasFocused;
        _wasFocused = focused;
        Focused = focused;
        ScreenWidth = raw.ScreenWidth;
        ScreenHeight = raw.ScreenHeight;

        var pad = focused && raw.GamepadConnected;
        GamepadConnected = raw.GamepadConnected;
        SampleDigital(raw.KeysHeld, _keys, _prevKeys, _maskedKeys, focused, regained);
        SampleDigital(raw.ButtonsHeld, _buttons, _prevButtons, _maskedButtons, pad, regained);
        SampleDigital(raw.MouseButtonsHeld, _mouse, _prevMouse, _maskedMouse, focused, regained);
        SampleTaps(raw.MouseButtonsPressed, focused && !regained);

        LeftStick = pad ? new Vector2(DeadZone(raw.LeftStick.X), DeadZone(raw.LeftStick.Y)) : Vector2.Zero;
        for (var i = 0; i < _morePads.Length; i++)
        {
            var sample = _morePads[i];
            var number = i + 1;
            var live = focused && raw.IsPadConnected(number);
            sample.Connected = raw.IsPadConnected(number);
            SampleDigital(raw.PadButtonsHeld(number), sample.Now, sample.Prev, sample.Masked, live, regained);
            var stick = raw.PadStick(number);
            sample.Stick = live ? new Vector2(DeadZone(stick.X), DeadZone(stick.Y)) : Vector2.Zero;
        }

        LeftTrigger = pad ? Math.Clamp(raw.LeftTrigger, 0f, 1f) : 0f;
        RightTrigger = pad ? Math.Clamp(raw.RightTrigger, 0f, 1f) : 0f;

        SampleBindings();
        _wheel = focused ? raw.WheelNotches * ScrollPerNotch : 0f;

        SampleText(raw, focused);

        _pointers.Clear();
        SampleMouse(raw);
        SampleTouches(raw.TouchList, focused, regained);
    }

    private void SampleBindings()
    {
        var axes = _bindings.Axes;
        for (var i = 0; i < axes.Count; i++)
        {
            var a = axes[i];
            var stick = a.Stick switch
            {
                StickAxis.LeftX => LeftStick.X,
                StickAxis.LeftY => LeftStick.Y,
                _ => 0f,
            };
            _axisValues[i] = Strongest(
                Digital(AnyKey(a.Positive), AnyKey(a.Negative)),
                Digital(AnyPad(a.PadPositive), AnyPad(a.PadNegative)),
                stick);
        }

        var buttons = _bindings.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            _prevBound[i] = _bound[i];
            _bound[i] = AnyKey(buttons[i].Keys) || AnyPad(buttons[i].Pad);
        }
    }

    private bool AnyKey(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (Key(k))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPad(GamepadButton[] buttons)
    {
        foreach (var b in buttons)
        {
            if (GamepadButton(b))
            {
                return true;
            }
        }

        return false;
    }

    private float AxisAt(int index) => index >= 0 ? _axisValues[index] : 0f;

    private static void SampleDigital(bool[] raw, bool[] now, bool[] prev, bool[] masked, bool live, bool regained)
    {
        // On most frames nothing at all is held: then every input is up and no mask is left, which a few
        // block moves say as well as the loop below.
        if (!regained && !MemoryMarshal.AsBytes(raw.AsSpan(0, now.Length)).ContainsAnyExcept((byte)0))
        {
            var count = now.Length;
            now.AsSpan().CopyTo(prev.AsSpan(0, count));
            masked.AsSpan(0, count).Clear();
            now.AsSpan().Clear();
            return;
        }

        for (var i = 0; i < now.Length; i++)
        {
            prev[i] = now[i];
            var physical = raw[i];
            if (regained)
            {
                masked[i] = physical;
            }
            else if (!physical)
            {
                masked[i] = false;
            }

            now[i] = live && physical && !masked[i];
        }
    }

    /// <summary>Buttons pressed and let go again between two frames: up before and after, down in between.</summary>
    private void SampleTaps(bool[] pressed, bool live)
    {
        for (var i = 0; i < _mouseTapped.Length; i++)
        {
            _mouseTapped[i] = live && pressed[i] && !_mouse[i] && !_prevMouse[i];
        }
    }

    private void SampleText(RawInput raw, bool focused)
    {
        _typedText = null;
        var chars = raw.TypedChars;
        if (!focused || chars.IsEmpty)
        {
            _typedCount = 0;
            return;
        }

        if (chars.Length > _typed.Length)
        {
            _typed = new char[Math.Max(chars.Length, _typed.Length * 2)];
        }

        chars.CopyTo(_typed);
        _typedCount = chars.Length;
    }

    private void SampleMouse(RawInput raw)
    {
        var position = raw.MousePosition;

        // A pointer the screen moved under (full screen, a resize) stands still: only the player moves it.
        var delta = _hasMouseSample && !raw.MouseRelocated ? position - MousePosition : Vector2.Zero;
        _hasMouseSample = true;
        MousePosition = position;
        var held = _mouse[0];
        var was = _prevMouse[0];
        var tapped = _mouseTapped[0];
        _pointers.Add(new PointerState(MousePointerId, position, delta, held, (held && !was) || tapped, (!held && was) || tapped, delta != Vector2.Zero));
    }

    private void SampleTouches(List<RawTouch> raw, bool focused, bool regained)
    {
        if (regained)
        {
            _maskedTouches.Clear();
            for (var i = 0; i < raw.Count; i++)
            {
                if (raw[i].Down)
                {
                    _maskedTouches.Add(raw[i].Id);
                }
            }
        }
        else
        {
            for (var i = _maskedTouches.Count - 1; i >= 0; i--)
            {
                if (!IsRawDown(raw, _maskedTouches[i]))
                {
                    _maskedTouches.RemoveAt(i);
                }
            }
        }

        _nextHeldTouches.Clear();
        for (var i = 0; i < raw.Count; i++)
        {
            var t = raw[i];
            var p = IndexOf(_heldTouches, t.Id);
            var down = focused && t.Down && !_maskedTouches.Contains(t.Id);
            if (p >= 0)
            {
                var delta = t.Position - _heldTouches[p].Position;
                var pointer = new PointerState(t.Id, t.Position, delta, down, false, !down, delta != Vector2.Zero);
                _pointers.Add(pointer);
                if (down)
                {
                    _nextHeldTouches.Add(pointer);
                }
            }
            else if (down)
            {
                var pointer = new PointerState(t.Id, t.Position, Vector2.Zero, true, true, false, false);
                _pointers.Add(pointer);
                _nextHeldTouches.Add(pointer);
            }
            else if (focused && !t.Down && !_maskedTouches.Contains(t.Id))
            {
                // Down and up between two frames: a tap still has to reach the interface as a press and a release.
                _pointers.Add(new PointerState(t.Id, t.Position, Vector2.Zero, false, true, true, false));
            }
        }

        // A touch the host dropped without ending it is released where it was last seen.
        for (var i = 0; i < _heldTouches.Count; i++)
        {
            var old = _heldTouches[i];
            if (!ContainsId(raw, old.Id))
            {
                _pointers.Add(new PointerState(old.Id, old.Position, Vector2.Zero, false, false, true, false));
            }
        }

        (_heldTouches, _nextHeldTouches) = (_nextHeldTouches, _heldTouches);
    }

    private static int IndexOf(List<PointerState> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool ContainsId(List<RawTouch> raw, int id)
    {
        for (var i = 0; i < raw.Count; i++)
        {
            if (raw[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsRawDown(List<RawTouch> raw, int id)
    {
        for (var i = 0; i < raw.Count; i++)
        {
            if (raw[i].Id == id)
            {
                return raw[i].Down;
            }
        }

        return false;
    }

    private PadSample? MorePad(int pad) => pad >= 1 && pad < RawInput.PadCount ? _morePads[pad - 1] : null;

    private static PadSample[] MakePads()
    {
        var pads = new PadSample[RawInput.PadCount - 1];
        for (var i = 0; i < pads.Length; i++)
        {
            pads[i] = new PadSample();
        }

        return pads;
    }

    private static float Digital(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static float DeadZone(float v) => Math.Abs(v) <= StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    private static float Strongest(float keys, float dpad, float stick)
    {
        var best = keys;
        if (Math.Abs(dpad) > Math.Abs(best))
        {
            best = dpad;
        }

        if (Math.Abs(stick) > Math.Abs(best))
        {
            best = stick;
        }

        return best;
    }

    /// <summary>One of the pads after the first: its buttons now, the frame before and masked since focus came back, and its stick.</summary>
    private sealed class PadSample
    {
        public readonly bool[] Now = new bool[RawInput.ButtonCount];
        public readonly bool[] Prev = new bool[RawInput.ButtonCount];
        public readonly bool[] Masked = new bool[RawInput.ButtonCount];

        public bool Connected { get; set; }

        public Vector2 Stick { get; set; }
    }
}
