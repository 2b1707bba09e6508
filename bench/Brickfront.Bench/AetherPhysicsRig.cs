/*
 * Builds static boxes and moving bodies in a gravity-free Aether world and advances them in fixed
 * steps. The constructor turns the scene's tiles, walls and movers into bodies and sorts the
 * movers into bullets and tanks. In Step the engine moves and collides everything first, and
 * callbacks raised meanwhile mark bullets as hit. The two loops after it read those marks and the
 * resulting velocities to reset bullets and turn tanks round.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brickfront.Bench;

/// <summary>
/// The same <see cref="PhysicsScene"/> in Aether.Physics2D, a port of Box2D, for comparison: a static
/// body per brick quarter and wall, a dynamic body with a fixed rotation per tank, and a dynamic bullet
/// body (continuous collision) per bullet, driven by the same rules as <see cref="BrickfrontPhysicsRig"/>.
/// </summary>
public sealed class AetherPhysicsRig
{
    private readonly World _world = new(AVector2.Zero);
    private readonly List<Tank> _tanks = [];
    private readonly List<Bullet> _bullets = [];

    public AetherPhysicsRig(PhysicsScene scene)
    {
        foreach (var center in scene.Tiles)
        {
            for (var q = 0; q < 4; q++)
            {
                var at = center + PhysicsScene.QuarterOffset(q);
                _world.CreateRectangle(PhysicsScene.QuarterSize, PhysicsScene.QuarterSize, 1, new AVector2(at.X, at.Y), 0, BodyType.Static);
            }
        }

        foreach (var (center, size) in scene.Walls)
        {
            _world.CreateRectangle(size.X, size.Y, 1, new AVector2(center.X, center.Y), 0, BodyType.Static);
        }

        foreach (var m in scene.Movers)
        {
            var body = _world.CreateRectangle(m.Size, m.Size, 1, new AVector2(m.At.X, m.At.Y), 0, BodyType.Dynamic);
            body.FixedRotation = true;
            // A sleeping body would drop out of the simulation, so movers are kept awake.
            body.SleepingAllowed = false;
            body.IgnoreGravity = true;
            var v = m.Velocity;
            body.LinearVelocity = new AVector2(v.X, v.Y);
            if (m.IsBullet)
            {
                body.IsBullet = true;
                var bullet = new Bullet(body, body.Position, body.LinearVelocity);
                body.OnCollision += bullet.OnCollision;
                _bullets.Add(bullet);
            }
            else
            {
                _tanks.Add(new Tank(body, m.Heading));
            }
        }
    }

    /// <summary>One world step, then the drivers' reactions to it.</summary>
    public void Step()
    {
        _world.Step(PhysicsScene.Step);

        for (var i = 0; i < _bullets.Count; i++)
        {
            var b = _bullets[i];
            // The zero test also catches a bullet that came to rest without a new collision mark.
            if (b.Hit || b.Body.LinearVelocity == AVector2.Zero)
            {
                b.Hit = false;
                b.Body.SetTransform(b.Muzzle, 0);
                // SetTransform leaves the velocity as the collision left it, so it is restored
                // separately.
                b.Body.LinearVelocity = b.Velocity;
            }
        }

        for (var i = 0; i < _tanks.Count; i++)
        {
            var t = _tanks[i];
            var want = t.Heading * PhysicsScene.TankSpeed;
            var v = t.Body.LinearVelocity;
            // Any change to the velocity set last step counts as being blocked. With heading (1,
            // 0), a wall that cuts X to 0 makes it differ from TankSpeed, so the heading becomes
            // (-1, 0) and the tank drives back.
            if (v.X != want.X || v.Y != want.Y)
            {
                t.Heading = -t.Heading;
                want = -want;
            }

            t.Body.LinearVelocity = new AVector2(want.X, want.Y);
        }
    }

    private sealed class Tank(Body body, Vector2 heading)
    {
        public Body Body { get; } = body;

        public Vector2 Heading { get; set; } = heading;
    }

    private sealed class Bullet(Body body, AVector2 muzzle, AVector2 velocity)
    {
        public Body Body { get; } = body;

        public AVector2 Muzzle { get; } = muzzle;

        public AVector2 Velocity { get; } = velocity;

        public bool Hit { get; set; }

        public bool OnCollision(Fixture sender, Fixture other, Contact contact)
        {
            Hit = true;
            // Returning true keeps the contact enabled, so the engine still resolves the
            // collision; false would cancel it.
            return true;
        }
    }
}
