using Brickfront.Engine.Audio;

namespace Brickfront.Game.Tests.Content.Sound;

/// <summary>
/// The figures a mix is judged by: peak and RMS in dBFS, the offset (mean), the end samples, how steeply a
/// clip rises from silence and falls back into it, and a short-term loudness.
/// </summary>
/// <remarks>
/// Loudness is the loudest 100 ms of the clip after the broadcast loudness weighting (a gentle cut below
/// about 60 Hz and a 4 dB lift above 2 kHz), as a mean square in dB. Plain RMS over the whole clip would
/// rank a clip by its length (a long fading tail reads quiet while the blast itself is loud) and would count
/// a 40 Hz rumble as loud as a hiss of the same power, though the ear, and a laptop's speakers, hear the
/// rumble far quieter. A 100 ms window is about as long as the ear gathers a burst over; a clip shorter than
/// it is measured with silence after it, so a tick of 20 ms reads quieter than 100 ms of the same level, as
/// it sounds.
/// </remarks>
internal static class ClipMeter
{
    public const double LoudnessWindowSeconds = 0.1;

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    public static double Peak(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Max(s => Math.Abs((double)s));

    public static double Rms(AudioClip clip) => clip.Samples.Length == 0 ? 0 : Math.Sqrt(clip.Samples.Average(s => (double)s * s));

    public static double Mean(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Average(s => (double)s);

    /// <summary>
    /// How far the first and last <paramref name="seconds"/> of the clip rise above a straight ramp from
    /// silence to the clip's peak over that time: at most 1 means the clip fades in and out at least that
    /// slowly; a clip that starts at full level reads about as many times over as the ramp has samples.
    /// </summary>
    public static (double In, double Out) EdgeSteepness(AudioClip clip, double seconds)
    {
        var s = clip.Samples;
        var n = Math.Min(s.Length, Math.Max(1, (int)Math.Round(seconds * clip.SampleRate)));
        var peak = Peak(clip);
        if (peak <= 0)
        {
            return (0, 0);
        }

        double fadeIn = 0, fadeOut = 0;
        for (var i = 0; i < n; i++)
        {
            var ramp = peak * (i + 1) / n;
            fadeIn = Math.Max(fadeIn, Math.Abs(s[i]) / ramp);
            fadeOut = Math.Max(fadeOut, Math.Abs(s[s.Length - 1 - i]) / ramp);
        }

        return (fadeIn, fadeOut);
    }

    /// <summary>The loudest window of the weighted clip, in dB of mean square (0 dB is a full-scale square wave).</summary>
    public static double Loudness(AudioClip clip)
    {
        var weighted = Weighted(clip);
        var window = (int)Math.Round(LoudnessWindowSeconds * clip.SampleRate);
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < weighted.Length; i++)
        {
            sum += weighted[i] * weighted[i];
            if (i >= window)
            {
                sum -= weighted[i - window] * weighted[i - window];
            }

            loudest = Math.Max(loudest, sum);
        }

        return 10 * Math.Log10(Math.Max(loudest / window, 1e-18));
    }

    // The two stages of the broadcast loudness weighting, designed for the clip's own rate.
    private static double[] Weighted(AudioClip clip)
    {
        var x = clip.Samples.Select(s => (double)s).ToArray();
        var shelf = Biquad.HighShelf(1681.974, 3.99984, 0.7071752, clip.SampleRate);
        var highPass = Biquad.HighPass(38.13547, 0.500327, clip.SampleRate);
        return highPass.Run(shelf.Run(x));
    }

    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        public static Biquad HighShelf(double f0, double gainDb, double q, int rate)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * f0 / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = a + 1 - ((a - 1) * cos) + root;
            return new Biquad(
                a * (a + 1 + ((a - 1) * cos) + root) / a0,
                -2 * a * (a - 1 + ((a + 1) * cos)) / a0,
                a * (a + 1 + ((a - 1) * cos) - root) / a0,
                2 * (a - 1 - ((a + 1) * cos)) / a0,
                (a + 1 - ((a - 1) * cos) - root) / a0);
        }

        public static Biquad HighPass(double f0, double q, int rate)
        {
            var w = 2 * Math.PI * f0 / rate;
            var alpha = Math.Sin(w) / (2 * q);
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        public double[] Run(double[] x)
        {
            var y = new double[x.Length];
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < x.Length; i++)
            {
                var v = (B0 * x[i]) + (B1 * x1) + (B2 * x2) - (A1 * y1) - (A2 * y2);
                (x2, x1, y2, y1) = (x1, x[i], y1, v);
                y[i] = v;
            }

            return y;
        }
    }
}
