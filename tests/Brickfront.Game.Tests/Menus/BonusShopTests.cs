/*
 * Drives the bonus shop by mouse, keys and direct calls, and checks balances, stored settings,
 * labels, sounds, focus and the state of whatever lies beneath. The shop's own tests use a Desk
 * with a button under the shop, the battle tests go through OpenInBattle, which pauses before it
 * copies the shop, and the last two start the whole game at its menu. Tests that call BackButton
 * step or run the host before they look for the shop by its copied name. Balances keep one order
 * throughout: coins, lives, stars, shields, shovels.
 */
using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>The bonus shop: its packs, its tabs, and handing control back to the menu and to a paused battle.</summary>
public class BonusShopTests
{
    /// <summary>
    /// A copy carries its template's name plus (Clone), so counting this name tells whether a shop
    /// is open or has gone.
    /// </summary>
    private const string ShopName = "BonusShop(Clone)";

    // Balance index: 0 coins, 1 lives, 2 stars, 3 shields, 4 shovels.
    [Theory]
    [InlineData("53coins", 0, 53, "coin")]
    [InlineData("330coins", 0, 330, "coin")]
    [InlineData("1200coins", 0, 1200, "coin")]
    [InlineData("3life", 1, 3, "life")]
    [InlineData("33life", 1, 33, "life")]
    [InlineData("100life", 1, 100, "life")]
    [InlineData("3stars", 2, 3, "upgrade")]
    [InlineData("33stars", 2, 33, "upgrade")]
    [InlineData("100stars", 2, 100, "upgrade")]
    [InlineData("3shields", 3, 3, "upgrade")]
    [InlineData("33shields", 3, 33, "upgrade")]
    [InlineData("100shields", 3, 100, "upgrade")]
    [InlineData("3shovels", 4, 3, "upgrade")]
    [InlineData("33shovels", 4, 33, "upgrade")]
    [InlineData("100shovels", 4, 100, "upgrade")]
    public void A_pack_adds_its_amount_to_one_balance_stores_all_five_and_plays_its_sound(string product, int balance, int amount, string sound)
    {
        using var desk = Desk.OpenWithShop();
        // Five different start values make a purchase credited to the wrong balance visible. For
        // 33life the list has to become 7, 44, 13, 17, 19.
        int[] start = [7, 11, 13, 17, 19];
        desk.Profile.SetBalances(start);
        var shop = desk.OpenShop();

        desk.Sounds.Played.Clear();
        shop.BuyConsumable(product);

        var expected = start.ToArray();
        expected[balance] += amount;
        Assert.Equal(expected, desk.Profile.Balances());
        // The fallback of -1 matches no balance here, so a key that was not stored fails the
        // comparison. The four untouched balances have to be written as well.
        Assert.Equal(expected, ProfileKeys.Balances.Select(k => desk.Settings.GetInt(k, -1)));
        Assert.Equal(expected.Select(Decimal), BalanceLabels(desk));

        var audio = Kestrova.sAudio!;
        var clip = sound switch { "coin" => audio.sndSFX_Coin, "life" => audio.sndBonus_Life, _ => audio.sndTank_Upgrade };
        desk.Host.Step();
        Assert.Equal([clip!.Name], desk.Sounds.Played);
    }

    /// <summary>
    /// Keys are matched whole and by case. Apart from the empty one, the rows are near misses of
    /// real keys: a capital, a plural, a space or a missing amount.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("53Coins")]
    [InlineData("3lives")]
    [InlineData("1200 coins")]
    [InlineData("coins")]
    public void An_unknown_key_adds_nothing_plays_nothing_and_still_stores_the_balances(string product)
    {
        using var desk = Desk.OpenWithShop();
        var shop = desk.OpenShop();
        int[] start = [5, 4, 3, 2, 1];
        // The balances change while the shop is already open, so the labels checked below cannot
        // simply be those from its opening.
        desk.Profile.SetBalances(start);
        // Nothing may be stored yet, or the values read back below would not prove that
        // BuyConsumable wrote them.
        Assert.All(ProfileKeys.Balances, k => Assert.False(desk.Settings.HasKey(k)));

        desk.Sounds.Played.Clear();
        shop.BuyConsumable(product);
        desk.Host.Step();

        Assert.Equal(start, desk.Profile.Balances());
        Assert.Equal(start, ProfileKeys.Balances.Select(k => desk.Settings.GetInt(k, -1)));
        Assert.Equal(start.Select(Decimal), BalanceLabels(desk));
        Assert.Empty(desk.Sounds.Played);
    }

