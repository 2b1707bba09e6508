using Brickfront.Engine.Animation;

namespace Brickfront.Engine.Rendering;

/// <summary>Where a sprite renderer stands with the render system's still layer.</summary>
internal struct StillState
{
    /// <summary>Order of registration: the last tie-break between quads of equal keys, as the pass's source order.</summary>
    public long Seq;

    /// <summary>The render frame of the renderer's last change.</summary>
    public long QuietSince;

    /// <summary>Quiet frames needed before the renderer is held; doubles with every time it was let go.</summary>
    public int HoldAfter;

    public int Releases;

    public StillMode Mode;

    /// <summary>The renderer's entry in the layer while held.</summary>
    public int Index;

    /// <summary>The renderer's place among the layer's watched animated renderers, or -1.</summary>
    public int WatchSlot;

    /// <summary>The animated frame last seen, to tell a still animated renderer from a running one.</summary>
    public Sprite? LastShown;

    /// <summary>The render frame in which <see cref="LastShown"/> last changed.</summary>
    public long LastFrameChange;

    /// <summary>The animator a held renderer's frame comes from, and the state it was playing when last looked at.</summary>
    public Animator? Animator;

    public AnimatorState? AnimatorState;

    /// <summary>The state time before which the animator cannot show another frame; it need not be asked until then.</summary>
    public float LookAgainAt;
}
