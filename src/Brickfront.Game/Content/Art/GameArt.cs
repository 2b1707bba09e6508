/*
 * Turns the letter drawings of the art classes into named images and packs them into one atlas.
 * Build drives the work: it takes the list from Pieces, hands each entry to the packer, adds the
 * font's glyphs, packs, and only then makes the font from the finished atlas. Pieces fills a
 * single list, partly itself and partly by passing it to the AddTo methods of other art classes.
 * Tanks and bullets are drawn once facing up, and Turn makes the other headings from that drawing.
 */
using Brickfront.Engine.Rendering;
using Brickfront.Game.Core;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// Paints every drawing of the game and packs them, with the font, into the one atlas the game draws from.
/// Runs once at start-up; the names are in <see cref="SpriteKeys"/>.
/// </summary>
public static class GameArt
{
    /// <summary>World sprites are drawn at 8 pixels per unit: a map cell is 8 × 8, a tank 16 × 16.</summary>
    public const float PixelsPerUnit = 8f;

    public static ArtSet Build()
    {
        var packer = new AtlasPacker();
        foreach (var piece in Pieces())
        {
            packer.Add(piece.Name, piece.Image, PixelsPerUnit, piece.PivotX, piece.PivotY, piece.Extrude);
        }

        // The glyphs must go in before Pack, because the font is created from the same atlas that
        // holds the pictures.
        FontArt.AddTo(packer);
        var atlas = packer.Pack();
        return new ArtSet(atlas, FontArt.CreateFont(atlas));
    }

    /// <summary>Every picture except the font's glyphs, painted and named, in a fixed order.</summary>
    internal static IReadOnlyList<ArtPiece> Pieces()
    {
        var warm = Palette.Warm;
        var pieces = new List<ArtPiece>();

        // Tiles meet their neighbours edge to edge, so their frames repeat their edges rather than stay clear.
        var brick = PixelArt.FromRows("brick", BlockArt.Brick, warm);
        // The remainder picks the column and the quotient the row: q = 1 crops at 4, 0, q = 2 at
        // 0, 4 and q = 3 at 4, 4.
        for (var q = 0; q < 4; q++)
        {
            pieces.Add(new ArtPiece(SpriteKeys.BrickQuarter(q), PixelArt.Crop(brick, q % 2 * 4, q / 2 * 4, 4, 4), Extrude: true));
        }

        pieces.Add(new ArtPiece(SpriteKeys.Armor, PixelArt.FromRows(SpriteKeys.Armor, BlockArt.Armor, warm), Extrude: true));
        pieces.Add(new ArtPiece(SpriteKeys.Border, PixelArt.FromRows(SpriteKeys.Border, BlockArt.Border, warm), Extrude: true));
        pieces.Add(new ArtPiece(SpriteKeys.GrayBlock, PixelArt.FromRows(SpriteKeys.GrayBlock, BlockArt.GrayBlock, warm), Extrude: true));
        var water = PixelArt.FromRows("water", BlockArt.Water, warm);
        pieces.Add(new ArtPiece(SpriteKeys.Water(0), water, Extrude: true));
        // The second water frame is derived from the first with an offset of 4, half a cell, so a
        // change to the one drawing changes both frames.
        pieces.Add(new ArtPiece(SpriteKeys.Water(1), PixelArt.Wrap(water, 4, 0), Extrude: true));
        pieces.Add(new ArtPiece(SpriteKeys.Ice, PixelArt.FromRows(SpriteKeys.Ice, BlockArt.Ice, warm), Extrude: true));
        pieces.Add(new ArtPiece(SpriteKeys.Grass, PixelArt.FromRows(SpriteKeys.Grass, BlockArt.Grass, warm)));

        AddTank(pieces, SpriteKeys.Player1, TankArt.Tank, warm);
        // Classes count from 1 but the array from 0, so TankArt.PlayerClasses needs at least as
        // many drawings as SpriteKeys.PlayerClasses says, or the build throws.
        for (var cls = 1; cls <= SpriteKeys.PlayerClasses; cls++)
        {
            AddTank(pieces, SpriteKeys.PlayerClassKind(cls), TankArt.PlayerClasses[cls - 1], warm);
        }

        // Both looks share a drawing and differ only in palette. Four types in two looks, each
        // with four headings and two tread frames, make 64 pieces.
        for (var type = 1; type <= EnemyKeys.Types; type++)
        {
            var drawing = EnemyArt.Types[type - 1];
            AddTank(pieces, EnemyKeys.Kind(type), drawing, EnemyArt.Steel(warm));
            AddTank(pieces, EnemyKeys.CarrierKind(type), drawing, EnemyArt.Carrier(warm));
        }

        // Only the fourth drawing is used here. Health 1 falls through to steel in
        // EnemyArt.Armour, so that step looks like the plain heavy tank but still gets its own
        // key.
        for (var health = 1; health <= EnemyKeys.ArmourSteps; health++)
        {
            AddTank(pieces, EnemyKeys.ArmourKind(health), EnemyArt.Type4, EnemyArt.Armour(warm, health));
        }

        var bullet = PixelArt.FromRows("bullet", TankArt.Bullet, warm);
        foreach (var heading in SpriteKeys.Headings)
        {
            pieces.Add(new ArtPiece(SpriteKeys.Bullet(heading), Turn(bullet, heading)));
        }

        pieces.Add(new ArtPiece(SpriteKeys.Eagle, PixelArt.FromRows(SpriteKeys.Eagle, EagleArt.Eagle, warm)));
        pieces.Add(new ArtPiece(SpriteKeys.EagleDead, PixelArt.FromRows(SpriteKeys.EagleDead, EagleArt.EagleDead, warm)));

        // SpawnRadii holds four radii, 3, 5, 7 and 5, so SpawnFrames may not exceed four without
        // adding to it.
        for (var i = 0; i < SpriteKeys.SpawnFrames; i++)
        {
            pieces.Add(new ArtPiece(SpriteKeys.SpawnFrame(i), PixelArt.FromRows(SpriteKeys.SpawnFrame(i), EffectArt.Twinkle(EffectArt.SpawnRadii[i]), warm)));
        }

        for (var i = 0; i < SpriteKeys.ExplosionSmallFrames; i++)
        {
            pieces.Add(new ArtPiece(SpriteKeys.ExplosionSmall(i), PixelArt.FromRows(SpriteKeys.ExplosionSmall(i), EffectArt.SmallExplosion(i), warm)));
        }

        // The frame number indexes EffectArt's table of five bursts, and the table's last entry is
        // the one that gets embers, so the frame count and the table must change together.
        for (var i = 0; i < SpriteKeys.ExplosionBigFrames; i++)
        {
            pieces.Add(new ArtPiece(SpriteKeys.ExplosionBig(i), PixelArt.FromRows(SpriteKeys.ExplosionBig(i), EffectArt.BigExplosion(i), warm)));
        }

        pieces.Add(new ArtPiece(SpriteKeys.Spark, PixelArt.FromRows(SpriteKeys.Spark, EffectArt.Spark, warm)));
        pieces.Add(new ArtPiece(SpriteKeys.GameOver, PixelArt.FromRows(SpriteKeys.GameOver, BannerArt.GameOver(), warm)));
        pieces.Add(new ArtPiece(SpriteKeys.EnemyIcon, PixelArt.FromRows(SpriteKeys.EnemyIcon, IconArt.Enemy, warm)));
        pieces.Add(new ArtPiece(SpriteKeys.LivesIcon, PixelArt.FromRows(SpriteKeys.LivesIcon, IconArt.Lives, warm)));
        pieces.Add(new ArtPiece(SpriteKeys.StageIcon, PixelArt.FromRows(SpriteKeys.StageIcon, IconArt.Stage, warm)));
        // Each of these calls appends to the same list, so their order here is the order in which
        // Build hands the pieces to the packer.
        BonusArt.AddTo(pieces);
        TallyArt.AddTo(pieces);
        JoystickArt.AddTo(pieces);
        JoystickPreviewArt.AddTo(pieces);
        DialogArt.AddTo(pieces);
        SelectLevelArt.AddTo(pieces);
        BonusPanelArt.AddTo(pieces);
        ShopArt.AddTo(pieces);
        MenuArt.AddTo(pieces);
        EditorArt.AddTo(pieces);
        DevEditorArt.AddTo(pieces);

        // Set directly as one pixel, with no rows or palette involved.
        var white = new PixelImage(1, 1);
        white[0, 0] = Rgba.White.ToPacked();
        pieces.Add(new ArtPiece(SpriteKeys.White, white, Extrude: true));
        return pieces;
    }

