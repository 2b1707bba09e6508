using System.Globalization;
using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Sparring;

/// <summary>
/// A sparring partner that plays a battle as a fair human player would, through the arrow keys and Space
/// alone (no bonus panel, no pointer).
/// </summary>
/// <remarks>
/// Strategy. The bot looks at the battle twenty times a second and takes each look in only once it is
/// <see cref="ReactionSeconds"/> old, so whatever it does about enemies, shells and the map answers what was
/// there at least that long ago. Its own tank (where it is, which way it faces, how fast its shells fly) it
/// knows at once, as a player knows what his hands are doing. With each look it:
/// 1. steps aside, along the other axis, out of the lane of an enemy shell that will reach it and that it
///    can still escape, or turns and shoots back at a shell that comes square down its own lane;
/// 2. turns and fires where an enemy stands in one of its four lanes now;
/// 3. otherwise weighs every enemy and heads for the spot in its column or row that is cheapest: quick to
///    reach, few bricks and no armour in the lane, out of other enemies' barrels, less the enemy's threat to
///    the eagle (the nearer the eagle, the more; more again in the eagle's rows or the columns above it, and
///    when it faces the eagle); it keeps to its spot and its target unless another is clearly better. While
///    an enemy is near the eagle, aims at it or has come down into its lanes, only spots in its home ground
///    (the bottom third of the map, y ≤ <see cref="HomeTop"/>) count; otherwise it goes after the enemies
///    wherever they are, for a guard that only waits at home wins far less;
/// 4. with no enemy to chase, waits in front of the eagle facing up.
/// It drives the shortest way, shooting through bricks where that is quicker (never through the eagle's
/// wall), and never into the lane of an enemy shell or the stretch of open ground before an enemy's barrel,
/// unless that barrel points at the eagle: that lane is where the eagle is defended. Every frame it fires
/// while an enemy, led by its speed, lies in the lane it faces, unless the shell could reach the eagle or its
/// wall, which it risks only past an enemy close ahead that drives along the lane or stands in it. It draws no
/// random numbers, so a battle with a given seed plays the same every time.
/// </remarks>
public sealed class SparringBot : IPilot
{
    /// <summary>How old a look must be before the bot acts on it.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>Frames between looks: twenty looks a second.</summary>
    public const int FramesPerLook = 3;

    /// <summary>The highest row (whole-unit y) the bot takes up a post in while an enemy threatens the eagle.</summary>
    public const int HomeTop = -17;

    /// <summary>The highest row it takes up a post in otherwise: the top of the map.</summary>
    public const int HuntTop = -1;

    private const int MinX = -12;
    private const int MaxX = 12;
    private const int MinY = -25;
    private const int MaxY = -1;
    private const int Width = MaxX - MinX + 1;
    private const int Cells = Width * (MaxY - MinY + 1);
    private const float TankHalf = 0.9f;
    private const float HitHalf = 0.85f;
    private const float StepSeconds = 1f / ClassicPlayerMove.PlayerMoveSpeed;
    private const float BrickSeconds = 0.12f;
    private const float CrossingPenalty = 0.8f;
    private const float ExposedPenalty = 0.8f;
    private const float ThreatSeconds = 0.08f;
    private const float TargetBonus = 0.5f;
    private const float StayBonus = 0.6f;
    private const float SameLaneBonus = 0.3f;
    private const int MaxBricksInLane = 8;
    private const float DangerSeconds = 1.5f;
    private const float ShellHorizon = 1f;
    private const float BarrelReach = 6f;
    private const float ShieldReach = 5f;
    private const float EagleY = -25f;
    private const float NearEagle = 12f;
    private const float LaneBonus = 8f;

    // Within this many units of the eagle an enemy counts double for every unit nearer.
    private const float CloseRange = 12f;
    private const int GuardY = -19;
    private const int StuckFrames = 12;
    private const int ShotSteps = 2;

    private static readonly Directions[] Headings = [Directions.Up, Directions.Down, Directions.Left, Directions.Right];

