using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;

namespace Brickfront.Bench;

/// <summary>
/// One steady-state frame of the real battle scene on the built-in level with the most map blocks, reached
/// as a player reaches it (title card, then the level): the player's tank standing still with no key held,
/// six idle enemy bodies with their four barrier detectors on free cells, and ten of the tank's bullets in
/// flight on free lanes. A bullet that hit something would explode and be gone, so each is put back to its
/// start a lane's length before it could reach anything; that check over ten positions is part of each op.
/// Everything else is a real frame: input, physics steps, hooks, the controller's 0.05 s tick, the tank's
/// ground check, animation, sound and the draw list. The player is signed in (see <see cref="BattleBench"/>). Measuring
/// starts well after the start music and the quiet seconds and after the bullets' shot sounds are gone, and
/// the clean-up fails the run if any object was made while it measured. Targets: 20 µs a frame, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleFrameBenchmarks
{
    private const int Enemies = 6;
    private const int Bullets = 10;

    private readonly GameObject[] _enemies = new GameObject[Enemies];
    private readonly BulletLanes _bullets = new(BulletLanes.FreeLaneFlight);
    private HeadlessHost _host = null!;
    private GameObject _player = null!;
    private long _probeId;

    /// <summary>The built-in level whose map holds the most blocks.</summary>
    [ParamsSource(nameof(BusiestLevel))]
    public int Level { get; set; }

    public static IEnumerable<int> BusiestLevel()
    {
        var best = 1;
        var most = -1;
        for (var i = 1; i <= BuiltInLevels.Count; i++)
        {
            var blocks = 0;
            foreach (var row in LevelText.Parse(BuiltInLevels.Get(i)).Rows)
            {
                blocks += row.Count(cell => cell is not ("0" or "-" or ""));
            }

            if (blocks > most)
            {
                (best, most) = (i, blocks);
            }
        }

        yield return best;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = BattleBench.Start(Level, seed: 1);
        var world = _host.World;
        Require(_host.RunUntil(() => world.Find(ClassicPlayerSpawn.PlayerName)?.GetComponent<ClassicPlayerMove>() is { health: > 0, spawnState: false }, 5f), "the player's tank never became ready");
        _player = world.Find(ClassicPlayerSpawn.PlayerName)!;
        BattleBench.StopEnemySpawner(_host);

        // The start music's copy and the quiet seconds are over before anything is added.
        Require(_host.RunUntil(() => world.Clock.SinceSceneLoad > MathF.Max(ClassicAudioManager.QuietSeconds, _Audio.StartMusicLifetime) + 0.5f, 10f), "the battle's start never ended");

        BattleBench.PlaceIdleEnemies(world, _enemies, Level);
        _bullets.PlaceOnFreeLanes(world, [_player], Bullets, Level);

        // The shot sounds live half a second; two seconds of frames also grow every list to its steady size.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        _probeId = Probe(world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var world = _host.World;
        var made = Probe(world) - _probeId - 1;
        var bulletsLeft = _bullets.InFlight;
        var enemiesLeft = _enemies.Count(e => e.IsAlive);
        var playerLeft = _player.IsAlive;
        _host.Dispose();

        // A frame that lost its bullets or made explosions and sounds would not be the frame meant here.
        Require(made == 0, $"{made} objects were made while measuring");
        Require(bulletsLeft == Bullets, $"only {bulletsLeft} of {Bullets} bullets were still in flight");
        Require(enemiesLeft == Enemies && playerLeft, "a tank was lost while measuring");
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        _bullets.KeepFlying();
    }

    private static long Probe(World world) => BattleBench.Probe(world);

    private static void Require(bool condition, string failure) => BattleBench.Require(condition, failure);
}
