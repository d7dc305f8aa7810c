namespace RoboMedic.Game.Sound.Synth;

/// <summary>One part of a song: a pattern played on an instrument at a volume. A short pattern repeats to fill the song.</summary>
internal sealed record Track(Instrument Instrument, Pattern Pattern, double Volume)
{
    public Track(Instrument instrument, string pattern, double volume)
        : this(instrument, Pattern.Parse(pattern), volume)
    {
    }
}
