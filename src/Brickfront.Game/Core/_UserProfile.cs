using Brickfront.Engine.Scenes;
using Brickfront.Game.Input;

namespace Brickfront.Game.Core;

/// <summary>
/// The player profile: everything the game remembers about the player, loaded once at start-up and
/// written back — balances at once when asked, the rest by a one-second timer after a save request.
/// The fields in memory are the truth; callers read and write them directly.
/// </summary>
public sealed class _UserProfile : Kestrova
{
    /// <summary>The high score a new profile starts with.</summary>
    public const int startableHiScore = 20000;

    public const int TargetFrameRate = 60;
    public const float TimerPeriod = 1f;
    public const float IdRetryDelay = 1f;

    /// <summary>When true, the next timer tick writes the whole profile and clears it.</summary>
    public bool needSaveAllTrigger;

    public string playerID = string.Empty;
    public string playerNick = string.Empty;
    public int playerScore;
    public int playerHiScore = startableHiScore;
    public int playerMaxOpenedLevel = 1;

    /// <summary>Set only by the scene data; opens the tester console and tops up consumables.</summary>
    public bool currentPlayerIsTester;

    public int settingVolumeLevel;
    public int settingJoystickType = 2;
    public float settingJoystickSize = 1f;
    public int settingJoystickAppearance = 100;
    public bool settingVibrationInGame = true;
    public bool settingShowDebugInfo;

    /// <summary>The player's keys and pad buttons; the world reads them once installed (<see cref="ApplyControls"/>).</summary>
    public ControlBindings settingControls = ControlBindings.Defaults;

    public OnScreenControls settingOnScreenControls = OnScreenControls.Auto;

    // No range checks on the balances: a negative or huge one loads as stored, and spenders check first.
    public int purchaseBalanceCoins;
    public int purchaseBalanceLife;
    public int purchaseBalanceStars;
    public int purchaseBalanceShields;
    public int purchaseBalanceShovels;

    /// <summary>The notice opened the first time in a run that the disk refuses a save.</summary>
    public Template? saveRefusedNotice;

    private bool _toldSaveRefused;

    protected override void OnStart()
    {
        World.Device.TargetFrameRate = TargetFrameRate;
        GetPlayerProfileLocal();

        // The stored volume holds from the first sound of the run, whichever screen comes first.
        World.Audio.Mixer.SetFloat(GameMixer.VolumeMaster, Math.Max(settingVolumeLevel, Engine.Audio.AudioMixer.SilentDecibels));
        GetMobilePlatformUserID();

        // Scaled time on purpose: the battle's pause holds the save timer along with everything else.
        ScheduleRepeating(Timer, TimerPeriod, TimerPeriod);
    }

    /// <summary>
    /// Tells the player, once a run, when the store could not write the progress. The store keeps the
    /// changes and the frame loop keeps trying, so nothing else is done here; a second notice for every
    /// refusal after that would only cover the screen.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_toldSaveRefused || !World.Settings.WriteFailing)
        {
            return;
        }

