namespace RoboMedic.Game.Sound.Synth;

/// <summary>
/// Attack, decay, sustain, release, all times in seconds. Attack and release are linear, so a release
/// that overlaps the next attack by the same time sums to a constant (a clean crossfade); decay is
/// curved, which sounds like a struck or plucked note.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The level <paramref name="time"/> seconds after the note starts, for a key held <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < gate)
            return HeldLevel(time);
        double released = time - gate;
        if (released >= Release)
            return 0;
        return HeldLevel(gate) * (1 - released / Release);
    }

    /// <summary>How long a note held for <paramref name="gate"/> seconds keeps sounding.</summary>
    public double Duration(double gate)
    {
        if (Sustain <= 0 && Attack + Decay < gate)
            return Attack + Decay;
        return gate + Math.Max(Release, 0);
    }

    private double HeldLevel(double time)
    {
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Decay)
        {
            double remaining = 1 - time / Decay;
            return Sustain + (1 - Sustain) * remaining * remaining;
        }

        return Sustain;
    }
}