    [Fact]
    public void Every_product_control_of_every_page_buys_its_own_key()
    {
        using var desk = Desk.OpenWithShop();
        var shop = desk.OpenShop();
        GameObject?[] pages = [shop.tabCoins, shop.tabLife, shop.tabStars, shop.tabShields, shop.tabShovels];
        var bought = new List<string>();
        for (var i = 0; i < pages.Length; i++)
        {
            // The pages array follows the order of TabNames, so one index opens the page whose
            // buttons are then clicked.
            shop.SwitchTab(BonusShop.TabNames[i]);
            foreach (var control in Descendants(pages[i]!).Where(o => o.GetComponent<Button>() is not null))
            {
                // A control adds the amount of the key it is named after, once.
                var before = desk.Profile.Balances().Sum();
                control.GetComponent<Button>()!.Click();
                // The sum shows how much was added but not to which balance; the pack rows above
                // settle that.
                Assert.Equal(before + BonusShop.AmountOf(control.Name), desk.Profile.Balances().Sum());
                bought.Add(control.Name);
            }
        }

        // Both lists are sorted, so page order does not matter, but a missing, extra or doubled
        // key does.
        Assert.Equal(BonusShop.ProductKeys.Order(StringComparer.Ordinal), bought.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A page of -1 means that none may be open: an unknown name closes the current page without
    /// opening another. Names are case-sensitive, so coins does not open Coins.
    /// </summary>
    [Theory]
    [InlineData("Coins", 0)]
    [InlineData("Life", 1)]
    [InlineData("Stars", 2)]
    [InlineData("Shields", 3)]
    [InlineData("Shovels", 4)]
    [InlineData("Lives", -1)]
    [InlineData("coins", -1)]
    [InlineData("", -1)]
    public void Switching_tabs_leaves_exactly_the_named_page_open_or_none(string tab, int page)
    {
        using var desk = Desk.OpenWithShop();
        var shop = desk.OpenShop();

        // From every page in turn, so a page that never closes shows up.
        foreach (var from in BonusShop.TabNames)
        {
            shop.SwitchTab(from);
            shop.SwitchTab(tab);
            GameObject?[] pages = [shop.tabCoins, shop.tabLife, shop.tabStars, shop.tabShields, shop.tabShovels];
            var open = Enumerable.Range(0, pages.Length).Where(i => pages[i]!.ActiveSelf).ToArray();
            Assert.Equal(page < 0 ? [] : [page], open);
        }
    }

    [Fact]
    public void Arrows_leaf_through_the_tabs_and_stay_inside_the_shop()
    {
        using var desk = Desk.OpenWithShop();
        var shop = desk.OpenShop();
        Assert.Equal("TabCoins", desk.World.UI.Selected?.Name);

        // Moving the focus to a tab is enough to open its page; Enter is not pressed before the
        // pages are checked.
        desk.Host.Tap(Key.Right);
        Assert.Equal("TabLife", desk.World.UI.Selected?.Name);
        Assert.True(shop.tabLife!.ActiveSelf);
        Assert.False(shop.tabCoins!.ActiveSelf);

        desk.Host.Tap(Key.Down);
        Assert.Equal("3life", desk.World.UI.Selected?.Name);
        desk.Host.Tap(Key.Enter);
        Assert.Equal(3, desk.Profile.Balances()[1]);

        // Round the row of packs, back up to the tab, and round the tab row to the back button.
        desk.Host.Tap(Key.Left);
        Assert.Equal("100life", desk.World.UI.Selected?.Name);
        desk.Host.Tap(Key.Up);
        desk.Host.Tap(Key.Left);
        desk.Host.Tap(Key.Left);
        Assert.Equal(BonusShopTemplate.BackButtonName, desk.World.UI.Selected?.Name);
        desk.Host.Tap(Key.Enter);
        desk.Host.Step();

        Assert.Equal(0, desk.World.CountNamed(ShopName));
        // The arrows and Enter must not have reached the button underneath.
        Assert.Equal(0, desk.UnderPresses);
    }

    [Fact]
    public void The_mouse_works_the_shop_and_the_veil_keeps_it_off_the_menu_underneath()
    {
        using var desk = Desk.OpenWithShop();
        var shop = desk.OpenShop();

        // Single throws when a name is missing or appears twice, so a click cannot land on the
        // wrong control unnoticed.
        desk.Host.Click(ScreenPoint.Centre(Descendants(shop.GameObject).Single(o => o.Name == "TabShovels")));
        Assert.True(shop.tabShovels!.ActiveSelf);
        desk.Host.Click(ScreenPoint.Centre(Descendants(shop.GameObject).Single(o => o.Name == "33shovels")));
        Assert.Equal(33, desk.Profile.Balances()[4]);

        // The button under the shop's veil, outside its window.
        desk.Host.Click(ScreenPoint.Centre(desk.Under));
        Assert.Equal(0, desk.UnderPresses);

        desk.Host.Click(ScreenPoint.Centre(Descendants(shop.GameObject).Single(o => o.Name == BonusShopTemplate.BackButtonName)));
        Assert.Equal(0, desk.World.CountNamed(ShopName));
        // The point that did nothing under the veil now presses the button, which shows that the
        // veil stopped the earlier click and not a wrong position.
        desk.Host.Click(ScreenPoint.Centre(desk.Under));
        Assert.Equal(1, desk.UnderPresses);
    }

    [Fact]
    public void Closing_in_the_menu_gives_the_focus_back_to_the_shop_button_that_opened_it()
    {
        using var desk = Desk.OpenWithShop();
        var button = desk.Host.Find(ShopButtonUi.ButtonName)!;
        desk.World.UI.Selected = button;

        // Spend the free coin first, so the button opens the shop at once.
        button.GetComponent<Button>()!.Click();
        // The first click hands out the coin before the shop appears, and this wait covers the
        // delay; the Enter below has to bring the shop within its few steps.
        desk.Host.RunFor(1.2f);
        desk.Host.Find(ShopName)!.GetComponent<BonusShop>()!.BackButton();
        desk.Host.Step();
        Assert.Same(button, desk.World.UI.Selected);

        desk.Host.Tap(Key.Enter);
        desk.Host.Step();
        Assert.True(desk.World.UI.Selected?.GetComponentInParent<BonusShop>() is not null, "the shop did not take the focus");
        desk.Host.Find(ShopName)!.GetComponent<BonusShop>()!.BackButton();
        desk.Host.Step();

        Assert.Equal(0, desk.World.CountNamed(ShopName));
        Assert.Same(button, desk.World.UI.Selected);
        Assert.Equal(GameScenes.Menu, desk.World.Scenes.ActiveName);
    }

    /// <summary>
    /// A rescue takes both the click on the empty life button and a life in the balance. With both,
    /// 3life brings 3, one is spent, 2 remain and playerLife rises by one. Without the click all 3
    /// stay and the battle remains lost; without a purchase the balance is 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Closing_in_a_lost_battle_resumes_it_and_a_life_bought_after_the_empty_life_button_rescues_it(bool clickedLife, bool buyLife, bool rescued)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => p.playerMaxOpenedLevel = 5);
        rig.Host.RunFor(1f);
        rig.Game.GameOver(5);
        // Read after GameOver, so whatever that call does to the lives is already in the baseline.
        var livesBefore = ClassicGame.playerLife;
        ClassicGame.clickOnLiveBonus = clickedLife;
        var shop = OpenInBattle(rig, BonusShop.TabLife);
        Assert.True(shop.tabLife!.ActiveSelf);

        // The battle stands still for as long as the shop is open, and its hand-over to the tally with it.
        rig.Host.RunFor(6f);
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        if (buyLife)
        {
            shop.BuyConsumable("3life");
        }

        // The six seconds above outlast the pause toggle's guard, so one step after BackButton is
        // enough here.
        shop.BackButton();
        rig.Host.Step();

        Assert.Equal(0, rig.World.CountNamed(ShopName));
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(ClassicGame.pause);
        Assert.Equal(!rescued, ClassicGame.gameOver);
        Assert.Equal(rescued ? livesBefore + 1 : livesBefore, ClassicGame.playerLife);
        Assert.Equal(buyLife ? (rescued ? 2 : 3) : 0, rig.Profile.purchaseBalanceLife);
        // The stored value has to match after a rescue too, so the life spent on closing is saved
        // and not just the purchase.
        Assert.Equal(rig.Profile.purchaseBalanceLife, rig.World.Settings.GetInt(ProfileKeys.BalanceLife, 0));
        var lifeButton = rig.Host.Find(BonusShop.LifeBonusName)!.GetComponent<Animator>()!;
        Assert.Equal(rescued ? 2 : 1, lifeButton.GetInt("animationState"));

        // The same six seconds that changed nothing under the open shop now carry a lost battle to
        // the tally, unless the rescue cleared gameOver.
        rig.Host.RunFor(6f);
        Assert.Equal(rescued ? GameScenes.Game : GameScenes.Score, rig.World.Scenes.ActiveName);
    }

    [Fact]
    public void Closing_a_running_battle_leaves_the_pause_alone_and_the_battle_running()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => p.playerMaxOpenedLevel = 5);
        rig.Host.RunFor(1f);
        var shop = OpenInBattle(rig, BonusShop.TabStars);
        shop.BackButton();
        // The close may have to wait for the toggle's guard, hence up to a second instead of a
        // single step.
        Assert.True(rig.Host.RunUntil(() => rig.World.CountNamed(ShopName) == 0, 1f));
        Assert.Equal(1f, rig.World.Clock.TimeScale);

