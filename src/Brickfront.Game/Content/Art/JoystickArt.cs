using Brickfront.Engine.Rendering;
using Brickfront.Game.Core;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The on-screen joysticks: the floating stick's ring, the fixed stick's plate, the thumb cap, the cross with
/// its four arrow keys and the two fire buttons. They are drawn at the size they show with the size setting 1,
/// so they stay crisp there. The rounds are worked out from a radius; the arrow key is drawn once, pointing
/// up, and turned. The plates are see-through in the middle, so the map still shows beneath a stick that has
/// drifted over it.
/// </summary>
internal static class JoystickArt
{
    public const int BaseSize = 32;
    public const int KnobSize = 12;
    public const int PadSize = 36;
    public const int ArrowSize = 12;
    public const int FireSize = 24;

    // The arrow is lit evenly all round, so its turned copies do not throw light from four sides.
    private static readonly string[] ArrowUp =
    [
        ".gggggggggg.",
        "gddddYYddddg",
        "gdddYyyYdddg",
        "gddYyyyyYddg",
        "gdYyyyyyyYdg",
        "gddddyyddddg",
        "gddddyyddddg",
        "gddddyyddddg",
        "gddddyyddddg",
        "gddddooddddg",
        "gddddddddddg",
        ".gggggggggg.",
    ];

    // A shell standing on its casing: what the fire buttons shoot.
    private static readonly string[] Shell =
    [
        "..YY..",
        ".YyyY.",
        ".Yyyo.",
        ".Yyyo.",
        ".Yyyo.",
        ".Yyyo.",
        "nnnnnn",
        ".tttb.",
        ".tttb.",
        ".bbbb.",
    ];

    /// <summary>The warm colours plus two veils of ink, a light one and a heavy one, for the plates' insides.</summary>
    public static Palette Colours(Palette warm)
    {
        ArgumentNullException.ThrowIfNull(warm);
        var ink = warm.Colour('K');
        return warm.With('s', ink.WithAlpha(0.45f)).With('S', ink.WithAlpha(0.7f));
    }

    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var colours = Colours(Palette.Warm);
        Add(pieces, JoystickKeys.FloatingBase, FloatingBase(), colours);
        Add(pieces, JoystickKeys.FixedBase, FixedBase(), colours);
        Add(pieces, JoystickKeys.Knob, Knob(), colours);
        Add(pieces, JoystickKeys.PadPlate, PadPlate(), colours);
        var up = PixelArt.FromRows(JoystickKeys.Arrow(Directions.Up), ArrowUp, colours);
        foreach (var heading in SpriteKeys.Headings)
        {
            pieces.Add(new ArtPiece(JoystickKeys.Arrow(heading), GameArt.Turn(up, heading)));
        }

