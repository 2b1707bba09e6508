using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Scenes;

namespace Brickfront.Game;

/// <summary>Puts the game into a world: its art and font, its scenes in order, the start-up scene first.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene; the host then loads the first one.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameStatics.ResetAll();
        GameContent.Current.InstallInto(world);
        GameLayers.Install(world);
        world.Rendering.Background = Scenes.Ui.MenuUi.Backdrop;
        world.Scenes.Register(StartupScene.Define());
        world.Scenes.Register(ShowcaseMenu.Define());
        world.Scenes.Register(PlaceholderScene.Define(GameScenes.Menu2Players));
        world.Scenes.Register(PlaceholderScene.Define(GameScenes.SelectLevel));
        world.Scenes.Register(PlaceholderScene.Define(GameScenes.Game));
        world.Scenes.Register(PlaceholderScene.Define(GameScenes.Score));
        world.Scenes.Register(PlaceholderScene.Define(GameScenes.Editor));
    }
}
