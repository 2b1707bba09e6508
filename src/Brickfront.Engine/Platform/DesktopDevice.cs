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
    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly OSPlatform _os;
    private readonly PadRumble? _rumble;

    /// <param name="launch">
    /// Starts the browser hand-off and reports whether it went out; by default a real process start.
    /// Tests pass their own so nothing is launched.
    /// </param>
    /// <param name="rumble">The game pad vibrations are played on; without one a vibration does nothing.</param>
    public DesktopDevice(string applicationId, bool isDevelopment, ILog log, Func<ProcessStartInfo, bool>? launch = null, PadRumble? rumble = null)
        : this(applicationId, isDevelopment, log, launch, CurrentOs())
    {
        _rumble = rumble;
    }

    internal DesktopDevice(string applicationId, bool isDevelopment, ILog log, Func<ProcessStartInfo, bool>? launch, OSPlatform os)
    {
        ApplicationId = applicationId ?? string.Empty;
        IsDevelopment = isDevelopment;
        _log = log ?? NullLog.Instance;
        _launch = launch ?? StartProcess;
        _os = os;
    }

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
            if (_launch(BuildOpenCommand(address, _os)))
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

    private static bool StartProcess(ProcessStartInfo info)
    {
        // ShellExecute may hand the address to a browser that is already running and return no process;
        // that still counts as handed on.
        using Process? process = Process.Start(info);
        return true;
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
