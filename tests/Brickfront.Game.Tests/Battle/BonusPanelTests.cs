/*
 * Plays short battles in a BattleRig and checks what a press on the bonus panel changes. Start
 * writes the balances into the profile, fits the input to the game's screen and, unless told
 * otherwise, runs on past the panel's start guard so that presses count. A test then taps a digit
 * key, clicks a button's centre or calls ActivateBonus, and compares the profile, the stored
 * settings, the labels and the static fields of ClassicGame. The running battle uses those same
 * static fields, so tests that need a certain class or a lost battle write them after Start has
 * returned.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The battle's consumable panel: what each button spends and does, the shop it opens when empty, the rescue of a lost battle.</summary>
public class BonusPanelTests
{
    /// <summary>
    /// The default for playerMaxOpenedLevel. The panel stays hidden at 3 and shows from 4, so 5
    /// keeps it visible for the tests that are not about its visibility.
    /// </summary>
    private const int Earned = 5;

    /// <summary>
    /// The times close in on the two-second guard from both sides: 1.9 is still refused, 2.1 is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    [InlineData(3.0f, true)]
    public void Presses_in_the_first_two_seconds_of_the_battle_are_ignored_completely(float at, bool taken)
    {
        // With toTank left at true, Start itself would run past the guard, and the cases at 1.0
        // and 1.9 seconds could not be reached.
        using var rig = Start(toTank: false, shovels: 2);
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= at, at + 1f));
        // The setting is made to differ from the profile's 2. A refused press that still stored
        // the balances would turn 99 into 2; a press that counts stores 1 in both places.
        rig.World.Settings.SetInt(ProfileKeys.BalanceShovels, 99);

        rig.Host.Tap(Key.D4);
        Assert.Equal(taken ? 1 : 2, rig.Profile.purchaseBalanceShovels);
        Assert.Equal(taken ? 1 : 99, rig.World.Settings.GetInt(ProfileKeys.BalanceShovels));
        Assert.Equal(taken, ClassicGame.shovelBonusEnable);
        Assert.Equal(taken ? "1" : "2", Label(rig, 3));
    }

    [Theory]
    [InlineData(ClassicBonusPanel.Live, 0)]
    [InlineData(ClassicBonusPanel.Star, 1)]
    [InlineData(ClassicBonusPanel.Shield, 2)]
    [InlineData(ClassicBonusPanel.Shovel, 3)]
    public void A_click_with_a_balance_spends_one_stores_the_balances_and_takes_effect(string bonus, int index)
    {
        // Equal balances make a wrong button visible: after one press exactly one of the four may
        // read 2 and the others must still read 3.
        using var rig = Start(lives: 3, stars: 3, shields: 3, shovels: 3);
        rig.RunUntilTankReady();
        rig.Host.RunFor(4f); // past the tank's start shield
        Assert.False(rig.Player!.GetComponent<Shield>()!.shieldEnable);
        var livesBefore = ClassicGame.playerLife;
        // Counted before the press and compared as a difference, so upgrade sounds from the
        // battle's start do not matter.
        var upgrades = rig.Sounds.Count(SoundBank.Upgrade);
        var lifeSounds = rig.Sounds.Count(SoundBank.BonusLife);

        rig.Host.Click(BonusPanelUi.ButtonCentre(index));

        int[] balances = [rig.Profile.purchaseBalanceLife, rig.Profile.purchaseBalanceStars, rig.Profile.purchaseBalanceShields, rig.Profile.purchaseBalanceShovels];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == index ? 2 : 3, balances[i]);
            // The list of keys holds one more entry in front of the four, hence the shift by one:
            // button 0 is checked against Balances[1], button 3 against Balances[4].
            Assert.Equal(balances[i], rig.World.Settings.GetInt(ProfileKeys.Balances[i + 1]));
            Assert.Equal(balances[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Label(rig, i));
        }

        switch (bonus)
        {
            case ClassicBonusPanel.Live:
                Assert.Equal(livesBefore + 1, ClassicGame.playerLife);
                // The lives panel has to follow the count at once, since no frame is run between
                // the click and this check.
                Assert.Equal((livesBefore + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Host.Find("Player1LivesPanel")!.GetComponent<Text>()!.Value);
                Assert.Equal(lifeSounds + 1, rig.Sounds.Count(SoundBank.BonusLife));
                break;
            case ClassicBonusPanel.Star:
                Assert.Equal(2, ClassicGame.playerClass);
                // The class and the bullet speed go up together: one star on a class 1 tank gives
                // class 2 and 25.5.
                Assert.Equal(25.5f, rig.Move.bulletSpeed);
                Assert.Equal(21, rig.Player!.GetComponent<Animator>()!.GetInt(ClassicPlayerMove.TankStateParameter));
                break;
            case ClassicBonusPanel.Shield:
                Assert.True(rig.Player!.GetComponent<Shield>()!.shieldEnable);
                // The two waits enclose the ten seconds: up at 9.5, down at 10.5. One wait of
                // exactly ten would hang on the frame in which the shield ends.
                rig.Host.RunFor(9.5f);
                Assert.True(rig.Player!.GetComponent<Shield>()!.shieldEnable, "the panel's shield lasts ten seconds");
                rig.Host.RunFor(1f);
                Assert.False(rig.Player!.GetComponent<Shield>()!.shieldEnable);
                break;
            default:
                Assert.True(ClassicGame.shovelBonusEnable);
                // EagleWall gives one letter for each of eight cells round the eagle, so eight
                // times A means that the shovel changed the whole ring.
                Assert.Equal("AAAAAAAA", rig.EagleWall());
                break;
        }

        // A life has its own sound, checked in its case above; the other three kinds share the
        // upgrade sound, which must play exactly once.
        if (bonus != ClassicBonusPanel.Live)
        {
            Assert.Equal(upgrades + 1, rig.Sounds.Count(SoundBank.Upgrade));
        }

        // The press hands the focus to the tank, so a submit key cannot press the button again.
        Assert.Same(rig.Player, rig.World.UI.Selected);
    }

    /// <summary>
    /// The keypad is sampled at its first and last key; the digit row is covered in full.
    /// </summary>
    [Theory]
    [InlineData(Key.D1, 0)]
    [InlineData(Key.D2, 1)]
    [InlineData(Key.D3, 2)]
    [InlineData(Key.D4, 3)]
    [InlineData(Key.Keypad1, 0)]
    [InlineData(Key.Keypad4, 3)]
    public void The_digit_keys_press_the_four_buttons_in_order(Key key, int index)
    {
        // One of each kind, so the pressed button drops to 0 and the rest stay at 1. The star and
        // the shield need a tank on the map to be spent, which the default toTank provides.
        using var rig = Start(lives: 1, stars: 1, shields: 1, shovels: 1);
        rig.Host.Tap(key);
        int[] balances = [rig.Profile.purchaseBalanceLife, rig.Profile.purchaseBalanceStars, rig.Profile.purchaseBalanceShields, rig.Profile.purchaseBalanceShovels];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == index ? 0 : 1, balances[i]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_button_shows_the_key_that_presses_it(int index)
    {
        // Ties the caption to its effect: the text read from the button is turned back into a key,
        // and that key must spend this button's bonus and no other.
        using var rig = Start(lives: 1, stars: 1, shields: 1, shovels: 1);
        var button = rig.Host.Find("BonusPanel_" + BonusPanelUi.Bonuses[index])!;
        var caption = button.Transform.Find(BonusPanelUi.KeyLabelName)!.GameObject.GetComponent<Text>()!;
        Assert.Equal((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), caption.Value);

        // Inside the button, where the player looks for it, over the icon.
        var rect = caption.GameObject.GetComponent<RectTransform>()!;
        // Subtracting the label's own size from the button's keeps the far edge inside too, not
        // just the corner that is positioned.
        Assert.InRange(rect.AnchoredPosition.X, 0f, BonusPanelUi.ButtonSize - rect.SizeDelta.X);
        Assert.InRange(rect.AnchoredPosition.Y, 0f, BonusPanelUi.ButtonSize - rect.SizeDelta.Y);
        // Siblings are drawn in child order, so the caption must come after the icon or the icon
        // would cover it.
        var children = Enumerable.Range(0, button.Transform.ChildCount).Select(i => button.Transform.GetChild(i).GameObject.Name).ToList();
        Assert.True(children.IndexOf(BonusPanelUi.KeyLabelName) > children.IndexOf("Icon"), "the key is drawn over the icon");

        // The key it shows is the one that spends its bonus.
        rig.Host.Tap(Enum.Parse<Key>("D" + caption.Value));
        // Read after the tap; for index 2 the expected balances are 1, 1, 0, 1.
        int[] balances = [rig.Profile.purchaseBalanceLife, rig.Profile.purchaseBalanceStars, rig.Profile.purchaseBalanceShields, rig.Profile.purchaseBalanceShovels];
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == index ? 0 : 1), balances);
    }

    [Fact]
    public void A_star_at_class_five_spends_nothing_and_plays_nothing()
    {
        using var rig = Start(stars: 2);
        // Written straight into the shared state, which spares the test four stars and leaves the
        // balance at 2 for the check.
        ClassicGame.playerClass = 5;
        var upgrades = rig.Sounds.Count(SoundBank.Upgrade);
        rig.Host.Tap(Key.D2);
        rig.Host.Tap(Key.D2);
        Assert.Equal(5, ClassicGame.playerClass);
        Assert.Equal(2, rig.Profile.purchaseBalanceStars);
        Assert.Equal(upgrades, rig.Sounds.Count(SoundBank.Upgrade));
    }

    /// <summary>
    /// Six presses against ten stars: four raise the class from 1 to 5, the last two find it at the
    /// top and are not charged, so 10 − 4 = 6 remain in the profile and in the settings.
    /// </summary>
    [Fact]
    public void Stars_raise_the_class_one_at_a_time_up_to_five()
    {
        using var rig = Start(stars: 10);
        for (var i = 0; i < 6; i++)
        {
            rig.Host.Tap(Key.D2);
        }

        Assert.Equal(5, ClassicGame.playerClass);
        Assert.Equal(6, rig.Profile.purchaseBalanceStars);
        Assert.Equal(6, rig.World.Settings.GetInt(ProfileKeys.BalanceStars));
    }

    [Theory]
    [InlineData(ClassicBonusPanel.Star)]
    [InlineData(ClassicBonusPanel.Shield)]
    public void Star_and_shield_are_kept_while_no_tank_stands_on_the_map(string bonus)
    {
        // Between the tank's death and its successor there is a frame with no tank; with lives left the spawner
        // fills it, so the test takes the tank away itself.
        using var rig = Start(stars: 2, shields: 2);
        // Switched off before the tank is destroyed, otherwise the spawner could put a new tank on
        // the map during the next step and the case would be gone.
        rig.Host.Find("GameManager")!.GetComponent<ClassicPlayerSpawn>()!.Enabled = false;
        rig.World.Destroy(rig.Player);
        rig.Host.Step();
        Assert.Null(rig.Player);
        var upgrades = rig.Sounds.Count(SoundBank.Upgrade);
        var classBefore = ClassicGame.playerClass;

        // Called on the panel directly, so the outcome rests on the missing tank alone and not on
        // how a click or key arrives.
        Panel(rig).ActivateBonus(bonus);
        Assert.Equal(2, rig.Profile.purchaseBalanceStars);
        Assert.Equal(2, rig.Profile.purchaseBalanceShields);
        Assert.Equal(classBefore, ClassicGame.playerClass);
        Assert.Equal(upgrades, rig.Sounds.Count(SoundBank.Upgrade));
        // The balance is 2, so a refused bonus must not be mistaken for an empty one: no shop
        // opens and the battle is not paused.
        Assert.Null(rig.Host.Find(ClassicMenuInGame.BonusShopCopyName));
        Assert.False(ClassicGame.pause);
    }

    /// <summary>
    /// Pairs each bonus with the shop page that sells it, so a player who runs out lands on the
    /// right page at once.
    /// </summary>
    [Theory]
    [InlineData(ClassicBonusPanel.Live, BonusShop.TabLife)]
    [InlineData(ClassicBonusPanel.Star, BonusShop.TabStars)]
    [InlineData(ClassicBonusPanel.Shield, BonusShop.TabShields)]
    [InlineData(ClassicBonusPanel.Shovel, BonusShop.TabShovels)]
    public void An_empty_balance_opens_the_shop_on_its_tab_with_the_battle_paused_and_spends_nothing(string bonus, string tab)
    {
        using var rig = Start(lives: 0, stars: 0, shields: 0, shovels: 0);
        var panel = Panel(rig);
        // Replaces the shop the panel copies. The pages start out all shown, so the single one
        // still active afterwards shows which tab the panel chose.
        panel.bonusShop = TabbedShop();
        // Fetched before the click, because opening the shop hides the panel and the check below
        // needs the object itself.
        var buttons = panel.GameObject;
        var menu = rig.Menu;
        var livesBefore = ClassicGame.playerLife;

        rig.Host.Click(BonusPanelUi.ButtonCentre(BonusPanelUi.Bonuses.ToList().IndexOf(bonus)));

        var shop = rig.Host.Find(ClassicMenuInGame.BonusShopCopyName)!.GetComponent<BonusShop>()!;
        GameObject?[] pages = [shop.tabCoins, shop.tabLife, shop.tabStars, shop.tabShields, shop.tabShovels];
        // The pages array follows the order of BonusShop.TabNames, coins first; a change in one
        // order needs the same change in the other.
        for (var i = 0; i < pages.Length; i++)
        {
            Assert.Equal(BonusShop.TabNames[i] == tab, pages[i]!.ActiveSelf);
        }

        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.True(ClassicGame.pause);
        Assert.False(menu.menuCanvas!.ActiveSelf);
        Assert.False(buttons.ActiveSelf);
        Assert.False(ClassicGame.gameOver);
        // Set for the life button alone: the flag marks a shop visit that may end in taking a game
        // over back, as the test of a bought life shows.
        Assert.Equal(bonus == ClassicBonusPanel.Live, ClassicGame.clickOnLiveBonus);
        Assert.Equal(livesBefore, ClassicGame.playerLife);
        Assert.Equal(0, rig.Profile.purchaseBalanceLife + rig.Profile.purchaseBalanceStars + rig.Profile.purchaseBalanceShields + rig.Profile.purchaseBalanceShovels);
        // The default of −1 tells a stored zero from a key that was never written.
        Assert.Equal(0, rig.World.Settings.GetInt(ProfileKeys.BalanceShields, -1));
    }

    [Fact]
    public void An_empty_button_pressed_while_the_pause_refuses_to_toggle_opens_no_shop_over_the_running_battle()
    {
        // Opening the shop pauses the battle through the same toggle as Escape. If that toggle is
        // refused, the shop must stay shut too, or it would lie over a battle that goes on.
        using var rig = Start(shields: 0);
        var menu = rig.Menu;
        rig.Host.Tap(Key.Escape);
        // Longer than the half second in which a new toggle is refused, so the second Escape does
        // resume.
        rig.Host.RunFor(0.6f);
        rig.Host.Tap(Key.Escape);
        Assert.False(ClassicGame.pause);

        // Within half a second of the resume the pause takes no new toggle.
        rig.Host.Tap(Key.D3);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.Null(rig.Host.Find(ClassicMenuInGame.BonusShopCopyName));

        // Once the half second is over the same key works, which shows that the earlier press was
        // refused for its timing and not for its balance.
        rig.Host.RunFor(0.6f);
        rig.Host.Tap(Key.D3);
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.NotNull(rig.Host.Find(ClassicMenuInGame.BonusShopCopyName));
        Assert.False(menu.menuCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_life_button_with_a_life_in_stock_takes_the_game_over_back()
    {
        using var rig = Start(lives: 1);
        var lifeButton = rig.Host.Find(BonusPanelUi.LifeButtonName)!;
        // With no life left, the loss of the tank ends the battle; the two steps that follow let
        // the game over be called.
        ClassicGame.playerLife = 0;
        rig.Move.DestroyObject();
        rig.Host.Step(2);
        Assert.True(ClassicGame.gameOver);
        // The game over itself sets the animation parameter; the state is checked a little later,
        // when the animator has had time to change to it.
        Assert.Equal(1, lifeButton.GetComponent<Animator>()!.GetInt(BonusPanelUi.AnimationParameter));
        rig.Host.RunFor(0.3f);
        Assert.Equal("inviting", lifeButton.GetComponent<Animator>()!.CurrentStateName);

        rig.Host.Click(BonusPanelUi.ButtonCentre(0));
        Assert.False(ClassicGame.gameOver);
        Assert.Equal(0, rig.Profile.purchaseBalanceLife);
        Assert.Equal(0, rig.World.Settings.GetInt(ProfileKeys.BalanceLife, -1));
        Assert.Equal("0", Label(rig, 0));
        Assert.Equal(1, rig.Sounds.Count(SoundBank.BonusLife));
        Assert.Equal("used", lifeButton.GetComponent<Animator>()!.CurrentStateName);

        // The life spent brings a tank back, the button comes to rest, and the tally never comes.
        Assert.True(rig.Host.RunUntil(() => rig.Player is not null, 1f), "no tank came back");
        // The count is zero again although a life was spent: that life went into the tank that
        // came back and is not left over as a spare.
        Assert.Equal(0, ClassicGame.playerLife);
        rig.Host.RunFor(2f);
        Assert.Equal("idle", lifeButton.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Vector3.One, lifeButton.Transform.LocalScale);
        // Together with the two seconds before, this is longer than the six in which an unrescued
        // battle reaches the score scene.
        rig.Host.RunFor(5f);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_life_button_with_no_life_opens_the_shop_and_a_life_bought_there_takes_the_game_over_back()
    {
        using var rig = Start(lives: 0);
        ClassicGame.playerLife = 0;
        rig.Move.DestroyObject();
        rig.Host.Step(2);
        Assert.True(ClassicGame.gameOver);

        // Nothing can be spent here, so the key opens the shop and sets clickOnLiveBonus. The
        // rescue itself has to wait until the shop is closed.
        rig.Host.Tap(Key.D1);
        Assert.True(ClassicGame.clickOnLiveBonus);
        Assert.True(ClassicGame.pause);
        var shop = rig.Host.Find(ClassicMenuInGame.BonusShopCopyName)!.GetComponent<BonusShop>()!;

        // Long past the hand-over's due time in real seconds: the paused battle does not hand over.
        rig.Host.RunFor(6f);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        // Adds three lives. Closing the shop spends one of them on the rescue, which leaves the 2
        // checked below.
        shop.BuyConsumable("3life");
        shop.BackButton();
        rig.Host.Step(2);

        Assert.Null(rig.Host.Find(ClassicMenuInGame.BonusShopCopyName));
        Assert.False(ClassicGame.pause);
        Assert.False(ClassicGame.gameOver);
        Assert.Equal(2, rig.Profile.purchaseBalanceLife);
        Assert.Equal("2", Label(rig, 0));
        Assert.True(rig.Host.RunUntil(() => rig.Player is not null, 1f), "no tank came back");
        rig.Host.RunFor(6f);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void Without_a_rescue_the_lost_battle_still_goes_to_the_tally()
    {
        // The life in stock is there on purpose: it must not be spent unless the player presses
        // the button, so it is still 1 at the end.
        using var rig = Start(lives: 1);
        ClassicGame.playerLife = 0;
        rig.Move.DestroyObject();
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 6f));
        Assert.Equal(1, rig.Profile.purchaseBalanceLife);
    }

    /// <summary>
    /// The limit lies between 3 and 4 opened levels.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(12, true)]
    public void The_panel_shows_only_once_a_level_beyond_the_third_is_open(int opened, bool shown)
    {
        using var rig = Start(opened: opened, lives: 7, toTank: false);
        rig.Host.Step();
        // Searched among the scene's roots, because Find does not return a hidden object, as the
        // check on the life button shows.
        var buttons = rig.World.Roots.Single(o => o.Name == ClassicMenuInGame.BonusPanelName);
        Assert.Equal(shown, buttons.ActiveSelf);
        Assert.Equal(shown, rig.Host.Find(BonusPanelUi.LifeButtonName) is not null);
        if (shown)
        {
            Assert.Equal("7", Label(rig, 0));
        }

        // Start was told not to wait, so this takes the clock past the start guard; without it a
        // visible panel would refuse the presses as well.
        rig.Host.RunFor(3f);

        // Hidden, it takes neither clicks nor keys.
        rig.Host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        rig.Host.Click(BonusPanelUi.ButtonCentre(0));
        rig.Host.Tap(Key.D1);
        // When shown, the click and the key each spend a life: 7 − 2 = 5. When hidden, neither
        // does.
        Assert.Equal(shown ? 5 : 7, rig.Profile.purchaseBalanceLife);
        if (shown)
        {
            Assert.Equal("5", Label(rig, 0));
        }
    }


    /// <summary>
    /// Sets up the battle for a test. Balances not named are zero, so a press on such a button
    /// opens the shop instead of spending.
    /// </summary>
    private static BattleRig Start(int opened = Earned, int lives = 0, int stars = 0, int shields = 0, int shovels = 0, bool toTank = true)
    {
        var rig = BattleRig.Start(BattleRig.Map(), toTank: toTank, profile: p =>
        {
            p.playerMaxOpenedLevel = opened;
            p.purchaseBalanceLife = lives;
            p.purchaseBalanceStars = stars;
            p.purchaseBalanceShields = shields;
            p.purchaseBalanceShovels = shovels;
        });
        // Button centres are given in the game's own screen size; the input must use the same size
        // or the clicks would miss.
        rig.Host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        if (toTank)
        {
            // Presses before this moment are ignored, so a test that skips the wait has to run the
            // clock on by itself.
            Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= ClassicBonusPanel.StartGuardSeconds, 3f));
        }

        return rig;
    }

    /// <summary>
    /// Works for a hidden panel too, since the roots include inactive objects. Single fails if the
    /// panel is missing or there are two.
    /// </summary>
    private static ClassicBonusPanel Panel(BattleRig rig) =>
        rig.World.Roots.Single(o => o.Name == ClassicMenuInGame.BonusPanelName).GetComponent<ClassicBonusPanel>()!;

    /// <summary>
    /// The index follows the order of the buttons: life, star, shield, shovel. Any index but 0 to 2
    /// reads the shovel label.
    /// </summary>
    private static string Label(BattleRig rig, int index) => index switch
    {
        0 => Panel(rig).bonusLifeText!.Value,
        1 => Panel(rig).bonusStarsText!.Value,
        2 => Panel(rig).bonusShieldsText!.Value,
        _ => Panel(rig).bonusShovelsText!.Value,
    };

    /// <summary>A shop with nothing but its five tab pages, all shown, so the test sees which one the panel leaves open.</summary>
    private static Template TabbedShop() => new("BonusShop", () =>
    {
        var root = new GameObject("BonusShop");
        var shop = root.AddComponent<BonusShop>();
        GameObject Page(string name)
        {
            var page = new GameObject(name);
            page.Transform.SetParent(root.Transform, keepWorld: false);
            return page;
        }

        // The shop reaches its pages through these fields, so they are filled by hand here; the
        // names of the objects alone would not connect them.
        shop.tabCoins = Page("TabCoins");
        shop.tabLife = Page("TabLife");
        shop.tabStars = Page("TabStars");
        shop.tabShields = Page("TabShields");
        shop.tabShovels = Page("TabShovels");
        return root;
    });
}
