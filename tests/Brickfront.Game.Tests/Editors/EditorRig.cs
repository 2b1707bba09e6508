using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Editors;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Tests.Editors;

/// <summary>The whole game opened at the construction editor, with whatever stored level and progress a test asks for.</summary>
internal sealed class EditorRig : IDisposable
{
    private EditorRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ClassicEditor Editor => Host.Find(EditorScene.DrawAreaName)!.GetComponent<ClassicEditor>()!;

    public EditorControls Controls => Host.Find(EditorScene.ToolsName)!.GetComponent<EditorControls>()!;

    public EditorHistory History => Host.Find(EditorScene.ToolsName)!.GetComponent<EditorHistory>()!;

    public EditorCheck Check => Host.Find(EditorScene.ToolsName)!.GetComponent<EditorCheck>()!;

    public EditorExport Export => Host.Find(EditorScene.ToolsName)!.GetComponent<EditorExport>()!;

    public _UserProfile Profile => Kestrova.sUserProfile!;

    public string? Stored => World.Settings.HasKey(UserLevel.StoreKey) ? World.Settings.GetText(UserLevel.StoreKey) : null;

    /// <summary>Starts the game, waits for the menu, stores <paramref name="stored"/> (when given) and opens the editor.</summary>
    public static EditorRig Open(string? stored = null, int progress = 1, HeadlessServices? services = null)
    {
        var host = services is null
            ? GameHost.Start()
            : new HeadlessHost(services, w => GameSetup.Register(w));
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Menu, _App.MainMenuDelay + 1f));
        host.Step();
        if (stored is not null)
        {
            host.World.Settings.SetText(UserLevel.StoreKey, stored);
        }

        Kestrova.sUserProfile!.playerMaxOpenedLevel = progress;
        host.World.Scenes.Load(GameScenes.Editor);
        host.Step(2);
        Assert.Equal(GameScenes.Editor, host.World.Scenes.ActiveName);
        return new EditorRig(host);
    }

    /// <summary>The screen point a press paints the cell from: the cell's lower-right corner, as the press rule reads touches.</summary>
    public static Vector2 PressPoint(int row, int column)
    {
        var centre = ClassicEditor.CellCentre(row, column);
        return EditorScene.ScreenOf(centre + new Vector2(0.5f, -0.5f));
    }

    /// <summary>What stands on each cell now, as the editor saves it.</summary>
    public string[] Cells() => UserLevel.Read(Editor.MapText());

    public string Cell(int row, int column) => Editor.CodeAt(row, column);

    /// <summary>The painted blocks: the children of the level map that are still there after the frame.</summary>
    public string[] Blocks()
    {
        var map = Host.Find(EditorScene.LevelMapName)!.Transform;
        var names = new List<string>();
        for (var i = 0; i < map.ChildCount; i++)
        {
            var child = map.GetChild(i).GameObject;
            if (!child.IsMarkedForDestroy)
            {
                names.Add(child.Name);
            }
        }

        return [.. names];
    }

    public void Click(int row, int column) => Click(PressPoint(row, column));

    public void Click(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.Step();
        Host.Input.MouseDown();
        Host.Step();
        Host.Input.MouseUp();
        Host.Step();
    }

    /// <summary>Presses on the first cell, drags through the others a frame each, and lets go.</summary>
    public void Drag(params (int Row, int Column)[] cells)
    {
        Host.Input.MoveMouse(PressPoint(cells[0].Row, cells[0].Column));
        Host.Step();
        Host.Input.MouseDown();
        Host.Step();
        foreach (var (row, column) in cells.Skip(1))
        {
            Host.Input.MoveMouse(PressPoint(row, column));
            Host.Step();
        }

        Host.Input.MouseUp();
        Host.Step();
    }

    public void Tap(params Key[] keys)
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

    public void Chord(Key modifier, Key key)
    {
        Host.Input.Press(modifier);
        Host.Step();
        Tap(key);
        Host.Input.Release(modifier);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
