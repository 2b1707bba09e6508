/*
 * Keeps text files under one data folder, turning each failure into a logged warning and a plain
 * result: false, or "" for a read. Paths go through Resolve inside the try blocks, so a malformed
 * one ends as a warning too. Writes and copies both hand complete bytes to AtomicFile, but only
 * writes convert text to ASCII; a copy keeps the source's bytes unchanged.
 */
using System.Text;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Platform;

/// <summary>Text files in the desktop data folder.</summary>
public sealed class DesktopFiles : IFiles
{
    private readonly ILog _log;

    public DesktopFiles(string dataFolder, ILog log)
    {
        DataFolder = dataFolder ?? string.Empty;
        _log = log ?? NullLog.Instance;
    }

    public string DataFolder { get; }

    public bool Exists(string path)
    {
        try
        {
            // A null path is simply absent: it gives false with no warning, unlike in the other
            // methods.
            return path is not null && File.Exists(Resolve(path));
        }
        catch (Exception e)
        {
            _log.Warn($"files: cannot check {path} ({e.Message})");
            return false;
        }
    }

    public string ReadAllText(string path)
    {
        try
        {
            // Thrown inside the try on purpose of the contract: the catch below logs it and the
            // caller gets "".
            ArgumentNullException.ThrowIfNull(path);
            // Each byte above 127 decodes to its own '?', so a two-byte UTF-8 letter reads as
            // "??".
            return Encoding.ASCII.GetString(File.ReadAllBytes(Resolve(path)));
        }
        catch (Exception e)
        {
            _log.Warn($"files: cannot read {path} ({e.Message})");
            return string.Empty;
        }
    }

    public bool WriteAllText(string path, string text)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(path);
            AtomicFile.WriteAllBytes(Resolve(path), ToAscii(text ?? string.Empty));
            return true;
        }
        catch (Exception e)
        {
            _log.Warn($"files: cannot write {path} ({e.Message})");
            return false;
        }
    }

    public bool Copy(string from, string to, bool overwrite)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(from);
            ArgumentNullException.ThrowIfNull(to);
            string target = Resolve(to);
            // Tested before the source is read, so a refused copy never touches either file's
            // contents.
            if (!overwrite && File.Exists(target))
            {
                _log.Warn($"files: not copying {from} over the existing {to}");
                return false;
            }

            // Through the same temporary-file-and-rename as a write, so a crash mid-copy cannot leave a
            // half-written backup where a good one was.
            AtomicFile.WriteAllBytes(target, File.ReadAllBytes(Resolve(from)));
            return true;
        }
        catch (Exception e)
        {
            _log.Warn($"files: cannot copy {from} to {to} ({e.Message})");
            return false;
        }
    }

    /// <summary>One byte per character (a character outside the BMP counts as one), '?' for non-ASCII.</summary>
    internal static byte[] ToAscii(string text)
    {
        // The UTF-16 length is an upper bound, since a surrogate pair yields one rune: "aé😀" has
        // length 4 but gives the 3 bytes "a??".
        var bytes = new List<byte>(text.Length);
        foreach (Rune rune in text.EnumerateRunes())
        {
            bytes.Add(rune.IsAscii ? (byte)rune.Value : (byte)'?');
        }

        return [.. bytes];
    }

    /// <summary>
    /// Path.Combine returns a rooted path as it is, so only relative paths land under DataFolder.
    /// </summary>
    private string Resolve(string path) => Path.Combine(DataFolder, path);
}
