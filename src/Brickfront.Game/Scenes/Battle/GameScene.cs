using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The battle scene "3_Game": the controller and its spawners, the input manager, the map with its grey
/// frame, the eagle, the spawn markers, the camera and the side panel with its banners. A battle for two
/// (<see cref="ClassicCoop.twoPlayers"/>) also holds the second player's spawner, spawn point, input manager
/// and lives counter.
/// </summary>
public static class GameScene
{
    public const int MapCells = 26;
    public const int EnemyIcons = 20;

    public static readonly Vector2 MapOffset = new(-13.5f, -0.5f);
    public static readonly Vector3 EaglePosition = new(0f, -25f, 0f);
    public static readonly Vector3 PlayerSpawn = new(-4f, -25f, 0f);

    /// <summary>The second player's tank comes in on the other side of the eagle.</summary>
    public static readonly Vector3 Player2Spawn = new(ClassicCoop.Player2SpawnX, -25f, 0f);

    /// <summary>Enemies enter at points 2, 3, 1: the middle first, then the right, then the left.</summary>
    public static readonly Vector3 EnemySpawn1 = new(-12f, -1f, 0f);
    public static readonly Vector3 EnemySpawn2 = new(0f, -1f, 0f);
    public static readonly Vector3 EnemySpawn3 = new(12f, -1f, 0f);

    /// <summary>
    /// The camera looks a little right of the map's middle, so the side panel fits beside it and the joystick's
    /// band on the left stays free; with no joystick up, <see cref="BattleLayout"/> centres the two instead.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(3f, -13f, -10f);

    public static SceneDef Define() => Define(null);

    /// <summary>The battle scene playing <paramref name="levels"/> (entry i is level i) instead of the built-in set.</summary>
    public static SceneDef Define(List<string>? levels) => new(GameScenes.Game, b => Build(b, levels ?? BuiltInLevelList()));

    /// <summary>The screen pixel (lower-left origin) of a world point, for laying the panel's labels out.</summary>
    public static Vector2 ScreenOf(float x, float y) =>
        new((x - CameraPosition.X + (GameScreen.Width / 2f / GameScreen.PixelsPerCell)) * GameScreen.PixelsPerCell,
            (y - CameraPosition.Y + (GameScreen.Height / 2f / GameScreen.PixelsPerCell)) * GameScreen.PixelsPerCell);

