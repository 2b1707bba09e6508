using BenchmarkDotNet.Attributes;
using Brickfront.Engine.Hosting;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Scenes;

namespace Brickfront.Bench;

/// <summary>
/// One second of game time (60 frames) of a headless battle left to itself at level 133 (map 28, a stage-4 level):
/// six enemies at once driving and firing, tanks dying, the tally coming and a new battle begun whenever one
/// ends, as a headless test runs it. The player's tank only stands and has lives to spare. With
/// <see cref="Drawing"/> off the host builds no draw list, as a simulation that nobody watches needs none.
/// Target: at least 1000 game seconds a wall second with drawing, that is at most 1.0 ms an op.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LiveBattleBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool Drawing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = BattleWithEnemiesBenchmarks.StartBattle(seed: 5);
        if (!Drawing)
        {
            _host.Loop.Render = null;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void GameSecond()
    {
        var host = _host;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (host.World.Scenes.ActiveName == GameScenes.Score)
            {
                ClassicGame.StartLevel(BattleWithEnemiesBenchmarks.Level);
            }
        }
    }
}
