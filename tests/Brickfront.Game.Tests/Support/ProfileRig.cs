/*
 * Starts the game over a mix of services: files, clock, main-thread queue and log come from a
 * HeadlessServices, while settings, device, pings and sign-in are the rig's own. The constructor
 * runs one frame, so Profile and App can be read straight away.
 */
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Support;

/// <summary>The whole game in a headless host over fakes the profile tests steer: platform, pings, sign-in, store.</summary>
internal sealed class ProfileRig : IDisposable
{
    private readonly HeadlessServices _services;

    public ProfileRig(
        PlatformKind platform = PlatformKind.Android,
        bool isDevelopment = false,
        ISettingsStore? settings = null,
        Action<ISettingsStore>? before = null)
    {
        _services = new HeadlessServices();
        Settings = settings ?? new MemorySettingsStore();
        // Runs before the host exists, so values it stores are in place when the modules start.
        before?.Invoke(Settings);
        Device = new FakeDevice(platform, isDevelopment);
        // Shares the queue handed to the world below, since the fake posts its answers there.
        SignIn = new SignInFake(_services.MainThread);
        var world = new WorldServices
        {
            Settings = Settings,
            Files = _services.Files,
            Device = Device,
            Ping = Ping,
            SignIn = SignIn,
            DateTime = _services.DateTime,
            MainThread = _services.MainThread,
            Log = _services.Log,
        };
        Host = new HeadlessHost(world, GameSetup.Register);

        // The first frame runs every module's start step.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ISettingsStore Settings { get; }

    public FakeDevice Device { get; }

    /// <summary>
    /// Offline until a test sets Online or FinishAfterPolls, so pings made in the first frame stay
    /// pending.
    /// </summary>
    public ProbeFakePing Ping { get; } = new();

    public SignInFake SignIn { get; }

    public _UserProfile Profile => Kestrova.sUserProfile ?? throw new InvalidOperationException("no profile module");

    public _App App => Kestrova.sApp ?? throw new InvalidOperationException("no application module");

    public void Dispose()
    {
        // The host goes first because its world uses the services disposed after it.
        Host.Dispose();
        _services.Dispose();
    }
}
