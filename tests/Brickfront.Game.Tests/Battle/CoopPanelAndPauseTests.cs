/*
 * Drives a battle for two through simulated keys and a second gamepad, and checks that the bonus
 * panel, the rescue after a game over and the pause act for the player whose device was used.
 * Every test gets its rig from Start, which returns once both tanks are ready and the panel
 * accepts input. Tap and PadTap then send one press and step the host. The outcome is read from
 * the static battle state in ClassicGame and ClassicCoop, from the profile and from the scene.
 * BothOut must come before a rescue, since it brings about the game over being taken back.
 */
using Brickfront.Engine.Input;
using Brickfront.Game.Battle;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;
using static Brickfront.Game.Tests.Battle.CoopBattleTests;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The bonus panel, the game-over rescue and the pause in a battle for two: each serves the player who used it.</summary>
public class CoopPanelAndPauseTests
{
    [Theory]
    [InlineData(Key.D2, 2, 1)]
    [InlineData(Key.D8, 1, 2)]
    [InlineData(Key.Keypad2, 1, 2)]
    public void Each_player_spends_a_star_from_the_panel_with_their_own_keys(Key key, int class1, int class2)
    {
        // Two stars are given and one is left afterwards, so a press that served both players
        // would show in the balance as well as in the classes.
        using var rig = Start(stars: 2);
        Tap(rig, key);

        Assert.Equal((class1, class2), (ClassicGame.playerClass, ClassicCoop.player2Class));
        Assert.Equal(1, rig.Profile.purchaseBalanceStars);
        // The speed is read from the second tank itself: 17 at class 1 and 25.5 at class 2, so the
        // upgrade must reach the tank in play and not just the stored class.
        Assert.Equal(class2 == 2 ? 25.5f : 17f, Move(rig, 2).bulletSpeed);
    }

    [Fact]
    public void The_second_players_life_key_takes_a_lost_battle_back_for_the_second_player_alone()
    {
        using var rig = Start(lives: 1);
        BothOut(rig);

        Tap(rig, Key.D7);
        Assert.False(ClassicGame.gameOver);
        Assert.Equal(0, rig.Profile.purchaseBalanceLife);
        Assert.True(rig.Host.RunUntil(() => rig.Host.Find("Player2") is not null, 1f), "the second tank never came back");
        // Six seconds outlast the roughly four between a game over and the tally, so a late scene
        // change or a late return of the first tank would show below.
        rig.Host.RunFor(6f);
        Assert.Null(rig.Host.Find("Player1"));
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        Assert.Equal((0, 0), (ClassicGame.playerLife, ClassicCoop.player2Life));
        Assert.Equal("0", LivesText(rig, 2));
    }

    [Fact]
    public void A_life_bought_in_the_shop_the_second_players_key_opened_rescues_the_second_player()
    {
        // With no life in the profile the same key has nothing to spend, so it opens the shop and
        // pauses the battle.
        using var rig = Start(lives: 0);
        BothOut(rig);

        Tap(rig, Key.D7);
        Assert.True(ClassicGame.pause);
        var shop = rig.Host.Find(ClassicMenuInGame.BonusShopCopyName)!.GetComponent<BonusShop>()!;

        // Past the pause's half-second guard, so the shop can let the battle go.
        rig.Host.RunFor(0.6f);
        shop.BuyConsumable("3life");
        shop.BackButton();
        rig.Host.Step(2);

        Assert.False(ClassicGame.gameOver);
        Assert.True(rig.Host.RunUntil(() => rig.Host.Find("Player2") is not null, 1f), "the second tank never came back");
        Assert.Null(rig.Host.Find("Player1"));
    }

    [Fact]
    public void The_second_pads_start_pauses_and_the_same_pad_walks_the_pause_menu_to_leave_the_battle()
    {
        using var rig = Start();
        var menu = rig.Host.Find("GameManager")!.GetComponent<ClassicMenuInGame>()!;

        PadTap(rig, GamepadButton.Start);
        Assert.True(ClassicGame.pause);
        Assert.True(menu.menuCanvas!.ActiveSelf);
        Assert.Equal("ContinueButton", rig.World.UI.Selected?.Name);

        PadTap(rig, GamepadButton.DPadDown);
        Assert.Equal("ExitButton", rig.World.UI.Selected?.Name);
        PadTap(rig, GamepadButton.South);
        // One more step after the tap lets the scene change asked for by the button take effect.
        rig.Host.Step();
        Assert.Equal(GameScenes.Score, rig.World.Scenes.ActiveName);
        Assert.True(ClassicGame.gameOver);
    }

    [Fact]
    public void The_second_pads_start_resumes_the_pause_it_took()
    {
        using var rig = Start();
        PadTap(rig, GamepadButton.Start);
        Assert.True(ClassicGame.pause);
        // The pause ignores a resume during its first half second, so the second press has to wait
        // that out.
        rig.Host.RunFor(0.6f);

        PadTap(rig, GamepadButton.Start);
        Assert.False(ClassicGame.pause);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
    }

    /// <summary>
    /// The lives and stars go into the profile's purchased balances, not into the battle's own life
    /// counters.
    /// </summary>
    private static BattleRig Start(int lives = 0, int stars = 0)
    {
        var rig = BattleRig.Start(BattleRig.Map(), toTank: false, twoPlayers: true, profile: p =>
        {
            p.playerMaxOpenedLevel = 4;
            p.purchaseBalanceLife = lives;
            p.purchaseBalanceStars = stars;
        });
        rig.Host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        RunUntilReady(rig, 1);
        RunUntilReady(rig, 2);
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= ClassicBonusPanel.StartGuardSeconds, 3f));
        return rig;
    }

    // Both players' last tanks lost: the battle's game over is pending.
    private static void BothOut(BattleRig rig)
    {
        // The counters are emptied before the tanks are destroyed, so neither player has a life to
        // come back on.
        ClassicGame.playerLife = 0;
        ClassicCoop.player2Life = 0;
        Move(rig, 1).DestroyObject();
        Move(rig, 2).DestroyObject();
        rig.Host.Step(2);
        Assert.True(ClassicGame.gameOver);
    }

    /// <summary>
    /// The step between press and release lets a frame see the key down; the step after the release
    /// lets the next Tap count as a new press.
    /// </summary>
    private static void Tap(BattleRig rig, Key key)
    {
        rig.Host.Input.Press(key);
        rig.Host.Step();
        rig.Host.Input.Release(key);
        rig.Host.Step();
    }

    /// <summary>
    /// Pads are numbered from zero, so index 1 is the second pad.
    /// </summary>
    private static void PadTap(BattleRig rig, GamepadButton button)
    {
        rig.Host.Input.SetPadButton(1, button, true);
        rig.Host.Step();
        rig.Host.Input.SetPadButton(1, button, false);
        rig.Host.Step();
    }
}
