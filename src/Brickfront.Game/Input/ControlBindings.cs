using System.Text;
using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>
/// The player's keys and pad buttons for every <see cref="ControlAction"/>, and the small text they are stored
/// as: one entry per action, "Name=first,second,pad" with an empty place for an empty slot, entries apart by
/// ';'. A stored entry that is missing or cannot be read gives its action the default and leaves the others as
/// stored. No key and no pad button serves two actions, so a set made here never has a duplicate.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>The keys the menus keep for pressing the selected control; no action may have them.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Enter, Key.KeypadEnter];

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();
    private static readonly string[] KnownKeys = Enum.GetNames<Key>();
    private static readonly string[] KnownPads = Enum.GetNames<GamepadButton>();

    private readonly ControlBinding[] _bindings;

    private ControlBindings(ControlBinding[] bindings) => _bindings = bindings;

    /// <summary>The controls the game has always had: arrows or W A S D, Space, Escape, the digits 1 to 4 on the row or the keypad.</summary>
    public static ControlBindings Defaults { get; } = new(
    [
        new(Key.Up, Key.W, GamepadButton.DPadUp),
        new(Key.Down, Key.S, GamepadButton.DPadDown),
        new(Key.Left, Key.A, GamepadButton.DPadLeft),
        new(Key.Right, Key.D, GamepadButton.DPadRight),
        new(Key.Space, Key.None, GamepadButton.South),
        new(Key.Escape, Key.None, GamepadButton.Start),
        new(Key.D1, Key.Keypad1, null),
        new(Key.D2, Key.Keypad2, null),
        new(Key.D3, Key.Keypad3, null),
        new(Key.D4, Key.Keypad4, null),
    ]);

    public static IReadOnlyList<ControlAction> All => Actions;

    public ControlBinding this[ControlAction action] => _bindings[(int)action];

    /// <summary>
    /// Reads the stored text. Each action takes its own entry if that entry names known keys and pad buttons in
    /// three places, holds at least one key, no reserved key and nothing an earlier action already has;
    /// otherwise (missing, misspelt, a duplicate) that action alone takes its default.
    /// </summary>
    public static ControlBindings Parse(string? stored)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(stored))
        {
            foreach (var part in stored.Split(';'))
            {
                var eq = part.IndexOf('=', StringComparison.Ordinal);
                if (eq > 0)
                {
                    // A name given twice is not to be trusted either way.
                    var name = part[..eq].Trim();
                    if (!entries.TryAdd(name, part[(eq + 1)..]))
                    {
                        entries[name] = string.Empty;
                    }
                }
            }
        }

        var bindings = new ControlBinding[Actions.Length];
        var taken = new ControlBindings(bindings);
        foreach (var action in Actions)
        {
            bindings[(int)action] = entries.TryGetValue(action.ToString(), out var text) && TryReadEntry(text, out var binding) && !taken.Clashes(action, binding)
                ? binding
                : Defaults[action];
        }

        return taken;
    }

    /// <summary>The stored text: every action, in the order of <see cref="ControlAction"/>.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            var b = this[action];
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(action.ToString()).Append('=')
                .Append(b.First == Key.None ? string.Empty : b.First.ToString()).Append(',')
                .Append(b.Second == Key.None ? string.Empty : b.Second.ToString()).Append(',')
                .Append(b.Pad?.ToString() ?? string.Empty);
        }

        return text.ToString();
    }

    /// <summary>The same set with one action's inputs replaced; no checks (see <see cref="TrySetKey"/>).</summary>
    public ControlBindings With(ControlAction action, ControlBinding binding)
    {
        var copy = (ControlBinding[])_bindings.Clone();
        copy[(int)action] = binding;
        return new ControlBindings(copy);
    }

    /// <summary>The action and key slot that hold <paramref name="key"/>, or null.</summary>
    public (ControlAction Action, int Slot)? FindKey(Key key)
    {
        if (key == Key.None)
        {
            return null;
        }

        foreach (var action in Actions)
        {
            for (var slot = 0; slot < ControlBinding.KeySlots; slot++)
            {
                if (this[action].KeyAt(slot) == key)
                {
                    return (action, slot);
                }
            }
        }

        return null;
    }

    /// <summary>The action that holds the pad button, or null.</summary>
    public ControlAction? FindPad(GamepadButton button)
    {
        foreach (var action in Actions)
        {
            if (this[action].Pad == button)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> into a key slot of <paramref name="action"/>, unless a reserved key or one held by
    /// another slot, which is then <paramref name="holder"/> (null for a reserved key). The same key into its own slot changes nothing.
    /// </summary>
    public bool TrySetKey(ControlAction action, int slot, Key key, out ControlBindings result, out (ControlAction Action, int Slot)? holder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, ControlBinding.KeySlots);
        result = this;
        holder = FindKey(key);
        if (key == Key.None || ReservedKeys.Contains(key))
        {
            holder = null;
            return false;
        }

        if (holder is { } h)
        {
            return h.Action == action && h.Slot == slot;
        }

        result = With(action, this[action].WithKey(slot, key));
        return true;
    }

    /// <summary>Puts the pad button on <paramref name="action"/>, unless another action holds it, which is then <paramref name="holder"/>.</summary>
    public bool TrySetPad(ControlAction action, GamepadButton button, out ControlBindings result, out ControlAction? holder)
    {
        result = this;
        holder = FindPad(button);
        if (holder is { } h)
        {
            return h == action;
        }

        result = With(action, this[action] with { Pad = button });
        return true;
    }

    /// <summary>
    /// Empties a slot (0 and 1 the keys, 2 the pad); an action's last key stays, so every action can still be
    /// reached from the keyboard.
    /// </summary>
    public bool TryClear(ControlAction action, int slot, out ControlBindings result)
    {
        var b = this[action];
        result = this;
        if (slot == ControlBinding.KeySlots)
        {
            if (b.Pad is null)
            {
                return false;
            }

            result = With(action, b with { Pad = null });
            return true;
        }

        if (b.KeyAt(slot) == Key.None || b.KeyCount < 2)
        {
            return false;
        }

        result = With(action, b.WithKey(slot, Key.None));
        return true;
    }

    public bool SameAs(ControlBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return _bindings.AsSpan().SequenceEqual(other._bindings);
    }

    private static bool TryReadEntry(string text, out ControlBinding binding)
    {
        binding = default;
        var places = text.Split(',');
        if (places.Length != ControlBinding.Slots
            || !TryReadKey(places[0].Trim(), out var first)
            || !TryReadKey(places[1].Trim(), out var second)
            || !TryReadPad(places[2].Trim(), out var pad))
        {
            return false;
        }

        if ((first == Key.None && second == Key.None) || (first == second) || ReservedKeys.Contains(first) || ReservedKeys.Contains(second))
        {
            return false;
        }

        binding = new ControlBinding(first, second, pad);
        return true;
    }

    // By name only: a number would read as whatever key has that value today.
    private static bool TryReadKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0)
        {
            return true;
        }

        return name != nameof(Key.None) && KnownKeys.Contains(name) && Enum.TryParse(name, out key);
    }

    private static bool TryReadPad(string name, out GamepadButton? pad)
    {
        pad = null;
        if (name.Length == 0)
        {
            return true;
        }

        if (KnownPads.Contains(name) && Enum.TryParse<GamepadButton>(name, out var button))
        {
            pad = button;
            return true;
        }

        return false;
    }

    /// <summary>Whether an action before <paramref name="action"/> already holds one of the binding's keys or its pad button.</summary>
    private bool Clashes(ControlAction action, ControlBinding binding)
    {
        for (var i = 0; i < (int)action; i++)
        {
            var other = _bindings[i];
            foreach (var key in binding.Keys)
            {
                if (other.First == key || other.Second == key)
                {
                    return true;
                }
            }

            if (binding.Pad is { } pad && other.Pad == pad)
            {
                return true;
            }
        }

        return false;
    }
}
