using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Brickfront.Sparring;

namespace Brickfront.Difficulty;

/// <summary>
/// Measures how hard the built-in levels are: every chosen level is played over N seeds once with no input
/// at all and once by the sparring bot, headless and with nothing drawn, and the outcome is printed as a
/// markdown table with a summary of the curve. The game keeps its battle state in process-wide statics, so
/// battles run one at a time per process and several worker processes (copies of this program) share the
/// work.
/// </summary>
/// <remarks>
/// Usage: <c>Brickfront.Difficulty [--levels 1,5,15] [--seeds N] [--jobs J]</c>;
/// <c>--trace LEVEL SEED FROM TO EVERY</c> prints the map, the tanks and the shells of one bot battle as text
/// every EVERY game seconds between FROM and TO.
/// </remarks>
public static class Program
{
    public const float NoInputLimit = 120f;
    public const float BotLimit = 240f;

    private const string WorkerFlag = "--worker";

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        try
        {
            if (args.Length > 0 && args[0] == WorkerFlag)
            {
                Worker();
                return 0;
            }

            if (args.Length > 0 && args[0] == "--trace")
            {
                return Trace.Run(args[1..]);
            }

            var options = Options.Parse(args);
            Measure(options, args);
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static void Measure(Options options, string[] args)
    {
        var jobs = new List<Job>();
        foreach (var level in options.Levels)
        {
            for (var seed = 1; seed <= options.Seeds; seed++)
            {
                // The longer bot battles go first, so the workers finish together.
                jobs.Add(new Job(level, (ulong)seed, true));
            }
        }

        foreach (var level in options.Levels)
        {
            for (var seed = 1; seed <= options.Seeds; seed++)
            {
                jobs.Add(new Job(level, (ulong)seed, false));
            }
        }

        var clock = Stopwatch.StartNew();
        var (results, simulated) = options.Jobs <= 1 ? RunHere(jobs) : RunWorkers(jobs, options.Jobs);
        var wall = clock.Elapsed.TotalSeconds;

        var summaries = options.Levels.Select(l => LevelSummary.From(l, results, NoInputLimit, BotLimit)).ToList();
        var command = "dotnet run -c Release --project bench/Brickfront.Difficulty --" + (args.Length == 0 ? "" : " " + string.Join(' ', args));
        Console.Write(Report.Markdown(summaries, options.Seeds, command));
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Speed: {simulated:0} game seconds (title cards included) in {wall:0.0} s of wall time with {Math.Max(1, options.Jobs)} worker(s): {simulated / wall:0} game seconds per wall second, {simulated / wall / Math.Max(1, options.Jobs):0} per worker."));
    }

    private static (List<BattleResult> Results, double Simulated) RunHere(List<Job> jobs)
    {
        var results = new List<BattleResult>();
        foreach (var job in jobs)
        {
            results.Add(job.Play());
            Console.Error.Write('.');
        }

        Console.Error.WriteLine();
        return (results, SparringRunner.GameSeconds);
    }

    private static (List<BattleResult> Results, double Simulated) RunWorkers(List<Job> jobs, int workers)
    {
        var queue = new ConcurrentQueue<Job>(jobs);
        var results = new ConcurrentBag<BattleResult>();
        var simulated = 0.0;
        var gate = new object();
        var threads = new List<Thread>();
        for (var w = 0; w < Math.Min(workers, jobs.Count); w++)
        {
            var thread = new Thread(() =>
            {
                var seconds = Feed(queue, results);
                lock (gate)
                {
                    simulated += seconds;
                }
            });
            thread.Start();
            threads.Add(thread);
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Console.Error.WriteLine();
        if (results.Count != jobs.Count)
        {
            throw new InvalidOperationException($"only {results.Count} of {jobs.Count} battles came back from the workers");
        }

        return ([.. results], simulated);
    }

    // One worker process: it gets a battle at a time on its input and answers each with one line.
    private static double Feed(ConcurrentQueue<Job> queue, ConcurrentBag<BattleResult> results)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }

        start.ArgumentList.Add(WorkerFlag);
        using var worker = Process.Start(start) ?? throw new InvalidOperationException("a worker did not start");
        while (queue.TryDequeue(out var job))
        {
            worker.StandardInput.WriteLine(job.ToLine());
            worker.StandardInput.Flush();
            var line = worker.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a worker stopped answering");
            results.Add(Lines.Parse(line));
            Console.Error.Write('.');
        }

        worker.StandardInput.Close();
        var done = worker.StandardOutput.ReadLine() ?? "0";
        worker.WaitForExit();
        return double.Parse(done, CultureInfo.InvariantCulture);
    }

    private static void Worker()
    {
        while (Console.ReadLine() is { } line)
        {
            var result = Job.FromLine(line).Play();
            Console.WriteLine(Lines.Format(result));
            Console.Out.Flush();
        }

        Console.WriteLine(SparringRunner.GameSeconds.ToString("R", CultureInfo.InvariantCulture));
    }

    private readonly record struct Job(int Level, ulong Seed, bool Bot)
    {
        public BattleResult Play() => SparringRunner.Play(Level, Seed, Bot ? new SparringBot() : null, Bot ? BotLimit : NoInputLimit);

        public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Seed} {(Bot ? 1 : 0)}");

        public static Job FromLine(string line)
        {
            var parts = line.Split(' ');
            return new Job(int.Parse(parts[0], CultureInfo.InvariantCulture), ulong.Parse(parts[1], CultureInfo.InvariantCulture), parts[2] == "1");
        }
    }
}
