namespace Brickfront.Game.Content.Art;

/// <summary>
/// The battle's flashes: the twinkle a tank spawns from, the bursts of bullets, tanks and the eagle, and the
/// spark of a bullet on armour. The round ones are worked out from a radius rather than drawn row by row, so
/// each frame of a burst grows from the last; a fixed bumpy rim and chunky 2 × 2 noise keep them hand-made.
/// </summary>
internal static class EffectArt
{
    /// <summary>Ray lengths of the twinkle's frames: it swells and shrinks again.</summary>
    public static readonly int[] SpawnRadii = [3, 5, 7, 5];

    public static readonly string[] Spark =
    [
        "...W...",
        ".y.Y.y.",
        "..YWY..",
        "WYWWWYW",
        "..YWY..",
        ".y.Y.y.",
        "...W...",
    ];

    // Each frame of a burst: its radius in pixels, the colours from its centre out, how much of the middle has
    // burnt out (as a share of the radius) and what shows there.
    private static readonly Burst[] SmallBursts =
    [
        new(3.2f, "WYy", 0f, ""),
        new(5.2f, "WYyo", 0f, ""),
        new(7f, "yoRr", 0.45f, "d"),
    ];

    private static readonly Burst[] BigBursts =
    [
        new(6f, "WWYy", 0f, ""),
        new(10f, "WYYyoR", 0f, ""),
        new(13.5f, "YyyooRr", 0f, ""),
        new(15f, "yoRRrr", 0.4f, "dg"),
        new(15.5f, "Ggdd", 0.25f, ""),
    ];

    public static int SmallFrames => SmallBursts.Length;

    public static int BigFrames => BigBursts.Length;

    /// <summary>A four-pointed star, 16 × 16, with rays <paramref name="radius"/> pixels long.</summary>
    public static string[] Twinkle(int radius)
    {
        const int Size = 16;
        var rows = new string[Size];
        var line = new char[Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = MathF.Abs(x - 7.5f);
                var dy = MathF.Abs(y - 7.5f);
                var far = MathF.Max(dx, dy);
                var onAxis = (dx < 1f && dy <= radius) || (dy < 1f && dx <= radius);
                var onDiagonal = MathF.Abs(dx - dy) < 0.5f && dx <= radius * 0.45f;
                var inCore = dx + dy <= (radius * 0.35f) + 1f;
                line[x] = !(onAxis || onDiagonal || inCore) ? Palette.Transparent
                    : far <= radius * 0.3f ? 'W'
                    : far <= radius * 0.6f ? 'C'
                    : far <= radius * 0.85f ? 'c'
                    : 'u';
            }

            rows[y] = new string(line);
        }

        return rows;
    }

    /// <summary>Frame <paramref name="frame"/> of a bullet's impact, 16 × 16.</summary>
    public static string[] SmallExplosion(int frame) => Paint(16, SmallBursts[frame], seed: 11 + frame);

    /// <summary>Frame <paramref name="frame"/> of a tank's or the eagle's destruction, 32 × 32; the last is smoke.</summary>
    public static string[] BigExplosion(int frame)
    {
        var rows = Paint(32, BigBursts[frame], seed: 29 + frame);
        if (frame == BigBursts.Length - 1)
        {
            Embers(rows, seed: 71);
        }

        return rows;
    }

    private static string[] Paint(int size, Burst burst, int seed)
    {
        var rows = new string[size];
        var line = new char[size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var angle = MathF.Atan2(dy, dx);

                // A bumpy rim: a few lobes, turned differently in every burst so no two frames line up.
                var rim = burst.Radius * (1f + (0.12f * MathF.Sin((5f * angle) + seed)) + (0.08f * MathF.Sin((3f * angle) + (seed * 0.7f))));
                var d = MathF.Sqrt((dx * dx) + (dy * dy)) / rim;

                // Chunky noise frays the edge and the burnt-out middle in 2 × 2 pixel lumps.
                var lump = Noise(x / 2, y / 2, seed);
                d += (lump - 0.5f) * 0.22f;

                char c;
                if (d >= 1f)
                {
                    c = Palette.Transparent;
                }
                else if (d < burst.Hollow)
                {
                    c = burst.Inner.Length == 0 || lump < 0.45f ? Palette.Transparent : burst.Inner[(int)(lump * 7) % burst.Inner.Length];
                }
                else
                {
                    var t = burst.Hollow >= 1f ? 0f : (d - burst.Hollow) / (1f - burst.Hollow);
                    c = burst.Ramp[Math.Clamp((int)(t * burst.Ramp.Length), 0, burst.Ramp.Length - 1)];
                }

                line[x] = c;
            }

            rows[y] = new string(line);
        }

        return rows;
    }

    // The last glowing bits left in the smoke.
    private static void Embers(string[] rows, int seed)
    {
        for (var y = 0; y < rows.Length; y++)
        {
            var line = rows[y].ToCharArray();
            for (var x = 0; x < line.Length; x++)
            {
                if (line[x] != Palette.Transparent && Noise(x, y, seed) > 0.93f)
                {
                    line[x] = Noise(x, y, seed + 1) > 0.5f ? 'o' : 'R';
                }
            }

            rows[y] = new string(line);
        }
    }

    // A fixed hash of a cell, in [0, 1): the same drawing every run.
    private static float Noise(int x, int y, int seed)
    {
        var h = unchecked((uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041)));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return (h & 0xFFFF) / 65536f;
    }

    private readonly record struct Burst(float Radius, string Ramp, float Hollow, string Inner);
}
