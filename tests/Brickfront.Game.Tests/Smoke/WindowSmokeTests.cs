using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>The real desktop app on a virtual X server: it draws the menu, answers keys and quits cleanly.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_shows_the_menu_moves_the_selection_and_quits_cleanly()
    {
        DesktopSession.SkipUnlessToolsPresent();

        using var session = DesktopSession.Start();
        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "2");
        string? window = null;
        Assert.True(session.WaitFor(() => (window = session.FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + session.Log);

        // Past the three-second title card, whose lettering shares the logo's colours: the app says when the
        // menu has come, and the menu is the screen with the brick logo.
        Assert.True(session.WaitFor(() => session.Log.Contains("Scene 1_Menu", StringComparison.Ordinal), TimeSpan.FromSeconds(40)), "the menu never came\n" + session.Log);
        Thread.Sleep(500);
        (int Width, int Height, uint[] Pixels) menu = (0, 0, []);
        Assert.True(
            session.WaitFor(() => ShowsSprite((menu = PngReader.Read(session.Screenshot(window!))).Pixels, MenuKeys.Logo), TimeSpan.FromSeconds(40)),
            "the menu with its logo never came\n" + session.Log);
        Assert.Equal((384 * 2, 216 * 2), (menu.Width, menu.Height));
        Assert.True(DistinctColours(menu.Pixels) >= 12, "the frame looks blank");
        Assert.True(ShareNotBackground(menu.Pixels) > 0.05, "the frame is nearly empty");

        // Wherever the pointer left the selection, Up enough times ends on the top of the column.
        Thread.Sleep(1000);
        for (var i = 0; i < 6; i++)
        {
            session.Key(window!, "Up");
        }

        var top = PngReader.Read(session.Screenshot(window!));
        session.Key(window!, "Down");
        var moved = PngReader.Read(session.Screenshot(window!));
        Assert.True(Differences(top.Pixels, moved.Pixels) > 20, "the selection did not move");

        // Play, Construction, 2 Players, Settings, Quit.
        for (var i = 0; i < 3; i++)
        {
            session.Key(window!, "Down");
        }

        session.Key(window!, "Return");
        Assert.True(session.WaitFor(() => session.HasExited, TimeSpan.FromSeconds(15)), "the app did not quit\n" + session.Log);
        Assert.Equal(0, session.ExitCode);
    }

    [SkippableFact]
    public void A_scale_the_display_cannot_hold_is_lowered_with_one_line_and_the_window_stays_at_least_the_screen()
    {
        DesktopSession.SkipUnlessToolsPresent();

        using var session = DesktopSession.Start();
        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "16");
        string? window = null;
        Assert.True(session.WaitFor(() => (window = session.FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + session.Log);
        Assert.True(session.WaitFor(() => session.Log.Contains("Scene 1_Menu", StringComparison.Ordinal), TimeSpan.FromSeconds(40)), "the menu never came\n" + session.Log);

        // The private X server's screen is 1280 x 720: three times the screen is the most that fits.
        var shot = PngReader.Read(session.Screenshot(window!));
        Assert.Equal((384 * 3, 216 * 3), (shot.Width, shot.Height));
        Assert.Single(session.Log.Split('\n'), line => line.Contains("--scale 16 does not fit", StringComparison.Ordinal));

        session.Resize(window!, 100, 60);
        (int Width, int Height) size = (0, 0);
        Assert.True(
            session.WaitFor(() => (size = session.WindowSize(window!)) is { Width: >= 384, Height: >= 216 }, TimeSpan.FromSeconds(5)),
            $"the window shrank to {size.Width} x {size.Height}");
    }

    private static int DistinctColours(uint[] pixels) => pixels.Distinct().Count();

    private static double ShareNotBackground(uint[] pixels)
    {
        var background = pixels.GroupBy(p => p).OrderByDescending(g => g.Count()).First().Key;
        return pixels.Count(p => p != background) / (double)pixels.Length;
    }

    private static int Differences(uint[] a, uint[] b) => a.Zip(b).Count(p => p.First != p.Second);

    /// <summary>True when every opaque colour of the sprite's drawing appears somewhere on screen.</summary>
    private static bool ShowsSprite(uint[] screen, string key)
    {
        var atlas = GameContent.Current.Art.Atlas;
        var sprite = atlas.Get(key);
        var colours = new HashSet<uint>();
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var p = atlas.Image[sprite.X + x, sprite.Y + y];
                if (p >> 24 == 255)
                {
                    colours.Add(p);
                }
            }
        }

        var seen = screen.Select(p => p | 0xFF000000u).ToHashSet();
        return colours.Count > 0 && colours.All(seen.Contains);
    }
}
