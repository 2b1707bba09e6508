/*
 * Turns an action, a key or a pad button into its label; the argument's type picks the overload.
 * Each is a switch without state, whose last arm puts the enum name in capitals, so a new member
 * gets a label before it has an arm here. ControlBindings stores enum names, not these labels, so
 * rewording one leaves stored controls readable.
 */
using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>How keys, pad buttons and actions are written on screen: short, in capitals, as the key caps say.</summary>
public static class ControlNames
{
    /// <summary>
    /// Only Life gets words other than its own name; an undefined value comes out as its number.
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.Up => "UP",
        ControlAction.Down => "DOWN",
        ControlAction.Left => "LEFT",
        ControlAction.Right => "RIGHT",
        ControlAction.Fire => "FIRE",
        ControlAction.Pause => "PAUSE",
        ControlAction.Life => "EXTRA LIFE",
        ControlAction.Star => "STAR",
        ControlAction.Shield => "SHIELD",
        ControlAction.Shovel => "SHOVEL",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The range arms need letters, digits and function keys to stay consecutive in the enum: D7 is
    /// 7 past D0, so '0' + 7 gives "7", and Keypad7 gives "NUM 7". An empty slot and the minus key
    /// both read "-". Space has no arm and falls through to "SPACE".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (key - Key.Keypad0)),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.KeypadEnter => "NUM ENTER",
        Key.KeypadPlus => "NUM +",
        Key.KeypadMinus => "NUM -",
        Key.KeypadMultiply => "NUM *",
        Key.KeypadDivide => "NUM /",
        Key.KeypadDecimal => "NUM .",
        Key.Escape => "ESC",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.CapsLock => "CAPS LOCK",
        Key.PrintScreen => "PRINT",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.LeftSuper => "L SUPER",
        Key.RightSuper => "R SUPER",
        Key.Minus => "-",
        Key.EqualsSign => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Backquote => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// An empty pad slot is matched first, so the last arm can read the value; Start falls through
    /// to it as "START".
    /// </summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => "-",
        GamepadButton.South => "A (SOUTH)",
        GamepadButton.East => "B (EAST)",
        GamepadButton.West => "X (WEST)",
        GamepadButton.North => "Y (NORTH)",
        GamepadButton.DPadUp => "D-PAD UP",
        GamepadButton.DPadDown => "D-PAD DOWN",
        GamepadButton.DPadLeft => "D-PAD LEFT",
        GamepadButton.DPadRight => "D-PAD RIGHT",
        GamepadButton.LeftShoulder => "L SHOULDER",
        GamepadButton.RightShoulder => "R SHOULDER",
        GamepadButton.LeftStick => "L STICK",
        GamepadButton.RightStick => "R STICK",
        _ => button.Value.ToString().ToUpperInvariant(),
    };
}
