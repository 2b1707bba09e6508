/*
 * Answers from constructor arguments and fixed values and does nothing real: vibrations are
 * dropped, OpenUrl returns false for every address, and Quit only raises a flag that stays set for
 * a test to read.
 */
using Brickfront.Engine.Platform;

namespace Brickfront.Game.Tests.Support;

/// <summary>A device that reports whichever platform a test needs.</summary>
internal sealed class ProfileFakeDevice(PlatformKind platform, bool isDevelopment = false) : IDevice
{
    public PlatformKind Platform { get; } = platform;

    public bool IsDevelopment { get; } = isDevelopment;

    public string ApplicationId => "brickfront.tests";

    public bool QuitRequested { get; private set; }

    public bool KeepScreenAwake { get; set; }

    public int TargetFrameRate { get; set; } = 30;

    public void Vibrate(long ms)
    {
    }

    public bool OpenUrl(string url) => false;

    public void Quit() => QuitRequested = true;
}
