using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>A shape in the collision world, solid or trigger.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
