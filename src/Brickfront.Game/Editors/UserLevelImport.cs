using System.Globalization;
using System.Text;
using Brickfront.Engine.Platform;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Editors;

/// <summary>
/// Takes a classic level text file (as the editor exports it, or written by hand) in as the player's own map:
/// the file is read, the game's level checker looks it over, and only a sound level that the editor can show
/// is stored under "UserLevel1". Anything wrong is said in plain words and nothing is changed. The path is used
/// for nothing but reading that one file.
/// </summary>
public static class UserLevelImport
{
    /// <summary>Exit code when the level was stored.</summary>
    public const int Stored = 0;

    /// <summary>Exit code when the level was sound but the settings could not be written.</summary>
    public const int NotWritten = 1;

    /// <summary>Exit code when the file is missing, unreadable or not a level the editor can take.</summary>
    public const int Refused = 2;

    /// <summary>A level is about 1.4 KB; a file much larger than that is not one, and is not read whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Problems listed before the rest are summed up in a count.</summary>
    public const int MaxListed = 20;

    /// <summary>The outcome of a check: the stored form of a sound level, or what is wrong with it.</summary>
    public sealed record Result(string? Stored, IReadOnlyList<string> Problems)
    {
        public bool Sound => Stored is not null;
    }

    /// <summary>Checks a level text; a sound one comes back in the stored form the editor writes.</summary>
    public static Result Check(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var level = LevelText.Parse(text);
        var problems = new List<string>(LevelChecker.Check(level));
        var cells = UserLevel.EmptyCells();
        for (var r = 0; r < level.Rows.Count && r < UserLevel.Size; r++)
        {
            var row = level.Rows[r];
            for (var c = 0; c < row.Count && c < UserLevel.Size; c++)
            {
                switch (row[c])
                {
                    case UserLevel.GrayBlock:
                        problems.Add(Cell(r, c, "a grey block (\"1\"), which the editor has no brush for"));
                        break;
                    case UserLevel.IceWater:
                        problems.Add(Cell(r, c, "water under ice (\"6\"), which the editor has no brush for"));
                        break;
                    case var code when UserLevel.IsPainted(code):
                        cells[UserLevel.Index(r, c)] = code;
                        break;
                }
            }
        }

        return problems.Count == 0 ? new Result(UserLevel.Write(cells), []) : new Result(null, problems);
    }

    /// <summary>
    /// Reads the file, checks it and, when it is sound, stores it in the settings that <paramref name="openStore"/>
    /// opens (only then: a refused file leaves even a damaged settings file untouched). Says what happened on
    /// <paramref name="output"/> or <paramref name="error"/> and returns the exit code.
    /// </summary>
    public static int Run(string path, Func<ISettingsStore> openStore, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(openStore);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var shown = Printable(path ?? "");
        if (!TryRead(path, out var text, out var why))
        {
            error.WriteLine($"Brickfront: {shown} {why}; nothing was changed.");
            return Refused;
        }

        var result = Check(text);
        if (!result.Sound)
        {
            error.WriteLine($"Brickfront: {shown} is not a level the editor can take; nothing was changed:");
            foreach (var problem in result.Problems.Take(MaxListed))
            {
                error.WriteLine("  - " + Printable(problem));
            }

            if (result.Problems.Count > MaxListed)
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ... and {result.Problems.Count - MaxListed} more"));
            }

            return Refused;
        }

        var store = openStore();
        store.SetText(UserLevel.StoreKey, result.Stored!);
        store.Flush();
        if (store.WriteFailing)
        {
            error.WriteLine($"Brickfront: {shown} is a sound level, but the settings could not be written; it was not stored.");
            return NotWritten;
        }

        output.WriteLine($"Brickfront: {shown} is stored as your construction level; open Construction in the menu to see it.");
        return Stored;
    }

    /// <summary>The file's text, or why there is none: missing, not a file, unreadable, too large, or not text at all.</summary>
    public static bool TryRead(string? path, out string text, out string problem)
    {
        text = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "is no file name";
            return false;
        }

        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a level file";
                return false;
            }

            if (!File.Exists(path))
            {
                problem = "does not exist";
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxFileBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }

            if (length > MaxFileBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"is larger than {MaxFileBytes / 1024} KB, too large to be a level");
                return false;
            }

            bytes = buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            problem = "cannot be read (" + Printable(e.Message) + ")";
            return false;
        }

        return Decode(bytes, out text, out problem);
    }

    /// <summary>
    /// A file's bytes as text, or why they are not text: a UTF-8 byte-order mark is let through; any other byte
    /// outside printable ASCII, tabs and line ends means a binary file.
    /// </summary>
    public static bool Decode(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        var start = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        for (var i = start; i < bytes.Length; i++)
        {
            var b = bytes[i];
            if (b >= 0x7F || (b < 0x20 && b is not ((byte)'\n' or (byte)'\r' or (byte)'\t')))
            {
                text = "";
                problem = "is not a text file";
                return false;
            }
        }

        text = Encoding.ASCII.GetString(bytes[start..]);
        problem = "";
        return true;
    }

    /// <summary>Text echoed to a terminal: control characters shown as '?', and not too long.</summary>
    public static string Printable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = new StringBuilder(Math.Min(text.Length, 200));
        foreach (var c in text.Length > 200 ? text[..200] + "..." : text)
        {
            shown.Append(char.IsControl(c) ? '?' : c);
        }

        return shown.ToString();
    }

    private static string Cell(int row, int column, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"row {row}, column {column} holds {what}");
}
