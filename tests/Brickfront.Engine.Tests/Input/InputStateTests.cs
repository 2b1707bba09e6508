/*
 * Checks how raw device state becomes what the game reads in a frame. A test changes the fake
 * devices through host.Input, calls Step to run a frame, then reads host.World.Input. Held state
 * lasts across frames, while downs, ups, wheel, typed text and pointer movement belong to a single
 * frame, so the number and place of the Step calls matter. Several tests write each frame as a
 * line of text and compare the whole list at the end, which shows a wrong frame beside its
 * neighbours.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The keys looked at for the down[] and up[] lists. A key used in the table but missing here
    /// would not show up there.
    /// </summary>
    private static readonly Key[] Watched = [Key.Left, Key.Right, Key.A, Key.D, Key.Up, Key.W, Key.S, Key.Space];

    /// <summary>
    /// Opposite keys cancel, so Left with Right gives H0 and Up with S gives V0. The jump pair is
    /// held, then down: Space reads True/True in its first frame and True/False in the second.
    /// </summary>
    [Fact]
    public void Keys_held_frame_by_frame_give_axes_jump_and_downs()
    {
        // keys held during the frame -> what the game reads in that frame
        (string Held, string Expected)[] frames =
        [
            ("Left", "H-1 V0 jump:False/False down[Left] up[]"),
            ("Left", "H-1 V0 jump:False/False down[] up[]"),
            ("Left Right", "H0 V0 jump:False/False down[Right] up[]"),
            ("Right", "H1 V0 jump:False/False down[] up[Left]"),
            ("", "H0 V0 jump:False/False down[] up[Right]"),
            ("Space D", "H1 V0 jump:True/True down[D Space] up[]"),
            ("Space", "H0 V0 jump:True/False down[] up[D]"),
            ("A Right W", "H0 V1 jump:False/False down[A Right W] up[Space]"),
            ("Up S", "H0 V0 jump:False/False down[S Up] up[A Right W]"),
            ("S", "H0 V-1 jump:False/False down[] up[Up]"),
            ("", "H0 V0 jump:False/False down[] up[S]"),
        ];

        using var host = TestHost.Empty();
        var input = host.World.Input;
        var seen = new List<string>();
        foreach (var (held, _) in frames)
        {
            // A row names the full set of held keys, so everything is let go and pressed again
            // before the step. Left in the first two rows still shows no second down and no up,
            // because a key let go and pressed again between two frames counts as held throughout.
            host.Input.ReleaseAll();
            foreach (var name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                host.Input.Press(Enum.Parse<Key>(name));
            }

            host.Step();
            // Sorted by name, so the text does not depend on the order of Watched or of the
            // presses.
            var downs = string.Join(' ', Watched.Where(input.KeyDown).Select(k => k.ToString()).Order(StringComparer.Ordinal));
            var ups = string.Join(' ', Watched.Where(input.KeyUp).Select(k => k.ToString()).Order(StringComparer.Ordinal));
            seen.Add($"H{input.Axis("Horizontal")} V{input.Axis("Vertical")} jump:{input.Button("Jump")}/{input.ButtonDown("Jump")} down[{downs}] up[{ups}]");
            // An axis name the input does not know reads as zero instead of throwing.
            Assert.Equal(0f, input.Axis("Sideways"));
        }

        Assert.Equal(frames.Select(f => f.Expected), seen);
    }

    [Fact]
    public void A_press_is_down_for_every_reader_of_its_frame_and_for_none_of_the_next()
    {
        using var host = TestHost.Empty();
        var reader = host.World.CreateObject("Reader").AddComponent<DownReader>();

        // Pressed once and not let go, so the second frame differs from the first only in that the
        // press is no longer new.
        host.Input.Press(Key.Space);
        host.Step(1, 0.05f);
        host.Step(1, 0.05f);

        // Frame 1 has three physics steps and one update, each reading twice; frame 2 reads it held but not down.
        Assert.Equal(["step:True", "step:True", "step:True", "update:True"], reader.Readings.Take(4));
        Assert.All(reader.Readings.Skip(4), r => Assert.EndsWith(":False", r, StringComparison.Ordinal));
        // The key is still held, so the False readings come from the press having aged, not from a
        // release.
        Assert.True(host.World.Input.Key(Key.Space));
    }

    /// <summary>
    /// A stick value at 0.2 is dropped, while 0.25 passes unscaled. Beyond that the largest
    /// magnitude wins: -0.5 loses to Right's 1. Left with D cancels to 0, which leaves the stick's
    /// 0.6. In the last row the pad's 1 and the key's -1 are equally strong, and the key wins.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "", 0f)]
    [InlineData(0.2f, "", 0f)]
    [InlineData(0.25f, "", 0.25f)]
    [InlineData(-0.9f, "", -0.9f)]
    [InlineData(-0.5f, "Right", 1f)]
    [InlineData(0.5f, "DPadLeft", -1f)]
    [InlineData(0.6f, "Left D", 0.6f)]
    [InlineData(0.1f, "DPadRight Left", -1f)]
    public void The_stick_passes_its_dead_zone_and_the_strongest_source_wins(float stick, string held, float expected)
    {
        using var host = TestHost.Empty();
        // The second component is negated so that a mix-up of the two axes would show as a wrong
        // sign.
        host.Input.SetStick(new Vector2(stick, -stick));
        foreach (var name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A name is tried as a key first, and only one that is no key is taken as a gamepad
            // button.
            if (Enum.TryParse<Key>(name, out var key))
            {
                host.Input.Press(key);
            }
            else
            {
                host.Input.PressButton(Enum.Parse<GamepadButton>(name));
            }
        }

        host.Step();

        Assert.Equal(expected, host.World.Input.Axis("Horizontal"), 5);
        // With a key or button held, expected describes whichever source won the horizontal axis,
        // so it says nothing about the stick's vertical value.
        if (held.Length == 0)
        {
            Assert.Equal(-expected, host.World.Input.Axis("Vertical"), 5);
        }
    }

    [Fact]
    public void A_disconnected_pad_counts_as_untouched()
    {
        using var host = TestHost.Empty();
        host.Input.SetStick(new Vector2(0.9f, 0.9f));
        host.Input.PressButton(GamepadButton.South);
        // Comes last, with the stick well past its dead zone and South down. On a connected pad
        // these would move the axis, jump and submit.
        host.Input.GamepadConnected = false;

        host.Step();

        Assert.Equal(0f, host.World.Input.Axis("Horizontal"));
        Assert.False(host.World.Input.Button("Jump"));
        Assert.False(host.World.Input.SubmitDown);
    }

    [Theory]
    [InlineData(new[] { 1 }, 0.1f)]
    [InlineData(new[] { -2 }, -0.2f)]
    [InlineData(new[] { 1, 2 }, 0.3f)]
    public void Wheel_notches_read_a_tenth_each_in_their_frame_only(int[] scrolls, float expected)
    {
        using var host = TestHost.Empty();
        // Notches scrolled before one step add up: 1 and 2 read as 0.3.
        foreach (var n in scrolls)
        {
            host.Input.Scroll(n);
        }

        host.Step();
        Assert.Equal(expected, host.World.Input.Axis("Mouse ScrollWheel"), 5);
        // No new scroll, so the axis must fall back to zero by itself.
        host.Step();
        Assert.Equal(0f, host.World.Input.Axis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Losing_focus_releases_everything_and_what_is_still_held_on_return_waits_for_a_new_press()
    {
        using var host = TestHost.Empty();
        var raw = host.Input;
        var input = host.World.Input;
        raw.Press(Key.Left);
        raw.PressButton(GamepadButton.South);
        raw.MoveMouse(50, 60);
        raw.MouseDown(0);
        raw.MouseDown(1);
        raw.Touch(3, new Vector2(5, 5));
        host.Step();
        // Confirms that the controls do act before focus is lost, or the checks below would prove
        // nothing.
        Assert.True(input.Key(Key.Left) && input.Button("Jump") && input.MouseButton(1));

        // Nothing is let go on the devices here. The releases seen in the next frame come from the
        // loss of focus alone.
        raw.Focused = false;
        // Scrolling and typing done without focus must not reach the game, hence wheel:0 and an
        // empty text below.
        raw.Scroll(2);
        raw.Type("x");
        host.Step();
        Assert.Equal("up:True held:False axis:0 jump:False/True mouse:False/True wheel:0 text:", Snapshot(input));
        // A pointer stays listed for the frame of its release, so that readers can see it end.
        Assert.True(input.TryGetPointer(InputState.MousePointerId, out var mouse) && mouse.Released && !mouse.Held);
        Assert.True(input.TryGetPointer(3, out var touch) && touch.Released && !touch.Held);

        // The releases last one frame; after that the touch is gone from the list altogether.
        host.Step();
        Assert.Equal("up:False held:False axis:0 jump:False/False mouse:False/False wheel:0 text:", Snapshot(input));
        Assert.False(input.TryGetPointer(3, out _));

        // Back in focus with the same things still held: none of them acts until let go and pressed anew.
        raw.Focused = true;
        host.Step();
        Assert.False(input.Key(Key.Left) || input.KeyDown(Key.Left) || input.Button("Jump") || input.SubmitDown);
        Assert.False(input.MouseButton(0) || input.MouseButtonDown(0));
        Assert.False(input.TryGetPointer(3, out _));

        // A key pressed after the return works at once. The axis reads 1, not 0, because Left is
        // still held on the device but does not count yet.
        raw.Press(Key.Right);
        host.Step();
        Assert.True(input.KeyDown(Key.Right));
        Assert.Equal(1f, input.Axis("Horizontal"));

        raw.Release(Key.Left);
        raw.ReleaseButton(GamepadButton.South);
        raw.MouseUp(0);
        // The release needs a frame of its own, since a key let go and pressed again between two
        // steps shows no new press.
        host.Step();
        raw.Press(Key.Left);
        raw.PressButton(GamepadButton.South);
        raw.MouseDown(0);
        host.Step();
        Assert.True(input.KeyDown(Key.Left));
        // Left counts again and Right is still held, so the two cancel.
        Assert.Equal(0f, input.Axis("Horizontal"));
        Assert.True(input.MouseButtonDown(0));
        Assert.True(input.ButtonDown("Jump"));
    }

    [Fact]
    public void Mouse_pointer_reports_press_move_and_release_in_their_frames()
    {
        using var host = TestHost.Empty();
        var raw = host.Input;
        var seen = new List<string>();

        // The first position is not a movement: the first expected line has a zero delta and
        // moved:False.
        raw.MoveMouse(10, 20);
        Frame();
        raw.MouseDown(0);
        // Button 2 stays down to the end, yet held turns False once button 0 is let go, so the
        // pointer's Held, Pressed and Released follow button 0 only.
        raw.MouseDown(2);
        Frame();
        // From (10,20) to (15,18) is a delta of (5,-2), which is back to zero in the next frame.
        raw.MoveMouse(15, 18);
        Frame();
        raw.MouseUp(0);
        Frame();
        Frame();

        Assert.Equal(
            [
                "(10,20) d(0,0) held:False pressed:False released:False moved:False buttons:False/False/False",
                "(10,20) d(0,0) held:True pressed:True released:False moved:False buttons:True/False/True",
                "(15,18) d(5,-2) held:True pressed:False released:False moved:True buttons:False/False/False",
                "(15,18) d(0,0) held:False pressed:False released:True moved:False buttons:False/True/False",
                "(15,18) d(0,0) held:False pressed:False released:False moved:False buttons:False/False/False",
            ],
            seen);

        // Runs one frame and records it. The mouse must be the single pointer even with no button
        // down, and its position must agree with MousePosition.
        void Frame()
        {
            host.Step();
            var input = host.World.Input;
            var p = Assert.Single(input.Pointers);
            Assert.Equal(InputState.MousePointerId, p.Id);
            Assert.Equal(input.MousePosition, p.Position);
            seen.Add($"({p.Position.X},{p.Position.Y}) d({p.Delta.X},{p.Delta.Y}) held:{p.Held} pressed:{p.Pressed} released:{p.Released} moved:{p.Moved} " +
                $"buttons:{input.MouseButtonDown(0)}/{input.MouseButtonUp(0)}/{input.MouseButtonDown(2)}");
        }
    }

    /// <summary>
    /// Rows carry on from each other: the button left down by the fourth row is what the fifth lets
    /// go and presses again. Several clicks between two frames merge into one press and one
    /// release, and held tells how the button ended up.
    /// </summary>
    [Fact]
    public void A_mouse_press_released_before_the_next_frame_still_shows_as_a_press_and_a_release()
    {
        // what the left button did between two frames -> what the frame reads
        (string Between, string Expected)[] frames =
        [
            ("down up", "held:False pressed:True released:True buttons:True/True"),
            ("", "held:False pressed:False released:False buttons:False/False"),
            ("down up down up", "held:False pressed:True released:True buttons:True/True"),
            ("down", "held:True pressed:True released:False buttons:True/False"),

            // Let go and pressed again within one frame: still held, as the frame sees it.
            ("up down", "held:True pressed:False released:False buttons:False/False"),
            ("up", "held:False pressed:False released:True buttons:False/True"),
            ("down up", "held:False pressed:True released:True buttons:True/True"),
        ];

        using var host = TestHost.Empty();
        var seen = new List<(string, string)>();
        foreach (var (between, _) in frames)
        {
            foreach (var change in between.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                host.Input.SetMouseButton(0, change == "down");
            }

            host.Step();
            var input = host.World.Input;
            var p = Assert.Single(input.Pointers);
            // The row's input is stored with its result, so a failed comparison shows which row
            // went wrong.
            seen.Add((between, $"held:{p.Held} pressed:{p.Pressed} released:{p.Released} buttons:{input.MouseButtonDown(0)}/{input.MouseButtonUp(0)}"));
        }

        Assert.Equal(frames, seen);

        // A quick click while another window has the focus is not the game's.
        host.Input.Focused = false;
        host.Input.MouseDown();
        host.Input.MouseUp();
        host.Step();
        // Steps after the loss of focus still list the mouse pointer, so it can be read by index.
        Assert.False(host.World.Input.Pointers[0].Pressed);
        Assert.False(host.World.Input.MouseButtonDown(0));
    }

    [Fact]
    public void A_relocated_mouse_is_where_the_screen_put_it_but_has_not_moved()
    {
        using var host = TestHost.Empty();
        host.Input.MoveMouse(10, 20);
        host.Step();

        // The window went full screen under a pointer at rest: a new place, no movement.
        host.Input.RelocateMouse(new System.Numerics.Vector2(40, 50));
        host.Step();
        var p = host.World.Input.Pointers[0];
        Assert.Equal((new System.Numerics.Vector2(40, 50), System.Numerics.Vector2.Zero, false), (p.Position, p.Delta, p.Moved));

        // One to the right of the relocated place. Measured from the old (10,20) the delta would
        // be (31,30), so this shows that relocating also moves the point that deltas are taken
        // from.
        host.Input.MoveMouse(41, 50);
        host.Step();
        p = host.World.Input.Pointers[0];
        Assert.Equal((System.Numerics.Vector2.UnitX, true), (p.Delta, p.Moved));
    }

    /// <summary>
    /// A touch that ends keeps its last position for the frame of its release and is missing from
    /// the next.
    /// </summary>
    [Fact]
    public void Touches_are_pointers_by_id_and_a_release_shows_in_its_own_frame()
    {
        using var host = TestHost.Empty();
        var raw = host.Input;
        var seen = new List<string>();

        raw.Touch(4, new Vector2(100, 100));
        Frame();
        raw.Touch(4, new Vector2(110, 100));
        raw.Touch(7, new Vector2(300, 50));
        Frame();
        // Touch 7 is left alone here and must stay down, unaffected by the end of touch 4.
        raw.EndTouch(4);
        Frame();
        // Begun and ended between two frames, touch 9 is still reported once, as pressed and
        // released but not down.
        raw.Touch(9, new Vector2(1, 2));
        raw.EndTouch(9);
        Frame();
        // Ends the remaining touch as well, so 7 shows its release, and the frame after that has
        // no touches left.
        raw.ReleaseAll();
        Frame();
        Frame();

        Assert.Equal(
            [
                "4(100,100):down,pressed",
                "4(110,100):down,moved 7(300,50):down,pressed",
                "4(110,100):released 7(300,50):down",
                "7(300,50):down 9(1,2):pressed,released",
                "7(300,50):released",
                string.Empty,
            ],
            seen);

        void Frame()
        {
            host.Step();
            // The mouse is left out because it is listed as a pointer in these frames too. The
            // order of the list is kept, so it is part of what is checked.
            var touches = host.World.Input.Pointers.Where(p => p.Id != InputState.MousePointerId).Select(p =>
            {
                var flags = new[] { p.Held ? "down" : null, p.Pressed ? "pressed" : null, p.Released ? "released" : null, p.Moved ? "moved" : null };
                return $"{p.Id}({p.Position.X},{p.Position.Y}):{string.Join(',', flags.Where(f => f is not null))}";
            });
            seen.Add(string.Join(' ', touches));
        }
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("KeypadEnter")]
    [InlineData("South")]
    public void Submit_fires_once_per_press_of_any_submit_control(string control)
    {
        using var host = TestHost.Empty();
        // South is no key name, so it falls through to the gamepad button.
        Action press = Enum.TryParse<Key>(control, out var key) ? () => host.Input.Press(key) : () => host.Input.PressButton(GamepadButton.South);

        press();
        host.Step();
        Assert.True(host.World.Input.SubmitDown);
        // The control is still held; only a new press may submit again.
        host.Step();
        Assert.False(host.World.Input.SubmitDown);
    }

    [Fact]
    public void Typed_text_backspace_and_navigation_are_there_for_the_interface()
    {
        using var host = TestHost.Empty();
        // Control characters are dropped from the text: \b does not erase the b before it and \n
        // adds nothing, which leaves "Ab1". Erasing is reported separately, through the Backspace
        // key.
        host.Input.Type("Ab\b1\n");
        host.Input.Press(Key.Backspace);
        host.Input.Press(Key.Down);
        host.Input.SetStick(new Vector2(0.7f, 0f));

        host.Step();
        var input = host.World.Input;
        Assert.Equal("Ab1", input.TypedText);
        Assert.True(input.BackspaceDown);
        // The stick gives the 0.7 across and the Down key the -1 along the other axis, so
        // navigation joins both devices.
        Assert.Equal(new Vector2(0.7f, -1f), input.Navigation);

        // Text and BackspaceDown are gone after one frame, though the key itself is still held.
        host.Step();
        Assert.Equal(string.Empty, input.TypedText);
        Assert.False(input.BackspaceDown);
        Assert.True(input.Key(Key.Backspace));
    }

    /// <summary>
    /// Packs the state that a loss of focus must clear into one string, so a failure shows every
    /// field at once. It reads mouse button 1; button 0 is checked through the mouse pointer.
    /// </summary>
    private static string Snapshot(InputState i) =>
        $"up:{i.KeyUp(Key.Left)} held:{i.Key(Key.Left)} axis:{i.Axis("Horizontal")} jump:{i.Button("Jump")}/{i.ButtonUp("Jump")} " +
        $"mouse:{i.MouseButton(1)}/{i.MouseButtonUp(1)} wheel:{i.Axis("Mouse ScrollWheel")} text:{i.TypedText}";

    /// <summary>
    /// Reads the key from both the physics step and the update, to show that a press is equally
    /// visible to either within one frame.
    /// </summary>
    private sealed class DownReader : Behaviour
    {
        public List<string> Readings { get; } = [];

        protected internal override void OnPhysicsStep() => Read("step");

        protected internal override void OnUpdate() => Read("update");

        private void Read(string where)
        {
            // Two reads in a row: a state that clears itself when read would fail the second.
            _ = World.Input.KeyDown(Key.Space);
            Readings.Add($"{where}:{World.Input.KeyDown(Key.Space)}");
        }
    }
}
