using System.Globalization;

namespace Brickfront.Sparring;

/// <summary>
/// The difficulty curve the built-in levels are meant to follow, as measured with the sparring bot: the
/// first level almost always won, the last one won now and then, nothing much easier than the levels before
/// it, no map that loses its eagle before a player could get there, and no map where battles stall.
/// <see cref="Check"/> lists every way a set of level summaries breaks the curve; an empty list passes.
/// Today's maps do not pass yet, so nothing asserts it: the difficulty program and the sparring short-form test
/// print the breaches, and once the levels have been reworked to the curve the short-form test is to assert
/// that the list is empty.
/// </summary>
public static class DifficultyBounds
{
    /// <summary>The bot's win rate aimed at on level 1 and on level 35; the levels between lie on the straight line.</summary>
    public const float FirstLevelWinRate = 0.9f;
    public const float LastLevelWinRate = 0.3f;

    /// <summary>How far a level's win rate may lie from its place on the line.</summary>
    public const float WinRateSlack = 0.25f;

    /// <summary>How much more often a level may be won than the level <see cref="LookBack"/> before it.</summary>
    public const float ReboundSlack = 0.3f;
    public const int LookBack = 5;

    /// <summary>With no input at all a battle must last this long (median, seconds): time for a player to come to the eagle.</summary>
    public const float NoInputMinSurvival = 20f;

    /// <summary>The share of the bot's battles that may still be undecided at their time limit.</summary>
    public const float MaxUndecidedShare = 0.1f;

    public const int Levels = 35;

    /// <summary>The bot's win rate aimed at on <paramref name="level"/> (1 … 35).</summary>
    public static float TargetWinRate(int level)
    {
        var t = Math.Clamp((level - 1) / (float)(Levels - 1), 0f, 1f);
        return FirstLevelWinRate + ((LastLevelWinRate - FirstLevelWinRate) * t);
    }

    /// <summary>Every breach of the curve, one line each; empty when the levels keep to it.</summary>
    public static IReadOnlyList<string> Check(IReadOnlyList<LevelSummary> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var found = new List<string>();
        foreach (var level in levels)
        {
            if (level.Seeds == 0)
            {
                continue;
            }

            if (level.NoInputWins > 0)
            {
                found.Add(Line(level, $"won with no input in {level.NoInputWins} of {level.Seeds} battles"));
            }

            if (level.NoInputMedianSurvival < NoInputMinSurvival)
            {
                found.Add(Line(level, $"with no input the battle lasts only {level.NoInputMedianSurvival:0.0} s (median), under {NoInputMinSurvival:0} s"));
            }

            var target = TargetWinRate(level.Level);
            if (Math.Abs(level.BotWinRate - target) > WinRateSlack + 1e-4f)
            {
                found.Add(Line(level, $"the bot wins {Pct(level.BotWinRate)}, outside {Pct(Math.Max(0f, target - WinRateSlack))} … {Pct(Math.Min(1f, target + WinRateSlack))}"));
            }

            if (level.BotUndecided > (MaxUndecidedShare * level.Seeds) + 1e-4f)
            {
                found.Add(Line(level, $"{level.BotUndecided} of {level.Seeds} battles still undecided at the time limit"));
            }

            var earlier = levels.FirstOrDefault(l => l.Level == level.Level - LookBack && l.Seeds > 0);
            if (earlier is not null && level.BotWinRate > earlier.BotWinRate + ReboundSlack + 1e-4f)
            {
                found.Add(Line(level, $"the bot wins {Pct(level.BotWinRate)}, far more often than on level {earlier.Level} ({Pct(earlier.BotWinRate)})"));
            }
        }

        return found;
    }

    private static string Line(LevelSummary level, FormattableString what) =>
        string.Create(CultureInfo.InvariantCulture, $"level {level.Level}: ") + what.ToString(CultureInfo.InvariantCulture);

    private static string Pct(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100f:0}%");
}
