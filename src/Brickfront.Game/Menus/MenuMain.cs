using System.Globalization;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>
/// The main menu's controller: the player's level and score, the ways out of the menu (play, editor,
/// two players, links, quit) and the settings panel, which edits the profile's fields in place and asks
/// the profile to write them when the player saves.
/// </summary>
public sealed class MenuMain : Kestrova
{
    public const float ScoreLineFirst = 0.25f;
    public const float ScoreLinePeriod = 1f;

    /// <summary>Points a player level spans per level number: level L needs 5000 × L more than level L − 1 ended at.</summary>
    public const int PointsPerLevelStep = 5000;

    /// <summary>Slider values below this are taken as silence.</summary>
    public const float QuietestAudible = -50f;

    public const float Silence = AudioMixer.SilentDecibels;

    public const string GetIdPrompt = "< - GET ID NOW - >";
    public const string OfflineNotice = "YOU ARE OFFLINE";
    public const string RunAnimation = "RunAnimation";
    public const string MenuCanvasName = "MenuCanvas";

    public const string NoRatingPage = "NO RATING PAGE IS SET";
    public const string NoWebsite = "NO WEBSITE IS SET";
    public const string NoPage = "NO PAGE IS SET FOR THIS LINK";
    public const string NoBrowser = "NO BROWSER COULD BE STARTED";

    /// <summary>An opener that gives up later than this many real seconds after the press is taken for a browser that ran and closed.</summary>
    public const float LateFailureSeconds = 10f;

    public bool canShowJoystickSetButton;
    public float volume;
    public AudioChannel? audioSource;
    public AudioClip? sndSoundTest;
    public GameObject? scoreLine;
    public Text? scoreLineText;
    public Text? joystickSizeText;
    public Text? joystickAppearanceText;
    public Text? userIDText;
    public InputField? nickInputField;
    public GameObject? volumeSliderObject;
    public GameObject? joystick1Object;
    public GameObject? joystick2Object;
    public GameObject? joystick3Object;
    public GameObject? vibrationCheckBox;
    public GameObject? showDebugCheckBox;
    public GameObject? locatePositionButton;

    /// <summary>The main column, hidden while the settings panel is open so navigation stays inside the panel.</summary>
    public GameObject? mainButtons;
    public GameObject? settingsPanel;

    /// <summary>Selected when the menu opens.</summary>
    public GameObject? playButton;

    /// <summary>Selected again when the settings panel closes.</summary>
    public GameObject? settingsButton;

    /// <summary>Where Escape takes the selection while no panel is open.</summary>
    public GameObject? quitButton;

    /// <summary>Selected when the settings panel opens; not the nick, whose editing would take the arrow keys.</summary>
    public GameObject? settingsFirstSelected;

    /// <summary>Shows the volume level beside the slider.</summary>
    public Text? volumeValueText;

    public AudioClip? sndMove;
    public AudioClip? sndPress;
    public AudioClip? sndBack;

    /// <summary>Says for a moment why a link did not open: no page is set, or no browser could be started.</summary>
    public ShortNotice? linkNotice;

    /// <summary>Beside the level line: the player's nick on its left, the high score on its right.</summary>
    public Text? nickText;
    public Text? hiScoreText;

    /// <summary>The game's version, small in a corner.</summary>
    public Text? versionText;

    private GameObject? _lastSelected;
    private IDevice? _device;
    private string? _openedUrl;
    private double _openedAt;

    /// <summary>The player level of a score: 0 for none, then the smallest L with score ≤ 2500 × L × (L + 1).</summary>
    public static int GetUserLevel(int playerScore)
    {
        var level = 0;
        long rest = playerScore;
        while (rest > 0)
        {
            rest -= (long)PointsPerLevelStep * (level + 1);
            level++;
        }

        return level;
    }

    /// <summary>The points a player level begins after: 2500 × L × (L − 1).</summary>
    public static long LevelFloor(int level) => (long)PointsPerLevelStep / 2 * level * (level - 1);

    public static string ScoreLineFor(int playerScore) =>
        string.Create(CultureInfo.InvariantCulture, $"Your level: {GetUserLevel(playerScore)}, Your score: {playerScore}");

