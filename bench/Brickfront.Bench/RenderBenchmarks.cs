using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Brickfront.Engine;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Bench;

/// <summary>
/// Building one frame's draw list for a full battle map on the 384 × 216 screen: 676 brick tiles of four
/// quarter renderers each (2704 sprites), 10 animated tanks and four lines of text from a small draw source,
/// all from the game's atlas. The churn case also takes a brick quarter in the middle of the map out and puts
/// it back every frame, as a bullet hitting a wall does. Targets: 0 bytes, at most 8 texture switches; the
/// "Draw items" and "Texture switches" columns are counted from one frame of the same scene. The software
/// cases also draw the list into pixels on the CPU, as the game does where OpenGL runs in software: the map
/// copied from its kept picture, or, with the churn, drawn again whole every frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(DrawFigures))]
public class RenderBenchmarks
{
    private const int MapQuarters = 26 * 26 * 4;

    private HeadlessHost _host = null!;
    private World _world = null!;
    private SpriteRenderer _quarter = null!;
    private SoftwareRenderer _cpu = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BuildBattle(out _quarter);
        _world = _host.World;
        _cpu = new SoftwareRenderer(384, 216);

        // Past the first frames, so every list has grown to its steady size.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A frame that lost its camera or its sprites would time as nearly free; fail rather than report that.
        var drawn = _world.Rendering.DrawList.Count;
        _host.Dispose();
        if (drawn < MapQuarters)
        {
            throw new InvalidOperationException($"The last measured frame drew {drawn} items, fewer than the map's {MapQuarters} quarters.");
        }
    }

    [Benchmark(Baseline = true)]
    public void Battle() => _world.Rendering.Run(_world);

    [Benchmark]
    public void BattleWithBrickChurn()
    {
        _quarter.Enabled = false;
        _quarter.Enabled = true;
        _world.Rendering.Run(_world);
    }

    [Benchmark]
    public void SoftwareFrame()
    {
        _world.Rendering.Run(_world);
        _cpu.Draw(_world.Rendering.DrawList, _world.Rendering.Atlas?.Image);
    }

    [Benchmark]
    public void SoftwareFrameWithBrickChurn()
    {
        _quarter.Enabled = false;
        _quarter.Enabled = true;
        _world.Rendering.Run(_world);
        _cpu.Draw(_world.Rendering.DrawList, _world.Rendering.Atlas?.Image);
    }

    private static HeadlessHost BuildBattle(out SpriteRenderer middleQuarter)
    {
        var art = GameArt.Build();
        var atlas = art.Atlas;
        var controller = new AnimatorControllerBuilder("Tank")
            .State("Move", new AnimationClip("move", [
                atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0)),
                atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 1)),
            ]))
            .Build();
        SpriteRenderer? middle = null;
        var host = new HeadlessHost(w => w.Scenes.Register(new SceneDef("battle", b =>
        {
            var cam = b.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.LocalPosition = new Vector3(13f, 13f, -10f);
            cam.AddComponent(new Camera { OrthoSize = 13.5f });

            var map = b.Create("Map");
            for (var y = 0; y < 26; y++)
            {
                for (var x = 0; x < 26; x++)
                {
                    var tile = b.Create("Block_Brick(Clone)", map);
                    tile.Transform.LocalPosition = new Vector3(x + 0.5f, y + 0.5f, 0f);
                    for (var q = 0; q < 4; q++)
                    {
                        var quarter = b.Create("Quarter", tile);
                        quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0f);
                        var r = quarter.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.BrickQuarter(q)) });
                        if (x == 13 && y == 13 && q == 0)
                        {
                            middle = r;
                        }
                    }
                }
            }

            for (var i = 0; i < 10; i++)
            {
                var tank = b.Create("Tank");
                tank.Transform.LocalPosition = new Vector3(2f + (i * 2.4f), 3f + (i % 3 * 7f), -0.5f);
                tank.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0)) });
                tank.AddComponent(new Animator { Controller = controller });
            }
        })));
        art.InstallInto(host.World.Rendering);
        host.World.Rendering.Register(new Hud());
        host.Input.SetScreenSize(384, 216);
        middleQuarter = middle!;
        return host;
    }

    /// <summary>The side panel's text, drawn straight into the pass.</summary>
    private sealed class Hud : IDrawSource
    {
        private static readonly string[] Lines = ["STAGE 14", "Score: 004500", "HI 20000", "Lives: 3"];

        public void Collect(RenderPass pass)
        {
            if (pass.DefaultFont is not { } font)
            {
                return;
            }

            var unit = 1f / pass.PixelsPerUnit;
            for (var i = 0; i < Lines.Length; i++)
            {
                pass.AddText(font, Lines[i], new Vector2(28f, 24f - (i * 10 * unit)), unit, Rgba.White, 10, 0f, 0);
            }
        }
    }

    private sealed class DrawFigures : ManualConfig
    {
        public DrawFigures() =>
            AddColumn(
                new FigureColumn("Draw items", "items in the frame's draw list", r => r.DrawList.Count),
                new FigureColumn("Texture switches", "texture changes in the list; draw calls are at most this plus one", r => r.TextureSwitches));
    }

    private sealed class FigureColumn(string name, string legend, Func<RenderSystem, int> read) : IColumn
    {
        public string Id => "Render." + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => legend;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            using var host = BuildBattle(out _);
            host.Step();
            return read(host.World.Rendering).ToString(CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
