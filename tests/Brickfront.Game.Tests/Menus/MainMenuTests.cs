/*
 * Plays the main menu headless, through the selected control and the Enter and Escape keys, and
 * checks what reaches the labels, the player's profile, the settings store, the mixer and the
 * device. Most tests open a MenuRig, which stands at the settled menu, change the profile or the
 * app's static state, and then open the settings panel or run the host until a timed refresh or
 * save has passed. Profile values meant for the panel are set before it opens, because it shows
 * what it finds then. LinkDevice stands in for the desktop where a test needs a browser that
 * fails, at once or later.
 */
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>The main menu as a player meets it: the level line, the ways out, the cursor and the settings panel.</summary>
public class MainMenuTests
{
    [Theory]
    [InlineData(0, 0, 0f, 0f, "Your level: 0, Your score: 0")]
    [InlineData(1, 1, 1f, 5000f, "Your level: 1, Your score: 1")]
    [InlineData(5000, 1, 5000f, 5000f, "Your level: 1, Your score: 5000")]
    [InlineData(5001, 2, 1f, 10000f, "Your level: 2, Your score: 5001")]
    [InlineData(15000, 2, 10000f, 10000f, "Your level: 2, Your score: 15000")]
    [InlineData(30000, 3, 15000f, 15000f, "Your level: 3, Your score: 30000")]
    [InlineData(30001, 4, 1f, 20000f, "Your level: 4, Your score: 30001")]
    public void The_level_line_shows_the_player_level_and_the_points_inside_it(int score, int level, float value, float max, string line)
    {
        // Each level n is n times 5000 points wide: level 1 ends at 5000, level 2 at 15000, level
        // 3 at 30000. The bar counts from the end of the level before, so 5001 points stand at 1
        // of 10000 and 15000 at 10000 of 10000. Only a score of 0 gives level 0.
        using var menu = MenuRig.Open();
        menu.Profile.playerScore = score;
        // The line is refreshed on a timer, so the new score shows only once a period has passed.
        menu.Host.RunFor(1.05f);

        var bar = menu.Get<Slider>("ScoreLine");
        Assert.Equal(level, MenuMain.GetUserLevel(score));
        Assert.Equal((value, max), (bar.Value, bar.Max));
        Assert.Equal(line, menu.Get<Text>("ScoreLineText").Value);
    }

    [Theory]
    [InlineData("ACE", 23400, "ACE", "HI-SCORE 23400")]
    [InlineData("  Zed  ", 0, "Zed", "HI-SCORE 0")]
    [InlineData("", 20000, "", "HI-SCORE 20000")]
    public void The_nick_and_the_high_score_stand_either_side_of_the_level_bar(string nick, int hiScore, string nickShown, string hiShown)
    {
        // The nick is shown without the spaces around it, while the high score is printed as it
        // stands in the profile.
        using var menu = MenuRig.Open();
        menu.Profile.playerNick = nick;
        menu.Profile.playerHiScore = hiScore;
        menu.Host.RunFor(MenuMain.ScoreLinePeriod + 0.05f);

        var nickLine = menu.Get<Text>("NickLine");
        var hiLine = menu.Get<Text>("HiScoreLine");
        Assert.Equal(nickShown, nickLine.Value);
        Assert.Equal(hiShown, hiLine.Value);

        // On the bar's row: the nick ends left of it, the high score starts right of it.
        var bar = menu.Host.Find("ScoreLine")!.GetComponent<RectTransform>()!;
        var nickRect = nickLine.GameObject.GetComponent<RectTransform>()!;
        var hiRect = hiLine.GameObject.GetComponent<RectTransform>()!;
        // The anchored position serves as the lower-left corner here: adding the width gives the
        // right edge, and adding half the height gives the middle.
        Assert.True(nickRect.AnchoredPosition.X + nickRect.SizeDelta.X <= bar.AnchoredPosition.X);
        Assert.True(hiRect.AnchoredPosition.X >= bar.AnchoredPosition.X + bar.SizeDelta.X);
        var barMiddle = bar.AnchoredPosition.Y + (bar.SizeDelta.Y / 2f);
        // The last argument is a tolerance: the middles of the two texts may lie up to one unit
        // from the bar's.
        Assert.Equal(barMiddle, nickRect.AnchoredPosition.Y + (nickRect.SizeDelta.Y / 2f), 1f);
        Assert.Equal(barMiddle, hiRect.AnchoredPosition.Y + (hiRect.SizeDelta.Y / 2f), 1f);
    }

