namespace Brickfront.Engine.Platform;

/// <summary>
/// Plain text files beside the settings, such as a level being edited and its backup. A relative path is
/// taken inside <see cref="DataFolder"/>. Failures are logged, never thrown.
/// </summary>
public interface IFiles
{
    string DataFolder { get; }

    bool Exists(string path);

    /// <summary>The file's text read as ASCII, or "" when it is missing or cannot be read.</summary>
    string ReadAllText(string path);

    /// <summary>
    /// Replaces the file atomically; characters outside ASCII are written as '?'. False when the disk refused
    /// the write, in which case the file is as it was.
    /// </summary>
    bool WriteAllText(string path, string text);

    /// <summary>Copies a file atomically; false when it could not, in which case the target is as it was.</summary>
    bool Copy(string from, string to, bool overwrite);
}
