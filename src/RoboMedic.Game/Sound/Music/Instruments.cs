/*
 * Defines the shared presets that the tracks pass to their parts, some used as they stand and some
 * adjusted with a with-expression, which copies the preset and leaves the shared one alone. A
 * change here is heard in each track that uses the preset. Variants copy from a base preset, and
 * static fields initialise from top to bottom, so a base has to stay above its variants or the
 * copy would start from null.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>The band the pieces share, so the game's music sounds like one soundtrack.</summary>
internal static class Instruments
{
    /// <summary>
    /// The pitch starts 26 semitones high, so A1 at 55 Hz begins near 247 Hz and falls quickly to
    /// make the thump. With no sustain, a key held 0.3 s sounds for 0.221 s, but one held 0.12 s is
    /// released early and ends at 0.13 s.
    /// </summary>
    public static readonly Instrument Kick = new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.001, 0.22, 0, 0.01),
        PitchDropSemitones = 26,
        PitchDropSeconds = 0.025,
    };

    public static readonly Instrument SoftKick = Kick with { Envelope = new Envelope(0.003, 0.3, 0, 0.01), PitchDropSemitones = 18 };

    /// <summary>
    /// For noise the written note sets how often the oscillator draws a new random level, so the
    /// tracks' high note 127 gives fine hiss rather than a pitch.
    /// </summary>
    public static readonly Instrument SnareNoise = new()
    {
        Wave = Waveform.Noise,
        Envelope = new Envelope(0.001, 0.14, 0, 0.01),
        LowPassHz = 6500,
    };

    public static readonly Instrument SnareBody = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.001, 0.08, 0, 0.01),
        PitchDropSemitones = 7,
        PitchDropSeconds = 0.02,
    };

    public static readonly Instrument Rim = SnareNoise with { Envelope = new Envelope(0.0005, 0.04, 0, 0.005), LowPassHz = 4000 };

    /// <summary>
    /// LowPassHz stays at zero, which bypasses the filter and keeps the hiss brighter than the
    /// snare's.
    /// </summary>
    public static readonly Instrument Hat = new() { Wave = Waveform.Noise, Envelope = new Envelope(0.0005, 0.035, 0, 0.005) };

    public static readonly Instrument Tick = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.0005, 0.03, 0, 0.005),
    };

    public static readonly Instrument PluckBass = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.003, 0.18, 0.45, 0.04),
        LowPassHz = 650,
        Gate = 0.8,
    };

    public static readonly Instrument RoundBass = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.004, 0.25, 0.6, 0.06),
        LowPassHz = 900,
        Gate = 0.85,
    };

    /// <summary>
    /// Seven cents of detune make the two oscillators beat slowly, about 1.8 times a second at A4.
    /// </summary>
    public static readonly Instrument Brass = new()
    {
        Wave = Waveform.Saw,
        DetuneCents = 7,
        Envelope = new Envelope(0.025, 0.2, 0.75, 0.12),
        LowPassHz = 2600,
        VibratoHz = 5,
        VibratoSemitones = 0.12,
        Gate = 0.92,
    };

    public static readonly Instrument SquareLead = new()
    {
        Wave = Waveform.Square,
        Envelope = new Envelope(0.005, 0.12, 0.6, 0.08),
        LowPassHz = 3200,
        VibratoHz = 5.5,
        VibratoSemitones = 0.1,
        Gate = 0.88,
    };

    /// <summary>
    /// Takes its wave and vibrato from SquareLead. At a duty of 0.25 the oscillator removes the
    /// pulse's mean, so the wave swings between 1.5 and -0.5.
    /// </summary>
    public static readonly Instrument BrightLead = SquareLead with
    {
        Duty = 0.25,
        Envelope = new Envelope(0.002, 0.1, 0.5, 0.06),
        LowPassHz = 5000,
        Gate = 0.75,
    };

    public static readonly Instrument DarkLead = SquareLead with
    {
        Envelope = new Envelope(0.03, 0.2, 0.7, 0.2),
        LowPassHz = 1800,
        VibratoSemitones = 0.2,
    };

    public static readonly Instrument Flute = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.08, 0.3, 0.8, 0.3),
        LowPassHz = 2200,
        VibratoHz = 4.5,
        VibratoSemitones = 0.15,
        Gate = 0.95,
    };

    public static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Square,
        Duty = 0.25,
        Envelope = new Envelope(0.001, 0.12, 0, 0.03),
        LowPassHz = 3500,
    };

    /// <summary>
    /// Holding 60% of each note and releasing in 0.03 s leaves a gap between repeated notes, which
    /// makes the chug.
    /// </summary>
    public static readonly Instrument Chug = new()
    {
        Wave = Waveform.Square,
        Envelope = new Envelope(0.002, 0.09, 0.3, 0.03),
        LowPassHz = 1600,
        Gate = 0.6,
    };

    /// <summary>
    /// The long decay is usually cut by the release: a key held 0.4 s is still at about 0.38 and
    /// then fades for 0.3 s under the next note.
    /// </summary>
    public static readonly Instrument ElectricPiano = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.002, 0.9, 0.1, 0.3),
        LowPassHz = 2500,
    };

    public static readonly Instrument Bell = new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.001, 0.5, 0, 0.2),
    };

    /// <summary>
    /// The release outlasts the note by 0.4 s, so one chord fades while the next swells in.
    /// </summary>
    public static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw,
        DetuneCents = 10,
        Envelope = new Envelope(0.25, 0.4, 0.7, 0.4),
        LowPassHz = 1400,
    };

    public static readonly Instrument DarkPad = Pad with { DetuneCents = 12, Envelope = new Envelope(0.6, 0.5, 0.8, 0.8), LowPassHz = 700 };

    public static readonly Instrument NightPad = Pad with { DetuneCents = 14, Envelope = new Envelope(0.8, 1.0, 0.7, 1.2), LowPassHz = 900 };
}
