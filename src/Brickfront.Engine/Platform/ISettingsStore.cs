namespace Brickfront.Engine.Platform;

/// <summary>
/// The game's persistent key-value store. A key holds the kind it was last written with; reading it as
/// another kind, or reading a key that is absent, gives the default argument. Nothing here throws.
/// </summary>
public interface ISettingsStore
{
    /// <summary>True while something changed since the last successful write to disk.</summary>
    bool IsDirty { get; }

    int GetInt(string key, int def = 0);

    float GetReal(string key, float def = 0f);

    string GetText(string key, string def = "");

    void SetInt(string key, int value);

    void SetReal(string key, float value);

    void SetText(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void ClearAll();

    /// <summary>Writes the store now if it changed since the last write; returns once the data is on disk.</summary>
    void Flush();
}
