using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// Toggles of which at most one is on. Turning one on turns the others off; turning the last one off is
/// refused unless <see cref="AllowSwitchOff"/> is set. The rule holds for every toggle that names the group,
/// active or not.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined it.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }

            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != toggle && _toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns off every toggle but <paramref name="keep"/>; each one turned off fires its handlers when <paramref name="notify"/>.</summary>
    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        // Index loop: a handler may change the group while it runs.
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t != keep && t.IsOn)
            {
                t.TurnOffFromGroup(notify);
            }
        }
    }

    protected internal override void OnDestroyed()
    {
        for (var i = _toggles.Count - 1; i >= 0; i--)
        {
            _toggles[i].LeaveGroup(this);
        }

        _toggles.Clear();
    }
}
