/*
 * Runs the game headless through Desk, with a shop opener on the menu and a clock that the test
 * holds, and checks how the free coin follows the stored collection time. That clock stands still
 * while the host runs, so a test moves it by hand and then runs the host for up to a second to let
 * the button and its countdown catch up. Collect takes one whole coin and closes the shop again,
 * and AssertReady and Countdown read which of the two faces the button shows. Tests that plant a
 * stored time do so through the settings callback, before the menu first reads it.
 */
using System.Globalization;
using Brickfront.Engine.Animation;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>The main menu's free coin: ready on a first start, one coin every four hours, and what the stored time may hold.</summary>
public class FreeCoinTests
{
    /// <summary>
    /// The name an opened shop is counted and found by, so a count of 1 means open and 0 means
    /// closed.
    /// </summary>
    private const string ShopName = "BonusShop(Clone)";

    /// <summary>
    /// A first start stores the clock's time less this span, which makes the coin due at that very
    /// moment.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromHours(4);

    [Fact]
    public void A_first_start_stores_four_hours_ago_and_shows_the_coin_ready_at_once()
    {
        using var desk = Desk.OpenWithShop();
        var now = desk.Clock.Now;

        Assert.True(MenuMainShopButton.TryReadTime(desk.Settings.GetText(ProfileKeys.CoinBonusTime, ""), out var stored));
        Assert.Equal(now - Period, stored);
        AssertReady(desk);
    }

    [Fact]
    public void Pressing_the_ready_button_collects_one_coin_and_opens_the_shop_a_second_later()
    {
        // The expected time is read after opening and still matches what was stored during it,
        // because running frames does not move the desk's clock.
        using var desk = Desk.OpenWithShop();
        desk.Profile.purchaseBalanceCoins = 40;
        var now = desk.Clock.Now;

        desk.ShopButton.GetComponent<Button>()!.Click();
        Assert.Equal(41, desk.Profile.purchaseBalanceCoins);
        // The fallback of -1 can't be mistaken for a balance, so 41 proves that the press itself
        // wrote the store, with no wait for a later save.
        Assert.Equal(41, desk.Settings.GetInt(ProfileKeys.BalanceCoins, -1));
        Assert.True(MenuMainShopButton.TryReadTime(desk.Settings.GetText(ProfileKeys.CoinBonusTime, ""), out var stored));
        Assert.Equal(now, stored);
        Assert.Same(desk.ShopButton, desk.Host.Find(ShopButtonUi.CoinUpName + "(Clone)")?.Transform.Parent?.GameObject);

        // 0.9 and then 0.2 seconds bracket the one-second delay: no shop at 0.9, one shop at 1.1.
        // The countdown already reads a full four hours in between.
        desk.Host.RunFor(0.9f);
        Assert.Equal(0, desk.World.CountNamed(ShopName));
        Assert.Equal("4:00:00", Countdown(desk));
        desk.Host.RunFor(0.2f);
        Assert.Equal(1, desk.World.CountNamed(ShopName));

        // The coin's rise has played out and removed itself.
        Assert.Null(desk.Host.Find(ShopButtonUi.CoinUpName + "(Clone)"));
        Assert.Equal(41, desk.Profile.purchaseBalanceCoins);
    }

    [Fact]
    public void Pressing_the_button_while_the_coin_is_not_ready_opens_the_shop_at_once_and_adds_nothing()
    {
        // The expected 2:50:34 is four hours less the 1:09:26 that have passed since the stored
        // 14:00:00 on the desk's clock, which stands at 15:09:26.
        using var desk = Desk.OpenWithShop(s => s.SetText(ProfileKeys.CoinBonusTime, MenuMainShopButton.WriteTime(new DateTime(2026, 3, 14, 14, 0, 0, DateTimeKind.Local))));
        desk.Profile.purchaseBalanceCoins = 9;
        Assert.Equal("2:50:34", Countdown(desk));

        desk.ShopButton.GetComponent<Button>()!.Click();
        Assert.Equal(1, desk.World.CountNamed(ShopName));
        Assert.Equal(9, desk.Profile.purchaseBalanceCoins);

        // A second press while the shop is open does not stack a second shop.
        desk.Controller.BonusShop();
        desk.Host.Step();
        Assert.Equal(1, desk.World.CountNamed(ShopName));
    }

