/*
 * Checks a set of control bindings as it goes from text to a set, back to text, through single
 * edits, and into the engine's input table. The tests start from the defaults or from one stored
 * string. An edit returns a bool and hands out a result set, and SameAs then tells whether
 * anything changed. No scene or host is started, so a failure here points at the bindings
 * themselves.
 */
using Brickfront.Engine.Input;
using Brickfront.Game.Input;

namespace Brickfront.Game.Tests.Input;

/// <summary>The player's controls as a set: what they default to, how they are stored and read back, and what is refused.</summary>
public class ControlBindingsTests
{
    /// <summary>
    /// Each entry reads action=key,key,pad, and a place left empty means nothing is bound there:
    /// "Shield=D3,," is D3, no second key and no pad button. Fire differs from its default in both
    /// its second key and its pad button, so a fall back to the default shows up in a comparison.
    /// </summary>
    private const string Stored =
        "Up=I,W,DPadUp;Down=K,S,DPadDown;Left=J,A,DPadLeft;Right=L,D,DPadRight;Fire=Space,LeftControl,West;"
        + "Pause=Escape,P,Start;Life=D1,Keypad1,;Star=D2,Keypad2,North;Shield=D3,,;Shovel=D4,Keypad4,";

    [Fact]
    public void The_defaults_are_the_keys_the_game_always_had()
    {
        var d = ControlBindings.Defaults;
        Assert.Equal(new ControlBinding(Key.Up, Key.W, GamepadButton.DPadUp), d[ControlAction.Up]);
        Assert.Equal(new ControlBinding(Key.Right, Key.D, GamepadButton.DPadRight), d[ControlAction.Right]);
        Assert.Equal(new ControlBinding(Key.Space, Key.None, GamepadButton.South), d[ControlAction.Fire]);
        Assert.Equal(new ControlBinding(Key.Escape, Key.None, GamepadButton.Start), d[ControlAction.Pause]);
        Assert.Equal(new ControlBinding(Key.D3, Key.Keypad3, null), d[ControlAction.Shield]);
        // Null and empty text both give the full default set, not an empty one and not an
        // exception.
        Assert.True(ControlBindings.Parse(null).SameAs(d));
        Assert.True(ControlBindings.Parse(string.Empty).SameAs(d));
    }

    [Fact]
    public void A_set_reads_back_exactly_as_it_was_written()
    {
        var set = ControlBindings.Parse(Stored);
        // Comparing the text itself also pins the order of the entries, the closing semicolon and
        // the empty places, as in "Life=D1,Keypad1,;".
        Assert.Equal(Stored, set.Format());
        Assert.Equal(new ControlBinding(Key.Space, Key.LeftControl, GamepadButton.West), set[ControlAction.Fire]);
        Assert.Equal(new ControlBinding(Key.D3, Key.None, null), set[ControlAction.Shield]);
        // The defaults leave places empty too, Fire its second key and Shield its pad button, so
        // this trip covers Key.None and null.
        Assert.True(ControlBindings.Parse(ControlBindings.Defaults.Format()).SameAs(ControlBindings.Defaults));
    }

    [Theory]
    [InlineData("Fire=Space,LeftControl,West", "Fire=Spaec,LeftControl,West")] // a misspelt key
    [InlineData("Fire=Space,LeftControl,West", "Fire=Space,LeftControl,Wesst")] // a misspelt pad button
    [InlineData("Fire=Space,LeftControl,West", "Fire=42,LeftControl,West")] // a number is no key's name
    [InlineData("Fire=Space,LeftControl,West", "Fire=None,LeftControl,West")]
    [InlineData("Fire=Space,LeftControl,West", "Fire=Space,LeftControl")] // two places instead of three
    [InlineData("Fire=Space,LeftControl,West", "Fire=Space,LeftControl,West,X")]
    [InlineData("Fire=Space,LeftControl,West", "Fire=,,West")] // no key at all
    [InlineData("Fire=Space,LeftControl,West", "Fire=Space,Space,West")] // one key twice
    [InlineData("Fire=Space,LeftControl,West", "Fire=Enter,LeftControl,West")] // the menus' key
    [InlineData("Fire=Space,LeftControl,West", "Fire=I,LeftControl,West")] // up has I already
    [InlineData("Fire=Space,LeftControl,West", "Fire=Space,LeftControl,DPadUp")] // and the d-pad's up
    [InlineData("Fire=Space,LeftControl,West;", "")] // the entry missing
    [InlineData("Fire=Space,LeftControl,West", "Fire=Space,LeftControl,West;Fire=Space,,West")] // given twice
    [InlineData("Fire=Space,LeftControl,West", "fire=Space,LeftControl,West")] // names are exact
    public void A_spoilt_entry_gives_its_action_the_default_and_leaves_every_other_one_as_stored(string entry, string spoilt)
    {
        // If a row's text were not found in Stored, Replace would change nothing, Fire would keep
        // LeftControl and West, and the first assertion would fail, so a stale row cannot pass
        // unnoticed.
        var set = ControlBindings.Parse(Stored.Replace(entry, spoilt, StringComparison.Ordinal));
        var intact = ControlBindings.Parse(Stored);

        Assert.Equal(ControlBindings.Defaults[ControlAction.Fire], set[ControlAction.Fire]);
        foreach (var action in ControlBindings.All.Where(a => a != ControlAction.Fire))
        {
            Assert.Equal(intact[action], set[action]);
        }
    }

