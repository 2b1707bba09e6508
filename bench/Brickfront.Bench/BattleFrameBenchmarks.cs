using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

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

    // A bullet flies 17 units a second, under 0.3 a frame; it turns back after FlightLength, so the
    // rest of its checked lane is a margin of several frames.
    private const float LaneLength = 4f;
    private const float FlightLength = 2.5f;

    // A tank's box with a little room, so no enemy starts wedged against a wall.

    private static readonly Directions[] Headings = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];

    private readonly GameObject[] _enemies = new GameObject[Enemies];
    private readonly Transform[] _bullets = new Transform[Bullets];
    private readonly Vector3[] _starts = new Vector3[Bullets];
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
        PlaceBullets(world);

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
        var bulletsLeft = _bullets.Count(b => b.GameObject.IsAlive);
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
        for (var i = 0; i < _bullets.Length; i++)
        {
            var t = _bullets[i];
            if (Vector3.DistanceSquared(t.Position, _starts[i]) >= FlightLength * FlightLength)
            {
                t.Position = _starts[i];
            }
        }
    }

    // A lane is free when a bullet's box swept along it meets nothing a player's bullet meets; headings
    // take turns so the bullets cross the grid both ways.
    private void PlaceBullets(World world)
    {
        var fire = _player.GetComponent<ClassicPlayerFire>()!;
        var move = _player.GetComponent<ClassicPlayerMove>()!;
        var mask = world.Physics.Matrix.Row(GameLayers.PlayerBullet);
        var starts = new List<Vector2>();
        for (var y = -1; y >= -25; y--)
        {
            for (var x = -12; x <= 12; x++)
            {
                starts.Add(new Vector2(x, y));
            }
        }

        for (var i = 0; i < Bullets; i++)
        {
            var heading = Headings[i % Headings.Length];
            var ahead = heading switch
            {
                Directions.Up => Vector2.UnitY,
                Directions.Down => -Vector2.UnitY,
                Directions.Left => -Vector2.UnitX,
                _ => Vector2.UnitX,
            };
            var lane = new Vector2(MathF.Abs(ahead.X), MathF.Abs(ahead.Y)) * LaneLength;
            var size = lane + new Vector2(BattleTemplates.BulletSize * 2f);
            var at = BattleBench.FirstStillFree(starts, i * starts.Count / Bullets, p => world.Physics.OverlapBox(p + (ahead * (LaneLength / 2f)), size, 0f, mask) is null && !LaneTaken(p, i))
                ?? throw new InvalidOperationException($"level {Level} has no free lane for bullet {i + 1}");
            var template = heading switch
            {
                Directions.Up => fire.bulletUp,
                Directions.Down => fire.bulletDown,
                Directions.Left => fire.bulletLeft,
                _ => fire.bulletRight,
            };
            var copy = world.Copy(template!, new Vector3(at, 0f));
            copy.Name = BulletNames.Prefix + ClassicPlayerSpawn.PlayerName;
            copy.Layer = GameLayers.PlayerBullet;
            var bullet = copy.GetComponent<ClassicBullet>()!;
            bullet.shooter = ClassicBullet.PlayerShooter;
            bullet.bulletClass = ClassicGame.playerClass;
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

    private static long Probe(World world) => BattleBench.Probe(world);

    private static void Require(bool condition, string failure) => BattleBench.Require(condition, failure);
}
