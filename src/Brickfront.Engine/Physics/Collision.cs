using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>What a solid contact tells each side about the other.</summary>
public sealed class Collision
{
    public Collider OtherCollider { get; internal set; } = null!;

    public GameObject OtherObject { get; internal set; } = null!;
}