    /// <summary>The high score as the menu shows it beside the level line.</summary>
    public static string HiScoreFor(int hiScore) => "HI-SCORE " + hiScore.ToString(CultureInfo.InvariantCulture);

    /// <summary>The version as the menu's corner shows it; none for a run that does not know its version.</summary>
    public static string VersionFor(string? version) => string.IsNullOrWhiteSpace(version) ? string.Empty : "v" + version.Trim();

    protected override void OnStart()
    {
        ScheduleRepeating(UpdateScoreLine, ScoreLineFirst, ScoreLinePeriod);
        ClassicGame.constructedLevel = 0;

        // Every road from here is for one player again; only the two-player screen starts a battle for two.
        ClassicCoop.twoPlayers = false;

        var animator = Find(MenuCanvasName)?.GetComponent<Animator>();
        if (sApp is { firstRunFlag: true })
        {
            animator?.SetBool(RunAnimation, true);
            sApp.firstRunFlag = false;
        }
        else
        {
            animator?.SetBool(RunAnimation, false);
            UpdateScoreLine();
        }

        UpdatePlayerLine();
        if (versionText is not null)
        {
            versionText.Value = VersionFor(sApp?.appVersion);
        }

        ApplyVolume(sUserProfile?.settingVolumeLevel ?? 0);
        settingsPanel?.SetActive(false);

        // Back from another screen, the focus is on the button the player left by; on the first visit, Play.
        var leftBy = sApp is { menuLeftBy.Length: > 0 } app ? mainButtons?.Transform.Find(app.menuLeftBy)?.GameObject : null;
        if ((leftBy ?? playButton) is { } first)
        {
            World.UI.Selected = first;
        }

        _lastSelected = World.UI.Selected;

        // A browser hand-off can fail after it went out; the device says so later, on the main thread.
        _device = World.Device;
        _device.UrlOpenFailed += OnUrlOpenFailed;
    }

    protected override void OnDestroyed()
    {
        if (_device is not null)
        {
            _device.UrlOpenFailed -= OnUrlOpenFailed;
            _device = null;
        }
    }

    protected override void OnUpdate()
    {
        if (BackKey.ForScreen(World))
        {
            if (settingsPanel is { ActiveSelf: true })
            {
                // As the panel's Close does, also in the middle of typing the nick: the edit is not saved.
                CloseSettingsButton();
            }
            else if (quitButton is { ActiveInHierarchy: true })
            {
                // The menu is the last screen: Escape brings the way out, and Enter then takes it.
                World.UI.Selected = quitButton;
            }
        }

        var selected = World.UI.Selected;
        if (selected != _lastSelected)
        {
            _lastSelected = selected;
            Play(sndMove);
        }
    }

    public void UpdateScoreLine()
    {
        var score = sUserProfile?.playerScore ?? 0;
        var level = GetUserLevel(score);
        if (scoreLine?.GetComponent<Slider>() is { } bar)
        {
            bar.Min = 0f;
            bar.Max = PointsPerLevelStep * (float)level;
            bar.Value = (float)(score - LevelFloor(level));
        }

        if (scoreLineText is not null)
        {
            scoreLineText.Value = ScoreLineFor(score);
        }

        UpdatePlayerLine();
    }

    /// <summary>The nick and the high score beside the level line, as the profile has them now.</summary>
    public void UpdatePlayerLine()
    {
        if (sUserProfile is not { } profile)
        {
            return;
        }

        if (nickText is not null)
        {
            nickText.Value = profile.playerNick.Trim();
        }

        if (hiScoreText is not null)
        {
            hiScoreText.Value = HiScoreFor(profile.playerHiScore);
        }
    }

    public void OnePlayerGameButton()
    {
        RememberLeftBy();
        Play(sndPress);
        World.Scenes.Load(GameScenes.SelectLevel);
    }

    public void ConstructionButton()
    {
        RememberLeftBy();
        Play(sndPress);
        World.Scenes.Load(GameScenes.Editor);
    }

    public void LoadMenu2PlayersScene()
    {
        RememberLeftBy();
        Play(sndPress);
        World.Scenes.Load(GameScenes.Menu2Players);
    }

