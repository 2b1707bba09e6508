using System.Globalization;
using System.Reflection;
using System.Text;
using Brickfront.Game;
using Brickfront.Game.Scenes;

namespace Brickfront.App;

/// <summary>What the command line asks of the run besides playing: nothing, the usage text, the version, or a level import.</summary>
internal enum AppRequest
{
    Play,
    Help,
    Version,
    ImportLevel,
    WriteIcons,
}

/// <summary>How frames reach the window: on the graphics card, drawn on the CPU, or whichever suits the machine.</summary>
internal enum RendererChoice
{
    /// <summary>On the CPU when the graphics themselves run in software (no driver for the card), else on the card.</summary>
    Auto,
    Gpu,
    Software,
}

/// <summary>The command line of the desktop app.</summary>
internal sealed record AppOptions(bool Windowed, int? Scale, bool Development, string? Error, float MeasureSeconds = 0f, bool MeasureEmpty = false, int Level = 0)
{
    /// <summary>Any level the game can build; past 210 the mirrored maps come round again.</summary>
    public const int MaxLevel = 9999;

    /// <summary>The longest measurement the frame-rate run takes: an hour is more than any comparison needs.</summary>
    public const float MaxMeasureSeconds = 3600f;

    /// <summary>The largest window scale asked for on the command line; a screen may allow less.</summary>
    public const int MaxScale = 16;

    /// <summary>Every option with its value's name (null for a switch) and one line of help, in the order of the usage text.</summary>
    public static readonly IReadOnlyList<(string Name, string? Value, string Help)> Table =
    [
        ("--windowed", null, "play in a window instead of full screen"),
        ("--scale", "N", $"a window N times the 384 x 216 screen (1 to {MaxScale}; lowered to fit the display)"),
        ("--level", "N", $"go straight into level N after the title card (1 to {MaxLevel})"),
        ("--dev", null, "the development platform (also BRICKFRONT_PLATFORM=dev)"),
        ("--dev-editor", null, "open the developer level editor (level.csv in the data folder) after the title card"),
        ("--dev-world", null, "drive through the developer world after the title card"),
        ("--measure-fps", "S", $"draw a full battle map for S seconds (at most {MaxMeasureSeconds:0}), print the frame rate and quit"),
        ("--empty", null, "with --measure-fps: draw an empty frame instead of the map"),
        ("--renderer", "R", "auto (the default), gpu, or software: draw on the CPU and copy each frame to the window"),
        ("--import-level", "FILE", "check a level text file and store it as your construction level, then quit"),
        ("--version", null, "print the version and quit"),
        ("--help", null, "print this help and quit (also -h)"),
    ];

    public AppRequest Request { get; init; }

    /// <summary>The level file to import, with <see cref="AppRequest.ImportLevel"/>.</summary>
    public string? ImportPath { get; init; }
    /// <summary>The developer screen to open after the title card instead of the menu; null for the menu.</summary>
    public string? LaunchScene { get; init; }

    /// <summary>Where the icon files go, with <see cref="AppRequest.WriteIcons"/>.</summary>
    public string? IconFolder { get; init; }

    /// <summary>How frames reach the window.</summary>
    public RendererChoice Renderer { get; init; }

    /// <summary>The game's version as the project file sets it.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(AppOptions).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