        Add(pieces, JoystickKeys.FireButton, FireButton(), colours);
        Add(pieces, JoystickKeys.PadFireButton, PadFireButton(), colours);
    }

    /// <summary>A thin two-tone ring with four faint ticks: it only marks where the thumb came down.</summary>
    public static string[] FloatingBase() => Ring('g', 's');

    /// <summary>A heavier ring round a darker plate, with gold arrows: a stick that stays put and says so.</summary>
    public static string[] FixedBase() => Ring('y', 'S');

    /// <summary>A gold cap with a glint, lit from the upper left.</summary>
    public static string[] Knob()
    {
        var grid = Blank(KnobSize);
        const float C = (KnobSize - 1) / 2f;
        for (var y = 0; y < KnobSize; y++)
        {
            for (var x = 0; x < KnobSize; x++)
            {
                var dx = x - C;
                var dy = y - C;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                grid[y][x] = r > 5.8f ? Palette.Transparent
                    : r > 4.7f ? 'n'
                    : dx + dy < -3f ? 'Y'
                    : dx + dy > 3f ? 'o'
                    : 'y';
            }
        }

        grid[3][3] = 'W';
        return Rows(grid);
    }

    /// <summary>The cross under the arrow keys, edged in grey, with a hub in the middle where no key lies.</summary>
    public static string[] PadPlate()
    {
        var grid = Blank(PadSize);
        const float C = (PadSize - 1) / 2f;
        const float Arm = ArrowSize / 2f;
        const float Reach = PadSize / 2f;
        bool Inside(int x, int y)
        {
            var ax = MathF.Abs(x - C);
            var ay = MathF.Abs(y - C);
            return x >= 0 && y >= 0 && x < PadSize && y < PadSize && ((ax < Arm && ay < Reach) || (ay < Arm && ax < Reach));
        }

        for (var y = 0; y < PadSize; y++)
        {
            for (var x = 0; x < PadSize; x++)
            {
                if (!Inside(x, y))
                {
                    continue;
                }

                var edge = !Inside(x - 1, y) || !Inside(x + 1, y) || !Inside(x, y - 1) || !Inside(x, y + 1);
                var dx = x - C;
                var dy = y - C;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                grid[y][x] = edge ? 'g' : r < 2.2f ? 'G' : r < 3.6f ? 'g' : 'S';
            }
        }

        return Rows(grid);
    }

    /// <summary>A red round button with a light crescent and a shell on its face.</summary>
    public static string[] FireButton()
    {
        var grid = Blank(FireSize);
        const float C = (FireSize - 1) / 2f;
        for (var y = 0; y < FireSize; y++)
        {
            for (var x = 0; x < FireSize; x++)
            {
                var dx = x - C;
                var dy = y - C;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                grid[y][x] = r > 11.8f ? Palette.Transparent
                    : r > 10.6f ? 'r'
                    : r > 8f && dx + dy < -8f ? 'o'
                    : 'R';
            }
        }

        Stamp(grid, Shell, 9, 7);
        return Rows(grid);
    }

    /// <summary>A red square key with rounded corners, matching the arrow keys, and the same shell.</summary>
    public static string[] PadFireButton()
    {
        var grid = Blank(FireSize);
        const int Last = FireSize - 1;
        for (var y = 0; y < FireSize; y++)
        {
            for (var x = 0; x < FireSize; x++)
            {
                var corner = (x == 0 || x == Last) && (y == 0 || y == Last);
                var rim = x == 0 || y == 0 || x == Last || y == Last;
                grid[y][x] = corner ? Palette.Transparent
                    : rim ? 'r'
                    : y == 1 ? 'o'
                    : y == Last - 1 ? 'r'
                    : 'R';
            }
        }

        Stamp(grid, Shell, 9, 7);
        return Rows(grid);
    }

    private static string[] Ring(char marks, char veil)
    {
        var grid = Blank(BaseSize);
        const float C = (BaseSize - 1) / 2f;
        for (var y = 0; y < BaseSize; y++)
        {
            for (var x = 0; x < BaseSize; x++)
            {
                var dx = x - C;
                var dy = y - C;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                grid[y][x] = r > 15.8f ? Palette.Transparent
                    : r > 14.6f ? 'd'
                    : r > 12.6f ? (dx + dy < -4f ? 'G' : 'g')
                    : r > 11.6f ? 'd'
                    : IsTick(dx, dy) ? marks
                    : veil;
            }
        }

        return Rows(grid);
    }

    // A small wedge on each axis, its point toward the rim, between 7 and 10 pixels out.
    private static bool IsTick(float dx, float dy)
    {
        var (along, across) = MathF.Abs(dx) > MathF.Abs(dy) ? (MathF.Abs(dx), MathF.Abs(dy)) : (MathF.Abs(dy), MathF.Abs(dx));
        return along is >= 6.5f and <= 10f && across <= 10.5f - along;
    }

    private static void Stamp(char[][] grid, string[] glyph, int left, int top)
    {
        for (var y = 0; y < glyph.Length; y++)
        {
            for (var x = 0; x < glyph[y].Length; x++)
            {
                if (glyph[y][x] != Palette.Transparent)
                {
                    grid[top + y][left + x] = glyph[y][x];
                }
            }
        }
    }

    private static char[][] Blank(int size)
    {
        var grid = new char[size][];
        for (var y = 0; y < size; y++)
        {
            grid[y] = new string(Palette.Transparent, size).ToCharArray();
        }

        return grid;
    }

    private static string[] Rows(char[][] grid) => [.. grid.Select(row => new string(row))];

    private static void Add(List<ArtPiece> pieces, string name, string[] rows, Palette colours) =>
        pieces.Add(new ArtPiece(name, PixelArt.FromRows(name, rows, colours)));
}
