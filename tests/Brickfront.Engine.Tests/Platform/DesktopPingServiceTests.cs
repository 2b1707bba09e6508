/*
 * Checks that DesktopPingService turns a numeric address into a time in milliseconds, or into -1
 * when there is no usable reply. Service() puts a fake echo in place of the network and notes each
 * probed address in _echoed. Start returns an IPing at once while the probe goes on in the
 * background, so tests wait with Finished before they read the final TimeMs. The last test alone
 * uses the real echo.
 */
using System.Net;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class DesktopPingServiceTests
{
    /// <summary>
    /// Longer than the timeouts used here (50, 2000 and 4000 ms), so a probe that ends by timing
    /// out still finishes within the wait.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly List<IPAddress> _echoed = [];

    // The probe runs on a real background task, so the test must wait for it; the wait is bounded.
    private static async Task<IPing> Finished(IPing ping)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!ping.IsDone && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
        }

        Assert.True(ping.IsDone, "the probe did not finish in time");
        return ping;
    }

    private DesktopPingService Service(Func<Task<long?>> echo, int timeoutMs = 4000) =>
        new(new MemoryLog(), timeoutMs, (address, _) =>
        {
            // The echo runs on a background task, hence the lock. The tests read the list without
            // it, but only after IsDone is true.
            lock (_echoed)
            {
                _echoed.Add(address);
            }

            return echo();
        });

    /// <summary>
    /// Host names are refused like any other text and are not looked up. The ping is already done
    /// when Start returns, so there is no wait here.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData("example.com")]
    [InlineData("8.8.8.8; rm -rf /")]
    [InlineData("127.0.0.1 && reboot")]
    [InlineData("$(reboot)")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Text_that_is_not_a_numeric_address_fails_at_once_and_goes_nowhere(string? address)
    {
        IPing ping = Service(() => Task.FromResult<long?>(1)).Start(address!);

        Assert.True(ping.IsDone);
        Assert.Equal(-1, ping.TimeMs);
        Assert.Empty(_echoed);
    }

    [Theory]
    [InlineData(" 127.0.0.1 ", "127.0.0.1")]
    [InlineData("::1", "::1")]
    public async Task Numeric_addresses_are_parsed_and_probed(string text, string parsed)
    {
        await Finished(Service(() => Task.FromResult<long?>(3)).Start(text));

        Assert.Equal([IPAddress.Parse(parsed)], _echoed);
    }

    /// <summary>
    /// 0 is a real time, for a reply under 1 ms, so failure needs the separate value -1. A negative
    /// time from the echo becomes -1 too, and an exception counts the same whether thrown by the
    /// call or by its task.
    /// </summary>
    public static TheoryData<string, Func<Task<long?>>, int> Outcomes => new()
    {
        { "reply under 1 ms", () => Task.FromResult<long?>(0), 0 },
        { "reply", () => Task.FromResult<long?>(37), 37 },
        { "reply after a while", async () => { await Task.Yield(); return 12; }, 12 },
        { "no reply", () => Task.FromResult<long?>(null), -1 },
        { "negative time", () => Task.FromResult<long?>(-5), -1 },
        { "throws at once", () => throw new InvalidOperationException("no ICMP here"), -1 },
        { "faults later", async () => { await Task.Yield(); throw new System.Net.NetworkInformation.PingException("boom"); }, -1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public async Task The_echo_outcome_becomes_the_time(string what, Func<Task<long?>> echo, int expected)
    {
        _ = what;
        IPing ping = await Finished(Service(echo).Start("127.0.0.1"));

        Assert.Equal(expected, ping.TimeMs);
    }

    [Fact]
    public async Task A_hanging_echo_times_out_with_failure_and_a_late_reply_changes_nothing()
    {
        // Without this option SetResult could run the waiting code inside the call, on the test's
        // own thread.
        var never = new TaskCompletionSource<long?>(TaskCreationOptions.RunContinuationsAsynchronously);
        IPing ping = Service(() => never.Task, timeoutMs: 50).Start("127.0.0.1");

        Assert.False(ping.IsDone);
        // While the probe runs the time is already negative, so a caller that reads it too early
        // cannot take it for a reply.
        Assert.True(ping.TimeMs < 0);
        await Finished(ping);
        Assert.Equal(-1, ping.TimeMs);

        never.SetResult(5);
        await Task.Yield();
        Assert.Equal(-1, ping.TimeMs);
    }

    [Fact]
    public async Task An_echo_that_blocks_its_thread_still_times_out()
    {
        using var release = new ManualResetEventSlim();
        IPing ping = Service(() =>
        {
            // This blocks before there is a task to wait for, so a timeout placed only on the
            // returned task would not start. The service has to time the call itself as well.
            release.Wait(Patience);
            return Task.FromResult<long?>(1);
        }, timeoutMs: 50).Start("127.0.0.1");

        try
        {
            await Finished(ping);
            Assert.Equal(-1, ping.TimeMs);
        }
        finally
        {
            // Frees the blocked thread even when an assertion fails; otherwise it would stay held
            // until Patience runs out.
            release.Set();
        }
    }

    [Fact]
    public async Task The_real_echo_to_loopback_finishes_within_its_timeout()
    {
        // Whether this machine allows ICMP decides between a time and a failure; either is an answer, but
        // it must come, and a time can never exceed the timeout.
        IPing ping = await Finished(new DesktopPingService(NullLog.Instance, timeoutMs: 2000).Start("127.0.0.1"));

        Assert.True(ping.TimeMs == -1 || ping.TimeMs is >= 0 and <= 2000, $"time {ping.TimeMs}");
    }
}
