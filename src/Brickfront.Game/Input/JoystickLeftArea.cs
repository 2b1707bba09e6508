using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Input;

/// <summary>
/// The joystick's steering area: a thumb that slides out of it, off to the firing half, stops steering.
/// Only a pointer that is pressing the joystick counts, so a mouse that merely passes over changes nothing.
/// </summary>
public sealed class JoystickLeftArea : Behaviour, IPointerExitHandler
{
    public Joystick? joystick;

    public void OnPointerExit(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (joystick is not null && eventData.PressTarget is { } pressed && pressed == joystick.GameObject)
        {
            joystick.LeftAreaDisableTouch();
        }
    }
}
