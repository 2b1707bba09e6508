using System.Numerics;
using System.Runtime.InteropServices;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// Routes pointers, navigation and submit to the interface, and holds the selected object. It runs once per
/// frame, between the physics steps and the updates: it lays out every canvas, finds what each pointer is
/// over, sends enter, exit, press, drag, release and click events, then moves the selection or submits.
/// </summary>
/// <remarks>
/// A press goes to the nearest object from the hit upward with a press handler (or, failing that, a click
/// handler), which keeps the pointer's later drag and release events wherever the pointer goes; the drag
/// target is chosen at the press the same way. A press target that goes inactive ends its press: that
/// pointer gets no more drag or release events until it presses again.
/// </remarks>
public sealed class EventSystem : IFrameStage
{
    /// <summary>A held direction (or Backspace) repeats after this many seconds of real time…</summary>
    public const float RepeatDelay = 0.5f;

    /// <summary>…and then every this many.</summary>
    public const float RepeatInterval = 0.1f;

    // Real time is a sum of float frame lengths; a deadline met to within this counts as met.
    internal const double TimeEpsilon = 1e-6;

    private static readonly Comparison<Canvas> TopmostFirst = CompareTopmostFirst;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<PointerSlot> _slots = [];
    private readonly Stack<PointerSlot> _spareSlots = new();
    private readonly BaseEventData _selectionData;
    private GameObject? _selected;
    private long _frame;
    private MoveDirection _heldDirection;
    private double _nextRepeat;

    public EventSystem() => _selectionData = new BaseEventData(this);

    /// <summary>
    /// The selected object, any object or null; a destroyed one reads as null. Setting it sends OnDeselect to
    /// the previous object's handlers and then OnSelect to the new one's, at once.
    /// </summary>
    public GameObject? Selected
    {
        get
        {
            if (_selected is { IsAlive: false })
            {
                // Let go of a destroyed object, so a finished scene is not kept alive through the selection.
                _selected = null;
            }

            return _selected;
        }

        set
        {
            var previous = Selected;
            if (value == previous)
            {
                return;
            }

            _selected = value;
            if (previous is not null)
            {
                Send<IDeselectHandler>(previous, static (h, d) => h.OnDeselect(d));
            }

            // A deselect handler may already have chosen another object; then that choice stands.
            if (value is not null && _selected == value)
            {
                Send<ISelectHandler>(value, static (h, d) => h.OnSelect(d));
            }
        }
    }

    /// <summary>The enabled selectables, for navigation.</summary>
    internal List<Selectable> SelectableList => _selectables;

    /// <summary>The topmost raycast target under a screen point among canvases that take pointers, or null.</summary>
    public GameObject? HitTest(Vector2 screen) => Raycast(screen, out _);

    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _frame++;
        RefreshCanvases();

