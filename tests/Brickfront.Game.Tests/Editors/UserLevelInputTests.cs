/*
 * Checks how a user level survives odd input on two paths: a stored text opened in the editor and
 * saved again, and a level file brought in through the import. Stored texts are read leniently, so
 * what cannot be used becomes an empty cell, while an imported text is either taken whole or
 * refused with its problems. The import tests go through Run, which captures both outputs and
 * hands over a factory for the settings store, so a test can tell whether the settings were opened
 * at all. Test levels are made from SoundLevel by swapping single cells, and files live in a
 * Scratch folder that is deleted when the test ends.
 */
using System.Text;
using Brickfront.Engine.Platform;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Editors;

namespace Brickfront.Game.Tests.Editors;

/// <summary>Odd stored user levels and odd import files: each is answered by a clear message or quietly skipped.</summary>
public class UserLevelInputTests
{
    /// <summary>
    /// Each case holds a name, the stored text and the number of blocks the editor should show,
    /// where -1 leaves the count unchecked. Text before the first "d" belongs to no row, so "no
    /// rows" gives 0, and a last cell without its comma still counts, so "short" gives 2.
    /// </summary>
    public static TheoryData<string, string, int> BadStoredLevels()
    {
        var crlf = "d\r\n-,-,2,\r\nd-,-,-,3,\r\n";
        // 40 rows of 40 blocks overrun the 26 by 26 grid on both sides. The surplus is dropped,
        // and 20 fixed cells stay empty, which leaves 676 - 20 = 656 blocks.
        var longRows = "d" + string.Join("d", Enumerable.Repeat(string.Concat(Enumerable.Repeat("2,", 40)), 40));
        // Latin-1 turns each byte into exactly one character, so the text holds control characters
        // and stray separators ahead of a small readable tail.
        var binary = Encoding.Latin1.GetString(Enumerable.Range(0, 4096).Select(i => (byte)((i * 37) ^ (i >> 3))).ToArray()) + "\0d\0-,4,";
        // Over five million cells in a single row: only the first 26 can land, and six of those
        // are fixed cells, so 20 blocks remain.
        var tenMegabytes = "d" + string.Concat(Enumerable.Repeat("2,", 5 * 1024 * 1024));
        var tenMegabytesOfRows = new string('d', 10 * 1024 * 1024);
        return new TheoryData<string, string, int>
        {
            { "empty", "", 0 },
            { "blank", " \t\r\n ", 0 },
            { "short", "d-,-,2,3", 2 },
            { "no rows", "2,2,2,2,2,2,2,2,2,2", 0 },
            { "long", longRows, UserLevel.CellCount - 20 },
            { "binary", binary, -1 },
            { "crlf", crlf, 2 },
            { "10 MB of cells", tenMegabytes, UserLevel.Size - 6 },
            { "10 MB of rows", tenMegabytesOfRows, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(BadStoredLevels))]
    public void An_odd_stored_level_opens_as_what_can_be_read_of_it_and_saves_in_the_stored_form(string name, string stored, int blocks)
    {
        using var rig = EditorRig.Open(stored);

        // The expected cells come from the same reading the editor relies on, so this comparison
        // only shows that the editor displays what was read. The block count below is the
        // independent check on the reading itself.
        var expected = UserLevel.Read(stored);
        Assert.Equal(expected, rig.Cells());
        if (blocks >= 0)
        {
            Assert.True(blocks == rig.Blocks().Length, name);
        }

        // Nothing lands off the grid, whatever the text holds beyond it.
        var map = rig.Host.Find(Brickfront.Game.Scenes.EditorScene.LevelMapName)!.Transform;
        for (var i = 0; i < map.ChildCount; i++)
        {
            // 26 cells one unit wide and centred on zero have their centres from -12.5 to 12.5, so
            // a position past either end would be a 27th row or column.
            var p = map.GetChild(i).Position;
            Assert.InRange(p.X, -12.5f, 12.5f);
            Assert.InRange(p.Y, -12.5f, 12.5f);
        }

        // Saving must normalise the text: however long or short the input was, the stored form has
        // its one fixed length and reads back to the same cells.
        rig.Editor.Save();
        Assert.Equal(UserLevel.StoredLength, rig.Stored!.Length);
        Assert.Equal(expected, UserLevel.Read(rig.Stored));
    }

    [Fact]
    public void Reading_a_stored_level_takes_the_five_painted_codes_trimmed_and_nothing_else()
    {
        // A rejected code still uses up its column: the 6 becomes "-" and the 7 after it stays in
        // column 7. The tab and the space around the second row's cells are trimmed, so its 7
        // lands in column 3.
        var cells = UserLevel.Read("  d-,-, 2 ,3,4,5,6,7,1,0,x,,22,d" + "\t-,-,-,7 d\n");
        Assert.Equal(["-", "-", "2", "3", "4", "5", "-", "7", "-", "-", "-", "-", "-", "-"], cells.Take(14));
        Assert.Equal("7", cells[UserLevel.Index(1, 3)]);
        // Five blocks in the first row (2, 3, 4, 5 and 7) and one in the second.
        Assert.Equal(2 + 4, cells.Count(c => c != "-"));
    }

    [Fact]
    public void The_stored_form_is_1378_characters_and_reads_back_cell_for_cell()
    {
        var cells = UserLevel.EmptyCells();
        cells[UserLevel.Index(2, 2)] = "2";
        cells[UserLevel.Index(25, 25)] = "7";
        // 9 is not a painted code, so this cell must come back empty without upsetting the length
        // of the stored form.
        cells[UserLevel.Index(10, 0)] = "9";
        var stored = UserLevel.Write(cells);

        // 26 rows, each a "d" and 26 cells of one character plus a comma: 26 * (1 + 52) = 1378.
        Assert.Equal(1378, stored.Length);
        Assert.StartsWith("d-,-,-,-,", stored, StringComparison.Ordinal);
        Assert.EndsWith("-,7,", stored, StringComparison.Ordinal);
        Assert.Equal(26, stored.Split('d').Length - 1);
        // The expectation is corrected only after writing, because the 9 has to be in the cells
        // that are written.
        cells[UserLevel.Index(10, 0)] = "-";
        Assert.Equal(cells, UserLevel.Read(stored));
    }

    [Fact]
    public void Every_built_in_level_imports_unless_it_holds_blocks_the_editor_cannot_paint()
    {
        for (var i = 1; i <= BuiltInLevels.Count; i++)
        {
            var text = BuiltInLevels.Get(i);
            var rows = LevelText.Parse(text).Rows;
            var unpaintable = rows.Sum(r => r.Count(c => c is "1" or "6"));
            var result = UserLevelImport.Check(text);

            Assert.Equal(unpaintable == 0, result.Sound);
            // One problem for each unpaintable block and no others, so a level with three such
            // blocks must report exactly three.
            Assert.Equal(unpaintable, result.Problems.Count);
            if (result.Sound)
            {
                var cells = UserLevel.Read(result.Stored);
                for (var r = 0; r < 26; r++)
                {
                    for (var c = 0; c < 26; c++)
                    {
                        Assert.Equal(UserLevel.IsPainted(rows[r][c]) ? rows[r][c] : "-", cells[UserLevel.Index(r, c)]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Rows and columns count from 0, and the enemy line comes before the map. Dropping that line
    /// makes the first map row stand in for it, hence its 26 entries; keeping 26 lines leaves 25
    /// rows. The prose has 2 entries because its first line ends in a comma.
    /// </summary>
    public static TheoryData<string, string, string> BadLevelTexts() => new()
    {
        { "empty", "", "the map has 0 rows, expected 26" },
        { "rows only", string.Join('\n', SoundLevel().Split('\n').Skip(1)), "the enemy line has 26 entries" },
        { "a row short", string.Join('\n', SoundLevel().Split('\n').Take(26)), "the map has 25 rows, expected 26" },
        { "unknown code", Cell(SoundLevel(), 10, 10, "9"), "holds the unknown code \"9\"" },
        { "grey block", Cell(SoundLevel(), 10, 10, "1"), "row 10, column 10 holds a grey block" },
        { "ice water", Cell(SoundLevel(), 10, 10, "6"), "water under ice (\"6\")" },
        { "eagle covered", Cell(SoundLevel(), 25, 12, "2"), "the eagle's cell at row 25, column 12" },
        { "spawn covered", Cell(SoundLevel(), 0, 0, "5"), "the left enemy spawn covers row 0, column 0" },
        { "prose", "Dear diary,\nToday I built a wall.\n", "the enemy line has 2 entries" },
    };

    [Theory]
    [MemberData(nameof(BadLevelTexts))]
    public void A_text_that_is_not_a_sound_level_is_refused_with_what_is_wrong(string name, string text, string problem)
    {
        var result = UserLevelImport.Check(text);
        Assert.False(result.Sound, name);
        Assert.Null(result.Stored);
        // A single mistake can raise several problems, so it is enough that one of them holds the
        // expected words.
        Assert.Contains(result.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_sound_level_imports_with_either_line_end_and_a_byte_order_mark(string lineEnd)
    {
        var text = SoundLevel().Replace("\n", lineEnd, StringComparison.Ordinal);
        // The three leading bytes are the UTF-8 byte order mark; left in the text, they would
        // become part of the first entry of the enemy line.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.ASCII.GetBytes(text)).ToArray();
        Assert.True(UserLevelImport.Decode(bytes, out var decoded, out _));

        var result = UserLevelImport.Check(decoded);
        Assert.True(result.Sound, string.Join("; ", result.Problems));
        Assert.Equal("4", UserLevel.Read(result.Stored)[UserLevel.Index(10, 10)]);
        Assert.Equal("2", UserLevel.Read(result.Stored)[UserLevel.Index(23, 11)]);
    }

    [Fact]
    public void Importing_a_sound_file_stores_it_says_so_and_exits_0()
    {
        using var folder = new Scratch();
        var file = folder.Write("mine.txt", SoundLevel());
        var store = new MemorySettingsStore();
        var (code, output, error) = Run(file, () => store);

        Assert.Equal(UserLevelImport.Stored, code);
        Assert.Contains("is stored as your construction level", output, StringComparison.Ordinal);
        Assert.Equal("", error);
        // The store must hold exactly what the check produced, not the text of the file.
        Assert.Equal(UserLevelImport.Check(SoundLevel()).Stored, store.GetText(UserLevel.StoreKey));
        Assert.Equal(UserLevel.StoredLength, store.GetText(UserLevel.StoreKey).Length);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "missing", "does not exist" },
        { "folder", "is a folder" },
        { "unreadable", "cannot be read" },
        { "binary", "is not a text file" },
        { "huge", "too large to be a level" },
        { "not a level", "is not a level the editor can take" },
        { "blank name", "is no file name" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_missing_unreadable_or_not_a_level_changes_nothing_and_exits_2(string kind, string message)
    {
        using var folder = new Scratch();
        // The huge file is 60 sound levels in a row, over 80,000 characters, and has to be refused
        // for its size rather than its content. The unreadable case relies on Linux's /proc.
        var path = kind switch
        {
            "missing" => Path.Combine(folder.Path, "nowhere", "level.txt"),
            "folder" => folder.Path,

            // Listed as a file, yet every read of it fails.
            "unreadable" => "/proc/self/mem",
            "binary" => folder.Write("shot.png", Encoding.Latin1.GetString([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13])),
            "huge" => folder.Write("huge.txt", string.Concat(Enumerable.Repeat(SoundLevel(), 60))),
            "not a level" => folder.Write("notes.txt", "Dear diary,\nToday I built a wall.\n"),
            _ => "  ",
        };
        // Counts calls of the factory. Zero at the end shows that a refused file never gets as far
        // as opening the settings, which is stronger than finding them unchanged.
        var opened = 0;
        var (code, output, error) = Run(path, () =>
        {
            opened++;
            return new MemorySettingsStore();
        });

        Assert.Equal(UserLevelImport.Refused, code);
        Assert.Equal("", output);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Contains("nothing was changed", error, StringComparison.Ordinal);
        Assert.Equal(0, opened);
    }

    [Fact]
    public void A_sound_level_the_settings_cannot_take_is_reported_and_exits_1()
    {
        using var folder = new Scratch();
        var file = folder.Write("mine.txt", SoundLevel());
        var (code, _, error) = Run(file, () => new RefusingStore());

        Assert.Equal(UserLevelImport.NotWritten, code);
        Assert.Contains("could not be written", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_terminal_gets_a_readable_message_for_a_strange_name_or_a_long_list_of_problems()
    {
        using var folder = new Scratch();
        var (_, _, named) = Run(Path.Combine(folder.Path, "bell\u0007\u001b[2Jname.txt"), () => new MemorySettingsStore());
        // The bell and escape characters each become "?", so the terminal prints "[2J" as plain
        // text instead of obeying it as a clear-screen command.
        Assert.Contains("bell??[2Jname.txt does not exist", named, StringComparison.Ordinal);

        // 27 lines make an enemy line and 26 full rows, so the shape is right and the unknown
        // codes alone give far more problems than MaxListed.
        var many = folder.Write("many.txt", string.Join('\n', Enumerable.Repeat(string.Join(',', Enumerable.Repeat("9", 26)), 27)));
        var (code, _, listed) = Run(many, () => new MemorySettingsStore());
        var lines = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(UserLevelImport.Refused, code);
        Assert.Equal(UserLevelImport.MaxListed, lines.Count(l => l.StartsWith("  - ", StringComparison.Ordinal)));
        // The last line stands for the problems left out, so a cut list is never mistaken for a
        // complete one.
        Assert.Matches(@"^  \.\.\. and \d+ more$", lines[^1]);
    }

    /// <summary>A level the checker finds nothing wrong with: level 1 with a patch of grass in the middle.</summary>
    internal static string SoundLevel()
    {
        var lines = BuiltInLevels.Get(1).Trim().Split('\n');
        return string.Join('\n', lines.Select((line, i) => i == 11 ? Cells(line, 10, "4") : line)) + "\n";
    }

    /// <summary>
    /// Takes a map row counted from 0 and skips the enemy line by adding 1. The result has no line
    /// end after its last row.
    /// </summary>
    private static string Cell(string text, int row, int column, string code)
    {
        var lines = text.Trim().Split('\n');
        lines[row + 1] = Cells(lines[row + 1], column, code);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Trimming also removes a carriage return, which would otherwise stay attached to the last
    /// cell. The column must exist in the line, or the assignment throws.
    /// </summary>
    private static string Cells(string line, int column, string code)
    {
        var cells = line.Trim().Split(',');
        cells[column] = code;
        return string.Join(',', cells);
    }

    private static (int Code, string Output, string Error) Run(string path, Func<ISettingsStore> store)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = UserLevelImport.Run(path, store, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private sealed class Scratch : IDisposable
    {
        /// <summary>
        /// This property hides System.IO.Path inside the class, which is why Write spells out the
        /// full name.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("brickfront-import-").FullName;

        public string Write(string name, string text)
        {
            var file = System.IO.Path.Combine(Path, name);
            // Latin-1 writes characters up to 0xFF as the single byte of the same value and adds
            // no byte order mark, so the binary case reaches the disk byte for byte.
            File.WriteAllText(file, text, Encoding.Latin1);
            return file;
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    /// <summary>
    /// Keeps values in memory like a working store but never gets them written: it stays dirty, and
    /// a flush only raises WriteFailing.
    /// </summary>
    private sealed class RefusingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();

        public bool IsDirty => true;

        public bool WriteFailing { get; private set; }

        public int GetInt(string key, int def = 0) => _inner.GetInt(key, def);

        public float GetReal(string key, float def = 0) => _inner.GetReal(key, def);

        public string GetText(string key, string def = "") => _inner.GetText(key, def);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetReal(string key, float value) => _inner.SetReal(key, value);

        public void SetText(string key, string value) => _inner.SetText(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void ClearAll() => _inner.ClearAll();

        /// <summary>
        /// Nothing is thrown here, so a caller learns of the failure only by looking at the store's
        /// state after the flush.
        /// </summary>
        public void Flush() => WriteFailing = true;
    }
}
