using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>
/// Makes an object move under its velocity and be stopped by solid colliders. There is no gravity, mass,
/// drag or rotation, and bodies never push each other. The body's position is its object's transform:
/// moving the transform moves the body at once. A disabled body stays where it is and its colliders act
/// as obstacles, still attached to it.
/// </summary>
public sealed class Body : Component, IGridItem
{
    // Where the physics world files the body by the box it may sweep this step.
    internal GridCells GridCells;

    private PhysicsWorld? _physics;

    public Vector2 Velocity { get; set; }

    public float Speed => Velocity.Length();

    /// <summary>The colliders attached to this body that are in the physics world, in creation order.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Place among the moving bodies during a step; -1 while the body does not move.</summary>
    internal int SimIndex { get; set; } = -1;

    internal bool Simulated { get; set; }

    // Per-step scratch of the physics world.
    internal Aabb ReachBox { get; set; }

    internal Vector2 Push { get; set; }

    internal int SolidStart { get; set; }

    internal int SolidCount { get; set; }

    /// <summary>How many trigger pairs the body filed in this step's gathering.</summary>
    internal int PairCount { get; set; }

    /// <summary>During a step: no other body's reach meets this one's.</summary>
    internal bool Alone { get; set; }

    internal int Stamp { get; set; }

    /// <summary>During a step: the world position the transform would read, had each move been written to it.</summary>
    internal Vector3 StepPosition { get; set; }

    /// <summary>During a step: the last position the body was moved to, which the transform gets when the step ends.</summary>
    internal Vector3 StepTarget { get; set; }

    internal bool StepMoved { get; set; }

    /// <summary>Listed among the bodies that stopped moving since the last step.</summary>
    internal bool Stopped { get; set; }

    /// <summary>The static colliders around the body, kept while it moves; none while it does not.</summary>
    internal PhysicsWorld.StaticCache? Statics { get; set; }

    /// <summary>While the step gathers: the union-find link of the bodies that may meet this step.</summary>
    internal int Group { get; set; }

    /// <summary>How many sub-steps the body moves in this step; one group of bodies shares the finest.</summary>
    internal int SubSteps { get; set; }

    /// <summary>The sub-step in which the body last moved, so overlaps that cannot have changed are not tested again.</summary>
    internal int MovedMark { get; set; }

    ref GridCells IGridItem.Cells => ref GridCells;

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
