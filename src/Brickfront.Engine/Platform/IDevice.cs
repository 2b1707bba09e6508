namespace Brickfront.Engine.Platform;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IDevice
{
    PlatformKind Platform { get; }

    /// <summary>True for the desktop run used while developing the game.</summary>
    bool IsDevelopment { get; }

    /// <summary>The store identifier of the application, used to build its rating page address.</summary>
    string ApplicationId { get; }

    /// <summary>Set by <see cref="Quit"/>; the host reads it after the frame, flushes settings and closes.</summary>
    bool QuitRequested { get; }

    bool KeepScreenAwake { get; set; }

    int TargetFrameRate { get; set; }

    void Vibrate(long ms);

    /// <summary>Hands an absolute http or https address to the system's browser; false when refused or failed.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// Raised on the main thread, with the address as it was given, when an address that <see cref="OpenUrl"/>
    /// handed on did not open after all: the system's opener started and then gave up, as it does when no
    /// browser is installed. A device whose hand-off is final never raises it.
    /// </summary>
    event Action<string>? UrlOpenFailed
    {
        add
        {
        }

        remove
        {
        }
    }

    void Quit();
}
