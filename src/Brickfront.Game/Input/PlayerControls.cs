using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>
/// What each of two players on one keyboard commands this frame. Player 1 drives with W A S D and fires with
/// Space, player 2 drives with the arrow keys and fires with Right Ctrl; each may use a game pad of their own
/// as well (its d-pad or left stick, and its south button), as <see cref="CoopPads"/> hands them out. Like the
/// named axes of one player, the strongest of a player's sources wins on each axis and opposite keys cancel.
/// </summary>
public static class PlayerControls
{
    /// <summary>The five commands of player <paramref name="player"/> (1 or 2) as the input manager's flags.</summary>
    public static (bool Up, bool Down, bool Left, bool Right, bool Fire) Read(InputState input, int player)
    {
        ArgumentNullException.ThrowIfNull(input);
        var second = player == 2;
        var keyUp = input.Key(second ? Key.Up : Key.W);
        var keyDown = input.Key(second ? Key.Down : Key.S);
        var keyLeft = input.Key(second ? Key.Left : Key.A);
        var keyRight = input.Key(second ? Key.Right : Key.D);
        var fire = input.Key(second ? Key.RightControl : Key.Space);

        var horizontal = Digital(keyRight, keyLeft);
        var vertical = Digital(keyUp, keyDown);
        var pad = CoopPads.PadOf(player);
        if (pad != CoopPads.None && input.IsPadConnected(pad))
        {
            var stick = input.PadStick(pad);
            horizontal = Strongest(horizontal, Digital(input.GamepadButton(pad, GamepadButton.DPadRight), input.GamepadButton(pad, GamepadButton.DPadLeft)), stick.X);
            vertical = Strongest(vertical, Digital(input.GamepadButton(pad, GamepadButton.DPadUp), input.GamepadButton(pad, GamepadButton.DPadDown)), stick.Y);
            fire |= input.GamepadButton(pad, GamepadButton.South);
        }

        return (vertical > 0f, vertical < 0f, horizontal < 0f, horizontal > 0f, fire);
    }

    private static float Digital(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static float Strongest(float keys, float dpad, float stick)
    {
        var best = keys;
        if (MathF.Abs(dpad) > MathF.Abs(best))
        {
            best = dpad;
        }

        if (MathF.Abs(stick) > MathF.Abs(best))
        {
            best = stick;
        }

        return best;
    }
}
