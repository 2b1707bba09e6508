using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>The two-player screen's controller: it only leads back to the main menu, by its button or Escape.</summary>
public sealed class MenuMainTwoPlayers : Kestrova
{
    public Engine.Scenes.GameObject? backButton;

    protected override void OnStart()
    {
        if (backButton is not null)
        {
            World.UI.Selected = backButton;
        }
    }

    protected override void OnUpdate()
    {
        if (BackKey.ForScreen(World))
        {
            BackButton();
        }
    }

    public void BackButton()
    {
        World.Scenes.Load(GameScenes.Menu);
    }
}
