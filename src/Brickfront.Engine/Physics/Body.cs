using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>
/// Makes an object move under its velocity and be stopped by solid colliders. There is no gravity, mass,
/// drag or rotation, and bodies never push each other. The body's position is its object's transform:
/// moving the transform moves the body at once. A disabled body stays where it is and its colliders act
/// as obstacles, still attached to it.
/// </summary>
public sealed class Body : Component
{
    private PhysicsWorld? _physics;

    public Vector2 Velocity { get; set; }

    public float Speed => Velocity.Length();

    /// <summary>The colliders attached to this body that are in the physics world, in creation order.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Place among the moving bodies during a step; -1 while the body does not move.</summary>
    internal int SimIndex { get; set; } = -1;

    internal bool Simulated { get; set; }

    /// <summary>Listed among the bodies that stopped moving since the last step.</summary>
    internal bool Stopped { get; set; }

    /// <summary>The static colliders around the body, kept while it moves; none while it does not.</summary>
    internal PhysicsWorld.StaticCache? Statics { get; set; }

    protected internal override void OnCreate()
    {
        _physics = World.Physics;
        _physics.BodyCreated(this);
    }

    protected internal override void OnEnable() => _physics?.AddBody(this);

    protected internal override void OnDisable() => _physics?.RemoveBody(this);

    internal override void OnMarkedForDestroy() => _physics?.RemoveBody(this);

    protected internal override void OnDestroyed() => _physics?.BodyDestroyed(this);
}
