using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Input;

/// <summary>
/// The battle's touch joystick only where touch is used: on Auto it comes with the run's first touch, and until
/// then the map and its side panel stand centred on the screen; On puts it up at once, Off never.
/// </summary>
public class OnScreenControlsTests
{
    // A touch well inside the map, clear of every button.
    private static readonly Vector2 OnTheMap = new(150f, 100f);

    [Fact]
    public void On_Auto_the_joystick_waits_for_a_touch_and_the_battle_stands_centred_until_then()
    {
        using var rig = Start(OnScreenControls.Auto);
        Assert.Null(rig.Commands.scriptJoystick);
        Assert.Null(rig.Menu.activeJoystick);
        Assert.Null(rig.Host.Find("Joystick2(Clone)"));
        AssertCentred(rig);

        // The mouse is no touch: a click on the map changes nothing.
        rig.Host.Click(OnTheMap);
        rig.Host.Step();
        Assert.Null(rig.Commands.scriptJoystick);
        AssertCentred(rig);

        Touch(rig.Host, OnTheMap);
        var stick = rig.Host.Find("Joystick2(Clone)");
        Assert.NotNull(stick);
        Assert.True(stick.ActiveInHierarchy);
        Assert.Same(stick, rig.Menu.activeJoystick);
        Assert.Same(stick.GetComponent<Joystick>(), rig.Commands.scriptJoystick);
        Assert.True(Kestrova.sApp!.touchSeen);
        AssertLeftBandFree(rig);

        // Only one: a second touch puts up no other.
        Touch(rig.Host, OnTheMap);
        Assert.Single(rig.World.Roots, o => o.Name.StartsWith("Joystick", StringComparison.Ordinal));
    }

