using System.Runtime.CompilerServices;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>Adds one note, shaped by its instrument, into a mix buffer.</summary>
internal static class VoiceRenderer
{
    private const double SemitoneLog = 0.057762265046662105; // ln(2) / 12

    // Pitch, tremolo and envelope move slowly next to the waveform, so they are worked out once per block of samples.
    private const int ControlBlock = 16;

    // Clips are rendered once, at start-up, so this loop should run optimised from its first call.

    /// <param name="wrap">
    /// For loops: a tail that runs past the end continues at the start, exactly as it would sound when
    /// the clip repeats. Otherwise the tail is cut at the end of the buffer.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Instrument instrument, in Voice voice, float[] target, int start, bool wrap, int sampleRate)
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
        bool detuned = instrument.DetuneCents != 0;
        double detuneRatio = Math.Pow(2, instrument.DetuneCents / 1200);
        double baseIncrement = voice.FrequencyHz * dt;

        var oscillator = new Oscillator(voice.Seed);
        var second = new Oscillator(voice.Seed * 0x2C1B3C6Du + 1);
        var filter = new LowPassFilter(instrument.LowPassHz, sampleRate);
        Waveform wave = instrument.Wave;
        double duty = instrument.Duty;

        var tone = new float[ControlBlock];
        var detune = new float[ControlBlock];
        int index = start;
        for (int block = 0; block < length; block += ControlBlock)
        {
            double t = block * dt;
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

            // The envelope and tremolo run in straight lines between block edges: no audible difference, far less work.
            double level = envelope.Level(t, gate) * Tremolo(instrument, t) * voice.Gain;
            double end = envelope.Level(t + ControlBlock * dt, gate) * Tremolo(instrument, t + ControlBlock * dt) * voice.Gain;
            double levelStep = (end - level) / ControlBlock;

            int count = Math.Min(ControlBlock, length - block);
            oscillator.Fill(tone, count, wave, duty, increment);
            if (detuned)
            {
                second.Fill(detune, count, wave, duty, increment * detuneRatio);
                for (int j = 0; j < count; j++)
                    tone[j] = 0.5f * (tone[j] + detune[j]);
            }

            filter.Process(tone, count);
            for (int j = 0; j < count; j++)
            {
                target[index] += (float)(tone[j] * level);
                level += levelStep;
                if (++index == target.Length)
                {
                    if (!wrap)
                        return;
                    index = 0;
                }
            }
        }
    }

    private static double Tremolo(Instrument instrument, double time) =>
        instrument.TremoloDepth <= 0 || instrument.TremoloHz <= 0
            ? 1
            : 1 - instrument.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * instrument.TremoloHz * time));
}
