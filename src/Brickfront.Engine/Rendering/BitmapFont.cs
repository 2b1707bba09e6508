namespace Brickfront.Engine.Rendering;

/// <summary>
/// A pixel font whose glyphs live in the atlas. Sizes are in font pixels; drawn at whole multiples of a
/// screen pixel it stays crisp. A character the font lacks is drawn as its fallback glyph.
/// </summary>
public sealed class BitmapFont
{
    private readonly Glyph?[] _ascii = new Glyph?[128];
    private readonly Dictionary<char, Glyph> _others = [];

    public BitmapFont(string name, int lineHeight, char fallback = '?')
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lineHeight);
        Name = name;
        LineHeight = lineHeight;
        Fallback = fallback;
    }

    public string Name { get; }

    /// <summary>Distance between baselines of two lines, in font pixels.</summary>
    public int LineHeight { get; }

    public char Fallback { get; }

    public void Add(char c, Glyph glyph)
    {
        if (c < 128)
        {
            _ascii[c] = glyph;
        }
        else
        {
            _others[c] = glyph;
        }
    }

    public bool Has(char c) => c < 128 ? _ascii[c].HasValue : _others.ContainsKey(c);

    /// <summary>The glyph for a character, or the fallback's; null only if the font has neither.</summary>
    public Glyph? Get(char c)
    {
        if (c < 128)
        {
            if (_ascii[c] is { } g)
            {
                return g;
            }
        }
        else if (_others.TryGetValue(c, out var other))
        {
            return other;
        }

        return Fallback < 128 ? _ascii[Fallback] : _others.TryGetValue(Fallback, out var f) ? f : null;
    }

    /// <summary>Width of the widest line of the text, in font pixels.</summary>
    public int MeasureWidth(ReadOnlySpan<char> text)
    {
        var widest = 0;
        var line = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }

            line += Get(c)?.Advance ?? 0;
        }

        return Math.Max(widest, line);
    }

    public int MeasureLines(ReadOnlySpan<char> text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }
}