    [Fact]
    public void On_Auto_a_touch_seen_before_the_battle_puts_the_joystick_up_from_its_start()
    {
        using var services = new HeadlessServices();
        var levels = new List<string> { "" };
        levels.AddRange(Enumerable.Repeat(BattleRig.Map(), LevelFormat.LevelsPerStage));
        using var host = GameHost.Start(services, launchLevel: 1, levels: levels);
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        host.Step();
        Assert.Equal(OnScreenControls.Auto, Kestrova.sUserProfile!.settingOnScreenControls);

        // On the title card, long before the battle.
        Touch(host, OnTheMap);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Game, BattleRig.StartupSeconds + 1f));
        host.Step();

        var input = host.Find(ObjectNames.InputManager)!;
        Assert.NotNull(input.GetComponent<InputManager>()!.scriptJoystick);
        Assert.True(input.GetComponent<BattleLayout>()!.LeftBandFree);
    }

    [Fact]
    public void On_puts_the_joystick_up_at_once_with_room_for_it_as_before()
    {
        using var rig = Start(OnScreenControls.On);
        Assert.NotNull(rig.Commands.scriptJoystick);
        AssertLeftBandFree(rig);
    }

    [Fact]
    public void Off_never_shows_it_not_even_after_a_touch()
    {
        using var rig = Start(OnScreenControls.Off);
        Touch(rig.Host, OnTheMap);
        rig.Host.Step(3);
        Assert.Null(rig.Commands.scriptJoystick);
        Assert.DoesNotContain(rig.World.Roots, o => o.Name.StartsWith("Joystick", StringComparison.Ordinal));
        AssertCentred(rig);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, TestConsole.TesterNick)]
    public void A_testers_console_keeps_the_band_left_of_the_map_for_itself(bool testerFlag, string nick)
    {
        using var rig = Start(OnScreenControls.Off, p =>
        {
            p.currentPlayerIsTester = testerFlag;
            p.playerNick = nick;
        });
        Assert.NotNull(rig.Host.Find(TesterConsoleUi.TemplateName + "(Clone)"));
        Assert.Null(rig.Commands.scriptJoystick);
        AssertLeftBandFree(rig);
    }

    [Fact]
    public void Centred_the_pause_and_bonus_buttons_still_take_the_mouse()
    {
        using var rig = Start(OnScreenControls.Auto, p => p.purchaseBalanceStars = 1);
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= ClassicBonusPanel.StartGuardSeconds, 3f));

        rig.Host.HoverAndClick(BonusCentre(rig, 1));
        Assert.Equal(0, rig.Profile.purchaseBalanceStars);

        rig.Host.HoverAndClick(ScreenPoint.Centre(rig.Menu.gameMenuButton!));
        Assert.True(ClassicGame.pause);
        Assert.Null(rig.Commands.scriptJoystick);
    }

    [Fact]
    public void A_first_touch_under_the_pause_menu_brings_the_joystick_put_away_until_the_battle_goes_on()
    {
        using var rig = Start(OnScreenControls.Auto);
        rig.Host.PressForAFrame(Engine.Input.Key.Escape);
        Assert.True(ClassicGame.pause);

        Touch(rig.Host, OnTheMap);
        var stick = rig.Menu.activeJoystick;
        Assert.NotNull(stick);
        Assert.False(stick.ActiveSelf);

        rig.Host.RunFor(0.6f);
        rig.Host.PressForAFrame(Engine.Input.Key.Escape);
        Assert.False(ClassicGame.pause);
        Assert.True(stick.ActiveSelf);
    }

    /// <summary>A battle with the bonus panel earned, so the whole side panel is up.</summary>
    private static BattleRig Start(OnScreenControls mode, Action<_UserProfile>? profile = null)
    {
        var rig = BattleRig.Start(BattleRig.Map(), onScreen: mode, profile: p =>
        {
            p.playerMaxOpenedLevel = ClassicMenuInGame.BonusPanelFromLevel + 1;
            profile?.Invoke(p);
        });
        rig.Host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        rig.Host.Step();
        return rig;
    }

    private static void Touch(HeadlessHost host, Vector2 at)
    {
        host.Input.Touch(0, at);
        host.Step();
        host.Input.EndTouch(0);
        host.Step();
    }

    private static void AssertCentred(BattleRig rig)
    {
        var (left, right) = FieldAndPanel(rig);

        // The grey frame's left edge and the side panel's right edge sit as far from the screen's edges.
        Assert.Equal(44f, left, 0.01f);
        Assert.Equal(GameScreen.Width - right, left, 0.01f);
        Assert.Equal(-12f, BattleLayout.CentredShift);
        Assert.False(Layout(rig).LeftBandFree);
        AssertScreenParts(rig, BattleLayout.CentredShift);
    }

    private static void AssertLeftBandFree(BattleRig rig)
    {
        var (left, right) = FieldAndPanel(rig);
        Assert.Equal(BattleLayout.FieldLeft, left, 0.01f);
        Assert.Equal(BattleLayout.PanelRight, right, 0.01f);
        Assert.True(Layout(rig).LeftBandFree);
        AssertScreenParts(rig, 0f);
    }

    /// <summary>Where the map's grey frame begins on the screen, and where the side panel (its pause button) ends.</summary>
    private static (float Left, float Right) FieldAndPanel(BattleRig rig)
    {
        var camera = Camera.Main(rig.World)!;
        var frameLeft = camera.WorldToScreen(new Vector2(-(GameScene.MapCells / 2f) - 1f, 0f), GameScreen.Width, GameScreen.Height).X;
        var pause = rig.Menu.gameMenuButton!;
        var pauseRight = ScreenPoint.Centre(pause).X + (pause.GetComponent<Engine.UI.RectTransform>()!.SizeDelta.X / 2f);

        // The enemy icons are sprites seen by the map's camera: they keep their place beside the frame.
        var icon = rig.Host.Find("RightPanel_LittleTank_1")!.Transform.Position;
        var iconLeft = camera.WorldToScreen(new Vector2(icon.X - 0.5f, icon.Y), GameScreen.Width, GameScreen.Height).X;
        Assert.Equal(232f, iconLeft - frameLeft, 0.01f);
        return (frameLeft, pauseRight);
    }

    /// <summary>The labels and buttons beside the map stand where they were built, moved by <paramref name="shift"/> pixels.</summary>
    private static void AssertScreenParts(BattleRig rig, float shift)
    {
        var lives = GameScene.ScreenOf(16.5f, -15f);
        Assert.Equal(lives.X + shift, ScreenPoint.Centre(rig.Host.Find(ObjectNames.Player1LivesPanel)!).X - 16f, 0.01f);
        Assert.Equal(Scenes.Battle.PauseMenuUi.PauseButtonX + shift, ScreenPoint.Centre(rig.Menu.gameMenuButton!).X - 32f, 0.01f);
        for (var i = 0; i < BonusPanelUi.Bonuses.Count; i++)
        {
            Assert.Equal(BonusPanelUi.ButtonCentre(i) + new Vector2(shift, 0f), BonusCentre(rig, i));
        }

        // The pause menu's dimming lies over the map wherever the map is.
        var menu = rig.Menu.menuCanvas!.GetComponent<Engine.UI.RectTransform>()!;
        var dim = menu.Transform.Find("Dim")!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(64f + shift, menu.AnchoredPosition.X + dim.AnchoredPosition.X);
    }

    // The panel's buttons are pivoted at their middle, on a canvas of their own laid out in screen pixels.
    private static Vector2 BonusCentre(BattleRig rig, int index) =>
        rig.Host.Find("BonusPanel_" + BonusPanelUi.Bonuses[index])!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition;

    private static BattleLayout Layout(BattleRig rig) => rig.Host.Find(ObjectNames.InputManager)!.GetComponent<BattleLayout>()!;
}
