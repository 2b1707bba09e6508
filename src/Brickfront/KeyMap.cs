/*
 * Translates the window library's key codes into the engine's own. The table is built once, when
 * the type is initialised, and the finished array is then shared through a read-only field. Runs
 * of keys that both enums number consecutively are filled by loops, and the rest are paired by
 * hand.
 */
using Brickfront.Engine.Input;
using Xna = Microsoft.Xna.Framework.Input;

namespace Brickfront.App;

/// <summary>Which of the window's keys stands for which of the game's keys.</summary>
internal static class KeyMap
{
    public static readonly (Xna.Keys From, Key To)[] Pairs = Build();

    private static (Xna.Keys, Key)[] Build()
    {
        var pairs = new List<(Xna.Keys, Key)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i to an enum member steps through its numeric values, so this needs A to Z to
            // be consecutive and in the same order in both enums; i = 25 pairs Z with Z.
            pairs.Add((Xna.Keys.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            // The digit row and the number pad stay separate game keys, so 1 on the row is not 1
            // on the pad.
            pairs.Add((Xna.Keys.D0 + i, Key.D0 + i));
            pairs.Add((Xna.Keys.NumPad0 + i, Key.Keypad0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Xna.Keys.F1 + i, Key.F1 + i));
        }

        // Pairs whose names differ go by the physical key: OemPlus is the main-block key that
        // gives = without Shift, while Add is the plus on the number pad.
        pairs.AddRange(
        [
            (Xna.Keys.Up, Key.Up), (Xna.Keys.Down, Key.Down), (Xna.Keys.Left, Key.Left), (Xna.Keys.Right, Key.Right),
            (Xna.Keys.Escape, Key.Escape), (Xna.Keys.Enter, Key.Enter), (Xna.Keys.Space, Key.Space),
            (Xna.Keys.Back, Key.Backspace), (Xna.Keys.Tab, Key.Tab), (Xna.Keys.Insert, Key.Insert),
            (Xna.Keys.Delete, Key.Delete), (Xna.Keys.Home, Key.Home), (Xna.Keys.End, Key.End),
            (Xna.Keys.PageUp, Key.PageUp), (Xna.Keys.PageDown, Key.PageDown), (Xna.Keys.Pause, Key.Pause),
            (Xna.Keys.LeftShift, Key.LeftShift), (Xna.Keys.RightShift, Key.RightShift),
            (Xna.Keys.LeftControl, Key.LeftControl), (Xna.Keys.RightControl, Key.RightControl),
            (Xna.Keys.LeftAlt, Key.LeftAlt), (Xna.Keys.RightAlt, Key.RightAlt),
            (Xna.Keys.Add, Key.KeypadPlus), (Xna.Keys.Subtract, Key.KeypadMinus),
            (Xna.Keys.Multiply, Key.KeypadMultiply), (Xna.Keys.Divide, Key.KeypadDivide), (Xna.Keys.Decimal, Key.KeypadDecimal),
            (Xna.Keys.OemMinus, Key.Minus), (Xna.Keys.OemPlus, Key.EqualsSign), (Xna.Keys.OemComma, Key.Comma),
            (Xna.Keys.OemPeriod, Key.Period), (Xna.Keys.OemQuestion, Key.Slash), (Xna.Keys.OemSemicolon, Key.Semicolon),
            (Xna.Keys.OemQuotes, Key.Quote), (Xna.Keys.OemOpenBrackets, Key.LeftBracket),
            (Xna.Keys.OemCloseBrackets, Key.RightBracket), (Xna.Keys.OemPipe, Key.Backslash), (Xna.Keys.OemTilde, Key.Backquote),
        ]);
        return [.. pairs];
    }
}