    private static void Build(SceneBuilder b, List<string> levels)
    {
        var content = GameContent.Current;
        var atlas = content.Art.Atlas;

        var cameraObject = b.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.AddComponent(new Camera { OrthoSize = GameScreen.Height / 2f / GameScreen.PixelsPerCell });

        var small = BattleTemplates.SmallExplosion(atlas);
        var big = BattleTemplates.BigExplosion(atlas);
        var bullets = BattleTemplates.Bullets(atlas, small);

        var hud = MenuUi.Canvas(b, "Hud", sortOrder: 10).GameObject;
        var panel = SidePanel(b, hud, atlas, ClassicCoop.twoPlayers);

        // The map first: the controller and the spawner read what its builder leaves.
        var level = b.Create("LevelGenerator");
        var generator = level.AddComponent<ClassicGameLevelGenerator>();
        generator.offset = MapOffset;
        generator.levels = levels;
        BlockTemplates.SetUp(generator, atlas);
        Border(b, BlockTemplates.Border(atlas));

        var buttons = b.Create("Buttons");
        var lifeButton = b.Create(ObjectNames.BonusPanelLive, buttons);
        lifeButton.AddComponent(new Animator { Controller = new AnimatorControllerBuilder("BonusPanel_Live").Int("animationState").State("idle", new AnimationClip("idle", [atlas.Get(SpriteKeys.LivesIcon)])).Build() });

        BonusPanelUi.Build(b, hud, buttons, lifeButton);

        // The pause menu shows the panel once the player has earned it.
        buttons.SetActive(false);

        var eagle = b.Create(ObjectNames.Gerb);
        eagle.Tag = Tags.Gerb;
        eagle.Transform.LocalPosition = EaglePosition;
        eagle.AddComponent(new BoxCollider { Size = new Vector2(2f) });
        eagle.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.Eagle) });
        var gerb = eagle.AddComponent<ClassicGerb>();
        gerb.bonusPanel = buttons;
        gerb.bigExplosion = big;
        gerb.brokenFlag = BattleTemplates.BrokenEagle(atlas);

        var playerSpawnPoint = Marker(b, "PlayerSpawnPoint", PlayerSpawn);
        var manager = b.Create(ObjectNames.GameManager);
        manager.Tag = Tags.GameManager;
        var game = manager.AddComponent<ClassicGame>();
        game.startLevelNumberText = panel.Banner;
        game.player1LivesCounterText = panel.Lives;
        game.panelLevelNumberText = panel.Level;
        game.brickBlock = BlockTemplates.Brick(atlas);
        game.armorBlock = BlockTemplates.Armor(atlas);
        game.gameOverText = BattleTemplates.GameOverText(atlas);
        game.bonusLifeOnPanelObject = lifeButton;
        var pause = manager.AddComponent<ClassicMenuInGame>();
        PauseMenuUi.Build(b, hud, pause);
        pause.bonusPanel = buttons;

        var playerSpawn = manager.AddComponent<ClassicPlayerSpawn>();
        playerSpawn.player1LivesCounterText = panel.Lives;
        playerSpawn.player1Template = BattleTemplates.PlayerTank(atlas, content.Sounds, big, bullets);
        playerSpawn.spawnPoint1Template = playerSpawnPoint;
        playerSpawn.Enabled = false;

        var npcSpawn = manager.AddComponent<ClassicNPCSpawn>();
        npcSpawn.templateNPC = EnemyTemplates.Enemy(atlas, big, bullets, ScoreLabelTemplates.Labels(atlas));
        npcSpawn.spawnPoint1 = Marker(b, "SpawnPoint1", EnemySpawn1);
        npcSpawn.spawnPoint2 = Marker(b, "SpawnPoint2", EnemySpawn2);
        npcSpawn.spawnPoint3 = Marker(b, "SpawnPoint3", EnemySpawn3);
        npcSpawn.Enabled = false;
        BonusTemplates.SetUp(manager.AddComponent<ClassicBonusGenerator>(), atlas);

        var inputObject = b.Create(ObjectNames.InputManager);
        var input = inputObject.AddComponent<InputManager>();
        JoystickTemplates.SetUp(input);
        input.layout = inputObject.AddComponent(new BattleLayout { mainCamera = cameraObject, screenParts = [hud, buttons] });
        TesterConsoleUi.Starter(b, TesterConsoleUi.Battle);
        if (ClassicCoop.twoPlayers)
        {
            SecondPlayer(b, manager, input, panel.Lives2!, atlas, content.Sounds, big, bullets);
        }

        var audio = b.Create("AudioManager");
        audio.AddComponent(new AudioChannel { Route = GameMixer.General });
        audio.AddComponent<ClassicAudioManager>();
    }

    /// <summary>Entry i is built-in level i; entry 0 is never read.</summary>
    public static List<string> BuiltInLevelList()
    {
        var levels = new List<string>(BuiltInLevels.Count + 1) { "" };
        for (var i = 1; i <= BuiltInLevels.Count; i++)
        {
            levels.Add(BuiltInLevels.Get(i));
        }

        return levels;
    }

    // The second player's pieces: a spawner of its own with a green tank, the spawn point beyond the eagle, an
    // input manager on the second player's keys, and the part of the controller that runs a battle for two.
    // The first input manager turns to the first player's keys.
    private static void SecondPlayer(SceneBuilder b, GameObject manager, InputManager first, Text lives, TextureAtlas atlas,
        Content.Sound.SoundBank sounds, Template big, Template[] bullets)
    {
        first.playerNumber = ClassicPlayerSeat.One.Number;
        b.Create(ObjectNames.InputManager2).AddComponent(new InputManager { playerNumber = ClassicPlayerSeat.Two.Number });

        var spawn = manager.AddComponent<ClassicPlayerSpawn>();
        spawn.playerNumber = ClassicPlayerSeat.Two.Number;
        spawn.player1LivesCounterText = lives;
        spawn.player1Template = BattleTemplates.PlayerTank(atlas, sounds, big, bullets, ClassicPlayerSeat.Two);
        spawn.spawnPoint1Template = Marker(b, "PlayerSpawnPoint2", Player2Spawn);
        spawn.Enabled = false;

        manager.AddComponent(new ClassicCoopGame { player2LivesCounterText = lives });

        // The second pad works the pause menu and the shop as the first pad does.
        manager.AddComponent(new CoopPadNavigation { onlyWhilePaused = true });
    }

    // One grey block on every cell of the ring round the map, so nothing leaves it.
    private static void Border(SceneBuilder b, Template gray)
    {
        var border = b.Create("Border");
        const float Edge = (MapCells / 2f) + 0.5f;
        for (var i = -1; i <= MapCells; i++)
        {
            var x = i - 12.5f;
            Place(b, border, gray, new Vector3(x, 0.5f, 0f));
            Place(b, border, gray, new Vector3(x, -MapCells - 0.5f, 0f));
        }

        for (var row = 0; row < MapCells; row++)
        {
            var y = -row - 0.5f;
            Place(b, border, gray, new Vector3(-Edge, y, 0f));
            Place(b, border, gray, new Vector3(Edge, y, 0f));
        }
    }

    private static void Place(SceneBuilder b, GameObject parent, Template template, Vector3 at)
    {
        var block = b.Place(template, parent);
        block.Transform.Position = at;
    }

    private static GameObject Marker(SceneBuilder b, string name, Vector3 at)
    {
        var marker = b.Create(name);
        marker.Transform.LocalPosition = at;
        return marker;
    }

    private static PanelLabels SidePanel(SceneBuilder b, GameObject hud, TextureAtlas atlas, bool twoPlayers)
    {
        var icons = b.Create("RightPanel");
        var enemy = atlas.Get(SpriteKeys.EnemyIcon);
        for (var i = 0; i < EnemyIcons; i++)
        {
            var icon = b.Create("RightPanel_LittleTank_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), icons);
            icon.Transform.LocalPosition = new Vector3(15.5f + (i % 2), -1.5f - (i / 2), 0f);
            icon.AddComponent(new SpriteRenderer { Sprite = enemy });
        }

        var livesIcon = b.Create("LivesIcon", icons);
        livesIcon.Transform.LocalPosition = new Vector3(15.5f, -14.5f, 0f);
        livesIcon.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.LivesIcon) });
        var stageIcon = b.Create("StageIcon", icons);
        stageIcon.Transform.LocalPosition = new Vector3(15.5f, -19.5f, 0f);
        stageIcon.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.StageIcon) });

        var caption = ScreenOf(15f, -13f);
        MenuUi.Label(b, hud, "Player1Caption", "IP", caption.X, caption.Y - 8, 32, 8, TextAnchor.MiddleLeft);
        var lives = ScreenOf(16.5f, -15f);
        var livesText = MenuUi.Label(b, hud, ObjectNames.Player1LivesPanel, "", lives.X, lives.Y, 32, 8, TextAnchor.MiddleLeft);
        var level = ScreenOf(16.5f, -20f);
        var levelText = MenuUi.Label(b, hud, "LevelNumberPanel", "", level.X, level.Y, 40, 8, TextAnchor.MiddleLeft);

        // The second player's lives, under the first player's, in the second tank's colour.
        Text? lives2Text = null;
        if (twoPlayers)
        {
            var lives2Icon = b.Create("Lives2Icon", icons);
            lives2Icon.Transform.LocalPosition = new Vector3(15.5f, -17f, 0f);
            lives2Icon.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.LivesIcon), Color = BattleTemplates.Player2Tint });
            var caption2 = ScreenOf(15f, -15.5f);
            MenuUi.Label(b, hud, "Player2Caption", "IIP", caption2.X, caption2.Y - 8, 32, 8, TextAnchor.MiddleLeft);
            var lives2 = ScreenOf(16.5f, -17.5f);
            lives2Text = MenuUi.Label(b, hud, ObjectNames.Player2LivesPanel, "", lives2.X, lives2.Y, 32, 8, TextAnchor.MiddleLeft);
        }

        // The start banner lies across the middle of the map until the battle begins.
        var bandLeft = ScreenOf(-MapCells / 2f, -14.75f);
        var band = MenuUi.Fill(b, hud, "StartBanner", bandLeft.X, bandLeft.Y, MapCells * GameScreen.PixelsPerCell, 28, MenuUi.Panel);
        var bannerText = MenuUi.Label(b, band.GameObject, "StartLevelNumber", "", 0, 0, MapCells * GameScreen.PixelsPerCell, 28, TextAnchor.MiddleCenter, 2, MenuUi.Accent);
        band.GameObject.AddComponent(new AnimationController { delay = ClassicGame.ActivateDelay });
        return new PanelLabels(bannerText, livesText, levelText, lives2Text);
    }

    private sealed record PanelLabels(Text Banner, Text Lives, Text Level, Text? Lives2);
}
