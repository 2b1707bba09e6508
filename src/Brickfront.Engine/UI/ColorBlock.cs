using Brickfront.Engine.Rendering;

namespace Brickfront.Engine.UI;

/// <summary>The tints a selectable lays over its target graphic in each of its states.</summary>
public readonly record struct ColorBlock(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Selected, Rgba Disabled)
{
    /// <summary>Slightly darker when hovered or selected, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Rgba.White,
        new Rgba(0.96f, 0.96f, 0.96f),
        new Rgba(0.78f, 0.78f, 0.78f),
        new Rgba(0.96f, 0.96f, 0.96f),
        new Rgba(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No tint in any state, for controls whose art shows their state itself.</summary>
    public static readonly ColorBlock None = new(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);

    public Rgba For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
