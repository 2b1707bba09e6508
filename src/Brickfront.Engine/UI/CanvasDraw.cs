using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.UI;

/// <summary>What every element of one canvas needs to put its quads into a camera's pass.</summary>
internal readonly struct CanvasDraw
{
    public CanvasDraw(RenderPass pass, int sortOrder, float z, long order, Sprite? white, BitmapFont? font, double realTime)
    {
        Pass = pass;
        SortOrder = sortOrder;
        Z = z;
        Order = order;
        White = white;
        Font = font;
        RealTime = realTime;
    }

    public RenderPass Pass { get; }

    public int SortOrder { get; }

    public float Z { get; }

    public long Order { get; }

    /// <summary>A plain white sprite for solid rectangles, when the atlas has one.</summary>
    public Sprite? White { get; }

    /// <summary>The font for texts that name none.</summary>
    public BitmapFont? Font { get; }

    public double RealTime { get; }
}
