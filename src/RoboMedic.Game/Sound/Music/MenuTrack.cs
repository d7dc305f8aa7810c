/*
 * Builds a 12-bar song from a written melody and parts derived from the chord list. Each chord
 * yields one 16-step bar of arpeggio, pad and bass, so melody and chords both come to 192 steps.
 * The kick and snare grids are four bars long, with extra strikes in the fourth, and fit the
 * twelve bars three times; a new length should stay a multiple of four bars.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>C major at 126 beats a minute: a bright brass tune over a marching beat, twelve bars that lead back to the top.</summary>
internal static class MenuTrack
{
    private static readonly Chord[] Bars = Chord.ParseBars("C G Am F  C G F G  Am F Dm G");

    private const string Melody =
        "G4:2 C5:4 D5:2 E5:4 G5:4 | F5:2 E5:2 D5:4 B4:4 G4:4 | A4:2 C5:2 E5:4 D5:2 C5:2 E5:4 | F5:6 E5:2 D5:4 C5:4 | " +
        "G4:2 C5:4 D5:2 E5:4 G5:4 | A5:2 G5:2 F5:2 E5:2 D5:4 B4:4 | C5:2 D5:2 F5:4 A5:4 G5:2 F5:2 | G5:12 .:4 | " +
        "E5:6 D5:2 C5:4 E5:4 | A5:6 G5:2 F5:4 C5:4 | D5:4 F5:4 A5:4 F5:4 | G5:4 F5:2 D5:2 B4:4 D5:4";

    /// <summary>
    /// These chords have three tones, so indices 3 and 4 climb into the next octave: C gives 60 64
    /// 67 72 76 72 67 64. Eight single steps fill half a bar, hence the Repeat by 2.
    /// </summary>
    private static readonly int[] UpAndBack = [0, 1, 2, 3, 4, 3, 2, 1];

    public static Song Compose() => new(126, 4,
        new Track(Instruments.Brass, Melody, 0.24),
        new Track(Instruments.Pluck, Score.PerBar(Bars, c => Score.Repeat(Score.Arpeggio(c, 4, UpAndBack, 1), 2)), 0.07),
        new Track(Instruments.Pad, Score.PerBar(Bars, c => $"{c.Stack(4)}:16"), 0.06),
        new Track(Instruments.PluckBass, Score.PerBar(Bars, c =>
        {
            int low = c.Root(2);
            int high = c.Root(3);
            return $"{low}:2 {low}:2 {high}:2 {low}:2 {low}:2 {low}:2 {high}:2 {low}:2";
        }), 0.26),
        new Track(Instruments.Kick, Score.Grid(
            "x...x...x...x... x...x...x...x... x...x...x...x... x...x...x...x.x.", "A1"), 0.5),
        new Track(Instruments.SnareNoise, Score.Grid(
            "....x.......x... ....x.......x... ....x.......x... ....x.......x.xx", "127"), 0.2),
        new Track(Instruments.SnareBody, Score.Grid(
            "....x.......x... ....x.......x... ....x.......x... ....x.......x.xx", "G3"), 0.15),
        new Track(Instruments.Hat, Score.Grid("x.x.x.x.x.x.x.x.", "127"), 0.07));
}
