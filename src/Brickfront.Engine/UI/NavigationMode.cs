namespace Brickfront.Engine.UI;

/// <summary>How the selection leaves a selectable when a direction is pressed.</summary>
public enum NavigationMode
{
    /// <summary>Never: the selectable is neither left nor reached by navigation.</summary>
    None,

    /// <summary>To the nearest selectable in the pressed direction.</summary>
    Automatic,

    /// <summary>Like automatic, but only left and right.</summary>
    Horizontal,

    /// <summary>Like automatic, but only up and down.</summary>
    Vertical,

    /// <summary>To the selectables named for each direction, or nowhere.</summary>
    Explicit,
}
