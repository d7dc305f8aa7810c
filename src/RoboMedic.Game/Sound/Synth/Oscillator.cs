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

    /// <summary>The current sample, then advances by <paramref name="increment"/> cycles.</summary>
    public float Next(Waveform wave, double duty, double increment)
    {
        double p = _phase;
        double dt = Math.Min(increment, 0.5);
        double value = wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * p),
            Waveform.Square => Square(p, duty, dt),
            Waveform.Triangle => 1 - 4 * Math.Abs(Fraction(p + 0.25) - 0.5),
            Waveform.Saw => 2 * p - 1 - Blep(p, dt),
            _ => _noiseLevel,
        };

        _phase += increment;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
            if (wave == Waveform.Noise)
                _noiseLevel = NextNoise();
        }

        return (float)value;
    }

    private static double Square(double p, double duty, double dt)
    {
        double naive = p < duty ? 1 : -1;
        double smoothed = naive + Blep(p, dt) - Blep(Fraction(p + 1 - duty), dt);
        // A narrow pulse sits off centre; removing its mean keeps notes from thumping in and out.
        return smoothed - (2 * duty - 1);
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

    private static double Fraction(double x) => x - Math.Floor(x);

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
