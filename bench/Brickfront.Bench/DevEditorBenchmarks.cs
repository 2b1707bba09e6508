using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.DevEditor;

namespace Brickfront.Bench;

/// <summary>
/// The developer editor on a full 100 × 100 level, every cell a block: the seven block codes in turn, or every
/// cell a brick (four quarters each, the heaviest map there is). Loading is a scene load of the editor that
/// reads "level.csv" from a real temporary folder and builds the grid, from another screen or over the editor
/// itself (whose unload a reload pays too); saving samples the ten thousand cells, copies the old file to the backup and
/// writes the new one, each made durable. A frame is a whole frame of the editor in use with the mouse
/// resting over the map: the cursor's point query, the brush keys, the cameras, the panel and, in the second
/// method, the draw list of what the zoomed view shows. Targets: 20 ms a load or save, 2 ms and 0 bytes a frame.
/// The editor's bricks are one picture each over four quarter colliders, so "bricks" is 50 000 objects.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DevEditorBenchmarks
{
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private LevelEditorNet _editor = null!;
    private IFrameStage? _render;

    [Params("mixed", "bricks")]
    public string Map { get; set; } = "mixed";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _folder = Path.Combine(Path.GetTempPath(), "brickfront-bench-deved-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var codes = Map == "bricks" ? "2" : "1234567";
        File.WriteAllText(Path.Combine(_folder, "level.csv"), ExtendedLevelWriter.Write((r, c) => codes[((r * 3) + c) % codes.Length]));
        _host = new HeadlessHost(new HeadlessServices { Files = new DesktopFiles(_folder, NullLog.Instance) }, w =>
        {
            GameContent.Current.InstallInto(w);
            GameLayers.Install(w);
            w.Scenes.Register(DevEditorScene.Define());
            w.Scenes.Register(new SceneDef(GameScenes.Menu, _ => { }));
        });
        _host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        _host.Step();
        _editor = _host.Find("LevelEditor")!.GetComponent<LevelEditorNet>()!;
        _render = _host.Loop.Render;

        // In use: the movable camera, zoomed in to the battle's eight pixels a cell, the mouse over a cell.
        _host.Input.MoveMouse(100f, 100f);
        _host.Input.MouseDown(1);
        _host.Step();
        _host.Input.MouseUp(1);
        for (var i = 0; i < 20; i++)
        {
            _host.Input.Scroll(1);
            _host.Step();
        }

        _host.Step(60);
        BattleBench.Require(_editor.camDynamic is { Enabled: true, OrthoSize: 14f }, "the editor is not in use");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void EditorFrameUpdate()
    {
        _host.Loop.Render = null;
        _host.Step();
        _host.Loop.Render = _render;
    }

    [Benchmark]
    public void EditorFrameWithDrawList() => _host.Step();

    [Benchmark]
    public void SaveFullLevel() => _editor.SaveClickButton();

    [IterationSetup(Target = nameof(LoadFullLevel))]
    public void LeaveEditor()
    {
        _host.World.Scenes.Load(GameScenes.Menu);
        _host.Step();
    }

    /// <summary>From another screen into the editor: the scene is built at the end of one frame, the grid at the start of the next.</summary>
    [Benchmark]
    public void LoadFullLevel() => OpenEditor();

    /// <summary>The editor opened again over a full grid: its unload as well.</summary>
    [Benchmark]
    public void ReloadFullLevel() => OpenEditor();

    [Benchmark]
    public int ParseFullLevel() => ExtendedLevel.Parse(File.ReadAllText(Path.Combine(_folder, "level.csv"))).Cells.Count;

    // The frames' drawing is left out: it is measured with the frame, and a load is not a frame.
    private void OpenEditor()
    {
        _host.Loop.Render = null;
        _host.World.Scenes.Load(GameScenes.DevEditor);
        _host.Step(2);
        _host.Loop.Render = _render;
        _editor = _host.Find("LevelEditor")!.GetComponent<LevelEditorNet>()!;
    }
}
