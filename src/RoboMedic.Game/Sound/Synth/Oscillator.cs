using System.Runtime.CompilerServices;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>
/// One oscillator's running state. Square and saw edges are smoothed (polyBLEP) so high notes do not
/// alias into harsh whistles at our low sample rate.
/// </summary>
internal struct Oscillator
{
    private double _phase;
    private uint _noiseState;
    private float _noiseLevel;

    public Oscillator(uint seed)
    {
        _noiseState = seed == 0 ? 0x9E3779B9u : seed;
        _noiseLevel = NextNoise();
    }

    /// <summary>Writes the next <paramref name="count"/> samples at a steady <paramref name="increment"/> (cycles per sample).</summary>
    /// <remarks>
    /// Works a block at a time so the per-sample loop is tight; plain arrays keep it quick in
    /// unoptimised builds too, where span indexing is a call.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(float[] output, int count, Waveform wave, double duty, double increment)
    {
        double dt = Math.Min(increment, 0.5);
        double offset = 1 - duty;
        // A narrow pulse sits off centre; removing its mean keeps notes from thumping in and out.
        double squareMean = 2 * duty - 1;
        double p = _phase;
        for (int i = 0; i < count; i++)
        {
            double value;
            switch (wave)
            {
                case Waveform.Sine:
                    value = Sine(p);
                    break;
                case Waveform.Square:
                    double q = p + offset;
                    value = (p < duty ? 1 : -1) + Blep(p, dt) - Blep(q >= 1 ? q - 1 : q, dt) - squareMean;
                    break;
                case Waveform.Triangle:
                    double r = p + 0.25;
                    value = 1 - 4 * Math.Abs((r >= 1 ? r - 1 : r) - 0.5);
                    break;
                case Waveform.Saw:
                    value = 2 * p - 1 - Blep(p, dt);
                    break;
                default:
                    value = _noiseLevel;
                    break;
            }

            output[i] = (float)value;
            p += increment;
            if (p >= 1)
            {
                p -= Math.Floor(p);
                if (wave == Waveform.Noise)
                    _noiseLevel = NextNoise();
            }
        }

        _phase = p;
    }

    /// <summary>
    /// sin(2πp) from a short odd polynomial on the quarter wave (error below 1e-6): about three times quicker
    /// than the library call, and bit-for-bit the same on every machine.
    /// </summary>
    private static double Sine(double p)
    {
        double x = p < 0.5 ? p : p - 1; // -0.5 .. 0.5
        if (x > 0.25)
            x = 0.5 - x;
        else if (x < -0.25)
            x = -0.5 - x;
        double y = 2 * Math.PI * x;
        double y2 = y * y;
        return y * (1 + y2 * (-1.0 / 6 + y2 * (1.0 / 120 + y2 * (-1.0 / 5040 + y2 * (1.0 / 362880 - y2 / 39916800)))));
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }

    private float NextNoise()
    {
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (float)(x / (double)uint.MaxValue * 2 - 1);
    }
}
