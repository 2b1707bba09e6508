using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Platform;

/// <summary>
/// Finds the per-user folder the game keeps its settings and saved levels in. The environment is passed
/// in as a lookup so tests can resolve any machine's folder without touching their own environment.
/// </summary>
public static class DataFolder
{
    /// <summary>Overrides every other rule when set; tests and portable installs point it anywhere.</summary>
    public const string OverrideVariable = "BRICKFRONT_DATA_DIR";

    /// <summary>The folder on the machine the game runs on.</summary>
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);

    /// <summary>
    /// The folder for the given environment: the override variable if set; on Linux
    /// <c>$XDG_DATA_HOME/brickfront</c> (only an absolute XDG_DATA_HOME counts), else
    /// <c>~/.local/share/brickfront</c>; elsewhere the local application-data folder + <c>Brickfront</c>.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, bool isLinux, Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(specialFolder);

        string? chosen = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            return FullPathOr(chosen);
        }

        if (isLinux)
        {
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            {
                return Path.Combine(xdg, "brickfront");
            }

            string? home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home) || !Path.IsPathFullyQualified(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }

            return string.IsNullOrWhiteSpace(home)
                ? HomelessFallback()
                : Path.Combine(home, ".local", "share", "brickfront");
        }

        string appData = specialFolder(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrWhiteSpace(appData) ? HomelessFallback() : Path.Combine(appData, "Brickfront");
    }

    /// <summary>
    /// Creates <paramref name="path"/> if it is missing. A failure is logged and tolerated: the path comes
    /// back anyway, and the store and file services built on it fall back to working without a disk.
    /// </summary>
    public static string Create(string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e)
        {
            (log ?? NullLog.Instance).Warn($"data folder: cannot create {path} ({e.Message})");
        }

        return path;
    }

    /// <summary>Resolves the folder on this machine and creates it.</summary>
    public static string ResolveAndCreate(ILog log) => Create(Resolve(), log);

    private static string FullPathOr(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return path;
        }
    }

    // A process with no home at all (some service accounts) still gets a folder rather than the
    // current directory, which may be anywhere.
    private static string HomelessFallback() => Path.Combine(Path.GetTempPath(), "brickfront");
}
