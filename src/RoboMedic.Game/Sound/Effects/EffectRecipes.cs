/*
 * Builds the game's sound effects in code from simple waveforms. Static instruments hold the
 * reusable timbres, and each public method starts a new EffectBuilder, places notes or tones on it
 * by start time and length in seconds, and finishes with Build for a one-shot or BuildLoop for a
 * repeating sound. Several instruments serve more than one effect, so retuning one changes every
 * recipe that uses it.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Effects;

/// <summary>How each sound effect is made. One-shots start and end at silence; loops join seamlessly.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Zero sustain makes this a tick that dies by itself: 0.001 s attack plus 0.03 s decay is over
    /// within the 0.035 s ButtonClick gives it. Door and TypingBlip use altered copies.
    /// </summary>
    private static readonly Instrument Blip = new()
    {
        Wave = Waveform.Square,
        Envelope = new Envelope(0.001, 0.03, 0, 0.005),
        LowPassHz = 4000,
    };

    private static readonly Instrument Click = new() { Wave = Waveform.Noise, Envelope = new Envelope(0.0005, 0.008, 0, 0.002) };

    private static readonly Instrument Chime = new()
    {
        Wave = Waveform.Square,
        Duty = 0.25,
        Envelope = new Envelope(0.001, 0.4, 0, 0.04),
        LowPassHz = 6000,
    };

    private static readonly Instrument Fanfare = new()
    {
        Wave = Waveform.Square,
        Envelope = new Envelope(0.005, 0.1, 0.7, 0.08),
        LowPassHz = 4000,
        VibratoHz = 6,
        VibratoSemitones = 0.15,
    };

    private static readonly Instrument Glow = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.01, 0.3, 0.5, 0.35),
    };

    /// <summary>
    /// The 0.12 s release outlasts the 0.02 s gaps between the notes in Fail, so they slur
    /// together.
    /// </summary>
    private static readonly Instrument Droop = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.01, 0.1, 0.8, 0.12),
        LowPassHz = 1400,
        VibratoHz = 7,
        VibratoSemitones = 0.35,
    };

    private static readonly Instrument Horn = new()
    {
        Wave = Waveform.Square,
        DetuneCents = 6,
        Envelope = new Envelope(0.02, 0, 1, 0.02),
        LowPassHz = 3000,
    };

    // Attack and release match, so wrapped tails crossfade with the start into a steady drone.
    private static readonly Envelope Drone = new(0.06, 0, 1, 0.06);

    private static readonly Instrument Thump = new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.001, 0.2, 0, 0.02),
    };

    private static readonly Instrument Rattle = new()
    {
        Wave = Waveform.Noise,
        Envelope = new Envelope(0.001, 0.09, 0, 0.02),
        LowPassHz = 1200,
    };

    /// <summary>
    /// Attack and decay add up to 0.35 s, the length Whoosh plays it for; change one and the swell
    /// no longer fits the tone.
    /// </summary>
    private static readonly Instrument Rush = new()
    {
        Wave = Waveform.Noise,
        Envelope = new Envelope(0.2, 0.15, 0.3, 0.15),
        LowPassHz = 4500,
    };

    private static readonly Instrument Wood = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.0005, 0.06, 0, 0.01),
        PitchDropSemitones = 5,
        PitchDropSeconds = 0.01,
    };

    public static AudioClip ButtonClick() => new EffectBuilder()
        .Tone(Blip, 0, 0.035, 1800, 0.45, glideToHz: 1200)
        .Tone(Click, 0, 0.01, Mixdown.SampleRate, 0.25)
        .Build("Button Click");

    /// <summary>
    /// The second note starts at 0.07 s, just as the first ends, and rises a fifth; the first
    /// note's release rings under it.
    /// </summary>
    public static AudioClip Coin() => new EffectBuilder()
        .Note(Chime, 0, 0.07, "A5", 0.4)
        .Note(Chime, 0.07, 0.4, "E6", 0.4)
        .Build("Coin");

    /// <summary>
    /// Three 0.1 s steps climb the C major chord, then the top C lands at 0.3 s together with the
    /// softer chord, all held for 0.55 s.
    /// </summary>
    public static AudioClip Success() => new EffectBuilder()
        .Note(Fanfare, 0, 0.1, "C5", 0.35)
        .Note(Fanfare, 0.1, 0.1, "E5", 0.35)
        .Note(Fanfare, 0.2, 0.1, "G5", 0.35)
        .Note(Fanfare, 0.3, 0.55, "C6", 0.35)
        .Note(Glow, 0.3, 0.55, "C4", 0.25)
        .Note(Glow, 0.3, 0.55, "E4", 0.2)
        .Note(Glow, 0.3, 0.55, "G4", 0.2)
        .Build("Success");

    /// <summary>
    /// The last step slides downward, so it uses Tone with computed frequencies instead of a note
    /// name.
    /// </summary>
    public static AudioClip Fail() => new EffectBuilder()
        .Note(Droop, 0, 0.18, "Bb4", 0.4)
        .Note(Droop, 0.2, 0.18, "A4", 0.4)
        .Note(Droop, 0.4, 0.18, "Ab4", 0.4)
        .Tone(Droop, 0.6, 0.6, Pitch.Frequency(67), 0.4, glideToHz: Pitch.Frequency(65))
        .Note(Glow, 0.6, 0.5, "G2", 0.35)
        .Build("Fail");

    /// <summary>Two alternating horn tones, a fourth apart, half a second each.</summary>
    public static AudioClip Siren() => new EffectBuilder()
        .Note(Horn, 0, 0.5, "B5", 0.4)
        .Note(Horn, 0.5, 0.5, "F#5", 0.4)
        .BuildLoop("Siren", 1.0);

    /// <summary>
    /// A one-second loop: every tone completes whole cycles in it (40 Hz firing, 20 Hz throb) and lasts
    /// the loop plus its release, so the seam is a crossfade of identical material.
    /// </summary>
    public static AudioClip EngineIdle()
    {
        // In one second, 40 Hz gives 40 cycles and the tremolo 20, so both meet the seam in phase;
        // 40.5 Hz would arrive there half a cycle off.
        var firing = new Instrument { Wave = Waveform.Saw, Envelope = Drone, LowPassHz = 320, TremoloHz = 20, TremoloDepth = 0.6 };
        var body = new Instrument { Wave = Waveform.Square, Duty = 0.3, Envelope = Drone, LowPassHz = 150 };
        var grit = new Instrument { Wave = Waveform.Noise, Envelope = Drone, LowPassHz = 400, TremoloHz = 20, TremoloDepth = 0.8 };
        // The tone lengths and the loop length must stay equal, so that only the 0.06 s releases
        // pass the end and wrap onto the attacks.
        return new EffectBuilder()
            .Tone(firing, 0, 1.0, 40, 0.5)
            .Tone(body, 0, 1.0, 20, 0.3)
            .Tone(grit, 0, 1.0, 300, 0.25)
            .BuildLoop("Engine Idle", 1.0);
    }

    /// <summary>
    /// The with expressions copy Blip, leaving the shared instrument unchanged. A click leads the
    /// thump and rattle by 0.01 s, and a quieter one follows at 0.1 s.
    /// </summary>
    public static AudioClip Door() => new EffectBuilder()
        .Tone(Blip with { Envelope = new Envelope(0.0005, 0.012, 0, 0.003), LowPassHz = 0 }, 0, 0.012, 2500, 0.25)
        .Tone(Thump, 0.01, 0.2, 110, 0.7, glideToHz: 45)
        .Tone(Rattle, 0.01, 0.1, 1500, 0.4)
        .Tone(Blip with { Envelope = new Envelope(0.0005, 0.01, 0, 0.003), LowPassHz = 0 }, 0.1, 0.01, 1800, 0.15)
        .Build("Door");

    public static AudioClip Whoosh() => new EffectBuilder()
        .Tone(Rush, 0, 0.35, 600, 0.7, glideToHz: 9000)
        .Build("Whoosh");

    /// <summary>
    /// The second tone lies an octave lower at half the level, adding body to the tick.
    /// </summary>
    public static AudioClip CountdownTick() => new EffectBuilder()
        .Tone(Wood, 0, 0.06, 1400, 0.5)
        .Tone(Wood, 0, 0.06, 700, 0.25)
        .Build("Countdown Tick");

    public static AudioClip TypingBlip() => new EffectBuilder()
        .Tone(Blip with { Duty = 0.25, Envelope = new Envelope(0.001, 0.018, 0, 0.004), LowPassHz = 5000 }, 0, 0.02, 1760, 0.35)
        .Build("Typing Blip");
}
