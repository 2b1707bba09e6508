using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.DevEditor;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes.Battle;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes.DevEditor;

/// <summary>
/// The developer world "7_DevWorld": the shipped extended level built into "World", the player's tank on its
/// spawn point with the battle's controls, and a camera that follows it at the battle's eight pixels a cell.
/// </summary>
public static class DevWorldScene
{
    /// <summary>Half the view's height: eight screen pixels a cell, as in the battle.</summary>
    public const float Zoom = GameScreen.Height / 2f / GameScreen.PixelsPerCell;

    public static SceneDef Define() => Define(DevWorldLevel.Text);

    /// <summary>The scene building <paramref name="level"/> instead of the shipped world.</summary>
    public static SceneDef Define(string level) => new(GameScenes.DevWorld, b => Build(b, level));

    private static void Build(SceneBuilder b, string level)
    {
        var content = GameContent.Current;
        var atlas = content.Art.Atlas;

        var cameraObject = b.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(50f, -50f, -1f);
        cameraObject.AddComponent(new Camera { OrthoSize = Zoom });
        cameraObject.AddComponent<CameraControl>();

        // The tank reads its five commands from the input manager; with no joystick templates it takes the keyboard alone.
        b.Create("InputManager").AddComponent<InputManager>();

        var templates = DevTemplates.ForWorld(atlas);
        b.Create("LevelMaker").AddComponent(new LevelMakerNet
        {
            txtLevel = level,
            objGerb = templates.Eagle,
            objPlayer = templates.PlayerSpawn,
            objNPC = templates.EnemySpawn,
            objFlag = templates.Flag,
            objPortal = templates.Portal,
            objGrayBlock = templates.GrayBlock,
            objBrick = templates.Brick,
            objArmor = templates.Armor,
            objGrass = templates.Grass,
            objWater = templates.Water,
            objWaterIce = templates.WaterIce,
            objIce = templates.Ice,
        });

        var big = BattleTemplates.BigExplosion(atlas);
        var bullets = BattleTemplates.Bullets(atlas, BattleTemplates.SmallExplosion(atlas));
        b.Create("TankSpawn").AddComponent(new TankAtSpawn
        {
            tank = BattleTemplates.PlayerTank(atlas, content.Sounds, big, bullets),
            fallback = new Vector3(50f, -50f, 0f),
        });

        b.Create("Leave").AddComponent<LeaveOnEscape>();

        var canvas = MenuUi.Canvas(b, "Hud", sortOrder: 10).GameObject;
        var strip = MenuUi.Fill(b, canvas, "Strip", 0, GameScreen.Height - 11, GameScreen.Width, 11, MenuUi.Backdrop with { A = 0.75f });
        MenuUi.Label(b, strip.GameObject, "Title", "DEV WORLD", 4, 0, 80, 11, TextAnchor.MiddleLeft, 1, MenuUi.Accent);
        MenuUi.Label(b, strip.GameObject, "Help", "Arrows drive  Space fires  Esc: menu", 80, 0, GameScreen.Width - 84, 11, TextAnchor.MiddleRight, 1, MenuUi.Dim);
    }
}
