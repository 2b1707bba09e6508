using Brickfront.Engine;
using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>
/// The game's controls as the input layer reads them: the two movement axes (the player's keys and pad
/// buttons for the four directions, and always the left stick), fire ("Jump"), pause, the bonus panel's
/// four buttons and the interface's submit (Enter or the south button, for every player alike). The menus
/// move their selection with the movement axes, so a key put on "up" also moves up in the menus.
/// </summary>
public static class GameBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire = "Jump";
    public const string Submit = "Submit";
    public const string Pause = "Pause";

    /// <summary>The bonus panel's buttons, in the order life, star, shield, shovel.</summary>
    public static readonly IReadOnlyList<string> Bonuses = ["Bonus Life", "Bonus Star", "Bonus Shield", "Bonus Shovel"];

    private static readonly ControlAction[] BonusActions = [ControlAction.Life, ControlAction.Star, ControlAction.Shield, ControlAction.Shovel];

    public static InputBindings Create() => Create(ControlBindings.Defaults);

    /// <summary>The table for the player's own keys and pad buttons.</summary>
    public static InputBindings Create(ControlBindings controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var right = controls[ControlAction.Right];
        var left = controls[ControlAction.Left];
        var up = controls[ControlAction.Up];
        var down = controls[ControlAction.Down];
        var table = new InputBindings()
            .Axis(Horizontal, right.Keys, left.Keys, right.PadButtons, left.PadButtons, StickAxis.LeftX)
            .Axis(Vertical, up.Keys, down.Keys, up.PadButtons, down.PadButtons, StickAxis.LeftY)
            .Button(Fire, controls[ControlAction.Fire].Keys, controls[ControlAction.Fire].PadButtons)
            .Button(Submit, [Key.Enter, Key.KeypadEnter], [GamepadButton.South])
            .Button(Pause, controls[ControlAction.Pause].Keys, controls[ControlAction.Pause].PadButtons);
        for (var i = 0; i < Bonuses.Count; i++)
        {
            var bonus = controls[BonusActions[i]];
            table.Button(Bonuses[i], bonus.Keys, bonus.PadButtons);
        }

        return table.Navigate(Horizontal, Vertical).SubmitWith(Submit);
    }

    public static void Install(World world) => Install(world, ControlBindings.Defaults);

    /// <summary>Makes the player's controls the ones the world reads, from the next frame on.</summary>
    public static void Install(World world, ControlBindings controls)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Input.Install(Create(controls));
    }
}