        // A second shop over the running battle, closed at once: the toggle must not pause the battle.
        var again = rig.World.Copy(BonusShopTemplate.Create()).GetComponent<BonusShop>()!;
        rig.Host.Step();
        again.BackButton();
        // A full second is longer than the guard, so a pause that came late would still show.
        rig.Host.RunFor(1f);
        Assert.Equal(0, rig.World.CountNamed(ShopName));
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(ClassicGame.pause);
    }

    [Fact]
    public void Closing_the_shop_within_the_pause_toggles_guard_still_resumes_the_battle_once_the_guard_is_over()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => p.playerMaxOpenedLevel = 5);
        rig.Host.RunFor(1f);
        var shop = OpenInBattle(rig, BonusShop.TabShields);
        rig.Host.Step();
        // One call is enough: the shop keeps the request and finishes closing by itself once the
        // toggle accepts.
        shop.BackButton();
        rig.Host.Step();

        // The toggle refuses for half a second of real time after the pause; the shop waits rather than
        // going away and leaving a frozen battle with no controls.
        Assert.Equal(1, rig.World.CountNamed(ShopName));
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.True(rig.Host.RunUntil(() => rig.World.CountNamed(ShopName) == 0, ClassicMenuInGame.ToggleGuardSeconds + 0.2f));
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(ClassicGame.pause);
    }

    [Fact]
    public void In_the_whole_game_the_main_menus_shop_button_gives_the_first_coin_and_its_shop_hands_back_to_the_menu()
    {
        using var host = GameHost.StartAtMenu();
        host.Step(2);
        var profile = host.Find("_UserProfile")!.GetComponent<_UserProfile>()!;
        var coins = profile.purchaseBalanceCoins;
        var button = host.Find(ShopButtonUi.ButtonName)!;
        Assert.NotNull(host.Find(ShopButtonUi.ReadyName));

        host.World.UI.Selected = button;
        button.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => host.World.CountNamed(ShopName) == 1, 1.5f));
        host.Step();
        Assert.Equal(coins + 1, profile.purchaseBalanceCoins);
        Assert.Equal(Decimal(coins + 1), host.Find(BonusShop.BalanceValueCoin)!.GetComponent<Text>()!.Value);

        host.Find(ShopName)!.GetComponent<BonusShop>()!.BackButton();
        host.Step();
        Assert.Equal(0, host.World.CountNamed(ShopName));
        Assert.Same(button, host.World.UI.Selected);
        Assert.Equal(GameScenes.Menu, host.World.Scenes.ActiveName);
    }

    [Fact]
    public void Closing_over_the_level_selection_shows_the_purchase_dialog_again_with_the_new_coin_balance()
    {
        using var host = GameHost.StartAtMenu();
        host.Step();
        var profile = host.Find("_UserProfile")!.GetComponent<_UserProfile>()!;
        // With level 2 the highest opened, clicking 3 asks for a level still to be bought and
        // brings up the dialog.
        profile.playerMaxOpenedLevel = 2;
        profile.purchaseBalanceCoins = 1;
        host.World.Scenes.Load(GameScenes.SelectLevel);
        host.Step(2);
        var select = host.Find(SelectLevelScene.CanvasName)!.GetComponent<ClassicSelectLevel>()!;
        select.OnNumberClick(3);
        host.Step();
        var dialog = select.buyLevelDialogObject!.GetComponent<ClassicBuyLevelDialog>()!;
        Assert.True(dialog.GameObject.ActiveSelf);

        dialog.Button_BonusShop();
        host.Step();
        var shop = host.Find(ShopName)!.GetComponent<BonusShop>()!;
        Assert.True(shop.tabCoins!.ActiveSelf);
        shop.BuyConsumable("330coins");
        shop.BackButton();
        host.Step();

        Assert.Equal(0, host.World.CountNamed(ShopName));
        Assert.True(dialog.GameObject.ActiveSelf);
        // The 1 coin set at the start plus the pack of 330 gives 331, so the dialog must not keep
        // the balance from before the purchase.
        Assert.Equal("331", dialog.buyLevelCoinsBalanceText!.Value);
        // The selection may be empty here, but it must not point into the shop that has gone.
        Assert.Null(host.World.UI.Selected?.GetComponentInParent<BonusShop>());
    }

    /// <summary>Opens the shop the way the bonus panel does: the shop's pause, then the copy on its tab.</summary>
    private static BonusShop OpenInBattle(BattleRig rig, string tab)
    {
        // The toggle's guard starts with this pause, so a test that closes soon after has to allow
        // for the wait. Checking the time scale at once keeps later checks of a resume from
        // passing on a battle that never stopped.
        rig.Menu.Pause(true);
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        var shop = rig.World.Copy(BonusShopTemplate.Create()).GetComponent<BonusShop>()!;
        shop.SwitchTab(tab);
        rig.Host.Step();
        return shop;
    }

    /// <summary>
    /// The invariant culture keeps the expected text the same on every machine, without group
    /// separators: 1207 coins read 1207.
    /// </summary>
    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The labels come in the order of the balances, so both lists can be compared position by
    /// position.
    /// </summary>
    private static string[] BalanceLabels(Desk desk) =>
        [.. new[] { BonusShop.BalanceValueCoin, BonusShop.BalanceValueLife, BonusShop.BalanceValueStar, BonusShop.BalanceValueShield, BonusShop.BalanceValueShovel }
            .Select(n => desk.Host.Find(n)!.GetComponent<Text>()!.Value)];

    /// <summary>
    /// Walks the tree depth first, each child before its own children, and leaves out the root.
    /// Nothing checks whether an object is active, so controls on closed pages are found too. The
    /// result is lazy: the tree is read while the caller loops.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            yield return child;
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }
}
