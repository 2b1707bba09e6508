using Brickfront.Engine;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Input;

/// <summary>
/// The game's one way to vibrate the device: a vibration of a given length that starts at once and is not
/// waited for. The vibrator is the device of the running world (a phone's vibrator, a game pad's motors on the
/// desktop); the callers decide whether the player's setting allows it.
/// </summary>
public static class Vibration
{
    /// <summary>Asks the device to vibrate for <paramref name="milliseconds"/>; a device without a vibrator does nothing.</summary>
    public static void Vibrate(World world, long milliseconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Device.Vibrate(milliseconds);
    }
}
