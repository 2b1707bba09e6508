/*
 * Checks what one press of Escape does at each place in a table, from menu panels to the battle
 * and the tally. A test opens the headless game on the settled menu, GoTo takes it to the named
 * place, and Where puts what is showing into a short text to compare before and after the key. A
 * further test holds the table against the registered scenes, so that a new screen cannot be left
 * out unnoticed. Some places need progress or a result that playing would bring, and GoTo writes
 * these into static game state before loading the scene.
 */
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>Escape closes the topmost panel, or leaves the screen, on every screen a player can reach.</summary>
public class EscapeTests
{
    /// <summary>Where the player is, reached by playing from the menu; what shows; what one Escape leaves showing.</summary>
    public static TheoryData<string, string, string> Layers => new()
    {
        { "menu settings", "1_Menu settings", "1_Menu" },
        { "menu shop", "1_Menu shop", "1_Menu" },
        { "two players", GameScenes.Menu2Players, "1_Menu" },
        { "editor", GameScenes.Editor, "1_Menu" },
        { "select level", GameScenes.SelectLevel, "1_Menu" },
        { "select level dialog", "2_SelectLevel dialog", GameScenes.SelectLevel },
        { "select level dialog shop", "2_SelectLevel dialog shop", "2_SelectLevel dialog" },
        { "battle", GameScenes.Game, "3_Game paused" },
        { "battle paused", "3_Game paused", GameScenes.Game },
        { "battle shop", "3_Game paused shop", GameScenes.Game },
        { "tally", GameScenes.Score, "1_Menu" },
        { "tally game complete", "4_Score message", GameScenes.Score },
        { "dev editor", GameScenes.DevEditor, "1_Menu" },
        { "dev world", GameScenes.DevWorld, "1_Menu" },
    };

    /// <summary>
    /// The table's texts are compared with Where word for word, so a row must list its layers in
    /// the order Where adds them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void One_escape_closes_the_topmost_panel_or_leaves_the_screen(string place, string before, string after)
    {
        using var game = Play.Open();
        game.GoTo(place);
        // Confirms that GoTo really arrived; without this, a place never reached could pass when
        // its end state is already showing.
        Assert.Equal(before, game.Where());

        game.Tap(Key.Escape);
        // Time runs on before looking again, so a scene change or a closing panel has over half a
        // second to finish.
        game.Host.RunFor(0.6f);

        // Not every row drops just one word: from "3_Game paused shop" one Escape closes the shop
        // and also sets the battle running, leaving "3_Game".
        Assert.Equal(after, game.Where());
    }

    [Fact]
    public void Every_screen_but_the_title_card_is_in_the_table()
    {
        // The first word of a row's second column is its scene, so "2_SelectLevel dialog shop"
        // counts for "2_SelectLevel". Rows that share a scene fall together in the set.
        var covered = Layers.Select(row => ((string)row[1]).Split(' ')[0]).Append(GameScenes.Menu).ToHashSet();
        using var host = GameHost.Start();

        // Both sides are sorted, so the order of registration does not matter. A scene registered
        // without a row fails here, and so does a row whose scene is not registered.
        Assert.Equal(
            host.World.Scenes.Registered.Select(s => s.Name).Where(n => n != GameScenes.Startup).Order(),
            covered.Order());
    }

    [Fact]
    public void On_the_menu_itself_escape_brings_the_focus_to_quit_and_enter_then_quits()
    {
        using var game = Play.Open();

        game.Tap(Key.Escape);
        Assert.Equal("QuitButton", game.Host.World.UI.Selected?.Name);
        // Escape alone must not quit; it only moves the focus, and the Enter that follows makes
        // the request.
        Assert.False(game.Host.World.Device.QuitRequested);

        game.Tap(Key.Enter);
        Assert.True(game.Host.World.Device.QuitRequested);
    }

    [Fact]
    public void Escape_while_typing_the_nick_closes_the_settings_without_taking_the_nick()
    {
        using var game = Play.Open();
        // A known nick is set before the settings open, so any change made by the typing would
        // show.
        Kestrova.sUserProfile!.playerNick = "Ann";
        game.GoTo("menu settings");
        game.Host.World.UI.Selected = game.Host.Find("NickInputField");
        game.Host.Input.Type("ie");
        // One frame lets the typed letters be handled before Escape arrives, so there is
        // unfinished typing to throw away.
        game.Host.Step();

        game.Tap(Key.Escape);

        Assert.Null(game.Host.Find("SettingsPanel"));
        Assert.Equal("Ann", Kestrova.sUserProfile.playerNick);
        // The focus goes back to the button that opened the panel, so the keyboard can carry on
        // from there.
        Assert.Equal("SettingsButton", game.Host.World.UI.Selected?.Name);
    }

    /// <summary>The whole game, headless, from the settled menu onward, driven with the keys.</summary>
    private sealed class Play : IDisposable
    {
        private Play(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        public static Play Open()
        {
            var host = GameHost.Start();
            // Gives the start-up ten seconds to reach the menu and fails here if it does not,
            // before any test step can mislead.
            Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 10f));
            host.RunFor(MainMenuScene.EntranceLength + 0.1f);
            return new Play(host);
        }

