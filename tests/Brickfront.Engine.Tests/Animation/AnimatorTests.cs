/*
 * Runs the animator's state machine inside a headless host and checks states, sprites and times
 * after a known number of frames. A test builds a controller from parameters, states and ordered
 * transitions, puts an Animator on an object, sets parameters and then steps the host, since
 * transitions are taken during a step and not when a value is set. A plain step lasts 1/60 s, and
 * tests that need round times pass 0.1 s instead. The helpers at the end build numbered clips and
 * a tank-like object, and small probe components drive values or record what the animator hands
 * them.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Gives 32 values, 11 to 18 up to 41 to 48. Numbers outside these runs, such as 4 or 99, have
    /// no state, and some tests rely on that.
    /// </summary>
    private static readonly int[] PlayerValues = [.. Decade(1), .. Decade(2), .. Decade(3), .. Decade(4)];

    [Fact]
    public void A_value_set_in_the_update_pass_picks_its_state_in_the_same_frame()
    {
        using var host = TestHost.Empty();
        var (animator, driver) = Tank(host);
        // Before any step the animator is already in its entry state, which is the first one
        // declared when the builder is given no other.
        Assert.Equal("0", animator.CurrentStateName);

        // The value is written from inside the update pass, so the new state shows after this one
        // step only if animators are evaluated after the updates of the same frame.
        driver.OnEachUpdate = () => animator.SetInt("intTankState", 15);
        host.Step();
        Assert.Equal("15", animator.CurrentStateName);
        Assert.Equal("15-0", animator.CurrentSprite?.Name);

        // The tank sets its value every frame; the same value must not restart the clip.
        host.Step(7);
        // One step entered the state and seven more followed, giving 8/60 = 0.133 s. At 8 fps a
        // sprite lasts 0.125 s, so the second one is showing; a restart on each write would have
        // left the time at 1/60.
        Assert.Equal(8 / 60f, animator.StateTime, 4);
        Assert.Equal("15-1", animator.CurrentSprite?.Name);

        // No transition tests for 99, so the current state stays and its clock runs on to 9/60
        // instead of falling back to the entry state.
        driver.OnEachUpdate = () => animator.SetInt("intTankState", 99);
        host.Step();
        Assert.Equal("15", animator.CurrentStateName);
        Assert.Equal(9 / 60f, animator.StateTime, 4);

        driver.OnEachUpdate = () => animator.SetInt("intTankState", 27);
        host.Step();
        Assert.Equal("27", animator.CurrentStateName);
        // A state entered in a step also receives that step's time, so it reads 1/60 and not 0 at
        // the end of its first frame.
        Assert.Equal(1 / 60f, animator.StateTime, 4);
        Assert.Equal(27, animator.GetInt("intTankState"));
    }

    /// <summary>
    /// With 20 and true, both Both and High match, and Both wins because it is declared earlier.
    /// With 7 and true, Mid fails on its flag test, and with 5 and false it fails on its number
    /// test, so the animator stays in Idle.
    /// </summary>
    [Theory]
    [InlineData(20, true, "Both")]
    [InlineData(20, false, "High")]
    [InlineData(-3, true, "Low")]
    [InlineData(7, false, "Mid")]
    [InlineData(7, true, "Idle")]
    [InlineData(5, false, "Idle")]
    public void Every_condition_must_hold_and_the_first_matching_transition_wins(int n, bool flag, string expected)
    {
        // Transitions name only a target, so they can be taken from whichever state is current.
        // Their order here is their priority: putting High before Both would make Both
        // unreachable.
        var controller = new AnimatorControllerBuilder("Conditions")
            .Int("n", 5)
            .Bool("flag")
            .State("Idle", Clip("idle", 2))
            .State("Both", Clip("both", 2))
            .State("High", Clip("high", 2))
            .State("Low", Clip("low", 2))
            .State("Mid", Clip("mid", 2))
            .Transition("Both", AnimatorCondition.IntGreater("n", 10), AnimatorCondition.IsTrue("flag"))
            .Transition("High", AnimatorCondition.IntGreater("n", 10))
            .Transition("Low", AnimatorCondition.IntLess("n", 0))
            .Transition("Mid", AnimatorCondition.IntNotEquals("n", 5), AnimatorCondition.IsFalse("flag"))
            .Build();
        using var host = TestHost.Empty();
        var animator = host.World.CreateObject("Thing").AddComponent(new Animator { Controller = controller });

        animator.SetInt("n", n);
        animator.SetBool("flag", flag);
        host.Step();

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void A_bool_switches_states_both_ways()
    {
        // The flag starts false, so the Show condition already holds while Show is the current
        // state. Each value of the flag has its own transition, which is what lets the banner come
        // back after hiding.
        var controller = new AnimatorControllerBuilder("Banner")
            .Bool("blnCancel")
            .State("Show", Clip("show", 4))
            .State("Hide", Clip("hide", 1))
            .Transition("Hide", AnimatorCondition.IsTrue("blnCancel"))
            .Transition("Show", AnimatorCondition.IsFalse("blnCancel"))
            .Build();
        using var host = TestHost.Empty();
        var animator = host.World.CreateObject("GameOverText").AddComponent(new Animator { Controller = controller });
        host.Step();
        Assert.Equal("Show", animator.CurrentStateName);

        animator.SetBool("blnCancel", true);
        host.Step();
        Assert.Equal("Hide", animator.CurrentStateName);
        Assert.True(animator.GetBool("blnCancel"));

        animator.SetBool("blnCancel", false);
        host.Step();
        Assert.Equal("Show", animator.CurrentStateName);
    }

    [Fact]
    public void A_new_controller_follows_its_own_transitions_from_the_first_frame()
    {
        // The parameter has no explicit default and starts at 0, so Lit is reached without
        // anything being set.
        var lamp = new AnimatorControllerBuilder("Lamp")
            .Int("n")
            .State("Dark", Clip("dark", 1))
            .State("Lit", Clip("lit", 1))
            .Transition("Lit", AnimatorCondition.IntEquals("n", 0))
            .Build();
        var door = new AnimatorControllerBuilder("Door")
            .Int("n")
            .State("Shut", Clip("shut", 1))
            .State("Open", Clip("open", 1))
            .Transition("Open", AnimatorCondition.IntEquals("n", 1))
            .Build();
        using var host = TestHost.Empty();
        var animator = host.World.CreateObject("Thing").AddComponent(new Animator { Controller = lamp });
        host.Step(2);
        Assert.Equal("Lit", animator.CurrentStateName);

        // The same value under another controller: what held in the old table says nothing of the new one.
        animator.Controller = door;
        // In the door's table 0 matches nothing, so the animator must sit in that table's entry
        // state, Shut. The second step shows that it also stays there.
        host.Step(2);
        Assert.Equal("Shut", animator.CurrentStateName);

        animator.SetInt("n", 1);
        host.Step();
        Assert.Equal("Open", animator.CurrentStateName);
    }

    [Fact]
    public void The_state_length_is_known_on_creation_and_on_start()
    {
        // 4 frames at 8 fps is 0.5 s; at speed 2 the state takes 0.25 s.
        var controller = new AnimatorControllerBuilder("Explosion")
            .State("Boom", Clip("boom", 4, fps: 8, loop: false), speed: 2f)
            .Build();
        // The probe is created outside the template so that the test can read it after the copy.
        // The factory hands out this same instance on each run, so the template suits a single
        // copy.
        var probe = new LengthProbe();
        var template = new Template("Explosion", () =>
        {
            var obj = new GameObject();
            // The probe is added ahead of the Animator, so its OnCreate can only read the length
            // if the later component is already attached and can answer by then.
            obj.AddComponent(probe);
            obj.AddComponent(new Animator { Controller = controller });
            return obj;
        });
        using var host = TestHost.Empty();

        host.World.Copy(template);
        host.Step();

        Assert.Equal(0.25f, probe.OnCreateLength, 5);
        Assert.Equal(0.25f, probe.OnStartLength, 5);
    }

    [Fact]
    public void A_one_shot_state_moves_on_when_it_ends_and_one_without_an_exit_holds_its_last_frame()
    {
        var controller = new AnimatorControllerBuilder("Effect")
            .State("Boom", Clip("boom", 4, fps: 8, loop: false))
            .State("Smoke", Clip("smoke", 2, fps: 4, loop: false))
            .ExitTransition("Boom", "Smoke")
            .Build();
        using var host = TestHost.Empty();
        var animator = host.World.CreateObject("Effect").AddComponent(new Animator { Controller = controller });

        // Boom lasts 4 / 8 = 0.5 s. After 0.4 s the frame position is 0.4 × 8 = 3.2, so the last
        // sprite, index 3, is showing and the state has not ended.
        host.Step(4, 0.1f);
        Assert.Equal("Boom", animator.CurrentStateName);
        Assert.Equal("boom-3", animator.CurrentSprite?.Name);

        // The fifth step reaches 0.5 s exactly, which is enough to take the exit, and Smoke begins
        // at time 0.
        host.Step(1, 0.1f);
        Assert.Equal("Smoke", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime, 4);

        // Smoke lasts 2 / 4 = 0.5 s and 0.7 s go by. Having no exit, it keeps its last sprite, and
        // its normalized time stops at 1 instead of growing to 1.4.
        host.Step(7, 0.1f);
        Assert.Equal("Smoke", animator.CurrentStateName);
        Assert.Equal("smoke-1", animator.CurrentSprite?.Name);
        Assert.Equal(1f, animator.NormalizedTime, 5);
    }

    [Fact]
    public void Animators_freeze_at_time_scale_zero_unless_their_controller_is_unscaled()
    {
        var scaledController = new AnimatorControllerBuilder("World").Int("s").State("A", Clip("a", 8)).State("B", Clip("b", 8))
            .Transition("B", AnimatorCondition.IntEquals("s", 1)).Build();
        var unscaledController = new AnimatorControllerBuilder("Panel").Unscaled().State("A", Clip("a", 8)).Build();
        using var host = TestHost.Empty();
        var scaled = host.World.CreateObject("Water").AddComponent(new Animator { Controller = scaledController });
        var unscaled = host.World.CreateObject("Panel").AddComponent(new Animator { Controller = unscaledController });
        host.Step(1, 0.1f);

        host.World.Clock.TimeScale = 0f;
        // Set while the clock is stopped, this value makes the transition to B eligible, but a
        // frozen animator must not take it.
        scaled.SetInt("s", 1);
        host.Step(5, 0.1f);

        Assert.Equal("A", scaled.CurrentStateName);
        // The scaled animator keeps the 0.1 s from before the freeze. The unscaled one adds five
        // steps of 0.1 s to reach 0.6 s, which at 10 fps is sprite 6.
        Assert.Equal(0.1f, scaled.StateTime, 4);
        Assert.Equal("a-1", scaled.CurrentSprite?.Name);
        Assert.Equal(0.6f, unscaled.StateTime, 4);
        Assert.Equal("a-6", unscaled.CurrentSprite?.Name);

        // The value set during the freeze was kept, so the first step with time running again
        // moves to B.
        host.World.Clock.TimeScale = 1f;
        host.Step(1, 0.1f);
        Assert.Equal("B", scaled.CurrentStateName);
    }

    [Fact]
    public void Keys_drive_local_position_scale_and_the_alpha_of_every_target_on_the_object()
    {
        // The single sprite at 1 fps covers only 1 s, but the last scale key is at 2 s, so the
        // clip's length is 2. The length follows whichever track ends last.
        var clip = new AnimationClip("rise", Sprites("coin", 1), frameRate: 1, loop: false)
        {
            PositionKeys = [new(0f, Vector3.Zero), new(1f, new Vector3(2, 4, 0))],
            ScaleKeys = [new(0f, Vector3.One), new(2f, new Vector3(3, 3, 1))],
            AlphaKeys = [new(0.5f, 1f), new(1.5f, 0f)],
        };
        var controller = new AnimatorControllerBuilder("Coin").State("Rise", clip).Build();
        using var host = TestHost.Empty();
        var parent = host.World.CreateObject("Button");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var coin = host.World.CreateObject("Coin", parent.Transform);
        // One alpha target is added before the Animator and one after it, so the test fails if
        // only components on one side of it are reached.
        var first = coin.AddComponent<AlphaProbe>();
        var animator = coin.AddComponent(new Animator { Controller = controller });
        var second = coin.AddComponent<AlphaProbe>();

        host.Step(5, 0.1f);

        Assert.Equal(2f, clip.Length);
        // At 0.5 s the position is halfway to its key at 1 s, giving (1, 2, 0), and the parent's
        // 10 makes the world x 11. Scale is a quarter of the way to its key at 2 s: 1 + 2 × 0.25 =
        // 1.5. Alpha is only at its first key, so it is still 1.
        Assert.Equal(new Vector3(1, 2, 0), Round(coin.Transform.LocalPosition));
        Assert.Equal(new Vector3(11, 2, 0), Round(coin.Transform.Position));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), Round(coin.Transform.LocalScale));
        Assert.Equal(1f, first.Alpha, 4);
        Assert.Equal(1f, second.Alpha, 4);

        host.Step(5, 0.1f);
        Assert.Equal(new Vector3(2, 4, 0), Round(coin.Transform.LocalPosition));
        // At 1 s alpha is midway between its keys at 0.5 s and 1.5 s, hence 0.5, while position
        // has just reached its last key.
        Assert.Equal(0.5f, animator.CurrentAlpha!.Value, 4);
        Assert.Equal(0.5f, second.Alpha, 4);
    }

    [Fact]
    public void Parameters_and_state_survive_deactivation_and_an_inactive_animator_does_not_advance()
    {
        using var host = TestHost.Empty();
        var (animator, driver) = Tank(host);
        driver.OnEachUpdate = () => animator.SetInt("intTankState", 23);
        host.Step(3);
        // Clearing the driver stops the writes, so the 23 read back later is what the animator
        // kept and not a fresh value.
        driver.OnEachUpdate = null;
        var systemCount = host.World.Animation.Count;

        animator.GameObject.SetActive(false);
        host.Step(10);
        // An inactive object's animator leaves the animation system altogether, so it is no longer
        // visited each frame. The count is compared with the earlier one so that other registered
        // animators do not matter.
        Assert.Equal(systemCount - 1, host.World.Animation.Count);
        animator.GameObject.SetActive(true);
        Assert.Equal("23", animator.CurrentStateName);
        Assert.Equal(23, animator.GetInt("intTankState"));
        Assert.Equal(3 / 60f, animator.StateTime, 4);

        // Disabling the component alone must also stop its time: ten steps add nothing, and the
        // one after it is enabled again takes 3/60 to 4/60.
        animator.Enabled = false;
        host.Step(10);
        animator.Enabled = true;
        host.Step();
        Assert.Equal(4 / 60f, animator.StateTime, 4);
    }

    [Fact]
    public void An_unknown_name_is_ignored_reads_zero_and_is_reported_once()
    {
        var log = new MemoryLog();
        using var host = new HeadlessHost(new HeadlessServices(log), w => w.Scenes.Register(new SceneDef("t", _ => { })));
        var (animator, _) = Tank(host);

        // This name lacks the final e of the real parameter. The SetBool below uses the real name
        // with the wrong type, which is refused in the same way and leaves the integer untouched.
        animator.SetInt("intTankStat", 15);
        animator.SetInt("intTankStat", 16);
        animator.SetBool("intTankState", true);
        animator.SetInt("intTankState", 4);
        host.Step();

        Assert.Equal(0, animator.GetInt("intTankStat"));
        Assert.False(animator.GetBool("intTankState"));
        Assert.Equal(4, animator.GetInt("intTankState"));
        // The 4 is stored but matches no transition, so the entry state remains.
        Assert.Equal("0", animator.CurrentStateName);
        // One warning is for the misspelt name and one for the wrong type; repeating the write, or
        // reading the name afterwards, adds none.
        Assert.Equal(2, log.Warnings.Count());
        // The closing quote in the search text matters, since without it the warning about the
        // real, longer name would match too.
        Assert.Single(log.Warnings, w => w.Contains("'intTankStat'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_generated_table_gives_one_state_per_value_in_data_order()
    {
        var enemyValues = new List<int>();
        // Three types give 8 plain values and 8 raised by 100 each, so these 48 fill positions 0
        // to 47.
        for (var type = 1; type <= 3; type++)
        {
            enemyValues.AddRange(Decade(type));
            enemyValues.AddRange(Decade(type).Select(v => v + 100));
        }

        // Counting health down puts 4041 to 4048 first and 1041 to 1048 last, which the checks on
        // transition order below depend on.
        for (var health = 4; health >= 1; health--)
        {
            enemyValues.AddRange(Decade(4).Select(v => v + (1000 * health)));
        }

        var controller = new AnimatorControllerBuilder("Enemy")
            .Int("intTankState")
            .State("0", Clip("spawn", 4))
            .StatePerValue("intTankState", enemyValues, v => Clip("e" + v, 2))
            .Build();
        using var host = TestHost.Empty();
        var animator = host.World.CreateObject("NPC").AddComponent(new Animator { Controller = controller });

        animator.SetInt("intTankState", 3046);
        host.Step();

        // The table holds 48 + 32 = 80 values, plus the hand-written state 0. Each value adds one
        // transition in list order, so index 48 is the first value after the three types.
        Assert.Equal(1 + enemyValues.Count, controller.States.Count);
        Assert.Equal("4041", controller.Transitions[48].Target.Name);
        Assert.Equal("1048", controller.Transitions[^1].Target.Name);
        Assert.Equal("3046", animator.CurrentStateName);
        Assert.Equal("e3046-0", animator.CurrentSprite?.Name);
    }

    [Theory]
    [InlineData("unknown target")]
    [InlineData("unknown parameter")]
    [InlineData("bool test on an int")]
    [InlineData("exit from a looping state")]
    [InlineData("repeated state")]
    [InlineData("unknown entry")]
    public void A_data_error_is_refused_when_the_controller_is_built(string fault)
    {
        // A loops and Once does not. Both exist, so asking for an exit from A to Once can only be
        // refused because a looping state has no end.
        var b = new AnimatorControllerBuilder("Broken").Int("n").State("A", Clip("a", 1)).State("Once", Clip("o", 1, loop: false));
        _ = fault switch
        {
            "unknown target" => b.Transition("Z", AnimatorCondition.IntEquals("n", 1)),
            "unknown parameter" => b.Transition("A", AnimatorCondition.IntEquals("m", 1)),
            "bool test on an int" => b.Transition("A", AnimatorCondition.IsTrue("n")),
            "exit from a looping state" => b.ExitTransition("A", "Once"),
            "repeated state" => b.State("A", Clip("again", 1)),
            _ => b.Entry("Nowhere"),
        };

        // Only Build is inside the check, so the builder calls above must accept the bad data
        // without throwing; an exception from one of them would fail the test.
        Assert.Throws<InvalidOperationException>(() => b.Build());
    }

    /// <summary>
    /// Returns an animator whose entry state is 0 and whose other states are named after their
    /// values. The driver is attached after the animator, so a same-frame switch cannot be
    /// explained by component order.
    /// </summary>
    private static (Animator Animator, Driver Driver) Tank(HeadlessHost host)
    {
        var controller = new AnimatorControllerBuilder("Player")
            .Int("intTankState")
            .State("0", Clip("spawn", 4))
            .StatePerValue("intTankState", PlayerValues, v => Clip(v.ToString(System.Globalization.CultureInfo.InvariantCulture), 2, fps: 8))
            .Build();
        var tank = host.World.CreateObject("Player1");
        var animator = tank.AddComponent(new Animator { Controller = controller });
        return (animator, tank.AddComponent<Driver>());
    }

    /// <summary>
    /// Yields eight consecutive numbers starting one above the ten: Decade(4) is 41 to 48.
    /// </summary>
    private static IEnumerable<int> Decade(int tens) => Enumerable.Range((10 * tens) + 1, 8);

    private static AnimationClip Clip(string name, int frames, float fps = 10, bool loop = true) => new(name, Sprites(name, frames), fps, loop);

    /// <summary>
    /// Sprites are named by clip and zero-based index, so a test can tell from a name such as
    /// boom-3 which frame is showing.
    /// </summary>
    private static Sprite[] Sprites(string name, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Sprite($"{name}-{i}", 16 * i, 0, 16, 16))];

    /// <summary>
    /// Interpolated floats carry small errors and Vector3 equality is exact, so components are
    /// rounded to four places before comparing.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// May be null, in which case the update does nothing; tests swap it between steps to
        /// change what is written each frame.
        /// </summary>
        public Action? OnEachUpdate { get; set; }

        protected internal override void OnUpdate() => OnEachUpdate?.Invoke();
    }

    private sealed class LengthProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1, which no real length equals, so a callback that never ran fails the test
        /// instead of passing as zero.
        /// </summary>
        public float OnCreateLength { get; private set; } = -1;

        public float OnStartLength { get; private set; } = -1;

        protected internal override void OnCreate() => OnCreateLength = GameObject.GetComponent<Animator>()!.CurrentStateLength();

        protected internal override void OnStart() => OnStartLength = GameObject.GetComponent<Animator>()!.CurrentStateLength();
    }

    private sealed class AlphaProbe : Component, IAlphaTarget
    {
        /// <summary>
        /// The initial -1 lies outside the range of the clip's alpha keys, so a target the animator
        /// missed stands out.
        /// </summary>
        public float Alpha { get; set; } = -1;
    }
}
