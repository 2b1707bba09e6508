namespace Brickfront.Engine.Animation;

/// <summary>A value of a number track (colour alpha) at a time (seconds from the clip's start).</summary>
public readonly record struct FloatKey(float Time, float Value);
