using System.Numerics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// The root of a piece of interface, drawn by a camera (its own, or the main camera). Each frame a root
/// canvas places its object in front of that camera so that its rectangle fills the camera's view; its
/// elements therefore sit at true world positions. A canvas inside another canvas is laid out like any
/// element, but draws and takes pointers on its own, with its own sort order and hit-testing.
/// </summary>
public sealed class Canvas : Component, IDrawSource
{
    private RectTransform? _rect;
    private Canvas _root;
    private bool _hiddenByAncestor;
    private float _match;
    private (int Width, int Height, float ReferenceWidth, float ReferenceHeight, float Match)? _scaleInputs;
    private float _scale;

    public Canvas() => _root = this;

    /// <summary>The camera that draws this canvas; null means the main camera. A nested canvas uses its root's camera and plane.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The screen size the layout is designed for; the interface scales with the real screen.</summary>
    public float ReferenceWidth { get; set; } = 384f;

    public float ReferenceHeight { get; set; } = 216f;

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float Match
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far in front of its camera (along z) the canvas sits.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases and sprites draw in increasing sort order; pointers reach the highest first.</summary>
    public int SortOrder { get; set; }

    /// <summary>When off, pointers pass through this canvas's own elements.</summary>
    public bool HitTestEnabled { get; set; } = true;

    /// <summary>Screen pixels per canvas unit, from the reference size and the screen.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The outermost canvas above this one, or this canvas itself.</summary>
    public Canvas RootCanvas => _root;

    public bool IsNested => _root != this;

    /// <summary>The canvas's own rectangle, which fills the screen for a root canvas.</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent(new RectTransform());

    /// <summary>The camera that draws this canvas and turns screen points into its world: its own, its root's, or the main camera.</summary>
    public Camera? EventCamera
    {
        get
        {
            var own = _root.Camera;
            if (own.Alive())
            {
                return own;
            }

            return GameObject.World is { } world ? Camera.Main(world) : null;
        }
    }

    /// <summary>The screen this canvas lays itself out for; before the first frame has been sampled, the reference size.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var input = GameObject.World?.Input;
            if (input is not null && input.ScreenWidth > 0 && input.ScreenHeight > 0)
            {
                return (input.ScreenWidth, input.ScreenHeight);
            }

