using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// Target: 2 ms a map.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MapBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1, 18, 35)]
    public int Level { get; set; }

    [GlobalSetup]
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
}
