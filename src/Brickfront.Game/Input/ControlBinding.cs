using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>
/// One action's inputs: up to two keys and one pad button. <see cref="Key.None"/> is an empty key slot, a
/// null pad an empty pad slot.
/// </summary>
public readonly record struct ControlBinding(Key First, Key Second, GamepadButton? Pad)
{
    /// <summary>The key slots a binding has; the pad slot comes after them.</summary>
    public const int KeySlots = 2;

    /// <summary>Key slots and the pad slot.</summary>
    public const int Slots = KeySlots + 1;

    public Key KeyAt(int slot) => slot switch
    {
        0 => First,
        1 => Second,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    public ControlBinding WithKey(int slot, Key key) => slot switch
    {
        0 => this with { First = key },
        1 => this with { Second = key },
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>The keys held in the slots, without the empty ones.</summary>
    public Key[] Keys => (First, Second) switch
    {
        (Key.None, Key.None) => [],
        (Key.None, var k) => [k],
        (var k, Key.None) => [k],
        var (a, b) => [a, b],
    };

    public GamepadButton[] PadButtons => Pad is { } p ? [p] : [];

    public int KeyCount => Keys.Length;
}
