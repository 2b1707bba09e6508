using System.Text;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Editors;

namespace Brickfront.Game.Tests.Editors;

/// <summary>
/// Random and mutated texts thrown at the reading of the stored user level and at the import: nothing throws,
/// every reading is a whole map that writes back to the stored form and reads back the same, and whatever the
/// import lets in is a level the editor shows and exports as sound. Seeded, so a failure can be replayed.
/// </summary>
public class UserLevelFuzzTests
{
    private const int Inputs = 100_000;

    // The characters the formats are made of, weighted towards them, then anything at all.
    private const string Alphabet = "dd,,,,--0123456777 \r\n\t\0xé€\uFEFF";

    [Fact]
    public void Random_and_mutated_texts_never_break_the_reading_or_the_import()
    {
        var seeds = Seeds();
        var sound = 0;

        // Input i comes from its own seeded generator, so the inputs are the same however the work is shared out
        // among the cores, and a failing one can be made again from its number alone.
        Parallel.For(0, Inputs, i =>
        {
            var random = new Random(unchecked(20260101 + (i * 7919)));
            var text = i % 4 == 0 ? Noise(random) : Mutate(random, seeds[random.Next(seeds.Count)], random.Next(1, 6));
            if (Exercise(text, i))
            {
                Interlocked.Increment(ref sound);
            }
        });

        // The mutations must not all be so wild that the import never lets one in.
        Assert.InRange(sound, 1_000, Inputs);
    }

    [Fact]
    public void Random_bytes_are_told_apart_from_text_without_fault()
    {
        var random = new Random(7);
        var buffer = new byte[2048];
        for (var i = 0; i < Inputs; i++)
        {
            var length = random.Next(buffer.Length);
            random.NextBytes(buffer.AsSpan(0, length));
            if (i % 2 == 0)
            {
                // Mostly text, with the odd stray byte.
                for (var j = 0; j < length; j++)
                {
                    buffer[j] = (byte)Alphabet[buffer[j] % 13];
                }

                if (length > 0 && i % 8 == 0)
                {
                    buffer[random.Next(length)] = (byte)random.Next(256);
                }
            }

            if (UserLevelImport.Decode(buffer.AsSpan(0, length), out var text, out var problem))
            {
                Assert.Equal("", problem);
                if (text.Any(c => c is not ('\n' or '\r' or '\t' or (>= ' ' and < '\u007f'))))
                {
                    Assert.Fail($"input {i} decoded to a character outside printable ASCII");
                }

            }
            else
            {
                Assert.Equal("is not a text file", problem);
            }
        }
    }

    [Fact]
    public void The_editor_scene_loads_mutated_stored_levels_as_the_reading_says()
    {
        var random = new Random(99);
        var seeds = Seeds();
        using var rig = EditorRig.Open();
        for (var i = 0; i < 150; i++)
        {
            var text = Mutate(random, seeds[random.Next(seeds.Count)], random.Next(1, 8));
            rig.World.Settings.SetText(UserLevel.StoreKey, text);
            rig.Editor.Restore("");
            rig.Editor.MakeLevel(1);
            Assert.Equal(UserLevel.Write(UserLevel.Read(text)), rig.Editor.MapText());
        }
    }

    /// <summary>Runs one input through the reading and the import; true when the import let it in.</summary>
    private static bool Exercise(string text, int i)
    {
        var cells = UserLevel.Read(text);
        Assert.Equal(UserLevel.CellCount, cells.Length);
        for (var c = 0; c < cells.Length; c++)
        {
            // Messages are only made for a failure: this runs 70 million times.
            var painted = UserLevel.IsPainted(cells[c]);
            if (!painted && cells[c] != UserLevel.Nothing)
            {
                Assert.Fail($"input {i}: cell {c} reads \"{cells[c]}\"");
            }

            if (painted && UserLevel.IsFixedCell(c / UserLevel.Size, c % UserLevel.Size))
            {
                Assert.Fail($"input {i}: the fixed cell {c} holds a block");
            }
        }

        var stored = UserLevel.Write(cells);
        Assert.Equal(UserLevel.StoredLength, stored.Length);
        Assert.True(cells.AsSpan().SequenceEqual(UserLevel.Read(stored)), $"input {i} does not read back from its stored form");

        var result = UserLevelImport.Check(text);
        if (!result.Sound)
        {
            Assert.NotEmpty(result.Problems);
            return false;
        }

        Assert.Equal(UserLevel.StoredLength, result.Stored!.Length);
        var level = LevelText.Parse(text);
        var imported = UserLevel.Read(result.Stored);
        for (var r = 0; r < UserLevel.Size; r++)
        {
            for (var c = 0; c < UserLevel.Size; c++)
            {
                var code = level.Rows[r][c];
                Assert.Equal(UserLevel.IsPainted(code) ? code : UserLevel.Nothing, imported[UserLevel.Index(r, c)]);
            }
        }

        // What was let in exports as a level the checker and the import take again.
        var exported = UserLevel.ToClassic(imported, UserLevel.DefaultEnemyLine);
        Assert.Empty(LevelChecker.Check(exported));
        Assert.Equal(result.Stored, UserLevelImport.Check(exported).Stored);
        return true;
    }

    private static List<string> Seeds()
    {
        var seeds = new List<string> { "", "d", UserLevel.EmptyStored, EditorTests.StoredWith((3, 3, "2"), (4, 4, "7"), (25, 25, "5")) };
        for (var i = 1; i <= BuiltInLevels.Count; i++)
        {
            var text = BuiltInLevels.Get(i);
            seeds.Add(text);
            var result = UserLevelImport.Check(text);
            if (result.Sound)
            {
                seeds.Add(result.Stored!);
                seeds.Add(UserLevel.ToClassic(UserLevel.Read(result.Stored), UserLevel.DefaultEnemyLine));
            }
        }

        return seeds;
    }

    private static string Noise(Random random)
    {
        var length = random.Next(0, 600);
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(random.Next(8) == 0 ? (char)random.Next(0, 0xFFFF) : Alphabet[random.Next(Alphabet.Length)]);
        }

        return text.ToString();
    }

    private static string Mutate(Random random, string seed, int steps)
    {
        var text = new StringBuilder(seed);
        for (var s = 0; s < steps; s++)
        {
            var at = text.Length == 0 ? 0 : random.Next(text.Length);
            switch (random.Next(8))
            {
                case 0 when text.Length > 0:
                    // A block changes: most mutations of a sound level keep it sound.
                    text[at] = "0234570"[random.Next(7)];
                    break;
                case 1 when text.Length > 0:
                    text[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                case 2:
                    text.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 3 when text.Length > 0:
                    text.Remove(at, Math.Min(random.Next(1, 60), text.Length - at));
                    break;
                case 4 when text.Length > 0:
                    var length = Math.Min(random.Next(1, 200), text.Length - at);
                    text.Insert(random.Next(text.Length), text.ToString(at, length));
                    break;
                case 5:
                    text.Length = Math.Min(text.Length, random.Next(text.Length + 1));
                    break;
                case 6:
                    text.Replace("\n", "\r\n");
                    break;
                default:
                    text.Insert(at, (char)random.Next(0, 0xFFFF));
                    break;
            }
        }

        return text.ToString();
    }
}
