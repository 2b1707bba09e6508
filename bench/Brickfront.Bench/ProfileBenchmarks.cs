using BenchmarkDotNet.Attributes;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Platform;
using Brickfront.Game;
using Brickfront.Game.Core;

namespace Brickfront.Bench;

/// <summary>
/// A full profile save made durable: the fifteen keys through <see cref="_UserProfile.SaveProfileAndPurchases"/>,
/// then the settings store's atomic write and sync to a real temporary folder. Target: 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ProfileBenchmarks
{
    private string _folder = null!;
    private HeadlessServices _services = null!;
    private HeadlessHost _host = null!;
    private JsonSettingsStore _store = null!;
    private _UserProfile _profile = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "brickfront-bench-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new JsonSettingsStore(_folder, NullLog.Instance);
        _services = new HeadlessServices { Settings = _store };
        _host = new HeadlessHost(_services, GameSetup.Register);
        _host.Step();
        _profile = Kestrova.sUserProfile ?? throw new InvalidOperationException("no profile module");
        _profile.playerNick = "Bench Player";
        _profile.settingJoystickSize = 1.5f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FullSaveAndFlush()
    {
        // A changed score, as after a level: an unchanged profile would make the flush a no-op.
        _profile.playerScore++;
        _profile.purchaseBalanceCoins++;
        _profile.needSaveAllTrigger = true;
        _profile.SaveProfileAndPurchases();
        _store.Flush();
    }
}
