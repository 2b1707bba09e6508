using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

/// <summary>
/// Vibration on a game pad: requests drive a recording fake of the motors frame by frame, as the desktop app
/// moves the rumble on by its fixed frame length.
/// </summary>
public sealed class PadRumbleTests
{
    // The app's frame length, as the float it is.
    private const float Frame = 1f / 60f;

    private readonly MemoryLog _log = new();

    [Theory]
    [InlineData(55, 4)]
    [InlineData(1000, 60)]
    [InlineData(5000, 300)]
    [InlineData(16, 1)]
    public void A_vibration_runs_both_motors_until_the_first_frame_end_at_or_after_its_time(long ms, int offAtFrame)
    {
        var pad = new FakeMotors();
        var rumble = new PadRumble(pad, _log);
        var run = new Run(rumble, pad);

        run.At(0, () => rumble.Vibrate(ms));
        run.To(offAtFrame + 30);

        Assert.Equal([(0, 1f, 1f), (offAtFrame, 0f, 0f)], pad.Calls);
        Assert.False(rumble.Running);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(5000, 30, 55, 34)]
    [InlineData(55, 2, 1000, 62)]
    [InlineData(1000, 10, 1000, 70)]
    public void A_later_request_replaces_the_running_one(long first, int secondAtFrame, long second, int offAtFrame)
    {
        var pad = new FakeMotors();
        var rumble = new PadRumble(pad, _log);
        var run = new Run(rumble, pad);

        run.At(0, () => rumble.Vibrate(first));
        run.At(secondAtFrame, () => rumble.Vibrate(second));
        run.To(400);

        Assert.Equal([(0, 1f, 1f), (secondAtFrame, 1f, 1f), (offAtFrame, 0f, 0f)], pad.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_request_for_no_time_does_nothing_and_leaves_a_running_vibration_alone(long ms)
    {
        var pad = new FakeMotors();
        var rumble = new PadRumble(pad, _log);
        var run = new Run(rumble, pad);

        run.At(0, () => rumble.Vibrate(55));
        run.At(1, () => rumble.Vibrate(ms));
        run.To(10);

        Assert.Equal([(0, 1f, 1f), (4, 0f, 0f)], pad.Calls);
    }

    [Fact]
    public void Without_a_pad_a_request_does_nothing_says_so_once_and_never_warns()
    {
        var pad = new FakeMotors { Connected = false };
        var rumble = new PadRumble(pad, _log);
        var run = new Run(rumble, pad);

        run.At(0, () => rumble.Vibrate(300));
        run.At(5, () => rumble.Vibrate(25));
        run.To(60);

        // Each request asks once for the motors; no pad means nothing runs, so nothing is ever stopped.
        Assert.Equal([(0, 1f, 1f), (5, 1f, 1f)], pad.Calls);
        Assert.False(rumble.Running);
        Assert.Single(_log.Lines, l => l.StartsWith("info: vibration: no game pad", StringComparison.Ordinal));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_pad_that_throws_is_told_once_and_the_game_goes_on()
    {
        var pad = new FakeMotors { Throws = true };
        var rumble = new PadRumble(pad, _log);

        rumble.Vibrate(300);
        rumble.Advance(1);
        rumble.Vibrate(300);
        rumble.Stop();

        Assert.False(rumble.Running);
        Assert.Single(_log.Warnings);
        Assert.DoesNotContain(_log.Lines, l => l.Contains("no game pad", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_turns_running_motors_off_and_an_idle_pad_is_left_alone()
    {
        var pad = new FakeMotors();
        var rumble = new PadRumble(pad, _log);

        rumble.Stop();
        rumble.Vibrate(5000);
        rumble.Advance(Frame);
        rumble.Stop();
        rumble.Stop();

        Assert.Equal([(1f, 1f), (0f, 0f)], pad.Calls.Select(c => (c.Low, c.High)));
    }

    [Fact]
    public void The_desktop_device_vibrates_the_pad_it_was_given_and_returns_at_once()
    {
        var pad = new FakeMotors();
        var rumble = new PadRumble(pad, _log);
        var device = new DesktopDevice("id", false, _log, rumble: rumble);
        var bare = new DesktopDevice("id", false, _log);

        device.Vibrate(1000);
        bare.Vibrate(1000);

        Assert.True(rumble.Running);
        Assert.Equal([(0, 1f, 1f)], pad.Calls);
    }

    /// <summary>Motors that remember each setting with the frame it came in.</summary>
    private sealed class FakeMotors : IGamePadMotors
    {
        public bool Connected { get; init; } = true;

        public bool Throws { get; init; }

        public int Frame { get; set; }

        public List<(int Frame, float Low, float High)> Calls { get; } = [];

        public bool SetMotors(float lowFrequency, float highFrequency)
        {
            Calls.Add((Frame, lowFrequency, highFrequency));
            if (Throws)
            {
                throw new InvalidOperationException("haptic subsystem not initialised");
            }

            return Connected;
        }
    }

    /// <summary>Frames as the app runs them: the game's requests during frame n, then the rumble moved on by one frame.</summary>
    private sealed class Run(PadRumble rumble, FakeMotors pad)
    {
        private readonly Dictionary<int, Action> _requests = [];
        private int _frame;

        public void At(int frame, Action request) => _requests[frame] = request;

        public void To(int lastFrame)
        {
            for (; _frame <= lastFrame; _frame++)
            {
                pad.Frame = _frame;
                if (_requests.TryGetValue(_frame, out var request))
                {
                    request();
                }

                // The end of frame n is where the motors stop; record it as frame n + 1 (the time elapsed since frame 0, in frames).
                pad.Frame = _frame + 1;
                rumble.Advance(Frame);
            }
        }
    }
}
