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
        DesktopSession.SkipUnlessToolsPresent();

        var shots = Path.Combine(Path.GetTempPath(), "brickfront-e2e");
        Directory.CreateDirectory(shots);
        using var session = DesktopSession.Start();
        var settings = Path.Combine(session.DataFolder, "settings.json");

        // A pointer resting over the menu would select whatever button slides under it as the menu rises.
        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "2");
        var window = session.WaitForWindow();
        session.Reach("1_Menu", 1);
        Thread.Sleep(2500); // the menu rises into place on the first visit
        session.Shot(window, shots, "1-menu");

        // Play is at the top of the column; Up first in case the pointer left another button selected.
        session.Press(window, "Up", 6);
        session.Press(window, "Return");
        session.Reach("2_SelectLevel", 1);
        session.Shot(window, shots, "2-select-level");

        // The selection opens on level 1, the furthest a new player may play.
        session.Press(window, "Return");
        session.Reach("3_Game", 1);
        Thread.Sleep(3000); // the pause answers only two seconds into a battle
        session.Shot(window, shots, "3-battle");

        session.Press(window, "Escape");
        Thread.Sleep(500);
        session.Shot(window, shots, "4-pause");
        session.Press(window, "Down");
        session.Press(window, "Return");
        session.Reach("4_Score", 1);
        Thread.Sleep(6000); // the count-up, then the buttons
        session.Shot(window, shots, "5-tally");

        // After a lost battle the tally offers the menu first.
        session.Press(window, "Return");
        session.Reach("1_Menu", 2);
        Thread.Sleep(500);

        session.Press(window, "Up", 6);
        session.Press(window, "Down", 3);
        session.Press(window, "Return");
        Thread.Sleep(500);

        // The panel opens on the volume slider: three steps down, then down to Save.
        session.Press(window, "Left", 3);
        session.Press(window, "Down", 2);
        session.Shot(window, shots, "6-settings");
        session.Press(window, "Return");
        Assert.True(session.WaitFor(() => StoredVolume(settings) == -18, TimeSpan.FromSeconds(10)), "the volume was not saved\n" + session.Log);

        session.Press(window, "Up", 6);
        session.Press(window, "Down", 4);
        session.Press(window, "Return");
        Assert.True(session.WaitFor(() => session.HasExited, TimeSpan.FromSeconds(15)), "the app did not quit\n" + session.Log);
        Assert.Equal(0, session.ExitCode);

        // A second start reads the profile back: the settings panel shows the saved volume, and leaving the
        // panel and the game writes nothing else over it.
        session.Launch("--windowed", "--scale", "2");
        window = session.WaitForWindow();
        session.Reach("1_Menu", 3); // the log runs on from the first start
        Thread.Sleep(2500);
        session.Press(window, "Up", 6);
        session.Press(window, "Down", 3);
        session.Press(window, "Return");
        Thread.Sleep(500);
        session.Shot(window, shots, "7-settings-kept");
        Assert.Empty(Regex.Matches(session.Log, "Scene 1_Menu2Players"));
        session.Press(window, "Escape");
        session.Press(window, "Up", 6);
        session.Press(window, "Down", 4);
        session.Press(window, "Return");
        Assert.True(session.WaitFor(() => session.HasExited, TimeSpan.FromSeconds(15)), "the app did not quit the second time\n" + session.Log);
        Assert.Equal(0, session.ExitCode);
        Assert.Equal(-18, StoredVolume(settings));
        output.WriteLine("screens in " + shots);
    }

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
