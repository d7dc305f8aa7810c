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

    public float Process(float input)
    {
        if (_open)
            return input;
        _first += _coefficient * (input - _first);
        _second += _coefficient * (_first - _second);
        return _second;
    }
}
