using Brickfront.Game.Core;

namespace Brickfront.Game.Content.Art;

/// <summary>The atlas names of the on-screen joysticks' pictures.</summary>
public static class JoystickKeys
{
    /// <summary>The floating stick's ring (type 1), which appears under the thumb.</summary>
    public const string FloatingBase = "joystick.base.floating";

    /// <summary>The fixed stick's plate (type 3), marked with its four directions.</summary>
    public const string FixedBase = "joystick.base.fixed";

    /// <summary>The thumb cap both sticks share.</summary>
    public const string Knob = "joystick.knob";

    /// <summary>The cross the four direction buttons (type 2) sit on.</summary>
    public const string PadPlate = "joystick.pad";

    /// <summary>The round fire button of the sticks.</summary>
    public const string FireButton = "joystick.fire";

    /// <summary>The square fire key that goes with the four buttons.</summary>
    public const string PadFireButton = "joystick.fire.pad";

    private static readonly string[] Arrows = ["joystick.arrow.up", "joystick.arrow.down", "joystick.arrow.left", "joystick.arrow.right"];

    /// <summary>The direction button pointing that way.</summary>
    public static string Arrow(Directions heading) => Arrows[(int)heading];
}
