using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Platform;

/// <summary>
/// A desktop's stand-in for a phone's vibrator: a vibration runs both motors of the first connected game pad
/// for the time asked, and a later request replaces the running one (a shorter one ends it sooner). The host
/// moves it on by each frame's length, so a vibration lasts whole frames, never less than asked. Without a
/// pad a request does nothing; a pad that refuses is told once in the log, and nothing here ever throws.
/// </summary>
public sealed class PadRumble
{
    /// <summary>Both motors run at full strength, like a phone's single vibrator.</summary>
    public const float Strength = 1f;

    private readonly IGamePadMotors _motors;
    private readonly ILog _log;
    private double _remaining;
    private bool _noPadTold;
    private bool _failureTold;

    public PadRumble(IGamePadMotors motors, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(motors);
        _motors = motors;
        _log = log ?? NullLog.Instance;
    }

    /// <summary>True while a pad's motors run for a request.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts a vibration of <paramref name="ms"/> milliseconds, in place of any running one; 0 or less asks for nothing.</summary>
    public void Vibrate(long ms)
    {
        if (ms <= 0)
        {
            return;
        }

        if (!TrySet(Strength))
        {
            Running = false;
            _remaining = 0;
            if (!_noPadTold && !_failureTold)
            {
                _noPadTold = true;
                _log.Info("vibration: no game pad with motors is connected, so vibrations are not felt");
            }

            return;
        }

        Running = true;
        _remaining = ms / 1000.0;
    }

    /// <summary>Moves the running vibration on by <paramref name="seconds"/>; the motors stop once its time is up.</summary>
    public void Advance(double seconds)
    {
        if (!Running)
        {
            return;
        }

        _remaining -= seconds;
        if (_remaining <= 0)
        {
            Stop();
        }
    }

    /// <summary>Stops the motors now, if they run; the host calls it when it closes, so a pad never keeps shaking.</summary>
    public void Stop()
    {
        if (!Running)
        {
            return;
        }

        Running = false;
        _remaining = 0;
        TrySet(0f);
    }

    private bool TrySet(float strength)
    {
        try
        {
            return _motors.SetMotors(strength, strength);
        }
        // Vibration is a nicety: whatever the pad's driver throws must not reach the game.
        catch (Exception e)
        {
            if (!_failureTold)
            {
                _failureTold = true;
                _log.Warn("vibration: the game pad refused its motors (" + e.Message + "); vibrations are not felt");
            }

            return false;
        }
    }
}
