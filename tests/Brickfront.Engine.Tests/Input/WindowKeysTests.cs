/*
 * Feeds WindowKeys.Filter scripted frames of held keys and checks the action it returns and what
 * is left for the game. The order within a frame is Hold, Filter, Step: Filter edits the host's
 * input in place, so it has to run before the world steps on that input. One WindowKeys serves a
 * whole test, because its answer for a key depends on the frames before.
 */
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Tests.Support;
using Brickfront.Engine.Tests.UI;

namespace Brickfront.Engine.Tests.Input;

public class WindowKeysTests
{
    /// <summary>
    /// The order here is the order of names in the expected game column: Enter comes before
    /// RightAlt, so the two together read "Enter RightAlt".
    /// </summary>
    private static readonly Key[] Watched = [Key.Enter, Key.LeftAlt, Key.RightAlt, Key.F11, Key.F12];

    [Fact]
    public void The_window_s_shortcuts_fire_once_per_press_and_their_keys_never_reach_the_game()
    {
        // keys held by the player in a frame -> what the window did, and the keys the game sees held
        (string Held, WindowAction Action, string Game)[] frames =
        [
            ("LeftAlt", WindowAction.None, "LeftAlt"),
            ("LeftAlt Enter", WindowAction.ToggleFullscreen, "LeftAlt"),
            ("LeftAlt Enter", WindowAction.None, "LeftAlt"),

            // Alt let go first: the Enter stays the window's until it is released.
            ("Enter", WindowAction.None, ""),
            ("", WindowAction.None, ""),

            // A plain Enter is the game's, and stays so when Alt joins it.
            ("Enter", WindowAction.None, "Enter"),
            ("Enter RightAlt", WindowAction.None, "Enter RightAlt"),
            ("RightAlt", WindowAction.None, "RightAlt"),
            ("RightAlt Enter", WindowAction.ToggleFullscreen, "RightAlt"),
            ("", WindowAction.None, ""),
            ("F11", WindowAction.ToggleFullscreen, ""),
            ("F11", WindowAction.None, ""),
            ("F12", WindowAction.Screenshot, ""),
            ("F12 F11", WindowAction.ToggleFullscreen, ""),
        ];

        using var host = TestHost.Empty();
        var keys = new WindowKeys();
        var seen = new List<(string, WindowAction, string)>();
        foreach (var (held, _, _) in frames)
        {
            Hold(host, held);
            var action = keys.Filter(host.Input);
            host.Step();
            seen.Add((held, action, string.Join(' ', Watched.Where(host.World.Input.Key))));
        }

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void Alt_enter_does_not_press_the_focused_button_and_enter_alone_still_does()
    {
        var clicks = 0;
        using var host = UiKit.Host(b =>
        {
            UiKit.MainCamera(b);
            UiKit.Button(b, UiKit.Canvas(b, "Menu").GameObject, "Play", 10, 10).OnClick += () => clicks++;
        });
        host.World.UI.Selected = host.Find("Play");
        var keys = new WindowKeys();

        // Alt is let go while Enter stays down; a click would show here if that Enter were handed
        // back before its release.
        foreach (var held in new[] { "LeftAlt", "LeftAlt Enter", "Enter", "" })
        {
            Hold(host, held);
            keys.Filter(host.Input);
            host.Step();
        }

        Assert.Equal(0, clicks);

        // The count is read after both press and release, so either may be the one that clicks.
        foreach (var held in new[] { "Enter", "" })
        {
            Hold(host, held);
            keys.Filter(host.Input);
            host.Step();
        }

        Assert.Equal(1, clicks);
    }

    /// <summary>The desktop host sets every key from the keyboard each frame.</summary>
    private static void Hold(HeadlessHost host, string held)
    {
        // Keys still held are pressed anew here, so Filter must take a withheld key out again each
        // frame. An empty string presses nothing, as RemoveEmptyEntries leaves no name to parse.
        host.Input.ReleaseAll();
        foreach (var name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Input.Press(Enum.Parse<Key>(name));
        }
    }
}
