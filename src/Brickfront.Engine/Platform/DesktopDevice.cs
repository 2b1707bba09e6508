using System.Diagnostics;
using System.Runtime.InteropServices;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Platform;

/// <summary>
/// The desktop machine: vibration on a game pad's motors when the app has given it a pad to drive, no screen
/// lock to hold off, a browser for web addresses, and a quit request the host acts on after the frame.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    public const string DevelopmentFlag = "--dev";
    public const string PlatformVariable = "BRICKFRONT_PLATFORM";

    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, Action<int>, bool> _launch;
    private readonly OSPlatform _os;
    private readonly PadRumble? _rumble;
    private readonly MainThreadQueue? _mainThread;

    /// <param name="launch">
    /// Starts the browser hand-off and reports whether it went out; by default a real process start.
    /// Tests pass their own so nothing is launched.
    /// </param>
    /// <param name="rumble">The game pad vibrations are played on; without one a vibration does nothing.</param>
    /// <param name="mainThread">
    /// Where an opener that gives up after it started is reported (<see cref="UrlOpenFailed"/>); without one
    /// only the start of the hand-off counts.
    /// </param>
    public DesktopDevice(string applicationId, bool isDevelopment, ILog log, Func<ProcessStartInfo, bool>? launch = null, PadRumble? rumble = null, MainThreadQueue? mainThread = null)
        : this(applicationId, isDevelopment, log, launch is null ? null : (info, _) => launch(info), CurrentOs(), mainThread)
    {
        _rumble = rumble;
    }

    internal DesktopDevice(string applicationId, bool isDevelopment, ILog log, Func<ProcessStartInfo, bool>? launch, OSPlatform os)
        : this(applicationId, isDevelopment, log, launch is null ? null : (info, _) => launch(info), os, null)
    {
    }

    /// <param name="launch">Starts the hand-off and calls its second argument, from any thread, with the opener's exit code when it ends.</param>
    internal DesktopDevice(string applicationId, bool isDevelopment, ILog log, Func<ProcessStartInfo, Action<int>, bool>? launch, OSPlatform os, MainThreadQueue? mainThread)
    {
        ApplicationId = applicationId ?? string.Empty;
        IsDevelopment = isDevelopment;
        _log = log ?? NullLog.Instance;
        _launch = launch ?? StartProcess;
        _os = os;
        _mainThread = mainThread;
    }

    public event Action<string>? UrlOpenFailed;

    public PlatformKind Platform => PlatformKind.Desktop;

    public bool IsDevelopment { get; }

    public string ApplicationId { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Kept for the game to read back; a desktop screen does not lock while the game runs.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Stored only: the desktop host runs a fixed 60 Hz update whatever the game asks for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True when the run is the development one: the <c>--dev</c> flag, or BRICKFRONT_PLATFORM=dev.</summary>
    public static bool IsDevelopmentRequested(string[] args, Func<string, string?> environment)
    {
        if (args is not null && Array.Exists(args, a => string.Equals(a, DevelopmentFlag, StringComparison.Ordinal)))
        {
            return true;
        }

        string? platform = environment?.Invoke(PlatformVariable);
        return string.Equals(platform?.Trim(), "dev", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Runs the game pad's motors for <paramref name="ms"/> milliseconds; returns at once, and does nothing without a pad.</summary>
    public void Vibrate(long ms) => _rumble?.Vibrate(ms);

    public bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out Uri? address))
        {
            _log.Warn($"device: refused to open '{Printable(url)}': only absolute http and https addresses are opened");
            return false;
        }

        try
        {
            if (_launch(BuildOpenCommand(address, _os), code => OpenerEnded(url, address, code)))
            {
                return true;
            }

            _log.Warn($"device: could not hand {address.AbsoluteUri} to the browser");
        }
        catch (Exception e)
        {
            _log.Warn($"device: could not hand {address.AbsoluteUri} to the browser ({e.Message})");
        }

        return false;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Accepts only an absolute http or https address with a host. Whitespace and control characters are
    /// refused outright rather than escaped: a real address never holds them, and a browser or opener that
    /// splits on them must never see them.
    /// </summary>
    internal static bool TryParseWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>
    /// The hand-off for each system, never through a shell: the address is one argument (or, on Windows,
    /// the document ShellExecute opens), so nothing in it can be read as a command.
    /// </summary>
    internal static ProcessStartInfo BuildOpenCommand(Uri address, OSPlatform os)
    {
        string text = address.AbsoluteUri;
        if (os == OSPlatform.Windows)
        {
            return new ProcessStartInfo(text) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(os == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }

    /// <summary>Starts the opener; <paramref name="exited"/> hears its exit code, on a pool thread, when it ends.</summary>
    internal static bool StartProcess(ProcessStartInfo info, Action<int> exited)
    {
        // ShellExecute may hand the address to a browser that is already running and return no process;
        // that still counts as handed on.
        Process? process = Process.Start(info);
        if (process is null)
        {
            return true;
        }

        // The handler is in place before events are switched on, and an opener that has already ended
        // still raises the event once they are.
        process.Exited += (_, _) =>
        {
            int code;
            try
            {
                code = process.ExitCode;
            }
            catch (InvalidOperationException)
            {
                code = 0;
            }

            process.Dispose();
            exited(code);
        };
        process.EnableRaisingEvents = true;
        return true;
    }

    // An opener that gives up says so by its exit code (xdg-open's 3 and 4: no tool or no browser for
    // the address). The report goes to the main thread, where the game reads it.
    private void OpenerEnded(string url, Uri address, int code)
    {
        if (code == 0 || _mainThread is null)
        {
            return;
        }

        _mainThread.Post(() =>
        {
            _log.Warn($"device: the browser did not open {address.AbsoluteUri} (the opener ended with code {code})");
            UrlOpenFailed?.Invoke(url);
        });
    }

    private static OSPlatform CurrentOs() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }
}
