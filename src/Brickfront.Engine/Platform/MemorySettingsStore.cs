namespace Brickfront.Engine.Platform;

/// <summary>
/// A settings store that lives in memory only; headless runs use it so nothing touches the disk.
/// It counts its writes, so a test can tell how often the game asked for durability.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; private set; }

    /// <summary>Memory never refuses a write.</summary>
    public bool WriteFailing => false;

    /// <summary>How many times a flush found changes to write.</summary>
    public int Writes { get; private set; }

    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key, int def = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : def;

    public float GetReal(string key, float def = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : def;

    public string GetText(string key, string def = "") => _values.TryGetValue(key, out var v) && v is string s ? s : def;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetReal(string key, float value) => Set(key, value);

    public void SetText(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void ClearAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Flush()
    {
        if (IsDirty)
        {
            Writes++;
            IsDirty = false;
        }
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }
}