    public void ApplicationQuit()
    {
        Play(sndBack);
        World.Device.Quit();
    }

    /// <summary>
    /// Opens an address in the system browser. Only an https page is handed on; anything else is no page,
    /// and the menu says so, as it says when no browser could be started.
    /// </summary>
    public void OpenURL(string addressURL)
    {
        Play(sndPress);
        OpenLink(addressURL, NoPage);
    }

    /// <summary>The store's page of this application, when the game is in a store.</summary>
    public void Rate()
    {
        Play(sndPress);
        OpenLink(AppStorePage.Address(World), NoRatingPage);
    }

    /// <summary>The game's website, when one is set.</summary>
    public void WebsiteButton()
    {
        Play(sndPress);
        OpenLink(sApp?.websiteAddress ?? AppConfig.WebsiteAddress, NoWebsite);
    }

    /// <summary>Shows the settings panel over the main column and fills it from the profile.</summary>
    public void SettingsButton()
    {
        Play(sndPress);
        mainButtons?.SetActive(false);
        settingsPanel?.SetActive(true);
        LoadSettings();
        if (settingsFirstSelected is not null)
        {
            World.UI.Selected = settingsFirstSelected;
        }

        _lastSelected = World.UI.Selected;
    }

    /// <summary>
    /// Leaves the settings panel. The check boxes and joystick choices are already in the profile; the nick
    /// and the volume are not, so the mixer goes back to the profile's level until the player saves.
    /// </summary>
    public void CloseSettingsButton()
    {
        Play(sndBack);
        settingsPanel?.SetActive(false);
        mainButtons?.SetActive(true);
        ApplyVolume(sUserProfile?.settingVolumeLevel ?? 0);
        if (settingsButton is not null)
        {
            World.UI.Selected = settingsButton;
        }

        _lastSelected = World.UI.Selected;
    }

    public void LoadSettings()
    {
        var profile = sUserProfile;
        if (profile is null)
        {
            return;
        }

        if (nickInputField is not null)
        {
            nickInputField.Text = profile.playerNick;
        }

        SetToggle(vibrationCheckBox, profile.settingVibrationInGame);
        SetToggle(showDebugCheckBox, profile.settingShowDebugInfo);
        if (volumeSliderObject?.GetComponent<Slider>() is { } slider)
        {
            slider.Value = profile.settingVolumeLevel;
        }

        if (userIDText is not null)
        {
            userIDText.Value = profile.playerID.Length > 0
                ? profile.playerID
                : sApp is { internetAvailable: true } ? GetIdPrompt : OfflineNotice;
        }

        switch (profile.settingJoystickType)
        {
            case 1:
                SetToggle(joystick1Object, true);
                locatePositionButton?.SetActive(false);
                break;
            case 2:
                SetToggle(joystick2Object, true);
                break;
            default:
                SetToggle(joystick3Object, true);
                break;
        }

        canShowJoystickSetButton = true;

        if (joystickSizeText is not null)
        {
            var size = profile.settingJoystickSize;
            if (size == 1f)
            {
                joystickSizeText.Value = "x1";
            }
            else if (size == 1.5f)
            {
                joystickSizeText.Value = "x1.5";
            }
            else if (size == 0.5f)
            {
                joystickSizeText.Value = "x0.5";
            }
        }

        if (joystickAppearanceText is not null)
        {
            var label = profile.settingJoystickAppearance switch
            {
                30 => "30%",
                60 => "60%",
                100 => "100%",
                0 => "HIDE",
                _ => null,
            };
            if (label is not null)
            {
                joystickAppearanceText.Value = label;
            }
        }

        ShowVolume();
    }

    public void SetVolume()
    {
        if (volumeSliderObject?.GetComponent<Slider>() is not { } slider)
        {
            return;
        }

        var value = slider.Value;
        volume = value < QuietestAudible ? Silence : value;
        ApplyVolume(volume);
        ShowVolume();
        if (audioSource is not null && sndSoundTest is not null)
        {
            audioSource.PlayOnce(sndSoundTest);
        }
    }

    public void CBShowDebug()
    {
        if (sUserProfile is { } profile && showDebugCheckBox?.GetComponent<Toggle>() is { } box)
        {
            profile.settingShowDebugInfo = box.IsOn;
        }
    }

