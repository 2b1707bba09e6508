using Brickfront.Sparring;

namespace Brickfront.Game.Tests.Sparring;

/// <summary>The intended difficulty curve and the level summaries it is checked on, on made-up results.</summary>
public class DifficultyBoundsTests
{
    // A level that keeps to the curve: won as often as aimed at, an eagle that holds, nothing stalled.
    private static LevelSummary Fair(int level, int wins, int seeds = 10) => new(
        level, seeds, 45f, 30f, seeds, 0, 0, wins, 100f, 15f, 0, 0, 0, 0, seeds - wins, 0);

    private static int Aimed(int level) => (int)MathF.Round(DifficultyBounds.TargetWinRate(level) * 10);

    [Fact]
    public void Levels_on_the_curve_pass()
    {
        var levels = Enumerable.Range(1, 35).Select(l => Fair(l, Aimed(l))).ToList();
        Assert.Empty(DifficultyBounds.Check(levels));
    }

    [Theory]
    [InlineData("won with no input")]
    [InlineData("battle lasts only")]
    [InlineData("the bot wins 20%, outside")]
    [InlineData("the bot wins 100%, outside")]
    [InlineData("still undecided")]
    [InlineData("far more often than on level 10")]
    public void Each_breach_is_named(string breach)
    {
        var levels = Enumerable.Range(1, 35).Select(l => Fair(l, Aimed(l))).ToList();
        levels[14] = breach switch
        {
            "won with no input" => levels[14] with { NoInputWins = 1 },
            "battle lasts only" => levels[14] with { NoInputMedianSurvival = 12f },
            "the bot wins 20%, outside" => levels[14] with { BotWins = 2 },
            "the bot wins 100%, outside" => levels[14] with { BotWins = 10 },
            "still undecided" => levels[14] with { BotUndecided = 2 },
            _ => levels[14],
        };
        if (breach.StartsWith("far more", StringComparison.Ordinal))
        {
            // Level 10 far harder than level 15, yet inside its own band.
            levels[9] = levels[9] with { BotWins = 5 };
            levels[14] = levels[14] with { BotWins = 9 };
        }

        var found = DifficultyBounds.Check(levels);
        Assert.Contains(found, f => f.StartsWith("level 15: ", StringComparison.Ordinal) && f.Contains(breach, StringComparison.Ordinal));
        // Only level 15 and the levels it is compared with (five before and after) can be named.
        Assert.All(found, f => Assert.Matches("^level (10|15|20): ", f));
    }

    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(18, 0.6f)]
    [InlineData(35, 0.3f)]
    public void The_aimed_win_rate_falls_in_a_straight_line(int level, float rate) =>
        Assert.Equal(rate, DifficultyBounds.TargetWinRate(level), 3);

    [Fact]
    public void A_summary_counts_each_kind_of_ending_and_takes_medians()
    {
        BattleResult[] battles =
        [
            new(7, 1, false, BattleEnd.EagleFell, 30f, 0, EagleHit.Top),
            new(7, 2, false, BattleEnd.TanksLost, 50f, 0),
            new(7, 3, false, BattleEnd.Undecided, 120f, 0),
            new(7, 1, true, BattleEnd.Won, 90f, 20),
            new(7, 2, true, BattleEnd.EagleFell, 60f, 8, EagleHit.Left),
            new(7, 3, true, BattleEnd.EagleFell, 200f, 12, EagleHit.Right, OwnShell: true),
            new(8, 1, true, BattleEnd.TanksLost, 10f, 1),
        ];

        var s = LevelSummary.From(7, battles, noInputLimit: 120f, botLimit: 240f);

        Assert.Equal(3, s.Seeds);
        Assert.Equal(50f, s.NoInputMedianSurvival);
        Assert.Equal(30f, s.NoInputShortestSurvival);
        Assert.Equal((1, 1, 0), (s.NoInputEagleFell, s.NoInputTanksLost, s.NoInputWins));
        Assert.Equal(1, s.BotWins);

        // The won battle counts as lasting to the limit: 60, 200, 240.
        Assert.Equal(200f, s.BotMedianSurvival);
        Assert.Equal(12f, s.BotMedianKills);
        Assert.Equal((0, 1, 0, 1, 0, 0), (s.BotEagleTop, s.BotEagleLeft, s.BotEagleRight, s.BotOwnShell, s.BotTanksLost, s.BotUndecided));
    }
}
