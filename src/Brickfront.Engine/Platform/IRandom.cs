namespace Brickfront.Engine.Platform;

/// <summary>A seedable source of random numbers; one per scene, so a battle replays from its seed.</summary>
public interface IRandom
{
    /// <summary>Uniform in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>Uniform in [min, max), or <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);

    void Reseed(ulong seed);
}
