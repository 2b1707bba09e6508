using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's position, scaled by the object's world scale and tinted by
/// <see cref="Color"/>. An animator on the same object that has a frame to show overrides <see cref="Sprite"/>.
/// Depth is the position's z (farther first); <see cref="SortOrder"/> beats depth.
/// </summary>
/// <remarks>
/// A renderer that has kept still for a while is held in the render system's still layer and is not visited
/// by the frame at all. Everything that can change its quad tells the render system, which lets it go again:
/// its own properties, a move or scaling of its object or of any ancestor, disabling and destruction, and a
/// new frame from an animator that was on the object when the renderer was held. An animator added to an
/// object whose renderer is already held is seen once the renderer changes in any of those ways.
/// </remarks>
public sealed class SpriteRenderer : Component, IAlphaTarget, IDrawSource
{
    private Animator? _animator;
    private Transform _transform = null!;
    private long _creationId;
    private Sprite? _sprite;
    private Rgba _color = Rgba.White;
    private int _sortOrder;
    private bool _flipX;
    private bool _flipY;

    // Components are seldom added or removed once an object is built, so the animator is looked up again only
    // when the object's component count has changed or the one found is gone.
    private int _componentsSeen = -1;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(value, _sprite))
            {
                _sprite = value;
                Changed();
            }
        }
    }

    /// <summary>Tint, multiplied with the sprite's pixels; its alpha fades the whole sprite.</summary>
    public Rgba Color
    {
        get => _color;
        set
        {
            if (value != _color)
            {
                _color = value;
                Changed();
            }
        }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value != _sortOrder)
            {
                _sortOrder = value;
                Changed();
            }
        }
    }

    public bool FlipX
    {
        get => _flipX;
        set
        {
            if (value != _flipX)
            {
                _flipX = value;
                Changed();
            }
        }
    }

    public bool FlipY
    {
        get => _flipY;
        set
        {
            if (value != _flipY)
            {
                _flipY = value;
                Changed();
            }
        }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The sprite drawn this frame: the animator's current frame when there is one, else <see cref="Sprite"/>.</summary>
    public Sprite? ShownSprite => FindAnimator()?.CurrentSprite ?? Sprite;

    /// <summary>The render system's bookkeeping for this renderer; see <see cref="RenderSystem"/>.</summary>
    internal StillState Still;

    /// <summary>The animator whose frame this renderer shows, if any (a held renderer then has its frame watched).</summary>
    internal Animator? Animator => FindAnimator();

    internal bool HasAnimator => FindAnimator() is not null;

    /// <summary>A move of the object or of an ancestor must reach a held renderer.</summary>
    internal override bool ListensToTransform => true;

    internal long CreationOrder => _creationId;

    public void Collect(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (TryGetQuad(out var quad))
        {
            pass.AddQuad(quad.Sprite, null, quad.Min, quad.Max, quad.Color, quad.SortOrder, quad.Z, _creationId, quad.FlipX, quad.FlipY);
        }
    }

    /// <summary>The quad this renderer draws now, in world units; false when it draws nothing.</summary>
    internal bool TryGetQuad(out SpriteQuad quad)
    {
        quad = default;
        var color = Color;
        if (color.A <= 0f)
        {
            return false;
        }

        var sprite = ShownSprite;
        if (sprite is null || sprite.PixelsPerUnit <= 0)
        {
            return false;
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
        quad = new SpriteQuad(sprite, min, max, color, SortOrder, position.Z, flipX, flipY);
        return true;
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

    internal override void OnTransformChanged() => Changed();

    private void Changed()
    {
        if (GameObject is { World: { } world })
        {
            world.Rendering.Touched(this);
        }
    }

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
