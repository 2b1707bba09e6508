using Brickfront.Engine.Input;

namespace Brickfront.Engine.Tests.Support;

/// <summary>
/// The table the engine's tests read their input through: two movement axes on the arrows, W A S D, the
/// d-pad and the left stick, "Jump" on Space and the pad's south button, and submit on Enter, keypad Enter
/// and the south button. Every test host installs it, as a game installs its own.
/// </summary>
internal static class TestBindings
{
    public static InputBindings Standard() => new InputBindings()
        .Axis("Horizontal", [Key.Right, Key.D], [Key.Left, Key.A], [GamepadButton.DPadRight], [GamepadButton.DPadLeft], StickAxis.LeftX)
        .Axis("Vertical", [Key.Up, Key.W], [Key.Down, Key.S], [GamepadButton.DPadUp], [GamepadButton.DPadDown], StickAxis.LeftY)
        .Button("Jump", [Key.Space], [GamepadButton.South])
        .Button("Submit", [Key.Enter, Key.KeypadEnter], [GamepadButton.South])
        .Navigate("Horizontal", "Vertical")
        .SubmitWith("Submit");
}
