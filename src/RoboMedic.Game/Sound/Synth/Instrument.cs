namespace RoboMedic.Game.Sound.Synth;

/// <summary>How a note sounds: the oscillator, its shaping and its modulation. Immutable, so presets can be shared.</summary>
internal sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>The high fraction of each square cycle: 0.5 is hollow, 0.125 thin and nasal.</summary>
    public double Duty { get; init; } = 0.5;

    public Envelope Envelope { get; init; } = new(0.005, 0.1, 0.7, 0.08);

    /// <summary>Zero leaves the tone open.</summary>
    public double LowPassHz { get; init; }

    /// <summary>A second oscillator this many cents sharp thickens the tone; zero plays one.</summary>
    public double DetuneCents { get; init; }

    public double VibratoHz { get; init; }

    public double VibratoSemitones { get; init; }

    /// <summary>The note starts this many semitones high and falls back exponentially: drum thumps and zaps.</summary>
    public double PitchDropSemitones { get; init; }

    public double PitchDropSeconds { get; init; } = 0.03;

    public double TremoloHz { get; init; }

    /// <summary>0 is steady, 1 pulses fully down to silence.</summary>
    public double TremoloDepth { get; init; }

    /// <summary>The part of a written note that is held before release: below 1 plays detached.</summary>
    public double Gate { get; init; } = 1;
}
