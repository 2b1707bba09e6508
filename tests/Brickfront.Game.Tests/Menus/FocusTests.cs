using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>
/// Where the focus is in the main menu and the shop, as the player sees it: one lit control, chosen by the
/// keys or by a pointer that moved, with the cursor tank beside it and clear of everything else.
/// </summary>
public class FocusTests
{
    // On a screen of the game's own size one canvas unit is one pixel; the middles of the settled menu's buttons.
    private static readonly Vector2 Play = new(192, 114);
    private static readonly Vector2 Quit = new(192, 42);
    private static readonly Vector2 Settings = new(192, 60);

    [Theory]
    [InlineData(192f, 42f)]
    [InlineData(192f, 114f)]
    [InlineData(192f, 78f)]
    public void A_pointer_resting_where_the_menu_rises_picks_nothing_and_the_first_enter_plays(float x, float y)
    {
        using var menu = Menu.Open(new Vector2(x, y));

        Assert.Equal("PlayButton", menu.Selected);
        menu.Tap(Key.Enter);
        Assert.False(menu.Host.World.Device.QuitRequested);
        Assert.Equal(GameScenes.SelectLevel, menu.Host.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_pointer_that_moves_over_a_button_gives_it_the_focus_even_within_the_button()
    {
        using var menu = Menu.Open(Quit);
        Assert.Equal("PlayButton", menu.Selected);

        menu.Host.Input.MoveMouse(Quit + Vector2.UnitX);
        menu.Host.Step();
        Assert.Equal("QuitButton", menu.Selected);

        // The keys take it on from there, and the pointer at rest does not take it back.
        menu.Tap(Key.Up);
        menu.Host.Step(10);
        Assert.Equal("SettingsButton", menu.Selected);
    }

    [Fact]
    public void Closing_the_settings_over_a_resting_pointer_gives_the_focus_back_to_settings()
    {
        using var menu = Menu.Open(Play);
        menu.Submit("SettingsButton");
        Assert.NotNull(menu.Host.Find("SettingsPanel"));

        menu.Tap(Key.Escape);

        Assert.Null(menu.Host.Find("SettingsPanel"));
        Assert.Equal("SettingsButton", menu.Selected);
    }

    /// <summary>The rectangle of an object (and its children) in canvas pixels.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject obj, bool withChildren)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var corners = new Vector3[4];
        void Add(GameObject o)
        {
            if (o.GetComponent<RectTransform>() is { } rect)
            {
                rect.GetWorldCorners(corners);
                foreach (var c in corners)
                {
                    var p = ToScreen(c);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            if (withChildren)
            {
                for (var i = 0; i < o.Transform.ChildCount; i++)
                {
                    Add(o.Transform.GetChild(i).GameObject);
                }
            }
        }

        Add(obj);
        return (min, max);
    }

    // The menus' camera shows 27 units over the 216-pixel screen, centred on the origin.
    private static Vector2 ToScreen(Vector3 world) => new((world.X * 8f) + 192f, (world.Y * 8f) + 108f);

    /// <summary>The whole game headless on a screen of its own size, at the settled main menu.</summary>
    private sealed class Menu : IDisposable
    {
        private Menu(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        public string? Selected => Host.World.UI.Selected?.Name;

        /// <summary>The pointer stands at <paramref name="pointer"/> from the first frame and does not move.</summary>
        public static Menu Open(Vector2 pointer)
        {
            var host = GameHost.Start();
            host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
            host.Input.MoveMouse(pointer);
            Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 10f));
            host.RunFor(MainMenuScene.EntranceLength + 0.1f);
            return new Menu(host);
        }

        /// <summary>Every interactable control on screen.</summary>
        public List<Selectable> Controls()
        {
            var found = new List<Selectable>();
            foreach (var root in Host.World.Roots)
            {
                Collect(root, found);
            }

            return found;
        }

        /// <summary>The controls whose frame shows anything but its resting tint.</summary>
        public List<string> Lit() =>
            [.. Controls().Where(s => s.Colors.For(s.State) != s.Colors.Normal).Select(s => s.GameObject.Name)];

        public void Tap(Key key)
        {
            Host.Input.Press(key);
            Host.Step();
            Host.Input.Release(key);
            Host.Step();
        }

        public void Submit(string name)
        {
            Host.World.UI.Selected = Host.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
            Tap(Key.Enter);
        }

        public void Dispose() => Host.Dispose();

        private static void Collect(GameObject obj, List<Selectable> found)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            if (obj.GetComponent<Selectable>() is { IsInteractable: true } s)
            {
                found.Add(s);
            }

            for (var i = 0; i < obj.Transform.ChildCount; i++)
            {
                Collect(obj.Transform.GetChild(i).GameObject, found);
            }
        }
    }
}
