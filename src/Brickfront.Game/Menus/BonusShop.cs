using Brickfront.Engine;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>
/// The bonus shop: a pop-up over the screen that opened it, with packs of coins and of the four consumables
/// on five tabs. Nothing is charged for a pack. Closing it hands control back to the main menu, the battle
/// (paused while the shop is open) or the level-purchase dialog.
/// </summary>
public sealed class BonusShop : Kestrova
{
    public const string TabCoins = "Coins";
    public const string TabLife = "Life";
    public const string TabStars = "Stars";
    public const string TabShields = "Shields";
    public const string TabShovels = "Shovels";

    public const string BalanceValueCoin = "BalanceValueCoin";
    public const string BalanceValueLife = "BalanceValueLife";
    public const string BalanceValueStar = "BalanceValueStar";
    public const string BalanceValueShield = "BalanceValueShield";
    public const string BalanceValueShovel = "BalanceValueShovel";

    /// <summary>Every pack's sound copy lives this long.</summary>
    public const float SoundLifetime = 1f;

    public const string GameManagerName = ObjectNames.GameManager;
    public const string BonusPanelName = "Buttons";
    public const string LifeBonusName = ObjectNames.BonusPanelLive;
    public const string BuyLevelDialogName = "BuyLevelDialog";

    /// <summary>The five tab names, in the order of the pages.</summary>
    public static readonly IReadOnlyList<string> TabNames = [TabCoins, TabLife, TabStars, TabShields, TabShovels];

    public GameObject? tabCoins;
    public GameObject? tabLife;
    public GameObject? tabStars;
    public GameObject? tabShields;
    public GameObject? tabShovels;

    /// <summary>The tab buttons, in the order of <see cref="TabNames"/>; the one of the open page takes the focus.</summary>
    public GameObject?[] tabButtons = new GameObject?[5];

    private GameObject? _selectedBefore;
    private bool _closing;

    private enum Balance
    {
        Coins,
        Life,
        Stars,
        Shields,
        Shovels,
    }

    /// <summary>The fifteen product keys a pack control may pass, with what each adds.</summary>
    public static IReadOnlyList<string> ProductKeys => [.. Products.Keys];

    private static IReadOnlyDictionary<string, (Balance Balance, int Amount)> Products { get; } = new Dictionary<string, (Balance Balance, int Amount)>(StringComparer.Ordinal)
    {
        ["53coins"] = (Balance.Coins, 53),
        ["330coins"] = (Balance.Coins, 330),
        ["1200coins"] = (Balance.Coins, 1200),
        ["3life"] = (Balance.Life, 3),
        ["33life"] = (Balance.Life, 33),
        ["100life"] = (Balance.Life, 100),
        ["3stars"] = (Balance.Stars, 3),
        ["33stars"] = (Balance.Stars, 33),
        ["100stars"] = (Balance.Stars, 100),
        ["3shields"] = (Balance.Shields, 3),
        ["33shields"] = (Balance.Shields, 33),
        ["100shields"] = (Balance.Shields, 100),
        ["3shovels"] = (Balance.Shovels, 3),
        ["33shovels"] = (Balance.Shovels, 33),
        ["100shovels"] = (Balance.Shovels, 100),
    }.AsReadOnly();

    /// <summary>The amount a product key adds, or 0 for a key the shop does not sell.</summary>
    public static int AmountOf(string product) => Products.TryGetValue(product, out var p) ? p.Amount : 0;

    /// <summary>Writes the five balances into the shop's labels; labels that are not shown are skipped.</summary>
    public static void UpdateShopBalanceValues()
    {
        if (sUserProfile is not { } profile || profile.GameObject.World is not { } world)
        {
            return;
        }

        SetLabel(world, BalanceValueCoin, profile.purchaseBalanceCoins);
        SetLabel(world, BalanceValueLife, profile.purchaseBalanceLife);
        SetLabel(world, BalanceValueStar, profile.purchaseBalanceStars);
        SetLabel(world, BalanceValueShield, profile.purchaseBalanceShields);
        SetLabel(world, BalanceValueShovel, profile.purchaseBalanceShovels);
    }

    protected override void OnStart()
    {
        SetCamera();
        UpdateShopBalanceValues();

        // The focus comes into the shop and goes back where it was when the shop closes.
        var selected = World.UI.Selected;
        _selectedBefore = IsInShop(selected) ? null : selected;
        World.UI.Selected = DefaultSelection();
    }

    protected override void OnUpdate()
    {
        if (_closing)
        {
            Close();
            return;
        }

        // Escape is the back button, wherever the shop was opened from.
        if (BackKey.ForShop(World))
        {
            BackButton();
            return;
        }

        // Keyboard and pad stay in the shop: the screen underneath may move the selection while it is open.
        var selected = World.UI.Selected;
        if (selected is { ActiveInHierarchy: true } && (IsInShop(selected) || selected.GetComponentInParent<MessageBox>() is not null))
        {
            return;
        }

        World.UI.Selected = DefaultSelection();
    }

    public void SetCamera()
    {
        if (comCanvas is not null)
        {
            comCanvas.Camera = comMainCamera;
        }
    }

