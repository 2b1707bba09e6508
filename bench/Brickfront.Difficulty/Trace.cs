/*
 * Plays one bot battle and prints text pictures of it within a time window. Run reads the five
 * arguments and hands SparringRunner.Play a callback, which calls Picture whenever the next
 * picture is due. The callback shares the bot, the map and the next due time with Run. The battle
 * is not cut short at the end of the window, so the closing line reports its real outcome.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brickfront.Engine;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Sparring;

namespace Brickfront.Difficulty;

/// <summary>
/// Shows one bot battle as text, for looking at how a map plays: every few game seconds the map at quarter
/// resolution (+ brick, # steel, ~ water, A eagle), the enemies as arrows of their facing, the player's tank
/// as U D L R, enemy shells * and the player's o, with what the bot is up to.
/// </summary>
internal static class Trace
{
    public static int Run(string[] args)
    {
        if (args.Length != 5)
        {
            Console.Error.WriteLine("--trace LEVEL SEED FROM TO EVERY");
            return 2;
        }

        // Text that is not a number throws a FormatException, which Main turns into a message and
        // exit code 2.
        var level = int.Parse(args[0], CultureInfo.InvariantCulture);
        var seed = ulong.Parse(args[1], CultureInfo.InvariantCulture);
        var from = float.Parse(args[2], CultureInfo.InvariantCulture);
        var to = float.Parse(args[3], CultureInfo.InvariantCulture);
        var every = float.Parse(args[4], CultureInfo.InvariantCulture);
        var bot = new SparringBot();
        var next = from;
        var map = new TerrainMap();
        var result = SparringRunner.Play(level, seed, bot, Program.BotLimit, w =>
        {
            var t = w.Clock.SinceSceneLoad;
            if (t >= next && t <= to)
            {
                // Counting from the current time means a late frame delays the next picture and
                // never causes a burst of them to catch up.
                next = t + every;
                Console.Write(Picture(w, map, t, bot));
            }
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {result.Level} seed {result.Seed}: {result.End} after {result.Seconds:0.0} s, {result.Kills} kills {result.Cause}"));
        return 0;
    }

    private static string Picture(World w, TerrainMap map, float t, SparringBot bot)
    {
        // The one TerrainMap is captured again for each picture, so the terrain shown is that of
        // the moment.
        map.Capture(w);
        var grid = new char[TerrainMap.Size, TerrainMap.Size];
        for (var r = 0; r < TerrainMap.Size; r++)
        {
            for (var c = 0; c < TerrainMap.Size; c++)
            {
                var x = map[c, r];
                // A cell shows one character even if several flags are set: eagle wins over steel,
                // then brick, then water.
                grid[c, r] = (x & Terrain.Eagle) != 0 ? 'A' : (x & Terrain.Steel) != 0 ? '#' : (x & Terrain.Brick) != 0 ? '+' : (x & Terrain.Water) != 0 ? '~' : '.';
            }
        }

        void Put(Vector3 p, char ch, float half)
        {
            for (var r = TerrainMap.RowOf(p.Y - half + 0.01f); r <= TerrainMap.RowOf(p.Y + half - 0.01f); r++)
            {
                for (var c = TerrainMap.ColumnOf(p.X - half + 0.01f); c <= TerrainMap.ColumnOf(p.X + half - 0.01f); c++)
                {
                    // Cells beyond the map are dropped, so an object partly outside is clipped
                    // instead of causing an index error.
                    if (r >= 0 && r < TerrainMap.Size && c >= 0 && c < TerrainMap.Size)
                    {
                        grid[c, r] = ch;
                    }
                }
            }
        }

        // Later drawing overwrites earlier: enemies cover terrain, the player covers enemies, and
        // shells cover everything, so a shell stays visible over a tank.
        foreach (var e in w.FindAllWithTag("NPC"))
        {
            // The direction's numeric value picks the character, so both strings depend on the
            // enum running up, down, left, right from 0.
            Put(e.Transform.Position, "^v<>"[(int)e.GetComponent<ClassicNPCController>()!.currentDirection], 0.9f);
        }

        if (w.FindWithTag("Player") is { } player)
        {
            Put(player.Transform.Position, "UDLR"[(int)player.GetComponent<ClassicPlayerMove>()!.currentDirection], 0.9f);
        }

        foreach (var b in w.FindAllWithTag("Bullet"))
        {
            Put(b.Transform.Position, b.GetComponent<ClassicBullet>()!.shooter == ClassicBullet.PlayerShooter ? 'o' : '*', 0.1f);
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"t={t:0.00} spare lives {ClassicGame.playerLife}, kills {SparringRunner.Kills()}: {bot.Intent}\n");
        // Rows grow with Y, so printing starts at the highest row to put the top of the map first.
        for (var r = TerrainMap.Size - 1; r >= 0; r--)
        {
            for (var c = 0; c < TerrainMap.Size; c++)
            {
                text.Append(grid[c, r]);
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
