/*
 * Checks when delayed calls, repeating calls, delayed destructions and routines run, and what
 * cancels or holds them. Each test schedules work through an Owner behaviour or the world,
 * advances a headless host by frames, then inspects a journal, a counter or recorded times. Due
 * times follow game time, so they depend on the frame length and the time scale. WaitThen and
 * EveryFrame supply the two kinds of routine, one waiting for seconds and one resuming each frame.
 */
using System.Collections;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.Timing;

namespace Brickfront.Engine.Tests.Timing;

public class SchedulerTests
{
    [Fact]
    public void The_same_operation_scheduled_twice_fires_twice()
    {
        using var host = TestHost.Empty();
        var owner = host.World.CreateObject("GameManager").AddComponent<Owner>();
        var fired = new List<float>();
        void End() => fired.Add(host.World.Clock.Time);

        // Both conversions of End give equal delegates, so a scheduler that merged calls by
        // delegate would fire just once. The second call is made at 4 s and is due at 14 s.
        owner.Schedule(End, 10f);
        host.RunFor(4f);
        owner.Schedule(End, 10f);
        host.RunFor(12f);

        Assert.Equal(2, fired.Count);
        // A call fires in a frame at or after its due time, so the range allows one and a half
        // frames of 1/60 s.
        Assert.InRange(fired[0], 10f, 10f + (1.5f / 60f));
        Assert.InRange(fired[1], 14f, 14f + (1.5f / 60f));
    }

    [Fact]
    public void A_repeating_call_fires_as_often_as_its_period_fits_and_starts_at_first()
    {
        using var host = TestHost.Empty();
        var owner = host.World.CreateObject("GameManager").AddComponent<Owner>();
        var ticks = 0;
        owner.ScheduleRepeating(() => ticks++, 0.05f, 0.05f);

        host.Step(1, 0.1f);
        // One 0.1 s frame holds two periods, due at 0.05 and 0.1, and both must fire in it rather
        // than one per frame.
        Assert.Equal(2, ticks);
        host.Step(1, 0.1f);
        Assert.Equal(4, ticks);

        var firstAt = -1f;
        // The negative value marks that nothing has fired yet, so later repeats leave the first
        // time alone. The first call waits 1.5 s, not the 0.05 s period.
        owner.ScheduleRepeating(() => firstAt = firstAt < 0 ? host.World.Clock.Time : firstAt, 1.5f, 0.05f);
        var start = host.World.Clock.Time;
        host.RunFor(2f, 0.01f);
        Assert.InRange(firstAt - start, 1.5f - 1e-4f, 1.51f + 1e-4f);
    }

    [Fact]
    public void Delay_zero_runs_in_this_frames_pass_unless_scheduled_from_that_pass()
    {
        using var host = TestHost.Empty();
        var owner = host.World.CreateObject("Owner").AddComponent<Owner>();
        var journal = new List<string>();
        // The outer call runs in frame 1. The inner one, added while that pass is running, waits
        // for frame 2; otherwise a call that kept rescheduling itself with zero delay could hold
        // the pass forever.
        owner.Schedule(() =>
        {
            journal.Add("outer@" + host.Frames);
            owner.Schedule(() => journal.Add("inner@" + host.Frames), 0f);
        }, 0f);

        host.Step(2);

        Assert.Equal(["outer@1", "inner@2"], journal);
    }

    [Fact]
    public void Cancelling_by_handle_or_by_delegate_stops_only_those_calls()
    {
        using var host = TestHost.Empty();
        var owner = host.World.CreateObject("Owner").AddComponent<Owner>();
        var journal = new List<string>();
        void Tick() => journal.Add("tick");
        var handle = owner.Schedule(() => journal.Add("handle"), 0.1f);
        owner.Schedule(Tick, 0.1f);
        owner.Schedule(Tick, 0.2f);
        owner.Schedule(() => journal.Add("kept"), 0.1f);

        handle.Cancel();
        // Removes both pending Tick calls, due at 0.1 and 0.2, because their delegates are equal.
        // The other lambdas are different delegates and are not matched.
        owner.CancelScheduled(Tick);
        Assert.False(owner.IsScheduled(Tick));
        host.RunFor(0.5f);

        Assert.Equal(["kept"], journal);
    }

    [Fact]
    public void A_paused_clock_holds_calls_destructions_and_waits_but_not_updates_or_null_yields()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var owner = w.CreateObject("Owner").AddComponent<Owner>();
        var doomed = w.CreateObject("Explosion");
        var called = 0;
        var waited = 0;
        var framesSeen = 0;
        owner.Schedule(() => called++, 1f);
        w.Destroy(doomed, 1f);
        owner.StartRoutine(WaitThen(1f, () => waited++));
        owner.StartRoutine(EveryFrame(() => framesSeen++));
        // Lets one frame of game time pass before the pause, so the counts taken next are the
        // baseline for the paused frames.
        host.Step();
        var updatesBefore = owner.Updates;
        var framesBefore = framesSeen;

