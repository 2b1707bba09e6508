using System.Numerics;
using System.Text;
using Brickfront.Engine;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// The real battle scene in a headless host, reached the way a player reaches it (title card, then the
/// level), on a map written for the test. Every sound that starts is recorded by its clip's name.
/// </summary>
internal sealed class BattleRig : GameRun
{
    /// <summary>Where the battle scene has loaded, the spawners are on and the first tank may move.</summary>
    public const float StartupSeconds = _App.MainMenuDelay;

    private Template[]? _bullets;

    private BattleRig(HeadlessHost host, SoundLog sounds)
        : base(host) => Sounds = sounds;

    public SoundLog Sounds { get; }

    public ClassicGame Game => Host.Find("GameManager")!.GetComponent<ClassicGame>()!;

    /// <summary>The pause menu and bonus panel controller on the battle's manager.</summary>
    public ClassicMenuInGame Menu => Host.Find("GameManager")!.GetComponent<ClassicMenuInGame>()!;

    public ClassicNPCSpawn Spawner => Host.Find("GameManager")!.GetComponent<ClassicNPCSpawn>()!;

    /// <summary>The five commands as the battle reads them each frame.</summary>
    public InputManager Commands => Host.Find("InputManager")!.GetComponent<InputManager>()!;

    public GameObject? Player => World.FindWithTag("Player");

    public ClassicPlayerMove Move => Player!.GetComponent<ClassicPlayerMove>()!;

    public Vector3 PlayerAt => Player!.Transform.Position;

