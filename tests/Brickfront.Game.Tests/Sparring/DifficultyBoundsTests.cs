/*
 * Tests the two halves of the difficulty report without playing a battle. LevelSummary.From boils
 * battle results down to one summary per level, and DifficultyBounds.Check turns a list of
 * summaries into messages, an empty list meaning that the curve holds. The bounds are tested by
 * starting from a sound 35-level curve, changing a level or a few through Set, and looking for the
 * expected message. The summaries are tested on short hand-written lists of battles whose medians
 * and counts can be worked out by eye.
 */
using Brickfront.Sparring;

namespace Brickfront.Game.Tests.Sparring;

/// <summary>The intended difficulty curve, checked on made-up level summaries.</summary>
public class DifficultyBoundsTests
{
    // A level that keeps to the curve: an eagle that holds with no input, nothing stalled.
    private static LevelSummary Fair(int level, int wins, int seeds = 10) => new(
        level, seeds, 80f, 45f, 120f, 0, seeds, 0, wins, 200f, 18f, 0, 0, 0, 0, seeds - wins, 0);

    // Wins that only ever fall: 10 on level 1, 8 on levels 2 to 5, 6 on levels 6 to 10, then one fewer every
    // five levels down to 1.
    private static int Falling(int level) => level == 1 ? 10 : level <= 5 ? 8 : 7 - ((level - 1) / 5);

    /// <summary>
    /// Built afresh on each call, so a test may change its copy. Level n sits at index n - 1, and
    /// level 35 ends with 7 - 34 / 5 = 1 win.
    /// </summary>
    private static List<LevelSummary> Curve() => [.. Enumerable.Range(1, 35).Select(l => Fair(l, Falling(l)))];

    [Fact]
    public void A_curve_that_keeps_to_the_bounds_passes()
    {
        Assert.Empty(DifficultyBounds.Check(Curve()));
    }

