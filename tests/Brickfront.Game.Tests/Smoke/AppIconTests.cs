/*
 * Checks the game's icon against the pixels of AppIconArt.Image, both in the files that
 * --write-icons produces and on a live window, and checks which sizes that method refuses. The
 * window test starts a virtual X server, runs the game on it, polls with xdotool until the window
 * shows and reads its icon property with xprop. Tool runs those programs and IconWords parses the
 * property; both give an empty result on failure, which the test takes as no window yet or no
 * icon.
 */
using System.Diagnostics;
using System.Globalization;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>The game's icon as the desktop sees it: the files the packaging writes, and the window's own icon.</summary>
public class AppIconTests
{
    /// <summary>
    /// Limits the two --write-icons runs; the window test keeps its own limit of 60 seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_icon_files_are_the_drawing_at_every_desktop_size_in_an_icon_theme_layout()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "hicolor");

        var (code, output) = AppBinary.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, Patience, "--write-icons", target);

        Assert.True(code == 0, output);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            var png = PngReader.Read(Path.Combine(target, $"{size}x{size}", "apps", "brickfront.png"));
            // The size is checked before the pixels because a flat run of pixels has no shape: 8
            // by 32 holds as many as 16 by 16.
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.True(png.Pixels.SequenceEqual(AppIconArt.Image(size).Pixels), $"the {size} px file is not the drawing");
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_named_and_the_run_ends_with_code_1()
    {
        using var folder = new TempFolder();
        // An ordinary file stands where a parent folder is needed, so making "icons" beneath it
        // fails whatever rights the user has.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        var (code, output) = AppBinary.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, Patience, "--write-icons", Path.Combine(blocker, "icons"));

        Assert.Equal(1, code);
        Assert.Contains("icon files could not be written", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// 24 lies between the accepted sizes 16 and 32. 0 and -16 divide by 16 without remainder, so a
    /// remainder check alone would let them through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(-16)]
    public void A_size_that_is_no_whole_multiple_of_the_drawing_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconArt.Image(size));

    [SkippableFact]
    public void The_window_carries_the_drawn_icon()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "xprop" })
        {
            if (!OnPath(tool))
            {
                // Where a desktop session is required a missing tool fails the test; elsewhere the
                // next line skips it.
                Assert.False(DesktopSession.Required, $"{tool} is required in CI");
                Skip.If(true, $"{tool} is not installed");
            }
        }

        using var data = new TempFolder();
        var xserver = Process.Start(new ProcessStartInfo("Xvfb")
        {
            // The server picks a free display itself and prints its number.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Declared outside the try so that the finally block can reach it; it stays null if the
        // game never starts.
        var app = default(Process);
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        try
        {
            // ReadLine blocks until the server has written its number, so the game is not started
            // before there is a display; "99" becomes ":99".
            var display = ":" + xserver.StandardOutput.ReadLine()?.Trim();
            app = Process.Start(AppBinary.StartInfo(
                new Dictionary<string, string?>
                {
                    ["DISPLAY"] = display,
                    ["BRICKFRONT_DATA_DIR"] = data.Path,
                    ["ALSOFT_DRIVERS"] = "null",
                    ["SDL_AUDIODRIVER"] = "dummy",
                },
                "--windowed"))!;
            // Both streams are drained in the background so that a full pipe cannot stall the
            // game. The handlers run on other threads, hence the concurrent queue.
            app.OutputDataReceived += (_, e) => log.Enqueue(e.Data ?? "");
            app.ErrorDataReceived += (_, e) => log.Enqueue(e.Data ?? "");
            app.BeginOutputReadLine();
            app.BeginErrorReadLine();

            // The icon is given while the game starts up, before its first scene loads.
            var watch = Stopwatch.StartNew();
            // Contains compares whole lines, so the log line must match this text exactly. The
            // same watch runs on through the next loop, so both share the 60 seconds.
            while (watch.Elapsed < TimeSpan.FromSeconds(60) && !app.HasExited && !log.Contains("[info] Scene 0_Startup"))
            {
                Thread.Sleep(100);
            }

            // The window may be mapped a moment after the first scene says it has loaded, on a busy machine more so.
            string? window = null;
            // An empty answer from Tool leaves window null and the search goes on; if the game
            // exits first, the assertion below prints its log.
            while (watch.Elapsed < TimeSpan.FromSeconds(60) && !app.HasExited
                && (window = Tool(display, "xdotool", "search", "--onlyvisible", "--name", "^Brickfront$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()) is null)
            {
                Thread.Sleep(100);
            }

            Assert.True(window is not null, "no window\n" + string.Join('\n', log));
            var icon = IconWords(Tool(display, "xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\\n", "_NET_WM_ICON"));

            // _NET_WM_ICON: width, height, then the rows as 0xAARRGGBB words.
            Assert.True(icon.Length > 2, "the window has no icon");
            Assert.Equal((64u, 64u), (icon[0], icon[1]));
            // The drawing keeps red in the lowest byte and the property keeps blue there, so the
            // two are swapped while alpha and green stay: 0xFF112233 becomes 0xFF332211.
            var drawn = AppIconArt.Image(64).Pixels.Select(p => (p & 0xFF00FF00u) | ((p & 0xFFu) << 16) | ((p >> 16) & 0xFFu));
            Assert.True(icon.Skip(2).SequenceEqual(drawn), "the window's icon is not the drawing");
        }
        finally
        {
            // The game is ended before the server whose display it uses; a null app matches no
            // pattern and is passed over.
            foreach (var p in new[] { app, xserver })
            {
                if (p is { HasExited: false })
                {
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit(5000);
                }

                p?.Dispose();
            }
        }
    }

    /// <summary>
    /// Reads the decimal words after the equals sign: "_NET_WM_ICON=64, 64, 255" gives 64, 64 and
    /// 255. Without an equals sign the result is empty.
    /// </summary>
    private static uint[] IconWords(string xprop)
    {
        var equals = xprop.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
        {
            return [];
        }

        var words = new List<uint>();
        foreach (var part in xprop[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // One part that is not plain digits, or exceeds 32 bits, discards everything, so the
            // caller never compares half an icon.
            if (!uint.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var word))
            {
                return [];
            }

            words.Add(word);
        }

        return [.. words];
    }

    /// <summary>
    /// Arguments go in one by one, so none needs quoting. A non-zero exit code gives an empty
    /// string, whatever was printed.
    /// </summary>
    private static string Tool(string display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Output is read to its end before the wait, since a tool with much to print, such as a
        // whole icon, would otherwise block on a full pipe.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return p.ExitCode == 0 ? output : "";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