    [Fact]
    public void A_nick_saved_in_the_settings_shows_beside_the_bar_at_once()
    {
        using var menu = MenuRig.Open();
        menu.OpenSettings();
        menu.Main.nickInputField!.Text = "Rook";
        // Typing alone leaves the line as it was; only the save below may change it.
        Assert.Equal("", menu.Get<Text>("NickLine").Value);

        menu.Submit("SaveSettingsButton");

        // Read straight after the press, with no run of the refresh period, so the save itself has
        // to update the line.
        Assert.Equal("Rook", menu.Host.Find("NickLine")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("0.9.0", "v0.9.0")]
    [InlineData(" 1.2.3 ", "v1.2.3")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_version_the_app_passes_in_stands_small_in_a_corner(string? version, string shown)
    {
        // The host is built by hand because the version goes in at registration, before any scene
        // exists. A null version takes the registration that has no version argument; the others
        // are passed as given and shown trimmed behind a "v".
        using var host = new HeadlessHost(new HeadlessServices(), w =>
        {
            if (version is null)
            {
                GameSetup.Register(w, 0);
            }
            else
            {
                GameSetup.RegisterWithVersion(w, 0, null, version);
            }
        });
        host.RunToMenu();
        host.Step();

        var line = host.Find("VersionLine")!.GetComponent<Text>()!;
        Assert.Equal(shown, line.Value);
        Assert.Equal(1, line.FontScale);

        // The lower-right corner, inside the brick frame and clear of the website link.
        var rect = line.GameObject.GetComponent<RectTransform>()!;
        var website = host.Find("WebsiteButton")!.GetComponent<RectTransform>()!;
        // Four bounds: right of the website link, inside the frame on the right and at the bottom,
        // and no higher than the top of the link.
        Assert.True(rect.AnchoredPosition.X >= website.AnchoredPosition.X + website.SizeDelta.X);
        Assert.True(rect.AnchoredPosition.X + rect.SizeDelta.X <= GameScreen.Width - MenuKeys.FrameThickness);
        Assert.True(rect.AnchoredPosition.Y >= MenuKeys.FrameThickness);
        Assert.True(rect.AnchoredPosition.Y + rect.SizeDelta.Y <= website.AnchoredPosition.Y + website.SizeDelta.Y);

        // The settings panel reaches into that corner: the version steps out of its way.
        host.World.UI.Selected = host.Find("SettingsButton");
        host.Tap(Key.Enter);
        Assert.False(line.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("", true, "< - GET ID NOW - >")]
    [InlineData("", false, "YOU ARE OFFLINE")]
    [InlineData("G-1138", true, "G-1138")]
    [InlineData("G-1138", false, "G-1138")]
    public void The_player_id_label_shows_the_id_or_what_to_do_about_it(string id, bool online, string shown)
    {
        // An id is shown as it is whether online or not; the connection only decides which hint
        // stands there when the player has none.
        using var menu = MenuRig.Open();
        menu.Profile.playerID = id;
        Kestrova.sApp!.internetAvailable = online;

        menu.OpenSettings();

        Assert.Equal(shown, menu.Main.userIDText!.Value);
    }

    [Theory]
    [InlineData(1f, 1, "x1.5", 1.5f)]
    [InlineData(1f, 2, "x0.5", 0.5f)]
    [InlineData(1f, 3, "x1", 1f)]
    [InlineData(1.5f, 1, "x0.5", 0.5f)]
    [InlineData(0.5f, 1, "x1", 1f)]
    [InlineData(2f, 0, "x1", 2f)]
    public void The_size_button_steps_through_its_cycle(float stored, int presses, string label, float size)
    {
        // The cycle runs 1, 1.5, 0.5 and back to 1. A stored size outside it, such as 2, is
        // labelled x1, and merely opening the panel leaves the stored value alone.
        using var menu = MenuRig.Open();
        menu.Profile.settingJoystickSize = stored;
        menu.OpenSettings();

        for (var i = 0; i < presses; i++)
        {
            menu.Submit("JoystickSizeButton");
        }

        Assert.Equal(label, menu.Main.joystickSizeText!.Value);
        Assert.Equal(size, menu.Profile.settingJoystickSize);
    }

    [Theory]
    [InlineData(100, 1, "HIDE", 0)]
    [InlineData(0, 1, "30%", 30)]
    [InlineData(30, 1, "60%", 60)]
    [InlineData(60, 1, "100%", 100)]
    [InlineData(100, 4, "100%", 100)]
    [InlineData(45, 0, "100%", 45)]
    public void The_opacity_button_steps_through_its_cycle(int stored, int presses, string label, int opacity)
    {
        // The cycle runs 100, 0 (labelled HIDE), 30, 60 and back to 100, so four presses end where
        // they began. A stored 45 is labelled 100% but stays 45 until the button is pressed.
        using var menu = MenuRig.Open();
        menu.Profile.settingJoystickAppearance = stored;
        menu.OpenSettings();

        for (var i = 0; i < presses; i++)
        {
            menu.Submit("JoystickAppearanceButton");
        }

        Assert.Equal(label, menu.Main.joystickAppearanceText!.Value);
        Assert.Equal(opacity, menu.Profile.settingJoystickAppearance);
    }

    [Theory]
    [InlineData(-60f, -80f, -80)]
    [InlineData(-50f, -50f, -50)]
    [InlineData(-20.5f, -20.5f, -20)]
    public void The_volume_slider_treats_the_quiet_end_as_silence_and_save_keeps_whole_decibels(float slid, float taken, int stored)
    {
        using var menu = MenuRig.Open();
        menu.OpenSettings();

        // Moving the slider acts at once, on the menu's volume and on the master level of the
        // mixer, before anything is saved. -60 is taken as -80, while -50 is still taken as it is.
        menu.Get<Slider>("VolumeSlider").Value = slid;
        Assert.Equal(taken, menu.Main.volume);
        Assert.True(menu.Host.World.Audio.Mixer.GetFloat(GameMixer.VolumeMaster, out var db));
        Assert.Equal(taken, db);

        menu.Submit("SaveSettingsButton");
        // The store is written on a timer after the save, so the run has to outlast it. The
        // fallback 12345 below would give away a missing key.
        menu.Host.RunFor(1.05f);
        Assert.Equal(stored, menu.Settings.GetInt(ProfileKeys.Volume, 12345));
    }

    [Fact]
    public void Closing_without_saving_puts_the_volume_back_to_the_saved_level()
    {
        using var menu = MenuRig.Open();
        // This stands for the saved level. The slider then moves the live volume to -40, and
        // closing has to bring the mixer back to -10 from here.
        menu.Profile.settingVolumeLevel = -10;
        menu.OpenSettings();
        menu.Get<Slider>("VolumeSlider").Value = -40f;

        menu.Host.Input.Press(Key.Escape);
        menu.Host.Step();
        menu.Host.Input.Release(Key.Escape);
        menu.Host.Step();

        Assert.False(menu.Host.World.Find("SettingsPanel") is not null);
        menu.Host.World.Audio.Mixer.GetFloat(GameMixer.VolumeMaster, out var db);
        Assert.Equal(-10f, db);
        Assert.Equal(-10, menu.Profile.settingVolumeLevel);
        // The focus goes back to the button that opened the panel, so a keyboard player carries on
        // from the same place.
        Assert.Equal("SettingsButton", menu.Host.World.UI.Selected?.Name);
    }

    [Theory]
    [InlineData(1, "Joystick1")]
    [InlineData(2, "Joystick2")]
    [InlineData(3, "Joystick3")]
    [InlineData(0, "Joystick3")]
    [InlineData(4, "Joystick3")]
    public void Opening_the_settings_turns_on_the_stored_joystick_type_without_rewriting_it(int stored, string on)
    {
        // Types 1 to 3 have a toggle each, and a number outside that range turns on the third.
        using var menu = MenuRig.Open();
        menu.Profile.settingJoystickType = stored;

        menu.OpenSettings();

        var group = menu.Host.World.Find("JoystickTypes")!.GetComponent<ToggleGroup>()!;
        Assert.Equal(on, group.ActiveToggle?.GameObject.Name);
        // Turning a toggle on is also how a player picks a type, so opening the panel must not
        // count as a choice: a stored 0 or 4 has to survive it.
        Assert.Equal(stored, menu.Profile.settingJoystickType);
    }

    [Fact]
    public void A_joystick_type_is_taken_only_between_opening_the_settings_and_saving_them()
    {
        using var menu = MenuRig.Open();
        // The toggles are taken from the menu's own references, because the panel is not open yet
        // and they have to be switched both before and after it is.
        var three = menu.Main.joystick3Object!.GetComponent<Toggle>()!;
        var one = menu.Main.joystick1Object!.GetComponent<Toggle>()!;

        three.IsOn = true;
        // 2 is the type the profile starts with, so the switch made before opening was ignored.
        Assert.Equal(2, menu.Profile.settingJoystickType);

        menu.OpenSettings();
        one.IsOn = true;
        Assert.Equal(1, menu.Profile.settingJoystickType);

        menu.Submit("SaveSettingsButton");
        // The save has closed the panel, so this switch is ignored as well and the type stays at
        // 1.
        three.IsOn = true;
        Assert.Equal(1, menu.Profile.settingJoystickType);
    }

    [Fact]
    public void Save_writes_the_whole_profile_within_a_second_and_not_before()
    {
        using var menu = MenuRig.Open();
        menu.OpenSettings();
        menu.Main.nickInputField!.Text = "Brick Ace";
        menu.Get<Toggle>("VibrationCheckBox").IsOn = false;
        menu.Get<Toggle>("ShowDebugCheckBox").IsOn = true;
        menu.Submit("JoystickSizeButton");
        menu.Get<Slider>("VolumeSlider").Value = -30f;
        // Longer than the save timer, so that an edit written without a save would show up in the
        // store by now.
        menu.Host.RunFor(1.05f);

        // Edits live in the profile; the store hears of them only through a save.
        Assert.False(menu.Settings.HasKey(ProfileKeys.Nick));
        Assert.False(menu.Profile.settingVibrationInGame);

        menu.Submit("SaveSettingsButton");
        // The nick reaches the profile with the press itself; the store follows within the next
        // second.
        Assert.Equal("Brick Ace", menu.Profile.playerNick);
        menu.Host.RunFor(1.05f);

        // Each fallback differs from the value expected, so a key that was not written fails the
        // check: vibration falls back to 1 where 0 is due, and the debug setting the other way
        // round.
        Assert.Equal("Brick Ace", menu.Settings.GetText(ProfileKeys.Nick, ""));
        Assert.Equal(-30, menu.Settings.GetInt(ProfileKeys.Volume, 0));
        Assert.Equal(0, menu.Settings.GetInt(ProfileKeys.Vibration, 1));
        Assert.Equal(1, menu.Settings.GetInt(ProfileKeys.ShowDebug, 0));
        Assert.Equal(1.5f, menu.Settings.GetReal(ProfileKeys.JoystickSize, 0f));
        // The request to save is cleared once it has been served, so the profile is not written
        // again and again.
        Assert.False(menu.Profile.needSaveAllTrigger);
        Assert.Null(menu.Host.World.Find("SettingsPanel"));
    }

    [Theory]
    [InlineData("Sergeant Brickfront of the North", "", "Sergeant Brickfront of the North")]
    [InlineData("", "ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMN")]
    [InlineData("Ann", "ie", "Annie")]
    public void The_nick_is_saved_as_typed_and_one_left_alone_is_saved_whole(string stored, string typed, string saved)
    {
        // The limit of 14 characters binds typing, not a stored nick: 20 typed letters are cut to
        // 14, while a stored name of 32 characters passes through the panel whole. Typed letters
        // go after the stored ones, so "Ann" and "ie" give "Annie".
        using var menu = MenuRig.Open();
        menu.Profile.playerNick = stored;
        menu.OpenSettings();

        if (typed.Length > 0)
        {
            // Typed text goes to the selected control, so the field has to be selected first; the
            // step lets it take the letters.
            menu.Host.World.UI.Selected = menu.Main.nickInputField!.GameObject;
            menu.Host.Input.Type(typed);
            menu.Host.Step();
        }

        menu.Submit("SaveSettingsButton");
        menu.Host.RunFor(1.05f);

        Assert.Equal(saved, menu.Profile.playerNick);
        Assert.Equal(saved, menu.Settings.GetText(ProfileKeys.Nick, "?"));
    }

    [Fact]
    public void The_entrance_plays_on_the_first_visit_only_and_later_visits_show_the_level_at_once()
    {
        using var host = GameHost.Start();
        host.Step();
        // Set before the menu loads, so the zeros seen on the first visit come from the entrance
        // and not from an empty score.
        Kestrova.sUserProfile!.playerScore = 5001;
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 10f));
        host.Step();

        var animator = host.Find("MenuCanvas")!.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("RunAnimation"));
        Assert.Equal("Entrance", animator.CurrentStateName);
        // The first visit uses up the flag, which is why the second one below plays no entrance.
        Assert.False(Kestrova.sApp!.firstRunFlag);
        Assert.Equal("Your level: 0, Your score: 0", host.Find("ScoreLineText")!.GetComponent<Text>()!.Value);

        host.World.Scenes.Load(GameScenes.Menu2Players);
        host.Step();
        host.World.Scenes.Load(GameScenes.Menu);
        host.Step(2);

        // Looked up again because the scene has been loaded anew, and the earlier animator
        // belonged to the menu that was left.
        animator = host.Find("MenuCanvas")!.GetComponent<Animator>()!;
        Assert.False(animator.GetBool("RunAnimation"));
        Assert.Equal("Rest", animator.CurrentStateName);
        // With no entrance to move it, the canvas must already be at its final place, and the
        // level line filled in without waiting for the refresh.
        Assert.Equal(System.Numerics.Vector3.Zero, animator.Transform.LocalPosition);
        Assert.Equal("Your level: 2, Your score: 5001", host.Find("ScoreLineText")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("PlayButton", GameScenes.SelectLevel)]
    [InlineData("ConstructionButton", GameScenes.Editor)]
    [InlineData("TwoPlayersButton", GameScenes.Menu2Players)]
    public void Enter_on_a_column_button_loads_its_scene(string button, string scene)
    {
        using var menu = MenuRig.Open();
        menu.Submit(button);
        // One more step after the key press, so that the requested scene is the active one when
        // its name is read.
        menu.Host.Step();

        Assert.Equal(scene, menu.Host.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_menu_sends_battles_to_the_built_in_levels()
    {
        using var host = GameHost.Start();
        host.Step();
        // Set as if a constructed level had been chosen. Being static, it outlives a scene change,
        // so the menu has to reset it to 0 on arrival.
        ClassicGame.constructedLevel = 1;
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, 10f));
        host.Step();

        Assert.Equal(0, ClassicGame.constructedLevel);
    }

    [Fact]
    public void Rate_and_website_open_their_configured_pages_and_quit_asks_the_device_to_close()
    {
        using var menu = MenuRig.Open();
        Kestrova.sApp!.appStorePagePrefix = "https://store.test/details?id=";
        Kestrova.sApp.websiteAddress = "https://brickfront.test/";
        var tagline = menu.Get<Text>("Tagline").Value;
        menu.Submit("RateButton");
        menu.Submit("WebsiteButton");
        // Opening links must not ask to quit; only the quit button below sets the flag.
        Assert.False(menu.Host.World.Device.QuitRequested);
        menu.Submit("QuitButton");

        // The store address is the prefix followed by the device's application id, and the website
        // is opened as configured, in the order of the presses.
        Assert.Equal(
            ["https://store.test/details?id=" + menu.Host.World.Device.ApplicationId, "https://brickfront.test/"],
            menu.Host.Services!.OpenedUrls);
        Assert.Equal(tagline, menu.Get<Text>("Tagline").Value);
        Assert.True(menu.Host.World.Device.QuitRequested);
    }

    [Theory]
    [InlineData("RateButton", "", "https://brickfront.test/", true, MenuMain.NoRatingPage)]
    [InlineData("WebsiteButton", "https://store.test/?id=", "", true, MenuMain.NoWebsite)]
    [InlineData("WebsiteButton", "", "http://brickfront.test/", true, MenuMain.NoWebsite)]
    [InlineData("WebsiteButton", "", "javascript:alert(1)", true, MenuMain.NoWebsite)]
    [InlineData("WebsiteButton", "", "https://brickfront.test/ --new-window", true, MenuMain.NoWebsite)]
    [InlineData("RateButton", "https://store.test/?id=", "", false, MenuMain.NoBrowser)]
    [InlineData("WebsiteButton", "", "https://brickfront.test/", false, MenuMain.NoBrowser)]
    [InlineData("RateButton", "https://store.test/?id=", "", true, null)]
    [InlineData("WebsiteButton", "", "https://brickfront.test/", true, null)]
    public void A_link_that_cannot_open_says_why_in_place_of_the_tagline_for_a_short_while(string button, string store, string website, bool browser, string? said)
    {
        // The rows fall into three groups: an address that is missing or not accepted (plain http,
        // another scheme, or text after a space), a good address that the device can't open, and a
        // good one that opens and leaves the tagline alone.
        var device = new LinkDevice { Opens = browser };
        using var menu = MenuRig.Open(device);
        Kestrova.sApp!.appStorePagePrefix = store;
        Kestrova.sApp.websiteAddress = website;
        var tagline = menu.Get<Text>("Tagline");
        var resting = tagline.Value;

        menu.Submit(button);

        Assert.Equal(said ?? resting, tagline.Value);

        // A page that is not set never reaches the browser; a set one is tried once.
        Assert.Equal(said is null or MenuMain.NoBrowser ? 1 : 0, device.Asked.Count);
        if (said is not null)
        {
            // The notice takes the tagline's place only for its show time; just after that, the
            // resting text has to be back.
            menu.Host.RunFor(ShortNotice.ShowSeconds + 0.1f);
            Assert.Equal(resting, tagline.Value);
        }
    }

    [Theory]
    [InlineData(2f, true, true)]
    [InlineData(MenuMain.LateFailureSeconds + 1f, true, false)]
    [InlineData(2f, false, false)]
    public void A_browser_that_gives_up_after_the_hand_off_is_reported_when_it_answers_the_press(float after, bool sameAddress, bool said)
    {
        // This device accepts the address first and reports the failure later. The report counts
        // only if it comes within LateFailureSeconds of the press and names the address that was
        // opened; too late or for another address, it changes nothing.
        var device = new LinkDevice();
        using var menu = MenuRig.Open(device);
        Kestrova.sApp!.websiteAddress = "https://brickfront.test/";
        var tagline = menu.Get<Text>("Tagline");
        var resting = tagline.Value;
        menu.Submit("WebsiteButton");
        Assert.Equal(["https://brickfront.test/"], device.Asked);

        menu.Host.RunFor(after);
        // Until the device reports anything, the hand-off counts as a success and nothing is said.
        Assert.Equal(resting, tagline.Value);
        device.GiveUp(sameAddress ? "https://brickfront.test/" : "https://elsewhere.test/");

        Assert.Equal(said ? MenuMain.NoBrowser : resting, tagline.Value);
    }

    [Fact]
    public void The_menu_stops_listening_for_browser_failures_when_it_is_left()
    {
        var device = new LinkDevice();
        using var menu = MenuRig.Open(device);
        Assert.Equal(1, device.Listeners);

        menu.Submit("PlayButton");
        menu.Host.Step(2);

        Assert.Equal(GameScenes.SelectLevel, menu.Host.World.Scenes.ActiveName);
        // The device lives longer than the menu scene, so a handler left behind would be called
        // for a menu that is gone.
        Assert.Equal(0, device.Listeners);
    }

    [Theory]
    [InlineData(null, AppConfig.DefaultWebsiteAddress)]
    [InlineData("   ", AppConfig.DefaultWebsiteAddress)]
    [InlineData(" https://play.test/brickfront ", "https://play.test/brickfront")]
    public void The_website_link_is_a_setting_with_a_default(string? set, string used)
    {
        // The lookup answers with a wrong address for any other variable, so asking for the wrong
        // name shows up even where the default is expected. A missing or blank setting gives the
        // default, and a set one is trimmed.
        Assert.Equal(used, AppConfig.Resolve(v => v == AppConfig.WebsiteVariable ? set : "https://wrong.test/", AppConfig.WebsiteVariable, AppConfig.DefaultWebsiteAddress));
    }

    [Fact]
    public void The_keyboard_alone_reaches_every_button_and_the_cursor_follows()
    {
        using var menu = MenuRig.Open();
        Assert.Equal("PlayButton", menu.Host.World.UI.Selected?.Name);

        // Walk the selection graph with the arrow keys from Play.
        var reached = new HashSet<string>();
        // A breadth-first walk from the first selected button. Controls are told apart by name,
        // and each one is expanded once.
        var queue = new Queue<GameObject>([menu.Host.World.UI.Selected!]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            // The same control can be queued from several neighbours before its turn comes; the
            // later copies are dropped here.
            if (!reached.Add(from.Name))
            {
                continue;
            }

            menu.Host.World.UI.Selected = from;
            CheckCursorBeside(menu, from);
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // Each key starts again from the same control, because the key before it may have
                // moved the selection.
                menu.Host.World.UI.Selected = from;
                menu.Host.Tap(key);
                if (menu.Host.World.UI.Selected is { } to && !reached.Contains(to.Name))
                {
                    queue.Enqueue(to);
                }
            }
        }

        string[] buttons = ["PlayButton", "ConstructionButton", "TwoPlayersButton", "SettingsButton", "QuitButton", "RateButton", "WebsiteButton", ShopButtonUi.ButtonName];
        // The first argument is the set that must be contained in the second, so reaching further
        // controls is allowed, but missing one of these fails.
        Assert.Superset(buttons.ToHashSet(), reached);
    }

