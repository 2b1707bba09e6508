namespace Brickfront.Engine.Diagnostics;

/// <summary>Writes log lines to standard error, so they never mix with a tool's standard output.</summary>
public sealed class ConsoleLog : ILog
{
    public static readonly ConsoleLog Instance = new();

    public void Info(string message) => Console.Error.WriteLine("[info] " + message);

    public void Warn(string message) => Console.Error.WriteLine("[warn] " + message);
}
