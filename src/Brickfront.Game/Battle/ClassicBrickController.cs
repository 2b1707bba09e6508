using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>Removes a brick tile once its last quarter has been shot away.</summary>
public sealed class ClassicBrickController : Behaviour
{
    protected override void OnUpdate()
    {
        if (Transform.ChildCount == 0)
        {
            Destroy(GameObject);
        }
    }
}
