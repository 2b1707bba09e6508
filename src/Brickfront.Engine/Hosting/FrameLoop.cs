using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Hosting;

/// <summary>
/// One frame: clocks and input, physics steps, interface events, updates, what came due, animation,
/// end-of-frame destruction and scene load, the settings write, then drawing.
/// </summary>
public sealed class FrameLoop
{
    private readonly World _world;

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

        if (w.Settings.IsDirty)
        {
            w.Settings.Flush();
        }

        Sound?.Run(w);
        Render?.Run(w);
    }
}
