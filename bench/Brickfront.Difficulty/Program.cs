using System.Diagnostics;
using System.Globalization;
using Brickfront.Sparring;

namespace Brickfront.Difficulty;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args[0] == "trace")
        {
            var bot = new SparringBot();
            Debug.Bot = bot;
            var r0 = SparringRunner.Play(int.Parse(args[1]), ulong.Parse(args[2]), bot, 240f,
                Debug.Tracer(float.Parse(args[3], CultureInfo.InvariantCulture), float.Parse(args[4], CultureInfo.InvariantCulture), float.Parse(args[5], CultureInfo.InvariantCulture)));
            Console.WriteLine($"{r0.Level} {r0.Seed} {r0.End} {r0.Seconds:0.0} kills={r0.Kills} {r0.Cause}");
            return;
        }

        var sw = Stopwatch.StartNew();
        var g0 = SparringRunner.GameSeconds;
        foreach (var a in args[0].Split(','))
        {
            var level = int.Parse(a);
            for (ulong seed = 1; seed <= ulong.Parse(args[1]); seed++)
            {
                var r = SparringRunner.Play(level, seed, new SparringBot(), 240f, Stats.Hook());
                Console.WriteLine($"{r.Level} {r.Seed} {r.End} {r.Seconds:0.0} kills={r.Kills} {r.Cause} shots={Stats.Shots} deaths={Stats.Deaths} moving={Stats.Moving * 100 / Math.Max(1, Stats.Frames)}%");
                Stats.Shots = Stats.Deaths = Stats.Frames = Stats.Moving = 0;
            }
        }
        var g = SparringRunner.GameSeconds - g0;
        Console.WriteLine($"{g:0} game s in {sw.Elapsed.TotalSeconds:0.0} s = {g / sw.Elapsed.TotalSeconds:0}");
    }
}
