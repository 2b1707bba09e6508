using System.Diagnostics.CodeAnalysis;

namespace Brickfront.Engine.Platform;

/// <summary>The machine's clock; the one place in the engine that reads it.</summary>
public sealed class SystemDateTimeSource : IDateTimeSource
{
    public static readonly SystemDateTimeSource Instance = new();

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The real calendar behind IDateTimeSource; game logic reads it only through the interface.")]
    public DateTime Now => DateTime.Now;
}
