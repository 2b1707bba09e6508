namespace Brickfront.Engine.Input;

/// <summary>This frame's input, sampled once before physics.</summary>
public sealed class InputState
{
    internal void Sample(RawInput raw) => _ = raw;
}
