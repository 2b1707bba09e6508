/*
 * Assembles the opening scene in code. Define keeps the launch options in a closure and passes
 * them to Build, which copies them onto the _App component. Build then creates the other modules,
 * giving _Audio its clips and channel templates through SetUpAudio, and last adds the camera, tank
 * and title text. GameContent.Current must be ready before Build runs, since both the sounds and
 * the atlas come from it.
 */
using System.Numerics;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// The first scene of a run: the four module objects, kept alive for the whole run, and a title card for
/// the three seconds before the main menu.
/// </summary>
public static class StartupScene
{
    /// <param name="version">The game's version for the menu's corner; empty shows none.</param>
    public static SceneDef Define(int launchLevel = 0, string? launchScene = null, string version = "") =>
        new(GameScenes.Startup, b => Build(b, launchLevel, launchScene, version ?? string.Empty));

    /// <summary>The audio module's scene data: one channel template per mixer route, and every clip.</summary>
    public static void SetUpAudio(_Audio audio, SoundBank sounds)
    {
        // Both arguments are checked before the first assignment, so a null one throws and leaves
        // the module untouched.
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(sounds);
        // The four templates differ only in name and mixer route, so sounds played through them
        // can be grouped by route.
        audio.generalAudio = ChannelTemplate("GeneralAudio", GameMixer.General);
        audio.musicAudio = ChannelTemplate("MusicAudio", GameMixer.Music);
        audio.playerAudio = ChannelTemplate("PlayerAudio", GameMixer.Player);
        audio.worldAudio = ChannelTemplate("WorldAudio", GameMixer.World);

        // Clips are looked up here and stored as fields, so a new sound field needs its own line
        // here to be filled.
        audio.sndKVMusic_GameStart = sounds[SoundBank.GameStart];
        audio.sndBonus_Life = sounds[SoundBank.BonusLife];
        audio.sndBonus_Spawn = sounds[SoundBank.BonusSpawn];
        audio.sndExplosion_Eagle = sounds[SoundBank.ExplosionEagle];
        audio.sndExplosion_Tank = sounds[SoundBank.ExplosionTank];
        audio.sndImpact_ArmorTank = sounds[SoundBank.ImpactArmor];
        audio.sndImpact_Brick = sounds[SoundBank.ImpactBrick];
        audio.sndImpact_Edge = sounds[SoundBank.ImpactEdge];
        audio.sndMenu_1 = sounds[SoundBank.MenuButton];
        audio.sndSFX_Coin = sounds[SoundBank.Coin];
        audio.sndSFX_Ice = sounds[SoundBank.Ice];
        audio.sndSFX_Pause = sounds[SoundBank.Pause];
        // Field and bank names do not match word for word: the tank's move and stand sounds are
        // the bank's motor clips.
        audio.sndTank_Move = sounds[SoundBank.MotorMove];
        audio.sndTank_Shoot = sounds[SoundBank.TankShot];
        audio.sndTank_Stand = sounds[SoundBank.MotorStand];
        audio.sndTank_Upgrade = sounds[SoundBank.Upgrade];
    }

    /// <summary>
    /// Returns a recipe, not an object: each run of the lambda makes a new GameObject with its own
    /// AudioChannel, so copies share no channel.
    /// </summary>
    private static Template ChannelTemplate(string name, string route) =>
        new(name, () =>
        {
            var obj = new GameObject(name);
            obj.AddComponent(new AudioChannel { Route = route });
            return obj;
        });

    private static void Build(SceneBuilder b, int launchLevel, string? launchScene, string version)
    {
        var app = b.Create(ModuleNames.App);
        // The four module objects carry DDOL, while the camera, tank and title do not; only the
        // modules are meant to outlast this scene.
        app.AddComponent<DDOL>();
        var appModule = app.AddComponent<_App>();
        // With Define's defaults these are level 0, a null scene and an empty version; Define has
        // already turned a null version into an empty string.
        appModule.launchLevel = launchLevel;
        appModule.launchScene = launchScene;
        appModule.appVersion = version;
        // Stores a template for later message boxes; no box is put on screen here.
        appModule.message = MessageBoxTemplate.Create();

        var audio = b.Create(ModuleNames.Audio);
        audio.AddComponent<DDOL>();
        // The component must exist before SetUpAudio can fill it, and the bank is the one in the
        // current content.
        SetUpAudio(audio.AddComponent<_Audio>(), GameContent.Current.Sounds);

        var authorization = b.Create(ModuleNames.Authorization);
        authorization.AddComponent<DDOL>();
        authorization.AddComponent<_Authorization>();

        var profile = b.Create(ModuleNames.UserProfile);
        profile.AddComponent<DDOL>();
        var userProfile = profile.AddComponent<_UserProfile>();
        // Like the message box, this is a template kept by the module and not a notice shown now.
        userProfile.saveRefusedNotice = SaveRefusedNoticeTemplate.Create();

        // The development run is a tester's: the console comes up without the testers' nick.
        userProfile.currentPlayerIsTester = b.World.Device.IsDevelopment;

        MenuUi.MainCamera(b);
        var atlas = GameContent.Current.Art.Atlas;
        var tank = b.Create("TitleTank");
        // The tank is placed in world units, apart from the canvas holding the text, so moving the
        // labels does not move it.
        tank.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // Doubles width and height only; depth stays at 1.
        tank.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        tank.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, 0)) });

        var canvas = MenuUi.Canvas(b, "Title");
        MenuUi.Label(b, canvas.GameObject, "Name", "BRICKFRONT", 0, 64, 384, 32, TextAnchor.MiddleCenter, 3, MenuUi.Accent);
        // This box spans 48 to 60 in height and the name's starts at 64, which leaves a gap of 4
        // between them.
        MenuUi.Label(b, canvas.GameObject, "Tagline", "hold the line, guard the eagle", 0, 48, 384, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
    }
}
