using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// One pointer's event. The event system keeps one of these per pointer and fills it anew for every event,
/// so a handler reads it during its call and keeps copies of the values it needs later, not the object.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>The mouse's id (<see cref="Input.InputState.MousePointerId"/>) or the touch's.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the canvas that was pressed; null while the pointer is not pressing anything.</summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now, or null.</summary>
    public GameObject? CurrentHit { get; internal set; }

    /// <summary>The object that took the press (the nearest with a press handler from the hit upward).</summary>
    public GameObject? PressTarget { get; internal set; }
}
