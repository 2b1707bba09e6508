using System.Numerics;

namespace Brickfront.Engine.Physics;

/// <summary>An axis-aligned box in world units: the shape of every collider and of box queries.</summary>
public readonly struct Aabb : IEquatable<Aabb>
{
    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public static Aabb FromCenter(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new Aabb(center - half, center + half);
    }

    /// <summary>True when the two boxes share area or their edges lie within <paramref name="tolerance"/> of each other.</summary>
    public bool Touches(in Aabb other, float tolerance) =>
        Min.X <= other.Max.X + tolerance && other.Min.X <= Max.X + tolerance &&
        Min.Y <= other.Max.Y + tolerance && other.Min.Y <= Max.Y + tolerance;

    /// <summary>True when the point lies inside or on the boundary, give or take <paramref name="tolerance"/>.</summary>
    public bool Contains(Vector2 point, float tolerance) =>
        point.X >= Min.X - tolerance && point.X <= Max.X + tolerance &&
        point.Y >= Min.Y - tolerance && point.Y <= Max.Y + tolerance;

    /// <summary>True when <paramref name="inner"/> lies wholly within this box, edges included.</summary>
    internal bool Encloses(in Aabb inner) =>
        inner.Min.X >= Min.X && inner.Min.Y >= Min.Y && inner.Max.X <= Max.X && inner.Max.Y <= Max.Y;

    /// <summary>The shortest distance between the two boxes; 0 when they touch or overlap.</summary>
    public float DistanceTo(in Aabb other)
    {
        var gx = MathF.Max(0, MathF.Max(other.Min.X - Max.X, Min.X - other.Max.X));
        var gy = MathF.Max(0, MathF.Max(other.Min.Y - Max.Y, Min.Y - other.Max.Y));
        return MathF.Sqrt((gx * gx) + (gy * gy));
    }

    public Aabb Expanded(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    public bool Equals(Aabb other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is Aabb other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public override string ToString() => $"[{Min.X}, {Min.Y}] .. [{Max.X}, {Max.Y}]";

    public static bool operator ==(Aabb left, Aabb right) => left.Equals(right);

    public static bool operator !=(Aabb left, Aabb right) => !left.Equals(right);
}
