using System.Collections;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.Timing;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Core;

/// <summary>The application module: it starts the run and, 3 seconds after launch, shows the main menu.</summary>
public sealed class _App : Kestrova
{
    public const float MainMenuDelay = 3f;

    /// <summary>How often a probe looks at its ping, in seconds of game time.</summary>
    public const float ProbePollSeconds = 0.05f;

    /// <summary>
    /// A probe gives up after this many looks (5 s of game time) and counts as no internet. The ping
    /// service has its own timeout, but a probe must not trust it: while offline the profile starts a probe
    /// every second, so a ping that never answered would otherwise leave one more routine running each
    /// second for the rest of the run. With this limit at most about 5 s ÷ 1 s, so five or six, are ever
    /// in flight.
    /// </summary>
    public const int MaxProbePolls = 100;

    /// <summary>True until the main menu has played its first-run animation once.</summary>
    public bool firstRunFlag;

    /// <summary>Result of the last completed internet probe; false until one completes.</summary>
    public bool internetAvailable;

    /// <summary>When set, the profile stops trying to obtain a player id.</summary>
    public bool offlineAuthorization;

    /// <summary>The name of the main-menu button the player last left the menu by; the menu selects it again on return.</summary>
    public string menuLeftBy = "";

    /// <summary>
    /// A touch has come down somewhere in this run: the battle's on-screen controls, on Auto, appear from then on.
    /// A mouse is no touch; a computer with no touch screen never sets it.
    /// </summary>
    public bool touchSeen;

    /// <summary>The message box template.</summary>
    public Template? message;

    /// <summary>The numeric address the internet probe pings.</summary>
    public string internetProbeAddress = AppConfig.InternetProbeAddress;

    /// <summary>The game's version as the app was built with it, for the main menu's corner; empty when the run was not told.</summary>
    public string appVersion = "";

    /// <summary>Where the main menu's website button leads; empty when no page is set.</summary>
    public string websiteAddress = AppConfig.WebsiteAddress;

    /// <summary>Where this application's store page address begins (its identifier follows); empty when the game is in no store.</summary>
    public string appStorePagePrefix = AppConfig.AppStorePagePrefix;

    private int _probesInFlight;

    /// <summary>Probe routines started and not yet ended.</summary>
    public int ProbesInFlight => _probesInFlight;

    protected override void OnStart()
    {
        World.Device.KeepScreenAwake = true;
        firstRunFlag = true;
        GetInternetStatus();
        Schedule(LoadMainScene, MainMenuDelay);
    }

    protected override void OnUpdate()
    {
        if (!touchSeen && Input.TouchInput.AnyTouch(World.Input))
        {
            touchSeen = true;
        }
    }

    /// <summary>A level to go straight into after the title card (from the command line); 0 for the menu.</summary>
    public int launchLevel;

    /// <summary>A screen to show after the title card instead of the menu (from the command line); null for the menu.</summary>
    public string? launchScene;

    public void LoadMainScene()
    {
        if (launchLevel > 0)
        {
            Battle.ClassicGame.StartLevel(launchLevel);
            return;
        }

        World.Scenes.Load(launchScene ?? GameScenes.Menu);
    }

    /// <summary>Starts one internet probe; its routine lives on this kept-alive object, so scene loads do not stop it.</summary>
    public void GetInternetStatus() => StartRoutine(StartPing(internetProbeAddress));

    /// <summary>
    /// Pings <paramref name="ip"/> and, when the ping finishes, records whether it answered in 1 ms or more
    /// (a reply under 1 ms reads 0 and a failure is negative, both no internet). Several may run at once;
    /// the last to finish decides.
    /// </summary>
    public IEnumerator StartPing(string ip)
    {
        var wait = Wait.ForSeconds(ProbePollSeconds);
        IPing ping = World.Ping.Start(ip);
        _probesInFlight++;
        for (var polls = 0; !ping.IsDone; polls++)
        {
            if (polls == MaxProbePolls)
            {
                internetAvailable = false;
                _probesInFlight--;
                yield break;
            }

            yield return wait;
        }

        internetAvailable = ping.TimeMs >= 1;
        _probesInFlight--;
    }
}
