/*
 * Measures two warmed-up paths with BenchmarkDotNet. Setup holds keys, buttons and touches down,
 * builds a scene of 100 animated colliders and runs frames to warm it. InputSample drives the
 * input objects alone, while AnimatorsAndQueries runs the same Frame that Setup warmed with. Both
 * advance _frame, so positions and states change from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Bench;

/// <summary>
/// The parts of a frame that run every frame whatever the game does: input sampling with devices busy,
/// a crowd of animators, and physics queries into a caller's list. Each must allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SteadyStateBenchmarks
{
    private readonly RawInput _raw = new();
    private readonly InputState _input = new();
    private readonly List<Collider> _hits = [];
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _raw.Press(Key.Left);
        _raw.PressButton(GamepadButton.South);
        _raw.MouseDown(0);
        for (var id = 0; id < 5; id++)
        {
            _raw.Touch(id, new Vector2(id, id));
        }

        var frames = new[] { new Sprite("a", 0, 0, 16, 16), new Sprite("b", 16, 0, 16, 16) };
        var controller = new AnimatorControllerBuilder("tank")
            .Int("intTankState")
            .StatePerValue("intTankState", Enumerable.Range(11, 8), v => new AnimationClip("s" + v, frames, 8f))
            .Build();
        _host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("bench", b =>
        {
            for (var i = 0; i < 100; i++)
            {
                var obj = b.Create("Tank_" + i);
                // Objects stand one unit apart but their boxes are 1.8 wide, so neighbours
                // overlap. Tank_23 sits at (3, 2).
                obj.Transform.LocalPosition = new Vector3(i % 10, i / 10, 0);
                obj.AddComponent(new Animator { Controller = controller });
                obj.AddComponent(new BoxCollider { Size = new Vector2(1.8f, 1.8f) });
            }
        })));
        _host.Step(10);
        // A hundred frames give each tank all eight states at least twelve times, so no state is
        // new when measuring starts.
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void InputSample()
    {
        _raw.MoveMouse(_frame, _frame);
        _raw.Touch(1, new Vector2(_frame, 0));
        _raw.Scroll(1);
        _input.Sample(_raw);
        _raw.EndFrame();
        _frame++;
    }

    [Benchmark]
    public void AnimatorsAndQueries() => Frame();

    private void Frame()
    {
        var w = _host.World;
        var tanks = w.Roots;
        for (var i = 0; i < tanks.Count; i++)
        {
            // Values stay within 11 to 18, the states built in Setup. Tank 0 gets 11 on frame 0
            // and 12 on frame 1, so each animator is given a different value every frame.
            tanks[i].GetComponent<Animator>()?.SetInt("intTankState", 11 + ((_frame + i) % 8));
        }

        // The list is a field, so storage it has grown in earlier frames is there to reuse.
        w.Physics.OverlapBoxAll(new Vector2(4, 4), new Vector2(3, 2), _hits);
        w.Physics.OverlapCircleAll(new Vector2(2, 2), 1.5f, _hits);
        w.Physics.OverlapPointAll(new Vector2(5, 5), _hits, ~0, -1f, 1f);
        _host.Step();
        _frame++;
    }
}
