using BenchmarkDotNet.Attributes;

namespace Brickfront.Bench;

/// <summary>
/// One physics step of a full map (<see cref="PhysicsScene.FullMap"/>: 2704 brick quarters, 26 tanks,
/// 10 bullets) in our engine and, side by side in the same run, in Aether.Physics2D, a port of Box2D.
/// Targets for ours: 6 µs, 0 bytes, and at least 10 times faster than the port.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private BrickfrontPhysicsRig? _ours;
    private AetherPhysicsRig? _aether;

    // Each engine is built alone, so neither's objects are strewn among the other's in memory.
    [GlobalSetup(Target = nameof(StepFullMap))]
    public void SetupOurs() => _ours = Warm(new BrickfrontPhysicsRig(PhysicsScene.FullMap()), r => r.Step());

    [GlobalSetup(Target = nameof(StepFullMapAether))]
    public void SetupAether() => _aether = Warm(new AetherPhysicsRig(PhysicsScene.FullMap()), r => r.Step());

    [GlobalCleanup]
    public void Cleanup() => _ours?.Dispose();

    [Benchmark(Baseline = true)]
    public void StepFullMap() => _ours!.Step();

    [Benchmark]
    public void StepFullMapAether() => _aether!.Step();

    /// <summary>Runs a rig until every pool, list and set has reached its working size, then settles the heap.</summary>
    internal static T Warm<T>(T rig, Action<T> step)
    {
        for (var i = 0; i < 1200; i++)
        {
            step(rig);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return rig;
    }
}

/// <summary>
/// How the step grows with the number of moving bodies at a fixed density (<see cref="PhysicsScene.Field"/>:
/// per 4 × 4 plot one brick tile and one tank or bullet), in our engine and in Aether.Physics2D.
/// Targets: ours ahead at every size, and at most 50 times slower at 1600 bodies than at 36.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsGrowthBenchmarks
{
    private BrickfrontPhysicsRig? _ours;
    private AetherPhysicsRig? _aether;

    [Params(36, 100, 400, 1600)]
    public int Bodies { get; set; }

    [GlobalSetup(Target = nameof(Step))]
    public void SetupOurs() => _ours = PhysicsBenchmarks.Warm(new BrickfrontPhysicsRig(PhysicsScene.Field(Bodies)), r => r.Step());

    [GlobalSetup(Target = nameof(StepAether))]
    public void SetupAether() => _aether = PhysicsBenchmarks.Warm(new AetherPhysicsRig(PhysicsScene.Field(Bodies)), r => r.Step());

    [GlobalCleanup]
    public void Cleanup() => _ours?.Dispose();

    [Benchmark(Baseline = true)]
    public void Step() => _ours!.Step();

    [Benchmark]
    public void StepAether() => _aether!.Step();
}
