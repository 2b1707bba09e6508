using Brickfront.Engine.Platform;

namespace Brickfront.Game.Tests.Support;

/// <summary>A device that reports whichever platform a test needs and writes down the vibrations asked of it.</summary>
internal sealed class FakeDevice(PlatformKind platform, bool isDevelopment = false) : IDevice
{
    public List<long> Vibrations { get; } = [];

    public PlatformKind Platform { get; } = platform;

    public bool IsDevelopment { get; } = isDevelopment;

    public string ApplicationId => "brickfront.tests";

    public bool QuitRequested { get; private set; }

    public bool KeepScreenAwake { get; set; }

    public int TargetFrameRate { get; set; } = 30;

    public void Vibrate(long ms) => Vibrations.Add(ms);

    public bool OpenUrl(string url) => false;

    public void Quit() => QuitRequested = true;
}
