using System.Globalization;

namespace Brickfront.Sparring;

/// <summary>
/// The difficulty curve the built-in levels keep, as measured with the sparring bot: with nobody at the keys
/// the early maps hold their eagle long enough for a player to come to it, the first levels are won most of
/// the time, the wins fall as the levels rise (a map may be won more often than its neighbours, never more
/// often than a map ten or more levels before it), the last level is won now and then at most, and no map
/// leaves its battles undecided. The bounds are shares of the seeds played, so they read the same on ten
/// seeds as on the few of the short-form test. <see cref="Check"/> lists every breach; an empty list passes.
/// </summary>
public static class DifficultyBounds
{
    public const int Levels = 35;

    /// <summary>Every level before this one must hold its eagle with no input for <see cref="NoInputEagleSeconds"/>.</summary>
    public const int NoInputGuardBefore = 15;

    /// <summary>How long the eagle stands with no input in every seed, seconds: time for a player to come to it.</summary>
    public const float NoInputEagleSeconds = 30f;

    /// <summary>The same for level 1, which opens gently.</summary>
    public const float FirstLevelNoInputEagleSeconds = 60f;

    /// <summary>The share of battles the bot wins at least on level 1.</summary>
    public const float FirstLevelMinWinRate = 0.7f;

    /// <summary>The share of battles the bot wins at least on each level from 2 to <see cref="EarlyLevelsLast"/>.</summary>
    public const float EarlyMinWinRate = 0.5f;

    public const int EarlyLevelsLast = 5;

    /// <summary>A level is won no more often than any level at least this many levels before it.</summary>
    public const int FallSpan = 10;

    /// <summary>The share of battles the bot wins at most on the last level.</summary>
    public const float LastLevelMaxWinRate = 0.2f;

    /// <summary>The share of the bot's battles that may still be undecided at their time limit.</summary>
    public const float MaxUndecidedShare = 0.2f;

    // Shares are compared with a little room, so 7 of 10 counts as 70 % whatever the rounding of the division.
    private const float Room = 1e-4f;

    /// <summary>Every breach of the curve, one line each; empty when the levels keep to it.</summary>
    public static IReadOnlyList<string> Check(IReadOnlyList<LevelSummary> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var played = levels.Where(l => l.Seeds > 0).OrderBy(l => l.Level).ToList();
        var found = new List<string>();
        foreach (var level in played)
        {
            var guard = level.Level == 1 ? FirstLevelNoInputEagleSeconds : NoInputEagleSeconds;
            if (level.Level < NoInputGuardBefore && !(level.NoInputShortestEagle >= guard))
            {
                found.Add(Line(level, $"with no input the eagle stands only {level.NoInputShortestEagle:0.0} s in its shortest battle, under {guard:0} s"));
            }

            var least = level.Level == 1 ? FirstLevelMinWinRate : level.Level <= EarlyLevelsLast ? EarlyMinWinRate : 0f;
            if (level.BotWinRate < least - Room)
            {
                found.Add(Line(level, $"the bot wins {Wins(level)}, under {Pct(least)}"));
            }

            if (level.Level == Levels && level.BotWinRate > LastLevelMaxWinRate + Room)
            {
                found.Add(Line(level, $"the bot wins {Wins(level)}, over {Pct(LastLevelMaxWinRate)} on the last level"));
            }

            if (level.BotUndecided > (MaxUndecidedShare * level.Seeds) + Room)
            {
                found.Add(Line(level, $"{level.BotUndecided} of {level.Seeds} battles still undecided at the time limit, over {Pct(MaxUndecidedShare)}"));
            }

            // Of the levels far enough before it, the one won least often is the one it may not outdo.
            var hardest = played.Where(l => l.Level <= level.Level - FallSpan).MinBy(l => l.BotWinRate);
            if (hardest is not null && level.BotWinRate > hardest.BotWinRate + Room)
            {
                found.Add(Line(level, $"the bot wins {Wins(level)}, more often than on level {hardest.Level} ({Wins(hardest)}), {level.Level - hardest.Level} levels before it"));
            }
        }

        return found;
    }

    private static string Line(LevelSummary level, FormattableString what) =>
        string.Create(CultureInfo.InvariantCulture, $"level {level.Level}: ") + what.ToString(CultureInfo.InvariantCulture);

    private static string Wins(LevelSummary level) =>
        string.Create(CultureInfo.InvariantCulture, $"{level.BotWins} of {level.Seeds}");

    private static string Pct(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100f:0}%");
}
