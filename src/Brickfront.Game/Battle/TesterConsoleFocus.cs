using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// Makes the testers' console a good neighbour: a key brings the keyboard's focus to its commands and back to
/// where it was, and while a screen that the console would lie over is open (the settings panel, the shop, a
/// message box) the console steps aside, so it never covers their controls nor lets the arrow keys wander
/// onto it from there.
/// </summary>
public sealed class TesterConsoleFocus : Behaviour
{
    /// <summary>The key under Escape on most keyboards, the customary key of a console.</summary>
    public const Key ToggleKey = Key.Backquote;

    /// <summary>The command that takes the focus when the key brings it to the console.</summary>
    public GameObject? firstButton;

    /// <summary>Objects by name that the console steps aside for while any of them is up.</summary>
    public List<string> coveredBy = [];

    private readonly List<bool> _wasActive = [];
    private GameObject? _before;
    private bool _away;

    /// <summary>True while the console has stepped aside for another screen.</summary>
    public bool SteppedAside => _away;

    protected override void OnUpdate()
    {
        var covered = IsCovered();
        if (covered && !_away)
        {
            StepAside();
        }
        else if (!covered && _away)
        {
            StepBack();
        }

        if (!_away && World.Input.KeyDown(ToggleKey))
        {
            ToggleFocus();
        }
    }

    /// <summary>Selects the first command, or, when a command is selected, gives the focus back to what had it before.</summary>
    public void ToggleFocus()
    {
        var ui = World.UI;
        if (HoldsFocus())
        {
            ui.Selected = _before.Alive() && _before!.ActiveInHierarchy ? _before : null;
            return;
        }

        if (firstButton.Alive() && firstButton!.ActiveInHierarchy)
        {
            _before = ui.Selected;
            ui.Selected = firstButton;
        }
    }

    private bool HoldsFocus() => World.UI.Selected is { } selected && selected.IsAlive && selected.Transform.IsChildOf(Transform);

    private bool IsCovered()
    {
        foreach (var name in coveredBy)
        {
            if (World.Find(name) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void StepAside()
    {
        if (HoldsFocus())
        {
            World.UI.Selected = _before.Alive() && _before!.ActiveInHierarchy ? _before : null;
        }

        _away = true;
        _wasActive.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            _wasActive.Add(child.ActiveSelf);
            child.SetActive(false);
        }
    }

    private void StepBack()
    {
        _away = false;
        for (var i = 0; i < Transform.ChildCount && i < _wasActive.Count; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(_wasActive[i]);
        }
    }
}
