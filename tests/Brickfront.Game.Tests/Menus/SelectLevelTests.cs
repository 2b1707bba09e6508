/*
 * Plays the level selection inside a whole headless game: the grid of 175 levels over five pages,
 * the purchase dialog, the hints on locked levels and the ways out. Each case calls Screen.Open,
 * which starts the game at the menu, writes progress, coins and constructed level, and then loads
 * the scene. Input comes as key taps and clicks, or in a few cases as direct calls, and the
 * results are read from the world, the profile and the settings. Screen.States turns plates,
 * buttons and badges into one word per level, and several cases compare that list.
 */
using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>The level selection over a whole game: what each level shows, buying the next one, and getting about it.</summary>
public class SelectLevelTests
{
    /// <summary>
    /// Words and not numbers, so a failed comparison of the level list reads plainly. States
    /// returns a longer description for a combination that matches none of these.
    /// </summary>
    private const string Passed = "passed";
    private const string Current = "current";
    private const string Locked = "locked";
    private const string Denied = "denied";

    /// <summary>
    /// Example for 5, 1, 3, 2: levels 1 to 3 are passed, 4 and 5 denied, 6 is current and the rest
    /// are locked. With progress 0 nothing is passed and level 1 is current. Progress past the end,
    /// such as 9999, shows all 175 as passed and none as current.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(174, 0, 174, 0)]
    [InlineData(175, 0, 175, 0)]
    [InlineData(5, 1, 3, 2)]
    [InlineData(3, 1, 1, 2)]
    [InlineData(20, 1, 18, 2)]
    [InlineData(9999, 0, 175, 0)]
    [InlineData(int.MaxValue, 0, 175, 0)]
    [InlineData(0, 0, 0, 0)]
    public void Every_level_shows_the_state_the_progress_gives_it(int progress, int constructed, int lastPassed, int denied)
    {
        using var screen = Screen.Open(progress, constructed: constructed);

        var expected = new string[ClassicSelectLevel.LevelCount];
        for (var level = 1; level <= expected.Length; level++)
        {
            // The order of the tests matters: passed and denied levels are settled before the
            // current one is looked for. With int.MaxValue each level already counts as passed, so
            // progress + 1 is not evaluated and cannot overflow.
            expected[level - 1] =
                level <= lastPassed ? Passed
                : level <= lastPassed + denied ? Denied
                : level == progress + 1 ? Current
                : Locked;
        }

        Assert.Equal(expected, screen.States());
    }

    [Fact]
    public void A_new_profile_offers_level_2_for_2_coins()
    {
        // With no coins at all the offer must still open; whether the balance suffices is decided
        // when Buy is pressed.
        using var screen = Screen.Open(1, coins: 0);
        screen.Host.World.UI.Selected = screen.Level(2).GameObject;
        screen.Host.Tap(Key.Enter);

        Assert.True(screen.Dialog.GameObject.ActiveSelf);
        Assert.Equal(2, screen.Dialog.selectedLevelNumber);
        Assert.Equal("2", screen.Dialog.buyLevelPriceText!.Value);
        Assert.Equal("2", screen.Dialog.buyLevelNumberText!.Value);
        Assert.Equal("0", screen.Dialog.buyLevelCoinsBalanceText!.Value);
        // The grid beneath stops taking the mouse while the dialog is up, and the purchase and
        // cancel cases check that it comes back.
        Assert.False(screen.Canvas.HitTestEnabled);
    }

