/*
 * Builds a 16-bar song by writing each part as pattern text and handing the parts to a Song with
 * their gains. Compose turns the chords into bass, off-beat chords and bells, one bar of text per
 * chord, while the melody is written out by hand. Both come to 256 steps, 16 to a bar, so a bar
 * added to one needs its match in the other.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>F major at 135 beats a minute: an oom-pah bass, off-beat chords and a bouncy lead, with bells in the second half.</summary>
internal static class CheerfulTrack
{
    private static readonly Chord[] Bars = Chord.ParseBars("F Bb C F  Dm Gm C C  F Bb C Am  Dm Gm C F");

    private const string Melody =
        "C5:2 F5:2 A5:2 C6:2 A5:4 F5:4 | D5:2 F5:2 Bb5:2 D6:2 Bb5:4 F5:4 | E5:2 G5:2 C6:2 E6:2 D6:2 C6:2 Bb5:2 G5:2 | A5:6 G5:2 F5:8 | " +
        "A5:2 F5:2 D5:2 F5:2 A5:4 D6:4 | Bb5:2 G5:2 D5:2 G5:2 Bb5:4 D6:4 | C6:4 Bb5:2 A5:2 G5:4 E5:4 | G5:4 A5:2 Bb5:2 C6:8 | " +
        "C6:2 A5:2 F5:2 A5:2 C6:4 F6:4 | D6:2 C6:2 Bb5:2 A5:2 Bb5:4 D5:4 | E5:2 G5:2 C6:2 E6:2 D6:4 C6:4 | C6:4 A5:2 G5:2 E5:8 | " +
        "F5:2 A5:2 D6:2 A5:2 F5:4 A5:4 | G5:2 Bb5:2 D6:2 Bb5:2 G5:4 Bb5:4 | C6:4 E6:2 D6:2 C6:4 Bb5:4 | A5:4 F5:2 G5:2 F5:4 .:4";

    private static readonly int[] Rocking = [0, 1, 2, 1];

    /// <summary>
    /// The bells rest for 128 steps, which is eight bars, so Skip(8) has to drop as many chords to
    /// keep them on the right harmony.
    /// </summary>
    public static Song Compose() => new(135, 4,
        new Track(Instruments.BrightLead, Melody, 0.16),
        new Track(Instruments.Bell, ".:128 | " + Score.PerBar(Bars.Skip(8), c => Score.Arpeggio(c, 6, Rocking, 4)), 0.07),
        new Track(Instruments.Pluck, Score.PerBar(Bars, c => Score.Repeat($".:2 {c.Stack(4)}:2", 4)), 0.06),
        new Track(Instruments.RoundBass, Score.PerBar(Bars, c =>
        {
            int root = c.Root(2);
            // Octave 1 puts the fifth below the root, so on F the bass falls from 41 to 36.
            int fifth = c.Tone(2, 1);
            return $"{root}:2 .:2 {fifth}:2 .:2 {root}:2 .:2 {fifth}:2 .:2";
        }), 0.32),
        new Track(Instruments.Kick, Score.Grid("x.......x.......", "A1"), 0.45),
        new Track(Instruments.SnareNoise, Score.Grid("....x.......x...", "127"), 0.18),
        new Track(Instruments.SnareBody, Score.Grid("....x.......x...", "B3"), 0.13),
        new Track(Instruments.Hat, Score.Grid("..x...x...x...x.", "127"), 0.07));
}
