namespace Brickfront.Game.Content.Art;

/// <summary>
/// The pick-up bonuses, 16 × 16: each is a bevelled dark plate with a bright picture on it, so it reads on the
/// black ground, on bricks and under the flashing. Also the force field of a shielded tank, which crackles in
/// two frames, and the rainbow rim a tank wears in the pantone state.
/// </summary>
internal static class BonusArt
{
    public const int Size = 16;

    // The pictures are 12 × 12 and sit inside the plate's rim; '.' shows the plate.
    public static readonly string[] Star =
    [
        ".....YY.....",
        ".....Yy.....",
        "....YYyy....",
        "....Yyyy....",
        "YYYYYyyyyyyo",
        ".YYyyyyyyyo.",
        "..Yyyyyyyo..",
        "...Yyyyyo...",
        "..Yyyyyyyo..",
        "..Yyyo.oyyo.",
        ".Yyo....oyo.",
        ".yo......oo.",
    ];

    // A blue heater shield with a white cross.
    public static readonly string[] Shield =
    [
        ".cccccccccu.",
        "cCCcuuuuuuuv",
        "cCcuuuuuuuuv",
        "cCuuuWWuuuuv",
        "cuuWWWWWWuuv",
        "cuuuuWWuuuuv",
        "cuuuuWWuuuuv",
        ".cuuuWWuuuv.",
        ".cuuuuuuuuv.",
        "..cuuuuuuv..",
        "...cuuuuv...",
        ".....uv.....",
    ];

    // A pistol pointing right, in bright steel ringed in ink so it stands off the dark plate, with a trigger
    // guard and a wooden grip.
    public static readonly string[] Gun =
    [
        "............",
        "..KKKKKKKKK.",
        ".KWWWWWWWWwK",
        ".KwGGGGGGGgK",
        ".KgggggggggK",
        ".KKbtKgKKKK.",
        ".KbttKKgK...",
        ".KbttK.KK...",
        "KbttbK......",
        "KbttbK......",
        "KbbbbK......",
        ".KKKK.......",
    ];

    // A spade: a T grip, a wooden shaft and a steel blade.
    public static readonly string[] Shovel =
    [
        "....tttt....",
        "....t..t....",
        ".....tb.....",
        ".....tb.....",
        ".....tb.....",
        ".....tb.....",
        "...gGGGGg...",
        "..gGWGGGGg..",
        "..gGWGGGGg..",
        "..gGGGGGGg..",
        "...gGGGGg...",
        ".....gg.....",
    ];

    // One more of the player's gold tanks, its treads clear of the plate's rim.
    public static readonly string[] Live =
    [
        "............",
        ".....Yy.....",
        ".wG..Yy..wG.",
        ".GgnyYyynGg.",
        ".wGnYWyonwG.",
        ".GgnYyyonGg.",
        ".wGnyyoonwG.",
        ".GgnyooonGg.",
        ".wGnnnnnnwG.",
        ".Gg......Gg.",
        "............",
        "............",
    ];

    // A clock face in a gold ring, its hands at three o'clock.
    public static readonly string[] Time =
    [
        "....yyyy....",
        "..yyWWWWyo..",
        ".yWWWKWWWWo.",
        ".yWWWKWWWWo.",
        "yWWWWKWWWWWo",
        "yWWWWKWWWWWo",
        "yWWWWKKKKWWo",
        "yWWWWWWWWWWo",
        ".yWWWWWWWWo.",
        ".yWWWWWWWWo.",
        "..yoWWWWoo..",
        "....oooo....",
    ];

    // A green grenade with its lever and pin ring.
    public static readonly string[] Bomb =
    [
        ".......yy...",
        "......y..y..",
        "....GGGGy...",
        "....gGGg....",
        "...feeeef...",
        "..feleleef..",
        "..fllleeef..",
        "..feeeeeef..",
        "..flelelef..",
        "..feeeeeef..",
        "...feeeef...",
        "....ffff....",
    ];

    // A paint roller wet with the pantone rim's colours, dripping red, on a steel frame with a wooden handle.
    public static readonly string[] Pantone =
    [
        "KKKKKKKKKK..",
        "KRRyyeeuuKG.",
        "KRRyyeeuuKGG",
        "KrrooffvvK.G",
        "KKKKKKKKKK.G",
        ".R....GGGGGG",
        ".r....G.....",
        ".....KbK....",
        ".....KtK....",
        ".....KtK....",
        ".....KtK....",
        ".....KKK....",
    ];

    // Colours of the pantone rim, walked round the tank.
    private const string Rainbow = "Royleucpm";

    /// <summary>Adds the bonus icons, the force field's frames and the pantone overlay.</summary>
    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var warm = Palette.Warm;
        string[][] pictures = [Star, Shield, Gun, Shovel, Live, Time, Bomb, Pantone];
        for (var i = 0; i < pictures.Length; i++)
        {
            var key = BonusSpriteKeys.Icons[i];
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, OnPlate(pictures[i]), warm)));
        }

        for (var f = 0; f < BonusSpriteKeys.ShieldFrames; f++)
        {
            var key = BonusSpriteKeys.ShieldFrame(f);
            pieces.Add(new ArtPiece(key, PixelArt.FromRows(key, ForceField(f), warm)));
        }

        pieces.Add(new ArtPiece(BonusSpriteKeys.PantoneOverlay, PixelArt.FromRows(BonusSpriteKeys.PantoneOverlay, PantoneRim(), warm)));
    }

    /// <summary>A 12 × 12 picture on the bonus plate: light rim top left, dark rim bottom right, a dark field.</summary>
    public static string[] OnPlate(IReadOnlyList<string> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var rows = new string[Size];
        rows[0] = "." + new string('K', Size - 2) + ".";
        rows[1] = "K" + new string('G', Size - 3) + "gK";
        for (var y = 0; y < Size - 4; y++)
        {
            rows[y + 2] = "KG" + picture[y].Replace(Palette.Transparent, 'd') + "gK";
        }

        rows[Size - 2] = "KG" + new string('g', Size - 3) + "K";
        rows[Size - 1] = rows[0];
        return rows;
    }

    /// <summary>
    /// Frame <paramref name="frame"/> of the force field: a broken outer ring of dashes and a sparse inner
    /// ring, both running diagonally; the next frame shifts them by half a period, so the field crackles.
    /// </summary>
    public static string[] ForceField(int frame)
    {
        var shift = frame * 2;
        return Ring((x, y, depth) => depth switch
        {
            0 => (x + y + shift) % 4 < 2 ? ((x + shift) % 2 == 0 ? 'W' : 'c') : Palette.Transparent,
            1 => (x - y + shift + Size) % 4 == 0 ? 'C' : Palette.Transparent,
            _ => Palette.Transparent,
        });
    }

    /// <summary>The pantone state's overlay: a rim of paint colours round the tank's edge, two pixels to a colour.</summary>
    public static string[] PantoneRim() =>
        Ring((x, y, depth) => depth == 0 ? Rainbow[((x + y) / 2) % Rainbow.Length] : Palette.Transparent);

    // Paints each pixel by its distance in from the edge (0 on the edge); the four corners stay clear so
    // the rings look round.
    private static string[] Ring(Func<int, int, int, char> paint)
    {
        var rows = new string[Size];
        var line = new char[Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var depth = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                var corner = Math.Min(x, Size - 1 - x) + Math.Min(y, Size - 1 - y) == 0;
                line[x] = corner ? Palette.Transparent : paint(x, y, depth);
            }

            rows[y] = new string(line);
        }

        return rows;
    }
}
