namespace RoboMedic.Game.Sound.Synth;

/// <summary>Adds one note, shaped by its instrument, into a mix buffer.</summary>
internal static class VoiceRenderer
{
    private const double SemitoneLog = 0.057762265046662105; // ln(2) / 12

    /// <param name="wrap">
    /// For loops: a tail that runs past the end continues at the start, exactly as it would sound when
    /// the clip repeats. Otherwise the tail is cut at the end of the buffer.
    /// </param>
    public static void Render(Instrument instrument, in Voice voice, Span<float> target, int start, bool wrap, int sampleRate)
    {
        if (target.Length == 0 || voice.Gain == 0 || voice.GateSamples <= 0)
            return;
        if (wrap)
            start = ((start % target.Length) + target.Length) % target.Length;
        else if (start >= target.Length)
            return;

        Envelope envelope = instrument.Envelope;
        double dt = 1.0 / sampleRate;
        double gate = voice.GateSamples * dt;
        int length = (int)Math.Ceiling(envelope.Duration(gate) * sampleRate);

        bool glides = voice.GlideToHz > 0 && voice.GlideToHz != voice.FrequencyHz;
        double glideLog = glides ? Math.Log(voice.GlideToHz / voice.FrequencyHz) : 0;
        bool drops = instrument.PitchDropSemitones != 0;
        bool vibrates = instrument.VibratoHz > 0 && instrument.VibratoSemitones != 0;
        bool trembles = instrument.TremoloHz > 0 && instrument.TremoloDepth > 0;
        bool detuned = instrument.DetuneCents != 0;
        double detuneRatio = Math.Pow(2, instrument.DetuneCents / 1200);
        double baseIncrement = voice.FrequencyHz * dt;

        var oscillator = new Oscillator(voice.Seed);
        var second = new Oscillator(voice.Seed * 0x2C1B3C6Du + 1);
        var filter = new LowPassFilter(instrument.LowPassHz, sampleRate);
        Waveform wave = instrument.Wave;
        double duty = instrument.Duty;

        int index = start;
        for (int i = 0; i < length; i++)
        {
            double t = i * dt;
            double increment = baseIncrement;
            if (glides)
                increment *= Math.Exp(glideLog * Math.Min(t / gate, 1));
            if (drops || vibrates)
            {
                double semitones = 0;
                if (drops)
                    semitones += instrument.PitchDropSemitones * Math.Exp(-t / instrument.PitchDropSeconds);
                if (vibrates)
                    semitones += instrument.VibratoSemitones * Math.Sin(2 * Math.PI * instrument.VibratoHz * t);
                increment *= Math.Exp(semitones * SemitoneLog);
            }

            float sample = oscillator.Next(wave, duty, increment);
            if (detuned)
                sample = 0.5f * (sample + second.Next(wave, duty, increment * detuneRatio));
            sample = filter.Process(sample);

            double level = envelope.Level(t, gate) * voice.Gain;
            if (trembles)
                level *= 1 - instrument.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * instrument.TremoloHz * t));

            target[index] += (float)(sample * level);
            if (++index == target.Length)
            {
                if (!wrap)
                    return;
                index = 0;
            }
        }
    }
}
