/*
 * Feeds the filter pure sines and a handful of raw samples to check what it keeps, what it cuts
 * and when it steps aside.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class LowPassFilterTests
{
    private const int Rate = 22050;

    private static double FilteredRms(double cutoff, double hz)
    {
        // The first half second lets the filter settle and the second is measured. Both halves are
        // cut from one running sine, so lost state would show as a jump between them.
        var filter = new LowPassFilter(cutoff, Rate);
        var first = new float[Rate / 2];
        var second = new float[Rate / 2];
        for (int i = 0; i < Rate; i++)
            (i < first.Length ? first : second)[i % first.Length] = (float)Math.Sin(2 * Math.PI * hz * i / Rate);

        // Two calls, so the filter must carry its state across them.
        filter.Process(first, first.Length);
        filter.Process(second, second.Length);
        return Signal.Rms(second);
    }

    [Fact]
    public void Keeps_lows_and_cuts_highs()
    {
        double low = FilteredRms(500, 100);
        double high = FilteredRms(500, 5000);

        // An untouched sine of amplitude 1 has an RMS of 0.707, so the 100 Hz tone must pass
        // nearly whole.
        Assert.InRange(low, 0.65, 0.71);
        Assert.True(high < low / 20, $"5 kHz through a 500 Hz filter kept {high:F4} RMS");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11025)]
    [InlineData(20000)]
    public void An_open_filter_passes_the_signal_untouched(double cutoff)
    {
        // A cutoff of 0, of half the sample rate (11025) or above it means no filtering, and the
        // samples must come back exactly equal.
        var filter = new LowPassFilter(cutoff, Rate);
        float[] input = [0.3f, -0.9f, 1f, 0f, 0.5f];
        float[] output = [.. input];

        filter.Process(output, output.Length);

        Assert.Equal(input, output);
    }
}
