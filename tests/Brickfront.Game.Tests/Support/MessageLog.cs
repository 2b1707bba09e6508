using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Support;

/// <summary>Stands in for the message box: its template's copies only write down what they were asked to show.</summary>
internal sealed class MessageLog
{
    public List<(MessageTypes Type, string Text)> Shown { get; } = [];

    /// <summary>A template for the application module's message box whose copies write into this log.</summary>
    public Template Template() => new("MessageBox", () =>
    {
        var obj = new GameObject("MessageBox");
        obj.AddComponent(new Box(this));
        return obj;
    });

    private sealed class Box(MessageLog log) : Behaviour, IMessageBox
    {
        public void SetType(MessageTypes type, string text) => log.Shown.Add((type, text));
    }
}
