using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerSlot
{
    public PointerSlot(EventSystem system) => Data = new PointerEventData(system);

    public int Id { get; set; }

    public PointerEventData Data { get; }

    /// <summary>The frame stamp in which the pointer was last listed.</summary>
    public long Seen { get; set; }

    /// <summary>The objects the pointer is over, from the hit upward.</summary>
    public List<GameObject> Hovered { get; set; } = [];

    public List<GameObject> NextHovered { get; set; } = [];

    public bool Pressing { get; set; }

    /// <summary>Cleared for good when the press target goes inactive: the press then gets no more events.</summary>
    public bool Live { get; set; }

    public GameObject? PressTarget { get; set; }

    public GameObject? DragTarget { get; set; }

    public Camera? PressCamera { get; set; }

    public void Reset(int id)
    {
        Id = id;
        Hovered.Clear();
        NextHovered.Clear();
        EndPress();
    }

    public void EndPress()
    {
        Pressing = false;
        Live = false;
        PressTarget = null;
        DragTarget = null;
        PressCamera = null;
        Data.PressTarget = null;
        Data.PressCamera = null;
    }
}
