using Brickfront.Engine.Rendering;
using Brickfront.Game.Core;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The joystick preview's pictures, put together from the battle joysticks' own pieces: the knob laid on the
/// middle of each stick's base, the arrow keys laid on the cross where the battle places them. Drawing them
/// from the same pieces keeps the preview true to what a battle shows.
/// </summary>
internal static class JoystickPreviewArt
{
    /// <summary>How far an arrow key's centre sits from the cross's centre, as in battle at size 1.</summary>
    public const int ArrowReach = 12;

    /// <summary>Adds the three previews; the joysticks' own pieces must already be in <paramref name="pieces"/>.</summary>
    internal static void AddTo(List<ArtPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        PixelImage Piece(string name) => pieces.First(p => p.Name == name).Image;

        var knob = Piece(JoystickKeys.Knob);
        pieces.Add(new ArtPiece(JoystickPreviewKeys.Floating, Centred(Piece(JoystickKeys.FloatingBase), knob)));
        pieces.Add(new ArtPiece(JoystickPreviewKeys.Fixed, Centred(Piece(JoystickKeys.FixedBase), knob)));

        var pad = Copy(Piece(JoystickKeys.PadPlate));
        var middle = pad.Width / 2;
        foreach (var heading in SpriteKeys.Headings)
        {
            var arrow = Piece(JoystickKeys.Arrow(heading));

            // Image rows run from the top, so up is a smaller y.
            var (dx, dy) = heading switch
            {
                Directions.Up => (0, -ArrowReach),
                Directions.Down => (0, ArrowReach),
                Directions.Left => (-ArrowReach, 0),
                _ => (ArrowReach, 0),
            };
            Over(pad, arrow, middle + dx - (arrow.Width / 2), middle + dy - (arrow.Height / 2));
        }

        pieces.Add(new ArtPiece(JoystickPreviewKeys.Pad, pad));
    }

    private static PixelImage Centred(PixelImage under, PixelImage top)
    {
        var image = Copy(under);
        Over(image, top, (under.Width - top.Width) / 2, (under.Height - top.Height) / 2);
        return image;
    }

    private static PixelImage Copy(PixelImage source)
    {
        var image = new PixelImage(source.Width, source.Height);
        source.Pixels.CopyTo(image.Pixels, 0);
        return image;
    }

    /// <summary>Lays every pixel of <paramref name="top"/> that has any ink over <paramref name="image"/> at (left, top).</summary>
    private static void Over(PixelImage image, PixelImage top, int left, int upper)
    {
        for (var y = 0; y < top.Height; y++)
        {
            for (var x = 0; x < top.Width; x++)
            {
                var pixel = top[x, y];
                var tx = left + x;
                var ty = upper + y;
                if ((pixel >> 24) != 0 && tx >= 0 && ty >= 0 && tx < image.Width && ty < image.Height)
                {
                    image[tx, ty] = pixel;
                }
            }
        }
    }
}
