namespace Brickfront.Engine.UI;

/// <summary>What a tween does at the end of each pass when it has more to play.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays back to the start value, then forward again, and so on.</summary>
    PingPong,
}
