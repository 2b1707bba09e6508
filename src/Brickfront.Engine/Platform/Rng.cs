namespace Brickfront.Engine.Platform;

/// <summary>
/// PCG32 (a 64-bit linear congruential state with a permuted 32-bit output): small, fast, statistically
/// sound, and defined entirely by integer arithmetic, so a seed gives the same sequence on every runtime
/// and machine. Floats are built from integers and never depend on platform maths.
/// </summary>
public sealed class Rng : IRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    // Fixed stream selector: every generator walks the same sequence family, and the seed alone picks
    // the place in it.
    private const ulong Stream = 54UL;
    private const ulong Increment = (Stream << 1) | 1UL;

    // 24 bits is a float's full precision; dividing by 2^24 - 1 lets both 0 and 1 come out.
    private const float UnitScale = 1f / 16777215f;

    private ulong _state;

    public Rng(ulong seed)
    {
        Reseed(seed);
    }

    public float Value => (NextUInt32() >> 8) * UnitScale;

    public void Reseed(ulong seed)
    {
        _state = 0UL;
        NextUInt32();
        _state += seed;
        NextUInt32();
    }

    /// <summary>The next raw 32 bits.</summary>
    public uint NextUInt32()
    {
        ulong old = _state;
        _state = unchecked((old * Multiplier) + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);

        // Drop the draws below 2^32 mod span, so every value in the range is hit by equally many draws.
        uint threshold = (0u - span) % span;
        uint draw;
        do
        {
            draw = NextUInt32();
        }
        while (draw < threshold);

        return (int)(minInclusive + (long)(draw % span));
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        float t = Value;

        // In double, so a span as wide as the whole float range cannot overflow; clamped, because rounding
        // back to float may step just past an end.
        float result = (float)(minInclusive + (((double)maxInclusive - minInclusive) * t));
        float low = Math.Min(minInclusive, maxInclusive);
        float high = Math.Max(minInclusive, maxInclusive);
        return Math.Clamp(result, low, high);
    }
}
