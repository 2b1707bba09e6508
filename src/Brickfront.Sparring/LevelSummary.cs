namespace Brickfront.Sparring;

/// <summary>
/// What the battles of one level came to: the battles with no input and those the bot played, each over the
/// same seeds. Survival is the game time until the battle was lost; a battle won or still undecided at its
/// time limit counts as surviving to that limit. <see cref="NoInputShortestEagle"/> asks only what the map
/// answers for: how long the eagle stood, where a battle lost by the idle tank's third death (or not lost)
/// counts as an eagle that stood to the limit.
/// </summary>
public sealed record LevelSummary(
    int Level,
    int Seeds,
    float NoInputMedianSurvival,
    float NoInputShortestSurvival,
    float NoInputShortestEagle,
    int NoInputEagleFell,
    int NoInputTanksLost,
    int NoInputWins,
    int BotWins,
    float BotMedianSurvival,
    float BotMedianKills,
    int BotEagleTop,
    int BotEagleLeft,
    int BotEagleRight,
    int BotOwnShell,
    int BotTanksLost,
    int BotUndecided)
{
    public float BotWinRate => Seeds == 0 ? 0f : (float)BotWins / Seeds;

    /// <summary>Sums up the battles of one level; <paramref name="noInputLimit"/> and <paramref name="botLimit"/> are their time limits.</summary>
    public static LevelSummary From(int level, IReadOnlyCollection<BattleResult> battles, float noInputLimit, float botLimit)
    {
        ArgumentNullException.ThrowIfNull(battles);
        var idle = battles.Where(b => b.Level == level && !b.Piloted).ToList();
        var bot = battles.Where(b => b.Level == level && b.Piloted).ToList();
        var seeds = Math.Max(idle.Count, bot.Count);
        return new LevelSummary(
            level,
            seeds,
            Median(idle.Select(b => Survival(b, noInputLimit))),
            idle.Count == 0 ? float.NaN : idle.Min(b => Survival(b, noInputLimit)),
            idle.Count == 0 ? float.NaN : idle.Min(b => EagleStood(b, noInputLimit)),
            idle.Count(b => b.End == BattleEnd.EagleFell),
            idle.Count(b => b.End == BattleEnd.TanksLost),
            idle.Count(b => b.End == BattleEnd.Won),
            bot.Count(b => b.End == BattleEnd.Won),
            Median(bot.Select(b => Survival(b, botLimit))),
            Median(bot.Select(b => (float)b.Kills)),
            bot.Count(b => b is { End: BattleEnd.EagleFell, OwnShell: false, HitFrom: EagleHit.Top or EagleHit.None }),
            bot.Count(b => b is { End: BattleEnd.EagleFell, OwnShell: false, HitFrom: EagleHit.Left }),
            bot.Count(b => b is { End: BattleEnd.EagleFell, OwnShell: false, HitFrom: EagleHit.Right }),
            bot.Count(b => b is { End: BattleEnd.EagleFell, OwnShell: true }),
            bot.Count(b => b.End == BattleEnd.TanksLost),
            bot.Count(b => b.End == BattleEnd.Undecided));
    }

    /// <summary>The time until the battle was lost, or the limit for one that was not.</summary>
    public static float Survival(BattleResult battle, float limit)
    {
        ArgumentNullException.ThrowIfNull(battle);
        return battle.Lost ? Math.Min(battle.Seconds, limit) : limit;
    }

    /// <summary>The time until a shell reached the eagle, or the limit for a battle in which none did.</summary>
    public static float EagleStood(BattleResult battle, float limit)
    {
        ArgumentNullException.ThrowIfNull(battle);
        return battle.End == BattleEnd.EagleFell ? Math.Min(battle.Seconds, limit) : limit;
    }

    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return float.NaN;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
