namespace Brickfront.Engine.Input;

/// <summary>Which stick axis, if any, feeds an axis binding.</summary>
public enum StickAxis
{
    None,
    LeftX,
    LeftY,
}

/// <summary>
/// The named axes and buttons a game reads, and which of them move the interface's selection and press
/// its selected control. The game installs its own table (<see cref="InputState.Install"/>); the engine
/// names none of them, so a world with no table reads every axis as 0 and every button as up.
/// </summary>
public sealed class InputBindings
{
    private readonly List<AxisBinding> _axes = [];
    private readonly List<ButtonBinding> _buttons = [];

    public IReadOnlyList<AxisBinding> Axes => _axes;

    public IReadOnlyList<ButtonBinding> Buttons => _buttons;

    /// <summary>The axes that move the interface's selection (left/right, down/up); null: none.</summary>
    public (string Horizontal, string Vertical)? Navigation { get; private set; }

    /// <summary>The button that presses the interface's selected control; null: none.</summary>
    public string? Submit { get; private set; }

    /// <summary>
    /// An axis from −1 to 1: the keys give ±1, the pad's buttons ±1, the stick its value past the dead zone;
    /// the source with the largest magnitude wins, the keys first on a tie. A name bound twice keeps the last.
    /// </summary>
    public InputBindings Axis(string name, Key[] positive, Key[] negative, GamepadButton[]? padPositive = null, GamepadButton[]? padNegative = null, StickAxis stick = StickAxis.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(positive);
        ArgumentNullException.ThrowIfNull(negative);
        _axes.RemoveAll(a => a.Name == name);
        _axes.Add(new AxisBinding(name, [.. positive], [.. negative], [.. padPositive ?? []], [.. padNegative ?? []], stick));
        return this;
    }

    /// <summary>A button held while any of its keys or pad buttons is held. A name bound twice keeps the last.</summary>
    public InputBindings Button(string name, Key[] keys, GamepadButton[]? pad = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(keys);
        _buttons.RemoveAll(b => b.Name == name);
        _buttons.Add(new ButtonBinding(name, [.. keys], [.. pad ?? []]));
        return this;
    }

    /// <summary>The two axes (bound before or after) that move the interface's selection.</summary>
    public InputBindings Navigate(string horizontalAxis, string verticalAxis)
    {
        ArgumentException.ThrowIfNullOrEmpty(horizontalAxis);
        ArgumentException.ThrowIfNullOrEmpty(verticalAxis);
        Navigation = (horizontalAxis, verticalAxis);
        return this;
    }

    /// <summary>The button (bound before or after) that presses the interface's selected control.</summary>
    public InputBindings SubmitWith(string button)
    {
        ArgumentException.ThrowIfNullOrEmpty(button);
        Submit = button;
        return this;
    }
}

/// <summary>One named axis of a <see cref="InputBindings"/> table.</summary>
public sealed record AxisBinding(string Name, Key[] Positive, Key[] Negative, GamepadButton[] PadPositive, GamepadButton[] PadNegative, StickAxis Stick);

/// <summary>One named button of a <see cref="InputBindings"/> table.</summary>
public sealed record ButtonBinding(string Name, Key[] Keys, GamepadButton[] Pad);
