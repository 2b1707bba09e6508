namespace Brickfront.Sparring;

/// <summary>The side a shell came from when it reached the eagle, as seen on the map.</summary>
public enum EagleHit
{
    None,

    /// <summary>Flying down onto the eagle.</summary>
    Top,

    /// <summary>Flying right, from the eagle's left.</summary>
    Left,

    /// <summary>Flying left, from the eagle's right.</summary>
    Right,
}
