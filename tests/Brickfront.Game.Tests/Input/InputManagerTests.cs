/*
 * Checks that InputManager puts up the joystick chosen in the profile and merges keyboard, game
 * pad and joystick into five command flags. Each test starts a battle through BattleRig, sets
 * inputs on the headless host, steps a frame and reads the flags, which are worked out in that
 * frame.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Game.Input;

namespace Brickfront.Game.Tests.Input;

/// <summary>The five commands: keyboard, game pad and on-screen joystick folded together, every frame.</summary>
public class InputManagerTests
{
    [Theory]
    [InlineData(1, "Joystick1(Clone)")]
    [InlineData(2, "Joystick2(Clone)")]
    [InlineData(3, "Joystick3(Clone)")]
    public void The_chosen_joystick_is_put_up_below_the_map_and_handed_to_the_pause_menu(int type, string name)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, profile: p => p.settingJoystickType = type);
        rig.Host.Step();
        var stick = rig.Host.Find(name);
        Assert.NotNull(stick);
        Assert.Equal(new Vector3(0f, -13f, 0f), stick.Transform.Position);
        Assert.Same(stick, rig.Menu.activeJoystick);
        Assert.Same(stick.GetComponent<Joystick>(), rig.Commands.scriptJoystick);
    }

    [Fact]
    public void Keys_and_joystick_are_or_ed_flag_by_flag_and_nothing_latches()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false);
        rig.Host.Step();
        var input = rig.Commands;
        var stick = input.scriptJoystick!;

        rig.Hold(Key.Up, Key.Space);
        stick.statusDown = true;
        rig.Host.Step();
        // Up comes from the keyboard and down from the joystick. Both stay true, so opposite
        // directions do not cancel out at this stage.
        Assert.Equal((true, true, false, false, true), Flags(input));

        // Half a stick to the right counts fully; the dead zone keeps a resting stick at 0.
        rig.Release();
        stick.statusDown = false;
        rig.Host.Input.GamepadConnected = true;
        rig.Host.Input.LeftStick = new Vector2(0.5f, 0.1f);
        rig.Host.Step();
        // The stick's 0.1 upwards is inside the dead zone, so only right is set.
        Assert.Equal((false, false, false, true, false), Flags(input));

        rig.Host.Input.LeftStick = Vector2.Zero;
        stick.statusFire = true;
        rig.Host.Step();
        Assert.Equal((false, false, false, false, true), Flags(input));
        stick.statusFire = false;
        rig.Host.Step();
        // With each source at rest, one frame is enough to clear the flags.
        Assert.Equal((false, false, false, false, false), Flags(input));
    }

    private static (bool, bool, bool, bool, bool) Flags(InputManager m) => (m.upKey, m.downKey, m.leftKey, m.rightKey, m.fireKey);
}
