using System.Numerics;
using Brickfront.Game.Core;

namespace Brickfront.Sparring;

/// <summary>
/// An enemy tank as the player saw it: which one (a number that stays with the tank), where, which way it
/// faced and drove, whether it was still arriving.
/// </summary>
public readonly record struct TankSeen(long Id, Vector2 At, Vector2 Velocity, Directions Facing, bool Arriving);
