using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>
/// What a solid contact tells one side about the other. The physics world reuses these objects, so one
/// is valid only during the callback that receives it: copy out what you need, never keep the instance.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    public Collider OtherCollider { get; private set; } = null!;

    /// <summary>The body the other collider is attached to; null when it is static.</summary>
    public Body? OtherBody { get; private set; }

    /// <summary>The object that owns the other collider's body, or the other collider's own object when it has none.</summary>
    public GameObject OtherObject { get; private set; } = null!;

    internal void Set(Collider other, Body? otherBody)
    {
        OtherCollider = other;
        OtherBody = otherBody;
        OtherObject = otherBody?.GameObject ?? other.GameObject;
    }
}
