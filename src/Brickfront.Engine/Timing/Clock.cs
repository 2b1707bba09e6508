namespace Brickfront.Engine.Timing;

/// <summary>
/// The clocks of one world. All of them change only when a frame begins (or, inside the physics phase,
/// when a step begins), so every reading within a frame agrees.
/// </summary>
public sealed class Clock
{
    /// <summary>The longest frame the scaled clocks take in one go, so a hitch cannot fling objects through walls.</summary>
    public const float MaxScaledFrame = 0.1f;

    /// <summary>The longest physics step; a long test frame runs as several.</summary>
    public const float MaxStep = 1f / 60f;

    private double _time;
    private double _real;
    private double _physicsTime;
    private double _physicsRealTime;
    private double _sceneLoadTime;
    private float _deltaTime;
    private float _unscaledDeltaTime;
    private float _stepDelta;
    private float _timeScale = 1f;
    private float _requestedTimeScale = 1f;

    /// <summary>Scaled game time since the application started (inside the physics phase, the step's time).</summary>
    public float Time => (float)TimeExact;

    public double TimeExact => InPhysics ? _physicsTime : _time;

    /// <summary>Scaled time since the current scene loaded.</summary>
    public float SinceSceneLoad => (float)(TimeExact - _sceneLoadTime);

    /// <summary>Scaled length of this frame (inside the physics phase, of the step).</summary>
    public float DeltaTime => InPhysics ? _stepDelta : _deltaTime;

    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>The sum of unscaled frame lengths since start; pauses do not stop it.</summary>
    public float Real => (float)_real;

    public double RealExact => _real;

    /// <summary>Scaled time of the latest physics step.</summary>
    public float PhysicsTime => (float)_physicsTime;

    /// <summary>Real time at the start of the latest physics step; stands still while no steps run.</summary>
    public float PhysicsRealTime => (float)_physicsRealTime;

    /// <summary>1 while running, 0 while paused; a change takes effect from the next frame.</summary>
    public float TimeScale
    {
        get => _requestedTimeScale;
        set => _requestedTimeScale = Math.Max(0f, value);
    }

    /// <summary>The time scale this frame actually runs with.</summary>
    public float FrameTimeScale => _timeScale;

    public long FrameCount { get; private set; }

    public bool InPhysics { get; private set; }

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> seconds and returns how many physics steps it runs.</summary>
    internal int BeginFrame(float realDelta, out float stepLength)
    {
        if (!(realDelta >= 0) || float.IsInfinity(realDelta))
        {
            realDelta = 0;
        }

        FrameCount++;
        _timeScale = _requestedTimeScale;
        _unscaledDeltaTime = realDelta;
        _real += realDelta;
        _deltaTime = Math.Min(realDelta, MaxScaledFrame) * _timeScale;
        _time += _deltaTime;

        if (_deltaTime <= 0)
        {
            stepLength = 0;
            return 0;
        }

        var steps = (int)Math.Ceiling((_deltaTime / MaxStep) - 1e-4);
        steps = Math.Max(1, steps);
        stepLength = _deltaTime / steps;
        return steps;
    }

    internal void BeginPhysicsStep(float stepLength, bool last)
    {
        InPhysics = true;
        _stepDelta = stepLength;

        // The last step lands exactly on the frame's time so the two clocks never drift apart.
        _physicsTime = last ? _time : _physicsTime + stepLength;
        _physicsRealTime = _real;
    }

    internal void EndPhysicsStep() => InPhysics = false;

    internal void MarkSceneLoaded() => _sceneLoadTime = _time;
}