        w.Clock.TimeScale = 0f;
        host.RunFor(5f);

        Assert.Equal(0, called);
        Assert.True(doomed.IsAlive);
        Assert.Equal(0, waited);
        // Five seconds at 1/60 s per frame are 300 frames, and updates and null yields go on in
        // each of them.
        Assert.Equal(updatesBefore + 300, owner.Updates);
        Assert.Equal(framesBefore + 300, framesSeen);

        // Back at full speed, nothing catches up on the pause: the second of delay is still ahead.
        w.Clock.TimeScale = 1f;
        // Game time is now about 0.52 s, short of the 1 s delay; the next 0.6 s takes it to about
        // 1.12 s, past all three due times.
        host.RunFor(0.5f);
        Assert.Equal(0, called);
        host.RunFor(0.6f);
        Assert.Equal(1, called);
        Assert.False(doomed.IsAlive);
        Assert.Equal(1, waited);
    }

    [Fact]
    public void A_deactivated_owner_keeps_its_calls_and_a_destroyed_one_loses_calls_and_routines()
    {
        using var host = TestHost.Empty();
        var w = host.World;
        var sleeper = w.CreateObject("Sleeper").AddComponent<Owner>();
        var victim = w.CreateObject("Victim").AddComponent<Owner>();
        var journal = new List<string>();
        sleeper.Schedule(() => journal.Add("sleeper call"), 0.5f);
        sleeper.StartRoutine(WaitThen(0.5f, () => journal.Add("sleeper routine")));
        victim.Schedule(() => journal.Add("victim call"), 0.5f);
        victim.StartRoutine(WaitThen(0.5f, () => journal.Add("victim routine")));

        // Deactivation stops the sleeper's routine but not its delayed call, while destruction
        // drops both for the victim. Only one of the four entries is therefore left.
        sleeper.GameObject.SetActive(false);
        w.Destroy(victim.GameObject);
        host.RunFor(1f);

        Assert.Equal(["sleeper call"], journal);
    }

    [Fact]
    public void A_delayed_destruction_happens_even_while_the_object_is_inactive()
    {
        using var host = TestHost.Empty();
        var obj = host.World.CreateObject("Label");
        // The delay is set while the object is still active, so the test shows that deactivating
        // it afterwards does not hold the destruction back.
        host.World.Destroy(obj, 0.5f);
        obj.SetActive(false);

        host.RunFor(0.6f);

        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void A_scene_load_drops_the_scenes_calls_and_keeps_the_kept_ones()
    {
        using var host = TestHost.WithScenes(("a", _ => { }), ("b", _ => { }));
        var w = host.World;
        var kept = w.CreateObject("_UserProfile");
        w.KeepAcrossLoads(kept);
        var keptOwner = kept.AddComponent<Owner>();
        var sceneOwner = w.CreateObject("Battle").AddComponent<Owner>();
        var journal = new List<string>();
        keptOwner.ScheduleRepeating(() => journal.Add("timer"), 1f, 1f);
        keptOwner.StartRoutine(WaitThen(1.5f, () => journal.Add("probe")));
        sceneOwner.Schedule(() => journal.Add("scene call"), 1f);

        w.Scenes.Load("b");
        host.Step();
        // With the frame before it this makes about 2.12 s: the timer fires at 1 and 2 s, with the
        // probe between them at 1.5 s.
        host.RunFor(2.1f);

        Assert.Equal(["timer", "probe", "timer"], journal);
        // The one call left is the kept repeating timer; the scene's call went with its owner.
        Assert.Equal(1, w.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_a_wait_object_may_be_reused()
    {
        using var host = TestHost.Empty();
        var owner = host.World.CreateObject("Owner").AddComponent<Owner>();
        // One wait object serves all three yields, so its 0.05 s must be counted afresh from each
        // yield.
        var wait = Wait.ForSeconds(0.05f);
        var times = new List<float>();

        IEnumerator Probe()
        {
            for (var i = 0; i < 3; i++)
            {
                times.Add(host.World.Clock.Time);
                yield return wait;
            }
        }

        var routine = owner.StartRoutine(Probe());
        // The first entry is there before any frame has been stepped.
        Assert.Single(times);
        host.Step(1, 0.05f);
        host.Step(1, 0.05f);
        host.Step(1, 0.05f);

        // The entries fall at 0, 0.05 and 0.1 s. The third frame ends the last wait, the loop runs
        // out and the routine finishes.
        Assert.Equal(3, times.Count);
        Assert.Equal(0.1f, times[2], 4);
        Assert.True(routine.IsFinished);
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    private static IEnumerator EveryFrame(Action tick)
    {
        // Never ends by itself. Yielding before the tick means that starting the routine counts
        // nothing; the first tick comes when it is resumed.
        while (true)
        {
            yield return null;
            tick();
        }
    }

    private sealed class Owner : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }
}
