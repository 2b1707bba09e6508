namespace Brickfront.Engine.Timing;

/// <summary>What a waiting routine yields to sleep for a while of scaled game time. The object may be reused.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public static Wait ForSeconds(float seconds) => new(seconds);
}
