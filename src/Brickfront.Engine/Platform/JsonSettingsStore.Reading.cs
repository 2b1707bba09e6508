using System.Buffers;
using System.Text.Json;

namespace Brickfront.Engine.Platform;

/// <summary>
/// Reading the settings file. One entry the reader cannot use (a key with a broken escape, a section of the
/// wrong JSON type, an odd "version", something unknown nested deeply) must not cost the player the rest of
/// the profile, so the file is read entry by entry and only what cannot be read is dropped. Only a file that
/// is not JSON at all, or whose top level is not an object, is unusable as a whole.
/// </summary>
public sealed partial class JsonSettingsStore
{
    /// <summary>
    /// Deep enough for anything a file within the size limit can hold, so an unknown nested entry is skipped
    /// instead of failing the file. The reader keeps its depth in a bit stack, not on the call stack.
    /// </summary>
    private const int MaxReadDepth = (int)MaxFileBytes;

    /// <summary>What a broken escape is rewritten to: a lone low surrogate, which no string can be read from.</summary>
    private static readonly byte[] UnreadableEscape = @"\uDFFF"u8.ToArray();

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // Tolerate the usual slips of someone editing the file by hand.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxReadDepth,
    };

    private void Load()
    {
        // A temporary file can only be left by a write that died before its rename; the real file is
        // still the last complete one, so the leftover carries nothing we want.
        AtomicFile.TryDelete(FilePath + AtomicFile.TempSuffix);

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            if (new FileInfo(FilePath).Length > MaxFileBytes)
            {
                MoveAside($"is larger than {MaxFileBytes} bytes");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e)
        {
            MoveAside($"cannot be read ({e.Message})");
            return;
        }

        var report = new ReadReport();
        try
        {
            string? wholeFileProblem = Parse(bytes, report);
            if (wholeFileProblem is not null)
            {
                MoveAside(wholeFileProblem);
                return;
            }
        }
        catch (Exception e)
        {
            MoveAside($"is not valid JSON ({e.Message})");
            return;
        }

        foreach (KeyValuePair<string, Entry> pair in report.Entries)
        {
            _entries[pair.Key] = pair.Value;
        }

        var notes = new List<string>(4);
        notes.AddRange(report.Flaws);
        if (report.Version > FormatVersion)
        {
            notes.Add($"was written by a newer version ({report.Version}); only the parts this version knows were read");
        }

        if (report.Dropped > 0)
        {
            notes.Add($"had {report.Dropped} {(report.Dropped == 1 ? "entry" : "entries")} of the wrong type, unreadable or repeated, which were ignored");
        }

        // The file stays where it is, so the next start reads the same entries even if nothing is saved before
        // then; a flaw that costs more than an entry of the wrong type also leaves a copy of the original aside,
        // since the next save replaces the file with only what could be read.
        if (report.Flaws.Count > 0)
        {
            notes.Add(CopyAside(bytes));
        }

        if (notes.Count > 0)
        {
            _log.Warn($"settings: {FilePath} " + string.Join("; ", notes));
        }
    }

    /// <summary>Fills the report from the file; returns why the file as a whole is unusable, or null.</summary>
    private static string? Parse(byte[] bytes, ReadReport report)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            // Some editors add a byte-order mark; the JSON reader refuses it.
            json = json[3..];
        }

        byte[]? repaired = RepairEscapes(json, out int brokenEscapes);
        if (repaired is not null)
        {
            json = repaired;
            report.Flaws.Add($"had {brokenEscapes} broken escape{(brokenEscapes == 1 ? "" : "s")}, whose entries were dropped");
        }

        var reader = new Utf8JsonReader(json, ReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return $"holds a JSON {TokenWord(reader.TokenType)} where an object belongs";
        }

        var sections = new List<(Kind Kind, string Key, Entry? Entry)>();
        bool versionSeen = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = TryGetString(ref reader);
            reader.Read();
            switch (name)
            {
                case VersionName when !versionSeen:
                    versionSeen = true;
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int version) && version >= 1)
                    {
                        report.Version = version;
                    }

                    break;
                case IntsName or RealsName or TextsName when reader.TokenType != JsonTokenType.StartObject:
                    report.Flaws.Add($"has \"{name}\" as a JSON {TokenWord(reader.TokenType)} where an object belongs, which was ignored");
                    break;
                case IntsName:
                    ReadSection(ref reader, Kind.Int, sections, report);
                    break;
                case RealsName:
                    ReadSection(ref reader, Kind.Real, sections, report);
                    break;
                case TextsName:
                    ReadSection(ref reader, Kind.Text, sections, report);
                    break;
                case null:
                    report.Flaws.Add("has a top-level name that cannot be read, whose entry was ignored");
                    break;
                default:
                    // Unknown entries are a newer version's business; they are skipped however deep they go.
                    break;
            }

            reader.Skip();
        }

        // Anything after the top-level object would make this not JSON: let the reader say so.
        while (reader.Read())
        {
        }

        if (report.Version == 0)
        {
            report.Flaws.Add("has no valid \"version\", so it was read as this version's");
        }

        // A key seen before (in this section or another) would make the kind ambiguous: the first wins, and
        // the kinds are taken in their written order, ints before reals before texts.
        foreach (Kind kind in (ReadOnlySpan<Kind>)[Kind.Int, Kind.Real, Kind.Text])
        {
            foreach ((Kind entryKind, string key, Entry? entry) in sections)
            {
                if (entryKind != kind)
                {
                    continue;
                }

                if (entry is { } e && report.Entries.TryAdd(key, e))
                {
                    continue;
                }

                report.Dropped++;
            }
        }

        return null;
    }

    /// <summary>Reads one section's entries; a key or value that cannot be read is recorded without an entry.</summary>
    private static void ReadSection(ref Utf8JsonReader reader, Kind kind, List<(Kind, string, Entry?)> into, ReadReport report)
    {
        int unreadableKeys = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetString(ref reader);
            reader.Read();
            Entry? entry = TryRead(ref reader, kind);
            if (key is null)
            {
                unreadableKeys++;
            }

            into.Add((kind, key ?? string.Empty, key is null ? null : entry));
            reader.Skip();
        }

        if (unreadableKeys > 0)
        {
            report.Flaws.Add($"has {unreadableKeys} {(unreadableKeys == 1 ? "key" : "keys")} in \"{KindName(kind)}\" that cannot be read");
        }
    }

    private static string KindName(Kind kind) => kind switch
    {
        Kind.Int => IntsName,
        Kind.Real => RealsName,
        _ => TextsName,
    };

    private static Entry? TryRead(ref Utf8JsonReader value, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int when value.TokenType == JsonTokenType.Number && value.TryGetInt32(out int i):
                return new Entry(Kind.Int, i, 0f, null);
            case Kind.Real when value.TokenType == JsonTokenType.Number && value.TryGetSingle(out float r) && float.IsFinite(r):
                return new Entry(Kind.Real, 0, r, null);
            case Kind.Real when value.TokenType == JsonTokenType.String && TryParseNonFinite(TryGetString(ref value), out float special):
                return new Entry(Kind.Real, 0, special, null);
            case Kind.Text when value.TokenType == JsonTokenType.String && TryGetString(ref value) is { } text:
                return new Entry(Kind.Text, 0, 0f, text);
            default:
                return null;
        }
    }

    /// <summary>The token's text, or null when it holds no string (an escaped lone surrogate, bytes that are not UTF-8).</summary>
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            NaNText => float.NaN,
            InfinityText => float.PositiveInfinity,
            NegativeInfinityText => float.NegativeInfinity,
            _ => 0f,
        };
        return text is NaNText or InfinityText or NegativeInfinityText;
    }

    private static string TokenWord(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "array",
        JsonTokenType.StartObject => "object",
        JsonTokenType.String => "string",
        JsonTokenType.Number => "number",
        JsonTokenType.True or JsonTokenType.False => "boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// A copy of the text in which every escape the JSON reader would refuse (<c>\u</c> without four hex
    /// digits, a backslash before a letter that escapes nothing) is replaced by one that reads as no string,
    /// so the reader fails that one key or value instead of the whole file; null when there is none.
    /// Strings and comments are followed so that a backslash or quote inside a comment changes nothing.
    /// </summary>
    private static byte[]? RepairEscapes(ReadOnlySpan<byte> json, out int repairs)
    {
        repairs = 0;
        ArrayBufferWriter<byte>? output = null;
        int copied = 0;
        int i = 0;
        while (i < json.Length)
        {
            byte b = json[i];
            if (b == (byte)'/' && i + 1 < json.Length && json[i + 1] is (byte)'/' or (byte)'*')
            {
                bool line = json[i + 1] == (byte)'/';
                int end = line ? json[(i + 2)..].IndexOfAny((byte)'\n', (byte)'\r') : json[(i + 2)..].IndexOf("*/"u8);
                i = end < 0 ? json.Length : i + 2 + end + (line ? 1 : 2);
                continue;
            }

            if (b != (byte)'"')
            {
                i++;
                continue;
            }

            // Inside a string: up to its closing quote, checking every escape.
            i++;
            while (i < json.Length && json[i] != (byte)'"')
            {
                if (json[i] != (byte)'\\' || i + 1 >= json.Length)
                {
                    i++;
                    continue;
                }

                int length = EscapeLength(json[i..]);
                if (length > 0)
                {
                    i += length;
                    continue;
                }

                // Broken: drop the backslash (and a bare 'u'); what followed stays as plain characters.
                output ??= new ArrayBufferWriter<byte>(json.Length + 16);
                output.Write(json[copied..i]);
                output.Write(UnreadableEscape);
                i += json[i + 1] == (byte)'u' ? 2 : 1;
                copied = i;
                repairs++;
            }

            i++;
        }

        if (output is null)
        {
            return null;
        }

        output.Write(json[copied..]);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>How long the escape at the start of <paramref name="s"/> is, or 0 when the reader would refuse it.</summary>
    private static int EscapeLength(ReadOnlySpan<byte> s)
    {
        switch (s[1])
        {
            case (byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t':
                return 2;
            case (byte)'u' when s.Length >= 6 && IsHex(s[2]) && IsHex(s[3]) && IsHex(s[4]) && IsHex(s[5]):
                return 6;
            default:
                return 0;
        }
    }

    private static bool IsHex(byte b) => b is (>= (byte)'0' and <= (byte)'9') or (>= (byte)'a' and <= (byte)'f') or (>= (byte)'A' and <= (byte)'F');

    private void MoveAside(string reason)
    {
        string corrupt = CorruptCopyPath(FilePath, 0);
        string outcome;
        try
        {
            MakeRoomForNewestCopy();
            File.Move(FilePath, corrupt, overwrite: false);
            outcome = $"moved aside to {corrupt}";
        }
        catch (Exception e)
        {
            outcome = $"could not be moved aside ({e.Message})";
        }

        _log.Warn($"settings: {FilePath} {reason}; {outcome}; starting with empty settings");
    }

    /// <summary>Keeps a copy of the file as read among the set-aside copies, unless the newest already is one.</summary>
    private string CopyAside(byte[] bytes)
    {
        string corrupt = CorruptCopyPath(FilePath, 0);
        try
        {
            // Each start before the next save reads the same file again; one copy of it is enough.
            if (File.Exists(corrupt) && new FileInfo(corrupt).Length == bytes.Length && File.ReadAllBytes(corrupt).AsSpan().SequenceEqual(bytes))
            {
                return $"the original is kept at {corrupt}";
            }

            MakeRoomForNewestCopy();
            File.WriteAllBytes(corrupt, bytes);
            return $"a copy of the original is kept at {corrupt}";
        }
        catch (Exception e)
        {
            return $"no copy of the original could be kept ({e.Message})";
        }
    }

    /// <summary>
    /// Moves every kept copy one place older, deleting only the one past the limit. Throws when a copy cannot
    /// be moved; the caller then leaves things as they are rather than overwrite one.
    /// </summary>
    private void MakeRoomForNewestCopy()
    {
        string oldest = CorruptCopyPath(FilePath, KeptCorruptCopies - 1);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (int age = KeptCorruptCopies - 2; age >= 0; age--)
        {
            string from = CorruptCopyPath(FilePath, age);
            if (File.Exists(from))
            {
                File.Move(from, CorruptCopyPath(FilePath, age + 1), overwrite: false);
            }
        }
    }

    /// <summary>What one read of the file found.</summary>
    private sealed class ReadReport
    {
        public Dictionary<string, Entry> Entries { get; } = new(StringComparer.Ordinal);

        /// <summary>Flaws that cost more than an entry of the wrong type; they keep a copy of the original aside.</summary>
        public List<string> Flaws { get; } = [];

        public int Dropped { get; set; }

        /// <summary>The file's valid "version", or 0 when it has none.</summary>
        public int Version { get; set; }
    }
}
