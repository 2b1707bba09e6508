/*
 * Checks how host frames move game time, real time, physics time and the time since the scene
 * load. Each test builds a headless host, attaches a StepCounter, steps frames of a chosen length
 * and compares the clock with worked-out values. StepCounter counts its hooks and notes the game
 * time read inside each physics step, and its callback lets a test change the clock in mid-frame.
 */
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>
    /// A step is 1/60 s, so 0.05 gives three. In the 0.5 row game and physics time advance by only
    /// 0.1, hence six steps, while real time takes the full 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float, int> Frames => new()
    {
        // frame length, time scale, then expected Time, Real, PhysicsTime and steps after that one frame
        { 1f / 60f, 1f, 1f / 60f, 1f / 60f, 1f / 60f, 1 },
        { 0.05f, 1f, 0.05f, 0.05f, 0.05f, 3 },
        { 0.5f, 1f, 0.1f, 0.5f, 0.1f, 6 },
        { 0.1f, 0.5f, 0.05f, 0.1f, 0.05f, 3 },
        { 0.25f, 0f, 0f, 0.25f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void One_frame_moves_the_clocks_and_runs_its_steps(float frame, float scale, float time, float real, float physics, int steps)
    {
        using var host = TestHost.Empty();
        var counter = host.World.CreateObject("Counter").AddComponent<StepCounter>();
        host.World.Clock.TimeScale = scale;

        host.Step(1, frame);

        var c = host.World.Clock;
        Assert.Equal(time, c.Time, 5);
        Assert.Equal(time, c.SinceSceneLoad, 5);
        Assert.Equal(real, c.Real, 5);
        Assert.Equal(physics, c.PhysicsTime, 5);
        Assert.Equal(steps, counter.Steps);
        // Physics real time follows real time only in a frame that ran a step: 0.5 in the long
        // row, 0 in the paused one.
        Assert.Equal(steps > 0 ? real : 0f, c.PhysicsRealTime, 5);
        Assert.Equal(1, counter.Updates);
    }

    [Fact]
    public void A_time_scale_change_takes_effect_from_the_next_frame()
    {
        using var host = TestHost.Empty();
        var changer = host.World.CreateObject("Pause").AddComponent<StepCounter>();
        changer.OnEachUpdate = () => host.World.Clock.TimeScale = 0f;

        host.Step(1, 0.1f);
        Assert.Equal(0.1f, host.World.Clock.Time, 5);
        // These frames add real time only, 0.4 in all. With no step run, physics real time stays
        // at 0.1.
        host.Step(3, 0.1f);
        Assert.Equal(0.1f, host.World.Clock.Time, 5);
        Assert.Equal(0.4f, host.World.Clock.Real, 5);
        Assert.Equal(0.1f, host.World.Clock.PhysicsRealTime, 5);
    }

    [Fact]
    public void Inside_a_step_the_game_clock_reads_the_step_time_and_the_scene_clock_restarts_on_load()
    {
        using var host = TestHost.WithScenes(("a", _ => { }), ("b", _ => { }));
        var kept = host.World.CreateObject("Module");
        host.World.KeepAcrossLoads(kept);
        var counter = kept.AddComponent<StepCounter>();

        host.Step(1, 0.05f);

        // Each step reads its own time, not the frame's final 0.05.
        Assert.Equal([1f / 60f, 2f / 60f, 3f / 60f], counter.StepTimes.Select(t => (float)Math.Round(t, 5)).ToArray(), new Tolerance(1e-4f));
        host.World.Scenes.Load("b");
        host.Step(1, 0.05f);
        // The load happens within this frame and leaves the scene clock at zero; game time runs
        // on.
        Assert.Equal(0f, host.World.Clock.SinceSceneLoad, 5);
        host.Step(1, 0.05f);
        Assert.Equal(0.05f, host.World.Clock.SinceSceneLoad, 5);
        Assert.Equal(0.15f, host.World.Clock.Time, 5);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public int Updates { get; private set; }

        public List<float> StepTimes { get; } = [];

        public Action? OnEachUpdate { get; set; }

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            StepTimes.Add(Clock.Time);
            Assert.True(Clock.InPhysics);
        }

        protected internal override void OnUpdate()
        {
            Updates++;
            OnEachUpdate?.Invoke();
        }
    }
}
