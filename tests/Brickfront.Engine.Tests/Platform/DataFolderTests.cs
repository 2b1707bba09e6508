/*
 * Checks how the data folder is chosen and created. Resolve is given its environment lookup,
 * platform flag and special-folder lookup as arguments, so Linux and other platforms are covered
 * on any machine. Create is run against a real temporary folder, once where it can succeed and
 * once where it cannot.
 */
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// An override is used as it stands on either platform, with no application folder added, and
    /// an empty one counts as unset. A relative XDG path is passed over in favour of the home
    /// folder, and off Linux XDG is ignored.
    /// </summary>
    [Theory]
    [InlineData("/srv/game-data", "/data/xdg", true, "/srv/game-data")]
    [InlineData("/srv/game-data", null, false, "/srv/game-data")]
    [InlineData("", "/data/xdg", true, "/data/xdg/brickfront")]
    [InlineData(null, "/data/xdg", true, "/data/xdg/brickfront")]
    [InlineData(null, "relative/xdg", true, "/home/ada/.local/share/brickfront")]
    [InlineData(null, null, true, "/home/ada/.local/share/brickfront")]
    [InlineData(null, "/data/xdg", false, "/appdata/local/Brickfront")]
    public void Resolves_override_then_xdg_then_home_or_app_data(string? overrideDir, string? xdg, bool isLinux, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["BRICKFRONT_DATA_DIR"] = overrideDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/ada",
        };
        // The profile path differs from HOME, so using it in place of HOME would fail the
        // comparison. Asking for any other folder throws.
        string SpecialFolder(Environment.SpecialFolder folder) => folder switch
        {
            Environment.SpecialFolder.LocalApplicationData => "/appdata/local",
            Environment.SpecialFolder.UserProfile => "/home/other",
            _ => throw new InvalidOperationException(folder.ToString()),
        };

        string resolved = DataFolder.Resolve(name => environment.GetValueOrDefault(name), isLinux, SpecialFolder);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), resolved.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Create_makes_the_folder_and_tolerates_failure()
    {
        using var temp = new TempFolder();
        var log = new MemoryLog();
        string wanted = Path.Combine(temp.Path, "a", "b");
        // A regular file stands where a parent folder would be needed, so creating the path
        // beneath it must fail.
        File.WriteAllText(temp.File("file"), "x");
        string impossible = Path.Combine(temp.Path, "file", "data");

        Assert.Equal(wanted, DataFolder.Create(wanted, log));
        Assert.True(Directory.Exists(wanted));
        Assert.Empty(log.Warnings);

        // Failure is logged as one warning, and the requested path is returned all the same.
        Assert.Equal(impossible, DataFolder.Create(impossible, log));
        Assert.Single(log.Warnings);
    }
}
