using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.NetworkInformation;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Platform;

/// <summary>
/// Probes numeric addresses with an ICMP echo on a background task. Text that is not a numeric address
/// fails at once and goes nowhere; a probe that outlives the timeout reports failure even if the
/// underlying call never returns.
/// </summary>
public sealed class DesktopPingService : IPingService
{
    public const int DefaultTimeoutMs = 4000;

    private readonly ILog _log;
    private readonly int _timeoutMs;
    private readonly Func<IPAddress, int, Task<long?>> _sendEcho;

    /// <param name="sendEcho">
    /// Sends one echo to the address with the given timeout and gives the round trip in milliseconds, or
    /// null when no reply came; by default a real ICMP echo. Tests pass their own to stay off the network.
    /// </param>
    public DesktopPingService(ILog log, int timeoutMs = DefaultTimeoutMs, Func<IPAddress, int, Task<long?>>? sendEcho = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(timeoutMs);
        _log = log ?? NullLog.Instance;
        _timeoutMs = timeoutMs;
        _sendEcho = sendEcho ?? SendEchoAsync;
    }

    public IPing Start(string address)
    {
        if (address is null || !IPAddress.TryParse(address.Trim(), out IPAddress? parsed))
        {
            _log.Info($"ping: '{address}' is not a numeric address; not probed");
            return PingRequest.Failed();
        }

        var request = new PingRequest();
        _ = RunAsync(request, parsed);
        return request;
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The probe is a platform service that waits on the network off the frame loop; the game sees only the PingRequest it polls.")]
    private async Task RunAsync(PingRequest request, IPAddress address)
    {
        // Nothing is logged from here on: this runs off the main thread, and logs belong to it.
        using var timeout = new CancellationTokenSource();
        Task<long?>? echo = null;
        try
        {
            // Task.Run also covers an echo function that blocks or throws before its first await.
            echo = Task.Run(() => _sendEcho(address, _timeoutMs));
            Task delay = Task.Delay(_timeoutMs, timeout.Token);
            Task first = await Task.WhenAny(echo, delay).ConfigureAwait(false);
            if (first == echo)
            {
                timeout.Cancel();
                long? roundTrip = await echo.ConfigureAwait(false);
                request.TryComplete(roundTrip is >= 0 ? (int)Math.Min(roundTrip.Value, int.MaxValue) : -1);
            }
            else
            {
                request.TryComplete(-1);
                // The echo may still fail later; observe it so it is not reported as unobserved.
                _ = echo.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            }
        }
        catch (Exception)
        {
            request.TryComplete(-1);
        }
    }

    private static async Task<long?> SendEchoAsync(IPAddress address, int timeoutMs)
    {
        using var ping = new Ping();
        PingReply reply = await ping.SendPingAsync(address, timeoutMs).ConfigureAwait(false);
        return reply.Status == IPStatus.Success ? reply.RoundtripTime : null;
    }
}
