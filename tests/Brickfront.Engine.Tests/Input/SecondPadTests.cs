/*
 * Drives two pads by index through host.Input, runs a frame and reads them back by the same index
 * from host.World.Input. Pad 0 is the pad that the unnumbered controls read, so the axis, jump and
 * submit values show whether pad 1 has leaked into them. The tests go on to the dead zone,
 * unplugging, loss of focus and indexes outside the range.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Tests.Support;

namespace Brickfront.Engine.Tests.Input;

/// <summary>
/// The second pad is read by number only: its buttons and stick reach a reader that asks for pad 1, and
/// nothing of it leaks into the first pad, the axes, "Jump" or submit, which stay the first pad's.
/// </summary>
public class SecondPadTests
{
    /// <summary>
    /// The third row holds opposite directions on the two pads: H1 shows that pad 1's DPadLeft does
    /// not cancel pad 0's DPadRight. South on pad 1 leaves jump and submit False, while the same
    /// button on pad 0 sets both.
    /// </summary>
    [Fact]
    public void Each_pad_reports_its_own_buttons_frame_by_frame_and_only_the_first_feeds_the_axes()
    {
        // buttons held on pad 0 and pad 1 during the frame -> what the game reads in that frame
        (string Pad0, string Pad1, string Expected)[] frames =
        [
            ("", "South", "p0[] p1[South] down0[] down1[South] H0 jump:False submit:False"),
            ("", "South", "p0[] p1[South] down0[] down1[] H0 jump:False submit:False"),
            ("DPadRight", "South DPadLeft", "p0[DPadRight] p1[DPadLeft South] down0[DPadRight] down1[DPadLeft] H1 jump:False submit:False"),
            ("South", "", "p0[South] p1[] down0[South] down1[] H0 jump:True submit:True"),
            ("", "Start", "p0[] p1[Start] down0[] down1[Start] H0 jump:False submit:False"),
        ];

        using var host = TestHost.Empty();
        var input = host.World.Input;
        var seen = new List<string>();
        foreach (var (pad0, pad1, _) in frames)
        {
            // Clears both pads, since a row names the full held set. South on pad 1 is pressed
            // again at once, so the second and third rows show it held but not newly down.
            host.Input.ReleaseAll();
            foreach (var name in pad0.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                host.Input.SetPadButton(0, Enum.Parse<GamepadButton>(name), true);
            }

            foreach (var name in pad1.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                host.Input.SetPadButton(1, Enum.Parse<GamepadButton>(name), true);
            }

            host.Step();
            seen.Add($"p0[{Held(b => input.GamepadButton(0, b))}] p1[{Held(b => input.GamepadButton(1, b))}] " +
                $"down0[{Held(b => input.GamepadButtonDown(0, b))}] down1[{Held(b => input.GamepadButtonDown(1, b))}] " +
                $"H{input.Axis("Horizontal")} jump:{input.Button("Jump")} submit:{input.SubmitDown}");
        }

        Assert.Equal(frames.Select(f => f.Expected), seen);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.9f, -0.9f)]
    public void The_second_stick_has_the_dead_zone_of_the_first_and_moves_no_axis(float stick, float expected)
    {
        using var host = TestHost.Empty();
        // Opposite signs show that both components pass the dead zone and keep their own sign.
        host.Input.SetPadStick(1, new Vector2(stick, -stick));
        host.Step();

        // Moving its stick is enough to connect pad 1, and pad 0, which nothing touched, stays
        // absent.
        Assert.True(host.World.Input.IsPadConnected(1));
        Assert.False(host.World.Input.IsPadConnected(0));
        Assert.Equal(new Vector2(expected, -expected), host.World.Input.PadStick(1));
        Assert.Equal(Vector2.Zero, host.World.Input.PadStick(0));
        Assert.Equal(0f, host.World.Input.Axis("Horizontal"));
    }

    [Fact]
    public void A_second_pad_unplugged_lets_go_and_one_held_across_a_focus_change_waits_for_a_new_press()
    {
        using var host = TestHost.Empty();
        var raw = host.Input;
        var input = host.World.Input;
        raw.SetPadButton(1, GamepadButton.South, true);
        raw.SetPadStick(1, new Vector2(1f, 0f));
        host.Step();
        Assert.True(input.GamepadButton(1, GamepadButton.South));

        // Neither the button nor the stick was let go, so what reads as released below is due to
        // the unplugging alone.
        raw.SetPadConnected(1, false);
        host.Step();
        Assert.False(input.IsPadConnected(1) || input.GamepadButton(1, GamepadButton.South));
        Assert.Equal(Vector2.Zero, input.PadStick(1));

        // Puts the button down again, so that it is held when focus goes.
        raw.SetPadButton(1, GamepadButton.South, true);
        host.Step();
        raw.Focused = false;
        host.Step();
        Assert.False(input.GamepadButton(1, GamepadButton.South));

        raw.Focused = true;
        host.Step();
        // Held on the device, but neither held nor down for the game until it is let go.
        Assert.False(input.GamepadButton(1, GamepadButton.South) || input.GamepadButtonDown(1, GamepadButton.South));

        raw.SetPadButton(1, GamepadButton.South, false);
        // The game has to see the button up for a frame before the next press counts as new.
        host.Step();
        raw.SetPadButton(1, GamepadButton.South, true);
        host.Step();
        // The pad was not reconnected explicitly after the unplugging, so using its button is
        // enough to bring it back.
        Assert.True(input.GamepadButtonDown(1, GamepadButton.South));
    }

    [Fact]
    public void Pads_past_the_last_are_refused_by_the_host_and_read_as_absent_by_the_game()
    {
        using var host = TestHost.Empty();
        // PadCount is the first index past the end and -1 lies before the start, so both ends of
        // the range are covered.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Input.SetPadButton(RawInput.PadCount, GamepadButton.South, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Input.SetPadStick(-1, Vector2.One));
        host.Step();

        // The reading side answers False for the same index instead of throwing, so game code may
        // ask about a pad without checking the range.
        Assert.False(host.World.Input.IsPadConnected(RawInput.PadCount));
        Assert.False(host.World.Input.GamepadButton(RawInput.PadCount, GamepadButton.South));
    }

    /// <summary>
    /// Asks about each button the enum has and sorts the names, so an unexpected button would show
    /// up in the text and the order of the enum does not matter.
    /// </summary>
    private static string Held(Func<GamepadButton, bool> held) =>
        string.Join(' ', Enum.GetValues<GamepadButton>().Where(held).Select(b => b.ToString()).Order(StringComparer.Ordinal));
}
