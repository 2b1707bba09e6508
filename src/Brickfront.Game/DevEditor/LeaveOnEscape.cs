using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.DevEditor;

/// <summary>Escape leaves the screen for the main menu, so a developer's screen never holds the player.</summary>
public sealed class LeaveOnEscape : Behaviour
{
    public string scene = GameScenes.Menu;

    protected override void OnUpdate()
    {
        if (World.Input.KeyDown(Key.Escape))
        {
            World.Scenes.Load(scene);
        }
    }
}
