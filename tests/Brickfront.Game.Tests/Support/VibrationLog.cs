using Brickfront.Engine.Platform;

namespace Brickfront.Game.Tests.Support;

/// <summary>A phone-like device that only remembers the vibrations it was asked for, in order.</summary>
internal sealed class VibrationLog(bool isDevelopment = false) : IDevice
{
    public List<long> Vibrations { get; } = [];

    public PlatformKind Platform => PlatformKind.Android;

    public bool IsDevelopment => isDevelopment;

    public string ApplicationId => "brickfront.tests";

    public bool QuitRequested { get; private set; }

    public bool KeepScreenAwake { get; set; }

    public int TargetFrameRate { get; set; }

    public void Vibrate(long ms) => Vibrations.Add(ms);

    public bool OpenUrl(string url) => false;

    public void Quit() => QuitRequested = true;
}
