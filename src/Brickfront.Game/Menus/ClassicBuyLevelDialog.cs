using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>
/// The dialog that sells the next level: level N costs N coins. While it is open the selection screen takes
/// no pointers; too few coins make the balance pulse, change nothing and say how many coins are missing.
/// </summary>
public sealed class ClassicBuyLevelDialog : Kestrova
{
    public const float PulseScale = 2f;
    public const float PulseSeconds = 0.2f;
    public const int PulsePasses = 2;

    /// <summary>The shop page the dialog's shop button opens on.</summary>
    public const string ShopTab = "Coins";

    /// <summary>The level offered; also its price in coins.</summary>
    public int selectedLevelNumber;
    public Text? buyLevelCoinsBalanceText;
    public Text? buyLevelNumberText;
    public Text? buyLevelPriceText;

    /// <summary>The bonus shop the dialog's shop button opens.</summary>
    public Template? bonusShop;
    public GameObject? selectLevelObject;

    /// <summary>Takes the keyboard and pad focus whenever the dialog is shown.</summary>
    public GameObject? firstSelected;

    /// <summary>The line beside the balance that says, after a refusal, how many coins are missing.</summary>
    public ShortNotice? refusalNotice;

    /// <summary>What the refusal says: the coins still missing for the level.</summary>
    public static string CoinsNeeded(long missing) =>
        missing == 1 ? "1 MORE COIN NEEDED" : missing.ToString(System.Globalization.CultureInfo.InvariantCulture) + " MORE COINS NEEDED";

    public void ShowTheDialog()
    {
        SetScreenHitTest(false);
        var coins = sUserProfile?.purchaseBalanceCoins ?? 0;
        SetText(buyLevelCoinsBalanceText, coins);
        SetText(buyLevelNumberText, selectedLevelNumber);
        SetText(buyLevelPriceText, selectedLevelNumber);
        if (firstSelected is not null)
        {
            World.UI.Selected = firstSelected;
        }
    }

    public void Button_Yes()
    {
        var profile = sUserProfile;
        if (profile is null)
        {
            return;
        }

        if (profile.purchaseBalanceCoins >= selectedLevelNumber)
        {
            profile.purchaseBalanceCoins -= selectedLevelNumber;
            profile.SavePurchasesBalance();
            profile.playerMaxOpenedLevel = selectedLevelNumber;
            profile.needSaveAllTrigger = true;
            SetScreenHitTest(true);
            selectLevelObject?.GetComponent<ClassicSelectLevel>()?.ActivateLevelNumberButtonsAndDrowLock();
            GameObject.SetActive(false);
            return;
        }

        Pulse();
        refusalNotice?.Show(CoinsNeeded((long)selectedLevelNumber - profile.purchaseBalanceCoins));
    }

    public void Button_No()
    {
        SetScreenHitTest(true);
        GameObject.SetActive(false);
    }

    /// <summary>Opens the bonus shop on its coins page; closing it shows this dialog again with the new balance.</summary>
    public void Button_BonusShop()
    {
        if (bonusShop is null)
        {
            return;
        }

        Copy(bonusShop).GetComponent<BonusShop>()?.SwitchTab(ShopTab);
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = NumberText.Decimal(value);
        }
    }

    // Up to twice the size in 0.2 s and back in the next 0.2 s, from a clean start however often it is refused.
    private void Pulse()
    {
        if (buyLevelCoinsBalanceText is null)
        {
            return;
        }

        var label = buyLevelCoinsBalanceText.GameObject;
        Tween.Cancel(label);
        label.Transform.LocalScale = Vector3.One;
        Tween.Scale(label, new Vector3(PulseScale, PulseScale, 1f), PulseSeconds, Ease.Linear, PulsePasses, LoopMode.PingPong);
    }

    private void SetScreenHitTest(bool on)
    {
        if (selectLevelObject?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.HitTestEnabled = on;
        }
    }
}
