/*
 * Each test runs the app as its own process, with BRICKFRONT_DATA_DIR pointing at a fresh
 * temporary folder, so the player's real settings stay out of it. The verdict comes from the exit
 * code, the printed output and the settings.json found in that folder afterwards. Environment
 * builds the variables for a run, and StoredLevel reads the level back out of the settings. The
 * folder is deleted in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Text.Json;
using Brickfront.Game.Editors;
using Brickfront.Game.Tests.Editors;
using Brickfront.Game.Tests.Support;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>
/// The real app's --import-level: it stores a sound level file as the construction level without opening a
/// window (these runs have no display at all), and turns anything else away with its reasons and exit code 2.
/// </summary>
public class ImportLevelCommandTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_sound_level_file_is_stored_as_the_construction_level_and_the_app_exits_0()
    {
        var data = Directory.CreateTempSubdirectory("brickfront-import-").FullName;
        try
        {
            // The space in the name makes sure the path reaches the app as one argument.
            var file = Path.Combine(data, "my map.txt");
            File.WriteAllText(file, UserLevelInputTests.SoundLevel());
            var (code, output) = AppBinary.Run(Environment(data), Patience, "--import-level", file);

            Assert.True(code == 0, output);
            Assert.Contains("is stored as your construction level", output, StringComparison.Ordinal);
            Assert.DoesNotContain("no display", output, StringComparison.Ordinal);
            // The settings hold the importer's stored form, not the file's raw text, so the
            // expected value comes from running the same text through UserLevelImport.Check.
            Assert.Equal(UserLevelImport.Check(UserLevelInputTests.SoundLevel()).Stored, StoredLevel(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("not a level", "is not a level the editor can take")]
    [InlineData("binary", "is not a text file")]
    public void A_bad_file_is_named_with_what_is_wrong_the_settings_stay_as_they_were_and_the_app_exits_2(string kind, string message)
    {
        var data = Directory.CreateTempSubdirectory("brickfront-import-").FullName;
        try
        {
            var settings = Path.Combine(data, "settings.json");
            // A level is already stored here, so an import that overwrote or cleared it would
            // show. The text is compared whole at the end, so even a rewrite with the same values
            // in another layout fails.
            const string Before = "{ \"version\": 1, \"texts\": { \"UserLevel1\": \"d2,\" } }";
            File.WriteAllText(settings, Before);
            var file = Path.Combine(data, "level.txt");
            // "missing" matches no case, so its file is never written and the app gets a path to
            // nothing.
            switch (kind)
            {
                case "not a level":
                    File.WriteAllText(file, "26 rows of bricks, honest\n");
                    break;
                case "binary":
                    File.WriteAllBytes(file, [0x7F, 0x45, 0x4C, 0x46, 0, 1, 2, 3]);
                    break;
            }

            var (code, output) = AppBinary.Run(Environment(data), Patience, "--import-level", file);

            Assert.Equal(2, code);
            Assert.Contains(message, output, StringComparison.Ordinal);
            Assert.Contains("nothing was changed", output, StringComparison.Ordinal);
            Assert.Equal(Before, File.ReadAllText(settings));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Without_a_file_name_the_option_is_refused_with_the_usage()
    {
        var data = Directory.CreateTempSubdirectory("brickfront-import-").FullName;
        try
        {
            var (code, output) = AppBinary.Run(Environment(data), Patience, "--import-level");

            Assert.Equal(2, code);
            Assert.Contains("--import-level takes the path of a level text file", output, StringComparison.Ordinal);
            Assert.Contains("Usage: Brickfront [options]", output, StringComparison.Ordinal);
            // The usage must list the option on exactly one line; the space after FILE means its
            // description follows on that same line.
            Assert.Single(output.Split('\n'), line => line.TrimStart().StartsWith("--import-level FILE ", StringComparison.Ordinal));
            // The folder began empty, so a settings.json here could only have been written by the
            // refused run.
            Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string? StoredLevel(string data)
    {
        // GetProperty throws when a name is absent, so a level that was never stored fails the
        // test here instead of coming back as null.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return json.RootElement.GetProperty("texts").GetProperty(UserLevel.StoreKey).GetString();
    }

    // No display: a run that tried to open a window would fail on it instead.
    private static Dictionary<string, string?> Environment(string data) => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
        ["BRICKFRONT_DATA_DIR"] = data,
        ["ALSOFT_DRIVERS"] = "null",
        ["SDL_AUDIODRIVER"] = "dummy",
    };
}
