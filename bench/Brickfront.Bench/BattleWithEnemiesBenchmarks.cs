using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Bench;

/// <summary>
/// The battle with its enemies at work, on the busiest map (entry 28) played at level 133, a stage-4 level
/// that allows six enemies at once and sends them for the eagle from the start.
/// One steady-state frame with the six enemy tanks driving by their own rules, the player's tank and twelve
/// of its bullets in flight. The enemies hold their fire and the bullets fly over water, where no tank can
/// go, and turn back before they reach its edge, so no frame makes or loses anything; the clean-up fails the
/// run otherwise. Targets: 150 µs a frame, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleWithEnemiesBenchmarks
{
    public const int Level = 133;
    private const int Enemies = 6;
    private const int Bullets = 12;
    private const float FlightLength = 2.2f;

    private readonly List<Engine.Scenes.Transform> _bullets = [];
    private readonly List<Vector3> _starts = [];
    private readonly List<GameObject> _enemies = [];
    private HeadlessHost _frameHost = null!;
    private long _probeId;

    [GlobalSetup]
    public void Setup()
    {
        _frameHost = StartBattle(seed: 3);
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
        var bulletsLeft = _bullets.Count(b => b.GameObject.IsAlive);
        var enemiesLeft = _enemies.Count(e => e.IsAlive);
        _frameHost.Dispose();
        Require(made == 0, $"{made} objects were made while measuring the steady frame");
        Require(bulletsLeft == Bullets && enemiesLeft == Enemies, $"{bulletsLeft} bullets and {enemiesLeft} enemies were left");
    }

    [Benchmark]
    public void Frame()
    {
        _frameHost.Step();
        for (var i = 0; i < _bullets.Count; i++)
        {
            var t = _bullets[i];
            if (Vector3.DistanceSquared(t.Position, _starts[i]) >= FlightLength * FlightLength)
            {
                t.Position = _starts[i];
            }
        }
    }

    /// <summary>A headless game gone straight into <see cref="Level"/>, its battle scene just loaded, with lives to spare.</summary>
    internal static HeadlessHost StartBattle(ulong seed)
    {
        var host = BattleBench.Start(Level, seed);
        ClassicGame.playerLife = 1000;
        return host;
    }

    // Lanes down the middle of the map's two-cell water channels: each start has four cells of water
    // below it on both sides of the seam, and bullets fly over water while tanks never enter it.
    private void PlaceBullets(World world)
    {
        var fire = world.Find(ClassicPlayerSpawn.PlayerName)!.GetComponent<ClassicPlayerFire>()!;
        var waterMask = 1 << GameLayers.Water;
        var solidMask = world.Physics.Matrix.Row(GameLayers.PlayerBullet);
        for (var x = -12; x <= 12 && _bullets.Count < Bullets; x++)
        {
            for (var y = -2; y >= -24 && _bullets.Count < Bullets; y--)
            {
                var lane = new Vector2(x, y - 2f);
                var water = world.Physics.OverlapBoxAll(lane, new Vector2(1.9f, 3.9f), 0f, waterMask).Length;
                if (water < 8 || world.Physics.OverlapBox(lane, new Vector2(0.4f, 4.2f), 0f, solidMask) is not null)
                {
                    continue;
                }

                var copy = world.Copy(fire.bulletDown!, new Vector3(x, y - 0.5f, 0f));
                copy.Name = BulletNames.Prefix + ClassicPlayerSpawn.PlayerName;
                copy.Layer = GameLayers.PlayerBullet;
                var bullet = copy.GetComponent<ClassicBullet>()!;
                bullet.shooter = ClassicBullet.PlayerShooter;
                bullet.bulletClass = 1;
                bullet.bulletVelocity = ClassicGame.baseBulletSpeed;
                _bullets.Add(copy.Transform);
                _starts.Add(copy.Transform.Position);
                y -= 4;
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
