using RoboMedic.Engine.Audio;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>Places tones freely in time (seconds, hertz, glides) for sound effects, which do not sit on a beat grid.</summary>
internal sealed class EffectBuilder
{
    private readonly List<(Instrument Instrument, int Start, Voice Voice)> _voices = [];
    private uint _seed = 0x85EBCA6Bu;

    /// <param name="glideToHz">Zero holds the pitch; otherwise it slides to this over the duration.</param>
    public EffectBuilder Tone(Instrument instrument, double start, double duration, double hz, double gain = 1, double glideToHz = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(duration);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(hz);
        _seed = _seed * 1664525u + 1013904223u;
        int gate = Math.Max(1, (int)Math.Round(duration * Mixdown.SampleRate));
        _voices.Add((instrument, (int)Math.Round(start * Mixdown.SampleRate), new Voice(hz, gate, (float)gain, _seed, glideToHz)));
        return this;
    }

    public EffectBuilder Note(Instrument instrument, double start, double duration, string note, double gain = 1) =>
        Tone(instrument, start, duration, Pitch.Frequency(Pitch.Parse(note)), gain);

    /// <summary>A one-shot clip that lasts until the last tail has faded.</summary>
    public AudioClip Build(string name)
    {
        int length = 0;
        foreach (var (instrument, start, voice) in _voices)
        {
            double gate = voice.GateSamples / (double)Mixdown.SampleRate;
            length = Math.Max(length, start + (int)Math.Ceiling(instrument.Envelope.Duration(gate) * Mixdown.SampleRate));
        }

        return Render(name, length, wrap: false);
    }

    /// <summary>A clip of exactly <paramref name="seconds"/> whose tails fold back onto its start, for seamless repeats.</summary>
    public AudioClip BuildLoop(string name, double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return Render(name, (int)Math.Round(seconds * Mixdown.SampleRate), wrap: true);
    }

    private AudioClip Render(string name, int length, bool wrap)
    {
        var mix = new float[length];
        foreach (var (instrument, start, voice) in _voices)
            VoiceRenderer.Render(instrument, voice, mix, start, wrap, Mixdown.SampleRate);
        return Mixdown.ToClip(name, mix);
    }
}
