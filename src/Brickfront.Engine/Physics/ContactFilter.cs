namespace Brickfront.Engine.Physics;

/// <summary>
/// Which colliders a collider-overlap query reports: a layer mask and whether triggers count. Start from
/// <c>new ContactFilter()</c> (every layer, triggers included); <c>default</c> has an empty mask.
/// </summary>
public readonly record struct ContactFilter
{
    public ContactFilter()
    {
    }

    public ContactFilter(int mask, bool includeTriggers)
    {
        Mask = mask;
        IncludeTriggers = includeTriggers;
    }

    /// <summary>One bit per layer; every layer by default.</summary>
    public int Mask { get; init; } = ~0;

    public bool IncludeTriggers { get; init; } = true;
}
