using BenchmarkDotNet.Attributes;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Bench;

/// <summary>
/// The busiest steady frame of a battle for two, built as <see cref="BattleFrameBenchmarks"/> builds one
/// player's on the same level: both players' tanks standing still with no key held, eight idle enemy bodies
/// (the most a battle for two ever has at once, from stage 4 on) with their barrier detectors on free cells, and
/// twenty shells in flight on free lanes, ten of each player on that player's own layer. Each shell is put
/// back to its start before it can reach anything. Everything else is a real frame, the second player's
/// input manager, spawner and tank included. Target: at most the one-player frame's time plus a quarter,
/// and 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CoopBattleFrameBenchmarks
{
    private const int Enemies = 8;
    private const int BulletsPerPlayer = 10;

    private readonly GameObject[] _enemies = new GameObject[Enemies];
    private readonly BulletLanes _bullets = new(BulletLanes.FreeLaneFlight);
    private readonly GameObject[] _players = new GameObject[2];
    private HeadlessHost _host = null!;
    private long _probeId;

    /// <summary>The built-in level whose map holds the most blocks, as for one player.</summary>
    [ParamsSource(nameof(BusiestLevel))]
    public int Level { get; set; }

    public static IEnumerable<int> BusiestLevel() => BattleFrameBenchmarks.BusiestLevel();

    [GlobalSetup]
    public void Setup()
    {
        _host = BattleBench.Start(Level, seed: 1, twoPlayers: true);
        var world = _host.World;
        for (var p = 0; p < 2; p++)
        {
            var name = ClassicPlayerSeat.Of(p + 1).TankName;
            BattleBench.Require(_host.RunUntil(() => world.Find(name)?.GetComponent<ClassicPlayerMove>() is { health: > 0, spawnState: false }, 5f), $"{name} never became ready");
            _players[p] = world.Find(name)!;
        }

        BattleBench.StopEnemySpawner(_host);
        BattleBench.Require(_host.RunUntil(() => world.Clock.SinceSceneLoad > MathF.Max(ClassicAudioManager.QuietSeconds, _Audio.StartMusicLifetime) + 0.5f, 10f), "the battle's start never ended");
        BattleBench.PlaceIdleEnemies(world, _enemies, Level);

        // The two players' shells take turns along the free lanes, each on its own layer with its own name.
        _bullets.PlaceOnFreeLanes(world, _players, 2 * BulletsPerPlayer, Level);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        _probeId = BattleBench.Probe(world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var world = _host.World;
        var made = BattleBench.Probe(world) - _probeId - 1;
        var bulletsLeft = _bullets.InFlight;
        var enemiesLeft = _enemies.Count(e => e.IsAlive);
        var playersLeft = _players.Count(p => p.IsAlive);
        _host.Dispose();

        BattleBench.Require(made == 0, $"{made} objects were made while measuring");
        BattleBench.Require(bulletsLeft == _bullets.Count, $"only {bulletsLeft} of {_bullets.Count} bullets were still in flight");
        BattleBench.Require(enemiesLeft == Enemies && playersLeft == 2, "a tank was lost while measuring");
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        _bullets.KeepFlying();
    }
}
