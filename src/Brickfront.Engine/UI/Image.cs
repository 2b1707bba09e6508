using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.UI;

/// <summary>A sprite stretched over the element's rectangle; without a sprite, a solid rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    internal override void Draw(in CanvasDraw draw)
    {
        var sprite = Sprite ?? draw.White;
        if (sprite is null)
        {
            return;
        }

        RectTransform.GetWorldBounds(out var min, out var max);
        draw.Pass.AddQuad(sprite, null, min, max, DrawColor, draw.SortOrder, draw.Z, draw.Order);
    }
}