    /// <summary>
    /// The price equals the number of the level for sale, which is progress + 1. With progress 4,
    /// level 5 costs 5: five coins buy it and leave 0, four are refused. The last row buys level
    /// 175, after which nothing is left for sale.
    /// </summary>
    [Theory]
    [InlineData(4, 5, true)]
    [InlineData(4, 4, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(174, 175, true)]
    public void Buying_takes_the_price_when_the_coins_suffice_and_pulses_the_balance_when_not(int progress, int coins, bool bought)
    {
        using var screen = Screen.Open(progress, coins: coins, onSale: false);
        var level = progress + 1;

        // The screen opens on the furthest level, the one for sale is a step to the right; Enter opens the
        // dialog with Buy chosen, Enter again buys.
        Assert.Equal(screen.Level(progress).GameObject, screen.Host.World.UI.Selected);
        screen.Host.Tap(Key.Right);
        Assert.Equal(screen.Level(level).GameObject, screen.Host.World.UI.Selected);
        screen.Host.Tap(Key.Enter);
        Assert.Equal("YesButton", screen.Host.World.UI.Selected?.Name);
        screen.Host.Tap(Key.Enter);

        var profile = screen.Profile;
        var settings = screen.Host.World.Settings;
        var label = screen.Dialog.buyLevelCoinsBalanceText!.GameObject;
        if (bought)
        {
            Assert.Equal(coins - level, profile.purchaseBalanceCoins);
            // The balance is in the settings at once, unlike the progress checked further down.
            // The default of -1 tells a missing key from a balance of 0.
            Assert.Equal(coins - level, settings.GetInt(ProfileKeys.BalanceCoins, -1));
            Assert.Equal(level, profile.playerMaxOpenedLevel);
            Assert.False(screen.Dialog.GameObject.ActiveSelf);
            Assert.True(screen.Canvas.HitTestEnabled);
            Assert.Equal(Passed, screen.States()[level - 1]);
            // The list counts from 0, so index level is the level after the one just bought. Past
            // level 175 there is no such entry.
            if (level < ClassicSelectLevel.LevelCount)
            {
                Assert.Equal(Current, screen.States()[level]);
            }

            // The progress reaches the store with the profile's next one-second save.
            screen.Host.RunFor(_UserProfile.TimerPeriod + 0.1f);
            Assert.Equal(level, settings.GetInt(ProfileKeys.ProgressLevel, -1));
            Assert.Equal(screen.Level(level).GameObject, screen.Host.World.UI.Selected);
        }
        else
        {
            Assert.Equal(coins, profile.purchaseBalanceCoins);
            Assert.Equal(progress, profile.playerMaxOpenedLevel);
            // A refusal must not ask for a save either, which the missing progress key at the end
            // confirms.
            Assert.False(profile.needSaveAllTrigger);
            Assert.True(screen.Dialog.GameObject.ActiveSelf);
            Assert.False(screen.Canvas.HitTestEnabled);
            Assert.Equal(Current, screen.States()[level - 1]);
            Assert.True(Tween.IsTweening(label));

            // Up to twice the size in 0.2 s, back to its own size 0.2 s later.
            screen.Host.RunFor(ClassicBuyLevelDialog.PulseSeconds - (2 * HeadlessHost.DefaultFrame));
            Assert.InRange(label.Transform.LocalScale.X, 1.8f, 2f);
            Assert.InRange(label.Transform.LocalScale.Y, 1.8f, 2f);
            // The extra 0.05 s carries the pulse past its end, where the scale must be exactly 1
            // again and not merely close to it.
            screen.Host.RunFor(ClassicBuyLevelDialog.PulseSeconds + 0.05f);
            Assert.Equal(new Vector3(1f, 1f, 1f), label.Transform.LocalScale);
            Assert.False(Tween.IsTweening(label));
            Assert.False(settings.HasKey(ProfileKeys.ProgressLevel));
        }
    }

    /// <summary>
    /// The number is the price less the coins: progress 9 offers level 10, and 10 - 3 gives 7. A
    /// shortfall of 1 takes the singular, and a purchase that goes through says nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "1 MORE COIN NEEDED")]
    [InlineData(9, 3, "7 MORE COINS NEEDED")]
    [InlineData(1, 0, "2 MORE COINS NEEDED")]
    [InlineData(4, 5, "")]
    [InlineData(4, 80, "")]
    public void A_refused_purchase_says_beside_the_balance_how_many_coins_are_missing_for_a_short_while(int progress, int coins, string said)
    {
        using var screen = Screen.Open(progress, coins: coins);
        var notice = screen.Dialog.GameObject.Transform.Find("RefusalNotice")!.GameObject.GetComponent<Text>()!;
        // The first Enter opens the dialog and must not bring up the message; the second presses
        // Buy.
        screen.Host.Tap(Key.Enter);
        Assert.Equal("", notice.Value);

        screen.Host.Tap(Key.Enter);

        Assert.Equal(said, notice.Value);
        if (said.Length == 0)
        {
            return;
        }

        // Beside the pulsing balance: on the dialog, between the balance's row and the buttons.
        var line = ScreenPoint.Centre(notice.GameObject).Y;
        // The balance row has the larger Y here, so the range runs from 8 units past the button's
        // centre to 8 units short of the caption's.
        Assert.InRange(line, ScreenPoint.Centre(screen.Host.Find("YesButton")!).Y + 8f, ScreenPoint.Centre(screen.Host.Find("BalanceCaption")!).Y - 8f);
        Assert.True(notice.GameObject.ActiveInHierarchy);

        // Looks 0.2 s before the message is due to go and again 0.2 s after, so small frame
        // differences do not matter.
        screen.Host.RunFor(ShortNotice.ShowSeconds - 0.2f);
        Assert.Equal(said, notice.Value);
        screen.Host.RunFor(0.4f);
        Assert.Equal("", notice.Value);
    }

    [Fact]
    public void The_refusal_message_goes_with_the_dialog_and_does_not_come_back_with_it()
    {
        using var screen = Screen.Open(9, coins: 3);
        var notice = screen.Dialog.GameObject.Transform.Find("RefusalNotice")!.GameObject.GetComponent<Text>()!;
        screen.Host.Tap(Key.Enter);
        screen.Host.Tap(Key.Enter);
        Assert.Equal("7 MORE COINS NEEDED", notice.Value);

        // Closed and reopened with no waiting in between, so the message is gone because of the
        // closing and not because its time ran out.
        screen.Host.Tap(Key.Escape);
        Assert.False(screen.Dialog.GameObject.ActiveSelf);
        screen.Host.Tap(Key.Enter);

        Assert.True(screen.Dialog.GameObject.ActiveSelf);
        Assert.Equal("", notice.Value);
    }

    [Fact]
    public void A_second_refusal_starts_the_pulse_again_from_the_balance_s_own_size()
    {
        using var screen = Screen.Open(9, coins: 3);
        screen.Host.Tap(Key.Enter);
        screen.Host.Tap(Key.Enter);
        screen.Host.RunFor(0.15f);
        var label = screen.Dialog.buyLevelCoinsBalanceText!.GameObject;
        Assert.True(label.Transform.LocalScale.X > 1.5f);

        // Called directly, not through a key tap, so the scale can be read before another frame
        // runs. It must be back at 1 at once; a pulse starting from the enlarged label would grow
        // beyond its proper size.
        screen.Dialog.Button_Yes();
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        screen.Host.Step();
        // One frame into the new pulse. Carrying on from the old size, already above 1.5, would
        // break the upper bound.
        Assert.True(label.Transform.LocalScale.X is > 1f and < 1.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_closes_the_dialog_and_gives_the_grid_back(bool escape)
    {
        using var screen = Screen.Open(4, coins: 50);
        screen.Host.Tap(Key.Enter);
        if (escape)
        {
            screen.Host.Tap(Key.Escape);
        }
        else
        {
            screen.Host.Tap(Key.Right);
            Assert.Equal("NoButton", screen.Host.World.UI.Selected?.Name);
            screen.Host.Tap(Key.Enter);
        }

        // Escape on the bare grid leaves the scene, so this checks that with the dialog open it
        // closes just the dialog.
        Assert.Equal(GameScenes.SelectLevel, screen.Host.World.Scenes.ActiveName);

        Assert.False(screen.Dialog.GameObject.ActiveSelf);
        Assert.True(screen.Canvas.HitTestEnabled);
        Assert.Equal(50, screen.Profile.purchaseBalanceCoins);
        Assert.Equal(4, screen.Profile.playerMaxOpenedLevel);
        // The selection returns to level 5, the one the dialog was opened from, so the keyboard
        // carries on where it was.
        Assert.Equal(screen.Level(5).GameObject, screen.Host.World.UI.Selected);
    }

    /// <summary>
    /// A level that is not passed carries one badge. With progress 5 and a constructed level, 1 to
    /// 3 are passed, so 175 - 3 leaves 172.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 172)]
    [InlineData(1, 0, 174)]
    [InlineData(175, 0, 0)]
    public void Redrawing_twice_leaves_one_set_of_locks_and_bricks(int progress, int constructed, int badges)
    {
        using var screen = Screen.Open(progress, constructed: constructed);
        var before = screen.States();
        Assert.Equal(badges, screen.Host.World.CountWithTag(ClassicSelectLevel.LockTag));

        // Redrawn twice with no frame in between, which would pile up badges if a redraw did not
        // remove the earlier ones. The step that follows lets the removed copies leave the world
        // before they are counted.
        screen.Select.ActivateLevelNumberButtonsAndDrowLock();
        screen.Select.ActivateLevelNumberButtonsAndDrowLock();
        screen.Host.Step();

        Assert.Equal(badges, screen.Host.World.CountWithTag(ClassicSelectLevel.LockTag));
        Assert.Equal(before, screen.States());
    }

    [Theory]
    [InlineData(10, 7, GameScenes.Game, 7)]
    [InlineData(10, 10, GameScenes.Game, 10)]
    [InlineData(10, 11, GameScenes.SelectLevel, 0)]
    [InlineData(10, 12, GameScenes.SelectLevel, 0)]
    [InlineData(40, 36, GameScenes.Game, 36)]
    public void A_click_on_a_playable_level_starts_its_battle_and_others_do_not(int progress, int level, string scene, int started)
    {
        using var screen = Screen.Open(progress);
        // Cells of different pages share the same places on the screen, so the page has to be the
        // right one before clicking. Pages count from 0 with 35 levels on each: level 36 is on
        // page 1.
        var page = SelectLevelPager.PageOf(level);
        Assert.Equal(page, screen.Pager.Page);
        screen.Host.HoverAndClick(SelectLevelScene.CellCentre(level));

        Assert.Equal(scene, screen.Host.World.Scenes.ActiveName);
        if (started > 0)
        {
            Assert.Equal(started, ClassicGame.currentLevelNumber);
            // The stage counts from 1 and the page from 0, so a battle on level 36 runs in stage
            // 2.
            Assert.Equal(SelectLevelPager.PageOf(started) + 1, ClassicGame.currentStage);
        }
        else
        {
            // The level for sale opens the dialog; a locked one does nothing at all.
            Assert.Equal(level == progress + 1, screen.Dialog.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Beyond the level for sale, the hint names the level before it. With a constructed level, the
    /// two latest opened levels are denied and the hint gives the playable range instead: progress
    /// 5 leaves 1 to 3, and progress 3 leaves just level 1, worded in the singular.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, false, "WIN LEVEL 2 TO OPEN LEVEL 3")]
    [InlineData(1, 0, 3, true, "WIN LEVEL 2 TO OPEN LEVEL 3")]
    [InlineData(6, 0, 35, true, "WIN LEVEL 34 TO OPEN LEVEL 35")]
    [InlineData(40, 0, 70, false, "WIN LEVEL 69 TO OPEN LEVEL 70")]
    [InlineData(5, 1, 4, false, "YOUR MAP PLAYS ON LEVELS 1 TO 3")]
    [InlineData(5, 1, 5, true, "YOUR MAP PLAYS ON LEVELS 1 TO 3")]
    [InlineData(3, 1, 2, false, "YOUR MAP PLAYS ON LEVEL 1")]
    [InlineData(5, 1, 8, true, "WIN LEVEL 7 TO OPEN LEVEL 8")]
    [InlineData(1, 0, 2, false, null)] // for sale: the dialog opens and says the price
    [InlineData(1, 0, 2, true, null)]
    public void A_locked_level_touched_says_how_it_opens_for_a_short_while(int progress, int constructed, int level, bool click, string? said)
    {
        using var screen = Screen.Open(progress, constructed: constructed, onSale: false);
        var help = screen.Pager.helpText!;
        // The resting text is read from the screen and not spelled out, so the test checks that
        // the same text returns whatever it says.
        var resting = help.Value;
        Assert.NotEqual("", resting);
        if (click)
        {
            screen.Host.HoverAndClick(SelectLevelScene.CellCentre(level));
        }
        else
        {
            // Only choosing it says nothing; Enter on it does.
            screen.Host.World.UI.Selected = screen.Level(level).GameObject;
            screen.Host.Step();
            Assert.Equal(resting, help.Value);
            screen.Host.Tap(Key.Enter);
        }

        Assert.Equal(GameScenes.SelectLevel, screen.Host.World.Scenes.ActiveName);
        Assert.Equal(said ?? resting, help.Value);
        // Either the hint or the dialog answers the touch, not both: the dialog is open exactly in
        // the rows that expect no hint.
        Assert.Equal(said is null, screen.Dialog.GameObject.ActiveSelf);
        if (said is not null)
        {
            Assert.Equal(MenuUi.Accent, help.Color);
            screen.Host.RunFor(ShortNotice.ShowSeconds - 0.2f);
            Assert.Equal(said, help.Value);
            screen.Host.RunFor(0.4f);
            Assert.Equal(resting, help.Value);
            Assert.Equal(MenuUi.Dim, help.Color);
        }
    }

    [Fact]
    public void Enter_on_a_passed_level_plays_it()
    {
        using var screen = Screen.Open(3);
        // The selection starts on level 4, the one for sale, so two steps left land on level 2.
        screen.Host.Tap(Key.Left);
        screen.Host.Tap(Key.Left);
        Assert.Equal("2", screen.Host.World.UI.Selected?.Name);
        screen.Host.Tap(Key.Enter);

        Assert.Equal(GameScenes.Game, screen.Host.World.Scenes.ActiveName);
        Assert.Equal(2, ClassicGame.currentLevelNumber);
    }

    /// <summary>
    /// A page is 7 levels wide and 5 high. Right from 7 goes on to 36, the first cell of the same
    /// row on the next page. From 40, Down stops at 68 in the bottom row; four steps left reach 64,
    /// and the fifth crosses to 35. At the outer ends, as at 1 or 175, the arrow leaves the
    /// selection where it is.
    /// </summary>
    [Theory]
    [InlineData(1, "", "1", 0)]
    [InlineData(1, "Right Right Right Right Right Right", "7", 0)]
    [InlineData(1, "Right Right Right Right Right Right Right", "36", 1)]
    [InlineData(1, "Right Right Right Right Right Right Right Left", "7", 0)]
    [InlineData(1, "Down Down Down Down Down", "29", 0)]
    [InlineData(1, "Left", "1", 0)]
    [InlineData(1, "Up", "BackButton", 0)]
    [InlineData(1, "Up Down", "1", 0)]
    [InlineData(40, "", "40", 1)]
    [InlineData(40, "Left Left Left Left Left", "7", 0)]
    [InlineData(40, "Down Down Down Down Down Left Left Left Left Left", "35", 0)]
    [InlineData(170, "Right Right Right Right Right Right", "175", 4)]
    [InlineData(175, "", "175", 4)]
    public void Arrows_walk_the_grid_and_on_across_the_pages(int progress, string keys, string selected, int page)
    {
        using var screen = Screen.Open(progress, onSale: false);
        // Empty entries are dropped, so an empty list of keys taps nothing and the case checks
        // where the screen opens.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            screen.Host.Tap(Enum.Parse<Key>(key));
        }

        Assert.Equal(selected, screen.Host.World.UI.Selected?.Name);
        Assert.Equal(page, screen.Pager.Page);
        Assert.Equal("STAGE " + (page + 1), screen.Pager.titleText!.Value);
    }

    [Fact]
    public void The_page_arrows_turn_the_page_and_the_selection_goes_along()
    {
        using var screen = Screen.Open(1);
        screen.Host.HoverAndClick(ScreenPoint.Centre(screen.Host.Find("NextPage")!));
        Assert.Equal(1, screen.Pager.Page);
        // The selection keeps its cell when the page turns: it was on 2, the level for sale, and 2
        // + 35 is 37. Turning back returns it to 2.
        Assert.Equal("37", screen.Host.World.UI.Selected?.Name);
        Assert.Equal("LEVELS 36-70", screen.Pager.rangeText!.Value);

        // The locks follow the page: every level of the new page still shows locked, drawn where it stands.
        Assert.All(screen.States().Skip(35).Take(35), s => Assert.Equal(Locked, s));
        screen.Host.HoverAndClick(ScreenPoint.Centre(screen.Host.Find("PreviousPage")!));
        Assert.Equal(0, screen.Pager.Page);
        Assert.Equal("2", screen.Host.World.UI.Selected?.Name);
    }

    /// <summary>
    /// The constructed level decides the way out: 0 goes to the menu, while 1 goes back to the
    /// editor.
    /// </summary>
    [Theory]
    [InlineData(0, GameScenes.Menu)]
    [InlineData(1, GameScenes.Editor)]
    public void Back_leads_to_where_the_player_came_from(int constructed, string scene)
    {
        using var screen = Screen.Open(6, constructed: constructed);
        screen.Host.Tap(Key.Escape);
        Assert.Equal(scene, screen.Host.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_level_bought_in_user_level_play_is_denied_and_does_not_start()
    {
        // With progress 3 level 1 is passed, 2 and 3 are denied and level 4 costs exactly the 4
        // coins. Buying it moves the limit along: 1 and 2 are passed, 3 and 4 denied, 5 is for
        // sale and 6 locked.
        using var screen = Screen.Open(3, coins: 4, constructed: 1);
        screen.Host.Tap(Key.Enter);
        screen.Host.Tap(Key.Enter);
        Assert.Equal(4, screen.Profile.playerMaxOpenedLevel);
        Assert.Equal([Passed, Passed, Denied, Denied, Current, Locked], screen.States().Take(6));

        screen.Host.HoverAndClick(SelectLevelScene.CellCentre(4));
        Assert.Equal(GameScenes.SelectLevel, screen.Host.World.Scenes.ActiveName);
        Assert.False(screen.Level(4).Interactable);
    }

    [Fact]
    public void The_dialog_s_shop_button_opens_the_shop_on_its_coins_page()
    {
        // Level 3 costs 3 and there is 1 coin, so the purchase has to go by way of the shop.
        using var screen = Screen.Open(2, coins: 1);
        screen.Host.Tap(Key.Enter);
        screen.Host.Tap(Key.Right);
        screen.Host.Tap(Key.Right);
        Assert.Equal("ShopButton", screen.Host.World.UI.Selected?.Name);
        screen.Host.Tap(Key.Enter);

        Assert.Equal(1, screen.Host.World.CountNamed("BonusShop(Clone)"));
        Assert.True(screen.Dialog.GameObject.ActiveSelf);

        // Coins bought in the shop show in the dialog once the shop is closed, and then buy the level.
        var shop = screen.Host.Find("BonusShop(Clone)")!.GetComponent<BonusShop>()!;
        Assert.Equal(
            [true, false, false, false, false],
            new[] { shop.tabCoins, shop.tabLife, shop.tabStars, shop.tabShields, shop.tabShovels }.Select(t => t!.ActiveSelf));
        // Adds 53 to the 1 coin already there, hence the 54 read from the dialog below.
        shop.BuyConsumable("53coins");
        shop.BackButton();
        screen.Host.Step(2);
        Assert.Equal(0, screen.Host.World.CountNamed("BonusShop(Clone)"));
        Assert.Equal("54", screen.Dialog.buyLevelCoinsBalanceText!.Value);
        // Closing the shop must not wake the grid, since the purchase dialog is still open above
        // it.
        Assert.False(screen.Canvas.HitTestEnabled);

        screen.Dialog.Button_Yes();
        // 54 less the price of 3. The dialog was not reopened, so the purchase works from the new
        // balance.
        Assert.Equal(51, screen.Profile.purchaseBalanceCoins);
        Assert.Equal(3, screen.Profile.playerMaxOpenedLevel);
    }

    /// <summary>The game at its level selection, with the progress, coins and kind of play a test asks for.</summary>
    private sealed class Screen : GameRun
    {
        private Screen(HeadlessHost host)
            : base(host)
        {
        }

        /// <summary>
        /// Looked up afresh on each read, and the properties below go through it, so they hold just
        /// while the selection scene is loaded. Once a battle or the menu has replaced it, read the
        /// world through Host instead.
        /// </summary>
        public GameObject Root => Host.Find(SelectLevelScene.CanvasName)!;

        public ClassicSelectLevel Select => Root.GetComponent<ClassicSelectLevel>()!;

        public SelectLevelPager Pager => Root.GetComponent<SelectLevelPager>()!;

        public Canvas Canvas => Root.GetComponent<Canvas>()!;

        /// <summary>
        /// Reached through the reference Select holds, which works while the dialog is switched off
        /// as well; many cases read it in that state.
        /// </summary>
        public ClassicBuyLevelDialog Dialog => Select.buyLevelDialogObject!.GetComponent<ClassicBuyLevelDialog>()!;

        /// <summary>
        /// Opens the screen; with <paramref name="onSale"/> the selection is then moved from the furthest
        /// playable level, where the screen opens, to the level for sale, as most cases here start there.
        /// </summary>
        public static Screen Open(int progress, int coins = 0, int constructed = 0, bool onSale = true)
        {
            var host = GameHost.StartAtMenu();
            host.Step();
            var screen = new Screen(host);
            // Progress, coins and constructed level are written before the scene loads, so the
            // first drawing of the grid already reflects them.
            screen.Profile.playerMaxOpenedLevel = progress;
            screen.Profile.purchaseBalanceCoins = coins;
            // A static value that outlives a single game, so it is written on each opening, 0
            // included, and a case does not inherit it from the one before.
            ClassicGame.constructedLevel = constructed;
            host.World.Scenes.Load(GameScenes.SelectLevel);
            host.Step(2);
            Assert.Equal(GameScenes.SelectLevel, host.World.Scenes.ActiveName);
            if (onSale)
            {
                // Adding 1L makes the sum a long, so progress of int.MaxValue does not overflow
                // before it is clamped. Progress 0 selects level 1, and 175 or more selects 175,
                // where nothing is for sale.
                host.World.UI.Selected = screen.Level((int)Math.Clamp(progress + 1L, 1L, ClassicSelectLevel.LevelCount)).GameObject;
                host.Step();
            }

            return screen;
        }

        /// <summary>
        /// Levels count from 1 and the array from 0; a level outside 1 to 175 has no button to
        /// return.
        /// </summary>
        public Button Level(int level) => Pager.levelButtons[level - 1];

        /// <summary>What each level shows, level 1 first: its plate, whether it answers, and the badge laid over it.</summary>
        public string[] States()
        {
            var badges = new Dictionary<int, string>();
            // Copies already marked for destruction are skipped, since they can still be found
            // until they are removed and would read as second badges after a redraw.
            foreach (var copy in Host.World.FindAllWithTag(ClassicSelectLevel.LockTag).Where(c => !c.IsMarkedForDestroy))
            {
                // A badge does not say which level it belongs to, so it is matched by place: the
                // button's origin in world space plus LockOffset, to within 0.01. Single throws
                // when no button or more than one fits, so a badge drawn out of place fails the
                // test here.
                var level = Enumerable.Range(1, ClassicSelectLevel.LevelCount).Single(n =>
                {
                    var at = Level(n).GameObject.GetComponent<RectTransform>()!.LocalToWorld(Vector2.Zero) + ClassicSelectLevel.LockOffset;
                    return Vector2.Distance(at, new Vector2(copy.Transform.Position.X, copy.Transform.Position.Y)) < 0.01f;
                });
                Assert.False(badges.ContainsKey(level), $"Level {level} has two badges.");
                badges[level] = copy.Name;
            }

            var states = new string[ClassicSelectLevel.LevelCount];
            for (var n = 1; n <= states.Length; n++)
            {
                var button = Level(n);
                var sprite = button.GameObject.GetComponent<Image>()!.Sprite;
                // An empty string stands for no badge, which is what a passed level must have.
                var badge = badges.GetValueOrDefault(n, "");
                // A state is named only when its signs agree: passed, current and locked need the
                // right answer to input, the right badge and the right plate, while denied goes by
                // the first and the brick badge alone. Any other mix becomes a description that
                // equals none of the four words, so the failed comparison shows what was on the
                // screen.
                states[n - 1] = (button.Interactable, badge) switch
                {
                    (true, "") when sprite == Select.LvPass => Passed,
                    (true, "LockYellow(Clone)") when sprite == Select.LvCurrent => Current,
                    (false, "LockRed(Clone)") when sprite == Select.LvLock => Locked,
                    (false, "LockBrick(Clone)") => Denied,
                    _ => $"level {n}: interactable {button.Interactable}, sprite {sprite?.Name}, badge '{badge}'",
                };
            }

            return states;
        }
    }
}
