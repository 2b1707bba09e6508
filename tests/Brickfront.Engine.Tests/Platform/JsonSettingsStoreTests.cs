/*
 * Checks JsonSettingsStore, which holds ints, reals and texts under string keys in memory and
 * saves them to one JSON file on Flush. Open creates a store that reads the test's folder, and
 * Restart flushes and opens a second one, so a value that survives Restart has been through the
 * file. IsDirty tells whether there are unsaved changes. The tests cover ordinary use, damaged
 * files and folders that cannot be written, and count warnings in _log to see that trouble is
 * reported without being repeated.
 */
using System.Text;
using System.Text.Json;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File(JsonSettingsStore.FileName);

    private JsonSettingsStore Open() => new(_folder.Path, _log);

    // A restart: the old store is flushed and dropped, and a new one reads the folder afresh.
    private JsonSettingsStore Restart(JsonSettingsStore old)
    {
        old.Flush();
        return Open();
    }

    /// <summary>
    /// Runs once against the store in memory and once after a restart; both must give the same
    /// answers.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_read_back_as_the_kind_last_written_and_give_the_default_otherwise(bool restart)
    {
        var store = Open();
        store.SetInt("coins", 7);
        store.SetReal("volume", 0.75f);
        store.SetText("name", "Ada");
        store.SetInt("changed", 1);
        // A key has one kind at a time: writing a text removes the int 1, so GetInt("changed", -1)
        // gives -1 below.
        store.SetText("changed", "now text");
        store.SetInt("deleted", 3);
        store.DeleteKey("deleted");
        if (restart)
        {
            store = Restart(store);
        }

        Assert.Equal(7, store.GetInt("coins", -1));
        Assert.Equal(0.75f, store.GetReal("volume", -1f));
        Assert.Equal("Ada", store.GetText("name", "none"));
        Assert.Equal("now text", store.GetText("changed"));

        // Absent keys.
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.Equal(2.5f, store.GetReal("missing", 2.5f));
        Assert.Equal("none", store.GetText("missing", "none"));
        Assert.False(store.HasKey("missing"));
        Assert.False(store.HasKey("deleted"));
        Assert.Equal(0, store.GetInt("deleted"));

        // Wrong kind.
        Assert.Equal(2.5f, store.GetReal("coins", 2.5f));
        Assert.Equal("none", store.GetText("coins", "none"));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetText("volume", "none"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(-1f, store.GetReal("name", -1f));
        Assert.Equal(-1, store.GetInt("changed", -1));
        Assert.True(store.HasKey("changed"));

        // Asking for a missing key or the wrong kind is normal use and gives the default without a
        // warning.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Reals_read_back_bit_identical_after_a_restart()
    {
        // The awkward floats: 0.1 and 1/3 need enough digits to come back exactly, Epsilon and
        // 1e-40 are subnormal, -0 must keep its sign, and NaN and the infinities have no JSON
        // number form.
        float[] values =
        [
            0.5f, 1f, 1.5f, 0.1f, 1f / 3f, -2.75f, 123456.79f, float.MaxValue, float.MinValue, float.Epsilon,
            1e-40f, -0f, 0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        var store = Open();
        for (int i = 0; i < values.Length; i++)
        {
            store.SetReal("r" + i, values[i]);
        }

        store = Restart(store);

        for (int i = 0; i < values.Length; i++)
        {
            // 42 is not among the values, so a lost key cannot pass for a stored one.
            float back = store.GetReal("r" + i, 42f);
            // Bits are compared because == would reject a correct NaN and would accept 0 in place
            // of -0.
            Assert.True(
                BitConverter.SingleToInt32Bits(values[i]) == BitConverter.SingleToInt32Bits(back),
                $"{values[i]:R} read back as {back:R}");
        }

        // Non-finite values must not make the file unreadable to other JSON tools.
        using var strict = JsonDocument.Parse(File.ReadAllBytes(SettingsFile));
        // r13 and r15 are the positions of NaN and NegativeInfinity in the array, so a value
        // inserted before them shifts these names.
        Assert.Equal("NaN", strict.RootElement.GetProperty("reals").GetProperty("r13").GetString());
        Assert.Equal("-Infinity", strict.RootElement.GetProperty("reals").GetProperty("r15").GetString());
    }

    [Fact]
    public void Texts_survive_a_restart_unchanged()
    {
        // The empty text must come back as "" and not as the default, which tells a stored empty
        // text from a missing key. The others hold characters that JSON has to escape or that lie
        // outside ASCII.
        string[] texts = ["", "Zoë \"quoted\" \\ back", "two\nlines\ttab", "emoji 😀 and 漢字", "</script>"];
        var store = Open();
        for (int i = 0; i < texts.Length; i++)
        {
            store.SetText("t" + i, texts[i]);
        }

        store = Restart(store);

        for (int i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], store.GetText("t" + i, "absent"));
        }
    }

    [Fact]
    public void Clear_all_removes_every_key_and_later_writes_persist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetText("b", "x");
        store.Flush();

        // The flush before this put a and b in the file, so clearing must also take them out of
        // the next one written.
        store.ClearAll();
        Assert.False(store.HasKey("a"));
        store.SetReal("c", 1.5f);
        store = Restart(store);

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(1.5f, store.GetReal("c"));

        // Nothing is set after this clear, so the empty store itself must be saved; otherwise c
        // would return from the old file.
        store.ClearAll();
        store = Restart(store);
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void Dirty_tracks_real_changes_and_flush_writes_only_then()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        // A clean store writes nothing, so merely opening and flushing creates no file.
        store.Flush();
        Assert.False(File.Exists(SettingsFile));

        store.SetInt("a", 1);
        store.SetReal("z", 0f);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // Rewriting the same value is not a change, so a game that sets a value every frame does not
        // rewrite the file every frame; -0 over 0 is a different float, so it is one.
        store.SetInt("a", 1);
        // Deleting a key that does not exist changes nothing, so it must not cause a write.
        store.DeleteKey("never-there");
        Assert.False(store.IsDirty);
        store.SetReal("z", -0f);
        Assert.True(store.IsDirty);
        store.Flush();

        // The flush just before left the store clean, so the dirty mark can only come from the
        // clear.
        store.ClearAll();
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void The_file_is_readable_json_with_a_version_and_one_object_per_kind()
    {
        var store = Open();
        store.SetInt("coins", 3);
        store.SetReal("volume", 0.5f);
        store.SetText("name", "Ada");
        store.Flush();

        string text = File.ReadAllText(SettingsFile);
        // A line break shows that the JSON is laid out over several lines for people to read.
        Assert.Contains('\n', text);
        using var document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        Assert.Equal(JsonSettingsStore.FormatVersion, root.GetProperty("version").GetInt32());
        Assert.Equal(3, root.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal(0.5, root.GetProperty("reals").GetProperty("volume").GetDouble());
        Assert.Equal("Ada", root.GetProperty("texts").GetProperty("name").GetString());
        // The key appears only under its own kind, so a reader never has to choose between two
        // sections.
        Assert.False(root.GetProperty("ints").TryGetProperty("volume", out _));
    }

    [Fact]
    public void A_write_leaves_only_the_settings_file_behind()
    {
        var store = Open();
        for (int i = 0; i < 3; i++)
        {
            // The value differs each time so that each Flush really writes; repeating one would
            // leave the store clean and test nothing.
            store.SetInt("n", i);
            store.Flush();
        }

        Assert.Equal([JsonSettingsStore.FileName], _folder.FileNames());
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_write_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("kept", 5);
        store.Flush();
        // The cut-off file holds 9 where the settings file holds 5. Reading back 5 shows that the
        // complete file wins, and opening the store also deletes the leftover.
        File.WriteAllText(SettingsFile + ".tmp", "{\"version\":1,\"ints\":{\"kept\":9");

        store = Open();

        Assert.Equal(5, store.GetInt("kept"));
        Assert.Equal([JsonSettingsStore.FileName], _folder.FileNames());
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The last four cases are valid JSON of the wrong shape, so parsing without an error is not
    /// enough. A section that is no object condemns the whole file, while a single bad entry inside
    /// a section is merely dropped.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x81, 0x7B, 0x22] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":3") },
        { "empty", [] },
        { "array at the top", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "number at the top", Encoding.UTF8.GetBytes("42") },
        { "object without a version", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":3}}") },
        { "section that is not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[3]}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string what, byte[] contents)
    {
        _ = what;
        // A file from an earlier mishap already has the target name, and moving onto it must
        // replace it; a plain File.Move would throw.
        File.WriteAllText(SettingsFile + JsonSettingsStore.CorruptSuffix, "an older corrupt file");
        File.WriteAllBytes(SettingsFile, contents);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.False(File.Exists(SettingsFile));
        // The damaged bytes are kept exactly, so that they can still be examined or rescued by
        // hand.
        Assert.Equal(contents, File.ReadAllBytes(SettingsFile + JsonSettingsStore.CorruptSuffix));
        Assert.Single(_log.Warnings);

        // The store is fully usable afterwards.
        store.SetInt("coins", 4);
        store = Restart(store);
        Assert.Equal(4, store.GetInt("coins"));
        // Still the one warning from the first opening: the restart reads a good file and adds
        // none.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void Entries_of_the_wrong_json_type_are_dropped_and_the_rest_kept()
    {
        File.WriteAllText(SettingsFile, """
            {
              "version": 1,
              "ints": { "good": 3, "text": "x", "fraction": 1.5, "huge": 9999999999 },
              "reals": { "half": 0.5, "flag": true, "big": 1e40, "inf": "Infinity" },
              "texts": { "name": "Ada", "number": 5, "good": "repeated key" },
              "unknown": "ignored"
            }
            """);

        var store = Open();

        Assert.Equal(3, store.GetInt("good"));
        Assert.Equal(0.5f, store.GetReal("half"));
        Assert.Equal(float.PositiveInfinity, store.GetReal("inf"));
        Assert.Equal("Ada", store.GetText("name"));
        // 9999999999 is above int.MaxValue (2147483647) and 1e40 is above float.MaxValue (about
        // 3.4e38), so both are dropped instead of being clamped. The text "Infinity" is accepted
        // among the reals because that is how the store writes it.
        string[] dropped = ["text", "fraction", "huge", "flag", "big", "number"];
        Assert.All(dropped, key => Assert.False(store.HasKey(key), key));
        // "good" was already read as an int, so the later text of that name is dropped and the int
        // 3 stays.
        Assert.Equal("none", store.GetText("good", "none"));

        string warning = Assert.Single(_log.Warnings);
        // Three ints, two reals and two texts make seven, the repeated "good" included; the
        // unknown section is not counted.
        Assert.Contains("7 entries", warning, StringComparison.Ordinal);
        // Some bad entries do not make the file corrupt, so it stays in place.
        Assert.True(File.Exists(SettingsFile));
        Assert.False(File.Exists(SettingsFile + JsonSettingsStore.CorruptSuffix));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_in_memory_store_that_warns_once()
    {
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a regular file where a folder would go");
        // The parent is a regular file, so each attempt to create the data folder fails while the
        // store goes on in memory.
        var store = new JsonSettingsStore(Path.Combine(blocker, "data"), _log);

        for (int i = 0; i < 3; i++)
        {
            store.SetInt("coins", i);
            store.SetText("name", "n" + i);
            store.Flush();
        }

        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal("n2", store.GetText("name"));
        // Nothing reached the disk, so the changes still count as unsaved, yet three failed
        // flushes gave only one warning.
        Assert.True(store.IsDirty);
        Assert.Single(_log.Warnings);
        Assert.Equal(["blocker"], _folder.FileNames());
    }

    [Fact]
    public void After_a_failed_write_the_next_change_retries_and_saves_everything()
    {
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "x");
        string dataFolder = Path.Combine(blocker, "data");
        var store = new JsonSettingsStore(dataFolder, _log);
        store.SetInt("coins", 1);
        store.Flush();

        // From here on the folder could be created, so only the store's own restraint keeps the
        // next Flush from writing.
        File.Delete(blocker);

        // Nothing new since the failure: no retry, so a dead disk is not hammered once a frame.
        store.Flush();
        Assert.False(Directory.Exists(dataFolder));

        store.SetText("name", "Ada");
        store.Flush();
        Assert.False(store.IsDirty);

        var reopened = new JsonSettingsStore(dataFolder, _log);
        // coins was set before the failure and not touched since; it is saved because a flush
        // writes the whole store, not just the latest change.
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Equal("Ada", reopened.GetText("name"));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void Null_and_odd_arguments_never_throw()
    {
        // A null folder behaves like one that cannot be written: values live in memory, and the
        // two flushes below give one warning together.
        var store = new JsonSettingsStore(null!, _log);
        store.SetInt(null!, 1);
        store.SetText("t", null!);
        store.DeleteKey(null!);

        // The earlier SetInt with a null key was ignored, so the default 5 comes back and not the
        // 1.
        Assert.Equal(5, store.GetInt(null!, 5));
        Assert.False(store.HasKey(null!));
        // Null is stored as empty text, so the key exists and the default is not used.
        Assert.Equal("", store.GetText("t", "default"));
        store.Flush();
        store.Flush();
        Assert.Single(_log.Warnings);
    }
}
