namespace Brickfront.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read it to check what was reported.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public IEnumerable<string> Warnings => _lines.Where(l => l.StartsWith("warn: ", StringComparison.Ordinal));

    public void Info(string message) => _lines.Add("info: " + message);

    public void Warn(string message) => _lines.Add("warn: " + message);
}
