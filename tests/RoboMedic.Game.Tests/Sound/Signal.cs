namespace RoboMedic.Game.Tests.Sound;

/// <summary>Measurements the sound tests share.</summary>
internal static class Signal
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples)
            sum += (double)s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length) / short.MaxValue;
    }

    public static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    public static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
                count++;
        }

        return count;
    }

    /// <summary>
    /// Whether a looping clip repeats without a click: the step from its last sample back to its first
    /// must be no bigger than the steps the sound itself takes around the seam.
    /// </summary>
    public static bool JoinsSeamlessly(ReadOnlySpan<short> samples, out int join, out int around)
    {
        const int neighbourhood = 220; // 10 ms each side
        join = Math.Abs(samples[0] - samples[^1]);
        around = 0;
        for (int i = 1; i < neighbourhood; i++)
        {
            around = Math.Max(around, Math.Abs(samples[i] - samples[i - 1]));
            around = Math.Max(around, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }

        return join <= around;
    }
}
