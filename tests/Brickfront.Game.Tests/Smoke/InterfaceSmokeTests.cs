using Brickfront.Game.Tests.Support;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>
/// The real app on a virtual X server, for what only the window shows: the mouse and the keys as the
/// window's library delivers them. The app logs each screen it enters, which tells where a key or a click
/// led; the window is two screen pixels per game pixel.
/// </summary>
public class InterfaceSmokeTests
{
    private const int Scale = 2;

    [SkippableFact]
    public void A_click_shorter_than_a_frame_presses_its_button_and_escape_and_back_lead_home()
    {
        using var session = Open(out var window);

        // Over Construction (the game's (192, 96)), moved there, so it is also selected; then instant clicks.
        session.MovePointer(window, (192 * Scale) - 8, (216 - 96) * Scale);
        Thread.Sleep(200);
        session.MovePointer(window, 192 * Scale, (216 - 96) * Scale);
        Thread.Sleep(300);
        for (var visit = 1; visit <= 3; visit++)
        {
            session.QuickClick();
            session.Reach("5_Editor", visit);

            // The placeholder screen is left with Escape, back to the button the player left by.
            session.Key(window, "Escape");
            session.Reach("1_Menu", visit + 1);
            Thread.Sleep(300);
        }

        // Two Players and back: the focus comes home to it, so Enter goes there again.
        session.Key(window, "Down");
        session.Key(window, "Return");
        session.Reach("1_Menu2Players", 1);
        session.Key(window, "Escape");
        session.Reach("1_Menu", 5);
        Thread.Sleep(300);
        session.Key(window, "Return");
        session.Reach("1_Menu2Players", 2);
        session.Key(window, "Escape");
        session.Reach("1_Menu", 6);
        Thread.Sleep(300);

        // Down to Quit, then the shop below it: the free coin, the shop a second later, and Escape closes it.
        session.Press(window, "Down", 3);
        session.Key(window, "Return");
        Thread.Sleep(1500);
        session.Key(window, "Escape");
        Thread.Sleep(300);

        // With the shop gone the keys work the menu again: up to Play, and Enter plays.
        session.Press(window, "Up", 6);
        session.Key(window, "Return");
        session.Reach("2_SelectLevel", 1);

        // Keys tapped quicker than a frame count too: Escape back to the menu, then Enter plays again.
        session.QuickKey(window, "Escape");
        session.Reach("1_Menu", 7);
        Thread.Sleep(300);
        session.QuickKey(window, "Return");
        session.Reach("2_SelectLevel", 2);
        Assert.False(session.HasExited, "the app quit\n" + session.Log);
    }

    [SkippableFact]
    public void Over_a_resting_pointer_alt_enter_toggles_full_screen_and_the_first_enter_still_plays()
    {
        // The pointer comes to where Quit (the game's (192, 42)) will be while the title card shows, and rests
        // there as the menu rises under it.
        using var session = Open(out var window, duringTitle: (s, w) =>
        {
            s.MovePointer(w, (192 * Scale) - 6, (216 - 42) * Scale);
            Thread.Sleep(100);
            s.MovePointer(w, 192 * Scale, (216 - 42) * Scale);
        });
        var before = session.Visits("2_SelectLevel");

        var windowed = PngReader.Read(session.Screenshot(window));
        session.Key(window, "alt+Return");
        Thread.Sleep(800);
        var full = PngReader.Read(session.Screenshot(window));
        session.Key(window, "alt+Return");
        Thread.Sleep(800);
        var back = PngReader.Read(session.Screenshot(window));

        // The window's screenshots are the game's screen times the letterbox's scale: full screen is bigger.
        Assert.True(full.Width > windowed.Width, $"full screen did not come ({windowed.Width} then {full.Width})");
        Assert.Equal(windowed.Width, back.Width);
        Assert.Equal(before, session.Visits("2_SelectLevel"));
        Assert.False(session.HasExited, "Alt+Enter pressed a button\n" + session.Log);

        session.Key(window, "Return");
        session.Reach("2_SelectLevel", before + 1);
        Assert.False(session.HasExited, "the first Enter quit\n" + session.Log);
    }

    private static DesktopSession Open(out string window, Action<DesktopSession, string>? duringTitle = null)
    {
        DesktopSession.SkipUnlessToolsPresent();

        var session = DesktopSession.Start();
        try
        {
            session.MovePointerAway();

            session.Launch("--windowed", "--scale", Scale.ToString(System.Globalization.CultureInfo.InvariantCulture));
            window = session.WaitForWindow();
            if (duringTitle is not null)
            {
                Assert.True(session.Visits("1_Menu") == 0, "the menu came before the window was found\n" + session.Log);
                duringTitle(session, window);
            }

            session.Reach("1_Menu", 1);
            Thread.Sleep(1500); // the menu rises into place on the first visit
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }
}