            // The build appends "+commit" to the informational version; the player wants the number.
            var version = informational?.Split('+')[0];
            return string.IsNullOrEmpty(version) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : version;
        }
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Usage: Brickfront [options]").AppendLine().AppendLine("Options:");

        // The help column starts two spaces past the longest option with its value.
        var width = Table.Max(o => o.Name.Length + (o.Value is null ? 0 : o.Value.Length + 1)) + 2;
        foreach (var (name, value, help) in Table)
        {
            var left = value is null ? name : name + " " + value;
            text.Append("  ").Append(left.PadRight(width)).AppendLine(help);
        }

        return text.ToString();
    }

    public static AppOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var windowed = false;
        int? scale = null;
        var dev = false;
        string? error = null;
        var measure = 0f;
        var measureEmpty = false;
        var level = 0;
        string? importPath = null;
        string? scene = null;
        string? iconFolder = null;
        var request = AppRequest.Play;
        var renderer = RendererChoice.Auto;
        for (var i = 0; i < args.Length && error is null; i++)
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
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= MaxScale:
                    scale = s;
                    i++;
                    break;
                case "--scale":
                    error = $"--scale takes a whole number from 1 to {MaxScale}";
                    break;
                case "--measure-fps" when i + 1 < args.Length
                    && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                    && float.IsFinite(seconds) && seconds is > 0 and <= MaxMeasureSeconds:
                    measure = seconds;
                    i++;
                    break;
                case "--measure-fps":
                    error = FormattableString.Invariant($"--measure-fps takes a number of seconds above 0 and at most {MaxMeasureSeconds}");
                    break;
                case "--level" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var l) && l is >= 1 and <= MaxLevel:
                    level = l;
                    i++;
                    break;
                case "--level":
                    error = $"--level takes a level number from 1 to {MaxLevel}";
                    break;
                case "--import-level" when i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]):
                    importPath ??= args[i + 1];
                    request = request == AppRequest.Play ? AppRequest.ImportLevel : request;
                    i++;
                    break;
                case "--import-level":
                    error = "--import-level takes the path of a level text file";
                    break;
                case "--dev-editor":
                    scene = GameScenes.DevEditor;
                    break;
                case "--dev-world":
                    scene = GameScenes.DevWorld;
                    break;
                // Not in the usage: the packaging step asks the built game for its icon files.
                case "--write-icons" when i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]):
                    iconFolder ??= args[i + 1];
                    request = request == AppRequest.Play ? AppRequest.WriteIcons : request;
                    i++;
                    break;
                case "--write-icons":
                    error = "--write-icons takes the path of a folder";
                    break;
                case "--renderer" when i + 1 < args.Length && args[i + 1] is "auto" or "gpu" or "software":
                    renderer = args[i + 1] switch
                    {
                        "gpu" => RendererChoice.Gpu,
                        "software" => RendererChoice.Software,
                        _ => RendererChoice.Auto,
                    };
                    i++;
                    break;
                case "--renderer":
                    error = "--renderer takes auto, gpu or software";
                    break;
                case "--empty":
                    measureEmpty = true;
                    break;
                case "--help" or "-h":
                    request = request == AppRequest.Play ? AppRequest.Help : request;
                    break;
                case "--version":
                    request = request == AppRequest.Play ? AppRequest.Version : request;
                    break;
                default:
                    // A typo must not start a full-screen game that ignores what the player meant.
                    error = $"unknown option \"{Printable(args[i])}\"";
                    break;
            }
        }

        // One first screen: the menu, a level or a developer screen, never two at once.
        if (error is null && scene is not null && (level > 0 || args.Count(a => a is "--dev-editor" or "--dev-world") > 1))
        {
            error = "--level, --dev-editor and --dev-world each choose the first screen: give only one of them";
        }

        return new AppOptions(windowed || scale is not null || measure > 0, scale, dev, error, measure, measureEmpty, level)
        {
            Request = request,
            ImportPath = importPath,
            LaunchScene = scene,
            IconFolder = iconFolder,
            Renderer = renderer,
        };
    }

    /// <summary>The largest whole scale at which the 384 x 216 screen fits a display of the given size (at least 1).</summary>
    public static int FittingScale(int wanted, int displayWidth, int displayHeight, int screenWidth, int screenHeight)
    {
        var fits = Math.Min(displayWidth / screenWidth, displayHeight / screenHeight);
        return Math.Clamp(Math.Min(wanted, fits), 1, Math.Max(1, wanted));
    }

    // An option is echoed back to the terminal: control characters are shown, not obeyed.
    private static string Printable(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, 64));
        foreach (var c in text.Length > 64 ? text[..64] + "…" : text)
        {
            shown.Append(char.IsControl(c) ? '?' : c);
        }

        return shown.ToString();
    }
}