    [Fact]
    public void Junk_round_the_entries_is_passed_over()
    {
        // The slice cuts off Stored's own Up entry, which is written by hand after the junk, so
        // each action still appears once. The junk covers an empty entry, a word without an equals
        // sign and a key without an action.
        var set = ControlBindings.Parse(";;garbage;=Space;Up=I,W,DPadUp;" + Stored[(Stored.IndexOf(';') + 1)..] + ";more junk");
        Assert.Equal(Stored, set.Format());
    }

    [Theory]
    [InlineData(ControlAction.Fire, 1, Key.W, false, ControlAction.Up, 1)] // another action's key
    [InlineData(ControlAction.Up, 0, Key.W, false, ControlAction.Up, 1)] // the action's other slot
    [InlineData(ControlAction.Star, 0, Key.D1, false, ControlAction.Life, 0)]
    [InlineData(ControlAction.Up, 1, Key.W, true, ControlAction.Up, 1)] // into its own slot: nothing changes
    [InlineData(ControlAction.Fire, 1, Key.LeftControl, true, null, 0)]
    public void A_key_another_slot_holds_is_refused_and_its_holder_named(ControlAction action, int slot, Key key, bool taken, ControlAction? holderAction, int holderSlot)
    {
        var d = ControlBindings.Defaults;
        var ok = d.TrySetKey(action, slot, key, out var result, out var holder);

        // Here taken means that the set accepted the key, not that the key was already in use.
        Assert.Equal(taken, ok);
        // The expected holder is put together from two arguments, with a null action for no
        // holder. A named holder is not always a refusal: W put into Up's slot 1, where it already
        // sits, succeeds and still names (Up, 1).
        Assert.Equal(holderAction is { } h ? (h, holderSlot) : ((ControlAction, int)?)null, holder);
        if (ok)
        {
            Assert.Equal((action, slot), result.FindKey(key));
        }
        else
        {
            // After a refusal the out value is still a usable set, equal to the one that was
            // asked.
            Assert.True(result.SameAs(d));
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void The_menus_own_keys_are_refused(Key key)
    {
        Assert.False(ControlBindings.Defaults.TrySetKey(ControlAction.Fire, 1, key, out var result, out var holder));
        // The null holder tells this refusal from a clash, where the slot that has the key is
        // named.
        Assert.Null(holder);
        Assert.True(result.SameAs(ControlBindings.Defaults));
    }

    [Fact]
    public void A_pad_button_serves_one_action_only()
    {
        var d = ControlBindings.Defaults;
        Assert.False(d.TrySetPad(ControlAction.Star, GamepadButton.South, out _, out var holder));
        // An action has a single pad place, so the holder is just the action, with no slot number
        // as for keys.
        Assert.Equal(ControlAction.Fire, holder);
        Assert.True(d.TrySetPad(ControlAction.Star, GamepadButton.North, out var result, out _));
        Assert.Equal(GamepadButton.North, result[ControlAction.Star].Pad);
        Assert.Equal(ControlAction.Star, result.FindPad(GamepadButton.North));
    }

    [Theory]
    [InlineData(ControlAction.Up, 1, true)] // W goes, Up stays
    [InlineData(ControlAction.Up, 2, true)] // the pad button
    [InlineData(ControlAction.Fire, 0, false)] // fire's only key stays
    [InlineData(ControlAction.Fire, 1, false)] // an empty slot
    [InlineData(ControlAction.Life, 2, false)]
    public void A_slot_is_emptied_unless_it_is_the_actions_last_key_or_empty_already(ControlAction action, int slot, bool cleared)
    {
        // Slots 0 and 1 are the keys and slot 2 is the pad button.
        var ok = ControlBindings.Defaults.TryClear(action, slot, out var result);

        Assert.Equal(cleared, ok);
        // The returned bool and the result must agree: the set differs from the defaults exactly
        // when the call reports a clearing.
        Assert.Equal(cleared, !result.SameAs(ControlBindings.Defaults));
        // This holds in each row. Up without W still has its arrow key, and Fire's request to drop
        // Space is refused.
        Assert.True(result[action].KeyCount >= 1);
    }

    [Fact]
    public void The_table_built_from_a_set_reads_its_keys_and_not_the_old_ones()
    {
        var set = ControlBindings.Parse(Stored);
        var table = GameBindings.Create(set);
        var vertical = table.Axes.Single(a => a.Name == GameBindings.Vertical);
        Assert.Equal([Key.I, Key.W], vertical.Positive);
        Assert.Equal([Key.K, Key.S], vertical.Negative);
        Assert.Equal(StickAxis.LeftY, vertical.Stick);
        Assert.Equal([Key.Space, Key.LeftControl], table.Buttons.Single(b => b.Name == GameBindings.Fire).Keys);
        Assert.Equal([GamepadButton.North], table.Buttons.Single(b => b.Name == GameBindings.Bonuses[1]).Pad);
        // Shield's empty second place is left out of the list and does not turn up as Key.None.
        Assert.Equal([Key.D3], table.Buttons.Single(b => b.Name == GameBindings.Bonuses[2]).Keys);
        // Submit is not an action of the set, so its keys stay the same whatever the player
        // stored.
        Assert.Equal([Key.Enter, Key.KeypadEnter], table.Buttons.Single(b => b.Name == GameBindings.Submit).Keys);
        Assert.Equal((GameBindings.Horizontal, GameBindings.Vertical), table.Navigation);
    }
}
