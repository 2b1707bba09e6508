using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Platform;

/// <summary>
/// The settings store kept in one small, human-readable JSON file in the data folder. Every change lives in
/// memory at once; <see cref="Flush"/> makes it durable. A file that is not JSON at all is moved aside and the
/// store starts empty; from any other file every entry that can be read is read, and only the rest dropped.
/// A folder that cannot be written leaves the store working in memory only.
/// </summary>
/// <remarks>
/// File shape: <c>{ "version": 1, "ints": { key: int }, "reals": { key: number }, "texts": { key: string } }</c>.
/// The three kinds sit in separate objects so a key keeps its kind across a restart. Reals are written in
/// the shortest form that parses back to the same float; NaN and the infinities, which JSON numbers cannot
/// hold, are written as the strings "NaN", "Infinity" and "-Infinity" inside "reals".
/// </remarks>
public sealed partial class JsonSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Suffix of the copy an unreadable settings file is moved to, so it can still be inspected.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// How many set-aside copies are kept: the newest is always <c>settings.json.corrupt</c>, older ones move
    /// back to <c>.corrupt.1</c> … <c>.corrupt.9</c>, and only the one falling past the last place is deleted.
    /// A second bad file must not destroy the first: that copy may be the only one of the real profile.
    /// </summary>
    public const int KeptCorruptCopies = 10;

    public const int FormatVersion = 1;

    // Settings are a few hundred bytes; anything this large is not ours and not worth reading into memory.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string RealsName = "reals";
    private const string TextsName = "texts";
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, not browsers: keep accented names readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly ILog _log;

    // Change counters rather than a flag, so a write knows exactly which changes it made durable. A refused
    // write leaves them pending; how soon to try again is the caller's choice (the frame loop backs off).
    private long _changes;
    private long _writtenChanges;
    private bool _writeFailing;
    private bool _warnedWriteFailure;

    public JsonSettingsStore(string dataFolder, ILog log)
    {
        _log = log ?? NullLog.Instance;
        try
        {
            FilePath = string.IsNullOrEmpty(dataFolder) ? string.Empty : Path.Combine(dataFolder, FileName);
        }
        catch (Exception e)
        {
            FilePath = string.Empty;
            _log.Warn($"settings: the data folder '{dataFolder}' is not a usable path ({e.Message}); settings stay in memory");
            _warnedWriteFailure = true;
        }

        if (FilePath.Length > 0)
        {
            Load();
        }
    }

    private enum Kind : byte
    {
        Int,
        Real,
        Text,
    }

    /// <summary>Where the store lives on disk; empty when it has no usable location.</summary>
    public string FilePath { get; }

    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _changes != _writtenChanges;
            }
        }
    }

    public bool WriteFailing
    {
        get
        {
            lock (_gate)
            {
                return _writeFailing;
            }
        }
    }

    public int GetInt(string key, int def = 0)
    {
        lock (_gate)
        {
            return key is not null && _entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : def;
        }
    }

    public float GetReal(string key, float def = 0f)
    {
        lock (_gate)
        {
            return key is not null && _entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Real ? e.Real : def;
        }
    }

    public string GetText(string key, string def = "")
    {
        lock (_gate)
        {
            return key is not null && _entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Text ? e.Text! : def;
        }
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetReal(string key, float value) => Set(key, new Entry(Kind.Real, 0, value, null));

    public void SetText(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return key is not null && _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (key is not null && _entries.Remove(key))
            {
                _changes++;
            }
        }
    }

    public void ClearAll()
    {
        lock (_gate)
        {
            if (_entries.Count > 0)
            {
                _entries.Clear();
                _changes++;
            }
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            if (_changes == _writtenChanges)
            {
                return;
            }

            long attempt = _changes;
            try
            {
                if (FilePath.Length == 0)
                {
                    throw new IOException("no data folder");
                }

                AtomicFile.WriteAllBytes(FilePath, Serialize());
                _writtenChanges = attempt;
                if (_writeFailing)
                {
                    _writeFailing = false;
                    _log.Info($"settings: {FilePath} is writable again");
                }
            }
            catch (Exception e)
            {
                _writeFailing = true;
                if (!_warnedWriteFailure)
                {
                    _warnedWriteFailure = true;
                    _log.Warn($"settings: cannot write {FilePath} ({e.Message}); the changes are kept in memory until a write succeeds");
                }
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        if (key is null)
        {
            return;
        }

        lock (_gate)
        {
            if (_entries.TryGetValue(key, out Entry old) && old.SameAs(entry))
            {
                return;
            }

            _entries[key] = entry;
            _changes++;
        }
    }

    /// <summary>Where the set-aside copy of that age lives: 0 is the newest.</summary>
    public static string CorruptCopyPath(string settingsFile, int age) =>
        age == 0 ? settingsFile + CorruptSuffix : settingsFile + CorruptSuffix + "." + age.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, FormatVersion);
            WriteSection(writer, IntsName, Kind.Int);
            WriteSection(writer, RealsName, Kind.Real);
            WriteSection(writer, TextsName, Kind.Text);
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteSection(Utf8JsonWriter writer, string name, Kind kind)
    {
        // Sorted so the file reads the same from one save to the next and diffs stay small.
        var keys = new List<string>();
        foreach (KeyValuePair<string, Entry> pair in _entries)
        {
            if (pair.Value.Kind == kind)
            {
                keys.Add(pair.Key);
            }
        }

        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            Entry entry = _entries[key];
            switch (kind)
            {
                case Kind.Int:
                    writer.WriteNumber(key, entry.Int);
                    break;
                case Kind.Real when float.IsFinite(entry.Real):
                    writer.WriteNumber(key, entry.Real);
                    break;
                case Kind.Real:
                    writer.WriteString(key, float.IsNaN(entry.Real) ? NaNText : entry.Real > 0 ? InfinityText : NegativeInfinityText);
                    break;
                default:
                    writer.WriteString(key, entry.Text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private readonly record struct Entry(Kind Kind, int Int, float Real, string? Text)
    {
        // Compared by bits, so writing -0 over 0 (or one NaN over another) still counts as a change.
        public bool SameAs(Entry other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Real) == BitConverter.SingleToInt32Bits(other.Real)
            && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }
}
