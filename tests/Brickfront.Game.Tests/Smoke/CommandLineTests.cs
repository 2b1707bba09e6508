/*
 * Runs the app as a child process with chosen arguments and checks only its exit code and printed
 * output. Each test makes a temporary data folder, builds the variables with Environment, hands
 * both to AppBinary.Run with the time limit, then asserts on the returned pair. Exit code 2 stands
 * for rejected arguments, 0 for help and version, and another non-zero code is accepted when no
 * display opens. The tests share no mutable state, so they can run in any order.
 */
namespace Brickfront.Game.Tests.Smoke;

/// <summary>Starts of the real app that must end at once with a reason: a bad option, or no display to show a window on.</summary>
public class CommandLineTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData("--measure-fps", "Infinity")]
    [InlineData("--measure-fps", "1e39")]
    [InlineData("--measure-fps", "NaN")]
    [InlineData("--measure-fps", "-2")]
    [InlineData("--scale", "0")]
    [InlineData("--level", "x")]
    [InlineData("--renderer", "fast")]
    public void A_value_the_game_cannot_use_is_named_and_the_app_exits_without_a_window(string option, string value)
    {
        using var data = new TempFolder();

        // No display at all: a run that got past the options would fail on the window instead.
        var (code, output) = AppBinary.Run(Environment(data.Path, display: null), Patience, "--windowed", option, value);

        Assert.Equal(2, code);
        // The message must name the option itself, so "--scale 0" has to print "--scale takes";
        // exit code 2 alone would also fit an unknown option.
        Assert.Contains(option + " takes", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scale", "abc")]
    [InlineData("--windowed", "level", "3")]
    [InlineData("--dev-editor", "--level", "3")]
    [InlineData("--dev-world", "--dev-editor")]
    public void An_unknown_option_or_a_bad_value_prints_the_usage_and_exits_with_code_2(params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("brickfront-cli-").FullName;
        try
        {
            var (code, output) = AppBinary.Run(Environment(data, display: null), Patience, args);

            Assert.Equal(2, code);
            Assert.Contains("Usage: Brickfront [options]", output, StringComparison.Ordinal);
            // Shows that the arguments were turned down before a window was tried, since this run
            // has no display either.
            Assert.DoesNotContain("no display", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--windowed", "--help")]
    public void Help_lists_every_option_on_a_line_of_its_own_and_exits_0(params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("brickfront-cli-").FullName;
        try
        {
            var (code, output) = AppBinary.Run(Environment(data, display: null), Patience, args);

            Assert.Equal(0, code);
            var lines = output.Split('\n');
            foreach (var option in new[] { "--windowed", "--scale", "--level", "--dev", "--dev-editor", "--dev-world", "--measure-fps", "--empty", "--version", "--help" })
            {
                // The trailing space keeps "--dev" from also matching the "--dev-editor" and
                // "--dev-world" lines, which would make Single fail. Leading indentation is
                // ignored.
                Assert.Single(lines, line => line.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Version_prints_the_version_of_the_project_file()
    {
        var project = File.ReadAllText(Path.Combine(AppBinary.SolutionFolder, "src", "Brickfront", "Brickfront.csproj"));
        var version = System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>").Groups[1].Value;
        var data = Directory.CreateTempSubdirectory("brickfront-cli-").FullName;
        try
        {
            var (code, output) = AppBinary.Run(Environment(data, display: null), Patience, "--version");

            Assert.Equal(0, code);
            // A pattern that finds nothing gives an empty group, not an exception, so a missing
            // Version element is caught here.
            Assert.NotEqual("", version);
            Assert.Equal("Brickfront " + version, output.Trim());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The ":97" case holds only while no X server answers on display 97 of the test machine.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void With_no_display_the_app_says_so_and_exits_with_an_error(string? display)
    {
        using var data = new TempFolder();
        var (code, output) = AppBinary.Run(Environment(data.Path, display), Patience, "--windowed");

        // The exit code can be null, and null would pass the NotEqual check below, so it is ruled
        // out first.
        Assert.NotNull(code);
        Assert.NotEqual(0, code);
        Assert.Contains("no display could be opened", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene 1_Menu", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Wayland and the SDL video driver are nulled so that DISPLAY alone decides whether a window
    /// can open. The null and dummy audio drivers let the app run without a sound device.
    /// </summary>
    private static Dictionary<string, string?> Environment(string data, string? display) => new()
    {
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
        ["BRICKFRONT_DATA_DIR"] = data,
        ["ALSOFT_DRIVERS"] = "null",
        ["SDL_AUDIODRIVER"] = "dummy",
    };
}