        _toldSaveRefused = true;
        if (saveRefusedNotice is not null)
        {
            Copy(saveRefusedNotice);
        }
    }

    public void GetPlayerProfileLocal()
    {
        var s = World.Settings;
        playerNick = s.GetText(ProfileKeys.Nick, string.Empty);
        playerScore = s.GetInt(ProfileKeys.PlayerScore, 0);
        playerHiScore = s.GetInt(ProfileKeys.PlayerHiScore, startableHiScore);
        playerMaxOpenedLevel = FurthestLevelFromStore(s.GetInt(ProfileKeys.ProgressLevel, 1));
        settingVolumeLevel = s.GetInt(ProfileKeys.Volume, 0);
        settingJoystickType = s.GetInt(ProfileKeys.JoystickType, 2);
        settingJoystickSize = s.GetReal(ProfileKeys.JoystickSize, 1f);
        settingJoystickAppearance = s.GetInt(ProfileKeys.JoystickAppearance, 100);

        // Only an exact 1 means on: a hand-edited 2 must not switch vibration or debug output on.
        settingVibrationInGame = s.GetInt(ProfileKeys.Vibration, 1) == 1;
        settingShowDebugInfo = s.GetInt(ProfileKeys.ShowDebug, 0) == 1;

        // Each action reads on its own: one spoilt entry costs only that action its keys.
        settingControls = ControlBindings.Parse(s.GetText(ProfileKeys.Controls, string.Empty));
        settingOnScreenControls = OnScreenControlsFromStore(s.GetInt(ProfileKeys.OnScreenControls, (int)OnScreenControls.Auto));
        ApplyControls();

        purchaseBalanceCoins = s.GetInt(ProfileKeys.BalanceCoins, 0);
        purchaseBalanceLife = s.GetInt(ProfileKeys.BalanceLife, 0);
        purchaseBalanceStars = s.GetInt(ProfileKeys.BalanceStars, 0);
        purchaseBalanceShields = s.GetInt(ProfileKeys.BalanceShields, 0);
        purchaseBalanceShovels = s.GetInt(ProfileKeys.BalanceShovels, 0);
    }

    /// <summary>
    /// The furthest opened level as the game can use it. Below 1 every level, level 1 included, would be locked,
    /// while level 1 is open to every profile, so such a value reads as 1. Above the 175 levels of the selection
    /// it stays as stored: playing on with "Next level" past the last one opens those levels too, and cutting
    /// it back would pay the first-win coin for them again. Only the field changes; the store keeps what it
    /// holds until the next save writes the field.
    /// </summary>
    public static int FurthestLevelFromStore(int stored) => Math.Max(stored, 1);

    /// <summary>A stored value the game never writes reads as Auto.</summary>
    public static OnScreenControls OnScreenControlsFromStore(int stored) =>
        Enum.IsDefined((OnScreenControls)stored) ? (OnScreenControls)stored : OnScreenControls.Auto;

    /// <summary>Makes <see cref="settingControls"/> the keys the world reads, from the next frame on.</summary>
    public void ApplyControls() => GameBindings.Install(World, settingControls);

    /// <summary>Writes the controls page's two settings now, apart from the full save, which keeps to its own keys.</summary>
    public void SaveControls()
    {
        var s = World.Settings;
        s.SetText(ProfileKeys.Controls, settingControls.Format());
        s.SetInt(ProfileKeys.OnScreenControls, (int)settingOnScreenControls);
    }

    public void GetMobilePlatformUserID()
    {
        playerID = GetMobilePlatformUserIDLocal();
        if (playerID.Length == 0)
        {
            GetMobilePlatformUserIDController();
        }
    }

    /// <summary>The id known without the network: "Tester" on the development run, else the stored one.</summary>
    public string GetMobilePlatformUserIDLocal() =>
        World.Device.IsDevelopment ? "Tester" : World.Settings.GetText(ProfileKeys.UserID, string.Empty);

    public void GetMobilePlatformUserIDController()
    {
        var app = sApp;
        if (app is null || app.offlineAuthorization || playerID.Length > 0)
        {
            return;
        }

        if (app.internetAvailable)
        {
            // One attempt only: a failed sign-in is retried by the player from the main menu.
            sAuthorization?.PlatformAuthorization();
            return;
        }

        app.GetInternetStatus();
        Schedule(GetMobilePlatformUserIDController, IdRetryDelay);
    }

    public void Timer()
    {
        if (needSaveAllTrigger)
        {
            SaveProfileAndPurchases();
        }
    }

    public void SaveProfileAndPurchases()
    {
        var s = World.Settings;
        s.SetText(ProfileKeys.Nick, playerNick);
        s.SetInt(ProfileKeys.ProgressLevel, playerMaxOpenedLevel);
        s.SetInt(ProfileKeys.PlayerScore, playerScore);
        s.SetInt(ProfileKeys.PlayerHiScore, playerHiScore);
        s.SetInt(ProfileKeys.Volume, settingVolumeLevel);
        s.SetInt(ProfileKeys.JoystickType, settingJoystickType);
        s.SetReal(ProfileKeys.JoystickSize, settingJoystickSize);
        s.SetInt(ProfileKeys.JoystickAppearance, settingJoystickAppearance);
        s.SetInt(ProfileKeys.Vibration, settingVibrationInGame ? 1 : 0);
        s.SetInt(ProfileKeys.ShowDebug, settingShowDebugInfo ? 1 : 0);
        SavePurchasesBalance();
        needSaveAllTrigger = false;
    }

    /// <summary>Writes the five balances now; callers use it right after changing one, so coins are never lost.</summary>
    public void SavePurchasesBalance()
    {
        var s = World.Settings;
        s.SetInt(ProfileKeys.BalanceCoins, purchaseBalanceCoins);
        s.SetInt(ProfileKeys.BalanceLife, purchaseBalanceLife);
        s.SetInt(ProfileKeys.BalanceStars, purchaseBalanceStars);
        s.SetInt(ProfileKeys.BalanceShields, purchaseBalanceShields);
        s.SetInt(ProfileKeys.BalanceShovels, purchaseBalanceShovels);
    }
}
