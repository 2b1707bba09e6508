using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>Lets the heaviest bullets burn a grass tile, at any stage.</summary>
public sealed class ClassiGrassController : Behaviour
{
    protected override void OnTriggerBegin(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.GetComponent<ClassicBullet>() is { bulletClass: 5 })
        {
            Destroy(GameObject);
        }
    }
}
