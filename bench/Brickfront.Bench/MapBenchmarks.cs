using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Brickfront.Engine.Hosting;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Bench;

/// <summary>
/// Building a level's map as the battle scene does: one scene load of a scene holding only the map builder,
/// run through one frame. Each load also unloads the map the previous one built, which a real scene change
/// pays as well; the empty scene's load shows what the frame and the load cost without any map.
/// Every one of the 35 built-in levels is measured, so the two methods make 70 cases. A case in a process of
/// its own spends most of its time on start-up, JIT and the pilot stage, and a pilot that meets the JIT still
/// at work settles on a handful of slow loads, which made some medians meaningless and the class take over
/// five minutes. So the cases share one process, each map case first loads its map a few hundred times until
/// the JIT and the heap have settled, and the job is cut to two warm-up and five measured iterations of
/// 150 ms, which keeps the class to about three minutes. A map takes one to three milliseconds, so each
/// iteration still holds dozens of loads and the median of five stays steady. Target: 2 ms a map.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(FewIterations))]
public class MapBenchmarks
{
    // Measured: loads got faster for about the first 300 in a fresh process, and none did after that.
    private const int WarmLoads = 400;

    private HeadlessHost _host = null!;

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels() => Enumerable.Range(1, BuiltInLevels.Count);

    [GlobalSetup(Target = nameof(LoadEmptyScene))]
    public void Setup()
    {
        GameStatics.ResetAll();
        ClassicGame.currentLevelNumber = Level;
        var levels = new List<string> { "" };
        for (var i = 1; i <= BuiltInLevels.Count; i++)
        {
            levels.Add(BuiltInLevels.Get(i));
        }

        var atlas = GameContent.Current.Art.Atlas;
        _host = new HeadlessHost(w =>
        {
            GameLayers.Install(w);
            w.Scenes.Register(new Brickfront.Engine.Scenes.SceneDef("empty", _ => { }));
            w.Scenes.Register(new Brickfront.Engine.Scenes.SceneDef("map", b =>
            {
                var generator = b.Create("LevelGenerator").AddComponent<ClassicGameLevelGenerator>();
                generator.offset = new Vector2(-13.5f, -0.5f);
                generator.levels = levels;
                BlockTemplates.SetUp(generator, atlas);
            }));
        });
        _host.Step();
    }

    [GlobalSetup(Target = nameof(LoadMapScene))]
    public void SetupWarm()
    {
        Setup();
        for (var i = 0; i < WarmLoads; i++)
        {
            LoadMapScene();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void LoadEmptyScene()
    {
        _host.World.Scenes.Load("empty");
        _host.Step();
    }

    [Benchmark]
    public void LoadMapScene()
    {
        _host.World.Scenes.Load("map");
        _host.Step();
    }

    private sealed class FewIterations : ManualConfig
    {
        public FewIterations() =>
            AddJob(Job.Default
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithLaunchCount(1)
                .WithWarmupCount(2)
                .WithIterationCount(5)
                .WithIterationTime(Perfolizer.Horology.TimeInterval.FromMilliseconds(150))
                .WithId("FewIterations"));
    }
}
