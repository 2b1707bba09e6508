namespace Brickfront.Engine.UI;

/// <summary>The shape of a tween's progress over each pass.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Overshoots the end a little, then settles on it.</summary>
    OutBack,
}