        /// <summary>
        /// Expects to start from the settled menu. Deeper places call GoTo for the place before
        /// them, so "select level dialog shop" passes through "select level" and then "select level
        /// dialog", and a change to an early step reaches all that build on it.
        /// </summary>
        public void GoTo(string place)
        {
            switch (place)
            {
                case "menu settings":
                    Submit("SettingsButton");
                    break;
                case "menu shop":
                    // A new player's free coin is ready: it is collected and the shop opens a second later.
                    Submit(ShopButtonUi.ButtonName);
                    // The extra tenth of a second carries the run past the moment the shop opens.
                    Host.RunFor(1.1f);
                    break;
                case "two players":
                    Submit("TwoPlayersButton");
                    Host.Step();
                    break;
                case "editor":
                    Submit("ConstructionButton");
                    Host.Step();
                    break;

                // The developer screens open from the command line or the development menu.
                case "dev editor":
                    Host.World.Scenes.Load(GameScenes.DevEditor);
                    Host.Step(3);
                    break;
                case "dev world":
                    Host.World.Scenes.Load(GameScenes.DevWorld);
                    Host.Step(3);
                    break;
                case "select level":
                    Submit("PlayButton");
                    Host.Step(3);
                    break;
                case "select level dialog":
                    GoTo("select level");

                    // The selection opens on level 1; level 2 beside it is for sale.
                    Tap(Key.Right);
                    // Enter on a level for sale brings up the dialog, while the "battle" case
                    // presses it on level 1 and goes into play.
                    Tap(Key.Enter);
                    break;
                case "select level dialog shop":
                    GoTo("select level dialog");
                    Submit("ShopButton");
                    Host.Step();
                    break;
                case "battle":
                    GoTo("select level");
                    Tap(Key.Enter);
                    // Runs past the start guard, so that the Escape sent next does not fall within
                    // it.
                    Host.RunFor(ClassicMenuInGame.StartGuardSeconds + 0.1f);
                    break;
                case "battle paused":
                    GoTo("battle");
                    Tap(Key.Escape);
                    // The test's own Escape comes right after this one, so the toggle guard has to
                    // run out first.
                    Host.RunFor(ClassicMenuInGame.ToggleGuardSeconds + 0.1f);
                    break;
                case "battle shop":
                    // The bonus panel comes with progress; with no stars in stock the star key opens the shop.
                    Kestrova.sUserProfile!.playerMaxOpenedLevel = 5;
                    GoTo("battle");
                    Tap(Key.D2);
                    break;
                case "tally":
                    GoTo("battle paused");
                    Submit("ExitButton");
                    // The tally is ready once its back button is active. The null checks let the
                    // wait begin before the scene or the button exists, and it fails after twenty
                    // seconds.
                    Assert.True(Host.RunUntil(() => Host.Find("Score")?.GetComponent<ClassicScoreScene>()?.backButton is { ActiveInHierarchy: true }, 20f));
                    break;
                case "tally game complete":
                    // No battle is played on this path, so the result it would leave is written by
                    // hand: the last level, won and not lost. It must be in place before the score
                    // scene loads.
                    ClassicGame.currentLevelNumber = ClassicScoreScene.LastLevel;
                    ClassicGame.gameWin = true;
                    ClassicGame.gameOver = false;
                    Host.World.Scenes.Load(GameScenes.Score);
                    Host.Step(2);
                    break;
                default:
                    // A row with an unknown place fails with its name instead of testing the menu
                    // by mistake.
                    throw new ArgumentOutOfRangeException(nameof(place), place, "not a place in the table");
            }
        }

        /// <summary>The scene, then what is open over it.</summary>
        public string Where()
        {
            // Adds a word for each layer found, always in the same order. A battle with the clock
            // stopped and the shop open gives "3_Game paused shop".
            var world = Host.World;
            var parts = new List<string> { world.Scenes.ActiveName };
            // A stopped clock is reported only in the battle scene; elsewhere it adds nothing to
            // the text.
            if (world.Scenes.ActiveName == GameScenes.Game && world.Clock.TimeScale == 0f)
            {
                parts.Add("paused");
            }

            if (Host.Find("SettingsPanel") is not null)
            {
                parts.Add("settings");
            }

            if (Host.Find(SelectLevelScene.DialogName) is not null)
            {
                parts.Add("dialog");
            }

            if (world.CountNamed(BackKey.ShopCopyName) > 0)
            {
                parts.Add("shop");
            }

            if (BackKey.TopMessageBox(world) is not null)
            {
                parts.Add("message");
            }

            return string.Join(' ', parts);
        }

        /// <summary>
        /// Runs one frame with the key down and one with it up, so the next tap of the same key is
        /// a fresh press.
        /// </summary>
        public void Tap(Key key)
        {
            Host.Input.Press(key);
            Host.Step();
            Host.Input.Release(key);
            Host.Step();
        }

        /// <summary>
        /// Focuses the named button directly and presses Enter on it. Only the two frames of Tap
        /// pass, so callers that load a scene step further themselves.
        /// </summary>
        public void Submit(string name)
        {
            Host.World.UI.Selected = Host.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
            Tap(Key.Enter);
        }

        public void Dispose() => Host.Dispose();
    }
}
