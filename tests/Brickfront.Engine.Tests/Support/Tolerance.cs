namespace Brickfront.Engine.Tests.Support;

/// <summary>Counts two floats equal when they lie within <paramref name="epsilon"/> of each other, for comparing sequences.</summary>
internal sealed class Tolerance(float epsilon) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;

    public int GetHashCode(float obj) => 0;
}
