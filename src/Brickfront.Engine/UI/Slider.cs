using System.Numerics;

namespace Brickfront.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle that run from left to right.
/// The value is always clamped; <see cref="OnChanged"/> fires on every change once the slider is in a
/// world, also when code sets the value or the bounds. While selected, left and right change the value;
/// pressing or dragging sets it from the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public event Action<float>? OnChanged;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
            ShowValue();
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
            ShowValue();
        }
    }

    /// <summary>Rounds every value to a whole number, and makes the keys step by 1.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from minimum to maximum; 0 when the two are equal.</summary>
    public float NormalizedValue
    {
        get
        {
            var (lo, hi) = Bounds;
            return hi > lo ? (_value - lo) / (hi - lo) : 0f;
        }

        set
        {
            var (lo, hi) = Bounds;
            Value = lo + ((hi - lo) * Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>The fill, whose right anchor follows the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            ShowValue();
        }
    }

    /// <summary>The handle, anchored at the value's place within its parent rectangle.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ShowValue();
        }
    }

    /// <summary>How far one key press moves the value.</summary>
    public float KeyStep
    {
        get
        {
            var (lo, hi) = Bounds;
            return _wholeNumbers ? 1f : (hi - lo) * 0.1f;
        }
    }

    private (float Lo, float Hi) Bounds => _min <= _max ? (_min, _max) : (_max, _min);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    protected internal override void OnMove(MoveDirection direction)
    {
        switch (direction)
        {
            case MoveDirection.Left when IsInteractable:
                Value = _value - KeyStep;
                break;
            case MoveDirection.Right when IsInteractable:
                Value = _value + KeyStep;
                break;
            case MoveDirection.Left or MoveDirection.Right:
                break;
            default:
                base.OnMove(direction);
                break;
        }
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var (lo, hi) = Bounds;
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        ShowValue();
        if (notify && GameObject?.World is not null)
        {
            OnChanged?.Invoke(v);
        }
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(n, _fillRect.AnchorMax.Y);
        }

        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new Vector2(n, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(n, _handleRect.AnchorMax.Y);
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        var area = _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? GameObject.GetComponent<RectTransform>();
        if (area is null || !RectUtil.ScreenToLocal(area, eventData.Position, eventData.PressCamera, out var local))
        {
            return;
        }

        var r = area.Rect;
        NormalizedValue = r.Width > 0 ? (local.X - r.X) / r.Width : 0f;
    }
}
