using System.Numerics;

namespace Brickfront.Sparring;

/// <summary>A shell in flight as the player saw it; <see cref="Own"/> for the player's own.</summary>
public readonly record struct ShellSeen(Vector2 At, Vector2 Velocity, bool Own);
