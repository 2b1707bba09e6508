/*
 * Runs a headless host whose settings store cannot write, and checks when the frame loop tries
 * again. FlushLog sits between the loop and a real JsonSettingsStore and notes the host's clock at
 * each flush, so the gaps between its times are the waits under test. One test leaves the disk
 * blocked throughout, the other unblocks it partway and follows the recovery. xUnit builds a new
 * instance per test, so the blocker, store and host are not shared.
 */
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.Tests.Platform;

namespace Brickfront.Engine.Tests.Hosting;

/// <summary>
/// The frame loop's settings writes against a disk that refuses them: the data folder's place is taken by a
/// plain file, so every write fails until the test deletes that file.
/// </summary>
public sealed class SettingsSaveRetryTests : IDisposable
{
    private const double Frame = HeadlessHost.DefaultFrame;

    private readonly TempFolder _folder = new();
    private readonly string _blocker;
    private readonly string _dataFolder;
    private readonly FlushLog _store;
    private readonly HeadlessHost _host;

    public SettingsSaveRetryTests()
    {
        _blocker = _folder.File("blocker");
        // The data folder's path runs through this plain file, so the folder cannot be created
        // while the file exists.
        File.WriteAllText(_blocker, "a file where the data folder would go");
        _dataFolder = Path.Combine(_blocker, "data");
        _store = new FlushLog(new JsonSettingsStore(_dataFolder, new MemoryLog()));
        var services = new HeadlessServices { Settings = _store };
        _host = new HeadlessHost(services, w => w.Scenes.Register(new SceneDef("main", _ => { })));
        // The store has to exist before the host that uses it, so the clock can only be hooked up
        // afterwards.
        _store.Now = () => _host.World.Clock.RealExact;
    }

    public void Dispose()
    {
        // The host goes first, because its store writes beneath the folder.
        _host.Dispose();
        _folder.Dispose();
    }

    private string SettingsFile => Path.Combine(_dataFolder, JsonSettingsStore.FileName);

    [Fact]
    public void A_refused_write_is_tried_again_after_waits_that_double_up_to_the_cap_and_not_every_frame()
    {
        _store.SetInt("coins", 5);

        // The first six waits add up to 63 s and four more of 32 s make 191 s. The next try would
        // fall at about 223 s, so 200 s holds exactly ten waits.
        _host.RunFor(200f);

        double[] waits = _store.Times.Zip(_store.Times.Skip(1), (a, b) => b - a).ToArray();
        double[] expected = [1, 2, 4, 8, 16, 32, 32, 32, 32, 32];
        Assert.Equal(expected.Length, waits.Length);
        // Tries happen on frames, so a wait may run over by up to two frames but may not fall
        // short.
        Assert.All(expected.Zip(waits), pair => Assert.InRange(pair.Second, pair.First, pair.First + (2 * Frame)));
        Assert.Equal(FrameLoop.FirstSaveRetryDelay, expected[0]);
        Assert.Equal(FrameLoop.MaxSaveRetryDelay, expected[^1]);
        Assert.True(_store.IsDirty);
        Assert.True(_store.WriteFailing);
        // A refused write loses nothing: the value is still readable from the store and still
        // pending.
        Assert.Equal(5, _store.GetInt("coins"));
    }

    [Fact]
    public void Once_the_disk_takes_it_the_pending_write_lands_at_the_next_try_and_later_ones_at_once()
    {
        _store.SetInt("coins", 5);
        _host.Step();
        Assert.True(_store.WriteFailing);
        double refused = _store.Times.Single();

        File.Delete(_blocker);
        // Stops about two frames before the retry is due. The disk is writable by now, so a file
        // here would mean the loop had tried too early.
        _host.RunUntil(() => _host.World.Clock.RealExact >= refused + FrameLoop.FirstSaveRetryDelay - (2 * Frame), 2f);
        Assert.False(File.Exists(SettingsFile));
        Assert.Single(_store.Times);

        // Three frames carry the clock past the due time.
        _host.Step(3);
        Assert.True(File.Exists(SettingsFile));
        Assert.False(_store.IsDirty);
        Assert.False(_store.WriteFailing);
        // A fresh store has to read the value from disk, so this cannot pass on what the first
        // store holds in memory.
        Assert.Equal(5, new JsonSettingsStore(_dataFolder, new MemoryLog()).GetInt("coins"));

        // The waits start over: a change after the recovery is written by the frame it was made in.
        _store.SetInt("coins", 6);
        _host.Step();
        Assert.False(_store.IsDirty);
        Assert.Equal(6, new JsonSettingsStore(_dataFolder, new MemoryLog()).GetInt("coins"));
    }

    /// <summary>A store that notes the real time of every flush the frame loop asks for, then passes it on.</summary>
    private sealed class FlushLog(ISettingsStore inner) : ISettingsStore
    {
        /// <summary>
        /// Gives 0 until the constructor hooks up the host's clock.
        /// </summary>
        public Func<double> Now { get; set; } = () => 0;

        public List<double> Times { get; } = [];

        public bool IsDirty => inner.IsDirty;

        public bool WriteFailing => inner.WriteFailing;

        public int GetInt(string key, int def = 0) => inner.GetInt(key, def);

        public float GetReal(string key, float def = 0f) => inner.GetReal(key, def);

        public string GetText(string key, string def = "") => inner.GetText(key, def);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetReal(string key, float value) => inner.SetReal(key, value);

        public void SetText(string key, string value) => inner.SetText(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void ClearAll() => inner.ClearAll();

        public void Flush()
        {
            // Noted whatever the inner store makes of the call, so Times counts tries, not
            // successes.
            Times.Add(Now());
            inner.Flush();
        }
    }
}
