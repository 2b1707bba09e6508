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

/// <summary>What the battle benchmarks share: a game gone straight into a level, and their checks.</summary>
internal static class BattleBench
{
    /// <summary>
    /// A headless game that goes into <paramref name="level"/> after the title card, run until its battle
    /// scene has loaded. The player is signed in: a profile without an id retries its sign-in once a second
    /// through the reachability probe, whose background task allocates, and that is no part of a battle.
    /// </summary>
    public static HeadlessHost Start(int level, ulong seed) => Start(level, seed, twoPlayers: false);

    /// <summary>As <see cref="Start(int, ulong)"/>; with <paramref name="twoPlayers"/> the level is a battle for two.</summary>
    public static HeadlessHost Start(int level, ulong seed, bool twoPlayers)
    {
        GameStatics.ResetAll();
        ClassicCoop.twoPlayers = twoPlayers;
        var host = new HeadlessHost(w =>
        {
            GameContent.Current.InstallInto(w);
            GameLayers.Install(w);
            w.Scenes.Register(StartupScene.Define(level));
            w.Scenes.Register(PlaceholderScene.Define(GameScenes.Menu));
            w.Scenes.Register(GameScene.Define());
            w.Scenes.Register(ScoreScene.Define());
        }, seed);
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        host.Step();
        host.World.Find("_UserProfile")!.GetComponent<_UserProfile>()!.playerID = "bench-player";
        Require(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Game, _App.MainMenuDelay + 1f), "the battle scene never loaded");
        return host;
    }

    /// <summary>Object numbers are handed out in order, so a new object's number tells how many were made before it.</summary>
    public static long Probe(World world)
    {
        var probe = world.CreateObject("Probe");
        var id = probe.CreationId;
        world.DestroyNow(probe);
        return id;
    }

    public static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }

    private static readonly System.Numerics.Vector2 TankRoom = new(BattleTemplates.TankSize + 0.1f);

    /// <summary>
    /// Enemies that drive and fire would make no two frames alike, so the spawner stops once the battle has
    /// begun and whatever it sent in leaves quietly.
    /// </summary>
    public static void StopEnemySpawner(HeadlessHost host)
    {
        var world = host.World;
        if (world.FindWithTag(Tags.GameManager)?.GetComponent<ClassicNPCSpawn>() is { } spawner)
        {
            spawner.Enabled = false;
        }

        var sent = new List<GameObject>();
        world.FindAllWithTag(Tags.NPC, sent);
        world.FindAllWithTag(Tags.Bullet, sent);
        foreach (var obj in sent)
        {
            world.Destroy(obj);
        }

        host.Step();
    }

    /// <summary>
    /// Idle enemy bodies in every slot of <paramref name="enemies"/>. Tank centres sit on cell corners; a corner
    /// is free when a tank's box there meets nothing an enemy meets, and the enemies are taken evenly through
    /// the free corners so they spread over the map.
    /// </summary>
    public static void PlaceIdleEnemies(World world, GameObject[] enemies, int level)
    {
        var template = EnemyBody();
        var mask = world.Physics.Matrix.Row(GameLayers.NPC);
        var free = new List<System.Numerics.Vector2>();
        for (var y = -2; y >= -24; y--)
        {
            for (var x = -11; x <= 11; x++)
            {
                var at = new System.Numerics.Vector2(x, y);
                if (world.Physics.OverlapBox(at, TankRoom, 0f, mask) is null)
                {
                    free.Add(at);
                }
            }
        }

        for (var i = 0; i < enemies.Length; i++)
        {
            var at = FirstStillFree(free, i * free.Count / enemies.Length, p => world.Physics.OverlapBox(p, TankRoom, 0f, mask) is null)
                ?? throw new InvalidOperationException($"level {level} has no free cell for enemy {i + 1}");
            enemies[i] = world.Copy(template, new System.Numerics.Vector3(at, 0f));
        }
    }

    /// <summary>The first candidate from <paramref name="from"/> on (wrapping round) that is still free.</summary>
    public static System.Numerics.Vector2? FirstStillFree(List<System.Numerics.Vector2> candidates, int from, Func<System.Numerics.Vector2, bool> free)
    {
        for (var k = 0; k < candidates.Count; k++)
        {
            var p = candidates[(from + k) % candidates.Count];
            if (free(p))
            {
                return p;
            }
        }

        return null;
    }

    // An enemy tank's body without its driving and firing: idle bodies keep every frame alike.
    private static Template EnemyBody() => new("NPC", () =>
    {
        var tank = new GameObject("NPC") { Tag = Tags.NPC, Layer = GameLayers.NPC };
        tank.AddComponent<Engine.Physics.Body>();
        tank.AddComponent(new Engine.Physics.BoxCollider { Size = new System.Numerics.Vector2(BattleTemplates.TankSize) });
        BattleTemplates.Detector(tank, "BarrierDetectorUp", Directions.Up);
        BattleTemplates.Detector(tank, "BarrierDetectorDown", Directions.Down);
        BattleTemplates.Detector(tank, "BarrierDetectorLeft", Directions.Left);
        BattleTemplates.Detector(tank, "BarrierDetectorRight", Directions.Right);
        return tank;
    });
}
