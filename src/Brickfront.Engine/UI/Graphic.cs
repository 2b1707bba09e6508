using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// Something a canvas draws inside an element's rectangle: an image, a raw image or a text. A graphic that is
/// a raycast target is what pointers hit; its alpha does not matter, so an invisible control still works.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private RectTransform? _rect;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether pointers can hit this graphic (while it is enabled on an active object).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour's alpha, which animators drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The rectangle the graphic fills; added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || !_rect.IsAlive)
            {
                _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent(new RectTransform());
            }

            return _rect;
        }
    }

    /// <summary>The state colour a selectable lays over <see cref="Color"/>.</summary>
    internal Rgba Tint { get; set; } = Rgba.White;

    internal Rgba DrawColor => Color.Multiply(Tint);

    internal bool Contains(Vector2 world) =>
        RectTransform.TryWorldToLocal(world, out var local) && RectTransform.Rect.Contains(local);

    internal abstract void Draw(in CanvasDraw draw);

    protected internal override void OnCreate() => _ = RectTransform;
}
