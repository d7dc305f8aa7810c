/*
 * Parses pattern text and checks the resulting note events and the total step count, which are
 * separate results because rests add steps without adding events.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class PatternTests
{
    [Fact]
    public void Places_notes_chords_rests_and_ties_on_the_step_grid()
    {
        // C4 takes steps 0 and 1, the rest step 2, and the bar line none. E4 starts at 3 and its
        // two ties stretch it to 3 steps; the chord gives two events at 6. The tie after `.:3`
        // lengthens the rest, so A4 lands on 12.
        var pattern = Pattern.Parse("C4:2 . | E4 - - G4+B4 - .:3 - A4");

        Assert.Equal(
            [
                new NoteEvent(0, 2, 60),
                new NoteEvent(3, 3, 64),
                new NoteEvent(6, 2, 67),
                new NoteEvent(6, 2, 71),
                new NoteEvent(12, 1, 69),
            ],
            pattern.Events);
        Assert.Equal(13, pattern.Steps);
    }

    [Fact]
    public void A_pattern_of_rests_still_has_its_length()
    {
        var pattern = Pattern.Parse(".:4 .");

        Assert.Empty(pattern.Events);
        Assert.Equal(5, pattern.Steps);
    }

    [Fact]
    public void Tokens_may_be_parted_by_any_white_space()
    {
        var spaced = Pattern.Parse("C4:2 . | E4 - G4+B4");
        var broken = Pattern.Parse("\r\n\tC4:2\u00A0.\n|\tE4  -\r\nG4+B4\n");

        Assert.Equal(spaced.Events, broken.Events);
        Assert.Equal(spaced.Steps, broken.Steps);
    }

    /// <summary>
    /// Covers text without steps, a tie with nothing before it, bad lengths, a chord missing a note
    /// and an unknown note after a good one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" | ")]
    [InlineData("- C4")]
    [InlineData("C4:0")]
    [InlineData("C4:")]
    [InlineData("C4:x")]
    [InlineData("C4+")]
    [InlineData("C4 Q2")]
    public void Rejects_malformed_text(string text) => Assert.Throws<FormatException>(() => Pattern.Parse(text));
}