    /// <summary>Adds a tank kind, drawn facing up, in its palette: four headings of two tread frames each.</summary>
    internal static void AddTank(List<ArtPiece> pieces, string kind, IReadOnlyList<string> drawing, Palette palette)
    {
        // Checked before the loop, so a null argument throws before any piece has been added.
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(drawing);
        ArgumentNullException.ThrowIfNull(palette);
        for (var frame = 0; frame < SpriteKeys.TreadFrames; frame++)
        {
            // Swapping link and gap colours moves every link by a pixel: the treads roll.
            var treads = frame == 0 ? palette.With('1', 'G').With('2', 'd') : palette.With('1', 'd').With('2', 'G');
            // The name given here is not the atlas key; that comes from SpriteKeys.Tank below.
            // Painting happens once per frame, and the headings are turned from the result.
            var up = PixelArt.FromRows("tank." + kind, drawing, treads);
            foreach (var heading in SpriteKeys.Headings)
            {
                // For the up heading Turn returns the same image object, not a copy, so that piece
                // shares its pixels with the source of the other three.
                pieces.Add(new ArtPiece(SpriteKeys.Tank(kind, heading, frame), Turn(up, heading)));
            }
        }
    }

    /// <summary>Turns a picture drawn facing up to face a heading.</summary>
    internal static PixelImage Turn(PixelImage up, Directions heading) => heading switch
    {
        Directions.Up => up,
        Directions.Right => PixelArt.Rotate90(up),
        Directions.Down => PixelArt.Rotate180(up),
        Directions.Left => PixelArt.Rotate270(up),
        _ => throw new ArgumentOutOfRangeException(nameof(heading), heading, "Not a heading."),
    };
}
