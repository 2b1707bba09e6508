namespace Brickfront.Game.Content.Art;

/// <summary>
/// The atlas names of the joystick preview's pictures: each joystick's base drawn whole, with its knob or its
/// four arrow keys in place, so one sprite shows what the player will see in battle.
/// </summary>
public static class JoystickPreviewKeys
{
    /// <summary>The floating stick (type 1): its ring with the knob in the middle.</summary>
    public const string Floating = "joystick.preview.floating";

    /// <summary>The four buttons (type 2): the cross with its arrow keys.</summary>
    public const string Pad = "joystick.preview.pad";

    /// <summary>The fixed stick (type 3): its plate with the knob in the middle.</summary>
    public const string Fixed = "joystick.preview.fixed";
}
