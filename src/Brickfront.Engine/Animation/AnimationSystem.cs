namespace Brickfront.Engine.Animation;

/// <summary>Advances every live animator once per frame, after the update pass.</summary>
public sealed class AnimationSystem
{
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}
