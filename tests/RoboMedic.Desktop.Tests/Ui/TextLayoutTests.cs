/*
 * Pins how TextLayout splits a string into lines and measures them, using a fake glyph measure so
 * every expected width can be worked out by hand. Each test lays text out with Arrange and then
 * reads the lines back by index as start, length and width, or calls the static Measure for a
 * single width.
 */
using RoboMedic.Desktop.Ui;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph is 10 px wide at size 10, 'W' is 20: widths read as character counts.</summary>
    private sealed class FixedWidth : IGlyphMeasure
    {
        public float Advance(int codepoint, float pixelSize) => (codepoint == 'W' ? 2 : 1) * pixelSize;
    }

    /// <summary>
    /// A wrap width of 0 turns wrapping off, so only line breaks split the text. The limit is
    /// inclusive: "a b" is 30 px and stays whole at 30 but splits at 29. In "WWW W" at 50, a third
    /// W would reach 60, so the word is cut after two, and the rest, 20 + 10 + 20, fits exactly.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 55, "hello|world|foo")]
    [InlineData("hello world", 110, "hello world")]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("ab cdefghij", 55, "ab|cdefg|hij")]
    [InlineData("abcdefghijkl", 40, "abcd|efgh|ijkl")]
    [InlineData("one   two", 40, "one|two")]
    [InlineData("WWW W", 50, "WW|W W")]
    [InlineData("first\nsecond line", 0, "first|second line")]
    [InlineData("first\n\nthird", 0, "first||third")]
    [InlineData("ends with break\n", 0, "ends with break|")]
    [InlineData("a b", 30, "a b")]
    [InlineData("a b", 29, "a|b")]
    [InlineData("trailing   ", 200, "trailing")]
    [InlineData("", 100, "")]
    public void Text_BreaksIntoTheExpectedLines(string text, float wrapWidth, string expected)
    {
        var layout = new TextLayout();

        layout.Arrange(text, new FixedWidth(), 10f, 0f, wrapWidth);

        var lines = new List<string>();
        for (int i = 0; i < layout.Count; i++)
            lines.Add(text.Substring(layout[i].Start, layout[i].Length));
        Assert.Equal(expected, string.Join('|', lines));
        // A line of one glyph may be wider than the limit, since it cannot be split further.
        for (int i = 0; i < layout.Count; i++)
            Assert.True(wrapWidth <= 0 || layout[i].Width <= wrapWidth || layout[i].Length == 1, $"line {i} is {layout[i].Width} px wide");
    }

    [Fact]
    public void Width_CountsSpacingBetweenGlyphsOnly_AndReportsTheWidestLine()
    {
        var layout = new TextLayout();

        layout.Arrange("abc\nW", new FixedWidth(), 10f, 2f, 0f);

        // Three glyphs of 10 plus two gaps of 2; spacing after the last glyph would give 36.
        Assert.Equal(34f, layout[0].Width);
        Assert.Equal(20f, layout[1].Width);
        Assert.Equal(34f, layout.Widest);
    }

    [Fact]
    public void CharacterOutsideTheBasicPlane_IsMeasuredAsOneGlyph()
    {
        // The ambulance sign takes two chars in the string, so measuring per char would give 30.
        Assert.Equal(20f, TextLayout.Measure("a\U0001F691", new FixedWidth(), 10f, 0f));
    }
}
