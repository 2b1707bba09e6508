using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;

namespace Brickfront.Bench;

/// <summary>
/// The battle with its enemies at work, at level 130, a stage-4 level that allows six enemies at once, on
/// the map of rivers rimmed with frozen water (entry 25), whose channels give the bullets their lanes.
/// One steady-state frame with the six enemy tanks driving by their own rules, the player's tank and twelve
/// of its bullets in flight. The enemies hold their fire and the bullets fly over water, where no tank can
/// go, and turn back before they reach its edge, so no frame makes or loses anything; the clean-up fails the
/// run otherwise. Targets: 150 µs a frame, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleWithEnemiesBenchmarks
{
    /// <summary>The level of the live battle (see <see cref="LiveBattleBenchmarks"/>).</summary>
    public const int Level = 133;

    // The frame's own level: the live battle's map has a single row of water, too little for twelve lanes
    // (the maps were redrawn after this benchmark was written, and the frame could not be set up since).
    private const int FrameLevel = 130;
    private const int Enemies = 6;
    private const int Bullets = 12;
    private const float FlightLength = 2.2f;

    private readonly BulletLanes _bullets = new(FlightLength);
    private readonly List<GameObject> _enemies = [];
    private HeadlessHost _frameHost = null!;
    private long _probeId;

    [GlobalSetup]
    public void Setup()
    {
        _frameHost = StartBattle(seed: 3, FrameLevel);
        var world = _frameHost.World;
        // Each enemy is silenced as it arrives; these make for the eagle at once and would end the battle.
        Require(_frameHost.RunUntil(() => Silence(world) == Enemies && world.Clock.SinceSceneLoad > 6f, 20f), "six enemies never came");
        world.FindAllWithTag("NPC", _enemies);

        // Enemy shots already in flight land before measuring starts.
        Require(_frameHost.RunUntil(() => world.CountWithTag("Bullet") == 0, 5f), "enemy bullets never landed");
        PlaceBullets(world);
        for (var i = 0; i < 180; i++)
        {
            Frame();
        }

        _probeId = Probe(world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var made = Probe(_frameHost.World) - _probeId - 1;
        var bulletsLeft = _bullets.InFlight;
        var enemiesLeft = _enemies.Count(e => e.IsAlive);
        _frameHost.Dispose();
        Require(made == 0, $"{made} objects were made while measuring the steady frame");
        Require(bulletsLeft == Bullets && enemiesLeft == Enemies, $"{bulletsLeft} bullets and {enemiesLeft} enemies were left");
    }

    [Benchmark]
    public void Frame()
    {
        _frameHost.Step();
        _bullets.KeepFlying();
    }

    /// <summary>A headless game gone straight into <paramref name="level"/>, its battle scene just loaded, with lives to spare.</summary>
    internal static HeadlessHost StartBattle(ulong seed, int level = Level)
    {
        var host = BattleBench.Start(level, seed);
        ClassicGame.playerLife = 1000;
        return host;
    }

    // Lanes along the middle of the map's two-cell water channels, down them and then across: each start
    // has four cells of water ahead of it on both sides of the seam, no two lanes cross, and bullets fly
    // over water while tanks never enter it.
    private void PlaceBullets(World world)
    {
        var fire = world.Find(ClassicPlayerSpawn.PlayerName)!.GetComponent<ClassicPlayerFire>()!;
        var waterMask = 1 << GameLayers.Water;
        var solidMask = world.Physics.Matrix.Row(GameLayers.PlayerBullet);
        var taken = new List<Aabb>();
        bool TryLane(Vector2 center, Vector2 along, Vector3 start, Template template)
        {
            var across = new Vector2(along.Y, along.X);
            var box = (along * 3.9f) + (across * 1.9f);
            var room = Aabb.FromCenter(center, (along * 4.2f) + (across * 0.4f));
            if (world.Physics.OverlapBoxAll(center, box, 0f, waterMask).Length < 8
                || world.Physics.OverlapBox(center, room.Size, 0f, solidMask) is not null
                || taken.Exists(t => t.Touches(room, 0f)))
            {
                return false;
            }

            taken.Add(room);
            var copy = world.Copy(template, start);
            copy.Name = BulletNames.Prefix + ClassicPlayerSpawn.PlayerName;
            copy.Layer = GameLayers.PlayerBullet;
            var bullet = copy.GetComponent<ClassicBullet>()!;
            bullet.shooter = ClassicBullet.PlayerShooter;
            bullet.bulletClass = 1;
            bullet.bulletVelocity = ClassicGame.baseBulletSpeed;
            _bullets.Add(copy.Transform);
            return true;
        }

        for (var x = -12; x <= 12 && _bullets.Count < Bullets; x++)
        {
            for (var y = -2; y >= -24 && _bullets.Count < Bullets; y--)
            {
                if (TryLane(new Vector2(x, y - 2f), Vector2.UnitY, new Vector3(x, y - 0.5f, 0f), fire.bulletDown!))
                {
                    y -= 4;
                }
            }
        }

        for (var y = -2; y >= -24 && _bullets.Count < Bullets; y--)
        {
            for (var x = -12; x <= 12 && _bullets.Count < Bullets; x++)
            {
                if (TryLane(new Vector2(x + 2f, y), Vector2.UnitX, new Vector3(x + 0.5f, y, 0f), fire.bulletRight!))
                {
                    x += 4;
                }
            }
        }

        Require(_bullets.Count == Bullets, $"only {_bullets.Count} water lanes on the map");
    }

    private static int Silence(World world)
    {
        var enemies = world.FindAllWithTag("NPC");
        foreach (var enemy in enemies)
        {
            enemy.GetComponent<ClassicNPCFire>()!.Enabled = false;
        }

        return enemies.Length;
    }

    private static long Probe(World world) => BattleBench.Probe(world);

    private static void Require(bool condition, string failure) => BattleBench.Require(condition, failure);
}
