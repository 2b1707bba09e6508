using Brickfront.Game.Input;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The three on-screen joysticks as scene data.</summary>
public static class JoystickTemplates
{
    /// <summary>Gives the input manager its three joystick templates.</summary>
    public static void SetUp(InputManager input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.joystick1 = BattleTemplates.Joystick(1);
        input.joystick2 = BattleTemplates.Joystick(2);
        input.joystick3 = BattleTemplates.Joystick(3);
    }
}
