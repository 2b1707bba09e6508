using BenchmarkDotNet.Attributes;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Bench;

/// <summary>
/// The cost of the engine's own frame: 3000 live objects whose behaviours have start, frame and physics
/// hooks that do nothing, plus a few scheduled calls and routines ticking. Targets: 100 µs, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(3000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("bench", b =>
        {
            var map = b.Create("Map");
            for (var i = 0; i < Objects; i++)
            {
                var obj = b.Create("Block_" + (i % 26), i % 4 == 0 ? null : map);
                obj.Tag = i % 2 == 0 ? "Brick" : "Untagged";
                obj.AddComponent<IdleBehaviour>();
            }

            b.Create("Clock").AddComponent<Ticker>();
        })));

        // Run past start-up so every start hook and first-frame cost is paid before measuring.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class IdleBehaviour : Behaviour
    {
        protected internal override void OnStart()
        {
        }

        protected internal override void OnUpdate()
        {
        }

        protected internal override void OnPhysicsStep()
        {
        }
    }

    private sealed class Ticker : Behaviour
    {
        private int _ticks;

        public int Ticks => _ticks;

        protected internal override void OnStart()
        {
            ScheduleRepeating(Tick, 0.05f, 0.05f);
            StartRoutine(EveryFrame());
        }

        private void Tick() => _ticks++;

        private System.Collections.IEnumerator EveryFrame()
        {
            while (true)
            {
                _ticks++;
                yield return null;
            }
        }
    }
}
