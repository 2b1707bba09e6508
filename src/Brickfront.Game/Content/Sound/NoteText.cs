using System.Globalization;

namespace Brickfront.Game.Content.Sound;

/// <summary>
/// Reads the compact note text tracks are written in. Steps are separated by spaces; each is a pitch, a
/// drum letter or "r" for a rest, then "/" and a length as a fraction of a whole note, with "." for a
/// dotted length. "C5/8 E5/8 G5/4. r/8 C6/2" is a rising arpeggio; "F#4/16" and "Bb3/4" take sharps and
/// flats; "k/8 h/8 s/8 h/8" plays the kit's k, h and s. A step with no length keeps the one before it
/// (a quarter at first), and "|" may mark bars for the reader.
/// </summary>
public static class NoteText
{
    public static IReadOnlyList<NoteEvent> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<NoteEvent>();
        var beat = 0.0;
        var length = 1.0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var slash = token.IndexOf('/', StringComparison.Ordinal);
            var head = slash < 0 ? token : token[..slash];
            if (slash >= 0)
            {
                length = ParseLength(token, token[(slash + 1)..]);
            }

            var (pitch, drum) = ParseHead(token, head);
            events.Add(new NoteEvent(beat, length, pitch, drum));
            beat += length;
        }

        return events;
    }

    /// <summary>The length of a text in beats.</summary>
    public static double Beats(string text)
    {
        var events = Parse(text);
        return events.Count == 0 ? 0 : events[^1].Start + events[^1].Length;
    }

    private static double ParseLength(string token, string written)
    {
        var dotted = written.EndsWith('.');
        var digits = dotted ? written[..^1] : written;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var fraction) || fraction <= 0)
        {
            throw Bad(token, "the length after '/' must be a whole number above 0, like 4 or 8.");
        }

        var beats = 4.0 / fraction;
        return dotted ? beats * 1.5 : beats;
    }

    private static (int Pitch, char Drum) ParseHead(string token, string head)
    {
        if (head == "r")
        {
            return (NoteEvent.NoPitch, '\0');
        }

        if (head.Length == 1 && char.IsAsciiLetterLower(head[0]))
        {
            return (NoteEvent.NoPitch, head[0]);
        }

        var semitone = head.Length > 0 ? "C D EF G A B".IndexOf(head[0], StringComparison.Ordinal) : -1;
        if (semitone < 0)
        {
            throw Bad(token, "a step is a pitch from C to B, a drum letter or r.");
        }

        var i = 1;
        if (i < head.Length && (head[i] == '#' || head[i] == 'b'))
        {
            semitone += head[i] == '#' ? 1 : -1;
            i++;
        }

        if (i != head.Length - 1 || !char.IsAsciiDigit(head[i]))
        {
            throw Bad(token, "a pitch ends in its octave, one digit, like C5.");
        }

        var octave = head[i] - '0';
        return (((octave + 1) * 12) + semitone, '\0');
    }

    private static FormatException Bad(string token, string why) => new($"'{token}' is not a step: {why}");
}
