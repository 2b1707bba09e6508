using Brickfront.Engine.Scenes;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Core;

/// <summary>The application module: it starts the run and, 3 seconds after launch, shows the main menu.</summary>
public sealed class _App : Kestrova
{
    public const float MainMenuDelay = 3f;

    /// <summary>True until the main menu has played its first-run animation once.</summary>
    public bool firstRunFlag;

    /// <summary>Result of the last completed internet probe; false until one completes.</summary>
    public bool internetAvailable;

    /// <summary>When set, the profile stops trying to obtain a player id.</summary>
    public bool offlineAuthorization;

    /// <summary>The message box template.</summary>
    public Template? message;

    protected override void OnStart()
    {
        World.Device.KeepScreenAwake = true;
        firstRunFlag = true;
        GetInternetStatus();
        Schedule(LoadMainScene, MainMenuDelay);
    }

    public void LoadMainScene() => World.Scenes.Load(GameScenes.Menu);

    /// <summary>Starts one internet probe.</summary>
    public void GetInternetStatus()
    {
        // The probe and its retries arrive with the internet-probe module; until then nothing is online.
    }
}