    [Theory]
    [InlineData(0, "4:00:00")]
    [InlineData(2, "3:59:58")]
    [InlineData(59, "3:59:01")]
    [InlineData(3599, "3:00:01")]
    [InlineData(3600, "3:00:00")]
    [InlineData(14399, "0:00:01")]
    public void After_a_collection_the_countdown_runs_down_in_hours_minutes_and_seconds(int seconds, string shown)
    {
        // Expected texts are four hours less the seconds advanced: 3599 leaves 10801 seconds,
        // shown as 3:00:01. The seconds the host runs inside Collect do not count, because only
        // the desk's clock does.
        using var desk = Desk.OpenWithShop();
        Collect(desk);

        desk.Clock.Advance(TimeSpan.FromSeconds(seconds));
        desk.Host.RunFor(1f);

        Assert.Equal(shown, Countdown(desk));
        Assert.Equal(0, desk.ShopButton.GetComponent<Animator>()!.GetInt(MenuMainShopButton.StateParameter));
        Assert.Null(desk.Host.Find(ShopButtonUi.ReadyName));
    }

    [Fact]
    public void The_coin_is_ready_again_four_hours_after_the_collection_and_gives_exactly_one_more()
    {
        using var desk = Desk.OpenWithShop();
        Collect(desk);
        var coins = desk.Profile.purchaseBalanceCoins;

        // One second short of the period still counts down, and the next second makes the coin
        // ready, so the boundary itself belongs to the ready side.
        desk.Clock.Advance(Period - TimeSpan.FromSeconds(1));
        desk.Host.RunFor(1f);
        Assert.Equal("0:00:01", Countdown(desk));
        desk.Clock.Advance(TimeSpan.FromSeconds(1));
        desk.Host.RunFor(1f);
        AssertReady(desk);

        Collect(desk);
        Assert.Equal(coins + 1, desk.Profile.purchaseBalanceCoins);
        Assert.Equal("4:00:00", Countdown(desk));
    }

    [Fact]
    public void The_countdown_goes_on_across_a_restart()
    {
        using var first = Desk.OpenWithShop();
        Collect(first);
        var stored = first.Settings.GetText(ProfileKeys.CoinBonusTime, "");

        // The second game gets nothing from the first but the stored text and a clock 90 minutes
        // later, hence 4:00 - 1:30 = 2:30. Opening must also leave that text unchanged, or each
        // restart would shift the wait.
        using var second = Desk.OpenWithShop(s => s.SetText(ProfileKeys.CoinBonusTime, stored), first.Clock.Now.AddMinutes(90));
        Assert.Equal("2:30:00", Countdown(second));
        Assert.Equal(stored, second.Settings.GetText(ProfileKeys.CoinBonusTime, ""));
    }

    [Theory]
    [InlineData(1, "5:00:00")]
    [InlineData(10, "14:00:00")]
    public void With_the_clock_set_back_the_countdown_is_longer_than_four_hours_and_the_coin_waits_for_the_stored_time(int hoursBack, string shown)
    {
        using var desk = Desk.OpenWithShop();
        var collected = desk.Clock.Now;
        Collect(desk);
        var coins = desk.Profile.purchaseBalanceCoins;

        // What remains is the stored time plus four hours less the clock: one hour back gives 4 +
        // 1 = 5 hours, ten hours back gives 14.
        desk.Clock.Now = collected.AddHours(-hoursBack);
        desk.Host.RunFor(1f);
        Assert.Equal(shown, Countdown(desk));

        desk.ShopButton.GetComponent<Button>()!.Click();
        Assert.Equal(coins, desk.Profile.purchaseBalanceCoins);
        // The press opened the shop without paying a coin; it is closed here so that the menu goes
        // on alone.
        desk.Host.Find(ShopName)!.GetComponent<BonusShop>()!.BackButton();

        desk.Clock.Now = collected + Period - TimeSpan.FromSeconds(1);
        desk.Host.RunFor(1f);
        Assert.Equal("0:00:01", Countdown(desk));
        desk.Clock.Now = collected + Period;
        desk.Host.RunFor(1f);
        AssertReady(desk);
    }

    [Fact]
    public void A_stored_time_days_ahead_of_the_clock_counts_as_a_collection_now_rather_than_locking_the_coin()
    {
        var now = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
        using var desk = Desk.OpenWithShop(s => s.SetText(ProfileKeys.CoinBonusTime, MenuMainShopButton.WriteTime(now.AddDays(300))), now);

        // A stored time 300 days ahead is replaced by the present one, so the wait is one ordinary
        // period. The smaller setbacks of one and ten hours, in the test above, keep their stored
        // time.
        Assert.Equal("4:00:00", Countdown(desk));
        Assert.True(MenuMainShopButton.TryReadTime(desk.Settings.GetText(ProfileKeys.CoinBonusTime, ""), out var stored));
        Assert.Equal(now, stored);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("32.13.2025 25:61:00")]
    [InlineData("   ")]
    [InlineData("2026-02-30T10:00:00")]
    public void An_unreadable_stored_time_starts_afresh_with_the_coin_ready_and_a_readable_time_stored(string text)
    {
        using var desk = Desk.OpenWithShop(s => s.SetText(ProfileKeys.CoinBonusTime, text));
        var now = desk.Clock.Now;

        AssertReady(desk);
        var rewritten = desk.Settings.GetText(ProfileKeys.CoinBonusTime, "");
        // The rewritten text must parse with the round-trip format and the invariant culture,
        // which ties the stored form to no regional setting.
        Assert.True(DateTime.TryParseExact(rewritten, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored), rewritten);
        Assert.Equal(now - Period, stored);

        // Once collected, the stored time reads back the same under any regional format.
        Collect(desk);
        Assert.Equal("4:00:00", Countdown(desk));
    }

