namespace Brickfront.Engine.Diagnostics;

/// <summary>Where the engine and the game write what a developer may want to read later.</summary>
public interface ILog
{
    void Info(string message);

    void Warn(string message);
}
