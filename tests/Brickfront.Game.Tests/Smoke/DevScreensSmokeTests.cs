using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Tests.Support;

namespace Brickfront.Game.Tests.Smoke;

/// <summary>The real app opens each developer screen straight from the command line, draws it, and Escape leaves it.</summary>
public class DevScreensSmokeTests
{
    [SkippableTheory]
    [InlineData("--dev-editor", "6_DevEditor")]
    [InlineData("--dev-world", "7_DevWorld")]
    public void A_developer_screen_opens_from_the_command_line_shows_its_world_and_Escape_leads_to_the_menu(string option, string scene)
    {
        DesktopSession.SkipUnlessToolsPresent();

        using var session = DesktopSession.Start();
        session.MovePointerAway();

        // The editor opens the shipped world as its level, so both screens have the same things to show.
        File.WriteAllText(Path.Combine(session.DataFolder, "level.csv"), Brickfront.Game.Content.Levels.DevWorldLevel.Text);
        session.Launch("--windowed", "--scale", "2", option);
        string? window = null;
        Assert.True(session.WaitFor(() => (window = session.FindWindow()) is not null, TimeSpan.FromSeconds(60)), "no window\n" + session.Log);
        Assert.True(session.WaitFor(() => session.Log.Contains("Scene " + scene, StringComparison.Ordinal), TimeSpan.FromSeconds(40)), scene + " never came\n" + session.Log);
        Assert.DoesNotContain("Scene 1_Menu", session.Log, StringComparison.Ordinal);

        Thread.Sleep(500);
        var shot = PngReader.Read(session.Screenshot(window!));
        if (option == "--dev-world")
        {
            // Up close, the eagle's fort is in view of the tank's pad.
            Assert.True(ShowsSprite(shot.Pixels, SpriteKeys.Eagle), "the eagle is not on the screen");
        }
        else
        {
            // The whole grid at two pixels a cell beside the panel: the panel's face, and the map's many colours.
            var seen = shot.Pixels.Select(p => p | 0xFF000000u).ToHashSet();
            Assert.Contains(Scenes.Ui.MenuUi.Panel.ToPacked() | 0xFF000000u, seen);
            Assert.True(seen.Count >= 20, $"only {seen.Count} colours on the screen");
        }

        session.Key(window!, "Escape");
        Assert.True(session.WaitFor(() => session.Log.Contains("Scene 1_Menu", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "Escape did not lead to the menu\n" + session.Log);
    }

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
