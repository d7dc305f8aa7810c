using System.Runtime.CompilerServices;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>Two cascaded one-pole low-pass stages (12 dB per octave): enough to take the fizz off a saw or square.</summary>
internal struct LowPassFilter
{
    private readonly float _coefficient;
    private readonly bool _open;
    private float _first;
    private float _second;

    /// <param name="cutoffHz">Zero or anything at or above half the sample rate leaves the signal untouched.</param>
    public LowPassFilter(double cutoffHz, int sampleRate)
    {
        if (cutoffHz <= 0 || cutoffHz >= sampleRate / 2.0)
        {
            _open = true;
            return;
        }

        double w = 2 * Math.PI * cutoffHz / sampleRate;
        _coefficient = (float)(w / (1 + w));
    }

    /// <summary>Filters the first <paramref name="count"/> samples in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] samples, int count)
    {
        if (_open)
            return;
        float a = _coefficient;
        float first = _first;
        float second = _second;
        for (int i = 0; i < count; i++)
        {
            first += a * (samples[i] - first);
            second += a * (first - second);
            samples[i] = second;
        }

        _first = first;
        _second = second;
    }
}
