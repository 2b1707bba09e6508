using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Tests.Support;

/// <summary>One contact callback as a receiver saw it.</summary>
internal sealed record Hit(long Frame, string Receiver, bool Trigger, string OtherCollider, string OtherObject, string? OtherBody);

/// <summary>Writes every contact callback of its object into a shared list.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<Hit> Hits { get; set; } = [];

    /// <summary>Runs inside the callback, after the hit is written down.</summary>
    public Action<ContactLog, Collider>? OnHit { get; set; }

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Hits.Add(new Hit(
            World.Clock.FrameCount,
            GameObject.Name,
            false,
            collision.OtherCollider.GameObject.Name,
            collision.OtherObject.Name,
            collision.OtherBody?.GameObject.Name));
        OnHit?.Invoke(this, collision.OtherCollider);
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        Hits.Add(new Hit(World.Clock.FrameCount, GameObject.Name, true, other.GameObject.Name, other.GameObject.Name, other.AttachedBody?.GameObject.Name));
        OnHit?.Invoke(this, other);
    }
}

/// <summary>Sets its body's velocity before every step, as a tank's driver does each frame.</summary>
internal sealed class Driver : Behaviour
{
    public Vector2 Velocity { get; set; }

    protected internal override void OnPhysicsStep() => GameObject.GetComponent<Body>()!.Velocity = Velocity;
}

/// <summary>Builders for live physics objects in a running world.</summary>
internal static class Kit
{
    public const float Frame = 1f / 60f;
    public const float BulletSize = 0.16f;

    public static BoxCollider Box(World w, string name, Vector2 center, Vector2 size, int layer = 0, bool trigger = false, float z = 0, GameObject? parent = null)
    {
        var obj = w.CreateObject(name, parent?.Transform);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(center, z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Body Mover(World w, string name, Vector2 center, Vector2 size, Vector2 velocity, int layer = 0, bool trigger = false)
    {
        var box = Box(w, name, center, size, layer, trigger);
        var body = box.GameObject.AddComponent<Body>();
        body.Velocity = velocity;
        return body;
    }

    public static Body Bullet(World w, string name, Vector2 center, Vector2 velocity, int layer = 0) =>
        Mover(w, name, center, new Vector2(BulletSize), velocity, layer);

    /// <summary>A brick tile: a parent with no collider and four 0.5 × 0.5 quarters, "Block_Brick_1" … "_4".</summary>
    public static GameObject Tile(World w, Vector2 center, string name = "Block_Brick(Clone)")
    {
        var tile = w.CreateObject(name);
        tile.Transform.Position = new Vector3(center, 0);
        Vector2[] corners = [new(-0.25f, 0.25f), new(0.25f, 0.25f), new(-0.25f, -0.25f), new(0.25f, -0.25f)];
        for (var i = 0; i < corners.Length; i++)
        {
            var quarter = Box(w, "Block_Brick_" + (i + 1), center + corners[i], new Vector2(0.5f), parent: tile);
            quarter.GameObject.Tag = "Brick";
        }

        return tile;
    }

    public static ContactLog Log(GameObject obj, List<Hit> hits, Action<ContactLog, Collider>? onHit = null) =>
        obj.AddComponent(new ContactLog { Hits = hits, OnHit = onHit });

    public static Vector2 Position(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>The contact layers of the battle, as the game names them.</summary>
    public static readonly string[] BattleLayers =
        ["Default", "Player", "Pantone", "NPC", "NPCPantone", "NPCSpawn", "PlayerBullet", "NPCBullet", "Ice", "Water", "Grass", "Bonus", "Detector"];

    /// <summary>
    /// The battle's layers and collision matrix, one row per layer in the order above: 'x' where the pair
    /// of that row and column interacts.
    /// </summary>
    public static void UseBattleMatrix(PhysicsWorld physics)
    {
        string[] rows =
        [
            "xxxxxxxx....x", // Default
            "x..xxx.x.x.xx", // Player
            "x..xxx.x.x.xx", // Pantone
            "xxxxx.xx.x.xx", // NPC
            "xxxxx.xx.x.xx", // NPCPantone
            "xxx...xx.x.x.", // NPCSpawn
            "x..xxx.x..x..", // PlayerBullet
            "xxxxxxx...x..", // NPCBullet
            ".............", // Ice
            ".xxxxx.......", // Water
            "......xx.....", // Grass
            ".xxxxx.......", // Bonus
            "xxxxx........", // Detector
        ];
        for (var i = 1; i < BattleLayers.Length; i++)
        {
            physics.Layers.Define(i, BattleLayers[i]);
        }

        physics.Matrix.SetAll(false);
        for (var a = 0; a < rows.Length; a++)
        {
            for (var b = 0; b < rows.Length; b++)
            {
                if (rows[a][b] != rows[b][a])
                {
                    throw new InvalidOperationException($"The fixture matrix is not symmetric at {BattleLayers[a]} × {BattleLayers[b]}.");
                }

                if (rows[a][b] == 'x')
                {
                    physics.Matrix.SetCollides(a, b, true);
                }
            }
        }
    }
}

/// <summary>Compares points to within a tolerance on each axis.</summary>
internal sealed class Vector2EqualityComparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
