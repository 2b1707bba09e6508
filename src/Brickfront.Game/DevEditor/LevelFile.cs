using Brickfront.Engine.Platform;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.DevEditor;

/// <summary>
/// The developer editor's level file "level.csv" and its backup "level.bkp" in the data folder. A file that is
/// no level text is reported and left alone; a save keeps the previous file as the backup, and the two are
/// only ever replaced whole (each write goes to a temporary file that is then renamed), so a disk that
/// refuses leaves both as they were.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// The longest file read: a written level is about 20 KB, so this leaves room for hand edits, spaces and
    /// CR LF line ends, while a file of megabytes (millions of objects) is refused rather than built.
    /// </summary>
    public const int MaxLength = 64 * 1024;

    public static string LevelPath(IFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return files.DataFolder + ExtendedLevelFormat.LevelFile;
    }

    public static string BackupPath(IFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return files.DataFolder + ExtendedLevelFormat.BackupFile;
    }

    /// <summary>Reads the level file; <paramref name="text"/> is its text only when the result is <see cref="LevelFileState.Read"/>.</summary>
    public static LevelFileState Read(IFiles files, out string text)
    {
        ArgumentNullException.ThrowIfNull(files);
        text = string.Empty;
        var path = LevelPath(files);
        if (!files.Exists(path))
        {
            return LevelFileState.Missing;
        }

        var read = files.ReadAllText(path);
        if (read.Length > MaxLength)
        {
            return LevelFileState.TooLarge;
        }

        foreach (var c in read)
        {
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            {
                return LevelFileState.NotText;
            }
        }

        text = read;
        return LevelFileState.Read;
    }

    /// <summary>Keeps the current level file as the backup, then writes <paramref name="text"/> in its place.</summary>
    public static LevelSaveResult Save(IFiles files, string text)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(text);
        var path = LevelPath(files);

        // Without its backup the old level must not be replaced: it would be gone with the next save.
        if (files.Exists(path) && !files.Copy(path, BackupPath(files), overwrite: true))
        {
            return LevelSaveResult.BackupFailed;
        }

        return files.WriteAllText(path, text) ? LevelSaveResult.Saved : LevelSaveResult.WriteFailed;
    }
}
