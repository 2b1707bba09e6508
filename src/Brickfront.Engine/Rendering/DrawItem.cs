namespace Brickfront.Engine.Rendering;

/// <summary>
/// One textured rectangle of a frame, already placed in screen pixels (origin at the bottom left, y up).
/// The backend draws the list's items in order, each from the atlas unless it names its own texture.
/// </summary>
public struct DrawItem
{
    /// <summary>Region of the atlas; null when <see cref="Texture"/> is set.</summary>
    public Sprite? Sprite;

    /// <summary>An image of its own (a raw image); null for atlas sprites.</summary>
    public PixelImage? Texture;

    /// <summary>Lower-left corner of the destination, in screen pixels.</summary>
    public float X;

    public float Y;

    public float Width;

    public float Height;

    public Rgba Color;

    public bool FlipX;

    public bool FlipY;
}
