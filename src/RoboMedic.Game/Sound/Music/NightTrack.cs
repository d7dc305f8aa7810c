/*
 * Builds an eight-bar song of 128 steps from a written melody and parts derived from the chords.
 * Each chord supplies a held pad, a rolling arpeggio and a bass line for its 16-step bar. The lone
 * snare on step 8 gives the half-time feel.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>A minor at 75 beats a minute: seventh chords on a soft pad and electric piano, a flute and a half-time beat.</summary>
internal static class NightTrack
{
    private static readonly Chord[] Bars = Chord.ParseBars("Am7 Fmaj7 Dm7 E7  Cmaj7 Fmaj7 Dm7 E7");

    private const string Melody =
        "E5:8 C5:4 D5:4 | E5:8 A5:4 G5:4 | F5:8 E5:4 C5:4 | B4:12 .:4 | " +
        "G5:8 E5:4 G5:4 | A5:8 G5:4 E5:4 | F5:6 E5:2 D5:4 C5:4 | B4:8 G#4:4 B4:4";

    /// <summary>
    /// With four-note chords index 3 is the seventh and 4 the upper root, so Am7 climbs 69 72 76 79
    /// 81 and returns.
    /// </summary>
    private static readonly int[] Rolling = [0, 1, 2, 3, 4, 3, 2, 1];

    public static Song Compose() => new(75, 4,
        new Track(Instruments.Flute, Melody, 0.17),
        new Track(Instruments.NightPad, Score.PerBar(Bars, c => $"{c.Stack(3)}:16"), 0.045),
        new Track(Instruments.ElectricPiano, Score.PerBar(Bars, c => Score.Arpeggio(c, 4, Rolling, 2)), 0.08),
        new Track(Instruments.RoundBass, Score.PerBar(Bars, c =>
        {
            // The second root starts on step 10, together with the second kick; the low fifth then
            // fills the last four steps.
            int root = c.Root(2);
            return $"{root}:10 {root}:2 {c.Tone(2, 1)}:4";
        }), 0.3),
        new Track(Instruments.SoftKick, Score.Grid("x.........x.....", "A1"), 0.4),
        new Track(Instruments.SnareNoise, Score.Grid("........x.......", "127"), 0.12),
        new Track(Instruments.Hat, Score.Grid("x.x.x.x.x.x.x.x.", "127"), 0.03));
}
