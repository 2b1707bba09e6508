namespace Brickfront.Engine.Input;

/// <summary>The devices' state as the host last saw it; the input state samples it once per frame.</summary>
public sealed class RawInput
{
    /// <summary>Forgets what lasts only one frame (wheel movement, typed text) once the frame has read it.</summary>
    public void EndFrame()
    {
    }
}
