namespace Brickfront.Game.Content.Sound;

/// <summary>
/// Keeps mixed tracks inside −1 … 1 without hard clipping: samples below the knee pass untouched, louder
/// ones bend smoothly towards full scale and never pass it. It looks at one sample at a time, so a loop
/// stays a loop after limiting.
/// </summary>
public static class SoftLimiter
{
    public const float Knee = 0.8f;

    public static float Shape(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        var room = 1f - Knee;
        var y = Knee + (room * MathF.Tanh((a - Knee) / room));
        return MathF.CopySign(MathF.Min(y, 1f), x);
    }

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Shape(samples[i]);
        }
    }
}
