namespace Brickfront.Engine.Platform;

/// <summary>
/// The game's persistent key-value store. A key holds the kind it was last written with; reading it as
/// another kind, or reading a key that is absent, gives the default argument. Nothing here throws.
/// </summary>
public interface ISettingsStore
{
    /// <summary>True while something changed since the last successful write to disk.</summary>
    bool IsDirty { get; }

    /// <summary>
    /// True from a write the disk refused (full, failing, not writable) until a write succeeds. Nothing is
    /// lost meanwhile: the changes stay in memory and pending, and the next <see cref="Flush"/> tries again.
    /// </summary>
    bool WriteFailing { get; }

    int GetInt(string key, int def = 0);

    float GetReal(string key, float def = 0f);

    string GetText(string key, string def = "");

    void SetInt(string key, int value);

    void SetReal(string key, float value);

    void SetText(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void ClearAll();

    /// <summary>
    /// Writes the store now if it changed since the last successful write, a write refused before included;
    /// returns once the data is on disk or the disk has refused it (see <see cref="WriteFailing"/>).
    /// </summary>
    void Flush();
}
