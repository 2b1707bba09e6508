using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Platform;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Core.Profile;

/// <summary>
/// The whole game over a settings file the disk refuses to write: the data folder's place is taken by a
/// plain file until the test deletes it, as a player would free a full disk.
/// </summary>
public sealed class ProfileSaveRefusedTests : IDisposable
{
    private const string NoticeName = SaveRefusedNotice.ObjectName + "(Clone)";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brickfront-refused-" + Guid.NewGuid().ToString("N"));
    private readonly string _blocker;
    private readonly string _dataFolder;

    public ProfileSaveRefusedTests()
    {
        Directory.CreateDirectory(_folder);
        _blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(_blocker, "a file where the data folder would go");
        _dataFolder = Path.Combine(_blocker, "data");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_refused_save_is_told_once_on_screen_stays_pending_and_lands_once_the_disk_takes_it()
    {
        using var rig = new ProfileRig(settings: new JsonSettingsStore(_dataFolder, new MemoryLog()));
        var world = rig.Host.World;
        var p = rig.Profile;
        Assert.Equal(0, world.CountNamed(NoticeName));

        p.purchaseBalanceCoins = 3;
        p.SavePurchasesBalance();
        rig.Host.Step(2);

        Assert.True(rig.Settings.WriteFailing);
        Assert.Equal(1, world.CountNamed(NoticeName));
        var notice = rig.Host.Find(NoticeName)!;
        Assert.Equal(SaveRefusedNotice.Headline, rig.Host.Find("Headline")!.GetComponent<Text>()!.Value);
        Assert.Equal(SaveRefusedNotice.Detail, rig.Host.Find("Detail")!.GetComponent<Text>()!.Value);
        Assert.Same(notice, rig.Host.Find("Headline")!.GetComponentInParent<SaveRefusedNotice>()!.GameObject);
        Assert.True(notice.GetComponent<Canvas>()!.SortOrder > MessageBoxTemplate.SortOrder);

        // It stays over the change of screen, then goes by itself.
        Assert.True(rig.Host.RunUntil(() => world.Scenes.ActiveName == GameScenes.Menu, 5f));
        rig.Host.Step();
        Assert.Equal(1, world.CountNamed(NoticeName));
        Assert.True(rig.Host.RunUntil(() => world.CountNamed(NoticeName) == 0, SaveRefusedNotice.ShowSeconds));

        // Further refusals, of a full save as well, tell nothing more; the changes wait in memory.
        p.playerScore = 4200;
        p.needSaveAllTrigger = true;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            rig.Host.Step();
            Assert.Equal(0, world.CountNamed(NoticeName));
        }

        Assert.True(rig.Settings.IsDirty);
        Assert.True(rig.Settings.WriteFailing);
        Assert.False(Directory.Exists(_dataFolder));

        File.Delete(_blocker);
        rig.Host.RunFor(FrameLoop.MaxSaveRetryDelay + 1f);

        Assert.False(rig.Settings.IsDirty);
        Assert.False(rig.Settings.WriteFailing);
        var written = new JsonSettingsStore(_dataFolder, new MemoryLog());
        Assert.Equal(3, written.GetInt(ProfileKeys.BalanceCoins));
        Assert.Equal(4200, written.GetInt(ProfileKeys.PlayerScore));
        Assert.Equal(0, world.CountNamed(NoticeName));
    }
}
