using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

// physics-ab DIR_A DIR_B SCENE SECONDS
// DIR_A and DIR_B hold two builds of Brickfront.Bench; SCENE is "full" (the full map) or a number of
// moving bodies for the growth field. Each build is loaded into a context of its own, warmed for 3000
// steps, and then the two step in blocks, A-B then B-A, until SECONDS have passed. Prints the median and
// fastest block of each (µs a step) and the median, lower and upper quartile of the per-pair ratio B/A.
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: PhysicsAB DIR_A DIR_B full|BODIES SECONDS");
    return 2;
}

var scene = args[2];
var seconds = double.Parse(args[3], CultureInfo.InvariantCulture);
var a = Rig(args[0], scene);
var b = Rig(args[1], scene);
for (var i = 0; i < 3000; i++)
{
    a();
    b();
}

var perBlock = scene == "full" || int.Parse(scene, CultureInfo.InvariantCulture) < 200 ? 4000 : 100;
var timesA = new List<double>();
var timesB = new List<double>();
var ratios = new List<double>();
var total = Stopwatch.StartNew();
for (var pair = 0; total.Elapsed.TotalSeconds < seconds; pair++)
{
    double ta, tb;
    if (pair % 2 == 0)
    {
        ta = Block(a);
        tb = Block(b);
    }
    else
    {
        tb = Block(b);
        ta = Block(a);
    }

    timesA.Add(ta);
    timesB.Add(tb);
    ratios.Add(tb / ta);
}

Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"{scene}: A median {Quantile(timesA, 0.5):F2} fastest {timesA.Min():F2} | B median {Quantile(timesB, 0.5):F2} fastest {timesB.Min():F2} µs | B/A median {Quantile(ratios, 0.5):F3} (quartiles {Quantile(ratios, 0.25):F3} to {Quantile(ratios, 0.75):F3}), {ratios.Count} pairs"));
return 0;

double Block(Action step)
{
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < perBlock; i++)
    {
        step();
    }

    return clock.Elapsed.TotalMilliseconds * 1000 / perBlock;
}

static double Quantile(List<double> values, double q)
{
    var sorted = values.Order().ToList();
    return sorted[(int)Math.Round(q * (sorted.Count - 1))];
}

// One step of the scene built in that directory's engine, as the benchmark drives it.
static Action Rig(string dir, string scene)
{
    var context = new BuildContext(Path.GetFullPath(dir));
    var bench = context.LoadFromAssemblyPath(Path.Combine(Path.GetFullPath(dir), "Brickfront.Bench.dll"));
    var sceneType = bench.GetType("Brickfront.Bench.PhysicsScene", throwOnError: true)!;
    var built = scene == "full"
        ? sceneType.GetMethod("FullMap")!.Invoke(null, null)
        : sceneType.GetMethod("Field")!.Invoke(null, [int.Parse(scene, CultureInfo.InvariantCulture)]);
    var rigType = bench.GetType("Brickfront.Bench.BrickfrontPhysicsRig", throwOnError: true)!;
    var rig = Activator.CreateInstance(rigType, built)!;
    return rigType.GetMethod("Step")!.CreateDelegate<Action>(rig);
}

// Resolves a build's own assemblies from its directory, so the two builds' engines stay apart.
internal sealed class BuildContext(string dir) : AssemblyLoadContext(isCollectible: false)
{
    protected override Assembly? Load(AssemblyName name)
    {
        var path = Path.Combine(dir, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
