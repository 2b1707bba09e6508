namespace Brickfront.Engine.Platform;

/// <summary>
/// One reachability probe in flight. Both values are written once, together, by a background task; the
/// main thread polls them. Once <see cref="IsDone"/> reads true, <see cref="TimeMs"/> holds the result.
/// </summary>
public interface IPing
{
    bool IsDone { get; }

    /// <summary>The round trip in whole milliseconds (a reply under 1 ms reads 0), negative on failure.</summary>
    int TimeMs { get; }
}
