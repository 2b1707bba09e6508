namespace Brickfront.Engine.UI;

/// <summary>
/// An on/off control; a check box is a toggle with no group. <see cref="OnChanged"/> fires whenever the
/// state changes once the toggle is in a world, also when code sets it; in a group the toggles turned off
/// fire first and the one turned on fires last. Values set while a scene is still being built are its
/// starting state and fire nothing.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public event Action<bool>? OnChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to; joining it while on turns the group's other toggles off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (value == _group)
            {
                return;
            }

            _group?.Remove(this);
            _group = value;
            if (value is null)
            {
                return;
            }

            value.Add(this);
            if (_isOn)
            {
                value.TurnOthersOff(this, CanNotify);
            }
        }
    }

    /// <summary>The check mark: enabled while the toggle is on, disabled while it is off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    private bool CanNotify => GameObject?.World is not null;

    /// <summary>Changes the state without firing the handlers (the group's rules still apply).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    protected internal override void OnSubmit() => Flip();

    protected internal override void OnDestroyed()
    {
        _group?.Remove(this);
        _group = null;
    }

    internal void TurnOffFromGroup(bool notify)
    {
        _isOn = false;
        ShowGraphic();
        if (notify)
        {
            OnChanged?.Invoke(false);
        }
    }

    internal void LeaveGroup(ToggleGroup group)
    {
        if (_group == group)
        {
            _group = null;
        }
    }

    private void Flip()
    {
        if (IsInteractable)
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        if (!value && _group is { AllowSwitchOff: false } && !_group.AnyOtherOn(this))
        {
            return;
        }

        // The new state is in place before any handler runs, so every handler sees the group as it ends up.
        _isOn = value;
        ShowGraphic();
        var fire = notify && CanNotify;
        if (value)
        {
            _group?.TurnOthersOff(this, fire);
        }

        if (fire)
        {
            OnChanged?.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (_graphic is not null)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
