using System.Numerics;
using System.Text;
using Brickfront.Engine;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.DevEditor;

namespace Brickfront.Game.Tests.DevEditor;

/// <summary>
/// The developer editor's scene alone in a headless host on the game's 384 × 216 screen, with its data folder
/// prepared beforehand, and the mouse and keys a developer would use.
/// </summary>
internal sealed class DevEditorRig : IDisposable
{
    private readonly string _folder;

    private DevEditorRig(string folder, IFiles files)
    {
        _folder = folder;
        Data = folder;
        GameStatics.ResetAll();
        Host = new HeadlessHost(new HeadlessServices { Files = files }, w =>
        {
            GameContent.Current.InstallInto(w);
            GameLayers.Install(w);
            w.Scenes.Register(DevEditorScene.Define());
            w.Scenes.Register(new SceneDef(GameScenes.Menu, _ => { }));
        });
        Host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        Host.Step();
        Editor = Host.Find("LevelEditor")!.GetComponent<LevelEditorNet>()!;
    }

    public HeadlessHost Host { get; }

    public LevelEditorNet Editor { get; }

    public World World => Host.World;

    public string Data { get; }

    public Camera Movable => Editor.camDynamic!;

    public Camera Overview => Editor.camGlobal!;

    public string LevelPath => Path.Combine(Data, "level.csv");

    public string BackupPath => Path.Combine(Data, "level.bkp");

    /// <summary>Opens the editor on a data folder holding <paramref name="level"/> as "level.csv" (none when null).</summary>
    public static DevEditorRig Open(string? level = null) => Open(level is null ? null : Encoding.ASCII.GetBytes(level));

    /// <summary>Opens the editor on a data folder holding these bytes as "level.csv", through <paramref name="files"/> when given.</summary>
    public static DevEditorRig Open(byte[]? level, Func<string, IFiles>? files = null)
    {
        var folder = Directory.CreateTempSubdirectory("brickfront-deved-").FullName;
        if (level is not null)
        {
            File.WriteAllBytes(Path.Combine(folder, "level.csv"), level);
        }

        return new DevEditorRig(folder, files?.Invoke(folder) ?? new DesktopFiles(folder, new MemoryLog()));
    }

    /// <summary>Switches to the movable camera as a developer does: one right-click where nothing lies.</summary>
    public DevEditorRig StartEditing()
    {
        PointAt(new Vector2(-20f, 20f));
        Click(1);
        return this;
    }

    /// <summary>Puts the mouse over a world point as the movable camera shows it.</summary>
    public void PointAt(Vector2 world) => Host.Input.MoveMouse(Movable.WorldToScreen(world));

    public void PointAtCell(int row, int column) => PointAt(ExtendedLevelFormat.CellCentre(row, column));

    /// <summary>Holds a mouse button for one frame and lets go in the next.</summary>
    public void Click(int button = 0)
    {
        Host.Input.MouseDown(button);
        Host.Step();
        Host.Input.MouseUp(button);
        Host.Step();
    }

    public void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.Input.Press(key);
        }

        Host.Step();
        foreach (var key in keys)
        {
            Host.Input.Release(key);
        }

        Host.Step();
    }

    public void Scroll(int notches)
    {
        Host.Input.Scroll(notches);
        Host.Step();
    }

    /// <summary>Paints the brush of <paramref name="key"/> on a cell.</summary>
    public void Paint(Key key, int row, int column)
    {
        Press(key);
        PointAtCell(row, column);
        Click(0);
    }

    public void Save() => Press(Key.S);

    public int Count(string name) => World.CountNamed(name);

    public string[] SavedRows() => File.ReadAllText(LevelPath).Split('\n');

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
