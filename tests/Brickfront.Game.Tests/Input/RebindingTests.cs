/*
 * Checks that a player's own key and pad bindings drive the battle and that the bindings they
 * replace go dead. The battle tests change the controls in the profile callback given to
 * BattleRig.Start, then hold or tap input on the headless host, step it and read command flags,
 * tank position, bonus balance or pause state. The two tests of stored settings seed a ProfileRig
 * instead and check how saved text and numbers become controls. The battle tests try the old input
 * first, while nothing has yet reacted to the new one.
 */
using Brickfront.Engine.Input;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Tests.Input;

/// <summary>The battle under keys of the player's own: the new key does what the old one did, and the old one does nothing.</summary>
public class RebindingTests
{
    [Theory]
    [InlineData(ControlAction.Up, Key.I, Key.Up, true, false, false, false)]
    [InlineData(ControlAction.Down, Key.K, Key.Down, false, true, false, false)]
    [InlineData(ControlAction.Left, Key.J, Key.Left, false, false, true, false)]
    [InlineData(ControlAction.Right, Key.L, Key.Right, false, false, false, true)]
    public void A_rebound_direction_commands_the_tank_and_the_old_key_no_longer_does(ControlAction action, Key key, Key old, bool up, bool down, bool left, bool right)
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => Rebind(p, action, 0, key));
        rig.Hold(old);
        rig.Host.Step(2);
        Assert.Equal((false, false, false, false), Directions(rig.Commands));

        rig.Hold(key);
        rig.Host.Step(2);
        Assert.Equal((up, down, left, right), Directions(rig.Commands));
        rig.Release();
    }

    [Fact]
    public void The_tank_drives_on_the_rebound_keys_and_stands_still_on_the_old_ones()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p =>
        {
            // Each call builds on the set the previous one left in the profile. Both key slots of
            // Up are replaced because W is held below along with the arrow; Left gives up slot 0
            // alone, so its other key is not among those tried.
            Rebind(p, ControlAction.Up, 0, Key.I);
            Rebind(p, ControlAction.Up, 1, Key.O);
            Rebind(p, ControlAction.Left, 0, Key.J);
        });
        var from = rig.PlayerAt;
        rig.Hold(Key.Up, Key.W, Key.Left);
        rig.Host.RunFor(0.5f);
        Assert.Equal(from, rig.PlayerAt);

        rig.Hold(Key.I);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.PlayerAt.Y > from.Y + 1f, $"up went from {from} to {rig.PlayerAt}");
        var top = rig.PlayerAt;
        rig.Hold(Key.J);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.PlayerAt.X < top.X - 1f, $"left went from {top} to {rig.PlayerAt}");
        rig.Release();
    }

    [Fact]
    public void A_rebound_fire_key_fires_and_Space_does_not()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => Rebind(p, ControlAction.Fire, 0, Key.LeftControl));
        rig.Hold(Key.Space);
        rig.Host.Step(3);
        Assert.False(rig.Commands.fireKey);
        Assert.Equal(0, rig.World.CountWithTag("Bullet"));

        rig.Hold(Key.LeftControl);
        rig.Host.Step(3);
        Assert.True(rig.Commands.fireKey);
        Assert.Equal(1, rig.World.CountWithTag("Bullet"));
    }

    [Fact]
    public void A_bonus_on_a_key_of_its_own_is_spent_by_that_key_and_no_longer_by_its_digit()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p =>
        {
            p.playerMaxOpenedLevel = ClassicMenuInGame.BonusPanelFromLevel + 1;
            p.purchaseBalanceShovels = 2;
            Rebind(p, ControlAction.Shovel, 0, Key.V);
            Rebind(p, ControlAction.Shovel, 1, Key.B);
        });
        // A digit tapped inside the panel's start guard could leave the balance at 2 for the wrong
        // reason, so the guard is waited out first.
        Assert.True(rig.Host.RunUntil(() => rig.World.Clock.SinceSceneLoad >= ClassicBonusPanel.StartGuardSeconds, 3f));

        rig.Host.Tap(Key.D4);
        rig.Host.Tap(Key.Keypad4);
        Assert.Equal(2, rig.Profile.purchaseBalanceShovels);

        // B sits in slot 1, which shows that the second slot works too.
        rig.Host.Tap(Key.B);
        Assert.Equal(1, rig.Profile.purchaseBalanceShovels);
        Assert.True(ClassicGame.shovelBonusEnable);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_Escape_no_longer_does_but_still_leaves_the_pause_menu()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p => Rebind(p, ControlAction.Pause, 0, Key.P));
        rig.Host.PressForAFrame(Key.Escape);
        Assert.False(ClassicGame.pause);

        rig.Host.PressForAFrame(Key.P);
        Assert.True(ClassicGame.pause);
        Assert.True(rig.Menu.menuCanvas!.ActiveSelf);

        // The pause toggle refuses for half a second after a pause, so 0.6 s lets the next press
        // count.
        rig.Host.RunFor(0.6f);
        rig.Host.PressForAFrame(Key.Escape);
        Assert.False(ClassicGame.pause);

        rig.Host.RunFor(0.6f);
        rig.Host.PressForAFrame(Key.P);
        Assert.True(ClassicGame.pause);
        rig.Host.RunFor(0.6f);
        rig.Host.PressForAFrame(Key.P);
        Assert.False(ClassicGame.pause);
    }

    [Fact]
    public void A_pad_button_put_on_pause_pauses_and_Start_no_longer_does()
    {
        using var rig = BattleRig.Start(BattleRig.Map(), profile: p =>
        {
            // A pad binding takes no slot number, as an action holds one button. The assert ends
            // the test if Back is refused.
            Assert.True(p.settingControls.TrySetPad(ControlAction.Pause, GamepadButton.Back, out var set, out _));
            p.settingControls = set;
            p.ApplyControls();
        });
        rig.Host.Input.GamepadConnected = true;
        Press(rig, GamepadButton.Start);
        Assert.False(ClassicGame.pause);

        Press(rig, GamepadButton.Back);
        Assert.True(ClassicGame.pause);
    }

    [Fact]
    public void The_stored_controls_are_what_the_game_reads_from_its_first_frame_and_a_spoilt_entry_costs_only_its_action()
    {
        // An entry reads as action=first key,second key,pad button. Spacebar is not accepted as a
        // key name, so Fire falls back to its default as a whole; the empty middle field of Star
        // becomes Key.None; Left is absent and takes its default.
        const string Stored = "Up=I,W,DPadUp;Down=K,S,DPadDown;Fire=Spacebar,,South;Star=D2,,North";
        using var rig = new ProfileRig(before: s => s.SetText(ProfileKeys.Controls, Stored));
        var set = rig.Profile.settingControls;

        Assert.Equal(new ControlBinding(Key.I, Key.W, GamepadButton.DPadUp), set[ControlAction.Up]);
        Assert.Equal(new ControlBinding(Key.D2, Key.None, GamepadButton.North), set[ControlAction.Star]);
        Assert.Equal(ControlBindings.Defaults[ControlAction.Fire], set[ControlAction.Fire]);
        Assert.Equal(ControlBindings.Defaults[ControlAction.Left], set[ControlAction.Left]);

        var input = rig.Host.Input;
        input.Press(Key.I);
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.World.Input.Axis(GameBindings.Vertical));
        input.Release(Key.I);
        input.Press(Key.Up);
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.World.Input.Axis(GameBindings.Vertical));
        input.Release(Key.Up);
        input.Press(Key.Space);
        rig.Host.Step();
        Assert.True(rig.Host.World.Input.Button(GameBindings.Fire));

        // Reading writes nothing: a profile that never changed its controls stores no key for them.
        Assert.Equal(Stored, rig.Settings.GetText(ProfileKeys.Controls));
        Assert.False(rig.Settings.HasKey(ProfileKeys.OnScreenControls));
    }

    /// <summary>
    /// Null stands for a key never written. Numbers outside 0 to 2, such as 3 and -1, fall back to
    /// Auto instead of becoming an undefined value.
    /// </summary>
    [Theory]
    [InlineData(null, OnScreenControls.Auto)]
    [InlineData(0, OnScreenControls.Auto)]
    [InlineData(1, OnScreenControls.On)]
    [InlineData(2, OnScreenControls.Off)]
    [InlineData(3, OnScreenControls.Auto)]
    [InlineData(-1, OnScreenControls.Auto)]
    public void The_on_screen_controls_setting_reads_Auto_unless_stored_as_On_or_Off(int? stored, OnScreenControls read)
    {
        using var rig = new ProfileRig(before: s =>
        {
            if (stored is { } v)
            {
                s.SetInt(ProfileKeys.OnScreenControls, v);
            }
        });
        Assert.Equal(read, rig.Profile.settingOnScreenControls);
    }

    /// <summary>
    /// Steps once with the button down and once after letting go, so the next call starts from a
    /// released pad.
    /// </summary>
    private static void Press(BattleRig rig, GamepadButton button)
    {
        rig.Host.Input.PressButton(button);
        rig.Host.Step();
        rig.Host.Input.ReleaseButton(button);
        rig.Host.Step();
    }

    /// <summary>
    /// TrySetKey hands its result back through the out parameter, so the set has to be assigned to
    /// the profile before ApplyControls is called. A refusal fails the test at once and names the
    /// key.
    /// </summary>
    private static void Rebind(_UserProfile p, ControlAction action, int slot, Key key)
    {
        Assert.True(p.settingControls.TrySetKey(action, slot, key, out var set, out _), $"{key} was refused");
        p.settingControls = set;
        p.ApplyControls();
    }

    private static (bool, bool, bool, bool) Directions(InputManager m) => (m.upKey, m.downKey, m.leftKey, m.rightKey);
}
