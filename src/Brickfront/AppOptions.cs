using System.Globalization;

namespace Brickfront.App;

/// <summary>The command line of the desktop app.</summary>
internal sealed record AppOptions(bool Windowed, int? Scale, bool Development, string? Error, float MeasureSeconds = 0f, bool MeasureEmpty = false, int Level = 0)
{
    /// <summary>Any level the game can build; past 210 the mirrored maps come round again.</summary>
    public const int MaxLevel = 9999;

    /// <summary>The longest measurement the frame-rate run takes: an hour is more than any comparison needs.</summary>
    public const float MaxMeasureSeconds = 3600f;

    public static AppOptions Parse(string[] args)
    {
        var windowed = false;
        int? scale = null;
        var dev = false;
        string? error = null;
        var measure = 0f;
        var measureEmpty = false;
        var level = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--windowed":
                    windowed = true;
                    break;
                case "--dev":
                    dev = true;
                    break;
                case "--scale" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= 16:
                    scale = s;
                    i++;
                    break;
                case "--scale":
                    error = "--scale takes a whole number from 1 to 16";
                    i++;
                    break;
                case "--measure-fps" when i + 1 < args.Length
                    && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                    && float.IsFinite(seconds) && seconds is > 0 and <= MaxMeasureSeconds:
                    measure = seconds;
                    i++;
                    break;
                case "--measure-fps":
                    error = FormattableString.Invariant($"--measure-fps takes a number of seconds above 0 and at most {MaxMeasureSeconds}");
                    i++;
                    break;
                case "--level" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var l) && l is >= 1 and <= MaxLevel:
                    level = l;
                    i++;
                    break;
                case "--level":
                    error = $"--level takes a level number from 1 to {MaxLevel}";
                    i++;
                    break;
                case "--empty":
                    measureEmpty = true;
                    break;
                default:
                    // Options of later features pass through to the game untouched.
                    break;
            }
        }

        return new AppOptions(windowed || scale is not null || measure > 0, scale, dev, error, measure, measureEmpty, level);
    }
}
