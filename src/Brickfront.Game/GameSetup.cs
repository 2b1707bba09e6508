using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Scenes;

namespace Brickfront.Game;

/// <summary>Puts the game into a world: its art and font, its scenes in order, the start-up scene first.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene for a run that starts at the menu.</summary>
    public static void Register(World world) => Register(world, 0);

    /// <summary>
    /// Registers every scene; the host then loads the first one. A <paramref name="launchLevel"/> above 0
    /// goes straight into that level after the title card instead of the menu.
    /// </summary>
    public static void Register(World world, int launchLevel) => Register(world, launchLevel, null);

    /// <summary>As <see cref="Register(World, int)"/>; a <paramref name="launchScene"/> is shown after the title card instead of the menu.</summary>
    public static void Register(World world, int launchLevel, string? launchScene)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameStatics.ResetAll();
        GameContent.Current.InstallInto(world);
        GameLayers.Install(world);
        world.Rendering.Background = Scenes.Ui.MenuUi.Backdrop;
        world.Scenes.Register(StartupScene.Define(launchLevel, launchScene));
        world.Scenes.Register(MainMenuScene.Define());
        world.Scenes.Register(Menu2PlayersScene.Define());
        world.Scenes.Register(SelectLevelScene.Define());
        world.Scenes.Register(Scenes.Battle.GameScene.Define());
        world.Scenes.Register(ScoreScene.Define());
        world.Scenes.Register(PlaceholderScene.Define(GameScenes.Editor));
        world.Scenes.Register(Scenes.DevEditor.DevEditorScene.Define());
        world.Scenes.Register(Scenes.DevEditor.DevWorldScene.Define());
    }
}
