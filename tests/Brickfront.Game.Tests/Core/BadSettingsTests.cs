/*
 * Starts the whole game on a damaged settings file or an unusable data folder. Each test prepares
 * the disk first, then builds the store and host, and waits for the menu. The store and the
 * services share one log, so the warning count covers both.
 */
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Platform;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Core;

/// <summary>The game must start, with defaults, whatever state the player's settings file is in.</summary>
public sealed class BadSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test object per case, so each case gets its own folder, removed in
    /// Dispose.
    /// </summary>
    private readonly TempFolder _folder = new();

    public static TheoryData<string, string> Files => new()
    {
        { "corrupted bytes", "\u0001\u00ff{{not json" },
        { "truncated", "{\"version\":1,\"ints\":{\"Score\":12" },
        { "wrong shape", "[1,2,3]" },
        { "wrong value type", "{\"version\":1,\"ints\":{\"Score\":\"lots\"},\"texts\":{\"Nick\":\"Ann\"}}" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_settings_file_gives_defaults_one_warning_and_a_running_game(string what, string content)
    {
        File.WriteAllText(_folder.File(JsonSettingsStore.FileName), content);
        var log = new MemoryLog();
        using var services = new HeadlessServices(log) { Settings = new JsonSettingsStore(_folder.Path, log) };
        using var host = GameHost.Start(services);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 5f), what);
        // The truncated file contains a Score of 12, yet the default must come back: a file that
        // cannot be read whole is not used in part.
        Assert.Equal(0, host.World.Settings.GetInt("Score", 0));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void An_unwritable_data_folder_leaves_the_game_running_on_memory()
    {
        // A plain file stands where the data folder's parent should be, so the folder cannot be
        // created.
        var blocker = _folder.File("file-not-folder");
        File.WriteAllText(blocker, "x");
        var log = new MemoryLog();
        using var services = new HeadlessServices(log) { Settings = new JsonSettingsStore(Path.Combine(blocker, "data"), log) };
        using var host = GameHost.Start(services);

        host.World.Settings.SetInt("Score", 5);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 5f));
        // A second write, made after start-up, must still be kept in memory without logging a
        // second warning.
        host.World.Settings.SetInt("Score", 6);
        host.Step(3);

        Assert.Equal(6, host.World.Settings.GetInt("Score", 0));
        Assert.Single(log.Warnings);
    }

    public void Dispose() => _folder.Dispose();
}
