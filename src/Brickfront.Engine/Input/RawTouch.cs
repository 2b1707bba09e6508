using System.Numerics;

namespace Brickfront.Engine.Input;

/// <summary>One finger as the host last saw it; an ended touch stays listed, not down, until the frame that read it is over.</summary>
public readonly record struct RawTouch(int Id, Vector2 Position, bool Down);
