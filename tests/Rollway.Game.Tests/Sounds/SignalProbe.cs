namespace Rollway.Game.Tests.SoundSynthesis;

/// <summary>Measurements of a sample buffer, written independently of the synthesis they check.</summary>
internal static class SignalProbe
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += x;
        return sum / s.Length;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += x * (double)x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>The RMS of the loudest window: how loud a sound strikes, whatever silence follows it.</summary>
    public static double LoudestWindowRms(ReadOnlySpan<float> s, int window)
    {
        var best = 0.0;
        for (var start = 0; start + window <= s.Length; start += window / 4)
            best = Math.Max(best, Rms(s.Slice(start, window)));
        return best;
    }

    /// <summary>Power at one frequency over a Hann-windowed stretch (Goertzel).</summary>
    public static double PowerAt(ReadOnlySpan<float> s, double frequency, int rate)
    {
        var k = 2.0 * Math.Cos(2.0 * Math.PI * frequency / rate);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var hann = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / (s.Length - 1));
            var s0 = s[i] * hann + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - k * s1 * s2;
    }

    /// <summary>The jump from the last sample to the first, against the clip's typical sample-to-sample step.</summary>
    public static double SeamJumpRatio(ReadOnlySpan<float> s) => Math.Abs(s[0] - s[^1]) / StepRms(s, 1);

    /// <summary>The change of slope across the seam, against the clip's typical change of slope.</summary>
    public static double SeamBendRatio(ReadOnlySpan<float> s)
    {
        var across = (s[1] - s[0]) - (s[^1] - s[^2]);
        return Math.Abs(across) / StepRms(s, 2);
    }

    private static double StepRms(ReadOnlySpan<float> s, int order)
    {
        var sum = 0.0;
        var count = 0;
        for (var i = order; i < s.Length; i++)
        {
            var d = order == 1 ? s[i] - s[i - 1] : s[i] - 2 * s[i - 1] + s[i - 2];
            sum += d * (double)d;
            count++;
        }
        return Math.Sqrt(sum / count) + 1e-12;
    }
}
