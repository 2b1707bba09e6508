/*
 * Reads the arguments as pairs of option and value, starting from defaults, with a later pair
 * overriding an earlier one. Level and Positive check each number, and bad input ends in a
 * FormatException, which Main prints before returning 2.
 */
using System.Globalization;

namespace Brickfront.Difficulty;

/// <summary>The command line: which levels, how many seeds, how many worker processes.</summary>
internal sealed record Options(IReadOnlyList<int> Levels, int Seeds, int Jobs)
{
    public const int DefaultSeeds = 10;

    public static Options Parse(string[] args)
    {
        IReadOnlyList<int> levels = [.. Enumerable.Range(1, DifficultyLevels)];
        var seeds = DefaultSeeds;
        // Leaves one processor free, but never drops below one job on a single-processor machine.
        var jobs = Math.Max(1, Environment.ProcessorCount - 1);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--levels":
                    levels = [.. value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Level)];
                    break;
                case "--seeds":
                    seeds = Positive(value, "--seeds");
                    break;
                case "--jobs":
                    jobs = Positive(value, "--jobs");
                    break;
                default:
                    throw new FormatException($"unknown option {args[i]}; use --levels 1,5,15 --seeds N --jobs J");
            }

            // Skips the value just used; together with the loop's own step, i moves from option to
            // option: 0, 2, 4.
            i++;
        }

        return new Options(levels, seeds, jobs);
    }

    private const int DifficultyLevels = 35;

    private static int Level(string text)
    {
        var level = Positive(text, "--levels");
        return level <= DifficultyLevels ? level : throw new FormatException($"--levels takes the built-in levels 1 to {DifficultyLevels}, not {text}");
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+3", "-1" and "1,000" fail, as does a number too
    /// big for int.
    /// </summary>
    private static int Positive(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{option} takes a whole number above 0, not {text}");
}
