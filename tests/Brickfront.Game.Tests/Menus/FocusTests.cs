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
    public void A_pointer_that_the_screen_moved_under_without_moving_it_picks_nothing()
    {
        // Full screen came and went: the same pointer now stands over Quit, and then back where it was.
        using var menu = Menu.Open(new Vector2(20, 200));
        menu.Host.Input.RelocateMouse(Quit);
        menu.Host.Step();
        menu.Host.Input.RelocateMouse(new Vector2(20, 200));
        menu.Host.Step();
        menu.Host.Input.RelocateMouse(Quit);
        menu.Host.Step(5);

        Assert.Equal("PlayButton", menu.Selected);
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

    [Theory]
    [InlineData("TwoPlayersButton")]
    [InlineData("ConstructionButton")]
    [InlineData("PlayButton")]
    public void Coming_back_to_the_menu_lands_on_the_button_the_player_left_by(string button)
    {
        using var menu = Menu.Open(new Vector2(-50, -50));
        menu.Submit(button);
        Assert.NotEqual(GameScenes.Menu, menu.Host.World.Scenes.ActiveName);

        menu.Tap(Key.Escape);
        menu.Host.Step(2);

        Assert.Equal(GameScenes.Menu, menu.Host.World.Scenes.ActiveName);
        Assert.Equal(button, menu.Selected);
    }

    [Fact]
    public void The_menu_lights_one_control_at_a_time_whether_the_pointer_or_the_keys_moved_last()
    {
        using var menu = Menu.Open(new Vector2(-50, -50));
        Assert.Equal(["PlayButton"], menu.Lit());

        menu.Host.Input.MoveMouse(Quit);
        menu.Host.Step();
        Assert.Equal(["QuitButton"], menu.Lit());

        menu.Tap(Key.Up);
        Assert.Equal(["SettingsButton"], menu.Lit());

        // The settings panel: the pointer over Save, the keys on the volume slider.
        menu.Submit("SettingsButton");
        menu.Host.Input.MoveMouse(new Vector2(16 + 80 + 44, 12 + 8 + 8));
        menu.Host.Step();
        Assert.Equal(["SaveSettingsButton"], menu.Lit());
        menu.Host.World.UI.Selected = menu.Host.Find("VolumeSlider");
        menu.Host.Step();
        Assert.Equal(["VolumeSlider"], menu.Lit());
    }

    [Fact]
    public void The_shop_lights_one_control_at_a_time_whether_the_pointer_or_the_keys_moved_last()
    {
        using var menu = Menu.Open(new Vector2(-50, -50));
        menu.Submit(ShopButtonUi.ButtonName);
        menu.Host.RunFor(1.1f);
        Assert.Equal(["TabCoins"], menu.Lit());

        // The middle coin pack, then one step left with the keys.
        menu.Host.Input.MoveMouse(new Vector2(192, 84));
        menu.Host.Step();
        Assert.Equal(["330coins"], menu.Lit());

        menu.Tap(Key.Left);
        Assert.Equal(["53coins"], menu.Lit());
    }

    [Fact]
    public void The_cursor_tank_stands_beside_each_button_clear_of_every_other_control_and_of_the_frame()
    {
        using var menu = Menu.Open(new Vector2(-50, -50));
        var cursor = menu.Host.Find("Coursor")!;
        var buttons = menu.Controls().Where(s => s.GameObject.GetComponent<MenuMainCoursor>() is not null).ToList();
        Assert.Equal(8, buttons.Count);

        foreach (var button in buttons)
        {
            menu.Host.World.UI.Selected = button.GameObject;
            menu.Host.Step();

            var (min, max) = Bounds(cursor, withChildren: true);
            Assert.True(min.X >= MenuKeys.FrameThickness && max.X <= MenuKeys.ScreenWidth - MenuKeys.FrameThickness, $"the cursor beside {button.GameObject.Name} is on the frame");
            Assert.True(min.Y >= MenuKeys.FrameThickness, $"the cursor beside {button.GameObject.Name} is on the frame");
            foreach (var other in menu.Controls())
            {
                var (omin, omax) = Bounds(other.GameObject, withChildren: false);
                var overlaps = min.X < omax.X && omin.X < max.X && min.Y < omax.Y && omin.Y < max.Y;
                Assert.False(overlaps, $"the cursor beside {button.GameObject.Name} lies over {other.GameObject.Name}");
            }
        }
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
