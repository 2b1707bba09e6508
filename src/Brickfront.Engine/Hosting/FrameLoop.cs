using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Hosting;

/// <summary>
/// One frame: clocks and input, physics steps, interface events, updates, what came due, animation,
/// end-of-frame destruction and scene load, the settings write, then drawing.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Real seconds from a refused settings write to the next try; each further refusal doubles the wait.</summary>
    public const float FirstSaveRetryDelay = 1f;

    /// <summary>The longest wait between two tries against a disk that keeps refusing.</summary>
    public const float MaxSaveRetryDelay = 32f;

    private readonly World _world;

    // Real time rather than game time, so a paused battle still gets its progress saved once the disk recovers.
    private double _nextSaveTry;
    private float _saveRetryDelay;

    public FrameLoop(World world)
    {
        _world = world;
        Interface = world.UI;
        LateAnimation = world.Tweens;
        Sound = world.Audio;
        Render = world.Rendering;
    }

    /// <summary>Pointer, navigation and submit events; runs between the physics steps and the updates.</summary>
    public IFrameStage? Interface { get; set; }

    /// <summary>Tweens and other unscaled animation that runs with the animators.</summary>
    public IFrameStage? LateAnimation { get; set; }

    /// <summary>Brings the sound output in line with the channels once the frame's changes are done.</summary>
    public IFrameStage? Sound { get; set; }

    /// <summary>Builds the frame's draw list once everything else is done.</summary>
    public IFrameStage? Render { get; set; }

    public void RunFrame(float realDelta, RawInput raw)
    {
        var w = _world;
        var clock = w.Clock;
        var life = w.Lifecycle;

        var steps = clock.BeginFrame(realDelta, out var stepLength);
        w.MainThread.RunPending();
        w.Input.Sample(raw);

        for (var i = 0; i < steps; i++)
        {
            clock.BeginPhysicsStep(stepLength, i == steps - 1);
            life.FlushStarts();
            life.RunPhysicsStepHooks();
            w.Physics.Step(stepLength);
            w.Physics.DispatchContacts();
            clock.EndPhysicsStep();
        }

        Interface?.Run(w);

        life.FlushStarts();
        life.RunUpdateHooks();

        w.Scheduler.RunCalls();
        w.Scheduler.RunDestructions(w);
        w.Routines.RunDue();

        w.Animation.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
        LateAnimation?.Run(w);

        life.ProcessDestructions();
        w.Scenes.ProcessPendingLoad();
        life.CompactLists();

        SaveSettings(w);

        Sound?.Run(w);
        Render?.Run(w);
    }

    /// <summary>
    /// Writes the settings when they changed. A write the disk refuses stays pending and is tried again after
    /// a wait that doubles with each refusal, up to <see cref="MaxSaveRetryDelay"/>: a full disk freed later
    /// still gets the progress, without a write attempt on every frame meanwhile.
    /// </summary>
    private void SaveSettings(World w)
    {
        var settings = w.Settings;
        var now = w.Clock.RealExact;
        if (!settings.IsDirty || now < _nextSaveTry)
        {
            return;
        }

        settings.Flush();
        if (settings.WriteFailing)
        {
            _saveRetryDelay = _saveRetryDelay == 0f ? FirstSaveRetryDelay : Math.Min(_saveRetryDelay * 2f, MaxSaveRetryDelay);
            _nextSaveTry = now + _saveRetryDelay;
        }
        else
        {
            _saveRetryDelay = 0f;
            _nextSaveTry = 0;
        }
    }
}
