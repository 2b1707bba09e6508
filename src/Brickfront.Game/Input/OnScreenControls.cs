namespace Brickfront.Game.Input;

/// <summary>
/// When the battle shows its touch joystick. The values are stored; Auto waits for the first touch of the run,
/// so a keyboard, pad or mouse player never has it in the way.
/// </summary>
public enum OnScreenControls
{
    Auto = 0,
    On = 1,
    Off = 2,
}
