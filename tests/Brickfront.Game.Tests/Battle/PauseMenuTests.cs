/*
 * Drives the pause through battles started by BattleRig and checks its effect on the clock, the
 * menu and the scenes. A test sends a key, button or click, steps the host, then reads the static
 * ClassicGame.pause, the clock's time scale and the menu's objects. Toggles closer together than
 * half a second of real time are dropped, which is why many tests run 0.6 seconds between pausing
 * and resuming.
 */
using System.Numerics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Battle;

/// <summary>The pause: its guards, what it freezes, what it hides and shows, and the two ways out of it.</summary>
public class PauseMenuTests
{
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    [InlineData(2.5f, true)]
    public void Escape_pauses_with_the_menu_only_once_two_seconds_of_the_battle_have_passed(float at, bool pauses)
    {
        // Waiting for the tank is left out, so the clock can still be caught before the two second
        // limit.
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false);
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= at, at + 1f));

        rig.Host.PressForAFrame(Key.Escape);
        var menu = rig.Menu;
        // The row at 1.9 expects the press to leave no trace, not even a sound. The row at 2.1
        // expects the whole pause, with the continue button selected.
        Assert.Equal(pauses, rig.World.Clock.TimeScale == 0f);
        Assert.Equal(pauses, ClassicGame.pause);
        Assert.Equal(pauses, menu.menuCanvas!.ActiveSelf);
        Assert.Equal(pauses ? 1 : 0, rig.Sounds.Count(SoundBank.Pause));
        Assert.Equal(pauses, rig.World.UI.Selected == menu.continueButton);
    }

    [Theory]
    [InlineData(0.3f, true)]  // inside the guard: the second press is ignored
    [InlineData(0.6f, false)] // past it: the second press resumes
    public void A_second_toggle_within_half_a_second_of_real_time_is_ignored(float gap, bool stillPaused)
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Host.PressForAFrame(Key.Escape);
        Assert.True(ClassicGame.pause);

        // The game clock stands still now, so only real time can open the guard again.
        rig.Host.RunFor(gap - (1f / 60f));
        // The wait above is a sixtieth of a second short of the gap because the press takes a
        // frame itself: for 0.3 it is about 0.283 seconds, then the press.
        rig.Host.PressForAFrame(Key.Escape);
        Assert.Equal(stillPaused, ClassicGame.pause);
        Assert.Equal(stillPaused ? 0f : 1f, rig.World.Clock.TimeScale);
        Assert.Equal(stillPaused, rig.Menu.menuCanvas!.ActiveSelf);
        // One in both rows: neither an ignored press nor a resume plays the pause sound again.
        Assert.Equal(1, rig.Sounds.Count(SoundBank.Pause));
    }

    [Fact]
    public void The_pads_Start_button_toggles_like_Escape()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Host.Input.PressButton(GamepadButton.Start);
        rig.Host.Step();
        rig.Host.Input.ReleaseButton(GamepadButton.Start);
        Assert.True(ClassicGame.pause);
        Assert.Same(rig.Menu.continueButton, rig.World.UI.Selected);

        rig.Host.RunFor(0.6f);
        rig.Host.Input.PressButton(GamepadButton.Start);
        rig.Host.Step();
        Assert.False(ClassicGame.pause);
    }

    [Fact]
    public void While_paused_bullets_and_the_tank_stand_still_and_resume_where_they_were()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var bullet = rig.Shoot(new Vector2(8f, -20f), Directions.Up);
        rig.Host.Step(3);
        rig.Host.PressForAFrame(Key.Escape);

        var bulletAt = bullet.Transform.Position;
        var tankAt = rig.PlayerAt;
        var time = rig.World.Clock.Time;
        // Up is held through the whole pause, so the tank stands still because of the pause and
        // not for lack of input.
        rig.Hold(Key.Up);
        rig.Host.RunFor(2f);
        Assert.Equal(bulletAt, bullet.Transform.Position);
        Assert.Equal(tankAt, rig.PlayerAt);
        Assert.Equal(time, rig.World.Clock.Time);

        rig.Release();
        rig.Host.PressForAFrame(Key.Escape);
        Assert.False(ClassicGame.pause);
        rig.Hold(Key.Up);
        rig.Host.RunFor(0.2f);
        Assert.True(bullet.Transform.Position.Y > bulletAt.Y + 1f, "the bullet flies on");
        Assert.True(rig.PlayerAt.Y > tankAt.Y, "the tank drives on");
    }

    [Fact]
    public void A_pending_game_over_does_not_hand_over_while_paused_and_does_once_resumed()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // Asks for the hand-over one second ahead. The five paused seconds far outlast that, so a
        // battle that is still open shows the deadline counts game time.
        rig.Game.GameOver(1);
        rig.Host.PressForAFrame(Key.Escape);
        rig.Host.RunFor(5f);
        Assert.Equal(GameScenes.Game, rig.World.Scenes.ActiveName);

        rig.Host.PressForAFrame(Key.Escape);
        // The limit of 1.1 seconds covers the full second still owed, as no game time passed
        // during the pause.
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Score, 1.1f), "the tally never came after the resume");
    }

    [Fact]
    public void The_pause_button_and_the_menu_work_with_the_mouse()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var menu = rig.Menu;
        // Clicks are given in screen points, so the input's screen size is matched to GameScreen
        // before a button's centre is worked out.
        rig.Host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        rig.Host.Step();

        // The button sits low in the side panel, right of the map.
        var button = ScreenPoint.Centre(menu.gameMenuButton!);
        Assert.True(button.X >= 272f && button.Y < 40f, $"the pause button is at {button}");
        rig.Host.Click(button);
        Assert.True(ClassicGame.pause);
        Assert.True(menu.menuCanvas!.ActiveSelf);
        Assert.False(menu.gameMenuButton!.ActiveSelf);

        rig.Host.RunFor(0.6f);
        rig.Host.Click(ScreenPoint.Centre(menu.continueButton!));
        Assert.False(ClassicGame.pause);
        Assert.False(menu.menuCanvas.ActiveSelf);
        Assert.True(menu.gameMenuButton.ActiveSelf);
    }

    [Fact]
    public void Pausing_hides_the_joystick_and_the_pause_button_and_resuming_brings_them_back_with_the_joystick_selected()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var menu = rig.Menu;
        // Kept from before the pause, so the last check proves that this very object is selected
        // again.
        var joystick = menu.activeJoystick;
        Assert.NotNull(joystick);

        rig.Host.PressForAFrame(Key.Escape);
        Assert.False(joystick.ActiveSelf);
        Assert.False(menu.gameMenuButton!.ActiveSelf);

        rig.Host.RunFor(0.6f);
        rig.Host.PressForAFrame(Key.Enter); // submits the selected continue button
        Assert.False(ClassicGame.pause);
        Assert.True(joystick.ActiveSelf);
        Assert.True(menu.gameMenuButton.ActiveSelf);
        Assert.Same(joystick, rig.World.UI.Selected);
    }

    [Theory]
    [InlineData(5, true, true)]   // earned, eagle standing: shown at the start and again after a pause
    [InlineData(3, true, false)]  // not earned yet: never shown
    [InlineData(5, false, false)] // the eagle has fallen: a resume does not bring it back
    public void The_bonus_panel_is_shown_when_earned_hidden_while_paused_and_not_brought_back_once_the_eagle_falls(int opened, bool eagleStands, bool shownAfterResume)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), toTank: false, profile: p => p.playerMaxOpenedLevel = opened);

        // The panel is not built yet, so the scene leaves "Buttons" inactive and unwired; the test hands it
        // over before the battle's start hooks run.
        var panel = rig.World.Roots.Single(o => o.Name == ClassicMenuInGame.BonusPanelName);
        var menu = rig.Menu;
        menu.bonusPanel = panel;
        rig.Host.Step();
        // The panel needs an opened level above 3: 5 shows it, 3 leaves it hidden.
        Assert.Equal(opened > 3, panel.ActiveSelf);

        rig.RunUntilTankReady();
        if (!eagleStands)
        {
            // The shot fells the eagle and sets gameOver, yet the battle stays loaded, so the
            // pause and resume below still run in it.
            rig.Shoot(new Vector2(0f, -20f), Directions.Down);
            Assert.True(rig.Host.RunUntil(() => ClassicGame.gameOver, 1f), "the bullet missed the eagle");
        }

        rig.Host.PressForAFrame(Key.Escape);
        Assert.False(panel.ActiveSelf);
        rig.Host.RunFor(0.6f);
        rig.Host.PressForAFrame(Key.Escape);
        Assert.False(ClassicGame.pause);
        Assert.Equal(shownAfterResume, panel.ActiveSelf);
    }

    [Fact]
    public void Exit_leaves_for_the_tally_as_a_lost_game_even_inside_the_toggle_guard()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        // The battle is won first, so Won being false at the end shows that Exit overrides a win
        // already in hand.
        rig.Game.Win();
        rig.Host.PressForAFrame(Key.Escape);
        rig.Host.RunFor(0.2f);

        // Only 0.2 seconds have passed since the pause, so a toggle would be dropped here. Down
        // moves the selection from continue to Exit.
        rig.Host.PressForAFrame(Key.Down);
        Assert.Equal("ExitButton", rig.World.UI.Selected?.Name);
        rig.Host.PressForAFrame(Key.Enter);
        rig.Host.Step();
        Assert.Equal(GameScenes.Score, rig.World.Scenes.ActiveName);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(ClassicGame.pause);
        Assert.True(ClassicGame.gameOver);
        Assert.False(ClassicScoreScene.Won);
    }

    [Fact]
    public void A_pause_in_the_very_frame_the_battle_hands_over_does_not_carry_into_the_tally()
    {
        // The battle is replayed exactly, so the first run finds the frame of the hand-over and the second
        // presses Escape in it: the press is taken before the hand-over runs, and the tally loads at the end
        // of that same frame.
        int HandOverFrame()
        {
            using var probe = BattleRig.Start(BattleRig.Map());
            probe.Game.Win();
            var frames = 0;
            while (probe.World.Scenes.ActiveName == GameScenes.Game)
            {
                // The count includes the step in which the scene changes, so the number returned
                // is that of the hand-over frame itself.
                probe.Host.Step();
                frames++;
            }

            return frames;
        }

        var frame = HandOverFrame();
        using var rig = BattleRig.Start(BattleRig.Map());
        rig.Game.Win();
        // Stops one step short: had the probe counted 300, this would run 299 and the press below
        // would be the 300th. It works only while both battles are set up and stepped alike.
        rig.Host.Step(frame - 1);
        rig.Host.PressForAFrame(Key.Escape);
        Assert.Equal(GameScenes.Score, rig.World.Scenes.ActiveName);

        rig.Host.Step();
        // The pause set in the battle's last frame must be gone after one step of the tally, both
        // in the flag and in the clock.
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(ClassicGame.pause);
        var tally = rig.Host.Find("Score")!.GetComponent<ClassicScoreScene>()!;
        Assert.True(rig.Host.RunUntil(() => tally.nextButton!.ActiveSelf, 5f), "the tally stood frozen");
    }

    [Fact]
    public void The_shops_pause_shows_no_menu_and_Escape_leaves_it_alone_while_the_shop_is_open()
    {
        using var rig = BattleRig.Start(BattleRig.Map());
        var menu = rig.Menu;
        // Pause toggles: this call stops the battle and the same call near the end lets it go on.
        // With true, no menu comes up.
        menu.Pause(true);
        Assert.True(ClassicGame.pause);
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.False(menu.menuCanvas!.ActiveSelf);
        Assert.False(menu.gameMenuButton!.ActiveSelf);
        Assert.False(menu.activeJoystick!.ActiveSelf);

        var shop = rig.World.Copy(new Template("BonusShop", () => new GameObject("BonusShop")));
        // A full second is past the toggle guard, so the guard cannot be the reason that Escape
        // does nothing below.
        rig.Host.RunFor(1f);
        rig.Host.PressForAFrame(Key.Escape);
        Assert.True(ClassicGame.pause);
        Assert.False(menu.menuCanvas.ActiveSelf);

        // The shop's own back button ends its pause.
        rig.World.Destroy(shop);
        menu.Pause(true);
        Assert.False(ClassicGame.pause);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.True(menu.gameMenuButton.ActiveSelf);
        Assert.True(menu.activeJoystick.ActiveSelf);
    }

}
