/*
 * Checks DesktopFiles against a real folder on disk: text is stored as ASCII, failures come back
 * as a false or empty result with a warning instead of an exception, and a file is replaced by way
 * of a .tmp neighbour. Each test gets its own TempFolder, which serves as the data folder and is
 * disposed afterwards. Plain names such as level.csv resolve inside that folder. Direct File and
 * Directory calls prepare or inspect the disk, so that reading and writing are not only checked
 * against each other.
 */
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class DesktopFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly DesktopFiles _files;

    public DesktopFilesTests()
    {
        _files = new DesktopFiles(_folder.Path, _log);
    }

    public void Dispose() => _folder.Dispose();

    // What the level editor does on every save: keep the previous level as the backup, then write.
    private void Save(string text)
    {
        string level = _files.DataFolder + "/level.csv";
        // On the first save there is no level to back up, and copying a missing file would count
        // as a failure.
        if (_files.Exists(level))
        {
            // The copy must come before the write; the other way round, both files would end up
            // with the new text.
            _files.Copy(level, _files.DataFolder + "/level.bkp", overwrite: true);
        }

        _files.WriteAllText(level, text);
    }

    [Fact]
    public void Two_saves_leave_the_first_text_in_the_backup_and_the_second_in_the_level()
    {
        Save("first,1\n");
        Save("second,2\n");

        Assert.Equal("first,1\n", _files.ReadAllText(_files.DataFolder + "/level.bkp"));
        Assert.Equal("second,2\n", _files.ReadAllText(_files.DataFolder + "/level.csv"));
        Assert.Equal(["level.bkp", "level.csv"], _folder.FileNames());
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// One mark stands for one whole character, not for a byte or a UTF-16 unit: the emoji is two
    /// chars in the string but gives a single "?".
    /// </summary>
    [Theory]
    [InlineData("plain ASCII, 0-9 ~", "plain ASCII, 0-9 ~")]
    [InlineData("Zoë", "Zo?")]
    [InlineData("→€", "??")]
    [InlineData("a😀b", "a?b")]
    public void Write_turns_each_non_ascii_character_into_a_question_mark(string text, string expected)
    {
        _files.WriteAllText("level.csv", text);

        // Reading past DesktopFiles shows that the marks are really on disk and not put in while
        // reading.
        Assert.Equal(expected, File.ReadAllText(_folder.File("level.csv")));
        Assert.Equal(expected, _files.ReadAllText("level.csv"));
    }

    [Fact]
    public void A_lone_surrogate_becomes_one_question_mark()
    {
        // Built here rather than in the table above: theory data cannot carry a lone surrogate intact.
        _files.WriteAllText("level.csv", "lone " + (char)0xD800 + " half");

        Assert.Equal("lone ? half", _files.ReadAllText("level.csv"));
    }

    [Fact]
    public void Read_gives_ascii_with_question_marks_for_other_bytes()
    {
        // 0xC3 0xAB is ë in UTF-8, but reading goes byte by byte, so it gives two marks where
        // writing ë gives one.
        File.WriteAllBytes(_folder.File("level.csv"), [(byte)'a', 0xC3, 0xAB, (byte)'b']);

        Assert.Equal("a??b", _files.ReadAllText("level.csv"));
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_is_logged()
    {
        Assert.False(_files.Exists("level.csv"));
        Assert.Equal("", _files.ReadAllText("level.csv"));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void Copy_without_overwrite_keeps_the_existing_target()
    {
        _files.WriteAllText("level.csv", "new");
        _files.WriteAllText("level.bkp", "old");

        _files.Copy("level.csv", "level.bkp", overwrite: false);

        Assert.Equal("old", _files.ReadAllText("level.bkp"));
        // The refused copy is logged, since the target still holds the older text.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_and_never_throws()
    {
        // A regular file stands where a parent folder is needed, so the data folder cannot be
        // created, whatever rights the user has.
        File.WriteAllText(_folder.File("blocker"), "x");
        var files = new DesktopFiles(Path.Combine(_folder.Path, "blocker", "data"), _log);

        files.WriteAllText("level.csv", "text");
        files.Copy("level.csv", "level.bkp", overwrite: true);

        Assert.False(files.Exists("level.csv"));
        Assert.Equal("", files.ReadAllText("level.csv"));
        // The write, the copy and the read account for the three warnings; for Exists a missing
        // file is an ordinary answer.
        Assert.Equal(3, _log.Warnings.Count());
        Assert.Equal(["blocker"], _folder.FileNames());
    }

    [Fact]
    public void Write_and_copy_say_whether_the_disk_took_them()
    {
        Assert.True(_files.WriteAllText("level.csv", "kept"));
        Assert.True(_files.Copy("level.csv", "level.bkp", overwrite: true));

        // A directory where the temporary file must go refuses the write as a full disk would, even for root.
        Directory.CreateDirectory(_folder.File("level.csv.tmp"));
        Directory.CreateDirectory(_folder.File("level.bkp.tmp"));

        Assert.False(_files.WriteAllText("level.csv", "lost"));
        Assert.False(_files.Copy("level.csv", "level.bkp", overwrite: true));
        Assert.False(_files.Copy("missing.csv", "other.bkp", overwrite: true));
        // The failure hits the temporary file, before the target is touched, so both targets keep
        // their earlier text even though overwrite was true.
        Assert.Equal("kept", _files.ReadAllText("level.csv"));
        Assert.Equal("kept", _files.ReadAllText("level.bkp"));
    }

    [Fact]
    public void Writes_replace_the_file_and_leave_no_temporary_file()
    {
        // The first text is longer on purpose: overwriting in place without cutting the file would
        // leave its tail behind "short".
        _files.WriteAllText("level.csv", "a much longer first text");
        _files.WriteAllText("level.csv", "short");

        Assert.Equal("short", _files.ReadAllText("level.csv"));
        Assert.Equal(["level.csv"], _folder.FileNames());
    }
}
