/*
 * Builds a 16-bar song from a written melody, chord-driven guitar and bass parts, and drum grids.
 * Compose makes one 16-step bar of text per chord, so the chord list and the melody have to stay
 * equal in bars. The drum lines are built apart from the chords, as plain bars closed by a fill.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>E minor at 147 beats a minute: galloping bass, chugging power chords and a square lead, for the road.</summary>
internal static class DrivingTrack
{
    private static readonly Chord[] Bars = Chord.ParseBars("Em C G D  Em C D D  C D Em Em  C D B B");

    private const string Melody =
        "E5:3 B4:3 E5:2 G5:3 F#5:3 E5:2 | E5:3 C5:3 E5:2 G5:4 A5:4 | B5:3 A5:3 G5:2 D5:4 G5:4 | F#5:6 E5:2 D5:4 A4:4 | " +
        "E5:3 B4:3 E5:2 G5:3 F#5:3 E5:2 | E5:3 C5:3 E5:2 G5:4 A5:4 | B5:3 A5:3 F#5:2 D5:4 A5:4 | F#5:12 .:4 | " +
        "G5:2 G5:2 A5:2 G5:2 E5:4 C5:4 | F#5:2 F#5:2 G5:2 F#5:2 D5:4 A4:4 | B4:2 E5:2 G5:2 B5:2 A5:4 G5:4 | E5:8 .:4 B4:4 | " +
        "G5:2 G5:2 A5:2 G5:2 E5:4 C5:4 | F#5:2 F#5:2 A5:2 B5:2 A5:4 F#5:4 | D#5:4 F#5:4 B5:4 A5:4 | F#5:8 D#5:4 B4:4";

    /// <summary>
    /// Repeat puts " | " between bars, but the fill is appended with no gap; that works because
    /// Grid reads single characters and skips the rest.
    /// </summary>
    private const string KickBar = "x.....x.x.......";
    private const string KickFill = "x.....x.x.x.x.x.";
    private const string SnareBar = "....x.......x...";
    private const string SnareFill = "....x...x.xxxxxx";

    /// <summary>
    /// Seven plain bars and one fill make 128 drum steps, half the melody's 256, so the fill falls
    /// on bar 8 of the phrase.
    /// </summary>
    public static Song Compose() => new(147, 4,
        new Track(Instruments.SquareLead, Melody, 0.17),
        new Track(Instruments.Chug, Score.PerBar(Bars, c =>
        {
            // Root plus seven semitones leaves out the third, so major and minor chords get the
            // same shape: Em gives "52+59:2".
            string power = $"{c.Root(3)}+{c.Root(3) + 7}:2";
            return Score.Repeat(power, 8);
        }), 0.07),
        new Track(Instruments.PluckBass with { Gate = 0.7 }, Score.PerBar(Bars, c =>
        {
            int root = c.Root(2);
            return Score.Repeat($"{root}:2 {root} {root}", 4);
        }), 0.24),
        new Track(Instruments.Kick, Score.Grid(Score.Repeat(KickBar, 7) + KickFill, "A1"), 0.5),
        new Track(Instruments.SnareNoise, Score.Grid(Score.Repeat(SnareBar, 7) + SnareFill, "127"), 0.2),
        new Track(Instruments.SnareBody, Score.Grid(Score.Repeat(SnareBar, 7) + SnareFill, "A3"), 0.14),
        new Track(Instruments.Hat, Score.Grid("xxxxxxxxxxxxxxxx", "127"), 0.045));
}
