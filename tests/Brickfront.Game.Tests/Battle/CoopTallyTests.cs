/*
 * Checks the score scene that follows a battle for two: the animated rows of kills and points, the
 * result written to the profile, and the ways on through Next and Retry. The tests set the static
 * counters in ClassicGame and ClassicCoop by hand, end the battle by a win or through the pause
 * menu, and read the labels by name. ClassicGame's counters hold the sum of both players and
 * ClassicCoop's the second player's part, so the first player's figures come from subtraction. Row
 * and Shown see a label once the count has enabled it, which lets a test look into the middle of
 * the animation.
 */
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using static Brickfront.Game.Tests.Battle.CoopBattleTests;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The tally after a battle for two: two columns side by side, each player's points, and the level's result for the profile.</summary>
public class CoopTallyTests
{
    [Fact]
    public void Both_players_rows_count_up_side_by_side_with_each_players_points_and_total()
    {
        using var rig = Start();
        // The first player's kills are the difference by class: 3 − 1 = 2, 2 − 2 = 0, 1 − 0 = 1
        // and 0.
        Kills(total: [3, 2, 1, 0], second: [1, 2, 0, 0]);
        ClassicGame.playerScoreAtThisLevel = 1300;
        ClassicCoop.player2ScoreAtThisLevel = 600;
        rig.Game.Win();
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 4f), "the won battle never reached the tally");
        rig.Host.Step();

        // The first score is 1300 − 600 = 700. It comes from the level's points and not from the
        // rows, which add up to 200 + 300 = 500 for that player.
        Assert.Equal(("700", "600"), (Text(rig, "Player1Score"), Text(rig, "Player2Score")));
        Assert.Equal("STAGE CLEAR", Text(rig, "Result"));
        // The tally for two has labels with a player prefix, so the plain label name must not be
        // found.
        Assert.Null(rig.Host.Find("QuantityTank1"));

        // Halfway through the second class, the first class stands counted and the second is on its way.
        rig.Host.RunFor(0.12f * 3 + 0.5f + 0.12f * 2 + 0.05f);
        Assert.Equal("200 2 | 1 100", Row(rig, 1));
        // The second player has two kills of this class, and one of them is counted so far.
        Assert.Equal("0 0 | 1 200", Row(rig, 2));
        Assert.Null(Shown(rig, "Player1TotalTanks"));

        rig.Host.RunFor(6f);
        Assert.Equal("200 2 | 1 100", Row(rig, 1));
        Assert.Equal("0 0 | 2 400", Row(rig, 2));
        Assert.Equal("300 1 | 0 0", Row(rig, 3));
        Assert.Equal("0 0 | 0 0", Row(rig, 4));
        // The totals are the sums of the rows: 2 + 0 + 1 + 0 for the first player and 1 + 2 + 0 +
        // 0 for the second.
        Assert.Equal(("3", "3"), (Shown(rig, "Player1TotalTanks"), Shown(rig, "Player2TotalTanks")));
    }

    [Fact]
    public void A_won_level_for_two_opens_the_next_level_pays_the_coin_and_adds_both_players_points_to_the_profile()
    {
        using var rig = Start();
        var coins = rig.Profile.purchaseBalanceCoins;
        Assert.Equal(1, rig.Profile.playerMaxOpenedLevel);
        ClassicGame.playerScoreAtThisLevel = 900;
        ClassicCoop.player2ScoreAtThisLevel = 400;
        rig.Game.Win();
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 4f));
        rig.Host.RunFor(2f);

        Assert.Equal(2, rig.Profile.playerMaxOpenedLevel);
        // The 900 already holds the second player's 400, so adding both counters, 1300, would pay
        // those points twice.
        Assert.Equal(900, rig.Profile.playerScore);
        Assert.Equal(coins + 1, rig.Profile.purchaseBalanceCoins);
        Assert.True(rig.Host.Find("NextButton")!.ActiveSelf);

        // Next plays on for two, each with the lives that were left.
        ClassicCoop.player2Life = 1;
        // The button is selected by hand so that Enter presses Next whatever the scene had
        // selected.
        rig.World.UI.Selected = rig.Host.Find("NextButton");
        rig.Host.Input.Press(Engine.Input.Key.Enter);
        rig.Host.Step();
        rig.Host.Input.Release(Engine.Input.Key.Enter);
        rig.Host.Step();
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        Assert.Equal(2, ClassicGame.currentLevelNumber);
        RunUntilReady(rig, 1);
        RunUntilReady(rig, 2);
        // The second player's 1 was set during the tally, so the new battle must carry the
        // counters over and not refill them.
        Assert.Equal((2, 1), (ClassicGame.playerLife, ClassicCoop.player2Life));
    }

    [Fact]
    public void A_battle_for_two_left_through_the_pause_menu_is_a_loss_and_retry_starts_both_players_afresh()
    {
        using var rig = Start();
        // Class 4 and no lives differ from a fresh start, so the values after the retry can come
        // from nothing but a reset.
        ClassicCoop.player2Class = 4;
        ClassicCoop.player2Life = 0;
        rig.Host.Find("GameManager")!.GetComponent<ClassicMenuInGame>()!.ExitToMainMenuButton();
        rig.Host.Step(2);
        Assert.Equal("GAME OVER", Text(rig, "Result"));
        rig.Host.RunFor(2f);
        Assert.Equal(1, rig.Profile.playerMaxOpenedLevel);
        Assert.True(rig.Host.Find("RetryButton")!.ActiveSelf);

        rig.Host.Find("Score")!.GetComponent<ClassicScoreScene>()!.OnButtonRetry();
        rig.Host.Step();
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);
        Assert.True(ClassicCoop.twoPlayers);
        Assert.Equal((1, 2), (ClassicCoop.player2Class, ClassicCoop.player2Life));
    }

    /// <summary>
    /// Both arrays need four entries, with index 0 for type 1. The total includes the second
    /// player's kills, so no entry of second may exceed its partner in total.
    /// </summary>
    private static void Kills(int[] total, int[] second)
    {
        (ClassicGame.numberOfNPCsDestroyedType1, ClassicGame.numberOfNPCsDestroyedType2, ClassicGame.numberOfNPCsDestroyedType3, ClassicGame.numberOfNPCsDestroyedType4) =
            (total[0], total[1], total[2], total[3]);
        (ClassicCoop.numberOfNPCsDestroyedByPlayer2Type1, ClassicCoop.numberOfNPCsDestroyedByPlayer2Type2, ClassicCoop.numberOfNPCsDestroyedByPlayer2Type3, ClassicCoop.numberOfNPCsDestroyedByPlayer2Type4) =
            (second[0], second[1], second[2], second[3]);
    }

    /// <summary>
    /// Reads the value even while the label is still hidden; a missing label or component fails the
    /// test with an exception.
    /// </summary>
    private static string Text(BattleRig rig, string name) => rig.Host.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>The label's text once the count has reached it, or null while it is still hidden.</summary>
    private static string? Shown(BattleRig rig, string name) =>
        rig.Host.Find(name)!.GetComponent<Text>() is { Enabled: true } text ? text.Value : null;

    // "points tanks | tanks points" of one class: the first player's left of the icon, the second's right.
    private static string Row(BattleRig rig, int k) =>
        $"{Shown(rig, "Player1ScoreTank" + k)} {Shown(rig, "Player1QuantityTank" + k)} | {Shown(rig, "Player2QuantityTank" + k)} {Shown(rig, "Player2ScoreTank" + k)}";
}
