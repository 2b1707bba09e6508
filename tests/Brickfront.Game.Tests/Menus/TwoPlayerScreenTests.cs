/*
 * Drives the two-player menu screen in a headless host and checks the level choice, the sharing
 * out of pads and the way into and out of a battle. A test calls Screen.Open, which starts the
 * game, waits for the main menu, sets the furthest opened level and enters the screen. The test
 * then sends input through Tap, PadTap, Click or the host itself and steps the host so that the
 * game takes it in. Results are read from named UI objects and from ClassicCoop, ClassicGame and
 * CoopPads.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Menus;

/// <summary>The two-player screen, reached from the menu: the level, the players' pads, Start and Back, by keys, pads and pointer.</summary>
public class TwoPlayerScreenTests
{
    [Fact]
    public void The_level_opens_at_the_furthest_opened_and_moves_only_among_the_opened_ones()
    {
        using var screen = Screen.Open(furthest: 12);
        Assert.Equal(12, screen.Controller.Level);
        Assert.Equal("12", screen.Text("LevelNumber"));

        // Left and Right change the level here only once the slider is selected, so the selection
        // is moved and checked first.
        screen.Tap(Key.Up);
        Assert.Equal("LevelSlider", screen.Selected);
        screen.Tap(Key.Right);
        Assert.Equal(12, screen.Controller.Level);
        // Eleven taps lead from 12 down to 1; the three to spare show that the level stops at 1
        // and does not wrap round.
        for (var i = 0; i < 14; i++)
        {
            screen.Tap(Key.Left);
        }

        Assert.Equal(1, screen.Controller.Level);
        Assert.Equal("1", screen.Text("LevelNumber"));
        Assert.Equal("STAGE 1", screen.Text("StageText"));
    }

    /// <summary>
    /// The figures fit stages of 35 levels: (36 - 1) / 35 + 1 = 2 and (175 - 1) / 35 + 1 = 5, in
    /// whole numbers.
    /// </summary>
    [Theory]
    [InlineData(1, "STAGE 1")]
    [InlineData(36, "STAGE 2")]
    [InlineData(175, "STAGE 5")]
    [InlineData(400, "STAGE 5")] // past the last built-in level the choice stops at it
    public void The_stage_of_the_chosen_level_shows_under_it(int furthest, string stage)
    {
        using var screen = Screen.Open(furthest);
        Assert.Equal(Math.Min(furthest, ClassicSelectLevel.LevelCount), screen.Controller.Level);
        Assert.Equal(stage, screen.Text("StageText"));
    }

    [Fact]
    public void Start_begins_a_battle_for_two_on_the_chosen_level_with_both_tanks()
    {
        using var screen = Screen.Open(furthest: 5);
        // Moving from 5 to 4 makes the chosen level differ from the opening one, so the battle's
        // level below proves that the choice was carried over.
        screen.Tap(Key.Up);
        screen.Tap(Key.Left);
        screen.Tap(Key.Down);
        Assert.Equal("StartButton", screen.Selected);
        screen.Tap(Key.Enter);
        screen.Host.Step();

        Assert.Equal(GameScenes.Game, screen.Host.World.Scenes.ActiveName);
        Assert.True(ClassicCoop.twoPlayers);
        Assert.Equal(4, ClassicGame.currentLevelNumber);
        // The scene is active before the tanks are there, so they are waited for; the count by tag
        // then rules out a third player object.
        Assert.True(screen.Host.RunUntil(() => screen.Host.Find("Player1") is not null && screen.Host.Find("Player2") is not null, 3f), "the two tanks never came");
        Assert.Equal(2, screen.Host.World.CountWithTag("Player"));

        // Leaving through the menu plays for one again.
        screen.Host.World.Scenes.Load(GameScenes.Menu);
        screen.Host.Step(2);
        Assert.False(ClassicCoop.twoPlayers);
    }

    [Fact]
    public void A_click_on_start_starts_and_escape_goes_back()
    {
        // Each half has its own host, and the first is disposed before the second starts. The
        // false flag at the end therefore also shows that the first battle's setting does not
        // linger.
        using (var screen = Screen.Open(furthest: 1))
        {
            screen.Click("StartButton");
            screen.Host.Step();
            Assert.Equal(GameScenes.Game, screen.Host.World.Scenes.ActiveName);
            Assert.True(ClassicCoop.twoPlayers);
        }

        using (var screen = Screen.Open(furthest: 1))
        {
            screen.Tap(Key.Escape);
            Assert.Equal(GameScenes.Menu, screen.Host.World.Scenes.ActiveName);
            Assert.False(ClassicCoop.twoPlayers);
        }
    }

    [Fact]
    public void The_second_pad_walks_the_screen_changes_the_level_and_starts()
    {
        using var screen = Screen.Open(furthest: 8);
        // Index 1 is the second pad, the one PadTap presses. It is connected after the screen has
        // opened, and the step lets the game notice it.
        screen.Host.Input.SetPadConnected(1, true);
        screen.Host.Step();

        screen.PadTap(GamepadButton.DPadUp);
        Assert.Equal("LevelSlider", screen.Selected);
        screen.PadTap(GamepadButton.DPadLeft);
        screen.PadTap(GamepadButton.DPadLeft);
        // Each PadTap counts once, so two of them lead from 8 to 6.
        Assert.Equal(6, screen.Controller.Level);
        screen.PadTap(GamepadButton.DPadDown);
        Assert.Equal("StartButton", screen.Selected);
        screen.PadTap(GamepadButton.South);
        screen.Host.Step();

        Assert.Equal(GameScenes.Game, screen.Host.World.Scenes.ActiveName);
        Assert.Equal(6, ClassicGame.currentLevelNumber);
    }

    [Fact]
    public void A_pad_plugged_in_goes_to_the_next_player_without_one_and_one_pulled_out_leaves_its_player_free()
    {
        using var screen = Screen.Open(furthest: 1);
        Assert.Equal(("NONE, PLUG ONE IN", "NONE, PLUG ONE IN"), screen.PadTexts());

        // The second pad comes first: the first player has none, so it is the first player's.
        screen.Host.Input.SetPadConnected(1, true);
        screen.Host.Step();
        // CoopPads holds indexes from zero while the cards count from one: index 1 shows as PAD 2,
        // and CoopPads.None marks a player without a pad.
        Assert.Equal((1, CoopPads.None), (CoopPads.player1Pad, CoopPads.player2Pad));
        Assert.Equal(("PAD 2", "NONE, PLUG ONE IN"), screen.PadTexts());

        // Pad 0 goes to the second player although its index is lower, because the first player
        // already holds pad 1 and keeps it.
        screen.Host.Input.SetPadConnected(0, true);
        screen.Host.Step();
        Assert.Equal((1, 0), (CoopPads.player1Pad, CoopPads.player2Pad));
        Assert.Equal(("PAD 2", "PAD 1"), screen.PadTexts());

        // Pulled out, the first player's pad frees the first player; plugged in again it comes back there.
        screen.Host.Input.SetPadConnected(1, false);
        screen.Host.Step();
        Assert.Equal(("NONE, PLUG ONE IN", "PAD 1"), screen.PadTexts());
        screen.Host.Input.SetPadConnected(1, true);
        screen.Host.Step();
        Assert.Equal((1, 0), (CoopPads.player1Pad, CoopPads.player2Pad));

        // In the battle each tank answers its player's pad: the first player's is pad 2 now.
        screen.Click("StartButton");
        // A tank that is missing fails the pattern just as one still spawning does, so the wait
        // ends only when both exist, have health and have finished spawning.
        Assert.True(screen.Host.RunUntil(() => new[] { "Player1", "Player2" }.All(n => screen.Host.Find(n)?.GetComponent<ClassicPlayerMove>() is { health: > 0, spawnState: false }), 4f));
        // The pads push in different directions, so swapped players would show: pad 1 sends
        // Player1 up, to (0, 5.7), and pad 0 sends Player2 left, to (-5.7, 0).
        screen.Host.Input.SetPadButton(0, GamepadButton.DPadLeft, true);
        screen.Host.Input.SetPadButton(1, GamepadButton.DPadUp, true);
        screen.Host.Step();
        Assert.Equal(new Vector2(0f, 5.7f), screen.Host.Find("Player1")!.GetComponent<ClassicPlayerMove>()!.curentVector);
        Assert.Equal(new Vector2(-5.7f, 0f), screen.Host.Find("Player2")!.GetComponent<ClassicPlayerMove>()!.curentVector);
    }

    /// <summary>The game from the settled menu to the two-player screen, with a profile that has opened <c>furthest</c> levels.</summary>
    private sealed class Screen : IDisposable
    {
        private Screen(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looked up afresh at each read, so read it only while the two-player screen is the active
        /// scene.
        /// </summary>
        public MenuMainTwoPlayers Controller => Host.Find("Canvas")!.GetComponent<MenuMainTwoPlayers>()!;

        public string? Selected => Host.World.UI.Selected?.Name;

        /// <summary>
        /// The order matters: the furthest level must be set before Enter opens the screen, which
        /// takes its opening level from it.
        /// </summary>
        public static Screen Open(int furthest)
        {
            var host = GameHost.Start();
            host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
            // The pointer is parked outside the screen so that it rests on no button and leaves
            // the selection to the keys.
            host.Input.MoveMouse(-50, -50);
            Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 10f));
            host.RunFor(MainMenuScene.EntranceLength + 0.1f);
            Kestrova.sUserProfile!.playerMaxOpenedLevel = furthest;
            var screen = new Screen(host);
            // Selecting the button directly keeps these tests independent of the order of the main
            // menu's buttons.
            host.World.UI.Selected = host.Find("TwoPlayersButton");
            screen.Tap(Key.Enter);
            host.Step();
            Assert.Equal(GameScenes.Menu2Players, host.World.Scenes.ActiveName);
            return screen;
        }

        public string Text(string name) => Host.Find(name)!.GetComponent<Text>()!.Value;

        /// <summary>
        /// Both cards have a child named PadKeys, so each is searched for under its own card; the
        /// name alone would not tell them apart.
        /// </summary>
        public (string, string) PadTexts() => (Host.Find("Player1Card")!.Transform.Find("PadKeys")!.GameObject.GetComponent<Text>()!.Value,
            Host.Find("Player2Card")!.Transform.Find("PadKeys")!.GameObject.GetComponent<Text>()!.Value);

        /// <summary>
        /// Press and release each get a step of their own, so the game sees the key go down and
        /// come up, and repeated taps count separately.
        /// </summary>
        public void Tap(Key key)
        {
            Host.Input.Press(key);
            Host.Step();
            Host.Input.Release(key);
            Host.Step();
        }

        public void PadTap(GamepadButton button)
        {
            Host.Input.SetPadButton(1, button, true);
            Host.Step();
            Host.Input.SetPadButton(1, button, false);
            Host.Step();
        }

        /// <summary>A click on Start, at the middle of its 96 × 16 frame at (200, 24).</summary>
        public void Click(string name)
        {
            // The point clicked is fixed, so any other name must fail here instead of pressing
            // Start: 200 + 96 / 2 = 248 and 24 + 16 / 2 = 32.
            Assert.Equal("StartButton", name);
            Host.Input.MoveMouse(248, 32);
            Host.Step();
            Host.Input.MouseDown();
            Host.Step();
            Host.Input.MouseUp();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }
}
