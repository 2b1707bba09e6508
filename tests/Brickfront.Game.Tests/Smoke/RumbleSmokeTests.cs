namespace Brickfront.Game.Tests.Smoke;

/// <summary>The real desktop app asks its game pad to vibrate when there is none: it says so once and plays on.</summary>
public class RumbleSmokeTests
{
    [SkippableFact]
    public void A_fire_press_vibrates_on_no_pad_without_a_warning_and_the_battle_goes_on()
    {
        DesktopSession.SkipUnlessToolsPresent();

        using var session = DesktopSession.Start();

        // A desktop with no touch screen has no joystick on Auto: this player asked for it.
        File.WriteAllText(Path.Combine(session.DataFolder, "settings.json"), "{ \"version\": 1, \"ints\": { \"OnScreenControls\": 1 } }");
        session.MovePointerAway();
        session.Launch("--windowed", "--scale", "2", "--level", "1");
        string? window = null;
        Assert.True(session.WaitFor(() => (window = session.FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + session.Log);
        Assert.True(session.WaitFor(() => session.Log.Contains("Scene 3_Game", StringComparison.Ordinal), TimeSpan.FromSeconds(40)), "the battle never came\n" + session.Log);
        Thread.Sleep(1000);

        // The on-screen joystick's firing half, above its fire button and clear of the side panel's controls;
        // vibration is on for a new profile, so the press asks for a 25 ms vibration.
        Assert.True(
            session.WaitFor(
                () =>
                {
                    session.Press(window!, 330 * 2, (216 - 150) * 2);
                    return session.Log.Contains("vibration: no game pad", StringComparison.Ordinal);
                },
                TimeSpan.FromSeconds(20)),
            "the press never reached the vibration\n" + session.Log);
        session.Press(window!, 330 * 2, (216 - 150) * 2);
        Thread.Sleep(500);

        Assert.False(session.HasExited, "the app ended\n" + session.Log);
        var lines = session.Log.Split('\n');
        Assert.Single(lines, l => l.Contains("vibration:", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[warn]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }
}
