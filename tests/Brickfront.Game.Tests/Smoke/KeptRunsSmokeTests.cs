using System.Globalization;
using System.Text.RegularExpressions;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>
/// The desktop renderer copies unchanged stretches of the map from render targets of their own. In a real
/// battle, with the player firing into the walls and the enemies coming, every frame that did so is drawn a
/// second time item by item (the app's drawing check) and the two pictures must agree in every pixel.
/// </summary>
public partial class KeptRunsSmokeTests
{
    [SkippableFact]
    public void A_battle_drawn_from_kept_runs_matches_the_same_frames_drawn_item_by_item()
    {
        DesktopSession.SkipUnlessToolsPresent();

        using var session = DesktopSession.Start();
        session.MovePointerAway();
        session.Launch(new Dictionary<string, string> { ["BRICKFRONT_CHECK_DRAWING"] = "1" }, "--windowed", "--scale", "1", "--level", "1", "--renderer", "gpu");
        string? window = null;
        Assert.True(session.WaitFor(() => (window = session.FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + session.Log);
        Assert.True(session.WaitFor(() => session.Log.Contains("Scene 3_Game", StringComparison.Ordinal), TimeSpan.FromSeconds(40)), "the battle never came\n" + session.Log);

        // Up into the wall ahead and then along it, firing all the way.
        foreach (var heading in new[] { "Up", "Up", "Left", "Up", "Right", "Right", "Up" })
        {
            for (var shot = 0; shot < 4; shot++)
            {
                session.Key(window!, heading);
                session.Key(window!, "space");
            }
        }

        var before = Compared(session.Log);
        Assert.True(session.WaitFor(() => Compared(session.Log) >= before + 120, TimeSpan.FromSeconds(30)), "the check compared too few frames\n" + session.Log);
        var last = Checks().Matches(session.Log)[^1];
        Assert.True(long.Parse(last.Groups["compared"].Value, CultureInfo.InvariantCulture) >= 300, last.Value);
        Assert.True(last.Groups["differed"].Value == "0", last.Value);
    }

    private static long Compared(string log)
    {
        var matches = Checks().Matches(log);
        return matches.Count == 0 ? 0 : long.Parse(matches[^1].Groups["compared"].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"drawing check: (?<compared>\d+) frames compared, (?<differed>\d+) differed[^\n]*")]
    private static partial Regex Checks();
}
