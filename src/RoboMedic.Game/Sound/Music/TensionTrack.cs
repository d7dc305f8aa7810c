/*
 * Builds a 12-bar song of 192 steps from a written melody, a pad and bass derived from the chords,
 * and one-bar drum grids. The chord list and melody have to keep the same number of bars. The A
 * chords are major, which is why the melody uses C#5 over them.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>D minor at 98 beats a minute: a staccato ostinato, a heartbeat kick and a ticking clock under a dark lead.</summary>
internal static class TensionTrack
{
    private static readonly Chord[] Bars = Chord.ParseBars("Dm Dm Bb A  Dm Dm Gm A  Bb Bb A A");

    private const string Melody =
        ".:8 A4:2 Bb4:2 A4:4 | .:8 A4:2 Bb4:2 C5:2 Bb4:2 | D5:8 C5:4 Bb4:4 | A4:8 C#5:4 E5:4 | " +
        ".:8 A4:2 Bb4:2 A4:4 | .:8 D5:2 E5:2 F5:4 | G5:8 F5:4 D5:4 | E5:8 C#5:4 A4:4 | " +
        "F5:4 D5:4 Bb4:4 D5:4 | F5:8 G5:4 F5:4 | E5:8 A4:4 C#5:4 | E5:12 .:4";

    /// <summary>
    /// The kick strikes steps 0 and 3, then 8 and 11, which makes the paired heartbeat, while the
    /// tick marks each beat.
    /// </summary>
    public static Song Compose() => new(98, 4,
        new Track(Instruments.DarkLead, Melody, 0.17),
        new Track(Instruments.DarkPad, Score.PerBar(Bars, c => $"{c.Stack(3)}:16"), 0.06),
        new Track(Instruments.PluckBass with { Gate = 0.5, LowPassHz = 450 }, Score.PerBar(Bars, c =>
        {
            // Single-step notes with one octave leap in four: Dm gives 38 38 50 38, and four
            // rounds fill the bar.
            int low = c.Root(2);
            return Score.Repeat($"{low} {low} {c.Root(3)} {low}", 4);
        }), 0.24),
        new Track(Instruments.Tick, Score.Grid("x...x...x...x...", "E6"), 0.06),
        new Track(Instruments.SoftKick, Score.Grid("x..x....x..x....", "A1"), 0.45),
        new Track(Instruments.Rim, Score.Grid("....x.......x...", "127"), 0.12),
        new Track(Instruments.Hat, Score.Grid("..x...x...x...xx", "127"), 0.03));
}