    private readonly PerceptionDelay _eyes = new(ReactionSeconds, 8);
    private readonly TerrainReader _reader = new();
    private readonly bool[] _open = new bool[Cells];
    private readonly int[] _distance = new int[Cells];
    private readonly int[] _from = new int[Cells];
    private readonly int[] _step = new int[Cells];
    private readonly PriorityQueue<int, int> _frontier = new(Cells);
    private readonly List<int> _path = [];
    private int _goal = -1;
    private Intention _intent;
    private long _targetId;
    private long _targetForExposure;
    private float _lag;
    private int _reach = HomeTop;
    private Directions? _aim;
    private float _shellSpeed = ClassicGame.baseBulletSpeed;
    private long _frames;
    private Vector2 _lastPosition;
    private Directions? _lastPressed;
    private int _still;
    private bool _breaking;
    private int _blocked = -1;
    private float _blockedUntil;
    private bool _shielded;
    private float _shieldedShotAt = float.NegativeInfinity;

    /// <summary>Game time of the look the bot last acted on; NaN before its first.</summary>
    public float ActedOnLookAt { get; private set; } = float.NaN;

    /// <summary>What the bot is about, in a few words, for a person watching it play.</summary>
    public string Intent => _intent == Intention.None ? "" : string.Create(CultureInfo.InvariantCulture, $"{_intent.ToString().ToLowerInvariant()} {PointOf(Math.Max(_goal, 0))} {_aim}");

    public void Act(World world, RawInput keys)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(keys);
        _frames++;
        var now = world.Clock.SinceSceneLoad;
        if (_frames % FramesPerLook == 0 && _eyes.Next() is { } look)
        {
            look.Capture(world, _reader);
            _eyes.Push();
        }

        var fresh = _eyes.Advance(now);
        var seen = _eyes.Seen;
        var move = world.Find(ClassicPlayerSpawn.PlayerName)?.GetComponent<ClassicPlayerMove>();
        if (seen is null || move is null || move.spawnState || !move.Enabled || move.health <= 0)
        {
            Press(keys, null, false);
            _path.Clear();
            _goal = -1;
            return;
        }

        ActedOnLookAt = seen.Time;
        _shellSpeed = move.bulletSpeed;
        var at = move.Transform.Position;
        var p = new Vector2(at.X, at.Y);
        if (fresh || _goal < 0)
        {
            Plan(seen, p, move.currentDirection, now);
        }

        var facing = move.currentDirection;
        var heading = Steer(p, facing, now);

