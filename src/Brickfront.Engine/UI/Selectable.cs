using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// A control that can be selected, navigated to and used: it tints a target graphic by its state and moves
/// the selection on to its neighbours. Pressing an interactable selectable selects it.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.Default;
    private Graphic? _targetGraphic;
    private bool _targetChosen;
    private bool _pointerInside;
    private int _pointersDown;

    /// <summary>False makes the control look disabled and ignore clicks, submits and value changes from the player.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (value == _interactable)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                _pointersDown = 0;
            }

            ApplyState();
        }
    }

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    public Selectable? SelectOnLeft { get; set; }

    public Selectable? SelectOnRight { get; set; }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyState();
        }
    }

    /// <summary>The graphic the state colours tint; by default the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen && GameObject is not null)
            {
                _targetGraphic = GameObject.GetComponent<Image>();
            }

            return _targetGraphic;
        }

        set
        {
            if (_targetGraphic is not null && _targetGraphic != value)
            {
                _targetGraphic.Tint = Rendering.Rgba.White;
            }

            _targetGraphic = value;
            _targetChosen = true;
            ApplyState();
        }
    }

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public SelectionState State
    {
        get
        {
            if (!_interactable)
            {
                return SelectionState.Disabled;
            }

            if (_pointersDown > 0)
            {
                return SelectionState.Pressed;
            }

            if (GameObject?.World is { } world && world.UI.Selected == GameObject)
            {
                return SelectionState.Selected;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Makes this object the selected one.</summary>
    public void Select() => World.UI.Selected = GameObject;

    /// <summary>The selectable that navigation in <paramref name="direction"/> leads to from here, or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        switch (Navigation)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                return direction switch
                {
                    MoveDirection.Up => SelectOnUp,
                    MoveDirection.Down => SelectOnDown,
                    MoveDirection.Left => SelectOnLeft,
                    MoveDirection.Right => SelectOnRight,
                    _ => null,
                };
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
        }

        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            _ => Vector2.Zero,
        };

        if (dir == Vector2.Zero || GameObject.World is not { } world)
        {
            return null;
        }

        // Start from the edge that faces the direction, so a neighbour beside a wide control still counts.
        ScreenBounds(out var min, out var max);
        var from = ((min + max) / 2f) + (dir * (max - min) / 2f);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var candidates = world.UI.SelectableList;
        for (var i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (other == this || !other.IsInteractable || other.Navigation == NavigationMode.None)
            {
                continue;
            }

            other.ScreenBounds(out var omin, out var omax);
            var offset = ((omin + omax) / 2f) - from;
            var along = Vector2.Dot(dir, offset);
            if (along <= 0)
            {
                continue;
            }

            // Near and straight ahead beats far or off to the side: the cosine of the angle over the distance.
            var score = along / offset.LengthSquared();
            if (score > bestScore || (score == bestScore && best is not null && other.GameObject.CreationId < best.GameObject.CreationId))
            {
                best = other;
                bestScore = score;
            }
        }

        return best;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        _pointersDown++;
        if (World.UI.Selected != GameObject)
        {
            Select();
        }

        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointersDown = Math.Max(0, _pointersDown - 1);
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect(BaseEventData eventData) => ApplyState();

    public virtual void OnDeselect(BaseEventData eventData) => ApplyState();

    /// <summary>Submit while this control is selected and interactable.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>A navigation step while this control is selected; by default it moves the selection on.</summary>
    protected internal virtual void OnMove(MoveDirection direction)
    {
        var next = FindSelectable(direction);
        if (next is not null)
        {
            next.Select();
        }
    }

    protected internal override void OnEnable()
    {
        World.UI.AddSelectable(this);
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        GameObject.World?.UI.RemoveSelectable(this);
        _pointersDown = 0;
        _pointerInside = false;
        ApplyState();
    }

    /// <summary>Tints the target graphic with the colour of the current state.</summary>
    protected void ApplyState()
    {
        if (TargetGraphic is { } target)
        {
            target.Tint = _colors.For(State);
        }
    }

    /// <summary>This control's rectangle in screen pixels (in world units when it is on no canvas).</summary>
    private void ScreenBounds(out Vector2 min, out Vector2 max)
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            var p = Transform.Position;
            min = max = new Vector2(p.X, p.Y);
        }
        else
        {
            rect.GetWorldBounds(out min, out max);
        }

        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is not null && canvas.TryWorldToScreen(min, out var screenMin) && canvas.TryWorldToScreen(max, out var screenMax))
        {
            min = screenMin;
            max = screenMax;
        }
    }
}
