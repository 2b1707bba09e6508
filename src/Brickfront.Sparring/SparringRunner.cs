using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Sparring;

/// <summary>
/// Plays one seeded battle of a built-in level in a headless game with nothing drawn: the game goes
/// straight into the level after its title card, a pilot (or nobody) holds the keys, and the battle runs
/// frame by frame on the manual clock until its outcome is settled or its time runs out. The game keeps
/// its state in process-wide statics, so one process plays one battle at a time.
/// </summary>
public static class SparringRunner
{
    /// <summary>How far round the eagle the runner watches shells, to tell which side the fatal one came from.</summary>
    private const float WatchRadius = 3f;

    /// <summary>Game seconds played by this process so far, title cards included.</summary>
    public static double GameSeconds { get; private set; }

    /// <summary>
    /// Plays level <paramref name="level"/> with <paramref name="seed"/>; <paramref name="pilot"/> null plays it
    /// with no input at all. <paramref name="afterFrame"/>, if given, sees the world after every battle frame.
    /// </summary>
    public static BattleResult Play(int level, ulong seed, IPilot? pilot, float limitSeconds, Action<World>? afterFrame = null)
    {
        using var host = new HeadlessHost(w => GameSetup.Register(w, level), seed);
        host.Loop.Render = null;
        try
        {
            return Run(host, level, seed, pilot, limitSeconds, afterFrame);
        }
        finally
        {
            GameSeconds += host.World.Clock.TimeExact;
            GameStatics.ResetAll();
        }
    }

    private static BattleResult Run(HeadlessHost host, int level, ulong seed, IPilot? pilot, float limitSeconds, Action<World>? afterFrame)
    {
        var world = host.World;
        host.Step();

        // A signed-in player: without an id the profile retries its sign-in every second, which no battle needs.
        if (world.Find("_UserProfile")?.GetComponent<_UserProfile>() is { } profile)
        {
            profile.playerID = "sparring";
        }

        if (!host.RunUntil(() => world.Scenes.ActiveName == GameScenes.Game, _App.MainMenuDelay + 2f))
        {
            throw new InvalidOperationException($"level {level} never started");
        }

        var watched = new List<Shell>();
        var bullets = new List<GameObject>();
        var eagle = world.FindWithTag("Gerb");
        var eaglePosition = eagle is null ? Vector2.Zero : Flat(eagle.Transform.Position);
        host.Input.ReleaseAll();
        var wonAt = float.NaN;
        while (true)
        {
            var seconds = world.Clock.SinceSceneLoad;
            if (ClassicGame.gameWin && float.IsNaN(wonAt))
            {
                wonAt = seconds;
            }

            if (ClassicGame.gameOver)
            {
                var fell = eagle is not null && !eagle.ActiveInHierarchy;
                var (side, own) = fell ? Culprit(watched, eaglePosition) : (EagleHit.None, false);
                return new BattleResult(level, seed, pilot is not null, fell ? BattleEnd.EagleFell : BattleEnd.TanksLost, seconds, Kills(), side, own);
            }

            // A win is settled only when the tally comes: a shell still in flight may yet reach the eagle.
            if (world.Scenes.ActiveName != GameScenes.Game)
            {
                return new BattleResult(level, seed, pilot is not null, ClassicGame.gameWin ? BattleEnd.Won : BattleEnd.Undecided, wonAt, Kills());
            }

            if (seconds >= limitSeconds && !ClassicGame.gameWin)
            {
                return new BattleResult(level, seed, pilot is not null, BattleEnd.Undecided, seconds, Kills());
            }

            pilot?.Act(world, host.Input);
            Watch(world, bullets, watched, eaglePosition);
            host.Step();
            afterFrame?.Invoke(world);
        }
    }

    public static int Kills() =>
        ClassicGame.numberOfNPCsDestroyedType1 + ClassicGame.numberOfNPCsDestroyedType2
        + ClassicGame.numberOfNPCsDestroyedType3 + ClassicGame.numberOfNPCsDestroyedType4;

    // The shells and tanks near the eagle before a frame. When the eagle falls in that frame, the shell that
    // hit it is among those gone after it, on course for the eagle; a tank standing against the eagle may
    // also fire a shell that is made and spent within the one frame, and then that tank is the culprit.
    private static void Watch(World world, List<GameObject> found, List<Shell> watched, Vector2 eagle)
    {
        watched.Clear();
        found.Clear();
        world.FindAllWithTag("Bullet", found);
        foreach (var bullet in found)
        {
            var at = Flat(bullet.Transform.Position);
            if (Vector2.Distance(at, eagle) <= WatchRadius && bullet.GetComponent<ClassicBullet>() is { } shell)
            {
                // A shell made this frame has no speed yet, but its heading is fixed from the start.
                watched.Add(new Shell(bullet, at, Unit(shell.shootDirection), shell.shooter == ClassicBullet.PlayerShooter, false));
            }
        }

        AddTanks(world, "NPC", found, watched, eagle, own: false);
        AddTanks(world, "Player", found, watched, eagle, own: true);
        found.Clear();
    }

    private static void AddTanks(World world, string tag, List<GameObject> found, List<Shell> watched, Vector2 eagle, bool own)
    {
        found.Clear();
        world.FindAllWithTag(tag, found);
        foreach (var tank in found)
        {
            var at = Flat(tank.Transform.Position);
            if (Vector2.Distance(at, eagle) > WatchRadius)
            {
                continue;
            }

            var facing = tank.GetComponent<ClassicNPCController>()?.currentDirection ?? tank.GetComponent<ClassicPlayerMove>()?.currentDirection ?? Directions.Up;
            var heading = Unit(facing);
            watched.Add(new Shell(tank, at + heading, heading, own, true));
        }
    }

    private static (EagleHit Side, bool Own) Culprit(List<Shell> watched, Vector2 eagle)
    {
        // The eagle's box, widened by what a shell flies in one frame.
        var reach = new Aabb(eagle - new Vector2(1.6f), eagle + new Vector2(1.6f));
        Shell? best = null;
        foreach (var shell in watched)
        {
            if (shell.Tank || (shell.Thing.IsAlive && !shell.Thing.IsMarkedForDestroy) || !reach.Contains(shell.At, 0f))
            {
                continue;
            }

            if (best is null || Vector2.Distance(shell.At, eagle) < Vector2.Distance(best.Value.At, eagle))
            {
                best = shell;
            }
        }

        if (best is null)
        {
            // No shell was in flight: one fired point-blank by a tank whose muzzle touches the eagle.
            var muzzle = new Aabb(eagle - new Vector2(1.2f), eagle + new Vector2(1.2f));
            foreach (var tank in watched)
            {
                if (tank.Tank && muzzle.Contains(tank.At, 0f))
                {
                    best = tank;
                    break;
                }
            }
        }

        if (best is not { } hit)
        {
            return (EagleHit.None, false);
        }

        var v = hit.Velocity;
        var side = MathF.Abs(v.Y) >= MathF.Abs(v.X) ? EagleHit.Top : v.X > 0 ? EagleHit.Left : EagleHit.Right;
        return (side, hit.Own);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Unit(Directions heading) => heading switch
    {
        Directions.Up => new Vector2(0f, 1f),
        Directions.Down => new Vector2(0f, -1f),
        Directions.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>A shell in flight, or a tank as the shell it could fire this frame (at its muzzle, flying its way).</summary>
    private readonly record struct Shell(GameObject Thing, Vector2 At, Vector2 Velocity, bool Own, bool Tank);
}
