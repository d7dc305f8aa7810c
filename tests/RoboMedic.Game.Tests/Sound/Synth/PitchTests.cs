/*
 * Checks that note names and plain numbers parse to MIDI notes 0 to 127, and that those notes map
 * to frequencies.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class PitchTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so C-1 is 0, its minus belonging to the octave. Cb4 drops
    /// below its own octave to 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("64", 64)]
    public void Parses_names_and_numbers(string text, int midi) => Assert.Equal(midi, Pitch.Parse(text));

    /// <summary>
    /// G#9 is well formed but would be 128, one past the top.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("G#9")]
    [InlineData("128")]
    [InlineData("6a")]
    public void Rejects_what_is_not_a_note(string text) => Assert.Throws<FormatException>(() => Pitch.Parse(text));

    [Theory]
    [InlineData(69, 440)]
    [InlineData(81, 880)]
    [InlineData(57, 220)]
    [InlineData(60, 261.6256)]
    public void Frequency_is_equal_tempered_from_a440(int midi, double hz) => Assert.Equal(hz, Pitch.Frequency(midi), 3);
}
