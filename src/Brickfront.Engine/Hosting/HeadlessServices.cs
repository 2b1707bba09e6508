/*
 * Builds one set of platform services in the constructor and hands it to worlds through
 * ToWorldServices. An object initializer can swap most of the services before that call. Worlds
 * made from one instance share its services and data folder, so dispose it only after they have
 * finished.
 */
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Hosting;

/// <summary>
/// Platform services for a run with no window: settings in memory, files in a private temporary folder,
/// links recorded instead of opened, probes that fail at once and a calendar that moves only when told.
/// </summary>
public sealed class HeadlessServices : IDisposable
{
    private readonly List<string> _openedUrls = [];

    public HeadlessServices(ILog? log = null, bool isDevelopment = false)
    {
        // Set first, because the file and device services below take the log.
        Log = log ?? new MemoryLog();
#pragma warning disable RS0030 // A unique name for this run's temporary folder, so parallel tests never share one; not a game value.
        DataFolder = Path.Combine(Path.GetTempPath(), "brickfront-headless-" + Guid.NewGuid().ToString("N"));
#pragma warning restore RS0030
        Directory.CreateDirectory(DataFolder);
        Settings = new MemorySettingsStore();
        Files = new DesktopFiles(DataFolder, Log);
        Device = new DesktopDevice("brickfront.headless", isDevelopment, Log, psi =>
        {
            // Records the last argument, or the file name when there are no arguments; returning
            // true reports a launch although nothing was started.
            _openedUrls.Add(psi.ArgumentList.Count > 0 ? psi.ArgumentList[^1] : psi.FileName);
            return true;
        });
        MainThread = new MainThreadQueue();
        SignIn = new DesktopSignIn(MainThread);
        Ping = new DesktopPingService(Log, 10, static (_, _) => Task.FromResult<long?>(null));
        DateTime = new ManualDateTimeSource(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
    }

    public ILog Log { get; }

    public string DataFolder { get; }

    /// <summary>
    /// An init value replaces the default after the constructor has run, so the temporary folder is
    /// created even when Files is swapped.
    /// </summary>
    public ISettingsStore Settings { get; init; }

    public IFiles Files { get; init; }

    public IDevice Device { get; init; }

    public MainThreadQueue MainThread { get; }

    public ISignIn SignIn { get; init; }

    public IPingService Ping { get; init; }

    public IDateTimeSource DateTime { get; init; }

    /// <summary>Links the game asked the system to open.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public WorldServices ToWorldServices(ulong seed) => new()
    {
        Settings = Settings,
        Files = Files,
        Device = Device,
        Ping = Ping,
        SignIn = SignIn,
        DateTime = DateTime,
        MainThread = MainThread,
        Log = Log,
        Seed = seed,
    };

    public void Dispose()
    {
        // Cleanup is best effort: a file still open leaves the folder behind, and a second call
        // passes quietly because DirectoryNotFoundException is an IOException.
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
