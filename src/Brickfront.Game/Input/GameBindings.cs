using Brickfront.Engine;
using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>
/// The game's controls as the input layer reads them: the two movement axes (arrows or W A S D, the d-pad
/// or the left stick), fire ("Jump": Space or the pad's south button) and the interface's submit (Enter or
/// the south button). The menus move their selection with the movement axes.
/// </summary>
public static class GameBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire = "Jump";
    public const string Submit = "Submit";

    public static InputBindings Create() => new InputBindings()
        .Axis(Horizontal, [Key.Right, Key.D], [Key.Left, Key.A], [GamepadButton.DPadRight], [GamepadButton.DPadLeft], StickAxis.LeftX)
        .Axis(Vertical, [Key.Up, Key.W], [Key.Down, Key.S], [GamepadButton.DPadUp], [GamepadButton.DPadDown], StickAxis.LeftY)
        .Button(Fire, [Key.Space], [GamepadButton.South])
        .Button(Submit, [Key.Enter, Key.KeypadEnter], [GamepadButton.South])
        .Navigate(Horizontal, Vertical)
        .SubmitWith(Submit);

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.Install(Create());
    }
}
