using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>
/// Builds the pieces every menu screen is made of, in one look: a camera, a canvas in screen pixels,
/// labels, framed buttons and sliders. Positions are the lower-left corner in the 384 × 216 screen.
/// </summary>
public static class MenuUi
{
    public static readonly Rgba Ink = Rgba.FromHex("#F2E8D0");
    public static readonly Rgba Dim = Rgba.FromHex("#9A8F7A");
    public static readonly Rgba Accent = Rgba.FromHex("#F0A030");
    public static readonly Rgba Panel = Rgba.FromHex("#2A2320");
    public static readonly Rgba PanelEdge = Rgba.FromHex("#6B5A44");
    public static readonly Rgba Backdrop = Rgba.FromHex("#14110F");

    /// <summary>Frame tints of every control: quiet at rest, bright when hovered, the accent when selected.</summary>
    public static readonly ColorBlock StateColors = new(
        PanelEdge, Rgba.FromHex("#FFC860"), Rgba.FromHex("#C07820"), Accent, Rgba.FromHex("#3A332C"));

    /// <summary>
    /// For controls that the moving pointer selects (see <see cref="Menus.PointerFocus"/>): the pointer's
    /// hover is the selection there, so a hover alone lights nothing and one control is lit at a time.
    /// </summary>
    public static readonly ColorBlock FocusColors = StateColors with { Highlighted = StateColors.Normal };

    /// <summary>The scene's main camera, looking at the origin: 27 units tall, 8 screen pixels per unit.</summary>
    public static Camera MainCamera(SceneBuilder b, float orthoSize = 13.5f)
    {
        var obj = b.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return obj.AddComponent(new Camera { OrthoSize = orthoSize });
    }

    public static Canvas Canvas(SceneBuilder b, string name, int sortOrder = 0) =>
        b.Create(name).AddComponent(new Canvas { SortOrder = sortOrder });

    /// <summary>An empty rectangle at (x, y) of the given size inside its parent.</summary>
    public static GameObject Box(SceneBuilder b, GameObject parent, string name, float x, float y, float width, float height) =>
        Place(b.Create(name, parent), x, y, width, height);

    /// <summary>The same rectangle in a template's tree, which is built outside any scene.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return Place(obj, x, y, width, height);
    }

    private static GameObject Place(GameObject obj, float x, float y, float width, float height)
    {
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y),
            SizeDelta = new Vector2(width, height),
        });
        return obj;
    }

    public static Text Label(SceneBuilder b, GameObject parent, string name, string text, float x, float y, float width, float height,
        TextAnchor alignment = TextAnchor.MiddleLeft, int scale = 1, Rgba? color = null)
    {
        var obj = Box(b, parent, name, x, y, width, height);
        return obj.AddComponent(new Text { Value = text, Alignment = alignment, FontScale = scale, Color = color ?? Ink });
    }

    public static Image Fill(SceneBuilder b, GameObject parent, string name, float x, float y, float width, float height, Rgba color)
    {
        var obj = Box(b, parent, name, x, y, width, height);
        return obj.AddComponent(new Image { Color = color, RaycastTarget = false });
    }

    /// <summary>A framed button with a centred caption; it lights up while selected or hovered.</summary>
    public static Button Button(SceneBuilder b, GameObject parent, string name, string caption, float x, float y, float width = 96, float height = 16)
    {
        var obj = Box(b, parent, name, x, y, width, height);
        // The frame is white and takes the state colour as its tint, so a selected button glows in the accent.
        obj.AddComponent(new Image { Color = Rgba.White });
        Fill(b, obj, "Face", 1, 1, width - 2, height - 2, Panel);
        Label(b, obj, ObjectNames.Label, caption, 0, 0, width, height, TextAnchor.MiddleCenter);
        return obj.AddComponent(new Button { Colors = StateColors });
    }

    /// <summary>Lets the moving pointer select the control, and lights it only while it is selected.</summary>
    public static T PointerFocused<T>(T control)
        where T : Selectable
    {
        ArgumentNullException.ThrowIfNull(control);
        control.Colors = FocusColors;
        if (control.GameObject.GetComponent<Menus.PointerFocus>() is null)
        {
            control.GameObject.AddComponent<Menus.PointerFocus>();
        }

        return control;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a handle.</summary>
    public static Slider Slider(SceneBuilder b, GameObject parent, string name, float x, float y, float width, float min, float max, float value)
    {
        var obj = Box(b, parent, name, x, y, width, 8);
        obj.AddComponent(new Image { Color = PanelEdge });
        var fillArea = Box(b, obj, "Fill Area", 1, 1, width - 2, 6);
        var fill = b.Create("Fill", fillArea);
        var fillRect = fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), SizeDelta = Vector2.Zero });
        fill.AddComponent(new Image { Color = Dim, RaycastTarget = false });
        var handleArea = Box(b, obj, "Handle Slide Area", 2, 0, width - 4, 8);
        var handle = b.Create("Handle", handleArea);
        var handleRect = handle.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(0f, 1f),
            SizeDelta = new Vector2(4f, 0f),
        });
        var handleImage = handle.AddComponent(new Image { Color = Rgba.White });
        return obj.AddComponent(new Slider
        {
            Min = min,
            Max = max,
            Value = value,
            FillRect = fillRect,
            HandleRect = handleRect,
            TargetGraphic = handleImage,
            Colors = StateColors,
        });
    }
}
