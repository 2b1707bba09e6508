namespace Brickfront.Game.Core;

/// <summary>What a message box copy offers to the code that opens it.</summary>
public interface IMessageBox
{
    void SetType(MessageTypes type, string text);
}
