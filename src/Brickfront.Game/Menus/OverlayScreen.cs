using Brickfront.Engine;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>
/// A screen laid over the one that opened it for a while (the joystick preview, the vibration test). While
/// it is open the screen beneath is put away, so neither the pointer nor the arrow keys reach it; Escape or
/// its back button closes it, brings the screen beneath back and hands the selection to the control that
/// opened it.
/// </summary>
public sealed class OverlayScreen : Behaviour
{
    /// <summary>What this screen covers; put away while it is open.</summary>
    public GameObject? under;

    /// <summary>The control selected while the screen is open, so the keys work on it from the start.</summary>
    public GameObject? firstSelected;

    /// <summary>The control selected again when the screen closes: usually the one that opened it.</summary>
    public GameObject? returnSelection;

    /// <summary>False for a screen that answers Escape itself (it may have a use for it before closing).</summary>
    public bool closesOnEscape = true;

    private bool _closed;

    /// <summary>Bound by the scene data: what the screen does as it opens, after what it covers is put away.</summary>
    public event Action? Opened;

    /// <summary>Opens a copy of <paramref name="template"/> over <paramref name="covered"/>; closing it selects <paramref name="opener"/> again.</summary>
    public static GameObject Open(World world, Template template, GameObject? covered, GameObject? opener)
    {
        ArgumentNullException.ThrowIfNull(world);
        var copy = world.Copy(template);
        if (copy.GetComponent<OverlayScreen>() is { } screen)
        {
            screen.under = covered;
            screen.returnSelection = opener;
        }

        return copy;
    }

    protected override void OnStart()
    {
        under?.SetActive(false);
        Opened?.Invoke();
        if (firstSelected.Alive())
        {
            World.UI.Selected = firstSelected;
        }
    }

    protected override void OnUpdate()
    {
        if (closesOnEscape && World.Input.KeyDown(Key.Escape))
        {
            Close();
        }
    }

    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        if (under.Alive())
        {
            under!.SetActive(true);
        }

        World.UI.Selected = returnSelection.Alive() && returnSelection!.ActiveInHierarchy ? returnSelection : null;
        Destroy(GameObject);
    }
}
