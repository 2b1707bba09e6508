using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;
using TankShield = Brickfront.Game.Battle.Shield;

namespace Brickfront.Game.Battle;

/// <summary>
/// The battle's panel of four consumables bought in the shop: an extra life, a star, a shield and a shovel.
/// Each button shows its balance; an empty one opens the shop on its tab with the battle paused, and the
/// life button takes a pending game over back.
/// </summary>
public sealed class ClassicBonusPanel : Kestrova
{
    /// <summary>Presses are ignored this long after the battle scene loaded, while the banner is still up.</summary>
    public const float StartGuardSeconds = 2f;

    public const float ShieldSeconds = 10f;
    public const float SoundLifetime = 1f;

    public const string Live = "Live";
    public const string Star = "Star";
    public const string Shield = "Shield";
    public const string Shovel = "Shovel";

    public const string LifeTab = "Life";
    public const string StarsTab = "Stars";
    public const string ShieldsTab = "Shields";
    public const string ShovelsTab = "Shovels";

    /// <summary>The highest class a star can raise the tank to.</summary>
    public const int TopClass = 5;

    public Text? bonusLifeText;
    public Text? bonusStarsText;
    public Text? bonusShieldsText;
    public Text? bonusShovelsText;
    public Template? bonusShop;

    /// <summary>The four buttons' names in the order of the input buttons that press them.</summary>
    private static readonly string[] KeyOrder = [Live, Star, Shield, Shovel];

    protected override void OnStart() => BonusPanelUpdate();

    // A keyboard player has no pointer on the panel: the player's bonus keys (by default the digits 1 to 4 on
    // the row or the keypad) press its buttons. The panel is inactive while paused, so the keys do nothing
    // under the menu or the shop.
    protected override void OnUpdate()
    {
        var input = World.Input;
        for (var i = 0; i < KeyOrder.Length; i++)
        {
            if (input.ButtonDown(GameBindings.Bonuses[i]))
            {
                ActivateBonus(KeyOrder[i]);
                return;
            }
        }
    }

    /// <summary>Writes the four balances into their labels.</summary>
    public void BonusPanelUpdate()
    {
        if (sUserProfile is not { } profile)
        {
            return;
        }

        SetText(bonusLifeText, profile.purchaseBalanceLife);
        SetText(bonusStarsText, profile.purchaseBalanceStars);
        SetText(bonusShieldsText, profile.purchaseBalanceShields);
        SetText(bonusShovelsText, profile.purchaseBalanceShovels);
    }

    /// <summary>Spends the consumable of that button, or opens the shop on its tab when none is left.</summary>
    public void ActivateBonus(string bonus)
    {
        if (Clock.SinceSceneLoad < StartGuardSeconds || sUserProfile is not { } profile)
        {
            return;
        }

        var tank = FindWithTag(Tags.Player);
        switch (bonus)
        {
            case Live:
                UseLife(profile);
                break;
            case Star:
                if (profile.purchaseBalanceStars <= 0)
                {
                    InstantiateBonusShop(StarsTab);
                }
                else
                {
                    UseStar(profile, tank);
                }

                break;
            case Shield:
                if (profile.purchaseBalanceShields <= 0)
                {
                    InstantiateBonusShop(ShieldsTab);
                }
                else
                {
                    UseShield(profile, tank);
                }

                break;
            case Shovel:
                if (profile.purchaseBalanceShovels <= 0)
                {
                    InstantiateBonusShop(ShovelsTab);
                }
                else
                {
                    profile.purchaseBalanceShovels--;
                    FindWithTag(Tags.GameManager)?.GetComponent<ClassicGame>()?.EnableShovelBonus();
                    sAudio?.PlaySoundWorld(sAudio.sndTank_Upgrade, SoundLifetime);
                }

                break;
            default:
                break;
        }

        profile.SavePurchasesBalance();
        BonusPanelUpdate();

        // The pressed button gives the focus up, so a later submit key cannot press it again.
        World.UI.Selected = tank;
    }

    /// <summary>Freezes the battle without the pause menu and opens the shop on <paramref name="tab"/>.</summary>
    public void InstantiateBonusShop(string tab)
    {
        Find(ObjectNames.GameManager)?.GetComponent<ClassicMenuInGame>()?.Pause(true);

        // The pause refuses a toggle within half a second of the last one; a shop opened over a running
        // battle would run on under it, and its back button would then freeze the battle with nothing shown.
        if (Clock.TimeScale != 0f || bonusShop is null)
        {
            return;
        }

        Copy(bonusShop).GetComponent<BonusShop>()?.SwitchTab(tab);
    }

    private void UseLife(_UserProfile profile)
    {
        if (profile.purchaseBalanceLife <= 0)
        {
            ClassicGame.clickOnLiveBonus = true;
            InstantiateBonusShop(LifeTab);
            return;
        }

        sAudio?.PlaySoundWorld(sAudio.sndBonus_Life, SoundLifetime);
        if (ClassicGame.gameOver)
        {
            // The controller spends the life itself and brings the battle back.
            Find(ObjectNames.GameManager)?.GetComponent<ClassicGame>()?.StopGameOver();
            return;
        }

        profile.purchaseBalanceLife--;
        ClassicGame.playerLife++;
        if (Find(ObjectNames.Player1LivesPanel)?.GetComponent<Text>() is { } lives)
        {
            lives.Value = NumberText.Decimal(ClassicGame.playerLife);
        }
    }

    // Between a tank's death and the next spawn there is no tank to upgrade: the press is ignored and the
    // star kept, rather than spent on nobody.
    private void UseStar(_UserProfile profile, GameObject? tank)
    {
        if (tank?.GetComponent<ClassicPlayerMove>() is not { } move || ClassicGame.playerClass >= TopClass)
        {
            return;
        }

        profile.purchaseBalanceStars--;
        ClassicGame.playerClass++;
        move.bulletSpeed = ClassicPlayerMove.FastBulletSpeed;
        move.UpdateAnimation();
        sAudio?.PlaySoundWorld(sAudio.sndTank_Upgrade, SoundLifetime);
    }

    // As for the star: with no tank on the map the shield is kept.
    private void UseShield(_UserProfile profile, GameObject? tank)
    {
        if (tank?.GetComponent<TankShield>() is not { } shield)
        {
            return;
        }

        profile.purchaseBalanceShields--;
        shield.ShieldOn(ShieldSeconds);
        sAudio?.PlaySoundWorld(sAudio.sndTank_Upgrade, SoundLifetime);
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = NumberText.Decimal(value);
        }
    }
}
