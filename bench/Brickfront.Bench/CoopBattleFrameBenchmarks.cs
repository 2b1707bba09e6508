using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Battle;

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
    private const float LaneLength = 4f;
    private const float FlightLength = 2.5f;

    private static readonly Directions[] Headings = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];

    private readonly GameObject[] _enemies = new GameObject[Enemies];
    private readonly Transform[] _bullets = new Transform[2 * BulletsPerPlayer];
    private readonly Vector3[] _starts = new Vector3[2 * BulletsPerPlayer];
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
        PlaceBullets(world);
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
        var bulletsLeft = _bullets.Count(b => b.GameObject.IsAlive);
        var enemiesLeft = _enemies.Count(e => e.IsAlive);
        var playersLeft = _players.Count(p => p.IsAlive);
        _host.Dispose();

        BattleBench.Require(made == 0, $"{made} objects were made while measuring");
        BattleBench.Require(bulletsLeft == _bullets.Length, $"only {bulletsLeft} of {_bullets.Length} bullets were still in flight");
        BattleBench.Require(enemiesLeft == Enemies && playersLeft == 2, "a tank was lost while measuring");
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        for (var i = 0; i < _bullets.Length; i++)
        {
            var t = _bullets[i];
            if (Vector3.DistanceSquared(t.Position, _starts[i]) >= FlightLength * FlightLength)
            {
                t.Position = _starts[i];
            }
        }
    }

    // Lanes free of everything either player's shells meet; the two players' shells take turns along the
    // free starts, each on its own layer with its own name.
    private void PlaceBullets(World world)
    {
        var starts = new List<Vector2>();
        for (var y = -1; y >= -25; y--)
        {
            for (var x = -12; x <= 12; x++)
            {
                starts.Add(new Vector2(x, y));
            }
        }

        var mask = world.Physics.Matrix.Row(GameLayers.PlayerBullet) | world.Physics.Matrix.Row(CoopLayers.Player2Bullet);
        for (var i = 0; i < _bullets.Length; i++)
        {
            var seat = ClassicPlayerSeat.Of((i % 2) + 1);
            var tank = _players[i % 2];
            var fire = tank.GetComponent<ClassicPlayerFire>()!;
            var move = tank.GetComponent<ClassicPlayerMove>()!;
            var heading = Headings[i / 2 % Headings.Length];
            var ahead = heading switch
            {
                Directions.Up => Vector2.UnitY,
                Directions.Down => -Vector2.UnitY,
                Directions.Left => -Vector2.UnitX,
                _ => Vector2.UnitX,
            };
            var lane = new Vector2(MathF.Abs(ahead.X), MathF.Abs(ahead.Y)) * LaneLength;
            var size = lane + new Vector2(BattleTemplates.BulletSize * 2f);
            var at = BattleBench.FirstStillFree(starts, i * starts.Count / _bullets.Length, p => world.Physics.OverlapBox(p + (ahead * (LaneLength / 2f)), size, 0f, mask) is null && !LaneTaken(p, i))
                ?? throw new InvalidOperationException($"level {Level} has no free lane for bullet {i + 1}");
            var template = heading switch
            {
                Directions.Up => fire.bulletUp,
                Directions.Down => fire.bulletDown,
                Directions.Left => fire.bulletLeft,
                _ => fire.bulletRight,
            };
            var copy = world.Copy(template!, new Vector3(at, 0f));
            copy.Name = BulletNames.Prefix + seat.TankName;
            copy.Layer = seat.BulletLayer;
            var bullet = copy.GetComponent<ClassicBullet>()!;
            bullet.shooter = ClassicBullet.PlayerShooter;
            bullet.playerNumber = seat.Number;
            bullet.bulletClass = seat.Class;
            bullet.bulletVelocity = move.bulletSpeed;
            _bullets[i] = copy.Transform;
            _starts[i] = copy.Transform.Position;
        }
    }

    private bool LaneTaken(Vector2 start, int placed)
    {
        for (var i = 0; i < placed; i++)
        {
            if (Vector2.Distance(new Vector2(_starts[i].X, _starts[i].Y), start) < 0.5f)
            {
                return true;
            }
        }

        return false;
    }

}