    [Fact]
    public void Selecting_the_options_button_leaves_the_cursor_where_it_was()
    {
        using var menu = MenuRig.Open();
        var cursor = menu.Host.Find("Coursor")!.Transform;
        // Puts the cursor beside Quit first, away from the button selected next, so that a wrong
        // move would be seen.
        menu.Host.World.UI.Selected = menu.Host.Find("QuitButton");
        var before = cursor.LocalPosition;

        var construction = menu.Host.Find("ConstructionButton")!;
        // The exception goes by the object's name, so renaming an ordinary button that has the
        // cursor behaviour is enough to test it.
        construction.Name = MenuMainCoursor.OptionsButtonName;
        menu.Host.World.UI.Selected = construction;

        Assert.Equal(before, cursor.LocalPosition);
    }

    [Fact]
    public void Hovering_a_button_with_the_mouse_selects_it()
    {
        using var menu = MenuRig.Open();
        var quit = menu.Host.Find("QuitButton")!;

        // On a screen of the game's own size one canvas unit is one pixel: Quit's middle is at (192, 42).
        menu.Host.Input.ScreenWidth = 384;
        menu.Host.Input.ScreenHeight = 216;
        menu.Host.Input.MoveMouse(192, 42);
        menu.Host.Step();

        Assert.Same(quit, menu.Host.World.UI.Selected);
        Assert.Equal(quit.GetComponent<RectTransform>()!.OffsetMin.X - MenuMainCoursor.CoursorGap, menu.Host.Find("Coursor")!.GetComponent<RectTransform>()!.LocalPosition.X);
    }

