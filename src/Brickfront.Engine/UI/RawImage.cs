using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.UI;

/// <summary>
/// An image of its own (not from the atlas) stretched over the element's rectangle; without one, a solid
/// rectangle of its colour. Like an image it is a raycast target unless told otherwise.
/// </summary>
public sealed class RawImage : Graphic
{
    public PixelImage? Texture { get; set; }

    internal override void Draw(in CanvasDraw draw)
    {
        var white = Texture is null ? draw.White : null;
        if (Texture is null && white is null)
        {
            return;
        }

        RectTransform.GetWorldBounds(out var min, out var max);
        draw.Pass.AddQuad(white, Texture, min, max, DrawColor, draw.SortOrder, draw.Z, draw.Order);
    }
}