    /// <summary>
    /// Starts the game at level <paramref name="level"/> on <paramref name="map"/> (every level entry plays it)
    /// and runs until the battle scene has loaded. <paramref name="toTank"/> runs on until the player's tank
    /// may move; enemies come only when <paramref name="enemies"/> asks for them; <paramref name="services"/>
    /// lets the test bring platform services of its own; <paramref name="twoPlayers"/> makes it a battle for two. The on-screen controls are <paramref name="onScreen"/>:
    /// On unless asked, so the joystick is up from the start and the battle stands where it leaves room for it,
    /// as on a touch screen; Auto is what a new profile has; null keeps what the store holds.
    /// </summary>
    public static BattleRig Start(string map, int level = 1, bool toTank = true, Action<_UserProfile>? profile = null, ulong seed = 1, bool enemies = false, HeadlessServices? services = null, OnScreenControls? onScreen = OnScreenControls.On, bool twoPlayers = false)
    {
        services ??= new HeadlessServices();
        var sounds = new SoundLog();
        var levels = new List<string> { "" };
        for (var i = 1; i <= LevelFormat.LevelsPerStage; i++)
        {
            levels.Add(map);
        }

        // The set-up resets every static, so the two-player switch is thrown after it, before the first scene.
        var host = GameHost.Start(services, seed, launchLevel: level, levels: levels, extra: w =>
        {
            w.Audio.Output = sounds;
            ClassicCoop.twoPlayers = twoPlayers;
        });
        var rig = new BattleRig(host, sounds);
        host.Step();
        if (onScreen is { } mode)
        {
            rig.Profile.settingOnScreenControls = mode;
        }
        if (profile is not null)
        {
            profile(rig.Profile);
        }

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveName == GameScenes.Game, StartupSeconds + 1f), "the battle never loaded");
        if (!enemies)
        {
            // Most tests want the map to themselves: a spawner without a template sends nobody.
            rig.Spawner.templateNPC = null;
        }

        if (toTank)
        {
            rig.RunUntilTankReady();
        }

        return rig;
    }

    /// <summary>Runs until a player's tank stands on the map and its spawn second is over.</summary>
    public void RunUntilTankReady()
    {
        // Health is given on start, so a tank that has it has begun its spawn second.
        Assert.True(Host.RunUntil(() => Player?.GetComponent<ClassicPlayerMove>() is { health: > 0, spawnState: false }, 5f), "no tank became ready");
    }

    /// <summary>A level text: the enemy line, then 26 empty rows with the given cells set.</summary>
    public static string Map(params (int Row, int Column, char Code)[] cells) => Map(string.Join(",", Enumerable.Repeat("1", 20)), cells);

    /// <summary>A level text with its own enemy line.</summary>
    public static string Map(string enemies, params (int Row, int Column, char Code)[] cells)
    {
        var grid = new char[26, 26];
        for (var r = 0; r < 26; r++)
        {
            for (var c = 0; c < 26; c++)
            {
                grid[r, c] = '0';
            }
        }

        foreach (var (row, column, code) in cells)
        {
            grid[row, column] = code;
        }

        var text = new StringBuilder(enemies).Append('\n');
        for (var r = 0; r < 26; r++)
        {
            for (var c = 0; c < 26; c++)
            {
                text.Append(c == 0 ? "" : ",").Append(grid[r, c]);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Every cell of a rectangle of rows and columns holding one code.</summary>
    public static (int, int, char)[] Block(int row0, int row1, int column0, int column1, char code)
    {
        var cells = new List<(int, int, char)>();
        for (var r = row0; r <= row1; r++)
        {
            for (var c = column0; c <= column1; c++)
            {
                cells.Add((r, c, code));
            }
        }

        return [.. cells];
    }

    public void Hold(params Key[] keys)
    {
        Host.Input.ReleaseAll();
        foreach (var key in keys)
        {
            Host.Input.SetKey(key, true);
        }
    }

    public void Release() => Host.Input.ReleaseAll();

    /// <summary>A bullet copy flying <paramref name="heading"/> from <paramref name="at"/>, as a firing component would make it.</summary>
    public ClassicBullet Shoot(Vector2 at, Directions heading, int bulletClass = 1, string shooter = ClassicBullet.PlayerShooter, float speed = 17f)
    {
        // The same templates the tank fires, so the test needs no tank.
        _bullets ??= BattleTemplates.Bullets(GameContent.Current.Art.Atlas, BattleTemplates.SmallExplosion(GameContent.Current.Art.Atlas));
        var template = _bullets[(int)heading];
        var copy = World.Copy(template!, new Vector3(at, 0f));
        copy.Layer = shooter == ClassicBullet.PlayerShooter ? GameLayers.PlayerBullet : GameLayers.NPCBullet;
        copy.Name = shooter == ClassicBullet.PlayerShooter ? "Bullet_Test" : "Bullet_NPC_Test";
        var bullet = copy.GetComponent<ClassicBullet>()!;
        bullet.shooter = shooter;
        bullet.bulletClass = bulletClass;
        bullet.bulletVelocity = speed;
        return bullet;
    }

    /// <summary>Runs until no bullet is left in flight; the frame that ended the last one has just run.</summary>
    public void RunUntilBulletsGone() =>
        Assert.True(Host.RunUntil(() => World.CountWithTag("Bullet") == 0, 3f), "a bullet never landed");

    /// <summary>The brick tile whose centre is that cell's, or null.</summary>
    public GameObject? TileAt(int row, int column)
    {
        var map = Host.Find(ClassicGameLevelGenerator.MapName)!.Transform;
        var centre = MapRig.CellCentre(row, column);
        for (var i = 0; i < map.ChildCount; i++)
        {
            var p = map.GetChild(i).Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), centre) < 0.01f)
            {
                return map.GetChild(i).GameObject;
            }
        }

        return null;
    }

    /// <summary>The names of the live quarters of a tile, in order.</summary>
    public static string Quarters(GameObject? tile)
    {
        if (tile is null || !tile.IsAlive)
        {
            return "";
        }

        var names = new List<string>();
        for (var i = 0; i < tile.Transform.ChildCount; i++)
        {
            names.Add(tile.Transform.GetChild(i).GameObject.Name[^1..]);
        }

        return string.Concat(names);
    }

    /// <summary>The tags of what stands on the eight cells round the eagle, in the order they are laid.</summary>
    public string EagleWall()
    {
        var tags = new List<string>();
        foreach (var cell in ClassicGame.EagleWallCells)
        {
            var hit = World.Physics.OverlapPoint(new Vector2(cell.X, cell.Y), 1 << GameLayers.Default);
            tags.Add(hit?.GameObject.Tag switch { "Brick" => "B", "Armor" => "A", null => ".", _ => "?" });
        }

        return string.Concat(tags);
    }
}
