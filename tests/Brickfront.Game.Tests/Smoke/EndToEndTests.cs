using System.Text.Json;
using System.Text.RegularExpressions;
using Brickfront.Game.Core;
using Xunit.Abstractions;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>
/// The real app under a virtual X server, played with keys only: the menu, the level selection, a battle
/// left through the pause menu, the tally, the settings changed and saved, quit; then a second start that
/// finds the setting kept. Each screen is photographed into a folder the output names.
/// </summary>
public class EndToEndTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_player_goes_from_the_menu_through_a_battle_to_the_settings_and_finds_them_kept_next_time()
    {
        if (!DesktopSession.ToolsPresent(out var missing))
        {
            Assert.False(DesktopSession.Required, $"{missing} is required in CI");
            Skip.If(true, $"{missing} is not installed");
        }

        var shots = Path.Combine(Path.GetTempPath(), "brickfront-e2e");
        Directory.CreateDirectory(shots);
        using var session = DesktopSession.Start();
        var settings = Path.Combine(session.DataFolder, "settings.json");

        // A pointer resting over the menu would select whatever button slides under it as the menu rises.
        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "2");
        var window = WaitForWindow(session);
        Reach(session, "1_Menu", 1);
        Thread.Sleep(2500); // the menu rises into place on the first visit
        Shot(session, window, shots, "1-menu");

        // Play is at the top of the column; Up first in case the pointer left another button selected.
        Press(session, window, "Up", 6);
        Press(session, window, "Return");
        Reach(session, "2_SelectLevel", 1);
        Shot(session, window, shots, "2-select-level");

        // The selection opens on level 1, the furthest a new player may play.
        Press(session, window, "Return");
        Reach(session, "3_Game", 1);
        Thread.Sleep(3000); // the pause answers only two seconds into a battle
        Shot(session, window, shots, "3-battle");

        Press(session, window, "Escape");
        Thread.Sleep(500);
        Shot(session, window, shots, "4-pause");
        Press(session, window, "Down");
        Press(session, window, "Return");
        Reach(session, "4_Score", 1);
        Thread.Sleep(6000); // the count-up, then the buttons
        Shot(session, window, shots, "5-tally");

        // After a lost battle the tally offers the menu first.
        Press(session, window, "Return");
        Reach(session, "1_Menu", 2);
        Thread.Sleep(500);

        Press(session, window, "Up", 6);
        Press(session, window, "Down", 3);
        Press(session, window, "Return");
        Thread.Sleep(500);

        // The panel opens on the volume slider: three steps down, then down to Save.
        Press(session, window, "Left", 3);
        Press(session, window, "Down", 2);
        Shot(session, window, shots, "6-settings");
        Press(session, window, "Return");
        Assert.True(session.WaitFor(() => StoredVolume(settings) == -18, TimeSpan.FromSeconds(10)), "the volume was not saved\n" + session.Log);

        Press(session, window, "Up", 6);
        Press(session, window, "Down", 4);
        Press(session, window, "Return");
        Assert.True(session.WaitFor(() => session.HasExited, TimeSpan.FromSeconds(15)), "the app did not quit\n" + session.Log);
        Assert.Equal(0, session.ExitCode);

        // A second start reads the profile back: the settings panel shows the saved volume, and leaving the
        // panel and the game writes nothing else over it.
        session.Launch("--windowed", "--scale", "2");
        window = WaitForWindow(session);
        Reach(session, "1_Menu", 3); // the log runs on from the first start
        Thread.Sleep(2500);
        Press(session, window, "Up", 6);
        Press(session, window, "Down", 3);
        Press(session, window, "Return");
        Thread.Sleep(500);
        Shot(session, window, shots, "7-settings-kept");
        Assert.Empty(Regex.Matches(session.Log, "Scene 1_Menu2Players"));
        Press(session, window, "Escape");
        Press(session, window, "Up", 6);
        Press(session, window, "Down", 4);
        Press(session, window, "Return");
        Assert.True(session.WaitFor(() => session.HasExited, TimeSpan.FromSeconds(15)), "the app did not quit the second time\n" + session.Log);
        Assert.Equal(0, session.ExitCode);
        Assert.Equal(-18, StoredVolume(settings));
        output.WriteLine("screens in " + shots);
    }

    private static string WaitForWindow(DesktopSession session)
    {
        string? window = null;
        Assert.True(session.WaitFor(() => (window = session.FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + session.Log);
        return window!;
    }

    // The app logs one line per screen it enters; the count tells a second visit from the first.
    private static void Reach(DesktopSession session, string scene, int times) =>
        Assert.True(
            session.WaitFor(() => Regex.Matches(session.Log, "Scene " + Regex.Escape(scene) + "\\b").Count >= times, TimeSpan.FromSeconds(40)),
            $"never reached {scene} (visit {times})\n" + session.Log);

    private static void Press(DesktopSession session, string window, string key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            session.Key(window, key);
        }
    }

    private static void Shot(DesktopSession session, string window, string folder, string name) =>
        File.Copy(session.Screenshot(window), Path.Combine(folder, name + ".png"), overwrite: true);

    private static int? StoredVolume(string settings)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(settings));
            return json.RootElement.GetProperty("ints").TryGetProperty(ProfileKeys.Volume, out var v) ? v.GetInt32() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
