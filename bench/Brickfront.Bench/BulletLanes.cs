using System.Numerics;
using System.Runtime.InteropServices;
using Brickfront.Engine;
using Brickfront.Engine.Scenes;
using Brickfront.Game;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Bench;

/// <summary>
/// Players' shells kept in flight for a steady battle frame: each is put back to where it started once it
/// has flown <paramref name="flightLength"/>, before it can reach anything, so no frame makes or loses one.
/// </summary>
internal sealed class BulletLanes(float flightLength)
{
    // A lane a shell of the free-lane placement may fly: 4 units, of which it flies 2.5 before it turns
    // back. A shell flies 17 units a second, under 0.3 a frame, so the rest is a margin of several frames.
    public const float FreeLaneFlight = 2.5f;
    private const float LaneLength = 4f;

    private static readonly Directions[] Headings = [Directions.Up, Directions.Right, Directions.Down, Directions.Left];

    private readonly List<Transform> _bullets = [];
    private readonly List<Vector3> _starts = [];

    public int Count => _bullets.Count;

    public int InFlight => _bullets.Count(b => b.GameObject.IsAlive);

    /// <summary>Keeps a shell already made in flight from where it is now.</summary>
    public void Add(Transform bullet)
    {
        _bullets.Add(bullet);
        _starts.Add(bullet.Position);
    }

    /// <summary>Part of every measured frame: the shells that flew their length start again.</summary>
    public void KeepFlying()
    {
        var bullets = CollectionsMarshal.AsSpan(_bullets);
        var starts = CollectionsMarshal.AsSpan(_starts);
        for (var i = 0; i < bullets.Length; i++)
        {
            var t = bullets[i];
            if (Vector3.DistanceSquared(t.Position, starts[i]) >= flightLength * flightLength)
            {
                t.Position = starts[i];
            }
        }
    }

    /// <summary>
    /// Fires <paramref name="count"/> shells, each from the tanks in turn as the player's fire would make it,
    /// on lanes whose box swept along them meets nothing any of these shells meets; headings take turns so
    /// the shells cross the map both ways, and the lanes are spread over the map's free cells.
    /// </summary>
    public void PlaceOnFreeLanes(World world, IReadOnlyList<GameObject> tanks, int count, int level)
    {
        var starts = new List<Vector2>();
        for (var y = -1; y >= -25; y--)
        {
            for (var x = -12; x <= 12; x++)
            {
                starts.Add(new Vector2(x, y));
            }
        }

        var mask = 0;
        foreach (var tank in tanks)
        {
            mask |= world.Physics.Matrix.Row(SeatOf(tank).BulletLayer);
        }

        for (var i = 0; i < count; i++)
        {
            var tank = tanks[i % tanks.Count];
            var seat = SeatOf(tank);
            var fire = tank.GetComponent<ClassicPlayerFire>()!;
            var move = tank.GetComponent<ClassicPlayerMove>()!;
            var heading = Headings[i / tanks.Count % Headings.Length];
            var ahead = heading switch
            {
                Directions.Up => Vector2.UnitY,
                Directions.Down => -Vector2.UnitY,
                Directions.Left => -Vector2.UnitX,
                _ => Vector2.UnitX,
            };
            var lane = new Vector2(MathF.Abs(ahead.X), MathF.Abs(ahead.Y)) * LaneLength;
            var size = lane + new Vector2(BattleTemplates.BulletSize * 2f);
            var at = BattleBench.FirstStillFree(starts, i * starts.Count / count, p => world.Physics.OverlapBox(p + (ahead * (LaneLength / 2f)), size, 0f, mask) is null && !LaneTaken(p))
                ?? throw new InvalidOperationException($"level {level} has no free lane for bullet {i + 1}");
            var template = heading switch
            {
                Directions.Up => fire.bulletUp,
                Directions.Down => fire.bulletDown,
                Directions.Left => fire.bulletLeft,
                _ => fire.bulletRight,
            };
            var copy = world.Copy(template!, new Vector3(at, 0f));
            copy.Name = BulletNames.Prefix + seat.TankName;
            copy.Layer = seat.BulletLayer;
            var bullet = copy.GetComponent<ClassicBullet>()!;
            bullet.shooter = ClassicBullet.PlayerShooter;
            bullet.playerNumber = seat.Number;
            bullet.bulletClass = seat.Class;
            bullet.bulletVelocity = move.bulletSpeed;
            Add(copy.Transform);
        }
    }

    private static ClassicPlayerSeat SeatOf(GameObject tank) => ClassicPlayerSeat.Of(tank.GetComponent<ClassicPlayerMove>()!.playerNumber);

    private bool LaneTaken(Vector2 start)
    {
        foreach (var s in _starts)
        {
            if (Vector2.Distance(new Vector2(s.X, s.Y), start) < 0.5f)
            {
                return true;
            }
        }

        return false;
    }
}
