namespace Brickfront.Engine.Platform;

/// <summary>
/// The rumble motors of the machine's game pads, as the desktop app reaches them through its input library.
/// Only the first connected pad is driven.
/// </summary>
public interface IGamePadMotors
{
    /// <summary>
    /// Sets the low-frequency (heavy) and high-frequency (light) motor of the first connected pad, each from 0
    /// (off) to 1 (full); false when no pad is connected or the pad has no motors.
    /// </summary>
    bool SetMotors(float lowFrequency, float highFrequency);
}
