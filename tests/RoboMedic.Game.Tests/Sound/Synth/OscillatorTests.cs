/*
 * Generates one second of each waveform and judges it by counting. `Run` drives the oscillator in
 * small blocks, and because its result is exactly one second long, the number of rising zero
 * crossings equals the pitch in Hz.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class OscillatorTests
{
    private const int Rate = 22050;

    private static float[] Run(Waveform wave, double hz, double duty = 0.5, uint seed = 7)
    {
        var oscillator = new Oscillator(seed);
        var samples = new List<float>(Rate);
        // 37 does not divide 22050, so blocks end at varying points of the wave and the last one
        // holds only 35 samples.
        var block = new float[37];
        // In blocks, as the renderer calls it: the phase must carry across calls.
        while (samples.Count < Rate)
        {
            int count = Math.Min(block.Length, Rate - samples.Count);
            // Pitch is passed as cycles per sample, so 441 Hz at 22050 becomes 0.02, or 50 samples
            // a cycle.
            oscillator.Fill(block, count, wave, duty, hz / Rate);
            samples.AddRange(block.AsSpan(0, count));
        }

        return [.. samples];
    }

    [Theory]
    [InlineData(nameof(Waveform.Sine))]
    [InlineData(nameof(Waveform.Square))]
    [InlineData(nameof(Waveform.Triangle))]
    [InlineData(nameof(Waveform.Saw))]
    public void Tones_sound_at_their_pitch_centred_and_in_range(string wave)
    {
        float[] second = Run(Enum.Parse<Waveform>(wave), 441);

        Assert.InRange(Signal.RisingZeroCrossings(second), 440, 442);
        Assert.InRange(second.Average(), -0.01, 0.01);
        Assert.InRange(second.Max(), 0.9f, 1.05f);
        Assert.InRange(second.Min(), -1.05f, -0.9f);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.25)]
    [InlineData(0.125)]
    public void Square_duty_sets_the_high_share_of_each_cycle(double duty)
    {
        float[] second = Run(Waveform.Square, 210, duty);
        float high = second.Max();

        // Counts the samples within 0.05 of the maximum as high. The average must stay near zero
        // at any duty, so at 0.25 the low level has to sit about a third as far from zero as the
        // high one.
        double share = second.Count(s => s > high - 0.05f) / (double)second.Length;

        Assert.Equal(duty, share, tolerance: 0.02);
        Assert.InRange(second.Average(), -0.01, 0.01);
    }

    [Fact]
    public void Noise_is_repeatable_per_seed_and_differs_between_seeds()
    {
        float[] first = Run(Waveform.Noise, Rate);

        Assert.Equal(first, Run(Waveform.Noise, Rate));
        Assert.NotEqual(first, Run(Waveform.Noise, Rate, seed: 8));
        Assert.InRange(first.Average(), -0.02, 0.02);
        // The expected RMS for such noise is 1 / √3, about 0.577.
        Assert.InRange(Signal.Rms(first), 0.5, 0.65); // uniform on [-1, 1]
    }

    [Fact]
    public void Noise_pitch_sets_how_often_it_changes()
    {
        static int Changes(float[] s)
        {
            int changes = 0;
            for (int i = 1; i < s.Length; i++)
                changes += s[i] != s[i - 1] ? 1 : 0;
            return changes;
        }

        Assert.InRange(Changes(Run(Waveform.Noise, 500)), 495, 505);
        // At the full sample rate nearly every sample is new; 22050 samples have 22049
        // neighbouring pairs that can differ.
        Assert.InRange(Changes(Run(Waveform.Noise, Rate)), Rate - 5, Rate);
    }
}
