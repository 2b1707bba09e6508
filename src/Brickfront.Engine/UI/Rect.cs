using System.Numerics;

namespace Brickfront.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in an element's own units: <see cref="X"/> and <see cref="Y"/> are its lower-left
/// corner measured from the element's pivot.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>Left and bottom edges inside, right and top edges outside, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
