using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;
using Brickfront.Game.Tests.Input;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// The game headless on a screen of its own size (one canvas unit is one pixel), reached the way a player
/// reaches the menu, the level selection or a battle on a test map, with a device that records vibrations
/// and an audio output that records what starts playing.
/// </summary>
internal sealed class TesterRig : IDisposable
{
    private TesterRig(HeadlessHost host, VibrationLog device, SoundLog sounds)
    {
        Host = host;
        Device = device;
        Sounds = sounds;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public VibrationLog Device { get; }

    public SoundLog Sounds { get; }

    public _UserProfile Profile => Kestrova.sUserProfile!;

    /// <summary>The console's copy, or null when none is up.</summary>
    public GameObject? ConsoleObject => Host.Find(TestConsole.ConsoleName);

    public TestConsole Console => ConsoleObject!.GetComponent<TestConsole>()!;

    public GameObject? Player => World.FindWithTag("Player");

    /// <summary>The main menu, settled after its first-visit entrance.</summary>
    public static TesterRig Menu(Action<_UserProfile>? profile = null, bool development = false)
    {
        var rig = Start(0, profile, development, null);
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Menu, _App.MainMenuDelay + 1f));
        rig.Host.RunFor(MainMenuScene.EntranceLength + 0.1f);
        return rig;
    }

    /// <summary>The level selection, entered from the menu's play button.</summary>
    public static TesterRig SelectLevel(Action<_UserProfile>? profile = null, bool development = false)
    {
        var rig = Menu(profile, development);
        rig.World.Scenes.Load(GameScenes.SelectLevel);
        rig.Host.Step(2);
        Assert.Equal(GameScenes.SelectLevel, rig.World.Scenes.ActiveName);
        return rig;
    }

    /// <summary>Level 1 on <paramref name="map"/> (an empty one by default), run until the player's tank may move.</summary>
    public static TesterRig Battle(Action<_UserProfile>? profile = null, bool development = false, string? map = null, bool enemies = false)
    {
        var rig = Start(1, profile, development, map ?? BattleRig.Map());
        Assert.True(rig.Host.RunUntil(() => rig.World.Scenes.ActiveName == GameScenes.Game, _App.MainMenuDelay + 1f));
        if (!enemies)
        {
            rig.Host.Find("GameManager")!.GetComponent<ClassicNPCSpawn>()!.templateNPC = null;
        }

        Assert.True(
            rig.Host.RunUntil(() => rig.Player?.GetComponent<ClassicPlayerMove>() is { health: > 0, spawnState: false }, 5f),
            "no tank became ready");
        return rig;
    }

    private static TesterRig Start(int launchLevel, Action<_UserProfile>? profile, bool development, string? map)
    {
        GameStatics.ResetAll();
        var device = new VibrationLog(development);
        var services = new HeadlessServices { Device = device };
        var sounds = new SoundLog();
        var levels = map is null ? null : new List<string>(Enumerable.Repeat(map, 36));
        var host = GameHost.Start(services, launchLevel: launchLevel, levels: levels, extra: w => w.Audio.Output = sounds);
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        var rig = new TesterRig(host, device, sounds);
        host.Step();
        profile?.Invoke(rig.Profile);
        return rig;
    }

    public T Get<T>(string name)
        where T : Component => Host.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException(name + " is not on screen");

    public void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    /// <summary>Selects the control and presses Enter on it, as a keyboard player does.</summary>
    public void Submit(string name)
    {
        World.UI.Selected = Host.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
        Tap(Key.Enter);
    }

    /// <summary>Presses and releases the mouse on the middle of <paramref name="name"/>'s rectangle.</summary>
    public void Click(string name) => Click(Centre(Host.Find(name) ?? throw new InvalidOperationException(name + " is not on screen")));

    public void Click(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.Input.MouseDown();
        Host.Step();
        Host.Input.MouseUp();
        Host.Step();
    }

    /// <summary>The screen rectangle (pixels from the lower left) an interface object covers.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect(GameObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var camera = Camera.Main(World)!;
        var a = camera.WorldToScreen(new Vector2(corners[0].X, corners[0].Y), Host.Input.ScreenWidth, Host.Input.ScreenHeight);
        var b = camera.WorldToScreen(new Vector2(corners[2].X, corners[2].Y), Host.Input.ScreenWidth, Host.Input.ScreenHeight);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public Vector2 Centre(GameObject obj)
    {
        var (min, max) = ScreenRect(obj);
        return (min + max) / 2f;
    }

    public void Dispose() => Host.Dispose();
}
