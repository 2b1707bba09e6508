using Brickfront.Engine;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;

namespace Brickfront.Game;

/// <summary>Puts the game into a world: its art and font, its physics layers and controls, its scenes in order, the start-up scene first.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene for a run that starts at the menu.</summary>
    public static void Register(World world) => Register(world, 0);

    /// <summary>
    /// Registers every scene; the host then loads the first one. A <paramref name="launchLevel"/> above 0
    /// goes straight into that level after the title card instead of the menu.
    /// </summary>
    public static void Register(World world, int launchLevel) => Register(world, launchLevel, levels: null);

    /// <summary>As <see cref="Register(World, int)"/>; a <paramref name="launchScene"/> is shown after the title card instead of the menu.</summary>
    public static void Register(World world, int launchLevel, string? launchScene) => Register(world, launchLevel, levels: null, launchScene);

    /// <summary>
    /// Registers every scene for a run that knows its own version (the app's, as its project sets it), which
    /// the main menu shows small in a corner; <paramref name="launchScene"/> as above.
    /// </summary>
    public static void RegisterWithVersion(World world, int launchLevel, string? launchScene, string version) =>
        Register(world, launchLevel, levels: null, launchScene, version);

    /// <summary>
    /// Registers every scene with the battle playing <paramref name="levels"/> (entry i is level i) instead of
    /// the built-in set, so a headless run can put a map of its own through the game's whole start-up.
    /// </summary>
    internal static void Register(World world, int launchLevel, List<string>? levels, string? launchScene = null, string version = "")
    {
        ArgumentNullException.ThrowIfNull(world);
        GameStatics.ResetAll();
        GameContent.Current.InstallInto(world);
        GameLayers.Install(world);
        GameBindings.Install(world);
        Core.GameMixer.Install(world);
        world.Rendering.Background = Scenes.Ui.MenuUi.Backdrop;
        world.Scenes.Register(StartupScene.Define(launchLevel, launchScene, version));
        world.Scenes.Register(MainMenuScene.Define());
        world.Scenes.Register(Menu2PlayersScene.Define());
        world.Scenes.Register(SelectLevelScene.Define());
        world.Scenes.Register(Scenes.Battle.GameScene.Define(levels));
        world.Scenes.Register(ScoreScene.Define());
        world.Scenes.Register(EditorScene.Define());
        world.Scenes.Register(Scenes.DevEditor.DevEditorScene.Define());
        world.Scenes.Register(Scenes.DevEditor.DevWorldScene.Define());
    }
}