    [Fact]
    public void The_two_player_screen_leads_back_by_its_button_or_by_escape()
    {
        using var menu = MenuRig.Open();
        menu.Submit("TwoPlayersButton");
        menu.Host.Step();
        // The back button has the focus on arrival, so the Enter further down needs no selection
        // first.
        Assert.Equal("BackButton", menu.Host.World.UI.Selected?.Name);

        menu.Host.Tap(Key.Escape);
        Assert.Equal(GameScenes.Menu, menu.Host.World.Scenes.ActiveName);

        menu.Submit("TwoPlayersButton");
        menu.Host.Step();
        menu.Host.Tap(Key.Enter);
        Assert.Equal(GameScenes.Menu, menu.Host.World.Scenes.ActiveName);
    }

    private static void CheckCursorBeside(MenuRig menu, GameObject selected)
    {
        // Controls without the cursor behaviour are left out, since the cursor does not follow the
        // selection to them.
        if (selected.GetComponent<MenuMainCoursor>() is null)
        {
            return;
        }

        var rect = selected.GetComponent<RectTransform>()!;
        var cursor = menu.Host.Find("Coursor")!.GetComponent<RectTransform>()!;
        // The cursor stands a fixed gap left of the button's left edge and level with the button's
        // own position.
        Assert.Equal(rect.OffsetMin.X - MenuMainCoursor.CoursorGap, cursor.LocalPosition.X);
        Assert.Equal(rect.LocalPosition.Y, cursor.LocalPosition.Y);
    }

