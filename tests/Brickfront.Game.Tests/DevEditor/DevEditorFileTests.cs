/*
 * Runs the developer editor against awkward level files and failing disks, using a real temporary
 * folder for each case. DevEditorRig.Open writes the given bytes as "level.csv" before the
 * editor's scene starts, so loading is already over when a test gets the rig. The test then saves
 * and compares the editor's message with what is on the disk. Failures come from a folder standing
 * where a temporary file must go, from FullDisk, or from a folder without write permission.
 */
using System.Text;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;

namespace Brickfront.Game.Tests.DevEditor;

/// <summary>
/// "level.csv" as it may really be found, and disks that refuse the save: each is answered by a clear message
/// or a quiet skip, nothing throws, and no level that was on the disk is lost.
/// </summary>
public class DevEditorFileTests
{
    private static readonly string EmptyRow = string.Concat(Enumerable.Repeat("-,", 100));

    /// <summary>
    /// Each name selects a case in Fixture. One without a case of its own, as "10 MB" is, falls to
    /// the default and gets the oversized file, so a new kind needs a new case there.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "empty", "short", "long", "binary", "crlf", "10 MB" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_level_file_loads_or_is_refused_by_name_and_no_save_loses_it(string kind)
    {
        var (bytes, state, blocks, says) = Fixture(kind);
        using var rig = DevEditorRig.Open(bytes);

        Assert.Equal(state, rig.Editor.FileState);
        // The fixtures that load use just the codes 1, 2 and 7, so these three counts cover every
        // block they can produce.
        Assert.Equal(blocks, rig.Count("Block_Gray(Clone)") + rig.Count("Block_Brick(Clone)") + rig.Count("Block_Water(Clone)"));
        Assert.Contains(says, rig.Editor.Message, StringComparison.Ordinal);

        rig.Save();

        if (state == LevelFileState.Read)
        {
            // Saved over, with the file as it was kept whole in the backup.
            Assert.Equal(bytes, File.ReadAllBytes(rig.BackupPath));
            var saved = File.ReadAllText(rig.LevelPath);
            Assert.Equal(ExtendedLevelFormat.TextLength, saved.Length);
            // The long file shows 150 x 150 = 22,500 blocks but saves 10,000, while the short one
            // keeps its 3. The length checked above is the same for each kind, because a save
            // writes the full grid whatever shape was read.
            Assert.Equal(blocks > 0 ? Math.Min(blocks, 100 * 100) : 0, saved.Count(c => c is '1' or '2' or '7'));
        }
        else
        {
            // Never loaded, so never saved over: the editor says so and the file is as it was.
            Assert.Equal(bytes, File.ReadAllBytes(rig.LevelPath));
            Assert.False(File.Exists(rig.BackupPath));
            Assert.StartsWith("Not saved", rig.Editor.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_level_with_CR_LF_line_ends_loads_as_the_same_level()
    {
        var level = DevWorldLevel.Text;
        using var lf = DevEditorRig.Open(level);
        // The second file also ends in a line break that the first lacks, so a trailing CR LF must
        // not add a row or an object either.
        using var crlf = DevEditorRig.Open(level.Replace("\n", "\r\n", StringComparison.Ordinal) + "\r\n");

        lf.Save();
        crlf.Save();

        Assert.Equal(File.ReadAllText(lf.LevelPath), File.ReadAllText(crlf.LevelPath));
        Assert.Equal(lf.World.Roots.Count, crlf.World.Roots.Count);
    }

    /// <summary>
    /// Each row blocks one of the two temporary files, so the save breaks at a different step:
    /// while writing the level, or earlier, while making the backup.
    /// </summary>
    [Theory]
    [InlineData("level.csv.tmp", "level.csv could not be written")]
    [InlineData("level.bkp.tmp", "level.bkp could not be written")]
    public void A_save_the_disk_refuses_is_named_and_leaves_the_level_and_its_backup_whole(string blocked, string says)
    {
        using var rig = DevEditorRig.Open("3,3,");
        File.WriteAllText(rig.BackupPath, "older,");

        // Where the temporary file must go there is a folder: the write fails as on a full or read-only disk.
        Directory.CreateDirectory(Path.Combine(rig.Data, blocked));
        rig.StartEditing();
        rig.Paint(Key.D7, 5, 5);
        rig.Save();

        Assert.Contains("SAVE FAILED", rig.Editor.Message, StringComparison.Ordinal);
        Assert.Contains(says, rig.Editor.Message, StringComparison.Ordinal);
        Assert.True(rig.Editor.HasUnsavedChanges);
        Assert.Equal("3,3,", File.ReadAllText(rig.LevelPath));
        // The backup is made before the level is written. With level.bkp.tmp blocked the old
        // backup survives; with level.csv.tmp blocked the backup has already been refreshed to
        // "3,3," when the save fails.
        Assert.Equal(blocked == "level.bkp.tmp" ? "older," : "3,3,", File.ReadAllText(rig.BackupPath));

        // Once the disk takes writes again, the same editor saves.
        Directory.Delete(Path.Combine(rig.Data, blocked));
        rig.Save();
        Assert.StartsWith("Saved", rig.Editor.Message, StringComparison.Ordinal);
        // Whichever step failed before, the backup now holds the level as it was before this
        // successful save, and "older," is gone.
        Assert.Equal("3,3,", File.ReadAllText(rig.BackupPath));
        // Two characters a cell make 12 characters the first six cells, with the painted 7 in
        // column 5.
        Assert.Equal("-,-,-,-,-,7,", rig.SavedRows()[5][..12]);
    }

    [Fact]
    public void A_full_disk_fails_the_save_with_a_message_and_writes_nothing()
    {
        // FullDisk wraps the ordinary desktop files, so the level loads as usual and the trouble
        // starts with the save.
        using var rig = DevEditorRig.Open(Encoding.ASCII.GetBytes("2,"), folder => new FullDisk(new DesktopFiles(folder, new MemoryLog())));

        rig.Save();

        Assert.StartsWith("SAVE FAILED", rig.Editor.Message, StringComparison.Ordinal);
        Assert.Equal("2,", File.ReadAllText(rig.LevelPath));
        Assert.False(File.Exists(rig.BackupPath));
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_folder_fails_the_save_with_a_message_and_keeps_the_level()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "folder modes are the Linux way");
        // Permission bits do not bind root, so the save would succeed and the test would fail for
        // the wrong reason.
        Skip.If(Environment.UserName == "root", "a read-only folder does not stop root");
        using var rig = DevEditorRig.Open("1,");
        var folder = new DirectoryInfo(rig.Data);
        // Read and execute still let the existing level be opened, but without write no file can
        // be created, renamed or removed in the folder.
        folder.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        try
        {
            rig.Save();

            Assert.StartsWith("SAVE FAILED", rig.Editor.Message, StringComparison.Ordinal);
            Assert.Equal("1,", File.ReadAllText(rig.LevelPath));
        }
        finally
        {
            // Write permission must be back before the rig is disposed at the end of the method,
            // because Dispose deletes this folder and its contents.
            folder.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }
    }

    /// <summary>
    /// Gives the file's bytes, the state the editor should report, the number of blocks it should
    /// show, and a piece of the message it should display.
    /// </summary>
    private static (byte[] Bytes, LevelFileState State, int Blocks, string Says) Fixture(string kind)
    {
        switch (kind)
        {
            case "empty":
                // An empty file counts as read, not refused, so a save may replace it and the
                // backup is then empty too.
                return ([], LevelFileState.Read, 0, "empty");
            case "short":
                return (Encoding.ASCII.GetBytes("1,2,\n7,"), LevelFileState.Read, 3, "2 rows");
            case "long":
                var row = string.Concat(Enumerable.Repeat("1,", 150));
                return (Encoding.ASCII.GetBytes(string.Join('\n', Enumerable.Repeat(row, 150))), LevelFileState.Read, 150 * 150,
                    "Only the first 100 x 100 cells are saved");
            case "binary":
                var binary = new byte[4096];
                // The fixed seed gives the same bytes on each run, and the zero set at index 10
                // makes sure there is one whatever the generator produces.
                new Random(7).NextBytes(binary);
                binary[10] = 0;
                return (binary, LevelFileState.NotText, 0, "binary");
            case "crlf":
                // The final CR LF must not be counted as a third row.
                return (Encoding.ASCII.GetBytes("1,-,2,\r\n-,7,\r\n"), LevelFileState.Read, 3, "2 rows");
            default:
                // Two bytes repeated 5 x 1024 x 1024 times make 10,485,760 bytes. The text itself
                // is made of a valid code, so it is the size that gets it refused.
                var big = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("2,", 5 * 1024 * 1024)));
                return (big, LevelFileState.TooLarge, 0, "too large");
        }
    }

    /// <summary>A disk with no room left: every write and copy is refused, as the desktop files report it.</summary>
    private sealed class FullDisk(IFiles inner) : IFiles
    {
        public string DataFolder => inner.DataFolder;

        public bool Exists(string path) => inner.Exists(path);

        public string ReadAllText(string path) => inner.ReadAllText(path);

        /// <summary>
        /// Refusal is reported by returning false, not by throwing, and the inner files are not
        /// called, so nothing on the disk changes.
        /// </summary>
        public bool WriteAllText(string path, string text) => false;

        public bool Copy(string from, string to, bool overwrite) => false;
    }
}
