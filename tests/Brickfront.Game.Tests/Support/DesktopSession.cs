using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// A real run of the desktop app on a private X server: start it, find its window, send keys with
/// xdotool and collect the screenshots it writes into its data folder.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    private readonly Process _xserver;
    private readonly string _display;
    private readonly TempFolder _data = new();
    private Process? _app;

    private DesktopSession(Process xserver, string display)
    {
        _xserver = xserver;
        _display = display;
    }

    public string DataFolder => _data.Path;

    public string Log { get; private set; } = "";

    public static bool ToolsPresent(out string missing)
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (!OnPath(tool))
            {
                missing = tool;
                return false;
            }
        }

        missing = "";
        return true;
    }

    /// <summary>Whether a missing tool fails the run instead of skipping it (CI sets this).</summary>
    public static bool Required => Environment.GetEnvironmentVariable("BRICKFRONT_SMOKE") == "require";

    public static DesktopSession Start()
    {
        for (var attempt = 1; ; attempt++)
        {
            // A display another server holds, or one whose server died and left its socket and lock behind,
            // would let this one fail to start while the socket seems to say it did: take a number with
            // neither where there is one, and believe only a server that answers.
            var number = 90 + Random.Shared.Next(0, 400);
            for (var tries = 0; tries < 400 && (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")); tries++)
            {
                number = 90 + Random.Shared.Next(0, 400);
            }

            var display = ":" + number;
            var xserver = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var session = new DesktopSession(xserver, display);
            if (session.WaitFor(() => xserver.HasExited || (LockHolder(number) == xserver.Id && session.Run("xdotool", "getdisplaygeometry").Code == 0), TimeSpan.FromSeconds(10))
                && !xserver.HasExited)
            {
                return session;
            }

            session.Dispose();
            if (attempt == 3)
            {
                throw new InvalidOperationException("Xvfb did not start on " + display);
            }
        }
    }

    public void Launch(params string[] args) => Launch(new Dictionary<string, string>(), args);

    /// <summary>Starts the app with extra environment variables on top of the session's own.</summary>
    public void Launch(IReadOnlyDictionary<string, string> extra, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(extra);
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = _display,
            ["BRICKFRONT_DATA_DIR"] = DataFolder,
            ["ALSOFT_DRIVERS"] = "null",
            ["SDL_AUDIODRIVER"] = "dummy",
        };
        foreach (var (name, value) in extra)
        {
            environment[name] = value;
        }

        _app = Process.Start(AppBinary.StartInfo(environment, args))!;
        _app.OutputDataReceived += (_, e) => Log += e.Data + "\n";
        _app.ErrorDataReceived += (_, e) => Log += e.Data + "\n";
        _app.BeginOutputReadLine();
        _app.BeginErrorReadLine();
    }

    public bool HasExited => _app?.HasExited ?? true;

    public int? ExitCode => _app is { HasExited: true } ? _app.ExitCode : null;

    public string? FindWindow()
    {
        var (code, output) = Run("xdotool", "search", "--onlyvisible", "--name", "^Brickfront$");
        return code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
    }

    public void Key(string window, string key)
    {
        // Held across a few frames, as a player's press is; QuickKey taps between two frames.
        Run("xdotool", "keydown", "--window", window, key);
        Thread.Sleep(150);
        Run("xdotool", "keyup", "--window", window, key);
        Thread.Sleep(150);
    }

    /// <summary>Presses and releases a key at once, both between two frames of the game.</summary>
    public void QuickKey(string window, string key)
    {
        Run("xdotool", "key", "--window", window, key);
        Thread.Sleep(300);
    }

    /// <summary>Holds several keys down together for a while, as two players on one keyboard do, then lets them go.</summary>
    public void Hold(string window, TimeSpan time, params string[] keys)
    {
        Run("xdotool", ["keydown", "--window", window, .. keys]);
        Thread.Sleep(time);
        Run("xdotool", ["keyup", "--window", window, .. keys]);
        Thread.Sleep(150);
    }

    /// <summary>Asks the X server to give the window a new size, as a player dragging its corner would.</summary>
    public void Resize(string window, int width, int height) =>
        Run("xdotool", "windowsize", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) WindowSize(string window)
    {
        var match = System.Text.RegularExpressions.Regex.Match(Run("xdotool", "getwindowgeometry", window).Output, @"Geometry: (\d+)x(\d+)");
        return match.Success
            ? (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))
            : throw new InvalidOperationException("no geometry for window " + window);
    }

    /// <summary>Moves the pointer to a point of the window, in the window's own pixels from its top left.</summary>
    public void MouseTo(string window, int x, int y)
    {
        Run("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
    }

    /// <summary>
    /// Moves the pointer by an offset, as a hand on the mouse does: unlike a jump to a point, the window sees
    /// this motion while a button is held, so it makes a drag.
    /// </summary>
    public void MouseBy(int dx, int dy)
    {
        Run("xdotool", "mousemove_relative", "--", dx.ToString(System.Globalization.CultureInfo.InvariantCulture), dy.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
    }

    /// <summary>Presses or lets go of the left mouse button where the pointer is.</summary>
    public void LeftButton(bool down)
    {
        Run("xdotool", down ? "mousedown" : "mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Puts the pointer in the screen's corner, off the window, so it hovers over no control.</summary>
    public void MovePointerAway() => Run("xdotool", "mousemove", "0", "0");

    /// <summary>Moves the pointer to a point of the window, in its pixels from the top left.</summary>
    public void MovePointer(string window, int x, int y) =>
        Run("xdotool", "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>A left click with no time between press and release: both fall between two of the app's frames.</summary>
    public void QuickClick() => Run("xdotool", "click", "1");

    /// <summary>Presses the left mouse button at (x, y) of the window, from its top left, and holds it across a few frames.</summary>
    public void Press(string window, int x, int y)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Run("xdotool", "mousemove", "--window", window, x.ToString(invariant), y.ToString(invariant));
        Thread.Sleep(150);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Run("xdotool", "mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>Asks the app for a screenshot (F12) and returns the new file's path once written.</summary>
    public string Screenshot(string window)
    {
        var before = Directory.GetFiles(DataFolder, "screenshot-*.png").ToHashSet();
        string? found = null;

        // A key press can be lost while the app is still busy starting; ask again a few times.
        for (var attempt = 0; attempt < 4 && found is null; attempt++)
        {
            Key(window, "F12");
            WaitFor(
                () =>
                {
                    found = Directory.GetFiles(DataFolder, "screenshot-*.png").FirstOrDefault(f => !before.Contains(f));
                    return found is not null && new FileInfo(found).Length > 0;
                },
                TimeSpan.FromSeconds(5));
        }

        Thread.Sleep(300);
        return found ?? throw new InvalidOperationException(
            $"no screenshot was written (window {window}, focus {Run("xdotool", "getwindowfocus").Output.Trim()}, " +
            $"files: {string.Join(", ", Directory.GetFiles(DataFolder).Select(Path.GetFileName))})\n" + Log);
    }

    /// <summary>The process that holds the display's lock, as the X server writes it; null when there is none.</summary>
    private static int? LockHolder(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Skips the test on a machine without Xvfb or xdotool; where CI requires them, fails it instead.</summary>
    public static void SkipUnlessToolsPresent()
    {
        if (!ToolsPresent(out var missing))
        {
            Assert.False(Required, $"{missing} is required in CI");
            Skip.If(true, $"{missing} is not installed");
        }
    }

    /// <summary>The app's window, once it shows; the test fails if none comes within a minute.</summary>
    public string WaitForWindow()
    {
        string? window = null;
        Assert.True(WaitFor(() => (window = FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + Log);
        return window!;
    }

    /// <summary>How many times the app has entered the scene: it logs one line per screen it enters.</summary>
    public int Visits(string scene) => Regex.Matches(Log, "Scene " + Regex.Escape(scene) + "\\b").Count;

    /// <summary>Waits until the app has entered the scene <paramref name="times"/> times, which tells a second visit from the first.</summary>
    public void Reach(string scene, int times) =>
        Assert.True(WaitFor(() => Visits(scene) >= times, TimeSpan.FromSeconds(40)), $"never reached {scene} (visit {times})\n" + Log);

    /// <summary>Presses and releases a key, held as a player holds it, <paramref name="times"/> times.</summary>
    public void Press(string window, string key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Key(window, key);
        }
    }

    /// <summary>Takes a screenshot and keeps it in <paramref name="folder"/> under <paramref name="name"/>; returns its path.</summary>
    public string Shot(string window, string folder, string name)
    {
        var path = System.IO.Path.Combine(folder, name + ".png");
        File.Copy(Screenshot(window), path, overwrite: true);
        return path;
    }

    public bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return condition();
    }

    public void Dispose()
    {
        foreach (var p in new[] { _app, _xserver })
        {
            try
            {
                if (p is { HasExited: false })
                {
                    // Asked first, so that the X server removes its socket and lock as it goes; a killed
                    // one leaves them, and they pile up on a machine that runs these tests all day.
                    if (p == _xserver)
                    {
                        using var term = Process.Start(new ProcessStartInfo("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)]));
                        term?.WaitForExit(2000);
                        p.WaitForExit(3000);
                    }

                    if (!p.HasExited)
                    {
                        p.Kill(entireProcessTree: true);
                        p.WaitForExit(5000);
                    }
                }
            }
            catch (InvalidOperationException)
            {
            }
        }

        _data.Dispose();
    }

    private (int Code, string Output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return (p.ExitCode, output);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
