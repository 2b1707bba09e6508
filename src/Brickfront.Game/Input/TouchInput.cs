using Brickfront.Engine.Input;

namespace Brickfront.Game.Input;

/// <summary>Tells touches from the mouse among this frame's pointers.</summary>
public static class TouchInput
{
    /// <summary>Any touch is down, pressed or let go this frame; the mouse's pointer has a negative id.</summary>
    public static bool AnyTouch(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
