/*
 * Plays the on-screen joystick in a running battle with fingers and the mouse, for the fixed
 * stick, the floating stick and the four buttons. The nested Pad starts the battle, turns logical
 * points into raw screen points and steps a frame after each touch or lift, so the flags can be
 * read straight afterwards. Tests that use the host's input directly have to scale and step for
 * themselves. Later tests follow the flags on through InputManager to the tank, across a pause and
 * to the device's vibration.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Input;

/// <summary>
/// The on-screen joystick in a real battle, touched the way a player touches it: fingers and the mouse go in
/// as raw input on a screen three times the logical size, and the test reads the five flags and the tank.
/// </summary>
public class JoystickTests
{
    /// <summary>
    /// Raw screen pixels for each logical pixel: a touch at logical 120 goes in as 360. Screen
    /// size, touches and the reading of drawn places must share this value, or touches would miss
    /// what they aim at.
    /// </summary>
    private const int Scale = 3;

    [Theory]
    [InlineData(0.15f, 0f, false, false, false, false)]
    [InlineData(0.25f, 0f, false, false, false, true)]
    [InlineData(-0.15f, 0f, false, false, false, false)]
    [InlineData(-0.25f, 0f, false, false, true, false)]
    [InlineData(0f, 0.25f, true, false, false, false)]
    [InlineData(0f, -0.15f, false, false, false, false)]
    [InlineData(0f, -0.25f, false, true, false, false)]
    [InlineData(0.25f, 0.15f, false, false, false, true)] // only one axis past the dead zone
    [InlineData(3f, 3f, true, false, false, true)]        // far off on a diagonal: two at once
    [InlineData(-1.5f, -0.6f, false, true, true, false)]
    public void The_fixed_stick_steers_once_the_thumb_is_a_fifth_of_its_half_size_off_centre(float fx, float fy, bool up, bool down, bool left, bool right)
    {
        using var pad = Pad.Start(type: 3);
        var stick = pad.Stick;
        var half = stick.joystickBackgroundImage!.RectTransform.Width / 2f;
        var offset = new Vector2(fx, fy);

        // The offsets are fractions of the stick's half size, and positive y is up, so (0, 0.25)
        // steers up.
        pad.Touch(0, pad.Centre(stick.joystickBackground!) + (offset * half));
        // The thumb rests for three more frames, so a flag set only in the frame of the touch
        // would be caught.
        pad.Host.Step(3);

        // The dead zone works on each axis by itself. The offset (0.25, 0.15) is about 0.29 long,
        // yet only right is set because 0.15 is too little for up.
        Assert.Equal((up, down, left, right, false), pad.Flags);

        // The knob sits under the thumb, or on the rim when the thumb is beyond it.
        var knob = stick.joystickKnobImage!.RectTransform.AnchoredPosition;
        // The knob's distance is capped at the half size: (3, 3) is about 4.24 long and still ends
        // on the rim, while 0.15 leaves the knob at 0.15 of the half size.
        Assert.Equal(MathF.Min(1f, offset.Length()) * half, knob.Length(), 2);
    }

    [Fact]
    public void The_floating_stick_comes_down_under_the_thumb_follows_it_and_hides_when_it_lifts()
    {
        using var pad = Pad.Start(type: 1);
        var stick = pad.Stick;
        // Only the images are switched off. The component is there from the start, ready to take
        // the first touch.
        Assert.False(stick.joystickBackgroundImage!.Enabled);
        Assert.False(stick.joystickButtonImage!.Enabled);

        var landing = new Vector2(120f, 100f);
        pad.Touch(0, landing);
        // The stick's centre lands right under the thumb, so there is no offset yet and nothing is
        // steered.
        Assert.Equal((false, false, false, false, false), pad.Flags);
        Assert.True(stick.joystickBackgroundImage.Enabled && stick.joystickKnobImage!.Enabled);
        AssertNear(landing, pad.Centre(stick.joystickBackground!));

        var half = stick.joystickBackgroundImage.RectTransform.Width / 2f;
        pad.Touch(0, landing + new Vector2(0.05f * half, 0f));
        Assert.Equal((false, false, false, false, false), pad.Flags);
        // Between them the two slides put the end of the floating stick's dead zone above 0.05 and
        // no higher than 0.2 of the half size.
        pad.Touch(0, landing + new Vector2(0.2f * half, 0f));
        Assert.Equal((false, false, false, true, false), pad.Flags);

        // A thumb that runs off pulls the stick along, a knob's width behind it.
        var lead = stick.joystickKnobImage.RectTransform.Width;
        var far = landing + new Vector2(40f, 0f);
        pad.Touch(0, far);
        Assert.Equal((false, false, false, true, false), pad.Flags);
        // The stick follows along the line to the thumb, so its centre has the thumb's height and
        // lies one knob's width to the left.
        AssertNear(far - new Vector2(lead, 0f), pad.Centre(stick.joystickBackground!));

        // Into the corner: the stick stays whole inside the steering half.
        pad.Touch(0, new Vector2(1f, GameScreen.Height - 1f));
        var (min, max) = pad.ScreenRect(stick.joystickBackground!);
        // The whole background has to fit into the left half, not just its centre, although the
        // thumb is one pixel from the edge.
        Assert.True(min.X >= 0f && max.X <= GameScreen.Width / 2f && min.Y >= 0f && max.Y <= GameScreen.Height, $"{min} … {max}");

        pad.Lift(0);
        Assert.Equal((false, false, false, false, false), pad.Flags);
        // The or inside the negation demands that both images are off.
        Assert.False(stick.joystickBackgroundImage.Enabled || stick.joystickKnobImage.Enabled);

        // The fire button comes down where the other thumb lands.
        var fireAt = new Vector2(300f, 60f);
        pad.Touch(1, fireAt);
        Assert.Equal((false, false, false, false, true), pad.Flags);
        Assert.True(stick.joystickButtonImage.Enabled);
        AssertNear(fireAt, pad.Centre(stick.joystickButton!));
        pad.Lift(1);
        Assert.Equal((false, false, false, false, false), pad.Flags);
        Assert.False(stick.joystickButtonImage.Enabled);
    }

    [Fact]
    public void Sliding_across_the_four_buttons_switches_direction_without_a_release()
    {
        using var pad = Pad.Start(type: 2);
        var stick = pad.Stick;
        // The knob names do not tell their directions: they run up, down, left, right. The places
        // are read once, since these buttons stay where they are while touched.
        var up = pad.Centre(stick.joystickKnob!);
        var down = pad.Centre(stick.joystickKnob2!);
        var left = pad.Centre(stick.joystickKnob3!);
        var right = pad.Centre(stick.joystickKnob4!);

        pad.Touch(0, up);
        Assert.Equal((true, false, false, false, false), pad.Flags);
        // The same finger id at a new place is a slide, with no lift in between, so up has to go
        // in the very frame in which right comes on.
        pad.Touch(0, right);
        Assert.Equal((false, false, false, true, false), pad.Flags);

        // The corner between two buttons, and the hub between all four, hold nothing.
        pad.Touch(0, new Vector2(right.X, up.Y));
        // This point takes its column from the right button and its row from the up button, and
        // lies on neither.
        Assert.Equal((false, false, false, false, false), pad.Flags);
        pad.Touch(0, down);
        Assert.Equal((false, true, false, false, false), pad.Flags);
        pad.Touch(0, pad.Centre(stick.joystickBackground!));
        Assert.Equal((false, false, false, false, false), pad.Flags);
        pad.Touch(0, left);
        // The finger rests for three frames, and the flag must last without any new movement.
        pad.Host.Step(3);
        Assert.Equal((false, false, true, false, false), pad.Flags);

        pad.Lift(0);
        Assert.Equal((false, false, false, false, false), pad.Flags);
    }

    [Theory]
    [InlineData(100f, true)]                      // still on the steering half
    [InlineData(GameScreen.Width / 2f, true)]     // on the middle column itself, which still steers
    [InlineData(300f, false)]                     // over on the firing half, which never steers
    public void A_finger_lifted_anywhere_lets_go_of_its_own_flags_and_only_those(float liftX, bool steersThere)
    {
        using var pad = Pad.Start(type: 3);
        var stick = pad.Stick;
        var centre = pad.Centre(stick.joystickBackground!);
        var half = stick.joystickBackgroundImage!.RectTransform.Width / 2f;
        // The first finger steers up from the rim while the second holds fire, so each has a flag
        // of its own to lose.
        pad.Touch(0, centre + new Vector2(0f, half));
        pad.Touch(1, pad.Centre(stick.joystickButton!));
        Assert.Equal((true, false, false, false, true), pad.Flags);

        // Straight right of the stick, so wherever it still steers it steers right.
        pad.Touch(0, new Vector2(liftX, centre.Y));
        // Fire belongs to the second finger and stays on in each row. At 300 the first finger is
        // still down but has crossed over, so its steering is already gone before it lifts.
        Assert.Equal((false, false, false, steersThere, true), pad.Flags);
        pad.Lift(0);
        // The extra frames would show a steering flag that came back after the lift.
        pad.Host.Step(3);
        Assert.Equal((false, false, false, false, true), pad.Flags);

        // The fire finger, lifted over the steering half, lets go of fire.
        pad.Touch(1, new Vector2(liftX, GameScreen.Height - 10f));
        // With 100 and the middle column the fire finger lifts over the steering half, with 300
        // over its own, and fire must end in each case.
        pad.Lift(1);
        Assert.Equal((false, false, false, false, false), pad.Flags);
    }

    [Fact]
    public void Two_fingers_steer_and_fire_at_once_and_fire_is_held_while_any_finger_holds_it()
    {
        using var pad = Pad.Start(type: 3);
        var stick = pad.Stick;
        var centre = pad.Centre(stick.joystickBackground!);
        var half = stick.joystickBackgroundImage!.RectTransform.Width / 2f;
        var fire = pad.Centre(stick.joystickButton!);

        pad.Touch(0, centre - new Vector2(half, 0f));
        pad.Touch(1, fire);
        Assert.Equal((false, false, true, false, true), pad.Flags);

        // A third finger lands on the same button, 4 logical pixels from its centre, before the
        // second one lifts.
        pad.Touch(2, fire + new Vector2(0f, 4f));
        pad.Lift(1);
        // Fire survives the lift because another finger still holds the button. Clearing it on the
        // first lift would break this.
        Assert.Equal((false, false, true, false, true), pad.Flags);
        pad.Lift(2);
        Assert.Equal((false, false, true, false, false), pad.Flags);

        // Steering goes on while the other finger taps fire; then the thumb lifts and fire stays.
        pad.Touch(0, centre + new Vector2(0f, -half));
        pad.Touch(1, fire);
        Assert.Equal((false, true, false, false, true), pad.Flags);
        pad.Lift(0);
        // The thumb's lift takes away down and must leave the other finger's fire alone.
        Assert.Equal((false, false, false, false, true), pad.Flags);
        pad.Lift(1);
        Assert.Equal((false, false, false, false, false), pad.Flags);
    }

    [Fact]
    public void The_mouse_is_one_pointer_that_steers_or_fires_only_while_its_button_is_down()
    {
        using var pad = Pad.Start(type: 2);
        var stick = pad.Stick;
        // The mouse goes in through the raw input, past Pad.Touch, so each point is multiplied by
        // Scale and each step is made by hand.
        var mouse = pad.Host.Input;

        // Passing over the buttons without pressing does nothing.
        mouse.MoveMouse(pad.Centre(stick.joystickKnob4!) * Scale);
        pad.Host.Step();
        mouse.MoveMouse(pad.Centre(stick.joystickButton!) * Scale);
        pad.Host.Step();
        Assert.Equal((false, false, false, false, false), pad.Flags);

        mouse.MoveMouse(pad.Centre(stick.joystickKnob!) * Scale);
        // The pointer is moved before the button goes down, so that the press begins on the up
        // button.
        mouse.MouseDown();
        pad.Host.Step();
        Assert.Equal((true, false, false, false, false), pad.Flags);
        mouse.MoveMouse(pad.Centre(stick.joystickKnob3!) * Scale);
        // Dragging with the button held switches direction just as a sliding finger does.
        pad.Host.Step();
        Assert.Equal((false, false, true, false, false), pad.Flags);

        // Dragged over to the fire button and let go there: it had been steering, and steering ends.
        mouse.MoveMouse(pad.Centre(stick.joystickButton!) * Scale);
        pad.Host.Step();
        mouse.MouseUp();
        pad.Host.Step();
        // No flag may outlive the release, even though the drag began on a steering button and
        // ended over fire.
        Assert.Equal((false, false, false, false, false), pad.Flags);

        mouse.MouseDown();
        pad.Host.Step();
        // The pointer has not moved since the release, so this new press starts on the fire button
        // and fires.
        Assert.Equal((false, false, false, false, true), pad.Flags);
        mouse.MouseUp();
        pad.Host.Step();
        Assert.Equal((false, false, false, false, false), pad.Flags);
    }

    [Theory]
    [InlineData(1, 0.5f, 30)]
    [InlineData(2, 1f, 100)]
    [InlineData(2, 1.5f, 60)]
    [InlineData(3, 1.5f, 0)]
    [InlineData(3, 0.5f, 100)]
    public void Size_and_opacity_come_from_the_settings(int type, float size, int opacity)
    {
        using var pad = Pad.Start(type, size, opacity);
        var stick = pad.Stick;
        // Type 2 is built from a pad and arrows with sizes of their own, while types 1 and 3 share
        // the base and knob sizes.
        var (baseSize, knobSize, fireSize) = type == 2
            ? (JoystickArt.PadSize, JoystickArt.ArrowSize, JoystickArt.FireSize)
            : (JoystickArt.BaseSize, JoystickArt.KnobSize, JoystickArt.FireSize);
        // The pictures are square and grow with the setting: at 1.5 each side is one and a half
        // times the art's size.
        Assert.Equal(new Vector2(baseSize * size), Size(stick.joystickBackground!));
        Assert.Equal(new Vector2(knobSize * size), Size(stick.joystickKnob!));
        Assert.Equal(new Vector2(fireSize * size), Size(stick.joystickButton!));

        // These are read from the components and not from the frame, so the type 1 row works
        // although the floating stick's images are off until it is touched.
        var pictures = new List<Graphic> { stick.joystickBackgroundImage!, stick.joystickKnobImage!, stick.joystickButtonImage! };
        if (type == 2)
        {
            // Each button moves out along its own axis only.
            var hub = pad.Centre(stick.joystickBackground!);
            // The distance from the hub to a button grows by the same factor as the buttons, which
            // keeps the layout in proportion.
            var spread = JoystickTemplates.ButtonSpacing * size;
            AssertNear(hub + new Vector2(0f, spread), pad.Centre(stick.joystickKnob!));
            AssertNear(hub - new Vector2(0f, spread), pad.Centre(stick.joystickKnob2!));
            AssertNear(hub - new Vector2(spread, 0f), pad.Centre(stick.joystickKnob3!));
            AssertNear(hub + new Vector2(spread, 0f), pad.Centre(stick.joystickKnob4!));
            foreach (var knob in new[] { stick.joystickKnob2!, stick.joystickKnob3!, stick.joystickKnob4! })
            {
                Assert.Equal(new Vector2(knobSize * size), Size(knob));
                pictures.Add(knob.GetComponent<Image>()!);
            }
        }

        // The setting is a percentage and the colour's alpha a fraction, so 30 becomes 0.3.
        Assert.All(pictures, p => Assert.Equal(opacity / 100f, p.Color.A, 3));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Hidden_at_opacity_zero_it_still_steers_and_fires(int type)
    {
        using var pad = Pad.Start(type, opacity: 0);
        var stick = pad.Stick;
        // A point that steers right for either type: the centre of the right button, or the right
        // rim of the stick.
        var steer = type == 2
            ? pad.Centre(stick.joystickKnob4!)
            : pad.Centre(stick.joystickBackground!) + new Vector2(stick.joystickBackgroundImage!.RectTransform.Width / 2f, 0f);
        pad.Touch(0, steer);
        pad.Touch(1, pad.Centre(stick.joystickButton!));
        // Touches must be judged by where the pieces are and not by whether they can be seen, or
        // opacity 0 would switch the controls off.
        Assert.Equal((false, false, false, true, true), pad.Flags);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void At_the_largest_size_what_can_be_seen_stays_in_the_bands_beside_the_map_and_panel(int type)
    {
        using var pad = Pad.Start(type, size: 1.5f);

        // The map's grey frame on the left, the side panel's widest label on the right.
        var mapLeft = GameScene.ScreenOf(-(GameScene.MapCells / 2f) - 1f, 0f).X;
        // The label that reaches furthest right sets the limit, so a picture in the right band
        // clears all three.
        var panelRight = new[] { "Player1Caption", "Player1LivesPanel", "LevelNumberPanel" }
            .Max(name => pad.ScreenRect(pad.Host.Find(name)!).Max.X);

        var pictures = new List<Image>();
        Collect(pad.Stick.GameObject.Transform, pictures);
        // An empty list would let the loop below pass without checking a single picture.
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            var (min, max) = pad.ScreenRect(picture.GameObject);
            var inLeftBand = min.X >= 0f && max.X <= mapLeft;
            var inRightBand = min.X >= panelRight && max.X <= GameScreen.Width;
            // A picture has to lie entirely in one band. One that reaches even partly over the map
            // or the panel is in neither and fails, with its name in the message.
            Assert.True((inLeftBand || inRightBand) && min.Y >= 0f && max.Y <= GameScreen.Height, $"{picture.GameObject.Name}: {min} … {max}");
        }
    }

    [Fact]
    public void A_held_button_drives_the_tank_through_the_input_manager_and_the_keys_still_drive_it_after()
    {
        using var pad = Pad.Start(type: 2, toTank: true);
        var rig = pad.Rig;
        var start = rig.PlayerAt;

        pad.Touch(0, pad.Centre(pad.Stick.joystickKnob4!));
        rig.Host.RunFor(0.5f);
        // Read from the InputManager and not from the joystick, so the link between the two is
        // covered as well.
        Assert.True(pad.Input.rightKey);
        Assert.Equal(Directions.Right, rig.Move.currentDirection);
        // A lower bound is used, so the test does not depend on the tank's exact speed.
        Assert.True(rig.PlayerAt.X - start.X > 1f, $"the tank only got from {start} to {rig.PlayerAt}");

        pad.Lift(0);
        // Taken after Lift has run its frame, so movement within that frame does not count against
        // the tank.
        var stopped = rig.PlayerAt;
        rig.Host.RunFor(0.3f);
        // Exact equality: the tank may not creep at all in the 0.3 seconds after the release.
        Assert.Equal(stopped, rig.PlayerAt);

        rig.Hold(Key.Up);
        rig.Host.RunFor(0.3f);
        // A right flag left over from the touch, or keys masked by the joystick, would show here
        // as a tank that does not go up.
        Assert.True(rig.PlayerAt.Y - stopped.Y > 0.5f, "the keys no longer drive the tank");
    }

    [Fact]
    public void A_finger_lifted_during_the_pause_holds_nothing_once_the_battle_goes_on()
    {
        using var pad = Pad.Start(type: 2, toTank: true);
        var rig = pad.Rig;
        // The menu's start guard time is run off first, because the Escape below has to open the
        // pause.
        rig.Host.RunFor(ClassicMenuInGame.StartGuardSeconds);
        pad.Touch(0, pad.Centre(pad.Stick.joystickKnob4!));
        pad.Touch(1, pad.Centre(pad.Stick.joystickButton!));
        Assert.Equal((false, false, false, true, true), pad.Flags);

        rig.Host.Tap(Key.Escape);
        // Proves that the battle stands still before the fingers lift. Otherwise the lifts would
        // be ordinary ones and the test would show nothing new.
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        pad.Lift(0);
        pad.Lift(1);
        // Goes a little past the toggle guard time before the second Escape, which has to end the
        // pause.
        rig.Host.RunFor(ClassicMenuInGame.ToggleGuardSeconds + 0.1f);
        rig.Host.Tap(Key.Escape);
        Assert.Equal(1f, rig.World.Clock.TimeScale);

        var resumed = rig.PlayerAt;
        rig.Host.RunFor(0.3f);
        // The lifts came while the time scale was 0, so a joystick that only heard them in running
        // time would still hold right and fire.
        Assert.Equal((false, false, false, false, false), pad.Flags);
        // The manager's own flags are checked too, since they could go stale separately from the
        // joystick's.
        Assert.False(pad.Input.rightKey || pad.Input.fireKey);
        Assert.Equal(resumed, rig.PlayerAt);
    }

    [Theory]
    [InlineData(true, new long[] { Joystick.FireVibrationMs })]
    [InlineData(false, new long[0])]
    public void A_press_on_the_firing_half_vibrates_once_when_the_setting_is_on(bool vibration, long[] expected)
    {
        var device = new FakeDevice(PlatformKind.Android);
        // Starts the rig directly because Pad.Start has no way to pass a device or the vibration
        // setting. The screen is not resized here, so the touches are given as fractions of its
        // width.
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, profile: p => p.settingVibrationInGame = vibration, enemies: true, services: new HeadlessServices { Device = device });
        var host = rig.Host;
        host.Step();

        // One press and a long hold on the fire half, then a press on the steering half.
        host.Input.Touch(0, new Vector2(host.Input.ScreenWidth * 0.9f, 100f));
        // Holding for thirty frames must not repeat the vibration, which belongs to the press
        // alone.
        host.Step(30);
        host.Input.EndTouch(0);
        host.Step();
        // A press at a tenth of the width is on the steering half and must add nothing to the
        // list.
        host.Input.Touch(1, new Vector2(host.Input.ScreenWidth * 0.1f, 100f));
        host.Step();
        host.Input.EndTouch(1);
        host.Step();

        // The list is compared whole: exactly one entry with the setting on, and none with it off.
        Assert.Equal(expected, device.Vibrations);
    }

    /// <summary>
    /// Needs an object with a RectTransform and gives its own size in logical pixels, whatever the
    /// scale of the screen.
    /// </summary>
    private static Vector2 Size(GameObject obj)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        return new Vector2(rect.Width, rect.Height);
    }

    /// <summary>
    /// Gathers the enabled images below a transform, depth first. An inactive object ends the
    /// search of its whole branch, while a disabled image is only left out itself and its children
    /// are still visited.
    /// </summary>
    private static void Collect(Transform t, List<Image> pictures)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (t.GameObject.GetComponent<Image>() is { Enabled: true } image)
        {
            pictures.Add(image);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), pictures);
        }
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since the places go through float scaling and rarely match
    /// bit for bit.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>A battle with the chosen joystick on a screen three times the logical size; points are in logical pixels.</summary>
    private sealed class Pad : IDisposable
    {
        private Pad(BattleRig rig) => Rig = rig;

        public BattleRig Rig { get; }

        public HeadlessHost Host => Rig.Host;

        public InputManager Input => Rig.Commands;

        /// <summary>
        /// Only filled once a frame has run, which Start sees to before it returns.
        /// </summary>
        public Joystick Stick => Input.scriptJoystick!;

        /// <summary>
        /// The order is up, down, left, right, fire, and the tuples in the assertions must follow
        /// it.
        /// </summary>
        public (bool Up, bool Down, bool Left, bool Right, bool Fire) Flags =>
            (Stick.statusUp, Stick.statusDown, Stick.statusLeft, Stick.statusRight, Stick.statusFire);

        public static Pad Start(int type, float size = 1f, int opacity = 100, bool toTank = false)
        {
            var rig = BattleRig.Start(BattleRig.Map(), toTank: toTank, profile: p =>
            {
                p.settingJoystickType = type;
                p.settingJoystickSize = size;
                p.settingJoystickAppearance = opacity;
            });
            // The size is set before the first frame, so that frame already works with the
            // enlarged screen.
            rig.Host.Input.SetScreenSize(GameScreen.Width * Scale, GameScreen.Height * Scale);
            rig.Host.Step();
            return new Pad(rig);
        }

        /// <summary>Puts a finger down there, or slides it there, and runs the frame.</summary>
        public void Touch(int id, Vector2 logical)
        {
            Host.Input.Touch(id, logical * Scale);
            // Input set on the host has no effect until a frame runs, so the step belongs to the
            // touch.
            Host.Step();
        }

        public void Lift(int id)
        {
            Host.Input.EndTouch(id);
            Host.Step();
        }

        /// <summary>Where an element's centre is drawn, in logical screen pixels.</summary>
        public Vector2 Centre(GameObject obj) => ScreenPoint.DrawnCentre(Host, obj, Scale);

        /// <summary>
        /// Gives the drawn corners in logical pixels, so they can be compared directly with
        /// GameScreen's width and height.
        /// </summary>
        public (Vector2 Min, Vector2 Max) ScreenRect(GameObject obj) => ScreenPoint.DrawnRect(Host, obj, Scale);

        /// <summary>
        /// The pad owns the rig it started, so disposing of the pad ends the battle.
        /// </summary>
        public void Dispose() => Rig.Dispose();
    }
}
