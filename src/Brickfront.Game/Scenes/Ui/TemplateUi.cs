using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// The menus' pieces (see <see cref="MenuUi"/>) made for a template's tree rather than a scene's: positions
/// are the lower-left corner in the 384 × 216 screen, or in the parent's rectangle.
/// </summary>
public static class TemplateUi
{
    /// <summary>An empty rectangle at (x, y) of the given size inside its parent.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height) =>
        MenuUi.Box(parent, name, x, y, width, height);

    public static Text Label(GameObject parent, string name, string text, float x, float y, float width, float height,
        TextAnchor alignment = TextAnchor.MiddleLeft, int scale = 1, Rgba? color = null) =>
        Box(parent, name, x, y, width, height).AddComponent(new Text { Value = text, Alignment = alignment, FontScale = scale, Color = color ?? MenuUi.Ink });

    /// <summary>A plain coloured rectangle that pointers pass through.</summary>
    public static Image Fill(GameObject parent, string name, float x, float y, float width, float height, Rgba color) =>
        Box(parent, name, x, y, width, height).AddComponent(new Image { Color = color, RaycastTarget = false });

    /// <summary>A framed button with a centred caption (its child "Label"); it lights up while selected or hovered.</summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float width, float height)
    {
        var obj = Frame(parent, name, x, y, width, height);
        Label(obj, "Label", caption, 0, 0, width, height, TextAnchor.MiddleCenter);
        return obj.AddComponent(new Button { Colors = MenuUi.StateColors });
    }

    /// <summary>A framed button showing a picture at its own size in the middle.</summary>
    public static Button PictureButton(GameObject parent, string name, Sprite sprite, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var obj = Frame(parent, name, x, y, width, height);
        var icon = Box(obj, "Icon", MathF.Floor((width - sprite.Width) / 2f), MathF.Floor((height - sprite.Height) / 2f), sprite.Width, sprite.Height);
        icon.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        return obj.AddComponent(new Button { Colors = MenuUi.StateColors });
    }

    /// <summary>The frame takes the button's state colour as its tint, so a selected button glows in the accent.</summary>
    private static GameObject Frame(GameObject parent, string name, float x, float y, float width, float height)
    {
        var obj = Box(parent, name, x, y, width, height);
        obj.AddComponent(new Image { Color = Rgba.White });
        Fill(obj, "Face", 1, 1, width - 2, height - 2, MenuUi.Panel);
        return obj;
    }
}
