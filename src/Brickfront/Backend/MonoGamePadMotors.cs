using Brickfront.Engine.Platform;
using Microsoft.Xna.Framework.Input;

namespace Brickfront.App.Backend;

/// <summary>The rumble motors of the first connected game pad, through MonoGame (SDL's game controllers underneath).</summary>
internal sealed class MonoGamePadMotors : IGamePadMotors
{
    public bool SetMotors(float lowFrequency, float highFrequency)
    {
        // Looked up at every request, so a pad plugged in after launch rumbles too.
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            if (GamePad.GetState(i).IsConnected)
            {
                // The left motor is the heavy, low-frequency one.
                return GamePad.SetVibration(i, lowFrequency, highFrequency);
            }
        }

        return false;
    }
}
