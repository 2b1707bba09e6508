/*
 * Writes a profile through one ProfileRig and loads it through a second, with only the folder on
 * disk in common. The first run sets the fields, requests a full save and lets the save timer
 * pass; the second must show equal values straight after its start.
 */
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Platform;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>A profile written to disk comes back exactly in a new process: new store object, new game.</summary>
public sealed class ProfilePersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Outer and double spaces in the nick would expose trimming, and the two flags differ in each
    /// row, so swapped keys would show.
    /// </summary>
    [Theory]
    [InlineData("Anna Maria de la Cruz", 0.5f, false, true)]
    [InlineData("  two  spaces ", 1.5f, true, false)]
    public void Every_key_survives_a_restart_exactly(string nick, float size, bool vibration, bool debug)
    {
        using (var first = new ProfileRig(settings: new JsonSettingsStore(_folder.Path, new MemoryLog())))
        {
            var p = first.Profile;
            p.playerNick = nick;
            p.playerScore = 123456;
            p.playerHiScore = 987654;
            p.playerMaxOpenedLevel = 37;
            p.settingVolumeLevel = -20;
            p.settingJoystickType = 3;
            p.settingJoystickSize = size;
            p.settingJoystickAppearance = 30;
            p.settingVibrationInGame = vibration;
            p.settingShowDebugInfo = debug;
            p.SetBalances([1000, 11, 12, 13, 14]);
            p.needSaveAllTrigger = true;
            // The id goes straight into the store, not through playerID, so the second run can
            // only have it from the file.
            first.Settings.SetText(ProfileKeys.UserID, "g-4711");
            // Just over the one-second save timer; a store no longer dirty means the file was
            // written before the second run reads it.
            first.Host.RunFor(1.1f);
            Assert.False(first.Settings.IsDirty);
        }

        using var second = new ProfileRig(settings: new JsonSettingsStore(_folder.Path, new MemoryLog()));
        var q = second.Profile;

        Assert.Equal(nick, q.playerNick);
        Assert.Equal("g-4711", q.playerID);
        Assert.Equal(123456, q.playerScore);
        Assert.Equal(987654, q.playerHiScore);
        Assert.Equal(37, q.playerMaxOpenedLevel);
        Assert.Equal(-20, q.settingVolumeLevel);
        Assert.Equal(3, q.settingJoystickType);
        Assert.Equal(size, q.settingJoystickSize);
        Assert.Equal(30, q.settingJoystickAppearance);
        Assert.Equal(vibration, q.settingVibrationInGame);
        Assert.Equal(debug, q.settingShowDebugInfo);
        Assert.Equal([1000, 11, 12, 13, 14], q.Balances());
        // The raw numbers are checked too, because a missing vibration key would load as true and
        // pass unnoticed; here it would give -1.
        Assert.Equal(vibration ? 1 : 0, second.Settings.GetInt(ProfileKeys.Vibration, -1));
        Assert.Equal(debug ? 1 : 0, second.Settings.GetInt(ProfileKeys.ShowDebug, -1));
    }
}
