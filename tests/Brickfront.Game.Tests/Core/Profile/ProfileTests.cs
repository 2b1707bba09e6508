/*
 * Starts the game over a settings store and checks both directions: how stored values become
 * profile fields, and when changed fields return to the store. The "before" callback fills the
 * store ahead of loading, like data left by an earlier run. Setting needSaveAllTrigger asks for a
 * full save, which a timer on game time carries out later, while SavePurchasesBalance writes the
 * balances immediately and leaves a pending full save pending.
 */
using Brickfront.Engine.Platform;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>Loading and saving the player profile through the settings store.</summary>
public sealed class ProfileTests
{
    [Fact]
    public void An_empty_store_gives_the_first_run_profile()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;

        Assert.False(p.needSaveAllTrigger);
        Assert.Equal(string.Empty, p.playerID);
        Assert.Equal(string.Empty, p.playerNick);
        Assert.Equal(0, p.playerScore);
        Assert.Equal(20000, p.playerHiScore);
        Assert.Equal(1, p.playerMaxOpenedLevel);
        Assert.False(p.currentPlayerIsTester);
        Assert.Equal(0, p.settingVolumeLevel);
        Assert.Equal(2, p.settingJoystickType);
        Assert.Equal(1f, p.settingJoystickSize);
        Assert.Equal(100, p.settingJoystickAppearance);
        Assert.True(p.settingVibrationInGame);
        Assert.False(p.settingShowDebugInfo);
        Assert.Equal([0, 0, 0, 0, 0], p.Balances());
        Assert.Equal(60, rig.Device.TargetFrameRate);
    }

    /// <summary>
    /// The rows with 2 and -1 rule out a "not zero" reading: the stored number must equal 1. The
    /// first two rows are mirror images, so mixing up the two keys would fail.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(-1, -1, false, false)]
    public void Only_a_stored_1_switches_vibration_or_debug_on(int vibration, int debug, bool vibrates, bool shows)
    {
        using var rig = new ProfileRig(before: s =>
        {
            s.SetInt(ProfileKeys.Vibration, vibration);
            s.SetInt(ProfileKeys.ShowDebug, debug);
        });

        Assert.Equal(vibrates, rig.Profile.settingVibrationInGame);
        Assert.Equal(shows, rig.Profile.settingShowDebugInfo);
    }

    [Theory]
    [InlineData(-18, -18f)]
    [InlineData(-80, -80f)]
    [InlineData(-500, -80f)] // a hand-edited store never goes below silence
    public void The_stored_volume_holds_from_the_start_of_the_run(int stored, float master)
    {
        using var rig = new ProfileRig(before: s => s.SetInt(ProfileKeys.Volume, stored));
        // Read before the test runs any frame, so the volume must already be applied during
        // start-up.
        Assert.True(rig.Host.World.Audio.Mixer.GetFloat(GameMixer.VolumeMaster, out var db));
        Assert.Equal(master, db);
    }

    [Fact]
    public void Wrongly_typed_keys_read_as_defaults_and_out_of_range_numbers_load_as_stored()
    {
        using var rig = new ProfileRig(before: s =>
        {
            // These three have the wrong type for their key and fall back to the default: the
            // whole number 3 is not converted to a size of 3.0, nor 7 to the nick "7".
            s.SetText(ProfileKeys.PlayerHiScore, "lots");
            s.SetInt(ProfileKeys.JoystickSize, 3);
            s.SetInt(ProfileKeys.Nick, 7);
            // These three have the right type, so they load unchanged, however odd: a negative
            // balance stays negative and level 9999 is not cut down.
            s.SetInt(ProfileKeys.PlayerScore, int.MaxValue);
            s.SetInt(ProfileKeys.BalanceCoins, -5);
            s.SetInt(ProfileKeys.ProgressLevel, 9999);
        });
        var p = rig.Profile;

        Assert.Equal(20000, p.playerHiScore);
        Assert.Equal(1f, p.settingJoystickSize);
        Assert.Equal(string.Empty, p.playerNick);
        Assert.Equal(int.MaxValue, p.playerScore);
        Assert.Equal(-5, p.purchaseBalanceCoins);
        Assert.Equal(9999, p.playerMaxOpenedLevel);

        // The game runs on into the menu with the odd values.
        Assert.True(rig.Host.RunUntil(() => rig.Host.World.Scenes.ActiveName == GameScenes.Menu, 5f));
    }

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(1, 1)]
    [InlineData(37, 37)]
    [InlineData(176, 176)] // past the selection's last level: "Next level" opens those as well
    public void A_stored_furthest_level_below_1_reads_as_1_and_is_stored_so_only_by_the_next_save(int stored, int read)
    {
        using var rig = new ProfileRig(before: s => s.SetInt(ProfileKeys.ProgressLevel, stored));
        var p = rig.Profile;

        Assert.Equal(read, p.playerMaxOpenedLevel);
        rig.Host.RunFor(2f);
        // Loading corrects only the field in memory; with no save requested, the store still holds
        // the old number after two seconds.
        Assert.Equal(stored, rig.Settings.GetInt(ProfileKeys.ProgressLevel));

        p.needSaveAllTrigger = true;
        rig.Host.RunFor(1.1f);
        Assert.Equal(read, rig.Settings.GetInt(ProfileKeys.ProgressLevel));
    }

    [Fact]
    public void Several_save_requests_within_a_second_give_one_full_save()
    {
        using var rig = new ProfileRig();
        var store = (MemorySettingsStore)rig.Settings;
        var p = rig.Profile;
        // Start-up may already have written, so the count is taken relative to this point.
        int before = store.Writes;

        // Five requests 0.15 s apart take 0.75 s, less than one turn of the save timer, so they
        // merge into one write. That write must carry the latest score, 5 x 100 = 500.
        for (var i = 0; i < 5; i++)
        {
            p.playerScore += 100;
            p.needSaveAllTrigger = true;
            rig.Host.RunFor(0.15f);
        }

        rig.Host.RunFor(1.1f);

        Assert.Equal(before + 1, store.Writes);
        Assert.False(p.needSaveAllTrigger);
        Assert.Equal(500, store.GetInt(ProfileKeys.PlayerScore));
        // The store began empty and no sign-in stored an id, so its key count must match the full
        // save's list exactly.
        Assert.Equal(ProfileKeys.FullSave.Count, store.Values.Count);
    }

    [Fact]
    public void A_full_save_waits_for_the_timer_and_holds_while_time_stands_still()
    {
        using var rig = new ProfileRig();
        var p = rig.Profile;
        // Half a second in, the timer is part way through its turn when the request is made.
        rig.Host.RunFor(0.5f);
        p.playerNick = "Ann";
        p.needSaveAllTrigger = true;

        // Frames still run for 3 s but game time does not advance, so the timer never comes due
        // and the nick stays unsaved.
        rig.Host.World.Clock.TimeScale = 0f;
        rig.Host.RunFor(3f);
        Assert.False(rig.Settings.HasKey(ProfileKeys.Nick));

        rig.Host.World.Clock.TimeScale = 1f;
        rig.Host.RunFor(1f);
        Assert.Equal("Ann", rig.Settings.GetText(ProfileKeys.Nick));
    }

    [Fact]
    public void A_balance_save_writes_the_five_balances_at_once_and_nothing_else()
    {
        using var rig = new ProfileRig();
        var store = (MemorySettingsStore)rig.Settings;
        var p = rig.Profile;
        // Leaves a full save pending with a changed score, which the balance save must not carry
        // along.
        p.playerScore = 777;
        p.needSaveAllTrigger = true;
        p.SetBalances([40, 1, 2, 3, 4]);

        p.SavePurchasesBalance();

        // The fallback -99 tells a missing key from a stored 0, and comparing in key order would
        // reveal two balances swapped.
        Assert.Equal([40, 1, 2, 3, 4], ProfileKeys.Balances.Select(k => store.GetInt(k, -99)));
        // Both sides are sorted because key order in the store does not matter here; a stray
        // PlayerScore key would fail this.
        Assert.Equal(ProfileKeys.Balances.Order(), store.Values.Keys.Where(k => k != ProfileKeys.UserID).Order());
        Assert.True(p.needSaveAllTrigger);
    }
}
