using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Hosting;

/// <summary>The real platform services of a desktop run, over the player's data folder.</summary>
public static class DesktopServices
{
    /// <summary>Identifier the game's store pages are addressed by; a setting of the app, not of the logic.</summary>
    public const string DefaultApplicationId = "com.brickfront.game";

    /// <param name="rumble">The game pad the device vibrates; the app passes one, tests may leave it out.</param>
    public static WorldServices Create(string[] args, ILog log, string? applicationId = null, ulong? seed = null, PadRumble? rumble = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        var folder = DataFolder.ResolveAndCreate(log);
        var mainThread = new MainThreadQueue();
        return new WorldServices
        {
            Settings = new JsonSettingsStore(folder, log),
            Files = new DesktopFiles(folder, log),
            Device = new DesktopDevice(
                applicationId ?? DefaultApplicationId,
                DesktopDevice.IsDevelopmentRequested(args, Environment.GetEnvironmentVariable),
                log,
                rumble: rumble,
                mainThread: mainThread),
            Ping = new DesktopPingService(log),
            SignIn = new DesktopSignIn(mainThread),
            DateTime = new SystemDateTimeSource(),
            MainThread = mainThread,
            Log = log,

            // A desktop run differs from the last one; tests and replays pass a fixed seed.
#pragma warning disable RS0030 // The one place a real run picks its seed; logic draws only from the seeded source.
            Seed = seed ?? (ulong)System.Environment.TickCount64,
#pragma warning restore RS0030
        };
    }
}
