using System.Text;
using Brickfront.Game.Content.Levels;

namespace Brickfront.Game.Tests.Content.Levels;

/// <summary>
/// The extended reader fed 100 000 texts it was never meant to see: random runs of the form's own characters
/// and of any character, and real levels with bytes flipped, cut, doubled and shuffled. It must never throw, and
/// what it reports must always be a consistent picture of the text.
/// </summary>
public class ExtendedLevelFuzzTests
{
    private const int Inputs = 100_000;

    // The characters a level is made of, each several times so random texts look like broken levels.
    private const string FormChars = "-,-,-,\n1234567GNUFP \r\t,,,";

    [Fact]
    public void No_random_or_mutated_text_makes_the_reader_throw_or_lie()
    {
        var random = new Random(5_2_2026);
        var full = ExtendedLevelWriter.Write((r, c) => "1234567GNU--"[((r * 13) + (c * 7)) % 12]);
        var text = new StringBuilder();
        for (var i = 0; i < Inputs; i++)
        {
            text.Clear();
            switch (i % 4)
            {
                case 0:
                    Random(text, random, FormChars, random.Next(0, 300));
                    break;
                case 1:
                    RandomAny(text, random, random.Next(0, 120));
                    break;
                case 2:
                    Mutated(text, random, full.AsSpan(random.Next(0, full.Length - 2000), random.Next(0, 2000)));
                    break;
                default:
                    // A whole level now and then, so the long paths are shaken too.
                    Mutated(text, random, i % 400 == 3 ? full : full.AsSpan(0, random.Next(0, 400)));
                    break;
            }

            var input = text.ToString();
            var level = ExtendedLevel.Parse(input);
            Consistent(level, input);
        }
    }

    private static void Consistent(ExtendedLevel level, string input)
    {
        if (level.Rows < 0 || level.Columns < 0 || level.UnknownEntries < 0 || level.Rows > input.Length + 1)
        {
            Assert.Fail($"odd counts {level.Rows} x {level.Columns}, {level.UnknownEntries} for {Show(input)}");
        }

        var previous = (Row: -1, Column: -1);
        foreach (var cell in level.Cells)
        {
            var inside = cell.Row < level.Rows && cell.Column < level.Columns;
            var code = ExtendedLevelFormat.IsBlock(cell.Code) || ExtendedLevelFormat.IsBigObject(cell.Code);
            var ordered = cell.Row > previous.Row || (cell.Row == previous.Row && cell.Column > previous.Column);
            if (!inside || !code || !ordered)
            {
                Assert.Fail($"cell {cell} of {level.Rows} x {level.Columns} is out of place in {Show(input)}");
            }

            previous = (cell.Row, cell.Column);
        }
    }

    private static void Random(StringBuilder text, Random random, string alphabet, int length)
    {
        for (var i = 0; i < length; i++)
        {
            text.Append(alphabet[random.Next(alphabet.Length)]);
        }
    }

    private static void RandomAny(StringBuilder text, Random random, int length)
    {
        for (var i = 0; i < length; i++)
        {
            // Any UTF-16 unit, lone surrogates and NUL included.
            text.Append((char)random.Next(0, 0x10000));
        }
    }

    private static void Mutated(StringBuilder text, Random random, ReadOnlySpan<char> source)
    {
        text.Append(source);
        var changes = random.Next(1, 8);
        for (var k = 0; k < changes && text.Length > 0; k++)
        {
            var at = random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0:
                    text[at] = (char)random.Next(0, 256);
                    break;
                case 1:
                    text.Remove(at, Math.Min(random.Next(1, 40), text.Length - at));
                    break;
                case 2:
                    text.Insert(at, FormChars[random.Next(FormChars.Length)]);
                    break;
                case 3:
                    var length = Math.Min(random.Next(1, 60), text.Length - at);
                    text.Insert(random.Next(text.Length), text.ToString(at, length));
                    break;
                default:
                    var other = random.Next(text.Length);
                    (text[at], text[other]) = (text[other], text[at]);
                    break;
            }
        }
    }

    private static string Show(string input) => input.Length <= 80 ? $"\"{input}\"" : $"\"{input[..80]}…\" ({input.Length} characters)";
}
