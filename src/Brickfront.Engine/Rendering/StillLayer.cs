using System.Numerics;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// The sprite renderers that have kept still, held in drawing order so a frame neither visits nor sorts them:
/// the map's blocks, mostly. A renderer that changes is let go (the render system puts it back among the
/// sources the passes collect); one whose animator shows a new frame now and then is brought up to date in
/// place. Each camera sees the layer through a <see cref="StillProjection"/> that is placed again only when
/// the layer or the view changed.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>An animated renderer whose frame changes again within this many frames is let go rather than redrawn in place.</summary>
    public const int InPlaceGap = 16;


    private readonly List<SpriteRenderer> _joining = [];
    // The held animated renderers, with what the quick test in Watch needs at hand, so most frames that test
    // reads the animators alone and not the renderers or their objects.
    private Watcher[] _watched = [];
    private int _watchedCount;
    private readonly List<StillProjection> _projections = [];
    private Entry[] _entries = [];
    private Entry[] _spare = [];
    private int _count;
    private bool _structureChanged;

    // Entries redrawn in place since the entries were last rebuilt, with the version each change made, so a
    // projection that saw the layer since that rebuild puts in just those items instead of placing them all.
    // Past this many the log starts over and the projections place everything once more, so it never grows.
    private const int PatchLimit = 256;

    private readonly List<(int Version, int Index)> _patches = new(PatchLimit);

    /// <summary>Changes whenever any entry changes.</summary>
    public int Version { get; private set; }

    /// <summary>The version the entries were last rebuilt or emptied at; a projection older than this must place them all again.</summary>
    public int BuiltVersion { get; private set; }

    /// <summary>The entries redrawn in place since <see cref="BuiltVersion"/>, oldest first.</summary>
    public IReadOnlyList<(int Version, int Index)> Patches => _patches;

    /// <summary>Renderers held now, and those about to be.</summary>
    public int Held { get; private set; }

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, _count);

    public void Hold(SpriteRenderer renderer)
    {
        ref var still = ref renderer.Still;
        still.Mode = StillMode.Pending;
        _joining.Add(renderer);
        _structureChanged = true;
        Held++;
    }

    /// <summary>Takes a held or joining renderer out; its entry goes at the next <see cref="Apply"/>.</summary>
    public void Drop(SpriteRenderer renderer)
    {
        ref var still = ref renderer.Still;
        if (still.Mode == StillMode.Free)
        {
            return;
        }

        if (still.Mode == StillMode.Held && still.WatchSlot >= 0)
        {
            _watched[still.WatchSlot].Animator = null;
        }

        still.Mode = StillMode.Free;
        _structureChanged = true;
        Held--;
    }

    /// <summary>
    /// Looks at the animated renderers held: a new frame is put in place, unless the last one came so short a
    /// while ago that the renderer is better collected each frame; those are handed to <paramref name="release"/>.
    /// </summary>
    public void Watch(long frame, Action<SpriteRenderer> release)
    {
        for (var i = 0; i < _watchedCount; i++)
        {
            ref var w = ref _watched[i];

            // Most frames no new frame can be due: same animator, same state, its clock short of the next frame.
            // A renderer let go has no animator here; a destroyed object lets its renderer go before its animator.
            if (w.Animator is not { } animator
                || (!animator.IsDestroyed && ReferenceEquals(animator.CurrentState, w.State) && animator.StateTime < w.LookAgainAt))
            {
                continue;
            }

            var r = w.Renderer;
            ref var still = ref r.Still;
            var shown = r.ShownSprite;
            ExpectNextFrame(r);
            (w.Animator, w.State, w.LookAgainAt) = (still.Animator, still.AnimatorState, still.LookAgainAt);
            if (ReferenceEquals(shown, still.LastShown))
            {
                continue;
            }

            var gap = frame - still.LastFrameChange;
            still.LastShown = shown;
            still.LastFrameChange = frame;
            if (gap < InPlaceGap)
            {
                release(r);
                continue;
            }

            ref var e = ref _entries[still.Index];
            e = Capture(r);
            Version++;
            if (_patches.Count == PatchLimit)
            {
                _patches.Clear();
                BuiltVersion = Version - 1;
            }

            _patches.Add((Version, still.Index));
        }
    }

    /// <summary>Takes out the renderers let go and puts in the ones joining, keeping the entries in drawing order.</summary>
    public void Apply()
    {
        if (!_structureChanged)
        {
            return;
        }

        _structureChanged = false;

        // The joining renderers, in drawing order among themselves.
        var joining = 0;
        for (var i = 0; i < _joining.Count; i++)
        {
            var r = _joining[i];
            if (r.Still.Mode == StillMode.Pending)
            {
                _joining[joining++] = r;
            }
        }

        _joining.RemoveRange(joining, _joining.Count - joining);
        var total = _count + joining;
        if (_spare.Length < total)
        {
            _spare = new Entry[Math.Max(total, _spare.Length * 2)];
        }

        var fresh = _spare.AsSpan(_spare.Length - joining, joining);
        for (var i = 0; i < joining; i++)
        {
            fresh[i] = Capture(_joining[i]);
        }

        fresh.Sort(static (a, b) => Compare(in a, in b));
        _joining.Clear();

        // Merge the kept entries with the fresh ones into the spare array. The fresh ones sit at the spare's
        // end and the merge writes from its start; it never overtakes them, as it has written at most as many
        // entries as it has consumed from both sides.
        var kept = 0;
        var f = 0;
        var n = 0;
        while (kept < _count || f < joining)
        {
            if (kept < _count)
            {
                ref var k = ref _entries[kept];
                if (k.Renderer.Still.Mode != StillMode.Held || k.Renderer.Still.Index != kept)
                {
                    kept++;
                    continue;
                }

                if (f >= joining || Compare(in k, in fresh[f]) < 0)
                {
                    _spare[n++] = k;
                    kept++;
                    continue;
                }
            }

            _spare[n++] = fresh[f];
            f++;
        }

        // Clear the old array so it holds no renderer or sprite, and what is left of the fresh ones past the
        // merged end, then swap the two.
        Array.Clear(_entries, 0, _count);
        Array.Clear(_spare, n, _spare.Length - n);

        (_entries, _spare) = (_spare, _entries);
        _count = n;
        Array.Clear(_watched, 0, _watchedCount);
        _watchedCount = 0;
        for (var i = 0; i < n; i++)
        {
            var r = _entries[i].Renderer;
            ref var still = ref r.Still;
            still.Mode = StillMode.Held;
            still.Index = i;
            still.WatchSlot = -1;
            if (_entries[i].Watched)
            {
                if (_watchedCount == _watched.Length)
                {
                    Array.Resize(ref _watched, Math.Max(16, _watched.Length * 2));
                }

                still.WatchSlot = _watchedCount;
                _watched[_watchedCount++] = new Watcher(r, still.Animator, still.AnimatorState, still.LookAgainAt);
            }
        }

        Rebuilt();
    }

    /// <summary>Hands every held and joining renderer to <paramref name="release"/> and empties the layer.</summary>
    public void ReleaseAll(Action<SpriteRenderer> release)
    {
        var all = new List<SpriteRenderer>(Held);
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Renderer.Still.Mode == StillMode.Held)
            {
                all.Add(_entries[i].Renderer);
            }
        }

        foreach (var r in _joining)
        {
            if (r.Still.Mode == StillMode.Pending)
            {
                all.Add(r);
            }
        }

        foreach (var r in all)
        {
            release(r);
        }

        _joining.Clear();
        Array.Clear(_watched, 0, _watchedCount);
        _watchedCount = 0;
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _structureChanged = false;
        Held = 0;
        Rebuilt();
    }

    /// <summary>The layer as <paramref name="pass"/>'s camera sees it, placed again only if something changed.</summary>
    public StillProjection? ProjectionFor(RenderPass pass, long frame)
    {
        if (_count == 0)
        {
            return null;
        }

        StillProjection? projection = null;
        for (var i = 0; i < _projections.Count; i++)
        {
            if (ReferenceEquals(_projections[i].Camera, pass.Camera))
            {
                projection = _projections[i];
                break;
            }
        }

        if (projection is null)
        {
            projection = new StillProjection(pass.Camera);
            _projections.Add(projection);
        }

        projection.UsedIn = frame;
        projection.Update(this, pass);
        return projection;
    }

    /// <summary>Drops the projections of cameras that drew nothing this frame.</summary>
    public void DropUnused(long frame)
    {
        for (var i = _projections.Count - 1; i >= 0; i--)
        {
            if (_projections[i].UsedIn != frame)
            {
                _projections[i].Release();
                _projections.RemoveAt(i);
            }
        }
    }

    private void Rebuilt()
    {
        Version++;
        BuiltVersion = Version;
        _patches.Clear();
    }

    private static Entry Capture(SpriteRenderer r)
    {
        var visible = r.TryGetQuad(out var quad);
        var watched = r.HasAnimator;
        ref var still = ref r.Still;
        if (watched)
        {
            still.LastShown = r.ShownSprite;
            ExpectNextFrame(r);
        }

        return new Entry
        {
            // From the renderer rather than the quad, so an entry that shows nothing yet still has its place.
            Primary = RenderPass.Primary(r.SortOrder, r.Transform.Position.Z),
            Order = r.CreationOrder,
            Seq = still.Seq,
            Renderer = r,
            Visible = visible,
            Watched = watched,
            Sprite = quad.Sprite,
            Min = quad.Min,
            Max = quad.Max,
            Color = quad.Color,
            FlipX = quad.FlipX,
            FlipY = quad.FlipY,
        };
    }

    /// <summary>
    /// Works out the state time at which the renderer's animator could next show another frame: the clip's
    /// next frame boundary, or its wrap for a looping clip, less a margin for rounding. A clip it cannot
    /// reason about is asked every frame.
    /// </summary>
    private static void ExpectNextFrame(SpriteRenderer r)
    {
        ref var still = ref r.Still;
        var animator = r.Animator;
        var state = animator?.CurrentState;
        still.Animator = animator;
        still.AnimatorState = state;
        still.LookAgainAt = float.NegativeInfinity;
        if (animator is null || state is null)
        {
            return;
        }

        var clip = state.Clip;
        double length = state.Length;
        double rate = clip.FrameRate * state.Speed;
        if (!(length > 0) || !(rate > 0) || double.IsInfinity(length) || double.IsInfinity(rate))
        {
            return;
        }

        if (!clip.Loop && animator.StateTime >= length)
        {
            // A one-shot clip at its end holds its last frame until the state changes.
            still.LookAgainAt = float.PositiveInfinity;
            return;
        }

        // The state time shown is the animator's own clock rounded to a float, and the animator rounds on its
        // way to a frame index, so a boundary counts as met a margin early, reckoned from a margin back: a
        // boundary hidden just behind the clock by its rounding still counts as ahead.
        var shown = animator.StateTime;
        var margin = 1e-5 + (4.0 * (MathF.BitIncrement(Math.Abs(shown)) - Math.Abs(shown)));
        var time = Math.Max(shown - margin, 0);
        var into = clip.Loop ? time % length : Math.Min(time, length);
        var frameEnd = (Math.Floor(into * rate) + 1) / rate;
        var next = time - into + Math.Min(frameEnd, length);
        still.LookAgainAt = (float)(next - margin);
    }

    private static int Compare(in Entry a, in Entry b)
    {
        if (a.Primary != b.Primary)
        {
            return a.Primary < b.Primary ? -1 : 1;
        }

        if (a.Order != b.Order)
        {
            return a.Order < b.Order ? -1 : 1;
        }

        return a.Seq.CompareTo(b.Seq);
    }

    private struct Watcher(SpriteRenderer renderer, Animation.Animator? animator, Animation.AnimatorState? state, float lookAgainAt)
    {
        public readonly SpriteRenderer Renderer = renderer;
        public Animation.Animator? Animator = animator;
        public Animation.AnimatorState? State = state;
        public float LookAgainAt = lookAgainAt;
    }

    /// <summary>One held renderer's quad in world units, with its sort keys.</summary>
    internal struct Entry
    {
        public ulong Primary;
        public long Order;
        public long Seq;
        public SpriteRenderer Renderer;
        public Sprite? Sprite;
        public Vector2 Min;
        public Vector2 Max;
        public Rgba Color;
        public bool Visible;
        public bool Watched;
        public bool FlipX;
        public bool FlipY;
    }
}