    /// <summary>
    /// Each row holds a description, a change to the sound curve, and the start of the message it
    /// must cause, or null when the curve must still pass. Most bounds come as a pair, one row on
    /// each side of the edge. The last three rows pin the trend: level 20 with 4 wins may not outdo
    /// level 10 with 3, while level 19, only nine levels later, may.
    /// </summary>
    public static TheoryData<string, Func<List<LevelSummary>, List<LevelSummary>>, string?> Cases => new()
    {
        { "level 1's eagle falls just under a minute", c => Set(c, 1, l => l with { NoInputShortestEagle = 59.9f }), "level 1: with no input the eagle stands only 59.9 s" },
        { "level 1's eagle stands a minute", c => Set(c, 1, l => l with { NoInputShortestEagle = 60f }), null },
        { "level 14's eagle falls under 30 s", c => Set(c, 14, l => l with { NoInputShortestEagle = 29f }), "level 14: with no input the eagle stands only 29.0 s" },
        { "level 15's eagle may fall at once", c => Set(c, 15, l => l with { NoInputShortestEagle = 5f }), null },
        { "no idle battle is a breach, not a pass", c => Set(c, 7, l => l with { NoInputShortestEagle = float.NaN }), "level 7: with no input the eagle stands only NaN s" },
        { "the idle tank's deaths are not the eagle's", c => Set(c, 3, l => l with { NoInputShortestSurvival = 12f }), null },
        { "level 1 won 6 of 10", c => Set(c, 1, l => l with { BotWins = 6 }), "level 1: the bot wins 6 of 10, under 70%" },
        { "level 1 won 7 of 10", c => Set(c, 1, l => l with { BotWins = 7 }), null },
        { "level 4 won 4 of 10", c => Set(c, 4, l => l with { BotWins = 4 }), "level 4: the bot wins 4 of 10, under 50%" },
        { "level 5 won 5 of 10", c => Set(c, 5, l => l with { BotWins = 5 }), null },
        { "level 6 may be lost every time", c => Enumerable.Range(6, 30).Aggregate(c, (all, n) => Set(all, n, l => l with { BotWins = 0 })), null },
        { "level 35 won 3 of 10", c => Set(c, 35, l => l with { BotWins = 3 }), "level 35: the bot wins 3 of 10, over 20% on the last level" },
        { "three battles undecided", c => Set(c, 22, l => l with { BotUndecided = 3 }), "level 22: 3 of 10 battles still undecided" },
        { "two battles undecided", c => Set(c, 22, l => l with { BotUndecided = 2 }), null },
        { "level 20 won more often than level 10", c => Set(c, 10, l => l with { BotWins = 3 }), "level 20: the bot wins 4 of 10, more often than on level 10 (3 of 10), 10 levels before it" },
        { "level 19 won more often than level 10", c => Set(Set(c, 10, l => l with { BotWins = 3 }), 20, l => l with { BotWins = 3 }), null },
        { "level 30 outdoes the hardest of all before it", c => Set(Set(c, 12, l => l with { BotWins = 1 }), 30, l => l with { BotWins = 2 }), "level 30: the bot wins 2 of 10, more often than on level 12 (1 of 10), 18 levels before it" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_bound_is_checked_at_its_edge(string what, Func<List<LevelSummary>, List<LevelSummary>> change, string? breach)
    {
        // The description plays no part in the check; it only labels a failure.
        var found = DifficultyBounds.Check(change(Curve()));

        if (breach is null)
        {
            Assert.True(found.Count == 0, $"{what}: [{string.Join("; ", found)}]");
        }
        else
        {
            // One matching message is enough, because a change can break more than one bound.
            // Dropping level 12 to 1 win, for instance, also leaves level 22, ten levels later,
            // with 3.
            Assert.True(found.Any(f => f.StartsWith(breach, StringComparison.Ordinal)), $"{what}: [{string.Join("; ", found)}]");
        }
    }

    /// <summary>
    /// The same number of wins can pass or fail depending on the seeds: 4 of 5 clears level 1's
    /// 70%, though 4 of 10 would not. With a single level in the list there is no earlier one to
    /// compare with, so only the level's own bounds count.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 5, true)] // 80 %
    [InlineData(1, 3, 5, false)] // 60 %, under 70 %
    [InlineData(5, 2, 3, true)] // 67 %
    [InlineData(5, 1, 3, false)]
    [InlineData(35, 1, 5, true)] // 20 %
    [InlineData(35, 1, 3, false)] // 33 %, over 20 %
    public void The_bounds_are_shares_of_the_seeds_played(int level, int wins, int seeds, bool passes)
    {
        var found = DifficultyBounds.Check([Fair(level, wins, seeds)]);

        Assert.Equal(passes, found.Count == 0);
    }

    [Fact]
    public void Levels_not_played_are_left_out()
    {
        var levels = Curve();
        // Index 9 is level 10. Were its 0 wins of 0 read as a level never won, level 20's 4 of 10
        // would count as easier and be reported.
        levels[9] = Fair(10, 0, seeds: 0);

        Assert.Empty(DifficultyBounds.Check(levels));
    }

    /// <summary>
    /// Matches on the level's number, not its position, and returns a new list, so calls can be
    /// nested or chained through Aggregate.
    /// </summary>
    private static List<LevelSummary> Set(List<LevelSummary> levels, int level, Func<LevelSummary, LevelSummary> change) =>
        [.. levels.Select(l => l.Level == level ? change(l) : l)];

    [Fact]
    public void A_summary_counts_each_kind_of_ending_and_takes_medians()
    {
        // The third value tells an idle battle (false) from one the bot played (true), and each
        // seed appears once in both groups. The level 8 battle is there to be ignored.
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

        // Seeds 1 to 3 are each played twice, and the count is still 3, not 6.
        Assert.Equal(3, s.Seeds);
        // The idle battles last 30, 50 and 120 s, so the middle one is 50 and the shortest 30.
        Assert.Equal(50f, s.NoInputMedianSurvival);
        Assert.Equal(30f, s.NoInputShortestSurvival);

        // The undecided idle battle belongs to none of these three, so they add up to 2 of the 3
        // seeds.
        Assert.Equal((1, 1, 0), (s.NoInputEagleFell, s.NoInputTanksLost, s.NoInputWins));
        Assert.Equal(1, s.BotWins);

        // The won battle counts as lasting to the limit: 60, 200, 240.
        Assert.Equal(200f, s.BotMedianSurvival);
        // Kills of 20, 8 and 12 sort to 8, 12, 20. The battle on level 8 with its single kill
        // would shift this median if it were let in.
        Assert.Equal(12f, s.BotMedianKills);
        // Only the bot's battles count here, so the idle battle's hit from the top leaves the
        // first number at 0. The eagle lost to the player's own shell is counted under BotOwnShell
        // and not under the right side as well.
        Assert.Equal((0, 1, 0, 1, 0, 0), (s.BotEagleTop, s.BotEagleLeft, s.BotEagleRight, s.BotOwnShell, s.BotTanksLost, s.BotUndecided));
    }

    [Fact]
    public void The_eagle_stands_until_a_shell_reaches_it_whatever_ends_the_battle_first()
    {
        BattleResult[] idle =
        [
            new(2, 1, false, BattleEnd.TanksLost, 20f, 0),
            new(2, 2, false, BattleEnd.EagleFell, 45f, 0, EagleHit.Left),
            new(2, 3, false, BattleEnd.EagleFell, 130f, 0, EagleHit.Top),
            new(2, 4, false, BattleEnd.Undecided, 120f, 0),
        ];

        var s = LevelSummary.From(2, idle, noInputLimit: 120f, botLimit: 240f);

        // Survival takes the battle's length however it ended, so the tanks lost at 20 s set the
        // shortest.
        Assert.Equal(20f, s.NoInputShortestSurvival);
        // Losing the tanks at 20 s says nothing about the eagle, so that battle counts as standing
        // to the limit, and the real fall at 45 s is the shortest.
        Assert.Equal(45f, s.NoInputShortestEagle);
        // In order: tanks lost gives the full 120, a fall at 45 stays 45, a fall at 130 is capped
        // at the limit of 120, and an undecided battle gives 120.
        Assert.Equal([120f, 45f, 120f, 120f], idle.Select(b => LevelSummary.EagleStood(b, 120f)));
    }
}
