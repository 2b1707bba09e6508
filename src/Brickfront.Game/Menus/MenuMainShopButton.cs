using System.Globalization;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>
/// The main menu's shop button and its free coin: one coin every four hours, collected by pressing the
/// button while it is ready, with a countdown on the button until then. The time of the last collection
/// is all the state there is, kept in the settings store, so the countdown runs on across restarts.
/// </summary>
public sealed class MenuMainShopButton : Kestrova
{
    /// <summary>Four hours between free coins.</summary>
    public const int BonusPeriodSeconds = 14400;

    public const float CheckPeriod = 1f;

    /// <summary>After a collection the coin's rise plays this long before the shop opens.</summary>
    public const float ShopDelay = 1f;

    public const float SoundLifetime = 1f;

    /// <summary>The shop button's animation parameter: 1 while the free coin is ready, else 0.</summary>
    public const string StateParameter = "state";

    /// <summary>
    /// A stored collection further ahead of the clock than this cannot have happened on it: such a time is
    /// taken as a collection now, so a clock once set far ahead does not hold the coin back for years.
    /// </summary>
    public static readonly TimeSpan LongestBelievableLead = TimeSpan.FromHours(24);

    public Template? bonusShop;
    public GameObject? shopButton;
    public Template? coinUpAnimation;
    public GameObject? timerCounter;
    public string lastGetTimeDate = string.Empty;

    /// <summary>Shown on the button while the coin is ready, where the countdown is otherwise.</summary>
    public GameObject? readyMark;

    private static readonly TimeSpan Period = TimeSpan.FromSeconds(BonusPeriodSeconds);

    protected override void OnStart()
    {
        LoadLastGetTime();
        ScheduleRepeating(CheckCoinBonus, 0f, CheckPeriod);
    }

    /// <summary>Shows the ready state once four hours have passed since the last collection, else the time left.</summary>
    public void CheckCoinBonus()
    {
        var now = World.DateTime.Now;
        if (!TryReadTime(lastGetTimeDate, out var last))
        {
            // Written by this component, so only a store edited from outside gets here; start afresh.
            LoadLastGetTime();
            TryReadTime(lastGetTimeDate, out last);
        }

        // Due means at or past the moment: a first run stores exactly four hours ago, and that coin is ready at once.
        if (now >= last + Period)
        {
            SetState(1);
            timerCounter?.SetActive(false);
            readyMark?.SetActive(true);
            return;
        }

        readyMark?.SetActive(false);
        timerCounter?.SetActive(true);
        if ((timerCounter?.GetComponent<Text>() ?? timerCounter?.GetComponentInChildren<Text>()) is { } text)
        {
            text.Value = Countdown(Period - (now - last));
        }
    }

    /// <summary>The shop button: collects the free coin when it is ready and opens the shop a second later, else opens it now.</summary>
    public void BonusShop()
    {
        if (World.CountNamed(ShopCopyName) > 0 || IsScheduled(InstantiateBonusShop))
        {
            return;
        }

        if (State == 1)
        {
            GetBonus();
            Schedule(InstantiateBonusShop, ShopDelay);
        }
        else
        {
            InstantiateBonusShop();
        }
    }

    public void GetBonus()
    {
        sAudio?.PlaySoundGeneral(sAudio.sndSFX_Coin, SoundLifetime);
        if (coinUpAnimation is not null && shopButton is not null)
        {
            Copy(coinUpAnimation, shopButton.Transform);
        }

        if (sUserProfile is { } profile)
        {
            profile.purchaseBalanceCoins++;
            profile.SavePurchasesBalance();
        }

        StoreTime(World.DateTime.Now);
        SetState(0);

        // The button turns to the countdown at once rather than at the next second's check.
        CheckCoinBonus();
    }

    /// <summary>Opens the shop at the scene's root, with the page the template shows first; never a second one.</summary>
    public void InstantiateBonusShop()
    {
        if (bonusShop is null || World.CountNamed(ShopCopyName) > 0)
        {
            return;
        }

        Copy(bonusShop);
    }

    /// <summary>"H:mm:ss": whole hours without a leading zero, then minutes and seconds; parts of a second are dropped.</summary>
    public static string Countdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        var seconds = (long)Math.Floor(remaining.TotalSeconds);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    /// <summary>
    /// Reads a stored collection time: the round-trip form this game writes, else the current culture's
    /// general date-and-time form that earlier versions wrote, else the invariant culture's.
    /// </summary>
    public static bool TryReadTime(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        return DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    /// <summary>The text a collection time is stored as: culture-independent, so a change of regional format cannot break it.</summary>
    public static string WriteTime(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    private string ShopCopyName => bonusShop?.CopyName ?? "BonusShop(Clone)";

    private Animator? ButtonAnimator => shopButton?.GetComponent<Animator>();

    private int State => ButtonAnimator?.GetInt(StateParameter) ?? 0;

    private void SetState(int value) => ButtonAnimator?.SetInt(StateParameter, value);

    /// <summary>
    /// Takes the stored collection time, or starts afresh as on a first run (coin ready now) when there is
    /// none or it cannot be read; a time implausibly far ahead counts as a collection now.
    /// </summary>
    private void LoadLastGetTime()
    {
        var now = World.DateTime.Now;
        lastGetTimeDate = World.Settings.GetText(ProfileKeys.CoinBonusTime, string.Empty);
        if (!TryReadTime(lastGetTimeDate, out var last))
        {
            StoreTime(now - Period);
        }
        else if (last - now > LongestBelievableLead)
        {
            StoreTime(now);
        }
    }

    private void StoreTime(DateTime time)
    {
        lastGetTimeDate = WriteTime(time);
        World.Settings.SetText(ProfileKeys.CoinBonusTime, lastGetTimeDate);
    }
}
