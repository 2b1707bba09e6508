namespace Brickfront.Engine.Input;

/// <summary>
/// The keys the window keeps for itself: Alt+Enter and F11 toggle full screen, F12 takes a screenshot. The
/// host reads its devices into the raw input and passes it through here before the frame: each shortcut is
/// reported once per press, and its keys are taken out of the raw input until they are let go, so the game
/// never sees them. The Enter of an Alt+Enter would otherwise also press the focused button.
/// </summary>
/// <remarks>
/// Only an Enter that goes down while Alt is held is the window's: an Enter already held (and seen by the
/// game) stays the game's when Alt joins it. Alt itself reaches the game; the game does not use it.
/// </remarks>
public sealed class WindowKeys
{
    private bool _enterWasHeld;
    private bool _enterTaken;
    private bool _fullscreenKeyHeld;
    private bool _screenshotKeyHeld;

    /// <summary>Reports this frame's window shortcuts and hides their keys from the game.</summary>
    public WindowAction Filter(RawInput raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var action = WindowAction.None;

        var alt = raw.IsKeyHeld(Key.LeftAlt) || raw.IsKeyHeld(Key.RightAlt);
        var enter = raw.IsKeyHeld(Key.Enter) || raw.IsKeyHeld(Key.KeypadEnter);
        if (enter && !_enterWasHeld && alt)
        {
            _enterTaken = true;
            action |= WindowAction.ToggleFullscreen;
        }

        _enterWasHeld = enter;
        if (!enter)
        {
            _enterTaken = false;
        }

        if (_enterTaken)
        {
            // Kept from the game until released, even if Alt is let go first.
            raw.Release(Key.Enter);
            raw.Release(Key.KeypadEnter);
        }

        var f11 = raw.IsKeyHeld(Key.F11);
        if (f11 && !_fullscreenKeyHeld)
        {
            action |= WindowAction.ToggleFullscreen;
        }

        _fullscreenKeyHeld = f11;
        raw.Release(Key.F11);

        var f12 = raw.IsKeyHeld(Key.F12);
        if (f12 && !_screenshotKeyHeld)
        {
            action |= WindowAction.Screenshot;
        }

        _screenshotKeyHeld = f12;
        raw.Release(Key.F12);
        return action;
    }
}
