namespace Brickfront.Engine.Diagnostics;

/// <summary>A log that forgets everything; the default where nobody listens.</summary>
public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();

    public void Info(string message)
    {
    }

    public void Warn(string message)
    {
    }
}