        // On ice the tank may slide on its old facing and not turn yet, so a shot must be safe that way too.
        var fire = WantsFire(seen, p, heading ?? facing, now)
            && (heading is null || heading == facing || !FireLine.EndangersEagle(seen.Terrain, p, facing));
        Press(keys, heading, fire);
    }

    private static void Press(RawInput keys, Directions? heading, bool fire)
    {
        keys.SetKey(Key.Up, heading == Directions.Up);
        keys.SetKey(Key.Down, heading == Directions.Down);
        keys.SetKey(Key.Left, heading == Directions.Left);
        keys.SetKey(Key.Right, heading == Directions.Right);
        keys.SetKey(Key.Space, fire);
    }

    private void Plan(BattleView seen, Vector2 p, Directions facing, float now)
    {
        var lag = now - seen.Time;
        _lag = lag;
        MarkOpen(seen, lag, now);
        var start = CellOf(Round(p.X), Round(p.Y));
        Search(start);
        var previous = _goal;
        var previousAim = _aim;
        _path.Clear();

        if (Dodge(seen, p, facing, lag, start))
        {
            _intent = Intention.Dodge;
            return;
        }

        _goal = -1;
        _aim = null;
        if (ShotFromHere(seen, start, lag) is { } heading)
        {
            _goal = start;
            _aim = heading;
            _intent = Intention.Shoot;
            return;
        }

        _intent = Intention.Post;

        // Every enemy is weighed: how soon a post against it is reached, less how much it threatens the eagle.
        var bestCost = float.MaxValue;
        long chosen = 0;
        _reach = HomeReach(seen, lag);
        foreach (var enemy in seen.Enemies)
        {
            var e = enemy.At + (enemy.Velocity * lag);
            var bias = -(Threat(enemy, e) * ThreatSeconds) - (enemy.Id == _targetId ? TargetBonus : 0f);
            var before = bestCost;
            _targetForExposure = enemy.Id;
            Post(seen, lag, enemy, previous, previousAim, bias, ref bestCost);
            if (bestCost < before)
            {
                chosen = enemy.Id;
            }
        }

        _targetId = chosen;
        if (_goal < 0)
        {
            Guard();
            _intent = Intention.Guard;
        }

        Route(start);
    }

    // Open cells: whole-unit points where the tank fits on the map as seen, with no enemy tank on or just
    // ahead of it.
    private void MarkOpen(BattleView seen, float lag, float now)
    {
        for (var y = MinY; y <= MaxY; y++)
        {
            for (var x = MinX; x <= MaxX; x++)
            {
                var cell = CellOf(x, y);
                var bricks = seen.Terrain.BricksInTheWay(x, y);
                _open[cell] = bricks == 0;

                // Bricks can be shot away, but never those of the eagle's wall.
                _step[cell] = bricks == 0 ? 1
                    : bricks == TerrainMap.Closed || (MathF.Abs(x) < 2 + TankHalf && y - TankHalf < FireLine.EagleZoneTop) ? 0
                    : 1 + (ShotSteps * ((bricks + 3) / 4));
            }
        }

        foreach (var enemy in seen.Enemies)
        {
            Close(enemy.At);
            Close(enemy.At + (enemy.Velocity * lag));
        }

        if (_blocked >= 0 && now < _blockedUntil)
        {
            Shut(_blocked);
        }

        foreach (var shell in seen.Shells)
        {
            if (!shell.Own)
            {
                CloseLane(seen.Terrain, shell.At + (shell.Velocity * lag), HeadingOf(shell.Velocity), shell.Velocity.Length() * ShellHorizon);
            }
        }

        // Nor is the stretch of open ground in front of an enemy's barrel, unless the barrel points at the
        // eagle: then that lane is where the eagle is defended.
        foreach (var enemy in seen.Enemies)
        {
            if (!enemy.Arriving && !FacesEagle(enemy.At, enemy.Facing))
            {
                CloseLane(seen.Terrain, FireLine.Muzzle(enemy.At + (enemy.Velocity * lag), enemy.Facing), enemy.Facing, BarrelReach);
            }
        }
    }

    // The points a shell from <paramref name="from"/> flying <paramref name="heading"/> crosses within
    // <paramref name="reach"/> units, up to the first brick or steel, are no place to be.
    private void CloseLane(TerrainMap map, Vector2 from, Directions heading, float reach)
    {
        reach = MathF.Min(reach, FireLine.Walk(map, from, heading, reach).Length);
        var u = FireLine.Unit(heading);
        const float Half = TankHalf + FireLine.HalfLane;
        for (var d = 0f; d <= reach + TankHalf; d += 0.5f)
        {
            var at = from + (u * d);
            for (var y = (int)MathF.Ceiling(at.Y - Half); y <= (int)MathF.Floor(at.Y + Half); y++)
            {
                for (var x = (int)MathF.Ceiling(at.X - Half); x <= (int)MathF.Floor(at.X + Half); x++)
                {
                    if (InGrid(x, y))
                    {
                        Shut(CellOf(x, y));
                    }
                }
            }
        }
    }

    private void Close(Vector2 tank)
    {
        for (var y = (int)MathF.Ceiling(tank.Y - 1.8f); y <= (int)MathF.Floor(tank.Y + 1.8f); y++)
        {
            for (var x = (int)MathF.Ceiling(tank.X - 1.8f); x <= (int)MathF.Floor(tank.X + 1.8f); x++)
            {
                if (InGrid(x, y) && MathF.Abs(x - tank.X) < 1.8f && MathF.Abs(y - tank.Y) < 1.8f)
                {
                    Shut(CellOf(x, y));
                }
            }
        }
    }

    private void Shut(int cell)
    {
        _open[cell] = false;
        _step[cell] = 0;
    }

    // The cheapest ways from the tank's point, in steps of one unit; a point still behind bricks costs the
    // shots that clear it as well.
    private void Search(int start)
    {
        Array.Fill(_distance, int.MaxValue);
        _distance[start] = 0;
        _from[start] = -1;
        _frontier.Clear();
        _frontier.Enqueue(start, 0);
        while (_frontier.TryDequeue(out var cell, out var cost))
        {
            if (cost > _distance[cell])
            {
                continue;
            }

            var (x, y) = PointOf(cell);
            for (var k = 0; k < 4; k++)
            {
                var (nx, ny) = k switch { 0 => (x, y + 1), 1 => (x, y - 1), 2 => (x - 1, y), _ => (x + 1, y) };
                if (!InGrid(nx, ny))
                {
                    continue;
                }

                var next = CellOf(nx, ny);
                var step = _step[next];
                if (step == 0 || cost + step >= _distance[next])
                {
                    continue;
                }

                _distance[next] = cost + step;
                _from[next] = cell;
                _frontier.Enqueue(next, cost + step);
            }
        }
    }

    // The soonest enemy shell that will reach the tank along a clear lane. One square down the tank's lane is
    // shot down; from any other the tank steps aside if it can do so in time.
    private bool Dodge(BattleView seen, Vector2 p, Directions facing, float lag, int start)
    {
        var soonest = float.MaxValue;
        ShellSeen danger = default;
        var offset = 0f;
        foreach (var shell in seen.Shells)
        {
            var speed = shell.Velocity.Length();
            if (shell.Own || speed < 1f)
            {
                continue;
            }

            var u = shell.Velocity / speed;
            var now = shell.At + (shell.Velocity * lag);
            var rel = p - now;
            var along = Vector2.Dot(rel, u);
            var side = (rel.X * u.Y) - (rel.Y * u.X);
            if (along < -TankHalf || MathF.Abs(side) > TankHalf + FireLine.HalfLane + 0.2f)
            {
                continue;
            }

            var lane = FireLine.Walk(seen.Terrain, now, HeadingOf(u), MathF.Max(0f, along - TankHalf));
            if (lane.Steel || lane.Bricks > 0)
            {
                continue;
            }

            var eta = MathF.Max(0f, along - TankHalf) / speed;
            if (eta < soonest)
            {
                soonest = eta;
                danger = shell;
                offset = side;
            }
        }

        if (soonest > DangerSeconds)
        {
            return false;
        }

        var toward = HeadingOf(-danger.Velocity);
        var ownInFlight = seen.Shells.Exists(s => s.Own);
        if (MathF.Abs(offset) < 0.12f && !ownInFlight && SafeShot(seen, p, toward, lag))
        {
            _goal = start;
            _aim = toward;
            return true;
        }

        // Leave the lane along the other axis: x for a shell flying up or down, y for one flying left or right.
        var vertical = MathF.Abs(danger.Velocity.Y) > MathF.Abs(danger.Velocity.X);
        var (sx, sy) = PointOf(start);
        var laneAt = vertical ? danger.At.X : danger.At.Y;
        var here = vertical ? p.X : p.Y;
        var best = -1;
        var bestTime = float.MaxValue;
        for (var k = -2; k <= 2; k++)
        {
            var (cx, cy) = vertical ? (sx + k, sy) : (sx, sy + k);
            var to = vertical ? cx : cy;
            if (k == 0 || !InGrid(cx, cy) || !StraightOpen(start, cx, cy) || MathF.Abs(to - laneAt) < TankHalf + FireLine.HalfLane + 0.05f)
            {
                continue;
            }

            var time = MathF.Abs(to - here) * StepSeconds;
            if (time < bestTime && time < soonest + 0.05f)
            {
                bestTime = time;
                best = CellOf(cx, cy);
            }
        }

        if (best < 0)
        {
            return false;
        }

        _goal = best;
        _aim = null;
        _path.Add(best);
        return true;
    }

    private bool StraightOpen(int start, int x, int y)
    {
        var (sx, sy) = PointOf(start);
        var dx = Math.Sign(x - sx);
        var dy = Math.Sign(y - sy);
        for (int cx = sx, cy = sy; cx != x || cy != y;)
        {
            cx += dx;
            cy += dy;
            if (!_open[CellOf(cx, cy)])
            {
                return false;
            }
        }

        return true;
    }

    // How much an enemy threatens the eagle: more the nearer it is, more again when it faces the eagle, less
    // while it is still arriving.
    private static float Threat(in TankSeen enemy, Vector2 e)
    {
        var distance = MathF.Abs(e.X) + MathF.Abs(e.Y - EagleY);
        var score = 40f - distance + (2f * MathF.Max(0f, CloseRange - distance)) + (InEagleLanes(e) ? LaneBonus : 0f);
        if (enemy.Arriving)
        {
            score -= 6f;
        }
        else if (FacesEagle(e, enemy.Facing))
        {
            score += 12f;
        }

        return score;
    }

    // In the rows the eagle stands on or in the columns above it: one turn away from a shot at it.
    private static bool InEagleLanes(Vector2 e) => e.Y < FireLine.EagleZoneTop + TankHalf || MathF.Abs(e.X) < FireLine.EagleZoneHalfWidth + TankHalf;

    private static bool FacesEagle(Vector2 e, Directions facing) => facing switch
    {
        Directions.Down => MathF.Abs(e.X) < 2f && e.Y > -24f,
        Directions.Right => e.X < -1f && e.Y < -22.5f,
        Directions.Left => e.X > 1f && e.Y < -22.5f,
        _ => false,
    };

    // The lane from the point the tank stands on in which the most threatening enemy can be hit now.
    private Directions? ShotFromHere(BattleView seen, int start, float lag)
    {
        var (x, y) = PointOf(start);
        var from = new Vector2(x, y);
        Directions? best = null;
        var bestThreat = float.MinValue;
        foreach (var heading in Headings)
        {
            if (!SafeShot(seen, from, heading, lag))
            {
                continue;
            }

            foreach (var enemy in seen.Enemies)
            {
                if (InLane(seen.Terrain, from, heading, enemy, lag, out var e) && Threat(enemy, e) > bestThreat)
                {
                    bestThreat = Threat(enemy, e);
                    best = heading;
                }
            }
        }

        return best;
    }

    // Whether a shell fired now from <paramref name="from"/> along <paramref name="heading"/> meets the enemy,
    // led by its speed over the delay and the shell's flight, with no armour and few bricks in the way.
    private bool InLane(TerrainMap map, Vector2 from, Directions heading, in TankSeen enemy, float lag, out Vector2 led)
    {
        var u = FireLine.Unit(heading);
        var gap = Vector2.Dot(enemy.At - from, u);
        led = enemy.At + (enemy.Velocity * (lag + (MathF.Max(gap, 0f) / _shellSpeed)));
        var rel = led - from;
        var along = Vector2.Dot(rel, u);
        var side = MathF.Abs((rel.X * u.Y) - (rel.Y * u.X));
        if (along < 1.5f || side > HitHalf)
        {
            return false;
        }

        var lane = FireLine.Walk(map, FireLine.Muzzle(from, heading), heading, along - (2 * TankHalf));
        return !lane.Steel && lane.Bricks <= MaxBricksInLane;
    }

    // The cheapest reachable point in the target's column or row with a clear, safe lane to it: in the home
    // ground if there is one there at all.
    private void Post(BattleView seen, float lag, in TankSeen target, int previous, Directions? previousAim, float bias, ref float bestCost)
    {
        var e = target.At + (target.Velocity * lag);
        var tx = Round(e.X);
        var ty = Round(e.Y);
        var crossing = MathF.Abs(target.Velocity.X) > 0.1f;
        var running = MathF.Abs(target.Velocity.Y) > 0.1f;
        for (var y = MinY; y <= _reach; y++)
        {
            Consider(seen, tx, y, e.Y - y, vertical: true, bias + (crossing ? CrossingPenalty : 0f), previous, previousAim, ref bestCost);
        }

        for (var x = MinX; x <= MaxX; x++)
        {
            Consider(seen, x, ty, e.X - x, vertical: false, bias + (running ? CrossingPenalty : 0f), previous, previousAim, ref bestCost);
        }
    }

    private void Consider(BattleView seen, int x, int y, float gap, bool vertical, float penalty, int previous, Directions? previousAim, ref float bestCost)
    {
        var map = seen.Terrain;
        if (!InGrid(x, y) || MathF.Abs(gap) < 2f || y > _reach)
        {
            return;
        }

        var cell = CellOf(x, y);
        if (_distance[cell] == int.MaxValue || !_open[cell])
        {
            return;
        }

        var heading = vertical ? (gap > 0 ? Directions.Up : Directions.Down) : (gap > 0 ? Directions.Right : Directions.Left);
        var from = new Vector2(x, y);
        var lane = FireLine.Walk(map, FireLine.Muzzle(from, heading), heading, MathF.Abs(gap) - (2 * TankHalf));
        if (lane.Steel || lane.Bricks > MaxBricksInLane || !SafeShot(seen, from, heading, _lag))
        {
            return;
        }

        var cost = (_distance[cell] * StepSeconds) + (lane.Bricks * BrickSeconds)
            + (MathF.Abs(gap) < 4f ? 0.3f : 0f) + penalty + (Exposure(seen, from, _targetForExposure) * ExposedPenalty) - (cell == previous ? StayBonus : 0f) - (heading == previousAim ? SameLaneBonus : 0f);
        if (cost < bestCost)
        {
            bestCost = cost;
            _goal = cell;
            _aim = heading;
        }
    }

    // How far up the bot goes: into the upper part of the map while no enemy is near the eagle.
    private static int HomeReach(BattleView seen, float lag)
    {
        foreach (var enemy in seen.Enemies)
        {
            var e = enemy.At + (enemy.Velocity * lag);
            if (!enemy.Arriving && (MathF.Abs(e.X) + MathF.Abs(e.Y - EagleY) < NearEagle || FacesEagle(e, enemy.Facing) || (InEagleLanes(e) && e.Y < HomeTop)))
            {
                return HomeTop;
            }
        }

        return HuntTop;
    }

    // How many enemies have the point in a clear lane in front of their barrels.
    private static int Exposure(BattleView seen, Vector2 at, long target)
    {
        var count = 0;
        foreach (var enemy in seen.Enemies)
        {
            // An enemy aiming at the eagle is met face to face on purpose.
            if (enemy.Arriving || (enemy.Id == target && FacesEagle(enemy.At, enemy.Facing)))
            {
                continue;
            }

            var rel = at - enemy.At;
            var f = FireLine.Unit(enemy.Facing);
            var along = Vector2.Dot(rel, f);
            var side = MathF.Abs((rel.X * f.Y) - (rel.Y * f.X));
            if (along < 1.5f || side > 2 * TankHalf)
            {
                // Not aimed at the point.
                continue;
            }

            var lane = FireLine.Walk(seen.Terrain, FireLine.Muzzle(enemy.At, enemy.Facing), enemy.Facing, along - (2 * TankHalf));
            if (!lane.Steel && lane.Bricks == 0)
            {
                count++;
            }
        }

        return count;
    }

    // With nobody to chase: the reachable point nearest the guard post in front of the eagle, facing up.
    private void Guard()
    {
        var best = int.MaxValue;
        for (var cell = 0; cell < Cells; cell++)
        {
            if (_distance[cell] == int.MaxValue || !_open[cell])
            {
                continue;
            }

            var (x, y) = PointOf(cell);
            var d = (Math.Abs(x) * 2) + Math.Abs(y - GuardY);
            if (d < best)
            {
                best = d;
                _goal = cell;
            }
        }

        _aim = Directions.Up;
    }

    private void Route(int start)
    {
        _path.Clear();
        if (_goal < 0 || _distance[_goal] == int.MaxValue)
        {
            return;
        }

        for (var cell = _goal; cell != start && cell >= 0; cell = _from[cell])
        {
            _path.Add(cell);
        }

        _path.Reverse();
    }

    // The arrow to hold this frame, or none.
    private Directions? Steer(Vector2 p, Directions facing, float now)
    {
        var gx = Round(p.X);
        var gy = Round(p.Y);
        while (_path.Count > 0 && _path[0] == CellOf(gx, gy))
        {
            _path.RemoveAt(0);
        }

        Directions? heading = null;
        _breaking = false;
        if (_path.Count > 0)
        {
            var (nx, ny) = PointOf(_path[0]);
            heading = HeadingBetween(gx, gy, nx, ny);

            // Bricks ahead: face them and shoot them away.
            _breaking = !_open[_path[0]];
        }
        else if (_goal >= 0)
        {
            var (x, y) = PointOf(_goal);
            if (x == gx && y == gy)
            {
                if (MathF.Abs(x - p.X) > 0.3f)
                {
                    heading = x > p.X ? Directions.Right : Directions.Left;
                }
                else if (MathF.Abs(y - p.Y) > 0.3f)
                {
                    heading = y > p.Y ? Directions.Up : Directions.Down;
                }
                else if (_aim is { } aim && aim != facing)
                {
                    heading = aim;
                }
            }
        }

        // A tank that holds an arrow and does not move is stuck: the point ahead is shut for a second.
        if (heading is { } h && h == _lastPressed && Vector2.DistanceSquared(p, _lastPosition) < 1e-6f && _path.Count > 0 && !_breaking)
        {
            if (++_still >= StuckFrames)
            {
                _blocked = _path[0];
                _blockedUntil = now + 1f;
                _still = 0;
                _goal = -1;
            }
        }
        else
        {
            _still = 0;
        }

        _lastPosition = p;
        _lastPressed = heading;
        return heading;
    }

    private bool WantsFire(BattleView seen, Vector2 p, Directions heading, float now)
    {
        var lag = now - seen.Time;
        if (!SafeShot(seen, p, heading, lag))
        {
            return false;
        }

        var shielded = _shielded;
        if (_breaking && !shielded)
        {
            return true;
        }

        foreach (var enemy in seen.Enemies)
        {
            if (InLane(seen.Terrain, p, heading, enemy, lag, out _))
            {
                if (shielded)
                {
                    _shieldedShotAt = now;
                }

                return true;
            }
        }

        if (shielded)
        {
            return false;
        }

        // A shell coming straight down the lane is met with one.
        var u = FireLine.Unit(heading);
        foreach (var shell in seen.Shells)
        {
            if (shell.Own)
            {
                continue;
            }

            var rel = shell.At + (shell.Velocity * lag) - p;
            var along = Vector2.Dot(rel, u);
            var side = MathF.Abs((rel.X * u.Y) - (rel.Y * u.X));
            if (along > 0f && side < 0.12f && Vector2.Dot(shell.Velocity, u) < 0f)
            {
                return true;
            }
        }

        return false;
    }

    // A shell that cannot reach the eagle or its wall, or one that an enemy tank close ahead will stop first:
    // an enemy driving along the lane or standing in it, not one crossing it. Such a shot is risked only when
    // no shell of the bot's own is in flight and the look came after its last such shot, so that the enemy it
    // counts on is known to be still there.
    private bool SafeShot(BattleView seen, Vector2 from, Directions heading, float lag)
    {
        _shielded = false;
        var eagleAt = FireLine.EagleDistance(seen.Terrain, from, heading);
        if (float.IsPositiveInfinity(eagleAt))
        {
            return true;
        }

        if (seen.Time <= _shieldedShotAt || seen.Shells.Exists(s => s.Own))
        {
            return false;
        }

        var u = FireLine.Unit(heading);
        foreach (var enemy in seen.Enemies)
        {
            var rel = enemy.At + (enemy.Velocity * lag) - from;
            var along = Vector2.Dot(rel, u) - TankHalf;
            var side = MathF.Abs((rel.X * u.Y) - (rel.Y * u.X));
            var across = MathF.Abs((enemy.Velocity.X * u.Y) - (enemy.Velocity.Y * u.X));
            if (along > 0f && along + TankHalf < eagleAt && along < ShieldReach && side < 0.3f && across < 0.1f)
            {
                _shielded = true;
                return true;
            }
        }

        return false;
    }

    private static Directions HeadingOf(Vector2 v) =>
        MathF.Abs(v.Y) >= MathF.Abs(v.X) ? (v.Y > 0 ? Directions.Up : Directions.Down) : (v.X > 0 ? Directions.Right : Directions.Left);

    private static Directions HeadingBetween(int x, int y, int nx, int ny) =>
        nx > x ? Directions.Right : nx < x ? Directions.Left : ny > y ? Directions.Up : Directions.Down;

    private static int Round(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    private static bool InGrid(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    private static int CellOf(int x, int y) => (x - MinX) + ((y - MinY) * Width);

    private static (int X, int Y) PointOf(int cell) => ((cell % Width) + MinX, (cell / Width) + MinY);

    private enum Intention
    {
        None,
        Dodge,
        Shoot,
        Post,
        Guard,
    }
}
