namespace Brickfront.Engine.Platform;

/// <summary>The machine's clock; the one place in the engine that reads it.</summary>
public sealed class SystemDateTimeSource : IDateTimeSource
{
    public static readonly SystemDateTimeSource Instance = new();

    public DateTime Now => DateTime.Now;
}