    /// <summary>The game started headless and walked past the title card into the settled menu.</summary>
    private sealed class MenuRig : GameRun
    {
        private MenuRig(HeadlessHost host)
            : base(host)
        {
        }

        /// <summary>
        /// Looked up on each use, so it belongs to the scene now loaded and fails once the menu has
        /// been left.
        /// </summary>
        public MenuMain Main => Host.Find("MenuController")!.GetComponent<MenuMain>()!;

        public Brickfront.Engine.Platform.ISettingsStore Settings => Host.World.Settings;

        public static MenuRig Open(IDevice? device = null)
        {
            // A device has to go in with the services at the start, since the menu subscribes to
            // it as it opens.
            var host = device is null ? GameHost.Start() : GameHost.Start(new HeadlessServices { Device = device });
            host.RunToMenu(within: 10f);

            // Past the first visit's entrance, so everything stands where the player sees it.
            host.RunFor(MainMenuScene.EntranceLength + 0.1f);
            return new MenuRig(host);
        }

        /// <summary>
        /// A name that is not on screen throws here, while an object without the component gives
        /// null and fails at the caller's first use.
        /// </summary>
        public T Get<T>(string name)
            where T : Component => Host.Find(name)!.GetComponent<T>()!;

        /// <summary>Selects the control and presses Enter on it, as a keyboard player does.</summary>
        public void Submit(string name)
        {
            // Sets the selection directly instead of walking to it with the arrow keys, and names
            // the control in the error if it is not there.
            Host.World.UI.Selected = Host.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
            Host.Tap(Key.Enter);
        }