    public void UpdateShopBalanceValuesButton() => UpdateShopBalanceValues();

    /// <summary>Shows the page of that tab and hides the others; a name that is not a tab leaves every page hidden.</summary>
    public void SwitchTab(string tab)
    {
        GameObject?[] pages = [tabCoins, tabLife, tabStars, tabShields, tabShovels];
        foreach (var page in pages)
        {
            page?.SetActive(false);
        }

        var index = IndexOfTab(tab);
        if (index >= 0)
        {
            pages[index]?.SetActive(true);
        }
    }

    /// <summary>Adds a pack to the balances, free of charge; an unknown key adds nothing. The balances are stored either way.</summary>
    public void BuyConsumable(string product)
    {
        var profile = sUserProfile;
        if (profile is not null && product is not null && Products.TryGetValue(product, out var pack))
        {
            switch (pack.Balance)
            {
                case Balance.Coins:
                    profile.purchaseBalanceCoins += pack.Amount;
                    break;
                case Balance.Life:
                    profile.purchaseBalanceLife += pack.Amount;
                    break;
                case Balance.Stars:
                    profile.purchaseBalanceStars += pack.Amount;
                    break;
                case Balance.Shields:
                    profile.purchaseBalanceShields += pack.Amount;
                    break;
                case Balance.Shovels:
                    profile.purchaseBalanceShovels += pack.Amount;
                    break;
            }

            var sound = pack.Balance switch
            {
                Balance.Coins => sAudio?.sndSFX_Coin,
                Balance.Life => sAudio?.sndBonus_Life,
                _ => sAudio?.sndTank_Upgrade,
            };
            sAudio?.PlaySoundGeneral(sound, SoundLifetime);
        }

        profile?.SavePurchasesBalance();
        UpdateShopBalanceValues();
    }

    /// <summary>Closes the shop and gives control back to the screen underneath.</summary>
    public void BackButton()
    {
        if (_closing || GameObject.IsMarkedForDestroy)
        {
            return;
        }

        _closing = true;
        Close();
    }

    private static int IndexOfTab(string tab)
    {
        for (var i = 0; i < TabNames.Count; i++)
        {
            if (string.Equals(TabNames[i], tab, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static void SetLabel(World world, string name, int value)
    {
        if (world.Find(name)?.GetComponent<Text>() is { } label)
        {
            label.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private bool IsInShop(GameObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == GameObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The tab of the open page, else the first tab.</summary>
    private GameObject? DefaultSelection()
    {
        GameObject?[] pages = [tabCoins, tabLife, tabStars, tabShields, tabShovels];
        for (var i = 0; i < pages.Length && i < tabButtons.Length; i++)
        {
            if (pages[i] is { ActiveSelf: true })
            {
                return tabButtons[i];
            }
        }

        return tabButtons.Length > 0 ? tabButtons[0] : null;
    }

    // Runs once for the back button and then every frame until the battle has taken its pause back.
    private void Close()
    {
        var scene = World.Scenes.ActiveName;
        if (scene == GameScenes.Game && !ResumeBattle())
        {
            return;
        }

        if (scene == GameScenes.SelectLevel)
        {
            Find(BuyLevelDialogName)?.GetComponent<ClassicBuyLevelDialog>()?.ShowTheDialog();
        }

        GiveBackSelection();
        Destroy(GameObject);
    }

    /// <summary>Ends the shop's pause and rescues a lost battle with a life bought here; false while the pause toggle still refuses.</summary>
    private bool ResumeBattle()
    {
        var manager = Find(GameManagerName);

        // The pause is a toggle: a battle that is not paused must not be paused by the shop going away.
        if (Clock.TimeScale == 0f && manager?.GetComponent<ClassicMenuInGame>() is { } menu)
        {
            // The focus is given back first, so that the resumed battle's own choice of selection wins.
            GiveBackSelection();
            menu.Pause(true);
            if (Clock.TimeScale == 0f)
            {
                // The toggle's half-second guard refused; the shop stays until it lets the battle go.
                return false;
            }
        }

        if (sUserProfile is { purchaseBalanceLife: > 0 } && ClassicGame.clickOnLiveBonus && ClassicGame.gameOver)
        {
            manager?.GetComponent<ClassicGame>()?.StopGameOver();

            // The rescue spends a life from the balance; like every other change it is stored at once, or a
            // restart would hand the spent life back.
            sUserProfile?.SavePurchasesBalance();
        }
        else if (ClassicGame.gameOver)
        {
            Find(LifeBonusName)?.GetComponent<Animator>()?.SetInt("animationState", 1);
        }

        Find(BonusPanelName)?.GetComponent<ClassicBonusPanel>()?.BonusPanelUpdate();
        return true;
    }

    private void GiveBackSelection()
    {
        if (!IsInShop(World.UI.Selected) && World.UI.Selected is not null)
        {
            return;
        }

        World.UI.Selected = _selectedBefore is { IsAlive: true, ActiveInHierarchy: true } ? _selectedBefore : null;
    }
}