        var pointers = world.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            ProcessPointer(pointers[i]);
        }

        DropGonePointers();
        ProcessKeys(world);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    private static bool IsLive(GameObject obj) => obj.IsAlive && obj.ActiveInHierarchy && !obj.IsMarkedForDestroy;

    private static int CompareTopmostFirst(Canvas a, Canvas b)
    {
        if (a.CameraDepth != b.CameraDepth)
        {
            return b.CameraDepth.CompareTo(a.CameraDepth);
        }

        if (a.SortOrder != b.SortOrder)
        {
            return b.SortOrder.CompareTo(a.SortOrder);
        }

        // Nearer planes are drawn later, so they are on top.
        if (a.PlaneZ != b.PlaneZ)
        {
            return a.PlaneZ.CompareTo(b.PlaneZ);
        }

        return b.GameObject.CreationId.CompareTo(a.GameObject.CreationId);
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an active, enabled handler of that kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        // Index loop with a live count: a handler may add components as it runs.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, data);
            }
        }
    }

    private static Selectable? SelectableOn(GameObject? obj)
    {
        if (obj is null || !IsLive(obj))
        {
            return null;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.IsActiveAndEnabled)
            {
                return s;
            }
        }

        return null;
    }

    private static MoveDirection DirectionOf(Vector2 axes)
    {
        if (MathF.Abs(axes.X) > MathF.Abs(axes.Y))
        {
            return axes.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        }

        if (axes.Y != 0)
        {
            return axes.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
        }

        return MoveDirection.None;
    }

    private void Send<T>(GameObject target, Action<T, BaseEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, _selectionData);
            }
        }
    }

    private void RefreshCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Refresh();
        }

        CollectionsMarshal.AsSpan(_canvases).Sort(TopmostFirst);
    }

    private GameObject? Raycast(Vector2 screen, out Canvas? canvas)
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.HitTestEnabled || !c.IsShown || c.EventCamera is not { IsActiveAndEnabled: true } || !c.TryScreenToWorld(screen, out var world))
            {
                continue;
            }

            var hit = c.Raycast(world);
            if (hit is not null)
            {
                canvas = c;
                return hit;
            }
        }

        canvas = null;
        return null;
    }

    private PointerSlot SlotFor(int id)
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Id == id)
            {
                return _slots[i];
            }
        }

        var slot = _spareSlots.Count > 0 ? _spareSlots.Pop() : new PointerSlot(this);
        slot.Reset(id);
        _slots.Add(slot);
        return slot;
    }

    private void ProcessPointer(PointerState pointer)
    {
        var slot = SlotFor(pointer.Id);
        slot.Seen = _frame;
        if (slot.Pressing && slot.Live && slot.PressTarget is { } pressed && !IsLive(pressed))
        {
            slot.Live = false;
        }

        var hit = Raycast(pointer.Position, out var hitCanvas);
        var data = slot.Data;
        data.PointerId = pointer.Id;
        data.Position = pointer.Position;
        data.Delta = pointer.Delta;
        data.CurrentHit = hit;

        // The mouse hovers all the time; a finger is over things only while it is down.
        var isMouse = pointer.Id == InputState.MousePointerId;
        if (isMouse || pointer.Held || pointer.Pressed)
        {
            UpdateHover(slot, hit);
        }

        if (pointer.Pressed)
        {
            Press(slot, hit, hitCanvas);
        }
        else if (slot.Pressing && pointer.Moved)
        {
            Drag(slot);
        }

        if (pointer.Released)
        {
            Release(slot, hit);
        }

        if (!isMouse && !pointer.Held)
        {
            UpdateHover(slot, null);
        }
    }

    private void Press(PointerSlot slot, GameObject? hit, Canvas? hitCanvas)
    {
        var data = slot.Data;
        slot.Pressing = true;
        slot.Live = true;
        slot.PressCamera = hitCanvas?.EventCamera;
        slot.PressTarget = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        slot.DragTarget = FindHandler<IDragHandler>(hit);
        data.PressCamera = slot.PressCamera;
        data.PressPosition = data.Position;
        data.PressTarget = slot.PressTarget;
        if (slot.PressTarget is { } target)
        {
            Send<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Drag(PointerSlot slot)
    {
        if (slot.Live && slot.DragTarget is { } target && IsLive(target))
        {
            Send<IDragHandler>(target, slot.Data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerSlot slot, GameObject? hit)
    {
        if (slot.Pressing && slot.Live && slot.PressTarget is { } target && IsLive(target))
        {
            Send<IPointerUpHandler>(target, slot.Data, static (h, d) => h.OnPointerUp(d));
            if (IsLive(target) && FindHandler<IPointerClickHandler>(hit) == target)
            {
                Send<IPointerClickHandler>(target, slot.Data, static (h, d) => h.OnPointerClick(d));
            }
        }

        slot.EndPress();
    }

    /// <summary>Sends exits to the objects the pointer left and enters to those it came over, each from the leaf upward.</summary>
    private void UpdateHover(PointerSlot slot, GameObject? hit)
    {
        var next = slot.NextHovered;
        next.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            next.Add(t.GameObject);
        }

        var previous = slot.Hovered;
        slot.Hovered = next;
        slot.NextHovered = previous;
        for (var i = 0; i < previous.Count; i++)
        {
            if (!next.Contains(previous[i]))
            {
                Send<IPointerExitHandler>(previous[i], slot.Data, static (h, d) => h.OnPointerExit(d));
            }
        }

        for (var i = 0; i < next.Count; i++)
        {
            if (!previous.Contains(next[i]))
            {
                Send<IPointerEnterHandler>(next[i], slot.Data, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    /// <summary>Forgets the touches that ended (their exits were sent with the release).</summary>
    private void DropGonePointers()
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            if (slot.Id == InputState.MousePointerId || (slot.Seen == _frame && slot.Pressing))
            {
                continue;
            }

            if (slot.Seen != _frame)
            {
                // Dropped without a release: it still leaves what it was over.
                UpdateHover(slot, null);
            }

            _slots.RemoveAt(i);
            _spareSlots.Push(slot);
        }
    }

    private void ProcessKeys(World world)
    {
        var input = world.Input;
        var now = world.Clock.RealExact;
        var selectable = SelectableOn(Selected);
        if (selectable is InputField { IsEditing: true } field && field.IsInteractable)
        {
            _heldDirection = MoveDirection.None;
            field.ProcessKeys(input, now);
            return;
        }

        var direction = DirectionOf(input.Navigation);
        var move = false;
        if (direction == MoveDirection.None)
        {
            _heldDirection = MoveDirection.None;
        }
        else if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay;
            move = true;
        }
        else if (now >= _nextRepeat - TimeEpsilon)
        {
            // Keep to the 0.1 s grid; after a long frame, start a fresh interval rather than catch up.
            _nextRepeat += RepeatInterval;
            if (_nextRepeat < now)
            {
                _nextRepeat = now + RepeatInterval;
            }

            move = true;
        }

        if (move)
        {
            if (Selected is null)
            {
                if (world.Scenes.FirstSelected is { } first && IsLive(first))
                {
                    Selected = first;
                }
            }
            else
            {
                selectable?.OnMove(direction);
            }
        }

        if (input.SubmitDown)
        {
            // The selection may have moved this frame; submit goes to where it is now.
            var target = SelectableOn(Selected);
            if (target is not null && target.IsInteractable)
            {
                target.OnSubmit();
            }
        }
    }
}