            return (Math.Max(1, (int)MathF.Round(ReferenceWidth)), Math.Max(1, (int)MathF.Round(ReferenceHeight)));
        }
    }

    /// <summary>The world z of the canvas plane, where all its quads are drawn.</summary>
    internal float PlaneZ { get; private set; }

    internal int CameraDepth { get; private set; }

    /// <summary>True when the canvas can be seen and touched: enabled on an active object, under no disabled canvas.</summary>
    internal bool IsShown => IsActiveAndEnabled && !_hiddenByAncestor;

    public void Collect(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (!IsShown || GameObject.World is not { } world)
        {
            return;
        }

        Place();
        if (pass.Camera is null || pass.Camera != EventCamera)
        {
            return;
        }

        // Every quad of a canvas shares its plane's depth and its creation order, so the pass keeps them in
        // hierarchy order; a nested canvas, created after its parent, draws over it at the same sort order.
        var rendering = world.Rendering;
        var draw = new CanvasDraw(pass, SortOrder, PlaneZ, GameObject.CreationId, rendering.Atlas?.White, rendering.DefaultFont, world.Clock.RealExact);
        CollectTree(Transform, in draw, isRoot: true);
    }

    /// <summary>Places the canvas and brings every rectangle under it up to date.</summary>
    internal void Refresh()
    {
        Place();
        if (_root == this)
        {
            LayoutTree(Transform);
        }
    }

    /// <summary>Finds the root and, for a root canvas, puts the object in front of its camera and sizes its rectangle.</summary>
    internal void Place()
    {
        ResolveRoot();
        var rect = RectTransform;
        if (_root != this)
        {
            _root.Place();
            rect.ReleaseFromCanvas();
            ScaleFactor = _root.ScaleFactor;
            PlaneZ = _root.PlaneZ;
            CameraDepth = _root.CameraDepth;
            return;
        }

        var (w, h) = ScreenSize;
        ScaleFactor = ComputeScaleFactor(w, h);
        var camera = EventCamera;
        if (camera is not null && camera.OrthoSize > 0)
        {
            var cp = camera.Transform.Position;
            var worldScale = ScaleFactor * 2f * camera.OrthoSize / h;
            PlaceTransform(new Vector3(cp.X, cp.Y, cp.Z + PlaneDistance), worldScale);
            CameraDepth = camera.Depth;
        }

        PlaneZ = Transform.Position.Z;
        rect.DriveByCanvas(new Vector2(w / ScaleFactor, h / ScaleFactor));
    }

    /// <summary>The world point under a screen point, through this canvas's camera on the screen it is laid out for.</summary>
    internal bool TryScreenToWorld(Vector2 screen, out Vector2 world)
    {
        var camera = EventCamera;
        var (w, h) = _root.ScreenSize;
        if (camera is null || !(camera.PixelsPerUnit(h) > 0))
        {
            world = default;
            return false;
        }

        world = camera.ScreenToWorld(screen, w, h);
        return true;
    }

    internal bool TryWorldToScreen(Vector2 world, out Vector2 screen)
    {
        var camera = EventCamera;
        var (w, h) = _root.ScreenSize;
        if (camera is null || !(camera.PixelsPerUnit(h) > 0))
        {
            screen = default;
            return false;
        }

        screen = camera.WorldToScreen(world, w, h);
        return true;
    }

    /// <summary>The topmost raycast target of this canvas's own elements under a world point, or null.</summary>
    internal GameObject? Raycast(Vector2 world) => RaycastTree(Transform, world, isRoot: true);

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        World.UI.AddCanvas(this);
        World.Rendering.Register(this);
    }

    protected internal override void OnDisable() => Leave();

    internal override void OnMarkedForDestroy() => Leave();

    private void Leave()
    {
        if (GameObject.World is { } world)
        {
            world.UI.RemoveCanvas(this);
            world.Rendering.Unregister(this);
        }
    }

    private float ComputeScaleFactor(int width, int height)
    {
        // Placed twice a frame (for pointers, then for drawing) on a screen that seldom changes size; the
        // logarithms and the power are worked out again only when something they depend on has changed.
        var inputs = (width, height, ReferenceWidth, ReferenceHeight, _match);
        if (_scaleInputs == inputs)
        {
            return _scale;
        }

        _scale = ScaleFactorFor(width, height);
        _scaleInputs = inputs;
        return _scale;
    }

    private float ScaleFactorFor(int width, int height)
    {
        if (!(ReferenceWidth > 0) || !(ReferenceHeight > 0))
        {
            return 1f;
        }

        var logWidth = Math.Log2(width / ReferenceWidth);
        var logHeight = Math.Log2(height / ReferenceHeight);
        var scale = (float)Math.Pow(2, logWidth + ((logHeight - logWidth) * _match));
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    private void PlaceTransform(Vector3 position, float worldScale)
    {
        var t = Transform;
        if (t.Position != position)
        {
            t.Position = position;
        }

        var wanted = new Vector3(worldScale, worldScale, 1f);
        var local = wanted;
        if (t.Parent is { } parent)
        {
            var ps = parent.LossyScale;
            local = new Vector3(ps.X == 0 ? 0 : wanted.X / ps.X, ps.Y == 0 ? 0 : wanted.Y / ps.Y, ps.Z == 0 ? 0 : wanted.Z / ps.Z);
        }

        if (t.LocalScale != local)
        {
            t.LocalScale = local;
        }
    }

    private void ResolveRoot()
    {
        _root = this;
        _hiddenByAncestor = false;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is null || !canvas.IsAlive)
            {
                continue;
            }

            _root = canvas;
            if (!canvas.Enabled)
            {
                _hiddenByAncestor = true;
            }
        }
    }

    // Top down, so each element finds its ancestors already laid out and need not walk up to them again.
    private static void LayoutTree(Transform t) => LayoutTree(t, laidOut: null);

    private static void LayoutTree(Transform t, RectTransform? laidOut)
    {
        var rect = t.GameObject.GetComponent<RectTransform>();
        rect?.EnsureLayout(laidOut);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutTree(children[i], rect ?? laidOut);
        }
    }

    private static void CollectTree(Transform t, in CanvasDraw draw, bool isRoot)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                g.Draw(in draw);
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i], in draw, isRoot: false);
        }
    }

    private static GameObject? RaycastTree(Transform t, Vector2 world, bool isRoot)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsMarkedForDestroy || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            return null;
        }

        // Later siblings are drawn over earlier ones, and children over their parent: look at them first.
        var children = t.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i], world, isRoot: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.Contains(world))
            {
                return obj;
            }
        }

        return null;
    }
}
