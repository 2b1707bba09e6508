using Brickfront.Engine.Input;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Game.Input;

/// <summary>
/// Lets the second game pad work a screen's controls as the first one does: its d-pad or stick moves the
/// selection (or a selected slider's value), its south button presses the selected button. The engine walks
/// menus with the first pad only, so that a second pad never moves a single player's menus; screens a second
/// player uses carry this. With <see cref="onlyWhilePaused"/> it acts only while the battle is paused, so the
/// pad's fire button in play presses nothing.
/// </summary>
public sealed class CoopPadNavigation : Kestrova
{
    /// <summary>The stick counts as pushed beyond this.</summary>
    public const float StickPush = 0.5f;

    public const int SecondPad = 1;

    public bool onlyWhilePaused;

    private MoveDirection _held = MoveDirection.None;

    /// <summary>Replaces the base creation step: nothing is cached here.</summary>
    protected override void OnCreate()
    {
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.IsPadConnected(SecondPad) || (onlyWhilePaused && !ClassicGame.pause))
        {
            _held = MoveDirection.None;
            return;
        }

        var direction = Direction(input);
        if (direction != _held)
        {
            _held = direction;
            if (direction != MoveDirection.None)
            {
                Move(direction);
            }
        }

        if (input.GamepadButtonDown(SecondPad, GamepadButton.South)
            && World.UI.Selected?.GetComponent<Button>() is { } button)
        {
            button.Click();
        }
    }

    private void Move(MoveDirection direction)
    {
        var selectable = World.UI.Selected?.GetComponent<Selectable>();
        if (selectable is Slider slider && direction is MoveDirection.Left or MoveDirection.Right)
        {
            var step = slider.WholeNumbers ? 1f : (slider.Max - slider.Min) / 10f;
            slider.Value += direction == MoveDirection.Right ? step : -step;
            return;
        }

        if (selectable?.FindSelectable(direction) is { } next)
        {
            next.Select();
        }
        else if (selectable is null && World.Scenes.FirstSelected is { ActiveInHierarchy: true } first)
        {
            World.UI.Selected = first;
        }
    }

    private static MoveDirection Direction(InputState input)
    {
        var stick = input.PadStick(SecondPad);
        if (input.GamepadButton(SecondPad, GamepadButton.DPadUp) || stick.Y > StickPush)
        {
            return MoveDirection.Up;
        }

        if (input.GamepadButton(SecondPad, GamepadButton.DPadDown) || stick.Y < -StickPush)
        {
            return MoveDirection.Down;
        }

        if (input.GamepadButton(SecondPad, GamepadButton.DPadLeft) || stick.X < -StickPush)
        {
            return MoveDirection.Left;
        }

        return input.GamepadButton(SecondPad, GamepadButton.DPadRight) || stick.X > StickPush ? MoveDirection.Right : MoveDirection.None;
    }
}
