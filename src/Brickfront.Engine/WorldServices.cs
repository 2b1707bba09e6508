using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;

namespace Brickfront.Engine;

/// <summary>The platform services a world runs with; the desktop app passes real ones, tests their own.</summary>
public sealed class WorldServices
{
    public required ISettingsStore Settings { get; init; }

    public required IFiles Files { get; init; }

    public required IDevice Device { get; init; }

    public required IPingService Ping { get; init; }

    public required ISignIn SignIn { get; init; }

    public required IDateTimeSource DateTime { get; init; }

    public required MainThreadQueue MainThread { get; init; }

    public ILog Log { get; init; } = NullLog.Instance;

    /// <summary>Seed of the random source; each scene load reseeds from it, so a battle replays exactly.</summary>
    public ulong Seed { get; init; } = 1;
}
