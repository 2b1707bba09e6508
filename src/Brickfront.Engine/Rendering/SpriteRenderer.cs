using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's position, scaled by the object's world scale and tinted by
/// <see cref="Color"/>. An animator on the same object that has a frame to show overrides <see cref="Sprite"/>.
/// Depth is the position's z (farther first); <see cref="SortOrder"/> beats depth.
/// </summary>
public sealed class SpriteRenderer : Component, IAlphaTarget, IDrawSource
{
    private Animator? _animator;
    private Transform _transform = null!;
    private long _creationId;

    // Components are seldom added or removed once an object is built, so the animator is looked up again only
    // when the object's component count has changed or the one found is gone.
    private int _componentsSeen = -1;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint, multiplied with the sprite's pixels; its alpha fades the whole sprite.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public int SortOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The sprite drawn this frame: the animator's current frame when there is one, else <see cref="Sprite"/>.</summary>
    public Sprite? ShownSprite => FindAnimator()?.CurrentSprite ?? Sprite;

    public void Collect(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var color = Color;
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = ShownSprite;
        if (sprite is null || sprite.PixelsPerUnit <= 0)
        {
            return;
        }

        var transform = _transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        var width = sprite.Width / sprite.PixelsPerUnit * scale.X;
        var height = sprite.Height / sprite.PixelsPerUnit * scale.Y;

        // A negative scale mirrors the picture, as a flip does.
        var flipX = FlipX ^ (width < 0);
        var flipY = FlipY ^ (height < 0);
        width = Math.Abs(width);
        height = Math.Abs(height);

        // A flip mirrors about the pivot, so a flipped sprite stays on its object.
        var pivotX = flipX ? 1f - sprite.PivotX : sprite.PivotX;
        var pivotY = flipY ? 1f - sprite.PivotY : sprite.PivotY;
        var min = new Vector2(position.X - (pivotX * width), position.Y - (pivotY * height));
        var max = new Vector2(min.X + width, min.Y + height);
        pass.AddQuad(sprite, null, min, max, color, SortOrder, position.Z, _creationId, flipX, flipY);
    }

    protected internal override void OnEnable()
    {
        // Both are fixed once the object is in a world; holding them saves a hop per sprite per frame.
        _transform = Transform;
        _creationId = GameObject.CreationId;
        World.Rendering.Register(this);
    }

    protected internal override void OnDisable() => GameObject.World?.Rendering.Unregister(this);

    internal override void OnMarkedForDestroy() => GameObject.World?.Rendering.Unregister(this);

    private Animator? FindAnimator()
    {
        var components = GameObject.Components;
        if (components.Count != _componentsSeen || (_animator is not null && !_animator.IsAlive))
        {
            _componentsSeen = components.Count;
            _animator = GameObject.GetComponent<Animator>();
        }

        return _animator;
    }
}