        public void OpenSettings() => Submit("SettingsButton");
    }

    /// <summary>A desktop whose browser opens, or cannot be started, as the test says, and can give up later.</summary>
    private sealed class LinkDevice : IDevice
    {
        /// <summary>
        /// Holds the subscribers itself, so that the test can both count them and raise the event.
        /// </summary>
        private Action<string>? _failed;

        public bool Opens { get; init; } = true;

        public List<string> Asked { get; } = [];

        /// <summary>
        /// The delegate is null once the last handler is removed, which counts as zero.
        /// </summary>
        public int Listeners => _failed?.GetInvocationList().Length ?? 0;

        public PlatformKind Platform => PlatformKind.Desktop;

        public bool IsDevelopment => false;

        public string ApplicationId => "brickfront.tests";

        public bool QuitRequested { get; private set; }

        public bool KeepScreenAwake { get; set; }

        public int TargetFrameRate { get; set; } = 60;

        public event Action<string>? UrlOpenFailed
        {
            add => _failed += value;
            remove => _failed -= value;
        }

        public void Vibrate(long ms)
        {
        }

        public bool OpenUrl(string url)
        {
            // Recorded before the answer is given, so an address the browser fails to open is
            // counted too.
            Asked.Add(url);
            return Opens;
        }

        /// <summary>
        /// Only notes the request, so the test goes on and can read it.
        /// </summary>
        public void Quit() => QuitRequested = true;

        /// <summary>The opener gave up on the address; the device reports it on the main thread, as a test step is.</summary>
        public void GiveUp(string url) => _failed?.Invoke(url);
    }
}
