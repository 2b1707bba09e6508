namespace Brickfront.Engine.Rendering;

/// <summary>
/// A stretch of a frame's draw list: either items the frame added itself, or a stretch of a layer that is
/// kept from frame to frame (the map's still sprites) and handed over without copying. A backend can keep
/// what it made of a shared run for as long as the run's owner, version and bounds stay the same.
/// </summary>
public readonly struct DrawRun
{
    internal DrawRun(DrawItem[]? shared, int start, int count, object? owner, int version)
    {
        Shared = shared;
        Start = start;
        Count = count;
        Owner = owner;
        Version = version;
    }

    /// <summary>True for a stretch of a kept layer; its items draw from the atlas, none has a texture of its own.</summary>
    public bool IsShared => Shared is not null;

    /// <summary>Where the run starts in its layer (a shared run) or among the frame's own items.</summary>
    public int Start { get; }

    public int Count { get; }

    /// <summary>The kept layer the run comes from; null for the frame's own items.</summary>
    public object? Owner { get; }

    /// <summary>Changes whenever anything in the owner's items changes, so equal owner, version and bounds mean equal items.</summary>
    public int Version { get; }

    internal DrawItem[]? Shared { get; }
}
