using System.Numerics;

namespace Brickfront.Engine.Animation;

/// <summary>A value of a position or scale track at a time (seconds from the clip's start).</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value);
