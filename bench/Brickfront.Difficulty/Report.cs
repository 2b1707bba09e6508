/*
 * Builds the markdown report from finished level summaries. Markdown writes the heading, the table
 * and the summary of the curve in order, sending each line through Line so that numbers ignore the
 * machine's culture. Seconds and Share turn values into cells, and Spearman with Ranks measures
 * how the bot's win rate follows the level number. The class holds no state between calls.
 */
using System.Globalization;
using System.Text;
using Brickfront.Sparring;

namespace Brickfront.Difficulty;

/// <summary>The measurements as markdown: one row per level, then what the curve looks like.</summary>
internal static class Report
{
    /// <summary>
    /// Levels per group in the curve summary: 1 to 7 fall in group 0, 8 to 14 in group 1, and 35 in
    /// group 4.
    /// </summary>
    private const int Band = 7;

    public static string Markdown(IReadOnlyList<LevelSummary> levels, int seeds, string command)
    {
        var md = new StringBuilder();
        Line(md, $"Measured with `{command}`: seeds 1 … {seeds} per level, each played once with no input at all (stopped at {Program.NoInputLimit:0} s) and once by the sparring bot (stopped at {Program.BotLimit:0} s). Survival is game time until the battle was lost; a battle not lost counts as lasting to its limit, shown as ≥. With no input a battle is lost by the eagle or by the idle tank being shot for the third time; both count for how long it lasts, while how long the eagle stands counts only a shell that reached it (a battle whose eagle was never hit counts as standing to the limit).");
        Line(md, $"");
        Line(md, $"| level | no input: battle lasts, s (median / shortest) | no input: eagle stands, s (shortest) | no input lost by eagle / tanks | bot wins | bot survival, s (median) | bot kills (median) | bot lost by a shell from top / left / right | own shell | last tank lost | undecided |");
        Line(md, $"|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var l in levels)
        {
            Line(md, $"| {l.Level} | {Seconds(l.NoInputMedianSurvival, Program.NoInputLimit)} / {Seconds(l.NoInputShortestSurvival, Program.NoInputLimit)} | {Seconds(l.NoInputShortestEagle, Program.NoInputLimit)} | {l.NoInputEagleFell} / {l.NoInputTanksLost} | {l.BotWins}/{l.Seeds} | {Seconds(l.BotMedianSurvival, Program.BotLimit)} | {l.BotMedianKills:0.#} | {l.BotEagleTop} / {l.BotEagleLeft} / {l.BotEagleRight} | {l.BotOwnShell} | {l.BotTanksLost} | {l.BotUndecided} |");
        }

        Line(md, $"");
        Line(md, $"The curve:");
        Line(md, $"");
        foreach (var band in levels.GroupBy(l => (l.Level - 1) / Band).OrderBy(g => g.Key))
        {
            var items = band.ToList();
            var wins = items.Sum(l => l.BotWins);
            var battles = items.Sum(l => l.Seeds);
            var idle = LevelSummary.Median(items.Select(l => l.NoInputMedianSurvival));
            var first = items.Min(l => l.Level);
            var last = items.Max(l => l.Level);
            // Named by the lowest and highest level present, even with gaps: levels 1, 5 and 15
            // give "levels 1 … 5" and "level 15".
            var name = first == last ? $"level {first}" : $"levels {first} … {last}";
            Line(md, $"- {name}: the bot wins {wins} of {battles} ({Share(wins, battles)}), with no input a battle lasts {Seconds(idle, Program.NoInputLimit)} s (median of the levels' medians)");
        }

        // Two levels could only give −1, 0 or 1, which says nothing about a trend. The check also
        // keeps empty lists away from Average, which throws on them.
        if (levels.Count >= 3)
        {
            Line(md, $"- rank correlation of the bot's win rate with the level number (Spearman): {Spearman(levels.Select(l => (double)l.Level).ToList(), levels.Select(l => (double)l.BotWinRate).ToList()):0.00} (−1 would be a curve that only ever gets harder)");
        }

        // Breaches are only listed here; they do not change the exit code.
        var breaches = DifficultyBounds.Check(levels);
        Line(md, $"- against the intended curve (`DifficultyBounds`): {breaches.Count} breach(es)");
        foreach (var breach in breaches)
        {
            Line(md, $"  - {breach}");
        }

        return md.ToString();
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture can be applied,
    /// which is why even blank lines are passed as $"".
    /// </summary>
    private static void Line(StringBuilder md, FormattableString text) => md.Append(text.ToString(CultureInfo.InvariantCulture)).Append('\n');

    /// <summary>
    /// NaN is tested first because it fails the limit comparison and would otherwise be printed as
    /// a number. With a limit of 120, 120 gives "≥120" and 83.46 gives "83.5".
    /// </summary>
    private static string Seconds(float value, float limit) =>
        float.IsNaN(value) ? "–" : value >= limit ? string.Create(CultureInfo.InvariantCulture, $"≥{limit:0}") : value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Share(int part, int whole) =>
        whole == 0 ? "–" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0}%");

    // Pearson's correlation of the ranks, ties sharing their mean rank.
    private static double Spearman(List<double> a, List<double> b)
    {
        var ra = Ranks(a);
        var rb = Ranks(b);
        var ma = ra.Average();
        var mb = rb.Average();
        double num = 0, da = 0, db = 0;
        for (var i = 0; i < ra.Length; i++)
        {
            num += (ra[i] - ma) * (rb[i] - mb);
            da += (ra[i] - ma) * (ra[i] - ma);
            db += (rb[i] - mb) * (rb[i] - mb);
        }

        // When all values on one side tie, there is no spread to divide by, and the result is 0.
        // Levels 1, 2, 3 with win rates 0.9, 0.5, 0.5 give −1.5 / √3, about −0.87.
        return da == 0 || db == 0 ? 0 : num / Math.Sqrt(da * db);
    }

    /// <summary>
    /// Ranks count from 0, which does not affect a correlation. For 0.5, 0.9, 0.5 the sorted order
    /// is indexes 0, 2, 1; the tie fills places 0 and 1, so the ranks are 0.5, 2, 0.5.
    /// </summary>
    private static double[] Ranks(List<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]])
            {
                j++;
            }

            for (var k = i; k <= j; k++)
            {
                ranks[order[k]] = (i + j) / 2.0;
            }

            // Jumps past the whole run of ties, which is why the loop header has no step.
            i = j + 1;
        }

        return ranks;
    }
}
