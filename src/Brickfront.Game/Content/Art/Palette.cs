using Brickfront.Engine.Rendering;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The colours a drawing may use, each named by one character; '.' is always transparent. Swapping entries
/// recolours a drawing without redrawing it, which is how tank classes and enemy types share their art.
/// </summary>
public sealed class Palette
{
    public const char Transparent = '.';

    private readonly uint[] _packed = new uint[128];
    private readonly bool[] _defined = new bool[128];

    public Palette(IEnumerable<KeyValuePair<char, Rgba>> colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        foreach (var (key, colour) in colours)
        {
            if (key <= ' ' || key >= 127 || key == Transparent)
            {
                throw new ArgumentException($"'{key}' cannot name a colour: use a visible ASCII character other than '{Transparent}'.", nameof(colours));
            }

            if (_defined[key])
            {
                throw new ArgumentException($"'{key}' names two colours.", nameof(colours));
            }

            _defined[key] = true;
            _packed[key] = colour.ToPacked();
        }

        _defined[Transparent] = true;
        _packed[Transparent] = 0;
    }

    private Palette(uint[] packed, bool[] defined)
    {
        _packed = packed;
        _defined = defined;
    }

    /// <summary>
    /// The game's own colours: warm, earthy and bright enough to stand out on the black battlefield.
    /// Greys lean brown, reds lean orange, and every hue has a dark, a middle and a light step for shading.
    /// </summary>
    public static Palette Warm { get; } = new(new Dictionary<char, Rgba>
    {
        ['K'] = Rgba.FromHex("#1a120e"), // ink: outlines inside a drawing
        ['d'] = Rgba.FromHex("#403632"), // dark warm grey
        ['g'] = Rgba.FromHex("#756a62"), // warm grey
        ['G'] = Rgba.FromHex("#aea296"), // light warm grey
        ['w'] = Rgba.FromHex("#ece2d0"), // bone white
        ['W'] = Rgba.FromHex("#fffbf2"), // white
        ['n'] = Rgba.FromHex("#4a2a18"), // dark brown
        ['b'] = Rgba.FromHex("#85522c"), // brown
        ['t'] = Rgba.FromHex("#c89460"), // tan
        ['r'] = Rgba.FromHex("#782216"), // maroon
        ['R'] = Rgba.FromHex("#b8442a"), // brick red
        ['o'] = Rgba.FromHex("#e8782e"), // orange
        ['y'] = Rgba.FromHex("#f4b434"), // gold
        ['Y'] = Rgba.FromHex("#ffe48c"), // pale gold
        ['f'] = Rgba.FromHex("#1e4622"), // forest green
        ['e'] = Rgba.FromHex("#3e8030"), // green
        ['l'] = Rgba.FromHex("#92c440"), // leaf green
        ['v'] = Rgba.FromHex("#1c3672"), // deep blue
        ['u'] = Rgba.FromHex("#2f6cbc"), // blue
        ['c'] = Rgba.FromHex("#66bce4"), // sky
        ['C'] = Rgba.FromHex("#d2eef8"), // ice white
        ['i'] = Rgba.FromHex("#84a8b9"), // frost: the ice, muted
        ['p'] = Rgba.FromHex("#7c3c8c"), // plum
        ['m'] = Rgba.FromHex("#e8548c"), // rose
    });

    /// <summary>One ink colour, '#', for drawings that are tinted when drawn (the font).</summary>
    public static Palette Ink { get; } = new(new Dictionary<char, Rgba> { ['#'] = Rgba.White });

    /// <summary>Every character this palette knows, '.' included, in ASCII order.</summary>
    public IEnumerable<char> Keys
    {
        get
        {
            for (var c = 0; c < _defined.Length; c++)
            {
                if (_defined[c])
                {
                    yield return (char)c;
                }
            }
        }
    }

    public bool Contains(char key) => key < 128 && _defined[key];

    /// <summary>The colour a character stands for, as RGBA bytes (see <see cref="Rgba.ToPacked"/>).</summary>
    public bool TryGetPacked(char key, out uint packed)
    {
        if (key < 128 && _defined[key])
        {
            packed = _packed[key];
            return true;
        }

        packed = 0;
        return false;
    }

    public uint Packed(char key) =>
        TryGetPacked(key, out var packed) ? packed : throw new KeyNotFoundException($"The palette has no colour '{key}'.");

    /// <summary>A copy with one more colour, or with one colour changed.</summary>
    public Palette With(char key, Rgba colour)
    {
        if (key <= ' ' || key >= 127 || key == Transparent)
        {
            throw new ArgumentException($"'{key}' cannot name a colour: use a visible ASCII character other than '{Transparent}'.", nameof(key));
        }

        var packed = (uint[])_packed.Clone();
        var defined = (bool[])_defined.Clone();
        packed[key] = colour.ToPacked();
        defined[key] = true;
        return new Palette(packed, defined);
    }

    /// <summary>A copy in which <paramref name="key"/> shows the colour <paramref name="like"/> has here.</summary>
    public Palette With(char key, char like) => With(key, Colour(like));

    public Rgba Colour(char key)
    {
        var p = Packed(key);
        return Rgba.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    /// <summary>
    /// A copy in which each character of <paramref name="from"/> shows the colour that the character at the
    /// same place in <paramref name="to"/> has here: Swap("yYo", "gGd") turns a gold tank grey.
    /// </summary>
    public Palette Swap(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (from.Length != to.Length)
        {
            throw new ArgumentException($"A swap needs as many colours to take as to give ('{from}' → '{to}').", nameof(to));
        }

        var packed = (uint[])_packed.Clone();
        var defined = (bool[])_defined.Clone();
        for (var i = 0; i < from.Length; i++)
        {
            if (!Contains(from[i]) || !Contains(to[i]))
            {
                throw new ArgumentException($"Cannot swap '{from[i]}' for '{to[i]}': the palette lacks one of them.", nameof(from));
            }

            packed[from[i]] = _packed[to[i]];
        }

        return new Palette(packed, defined);
    }
}
