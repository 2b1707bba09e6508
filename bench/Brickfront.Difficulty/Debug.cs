/*
 * Provides two per-frame hooks for watching a battle: Tracer prints the map as text and Stats.Hook
 * counts what the player does. Each returns a delegate that takes one sample of the World per
 * call, so the counts are in calls. Tracer keeps its timing and map in the closure, while Stats
 * and Debug.Bot are static and shared by the whole process.
 */
using System.Numerics;
using System.Text;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Sparring;

namespace Brickfront.Difficulty;

internal static class Debug
{
    public static SparringBot? Bot;

    public static Action<World> Tracer(float from, float to, float every)
    {
        var next = from;
        var map = new TerrainMap();
        return w =>
        {
            var t = w.Clock.SinceSceneLoad;
            if (t < next || t > to)
            {
                return;
            }

            // Timed from this picture, not from the planned moment: with every = 2, a picture at
            // 10.02 makes the next one due at 12.02.
            next = t + every;
            map.Capture(w);
            var grid = new char[52, 52];
            for (var r = 0; r < 52; r++)
            for (var c = 0; c < 52; c++)
            {
                var x = map[c, r];
                grid[c, r] = (x & Terrain.Eagle) != 0 ? 'A' : (x & Terrain.Steel) != 0 ? '#' : (x & Terrain.Brick) != 0 ? '+' : (x & Terrain.Water) != 0 ? '~' : '.';
            }

            void Put(Vector3 p, char ch, float half)
            {
                // The 0.01 inset keeps a box that ends exactly on a cell border from spilling into
                // the next cell.
                for (var r = TerrainMap.RowOf(p.Y - half + 0.01f); r <= TerrainMap.RowOf(p.Y + half - 0.01f); r++)
                for (var c = TerrainMap.ColumnOf(p.X - half + 0.01f); c <= TerrainMap.ColumnOf(p.X + half - 0.01f); c++)
                {
                    if (r >= 0 && r < 52 && c >= 0 && c < 52) grid[c, r] = ch;
                }
            }

            foreach (var e in w.FindAllWithTag("NPC"))
            {
                var npc = e.GetComponent<ClassicNPCController>()!;
                Put(e.Transform.Position, "^v<>"[(int)npc.currentDirection], 0.9f);
            }

            if (w.FindWithTag("Player") is { } pl)
            {
                var mv = pl.GetComponent<ClassicPlayerMove>()!;
                Put(pl.Transform.Position, "UDLR"[(int)mv.currentDirection], 0.9f);
            }

            foreach (var b in w.FindAllWithTag("Bullet"))
            {
                Put(b.Transform.Position, b.GetComponent<ClassicBullet>()!.shooter == "Player" ? 'o' : '*', 0.1f);
            }

            var sb = new StringBuilder();
            sb.AppendLine($"t={t:0.00} lives={ClassicGame.playerLife} kills={SparringRunner.Kills()} {Bot?.Intent}");
            for (var r = 51; r >= 0; r -= 1)
            {
                for (var c = 0; c < 52; c++) sb.Append(grid[c, r]);
                sb.AppendLine();
            }

            Console.Write(sb.ToString());
        };
    }
}

internal static class Stats
{
    public static int Shots, Deaths, Frames, Moving;
    private static readonly HashSet<Brickfront.Engine.Scenes.GameObject> Seen = [];
    private static Brickfront.Engine.Scenes.GameObject? _tank;

    public static Action<Brickfront.Engine.Scenes.World> Hook() => w =>
    {
        Frames++;
        foreach (var b in w.FindAllWithTag("Bullet"))
        {
            // Add is true only when a shell is first met, so one in flight for many frames counts
            // as one shot.
            if (b.GetComponent<ClassicBullet>()!.shooter == "Player" && Seen.Add(b)) Shots++;
        }

        var t = w.FindWithTag("Player");
        // This has to run before _tank is replaced. If tank A dies and none is found, one death is
        // counted and _tank becomes null, so tank B appearing later adds nothing.
        if (t != _tank && _tank is not null && !_tank.IsAlive) Deaths++;
        _tank = t;
        if (t is not null && t.GetComponent<Brickfront.Engine.Physics.Body>()!.Velocity != System.Numerics.Vector2.Zero) Moving++;
    };
}
