/*
 * Pins the order in which the engine calls a behaviour's hooks as objects are copied, enabled,
 * deactivated and destroyed. Several tests hand a Recorder a journal list, advance a host by
 * explicit steps and compare the whole journal, so an extra, missing or reordered hook fails them.
 * Test and hooks write to the same list, so markers added by the test show which side of a Copy, a
 * Destroy or a frame boundary a hook fell on. The small behaviours at the end store what a hook
 * saw, for tests that check values instead of order.
 */
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Hooks_come_in_frame_order_over_two_frames()
    {
        var journal = new List<string>();
        using var host = TestHost.Empty();
        var w = host.World;
        var template = new Template("Thing", () =>
        {
            var obj = new GameObject();
            obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
            return obj;
        });

        var copy = w.Copy(template);
        // Create and Enable run inside Copy, so they precede this marker, while Start waits for
        // the first step.
        journal.Add("after copy");
        var recorder = copy.GetComponent<Recorder>()!;
        // A zero delay does not mean at once: the call runs in the next step, after that frame's
        // Update.
        recorder.Schedule(() => journal.Add("a:Scheduled"), 0f);
        host.Step();
        journal.Add("frame 2");
        // Destroy only marks the copy. The second step then brings no Physics or Update for it,
        // just Disable and Destroyed.
        w.Destroy(copy);
        journal.Add("destroy asked");
        host.Step();

        Assert.Equal(
            [
                "a:Create", "a:Enable", "after copy",
                "a:Start", "a:Physics", "a:Update", "a:Scheduled",
                "frame 2", "destroy asked", "a:Disable", "a:Destroyed",
            ],
            journal);
    }

    [Fact]
    public void Every_creation_hook_of_a_scene_sees_objects_created_after_its_own()
    {
        GameObject? foundByName = null;
        GameObject? foundByTag = null;
        using var host = TestHost.WithScene(b =>
        {
            // The lookups run inside Early's creation hook, although Late is added to the builder
            // afterwards. They succeed only if the scene's objects are all in place, names and
            // tags included, before the first hook runs.
            b.Create("Early").AddComponent(new Probe(w =>
            {
                foundByName = w.Find("Late");
                foundByTag = w.FindWithTag("MainCamera");
            }));
            b.Create("Late").Tag = "MainCamera";
        });

        // Checked first because two failed lookups would both be null and pass the Same check.
        Assert.NotNull(foundByName);
        Assert.Same(foundByName, foundByTag);
    }

    [Fact]
    public void A_value_set_just_after_copy_is_seen_by_start_and_a_factory_value_by_create()
    {
        using var host = TestHost.Empty();
        var template = new Template("Shell", () =>
        {
            var obj = new GameObject();
            obj.AddComponent(new Carrier { FromFactory = 7 });
            return obj;
        });

        var carrier = host.World.Copy(template).GetComponent<Carrier>()!;
        // Copy has already run OnCreate, which saw 7 from the factory. The 3 comes too late for
        // that hook but in time for OnStart, which waits for the step.
        carrier.FromCaller = 3;
        host.Step();

        Assert.Equal(7, carrier.FactoryValueAtCreate);
        Assert.Equal(3, carrier.CallerValueAtStart);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_starts_and_updates_only_once_enabled()
    {
        var journal = new List<string>();
        using var host = TestHost.Empty();
        var obj = new GameObject("Spawner");
        var recorder = obj.AddComponent(new Recorder { Journal = journal });
        // Must come before the object joins the world, or Enable would already be in the journal.
        recorder.Enabled = false;
        var live = host.World.CreateObject("Holder");
        // Parenting under a live object is what brings a plainly constructed one into the world.
        obj.Transform.SetParent(live.Transform, keepWorld: false);

        host.Step(3);
        Assert.Equal(["r:Create"], journal);

        recorder.Enabled = true;
        host.Step();
        Assert.Equal(["r:Create", "r:Enable", "r:Start", "r:Physics", "r:Update"], journal);
    }

    [Fact]
    public void The_engine_calls_only_the_most_derived_creation_hook()
    {
        using var host = TestHost.Empty();
        var obj = host.World.CreateObject("Game");
        var derived = obj.AddComponent<DerivedCreate>();
        var plain = obj.AddComponent<BaseCreate>();

        // No step has run, so AddComponent on a live object calls OnCreate itself. An engine that
        // called the hook once per class level would leave "base" in this list too.
        Assert.Equal(["derived"], derived.Calls);
        Assert.Equal(["base"], plain.Calls);
    }

    [Fact]
    public void Deactivation_stops_routines_but_not_scheduled_calls()
    {
        var journal = new List<string>();
        using var host = TestHost.Empty();
        var obj = host.World.CreateObject("Thing");
        var recorder = obj.AddComponent(new Recorder { Journal = journal });
        // Gets Start over with before the journal is cleared; its absence from the final list
        // shows that reactivation does not repeat it.
        host.Step();
        var ticks = 0;
        recorder.StartRoutine(Ticker(() => ticks++));
        // The delay must outlast the two steps below, or the entry would be cleared, and must end
        // within the one second spent inactive.
        recorder.Schedule(() => journal.Add("scheduled"), 0.5f);
        host.Step(2);
        var ticksBefore = ticks;
        journal.Clear();

        obj.SetActive(false);
        host.RunFor(1f);
        obj.SetActive(true);
        // Gives the routine a chance to resume; the unchanged tick count shows that reactivation
        // does not restart it.
        host.Step();

        Assert.Equal(["r:Disable", "scheduled", "r:Enable", "r:Physics", "r:Update"], journal);
        Assert.Equal(ticksBefore, ticks);
    }

    [Fact]
    public void An_object_inactive_in_scene_data_is_created_when_first_activated()
    {
        var journal = new List<string>();
        using var host = TestHost.WithScene(b =>
        {
            var dialog = b.Create("Dialog");
            dialog.AddComponent(new Recorder { Journal = journal });
            dialog.SetActive(false);
        });
        host.Step();
        Assert.Empty(journal);

        // Goes through Roots because World.Find passes over inactive objects.
        var dialog = host.World.Roots.Single(r => r.Name == "Dialog");
        dialog.SetActive(true);

        // Both hooks ran inside SetActive, as no step lies between.
        Assert.Equal(["r:Create", "r:Enable"], journal);
    }

    [Fact]
    public void Component_removal_happens_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var host = TestHost.Empty();
        var obj = host.World.CreateObject("Thing");
        var recorder = obj.AddComponent(new Recorder { Journal = journal });
        host.Step();
        journal.Clear();

        host.World.Destroy(recorder);
        Assert.Same(recorder, obj.GetComponent<Recorder>());
        host.Step();

        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Equal(["r:Disable", "r:Destroyed"], journal);
        Assert.True(obj.IsAlive);
    }

    private static System.Collections.IEnumerator Ticker(Action tick)
    {
        // Ticks once per resume and never finishes by itself, so a steady count can only mean the
        // engine stopped resuming it.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Probe(Action<World> onCreate) : Behaviour
    {
        protected internal override void OnCreate() => onCreate(World);
    }

    private sealed class Carrier : Behaviour
    {
        public int FromFactory { get; set; }

        public int FromCaller { get; set; }

        public int FactoryValueAtCreate { get; private set; }

        public int CallerValueAtStart { get; private set; }

        protected internal override void OnCreate() => FactoryValueAtCreate = FromFactory;

        protected internal override void OnStart() => CallerValueAtStart = FromCaller;
    }

    /// <summary>
    /// Calls is inherited, so either override writes to the same list and a second hook call would
    /// show up there.
    /// </summary>
    private class BaseCreate : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnCreate() => Calls.Add("base");
    }

    private sealed class DerivedCreate : BaseCreate
    {
        protected internal override void OnCreate() => Calls.Add("derived");
    }
}
