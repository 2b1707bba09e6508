/*
 * Plays the controls page in a headless game, sending keys, pad buttons and clicks through the
 * host and stepping frames so that the game answers them. Each test builds its own Rig, stopped
 * either on the open settings panel or on the page itself, where OpenPage goes through
 * OpenSettings first. What happened is then read from several sides: the focused object, the slot
 * labels, the waiting slot, the profile and the settings store. The last test also starts a battle
 * on the store an earlier run wrote, to show that the stored choices decide what the tank obeys.
 */
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Menus;

/// <summary>
/// The controls page as a player uses it: reached from the settings by keys, pad and mouse; a slot chosen takes
/// the next key or button pressed; a key that is taken already is refused; Defaults; the on-screen controls
/// choice; and all of it read back by the next run.
/// </summary>
public class ControlsPageTests
{
    /// <summary>
    /// Rig.Page looks the page up under this name, so a null Page is how the tests see that it is
    /// closed.
    /// </summary>
    private const string PageName = ControlsScreenTemplate.Name + "(Clone)";

    /// <summary>
    /// Relies on the controls button coming right after LocatePositionButton when moving down
    /// through the settings.
    /// </summary>
    [Fact]
    public void The_keyboard_reaches_the_page_from_the_settings_and_Escape_goes_back_to_them()
    {
        using var rig = Rig.OpenSettings();
        rig.Select("LocatePositionButton");
        rig.Host.Tap(Key.Down);
        Assert.Equal(MainMenuScene.ControlsButtonName, rig.World.UI.Selected?.Name);

        rig.Host.Tap(Key.Enter);
        Assert.NotNull(rig.Page);
        // The pattern passes both for a panel that is gone and for one that is merely inactive.
        Assert.False(rig.Host.Find("SettingsPanel") is { ActiveInHierarchy: true });
        // The page opens with the focus on Up's first slot; later tests count on this when they
        // tap Enter straight after OpenPage.
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Up, 0), rig.World.UI.Selected?.Name);
        Assert.Equal("UP", rig.SlotText(ControlAction.Up, 0));
        // Slots 0 and 1 of an action hold keys and slot 2 holds its pad button, so this reads
        // Fire's pad label. An empty slot shows a dash, as Life's does below.
        Assert.Equal("A (SOUTH)", rig.SlotText(ControlAction.Fire, 2));
        Assert.Equal("-", rig.SlotText(ControlAction.Life, 2));

        rig.Host.Tap(Key.Escape);
        Assert.Null(rig.Page);
        Assert.True(rig.Host.Find("SettingsPanel")!.ActiveInHierarchy);
        Assert.Equal(MainMenuScene.ControlsButtonName, rig.World.UI.Selected?.Name);
    }

    [Fact]
    public void The_mouse_opens_it_and_leaves_it_by_its_Back_button()
    {
        using var rig = Rig.OpenSettings();
        // The point is worked out from the button's own centre, so the test holds no coordinates
        // that a layout change would spoil.
        rig.Host.HoverAndClick(ScreenPoint.Centre(rig.Host.Find(MainMenuScene.ControlsButtonName)!));
        Assert.NotNull(rig.Page);

        rig.Host.HoverAndClick(ScreenPoint.Centre(rig.Host.Find("BackButton")!));
        Assert.Null(rig.Page);
        Assert.True(rig.Host.Find("SettingsPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_pad_opens_it_moves_through_it_and_leaves_it_by_Back()
    {
        using var rig = Rig.OpenSettings();
        rig.Host.Input.GamepadConnected = true;
        rig.Select(MainMenuScene.ControlsButtonName);
        rig.Pad(GamepadButton.South);
        Assert.NotNull(rig.Page);

        rig.Pad(GamepadButton.DPadDown);
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Down, 0), rig.World.UI.Selected?.Name);
        rig.Pad(GamepadButton.DPadUp);
        // The first press goes from Down back to Up, the top row; this second one goes on from
        // there to BackButton.
        rig.Pad(GamepadButton.DPadUp);
        Assert.Equal("BackButton", rig.World.UI.Selected?.Name);
        rig.Pad(GamepadButton.South);
        Assert.Null(rig.Page);
    }

    [Fact]
    public void A_key_taken_by_a_slot_moves_the_menus_from_then_on_and_the_old_key_no_longer_does()
    {
        using var rig = Rig.OpenPage();
        rig.Host.Tap(Key.Enter);
        Assert.Equal(MenuControls.SlotIndex(ControlAction.Up, 0), rig.Page!.WaitingSlot);
        Assert.Equal(MenuControls.Waiting, rig.SlotText(ControlAction.Up, 0));

        // The key taken moves nothing, however long it is held.
        rig.Host.Input.Press(Key.I);
        rig.Host.Step(4);
        rig.Host.Input.Release(Key.I);
        rig.Host.Step();
        // A WaitingSlot of -1 means that no slot is waiting for input.
        Assert.Equal(-1, rig.Page.WaitingSlot);
        Assert.Equal("I", rig.SlotText(ControlAction.Up, 0));
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Up, 0), rig.World.UI.Selected?.Name);
        Assert.Equal(new ControlBinding(Key.I, Key.W, GamepadButton.DPadUp), rig.Profile.settingControls[ControlAction.Up]);
        // The store is written while the page is still open. Each action is kept as its first key,
        // second key and pad button, here I, the untouched W and DPadUp.
        Assert.StartsWith("Up=I,W,DPadUp;", rig.World.Settings.GetText(ProfileKeys.Controls), StringComparison.Ordinal);

        rig.Host.Tap(Key.Down);
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Down, 0), rig.World.UI.Selected?.Name);
        // The focus is on Down's slot now, so the old Up key would show itself by moving it; only
        // I, tapped next, brings it back to Up.
        rig.Host.Tap(Key.Up);
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Down, 0), rig.World.UI.Selected?.Name);
        rig.Host.Tap(Key.I);
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Up, 0), rig.World.UI.Selected?.Name);

        // Out on the settings and the main column too.
        rig.Host.Tap(Key.Escape);
        rig.Host.Tap(Key.Up);
        Assert.Equal(MainMenuScene.ControlsButtonName, rig.World.UI.Selected?.Name);
        rig.Host.Tap(Key.I);
        Assert.Equal("LocatePositionButton", rig.World.UI.Selected?.Name);
    }

    [Fact]
    public void Escape_while_a_slot_waits_keeps_its_key_and_only_the_next_Escape_leaves()
    {
        using var rig = Rig.OpenPage();
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Fire, 0));
        rig.Host.Tap(Key.Enter);
        // This Escape is spent on ending the wait, which is why the page is still there afterwards
        // and a second one is needed to leave.
        rig.Host.Tap(Key.Escape);

        Assert.NotNull(rig.Page);
        Assert.Equal(-1, rig.Page.WaitingSlot);
        Assert.Equal("SPACE", rig.SlotText(ControlAction.Fire, 0));
        Assert.True(rig.Profile.settingControls.SameAs(ControlBindings.Defaults));
        // Giving up writes nothing at all: the store has no controls entry, not even one holding
        // the defaults.
        Assert.False(rig.World.Settings.HasKey(ProfileKeys.Controls));

        rig.Host.Tap(Key.Escape);
        Assert.Null(rig.Page);
    }

    /// <summary>
    /// Each row gives the key pressed while Fire's second slot waits, the start of the message, and
    /// the slot that holds the key. W is Up's second key, hence slot 1. Space sits on Fire itself,
    /// so a key is refused even when the same action has it. Enter is on no slot, so its holder is
    /// null.
    /// </summary>
    [Theory]
    [InlineData(Key.W, "W IS ALREADY ON UP", ControlAction.Up, 1)]
    [InlineData(Key.D3, "3 IS ALREADY ON SHIELD", ControlAction.Shield, 0)]
    [InlineData(Key.Space, "SPACE IS ALREADY ON FIRE", ControlAction.Fire, 0)]
    [InlineData(Key.Enter, "ENTER IS KEPT FOR THE MENUS", null, 0)]
    public void A_key_another_slot_has_is_refused_the_slot_named_and_lit_and_the_wait_goes_on(Key key, string said, ControlAction? holder, int holderSlot)
    {
        using var rig = Rig.OpenPage();
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Fire, 1));
        rig.Host.Tap(Key.Enter);
        rig.Host.Tap(key);

        var page = rig.Page!;
        Assert.Equal(MenuControls.SlotIndex(ControlAction.Fire, 1), page.WaitingSlot);
        // Only the start is compared, which leaves the rest of the message free to change.
        Assert.StartsWith(said, page.statusText!.Value, StringComparison.Ordinal);
        Assert.True(rig.Profile.settingControls.SameAs(ControlBindings.Defaults));
        Assert.False(rig.World.Settings.HasKey(ProfileKeys.Controls));
        // Skipped for the Enter row, where no slot is there to be lit.
        if (holder is { } h)
        {
            Assert.Equal(page.refusedColor, rig.SlotLabel(h, holderSlot).Color);
        }

        // The slot is still waiting after the refusal, so a free key goes into it without choosing
        // it again.
        rig.Host.Tap(Key.LeftControl);
        Assert.Equal(-1, page.WaitingSlot);
        Assert.Equal(new ControlBinding(Key.Space, Key.LeftControl, GamepadButton.South), rig.Profile.settingControls[ControlAction.Fire]);
        // For the W row this was the lit slot, so it shows that the refusal colour is taken off
        // once a key is accepted.
        Assert.Equal(page.inkColor, rig.SlotLabel(ControlAction.Up, 1).Color);
    }

    [Fact]
    public void A_pad_slot_takes_the_next_pad_button_refuses_one_taken_and_keys_are_not_for_it()
    {
        using var rig = Rig.OpenPage();
        rig.Host.Input.GamepadConnected = true;

        // With fire's pad button gone, the south button that chooses the slot would be free to take.
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Fire, 2));
        rig.Host.Tap(Key.Delete);
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Star, 2));
        rig.Pad(GamepadButton.South);
        // South is unbound by now, so a page that took the choosing press as its answer would have
        // bound it and stopped waiting. Still waiting proves that the press only chose the slot.
        Assert.Equal(MenuControls.SlotIndex(ControlAction.Star, 2), rig.Page!.WaitingSlot);
        Assert.Equal(MenuControls.Waiting, rig.SlotText(ControlAction.Star, 2));

        rig.Host.Tap(Key.K);
        // The slice cuts the message to the expected length before comparing, so words after it do
        // not matter.
        Assert.Equal("THIS PLACE TAKES A PAD BUTTON", rig.Page.statusText!.Value[.."THIS PLACE TAKES A PAD BUTTON".Length]);
        rig.Pad(GamepadButton.Start);
        Assert.StartsWith("START IS ALREADY ON PAUSE", rig.Page.statusText.Value, StringComparison.Ordinal);
        // Neither the key nor the taken Start button ended the wait, so North, which is free,
        // still lands in Star's slot.
        rig.Pad(GamepadButton.North);

        Assert.Equal(-1, rig.Page.WaitingSlot);
        Assert.Equal("Y (NORTH)", rig.SlotText(ControlAction.Star, 2));
        Assert.Equal(GamepadButton.North, rig.Profile.settingControls[ControlAction.Star].Pad);
        Assert.Equal(ControlsScreenTemplate.SlotName(ControlAction.Star, 2), rig.World.UI.Selected?.Name);

        // The pad's Back gives up waiting, as Escape does.
        rig.Pad(GamepadButton.South);
        rig.Pad(GamepadButton.Back);
        Assert.Equal(-1, rig.Page.WaitingSlot);
        Assert.Equal(GamepadButton.North, rig.Profile.settingControls[ControlAction.Star].Pad);
    }

    [Fact]
    public void Delete_empties_a_slot_but_every_action_keeps_a_key_and_Defaults_brings_all_back()
    {
        using var rig = Rig.OpenPage();
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Up, 1));
        rig.Host.Tap(Key.Delete);
        Assert.Equal("-", rig.SlotText(ControlAction.Up, 1));
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Up, 0));
        // With W gone this is Up's last key. The delete is refused although DPadUp is still bound,
        // so a pad button does not count as the key an action must keep.
        rig.Host.Tap(Key.Delete);
        Assert.Equal("UP", rig.SlotText(ControlAction.Up, 0));
        Assert.StartsWith("UP KEEPS ONE KEY", rig.Page!.statusText!.Value, StringComparison.Ordinal);
        rig.Select(ControlsScreenTemplate.SlotName(ControlAction.Fire, 2));
        rig.Host.Tap(Key.Backspace);
        // An emptied key slot is held as Key.None and an emptied pad slot as null. Backspace
        // empties a slot just as Delete does.
        Assert.Equal(new ControlBinding(Key.Space, Key.None, null), rig.Profile.settingControls[ControlAction.Fire]);
        Assert.Equal(new ControlBinding(Key.Up, Key.None, GamepadButton.DPadUp), rig.Profile.settingControls[ControlAction.Up]);

        rig.Host.HoverAndClick(ScreenPoint.Centre(rig.Host.Find("DefaultsButton")!));
        Assert.True(rig.Profile.settingControls.SameAs(ControlBindings.Defaults));
        Assert.Equal("W", rig.SlotText(ControlAction.Up, 1));
        // Defaults are written out in full to the store; the entry is not removed.
        Assert.Equal(ControlBindings.Defaults.Format(), rig.World.Settings.GetText(ProfileKeys.Controls));
    }

    [Fact]
    public void The_on_screen_controls_go_round_Auto_On_Off_and_are_stored_at_once()
    {
        using var rig = Rig.OpenPage();
        var button = rig.Host.Find("OnScreenButton")!;
        var label = button.Transform.Find(ObjectNames.Label)!.GameObject.GetComponent<Text>()!;
        Assert.Equal("AUTO", label.Value);

        var seen = new List<(string, int)>();
        // Three presses go once round the choices and end on the one the page began with.
        for (var i = 0; i < 3; i++)
        {
            // Focus is set again on every pass, so each Enter reaches this button wherever the
            // last one left the focus.
            rig.World.UI.Selected = button;
            rig.Host.Tap(Key.Enter);
            // The fallback of -1 is no valid choice here, so a value that was never stored cannot
            // pass for AUTO, which is stored as 0.
            seen.Add((label.Value, rig.World.Settings.GetInt(ProfileKeys.OnScreenControls, -1)));
        }

        Assert.Equal([("ON", 1), ("OFF", 2), ("AUTO", 0)], seen);
    }

    [Fact]
    public void What_the_page_set_is_what_the_next_run_plays_with()
    {
        var store = new MemorySettingsStore();
        // The block disposes the first run before the battle starts; the store is created outside
        // it so that it outlives that run.
        using (var first = Rig.OpenPage(store))
        {
            first.Host.Tap(Key.Enter);
            first.Host.Tap(Key.I);
            first.Select(ControlsScreenTemplate.SlotName(ControlAction.Fire, 0));
            first.Host.Tap(Key.Enter);
            first.Host.Tap(Key.LeftControl);
            first.Select("OnScreenButton");
            first.Host.Tap(Key.Enter);
            // Two presses take the choice from Auto through On to Off.
            first.Host.Tap(Key.Enter);
            Assert.Equal(OnScreenControls.Off, first.Profile.settingOnScreenControls);
        }

        // The same store goes into a new set of services, so the battle has to read back what the
        // page saved.
        using var rig = BattleRig.Start(BattleRig.Map(), services: new HeadlessServices { Settings = store }, onScreen: null);
        Assert.Equal(OnScreenControls.Off, rig.Profile.settingOnScreenControls);
        Assert.Null(rig.Commands.scriptJoystick);
        Assert.False(rig.Host.Find(ObjectNames.InputManager)!.GetComponent<BattleLayout>()!.LeftBandFree);

        var from = rig.PlayerAt;
        // Both replaced keys are held for half a second. An unmoved tank and no bullets show that
        // the defaults are not still listening beside the new keys.
        rig.Hold(Key.Up, Key.Space);
        rig.Host.RunFor(0.5f);
        Assert.Equal(from, rig.PlayerAt);
        Assert.Equal(0, rig.World.CountWithTag("Bullet"));

        rig.Hold(Key.I, Key.LeftControl);
        rig.Host.RunFor(0.5f);
        // Y grows as the tank drives up; more than one unit is asked for, so a tiny shift does not
        // count as driving.
        Assert.True(rig.PlayerAt.Y > from.Y + 1f, $"the tank went from {from} to {rig.PlayerAt}");
        Assert.True(rig.Commands.fireKey);
    }

    /// <summary>
    /// The constructor is private, so a Rig comes only from the two openers and starts with the
    /// settings or the page already shown.
    /// </summary>
    private sealed class Rig : GameRun
    {
        private Rig(HeadlessHost host)
            : base(host)
        {
        }

        /// <summary>
        /// Looked up afresh on each read, so it turns null when the page closes and finds a new one
        /// when it opens again.
        /// </summary>
        public MenuControls? Page => Host.Find(PageName)?.GetComponent<MenuControls>();

        public static Rig OpenSettings(ISettingsStore? store = null)
        {
            var host = GameHost.Start(store is null ? new HeadlessServices() : new HeadlessServices { Settings = store });
            host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
            host.RunToMenu(within: 10f);
            // Runs a little past the menu's entrance before anything is selected or pressed.
            host.RunFor(MainMenuScene.EntranceLength + 0.1f);
            var rig = new Rig(host);
            rig.Select("SettingsButton");
            host.Tap(Key.Enter);
            Assert.True(host.Find("SettingsPanel")!.ActiveInHierarchy);
            return rig;
        }

        public static Rig OpenPage(ISettingsStore? store = null)
        {
            var rig = OpenSettings(store);
            rig.Select(MainMenuScene.ControlsButtonName);
            rig.Host.Tap(Key.Enter);
            Assert.NotNull(rig.Page);
            return rig;
        }

        /// <summary>
        /// Puts the focus straight on the object instead of walking to it with keys. A name that is
        /// not found throws here, so the failure names the missing object.
        /// </summary>
        public void Select(string name) => World.UI.Selected = Host.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");

        public Text SlotLabel(ControlAction action, int slot) =>
            Host.Find(ControlsScreenTemplate.SlotName(action, slot))!.Transform.Find(ObjectNames.Label)!.GameObject.GetComponent<Text>()!;

        public string SlotText(ControlAction action, int slot) => SlotLabel(action, slot).Value;

        /// <summary>One frame with the pad button down, then one with it let go.</summary>
        public void Pad(GamepadButton button)
        {
            // The frame after the release lets a second press of the same button count as a new
            // one, as the two DPadUp presses need. The caller must have set GamepadConnected
            // first.
            Host.Input.PressButton(button);
            Host.Step();
            Host.Input.ReleaseButton(button);
            Host.Step();
        }
    }
}
