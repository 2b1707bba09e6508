namespace Brickfront.Engine.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old contents or the new, never a mix:
/// the bytes go to a temporary file beside the target, are forced to disk, then renamed over it.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Suffix of the temporary file; a leftover one only ever comes from an interrupted write.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; throws what the file system throws.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes a file if it can; reports whether it is gone.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception)
        {
            // Best effort by design: callers must not fail because a leftover could not be removed.
            return false;
        }
    }
}
