using Brickfront.Engine.Input;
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
/// life button takes a pending game over back. With two players each uses the panel with keys of their own and
/// it serves the one who pressed: the first player with 1 to 4, the second with 7, 8, 9, 0 or the keypad's 1 to
/// 4; the pointer's clicks serve the first player.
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

    private static readonly Key[] KeypadKeys = [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4];
    private static readonly Key[] SecondPlayerKeys = [Key.D7, Key.D8, Key.D9, Key.D0];

    /// <summary>The digit key that presses a bonus's button, as the button shows it; empty for a name that is no button.</summary>
    public static string KeyCaption(string bonus)
    {
        var index = Array.IndexOf(KeyOrder, bonus);
        return index < 0 ? string.Empty : NumberText.Decimal(index + 1);
    }

    protected override void OnStart() => BonusPanelUpdate();

    // A keyboard player has no pointer on the panel: the player's bonus keys (by default the digits 1 to 4 on
    // the row or the keypad) press its buttons. The panel is inactive while paused, so the keys do nothing
    // under the menu or the shop.
    protected override void OnUpdate()
    {
        var input = World.Input;
        var twoPlayers = ClassicCoop.twoPlayers;
        for (var i = 0; i < KeyOrder.Length; i++)
        {
            if (input.ButtonDown(GameBindings.Bonuses[i]) && !(twoPlayers && input.KeyDown(KeypadKeys[i])))
            {
                ActivateBonus(KeyOrder[i]);
                return;
            }

            if (twoPlayers && (input.KeyDown(SecondPlayerKeys[i]) || input.KeyDown(KeypadKeys[i])))
            {
                ActivateBonus(KeyOrder[i], ClassicPlayerSeat.Two.Number);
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
    public void ActivateBonus(string bonus) => ActivateBonus(bonus, ClassicPlayerSeat.One.Number);

    /// <summary>As <see cref="ActivateBonus(string)"/>, for player <paramref name="player"/> of a battle for two.</summary>
    public void ActivateBonus(string bonus, int player)
    {
        if (Clock.SinceSceneLoad < StartGuardSeconds || sUserProfile is not { } profile)
        {
            return;
        }

        var seat = ClassicPlayerSeat.Of(player);
        var tank = ClassicCoop.twoPlayers ? Find(seat.TankName) : FindWithTag(Tags.Player);
        switch (bonus)
        {
            case Live:
                UseLife(profile, seat);
                break;
            case Star:
                if (profile.purchaseBalanceStars <= 0)
                {
                    InstantiateBonusShop(StarsTab);
                }
                else
                {
                    UseStar(profile, tank, seat);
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

    private void UseLife(_UserProfile profile, ClassicPlayerSeat seat)
    {
        if (profile.purchaseBalanceLife <= 0)
        {
            ClassicGame.clickOnLiveBonus = true;
            ClassicCoop.lifeBonusPlayer = seat.Number;
            InstantiateBonusShop(LifeTab);
            return;
        }

        sAudio?.PlaySoundWorld(sAudio.sndBonus_Life, SoundLifetime);
        if (ClassicGame.gameOver)
        {
            // The controller spends the life itself and brings the battle back.
            Find(ObjectNames.GameManager)?.GetComponent<ClassicGame>()?.StopGameOver(seat.Number);
            return;
        }

        profile.purchaseBalanceLife--;
        seat.Life++;
        if (Find(seat.LivesPanelName)?.GetComponent<Text>() is { } lives)
        {
            lives.Value = NumberText.Decimal(seat.Life);
        }
    }

    // Between a tank's death and the next spawn there is no tank to upgrade: the press is ignored and the
    // star kept, rather than spent on nobody.
    private void UseStar(_UserProfile profile, GameObject? tank, ClassicPlayerSeat seat)
    {
        if (tank?.GetComponent<ClassicPlayerMove>() is not { } move || seat.Class >= TopClass)
        {
            return;
        }

        profile.purchaseBalanceStars--;
        seat.Class++;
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