    public void CBVibration()
    {
        if (sUserProfile is { } profile && vibrationCheckBox?.GetComponent<Toggle>() is { } box)
        {
            profile.settingVibrationInGame = box.IsOn;
        }
    }

    public void SetJoystickType(int intValue)
    {
        if (canShowJoystickSetButton && sUserProfile is { } profile)
        {
            profile.settingJoystickType = intValue;
        }
    }

    /// <summary>The next size in the cycle x1 → x1.5 → x0.5 → x1; the label is the state.</summary>
    public void SetJoystickSize()
    {
        if (joystickSizeText is null || sUserProfile is not { } profile)
        {
            return;
        }

        Play(sndPress);
        switch (joystickSizeText.Value)
        {
            case "x1":
                joystickSizeText.Value = "x1.5";
                profile.settingJoystickSize = 1.5f;
                break;
            case "x1.5":
                joystickSizeText.Value = "x0.5";
                profile.settingJoystickSize = 0.5f;
                break;
            case "x0.5":
                joystickSizeText.Value = "x1";
                profile.settingJoystickSize = 1f;
                break;
        }
    }

    /// <summary>The next opacity in the cycle HIDE → 30% → 60% → 100% → HIDE; the label is the state.</summary>
    public void SetJoystickAppearance()
    {
        if (joystickAppearanceText is null || sUserProfile is not { } profile)
        {
            return;
        }

        Play(sndPress);
        switch (joystickAppearanceText.Value)
        {
            case "HIDE":
                joystickAppearanceText.Value = "30%";
                profile.settingJoystickAppearance = 30;
                break;
            case "30%":
                joystickAppearanceText.Value = "60%";
                profile.settingJoystickAppearance = 60;
                break;
            case "60%":
                joystickAppearanceText.Value = "100%";
                profile.settingJoystickAppearance = 100;
                break;
            case "100%":
                joystickAppearanceText.Value = "HIDE";
                profile.settingJoystickAppearance = 0;
                break;
        }
    }

    public void SaveSettingsButton()
    {
        if (sUserProfile is { } profile)
        {
            profile.settingVolumeLevel = (int)volume;
            if (nickInputField is not null)
            {
                profile.playerNick = nickInputField.Text;
            }

            profile.needSaveAllTrigger = true;
        }

        canShowJoystickSetButton = false;
        UpdatePlayerLine();
        CloseSettingsButton();
    }

    public void GetIDButton()
    {
        Play(sndPress);
        sAuthorization?.PlatformAuthorization();
    }

    // A click selects its button first, and Enter works on the selected one: either way the selection is the button used.
    private void RememberLeftBy()
    {
        if (sApp is { } app && World.UI.Selected is { } selected && mainButtons is not null && selected.Transform.IsChildOf(mainButtons.Transform))
        {
            app.menuLeftBy = selected.Name;
        }
    }

    private void OpenLink(string? address, string noPage)
    {
        if (!AppConfig.IsWebPage(address))
        {
            linkNotice?.Show(noPage);
            return;
        }

        if (!World.Device.OpenUrl(address!))
        {
            linkNotice?.Show(NoBrowser);
            return;
        }

        _openedUrl = address;
        _openedAt = Clock.RealExact;
    }

    private void OnUrlOpenFailed(string url)
    {
        if (url == _openedUrl && Clock.RealExact - _openedAt <= LateFailureSeconds)
        {
            linkNotice?.Show(NoBrowser);
        }

        _openedUrl = null;
    }

    private static void SetToggle(GameObject? obj, bool on)
    {
        if (obj?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = on;
        }
    }

    /// <summary>The volume setting is a level in decibels with −80 as silence, which is what the mixer takes.</summary>
    private void ApplyVolume(float decibels) => World.Audio.Mixer.SetFloat(GameMixer.VolumeMaster, Math.Max(decibels, Silence));

    private void ShowVolume()
    {
        if (volumeValueText is not null)
        {
            volumeValueText.Value = volume <= Silence
                ? "OFF"
                : string.Create(CultureInfo.InvariantCulture, $"{(int)volume} dB");
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOnce(clip);
        }
    }
}
