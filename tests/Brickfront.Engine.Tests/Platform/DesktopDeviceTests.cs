/*
 * Checks how DesktopDevice hands web addresses to the system's opener, recognises a request for
 * development mode and keeps its plain desktop state. Device() builds one whose launcher only
 * records the ProcessStartInfo in _launched and returns a chosen result, so those tests start no
 * process. Tests that follow an opener past its start pass a launcher with an exit callback, keep
 * that callback and call it by hand; with a MainThreadQueue the failure then surfaces on
 * RunPending. The StartProcess test is the one that runs real programs.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class DesktopDeviceTests
{
    private readonly MemoryLog _log = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this list starts empty and
    /// Assert.Single counts the launches of one case alone.
    /// </summary>
    private readonly List<ProcessStartInfo> _launched = [];

    private DesktopDevice Device(bool launchSucceeds = true) =>
        new("com.example.brickfront", isDevelopment: false, _log, info =>
        {
            _launched.Add(info);
            return launchSucceeds;
        }, OSPlatform.Linux);

    /// <summary>
    /// The expected text is the address as Uri writes it, not as it was typed: scheme and host in
    /// lower case, an empty path as "/", and a double quote as %22, while the case of the path and
    /// the characters ';$() stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/rate?id=com.example.brickfront", "https://example.com/rate?id=com.example.brickfront")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a\"b';$(reboot)", "https://example.com/a%22b';$(reboot)")]
    public void Web_addresses_are_handed_on_as_one_argument_without_a_shell(string url, string handedOn)
    {
        Assert.True(Device().OpenUrl(url));

        ProcessStartInfo info = Assert.Single(_launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // One ArgumentList entry is one argument to the new process, so "$(reboot)" stays plain
        // text. Arguments must stay empty as well, because Process.Start throws when both are
        // filled.
        Assert.Equal([handedOn], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("www.example.com")]
    [InlineData("example.com/rate")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https:example.com")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://a b")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--option")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u007f")]
    public void Anything_else_is_refused_and_nothing_is_launched(string? url)
    {
        Assert.False(Device().OpenUrl(url!));

        Assert.Empty(_launched);
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_launcher_that_fails_or_throws_reports_false()
    {
        Assert.False(Device(launchSucceeds: false).OpenUrl("https://example.com"));

        // Process.Start throws Win32Exception when the program cannot be found, so this is what a
        // desktop without xdg-open looks like. It must end as false plus a warning, just like a
        // launcher that returns false.
        var throwing = new DesktopDevice("id", false, _log, _ => throw new System.ComponentModel.Win32Exception("no xdg-open"));
        Assert.False(throwing.OpenUrl("https://example.com"));
        Assert.Equal(2, _log.Warnings.Count());
    }

    /// <summary>
    /// The exit code arrives after OpenUrl has already returned true, so a failure can only be told
    /// through UrlOpenFailed. Codes 3 and 4 raise it and log one warning; 0 does neither.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void An_opener_that_gives_up_after_starting_is_reported_on_the_main_thread(int exitCode, bool reported)
    {
        var mainThread = new MainThreadQueue();
        Action<int>? ended = null;
        var device = new DesktopDevice("id", false, _log, (info, exited) =>
        {
            _launched.Add(info);
            ended = exited;
            return true;
        }, OSPlatform.Linux, mainThread);
        var failed = new List<string>();
        device.UrlOpenFailed += failed.Add;

        Assert.True(device.OpenUrl("HTTPS://Example.com/page"));
        ended!(exitCode);

        // The opener ends on some other thread: the game hears of it only when the main thread runs its queue.
        Assert.Empty(failed);
        mainThread.RunPending();
        // The event carries the address as the caller wrote it, with its capitals, so the caller
        // can match it with its own request; the opener gets the normalised form.
        Assert.Equal(reported ? ["HTTPS://Example.com/page"] : [], failed);
        Assert.Equal(reported ? 1 : 0, _log.Warnings.Count());
    }

    [Fact]
    public void Without_a_main_thread_only_the_start_of_the_hand_off_counts()
    {
        Action<int>? ended = null;
        var device = new DesktopDevice("id", false, _log, (_, exited) =>
        {
            ended = exited;
            return true;
        }, OSPlatform.Linux, null);
        var failed = new List<string>();
        device.UrlOpenFailed += failed.Add;

        Assert.True(device.OpenUrl("https://example.com"));
        // With null for the queue there is no way to carry the report to the main thread, so exit
        // code 3 raises no event and the true from OpenUrl stands.
        ended!(3);

        Assert.Empty(failed);
    }

    /// <summary>
    /// These are the standard Unix commands false and true, which exit with 1 and 0, so the test
    /// needs both on the path.
    /// </summary>
    [Theory]
    [InlineData("false", 1)]
    [InlineData("true", 0)]
    public void A_started_opener_reports_its_exit_code_when_it_ends(string program, int code)
    {
        using var done = new System.Threading.ManualResetEventSlim();
        var heard = -1;

        Assert.True(DesktopDevice.StartProcess(new ProcessStartInfo(program) { UseShellExecute = false }, c =>
        {
            // Store the code before setting the event: the callback can run on another thread, and
            // the read of heard below relies on Wait returning after this write.
            heard = c;
            done.Set();
        }));

        Assert.True(done.Wait(TimeSpan.FromSeconds(20)), program + " never ended");
        Assert.Equal(code, heard);
    }

    /// <summary>
    /// On Windows the address itself is the file name and the shell picks the browser, so there are
    /// no arguments. The other systems start a named program without a shell and pass the address
    /// as its single argument.
    /// </summary>
    [Theory]
    [InlineData("Windows", "https://example.com/", true, 0)]
    [InlineData("OSX", "open", false, 1)]
    [InlineData("Linux", "xdg-open", false, 1)]
    [InlineData("FreeBSD", "xdg-open", false, 1)]
    public void Each_system_gets_its_own_opener(string os, string fileName, bool shellExecute, int argumentCount)
    {
        ProcessStartInfo info = DesktopDevice.BuildOpenCommand(new Uri("https://example.com"), OSPlatform.Create(os.ToUpperInvariant()));

        Assert.Equal(fileName, info.FileName);
        Assert.Equal(shellExecute, info.UseShellExecute);
        Assert.Equal(argumentCount, info.ArgumentList.Count);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The flag may stand anywhere among the arguments but must match exactly, case included. The
    /// variable is trimmed and compared without case, but as a whole word: " Dev " counts and
    /// "desktop" does not.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--dev" }, null, true)]
    [InlineData(new[] { "--level", "3", "--dev" }, null, true)]
    [InlineData(new[] { "--DEV" }, null, false)]
    [InlineData(new[] { "--development" }, null, false)]
    [InlineData(new string[0], "dev", true)]
    [InlineData(new string[0], " Dev ", true)]
    [InlineData(new string[0], "desktop", false)]
    [InlineData(new string[0], "", false)]
    public void Development_is_requested_by_flag_or_environment(string[] args, string? platformVariable, bool expected)
    {
        // Every other variable name answers "dev", so reading the wrong one would turn the false
        // cases true and fail the test.
        Func<string, string?> environment = name => name == "BRICKFRONT_PLATFORM" ? platformVariable : "dev";

        Assert.Equal(expected, DesktopDevice.IsDevelopmentRequested(args, environment));
    }

    [Fact]
    public void Desktop_defaults_and_quit_request()
    {
        var device = new DesktopDevice("com.example.brickfront", isDevelopment: true, _log, _ => throw new InvalidOperationException());

        Assert.Equal(PlatformKind.Desktop, device.Platform);
        Assert.True(device.IsDevelopment);
        Assert.Equal("com.example.brickfront", device.ApplicationId);
        Assert.Equal(60, device.TargetFrameRate);
        // No rumble was given to this device, so the call has nothing to drive and must simply
        // return.
        device.Vibrate(500);
        Assert.False(device.QuitRequested);

        device.Quit();

        Assert.True(device.QuitRequested);
    }
}
