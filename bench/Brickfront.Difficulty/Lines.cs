/*
 * Turns a BattleResult into eight space-separated fields and back, so Format and Parse must keep
 * the same fields in the same order.
 */
using System.Globalization;
using Brickfront.Sparring;

namespace Brickfront.Difficulty;

/// <summary>One battle's result as a line of text, as the workers hand it back.</summary>
internal static class Lines
{
    /// <summary>
    /// The "R" format lets the seconds parse back to the same float, so a result does not change on
    /// its way between processes.
    /// </summary>
    public static string Format(BattleResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Level} {r.Seed} {(r.Piloted ? 1 : 0)} {r.End} {r.Seconds.ToString("R", CultureInfo.InvariantCulture)} {r.Kills} {r.HitFrom} {(r.OwnShell ? 1 : 0)}");

    public static BattleResult Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var p = line.Split(' ');
        // Split keeps empty fields, so even a doubled space gives nine and is refused.
        if (p.Length != 8)
        {
            throw new FormatException($"not a battle result: {line}");
        }

        return new BattleResult(
            int.Parse(p[0], CultureInfo.InvariantCulture),
            ulong.Parse(p[1], CultureInfo.InvariantCulture),
            p[2] == "1",
            Enum.Parse<BattleEnd>(p[3]),
            float.Parse(p[4], CultureInfo.InvariantCulture),
            int.Parse(p[5], CultureInfo.InvariantCulture),
            Enum.Parse<EagleHit>(p[6]),
            p[7] == "1");
    }
}
