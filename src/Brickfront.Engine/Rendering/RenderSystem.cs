using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// Builds each frame's draw list: every enabled camera, in depth order, gets a pass that every registered
/// source adds its quads to. Sources and cameras join and leave as they are enabled and disabled, so the
/// frame touches only what can be seen. A steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem : IFrameStage
{
    // Leaving only clears a slot, so sources may leave in the middle of a pass; the holes close before the
    // next frame's passes start.
    private readonly List<IDrawSource?> _sources = [];
    private readonly Dictionary<IDrawSource, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _cameras = [];
    private readonly RenderPass _pass = new();
    private Camera[] _cameraOrder = new Camera[4];
    private int _holes;
    private int _firstHole = int.MaxValue;
    private TextureAtlas? _atlas;
    private BitmapFont? _defaultFont;

    public DrawList DrawList { get; } = new();

    /// <summary>The atlas every sprite of the frame comes from; the backend uploads its image as one texture.</summary>
    public TextureAtlas? Atlas
    {
        get => _atlas;
        set
        {
            _atlas = value;
            _pass.Atlas = value;
        }
    }

    public BitmapFont? DefaultFont
    {
        get => _defaultFont;
        set
        {
            _defaultFont = value;
            _pass.DefaultFont = value;
        }
    }

    /// <summary>Colour behind everything; copied to the draw list each frame.</summary>
    public Rgba Background { get; set; } = Rgba.Black;

    /// <summary>Rounds quads to whole screen pixels (on by default); see <see cref="RenderPass.PixelSnap"/>.</summary>
    public bool PixelSnap
    {
        get => _pass.PixelSnap;
        set => _pass.PixelSnap = value;
    }

    /// <summary>
    /// How often consecutive items of the last frame's list change texture (the atlas or a raw image of its own).
    /// A backend that batches by texture issues at most this many draw calls plus one.
    /// </summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Sources registered now, in registration order.</summary>
    public int SourceCount => _sources.Count - _holes;

    /// <summary>Cameras enabled on active objects.</summary>
    public int CameraCount => _cameras.Count;

    /// <summary>Adds a source to every camera's pass, after those already registered; registering twice changes nothing.</summary>
    public void Register(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_slots.TryAdd(source, _sources.Count))
        {
            _sources.Add(source);
        }
    }

    /// <summary>Takes a source out of the passes from now on, even in the middle of one.</summary>
    public void Unregister(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_slots.Remove(source, out var slot))
        {
            _sources[slot] = null;
            _holes++;
            _firstHole = Math.Min(_firstHole, slot);
        }
    }

    public bool IsRegistered(IDrawSource source) => source is not null && _slots.ContainsKey(source);

    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_holes > 0)
        {
            Compact();
        }

        var list = DrawList;
        list.Clear();
        var width = world.Input.ScreenWidth;
        var height = world.Input.ScreenHeight;
        list.ScreenWidth = width;
        list.ScreenHeight = height;
        list.Background = Background;

        if (width > 0 && height > 0)
        {
            var cameras = OrderCameras();

            // Sources that join during the passes wait for the next frame, so every camera sees the same set.
            var sources = _sources.Count;
            for (var c = 0; c < cameras; c++)
            {
                var camera = _cameraOrder[c];
                _cameraOrder[c] = null!;
                if (camera.OrthoSize <= 0 || !camera.IsActiveAndEnabled)
                {
                    continue;
                }

                _pass.Begin(camera, width, height);
                for (var i = 0; i < sources; i++)
                {
                    _sources[i]?.Collect(_pass);
                }

                _pass.End(list);
            }
        }

        TextureSwitches = CountTextureSwitches(list);
    }

    internal void AddCamera(Camera camera)
    {
        if (camera.RenderSlot < 0)
        {
            camera.RenderSlot = _cameras.Count;
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera)
    {
        var slot = camera.RenderSlot;
        if (slot < 0)
        {
            return;
        }

        // Cameras are few: moving the last into the hole keeps removal cheap; the order is rebuilt every frame.
        var last = _cameras.Count - 1;
        _cameras[slot] = _cameras[last];
        _cameras[slot].RenderSlot = slot;
        _cameras.RemoveAt(last);
        camera.RenderSlot = -1;
    }

    private static int CountTextureSwitches(DrawList list)
    {
        var items = list.Items;
        var switches = 0;
        for (var i = 1; i < items.Length; i++)
        {
            if (!ReferenceEquals(items[i].Texture, items[i - 1].Texture))
            {
                switches++;
            }
        }

        return switches;
    }

    /// <summary>Copies the cameras into <see cref="_cameraOrder"/> by depth, then creation order; returns how many.</summary>
    private int OrderCameras()
    {
        var count = _cameras.Count;
        if (_cameraOrder.Length < count)
        {
            _cameraOrder = new Camera[Math.Max(count, _cameraOrder.Length * 2)];
        }

        // Insertion sort: a handful of cameras, nearly always already in order.
        for (var i = 0; i < count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_cameraOrder[j], camera))
            {
                _cameraOrder[j + 1] = _cameraOrder[j];
                j--;
            }

            _cameraOrder[j + 1] = camera;
        }

        return count;
    }

    private static bool DrawsAfter(Camera a, Camera b) =>
        a.Depth != b.Depth ? a.Depth > b.Depth : a.GameObject.CreationId > b.GameObject.CreationId;

    private void Compact()
    {
        // Sources before the first hole stay where they are; short-lived ones (bullets, effects) join late and
        // leave early, so this usually touches only the end of the list.
        var kept = _firstHole;
        for (var i = _firstHole; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source is null)
            {
                continue;
            }

            _sources[kept] = source;
            _slots[source] = kept;
            kept++;
        }

        _sources.RemoveRange(kept, _sources.Count - kept);
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}
