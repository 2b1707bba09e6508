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
    private BrickfrontPhysicsRig _ours = null!;
    private AetherPhysicsRig _aether = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scene = PhysicsScene.FullMap();
        _ours = new BrickfrontPhysicsRig(scene);
        _aether = new AetherPhysicsRig(scene);

        // Run until every pool, list and set has reached its working size.
        for (var i = 0; i < 1200; i++)
        {
            _ours.Step();
            _aether.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _ours.Dispose();

    [Benchmark(Baseline = true)]
    public void StepFullMap() => _ours.Step();

    [Benchmark]
    public void StepFullMapAether() => _aether.Step();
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
    private BrickfrontPhysicsRig _ours = null!;
    private AetherPhysicsRig _aether = null!;

    [Params(36, 100, 400, 1600)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scene = PhysicsScene.Field(Bodies);
        _ours = new BrickfrontPhysicsRig(scene);
        _aether = new AetherPhysicsRig(scene);
        for (var i = 0; i < 600; i++)
        {
            _ours.Step();
            _aether.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _ours.Dispose();

    [Benchmark(Baseline = true)]
    public void Step() => _ours.Step();

    [Benchmark]
    public void StepAether() => _aether.Step();
}
