using Brickfront.Engine.Hosting;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// Builds each frame's draw list: every enabled camera, in depth order, gets a pass that every registered
/// source adds its quads to. Sources and cameras join and leave as they are enabled and disabled, so the
/// frame touches only what can be seen. A steady frame allocates nothing.
/// </summary>
/// <remarks>
/// Sprite renderers that have not changed for <see cref="HoldAfterFrames"/> frames are held in a still layer
/// (see <see cref="StillLayer"/>): kept sorted and placed from frame to frame, and handed to the draw list
/// as shared runs between the items of the frame's passes. A map of a few thousand blocks then costs a frame
/// next to nothing, while the list comes out exactly as if every source had been collected and sorted anew.
/// A renderer that keeps being let go waits twice as long each time before it is held again, and after a few
/// times it stays with the passes.
/// </remarks>
public sealed class RenderSystem : IFrameStage
{
    /// <summary>Frames without a change before a sprite renderer is held in the still layer.</summary>
    public const int HoldAfterFrames = 16;

    /// <summary>How often a renderer may be let go before it is no longer held at all.</summary>
    private const int MaxReleases = 4;

    // Leaving only clears a slot, so sources may leave in the middle of a pass; the holes close before the
    // next frame's passes start. A held renderer has no slot (-1).
    private readonly List<IDrawSource?> _sources = [];
    private readonly List<long> _seqs = [];
    private readonly Dictionary<IDrawSource, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly StillLayer _still = new();
    private readonly Action<SpriteRenderer> _letGo;
    private long _nextSeq = 1;
    private long _frame;
    private bool _holdStill = true;
    private readonly List<Camera> _cameras = [];
    private readonly RenderPass _pass = new();
    private Camera[] _cameraOrder = new Camera[4];
    private int _holes;
    private int _firstHole = int.MaxValue;
    private TextureAtlas? _atlas;
    private BitmapFont? _defaultFont;

    public RenderSystem() => _letGo = LetGo;

    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Holds still sprite renderers in the still layer (on by default). Off, every source is collected and
    /// sorted every frame; the list is the same either way.
    /// </summary>
    public bool HoldStill
    {
        get => _holdStill;
        set
        {
            if (value == _holdStill)
            {
                return;
            }

            _holdStill = value;
            if (!value)
            {
                _still.ReleaseAll(ReturnToPasses);
            }
        }
    }

    /// <summary>Sprite renderers in the still layer now (or joining it at the next frame).</summary>
    public int HeldCount => _still.Held;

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

    /// <summary>Sources registered now, held ones included.</summary>
    public int SourceCount => _sources.Count - _holes + _still.Held;

    /// <summary>Cameras enabled on active objects.</summary>
    public int CameraCount => _cameras.Count;

    /// <summary>Adds a source to every camera's pass, after those already registered; registering twice changes nothing.</summary>
    public void Register(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_slots.TryAdd(source, _sources.Count))
        {
            var seq = _nextSeq++;
            _sources.Add(source);
            _seqs.Add(seq);
            if (source is SpriteRenderer r)
            {
                // How often it was let go before is kept: a renderer switched on and off all the time stays out.
                ref var still = ref r.Still;
                still.Seq = seq;
                still.QuietSince = _frame;
                still.Mode = StillMode.Free;
                still.LastShown = null;
                still.LastFrameChange = _frame;
                if (still.HoldAfter == 0)
                {
                    still.HoldAfter = HoldAfterFrames;
                }
            }
        }
    }

    /// <summary>Takes a source out of the passes from now on, even in the middle of one.</summary>
    public void Unregister(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_slots.Remove(source, out var slot))
        {
            return;
        }

        if (slot < 0)
        {
            _still.Drop((SpriteRenderer)source);
            return;
        }

        _sources[slot] = null;
        _holes++;
        _firstHole = Math.Min(_firstHole, slot);
    }

    public bool IsRegistered(IDrawSource source) => source is not null && _slots.ContainsKey(source);

    public void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_holes > 0)
        {
            Compact();
        }

        _frame++;
        if (_holdStill)
        {
            HoldQuietRenderers();
            _still.Watch(_frame, _letGo);
            _still.Apply();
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
                    if (_sources[i] is { } source)
                    {
                        _pass.SourceSeq = _seqs[i];
                        source.Collect(_pass);
                    }
                }

                _pass.End(list, _holdStill ? _still.ProjectionFor(_pass, _frame) : null);
            }
        }

        _still.DropUnused(_frame);
        TextureSwitches = CountTextureSwitches(list);
    }

    /// <summary>A sprite renderer's quad may have changed: it is not quiet, and a held one goes back to the passes.</summary>
    internal void Touched(SpriteRenderer renderer)
    {
        ref var still = ref renderer.Still;
        still.QuietSince = _frame;
        if (still.Mode != StillMode.Free)
        {
            LetGo(renderer);
        }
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
        var switches = 0;
        var first = true;
        PixelImage? last = null;
        foreach (ref readonly var run in list.Runs)
        {
            if (run.IsShared)
            {
                // A shared run draws from the atlas throughout.
                if (!first && last is not null)
                {
                    switches++;
                }

                last = null;
                first = false;
                continue;
            }

            foreach (ref readonly var item in list.ItemsOf(in run))
            {
                if (!first && !ReferenceEquals(item.Texture, last))
                {
                    switches++;
                }

                last = item.Texture;
                first = false;
            }
        }

        return switches;
    }

    /// <summary>Moves the renderers that have been quiet long enough out of the passes and into the still layer.</summary>
    private void HoldQuietRenderers()
    {
        var frame = _frame;
        for (var i = 0; i < _sources.Count; i++)
        {
            if (_sources[i] is not SpriteRenderer r)
            {
                continue;
            }

            ref var still = ref r.Still;
            if (r.Animator is { } animator)
            {
                // An animator's new frame tells nobody, so a running animation is seen here.
                var shown = animator.CurrentSprite ?? r.Sprite;
                if (!ReferenceEquals(shown, still.LastShown))
                {
                    still.LastShown = shown;
                    still.LastFrameChange = frame;
                    still.QuietSince = frame;
                }
            }

            if (frame - still.QuietSince < still.HoldAfter)
            {
                continue;
            }

            _sources[i] = null;
            _holes++;
            _firstHole = Math.Min(_firstHole, i);
            _slots[r] = -1;
            _still.Hold(r);
        }
    }

    /// <summary>A held renderer changed: back to the passes, and a longer wait before it is held again.</summary>
    private void LetGo(SpriteRenderer renderer)
    {
        ref var still = ref renderer.Still;
        still.Releases++;
        still.HoldAfter = still.Releases > MaxReleases ? int.MaxValue : HoldAfterFrames << still.Releases;
        ReturnToPasses(renderer);
    }

    private void ReturnToPasses(SpriteRenderer renderer)
    {
        _still.Drop(renderer);
        renderer.Still.QuietSince = _frame;
        _slots[renderer] = _sources.Count;
        _sources.Add(renderer);
        _seqs.Add(renderer.Still.Seq);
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
            _seqs[kept] = _seqs[i];
            _slots[source] = kept;
            kept++;
        }

        _sources.RemoveRange(kept, _sources.Count - kept);
        _seqs.RemoveRange(kept, _seqs.Count - kept);
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}
