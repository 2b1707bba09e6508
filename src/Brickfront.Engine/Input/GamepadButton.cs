namespace Brickfront.Engine.Input;

/// <summary>Gamepad buttons by position, so every brand of pad maps the same way (South is the bottom face button).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    LeftStick,
    RightStick,
}
