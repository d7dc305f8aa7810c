/*
 * Checks that chord symbols parse into MIDI note numbers, stacked upwards from the root in a given
 * octave, where C in octave 4 is 60. Stack joins the tones with plus signs, Tone picks one by
 * index, and ParseBars reads a row of symbols.
 */
using RoboMedic.Game.Sound.Music;

namespace RoboMedic.Game.Tests.Sound.Music;

public class ChordTests
{
    [Theory]
    [InlineData("C", "60+64+67")]
    [InlineData("Am", "69+72+76")]
    [InlineData("Bb", "70+74+77")]
    [InlineData("F#m", "66+69+73")]
    [InlineData("E7", "64+68+71+74")]
    [InlineData("Fmaj7", "65+69+72+76")]
    [InlineData("Dm7", "62+65+69+72")]
    [InlineData("Gsus4", "67+72+74")]
    public void Symbols_name_their_tones(string symbol, string tonesInOctaveFour) =>
        Assert.Equal(tonesInOctaveFour, Chord.Parse(symbol).Stack(4));

    /// <summary>
    /// Am in octave 2 is 45, 48, 52. Index 4 wraps to the second tone an octave up, 48 + 12 = 60;
    /// index -1 gives 52 - 12 = 40.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 45)]
    [InlineData(3, 2, 57)] // past the last tone: the root an octave up
    [InlineData(4, 2, 60)]
    [InlineData(-1, 2, 40)] // below the root: the fifth an octave down
    public void Tones_climb_through_octaves(int index, int octave, int midi) =>
        Assert.Equal(midi, Chord.Parse("Am").Tone(index, octave));

    [Theory]
    [InlineData("H")]
    [InlineData("Cadd9")]
    [InlineData("am")]
    public void Rejects_unknown_chords(string symbol) => Assert.Throws<FormatException>(() => Chord.Parse(symbol));

    [Fact]
    public void Bars_are_read_one_chord_each()
    {
        // The double and trailing spaces make no empty bars.
        Chord[] bars = Chord.ParseBars("C  G Am ");

        Assert.Equal(["60+64+67", "67+71+74", "69+72+76"], bars.Select(c => c.Stack(4)));
    }
}