    [Fact]
    public void A_time_written_under_one_regional_format_that_the_next_cannot_read_recovers_instead_of_locking_the_coin()
    {
        var now = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);

        // Day before month, written as the older versions did: 14/03/2026 reads as month 14 under en-US.
        var written = now.AddHours(-1).ToString(CultureInfo.GetCultureInfo("en-GB"));
        // The culture changes before the desk opens, so that the menu reads the text under en-US.
        // Disposal runs in reverse, closing the game before the old culture returns.
        using var culture = new CultureScope("en-US");
        using var desk = Desk.OpenWithShop(s => s.SetText(ProfileKeys.CoinBonusTime, written), now);

        AssertReady(desk);
        Assert.True(MenuMainShopButton.TryReadTime(desk.Settings.GetText(ProfileKeys.CoinBonusTime, ""), out _));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    public void A_time_in_the_current_cultures_general_format_as_older_versions_wrote_it_is_still_read(string cultureName)
    {
        var now = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
        using var culture = new CultureScope(cultureName);
        // Written and read under the same culture. The time has no fraction of a second, so the
        // general format loses nothing and 75 minutes gone leave exactly 2:45:00.
        var written = now.AddMinutes(-75).ToString(CultureInfo.CurrentCulture);
        using var desk = Desk.OpenWithShop(s => s.SetText(ProfileKeys.CoinBonusTime, written), now);

        Assert.Equal("2:45:00", Countdown(desk));

        // What this version writes reads the same whatever the regional format is later.
        desk.Clock.Advance(TimeSpan.FromMinutes(165));
        now = desk.Clock.Now;
        Collect(desk);
        // Now in the form this version writes, which must read back to the same instant under a
        // culture other than the one it was written in.
        var stored = desk.Settings.GetText(ProfileKeys.CoinBonusTime, "");
        using (new CultureScope("fr-FR"))
        {
            Assert.True(MenuMainShopButton.TryReadTime(stored, out var back));
            Assert.Equal(now, back);
        }
    }

    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(1.9, "0:00:01")]
    [InlineData(14400, "4:00:00")]
    [InlineData(18000.5, "5:00:00")]
    [InlineData(100000, "27:46:40")]
    [InlineData(-5, "0:00:00")]
    public void The_countdown_text_is_whole_hours_then_two_digit_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, MenuMainShopButton.Countdown(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Needs a coin that is due on the desk's clock, and fails otherwise. It runs past the
    /// one-second delay before the shop opens, then closes the shop and steps once so that it is
    /// gone, leaving the menu ready for another round.
    /// </summary>
    private static void Collect(Desk desk)
    {
        desk.Host.RunFor(1f);
        AssertReady(desk);
        desk.ShopButton.GetComponent<Button>()!.Click();
        desk.Host.RunFor(1.1f);
        desk.Host.Find(ShopName)!.GetComponent<BonusShop>()!.BackButton();
        desk.Host.Step();
        Assert.Equal(0, desk.World.CountNamed(ShopName));
    }

    /// <summary>
    /// The timer and the ready sign exclude each other, so both are checked along with the
    /// animator's state: 1 when ready, 0 while counting.
    /// </summary>
    private static void AssertReady(Desk desk)
    {
        Assert.Equal(1, desk.ShopButton.GetComponent<Animator>()!.GetInt(MenuMainShopButton.StateParameter));
        Assert.Null(desk.Host.Find(ShopButtonUi.TimerName));
        Assert.NotNull(desk.Host.Find(ShopButtonUi.ReadyName));
    }

    /// <summary>
    /// Null when no timer is on screen, so a comparison with a text then fails as an ordinary
    /// assertion.
    /// </summary>
    private static string? Countdown(Desk desk) => desk.Host.Find(ShopButtonUi.TimerName)?.GetComponent<Text>()?.Value;

    /// <summary>Runs the game under another regional format for as long as it is held.</summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
