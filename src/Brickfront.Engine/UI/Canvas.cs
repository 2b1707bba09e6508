using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>The root of a piece of interface, drawn by a camera (its own, or the main camera).</summary>
public sealed class Canvas : Component
{
    /// <summary>The camera that draws this canvas; null means the main camera.</summary>
    public Camera? Camera { get; set; }

    public int SortOrder { get; set; }

    /// <summary>When off, pointers pass through this canvas's own elements.</summary>
    public bool HitTestEnabled { get; set; } = true;
}
