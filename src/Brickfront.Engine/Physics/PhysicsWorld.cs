using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Physics;

/// <summary>The collision world of one game world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }

    internal void DispatchContacts()
    {
    }
}
