namespace Brickfront.Engine.Rendering;

/// <summary>A region of the texture atlas, with the point that sits on the object's position.</summary>
public sealed class Sprite
{
    public Sprite(string name, int x, int y, int width, int height, float pixelsPerUnit = 16f, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public string Name { get; }

    /// <summary>Left edge in atlas pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in atlas pixels.</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Sprite pixels in one world unit: a renderer draws the sprite Width / PixelsPerUnit units wide.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Where the object's position sits, as a fraction of the width from the left edge.</summary>
    public float PivotX { get; }

    /// <summary>Where the object's position sits, as a fraction of the height from the bottom edge (y grows up).</summary>
    public float PivotY { get; }

    public override string ToString() => Name;
}
