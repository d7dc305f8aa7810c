/*
 * Checks widget values without a running scene: the fill clamp of images, the placement of
 * anchored rectangles, and the buffer in which Text mixes typed characters with set strings.
 */
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsClampedToZeroToOne(float set, float read) => Assert.Equal(read, new Image { FillAmount = set }.FillAmount);

    /// <summary>
    /// A scale of 2 at 2560x1440 turns the 60 px right margin (1280 - 1220) into 120, so x is 2560
    /// - 120 = 2440. At 1920x720 the scale stays 1 and x is 1920 - 60 = 1860.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1220, 20)]
    [InlineData(2560, 1440, 2440, 40)]
    [InlineData(1920, 720, 1860, 20)]
    public void ScreenRects_ScaleFromTheReferenceAndStickToTheirAnchor(float width, float height, float expectedX, float expectedY)
    {
        var rect = new ScreenRect(1220, 20, 40, 40, Anchor.TopRight);
        var (x, y, w, _) = rect.Resolve(width, height);
        Assert.Equal(expectedX, x, 3);
        Assert.Equal(expectedY, y, 3);
        Assert.Equal(40 * ScreenRect.ScaleFor(width, height), w, 3);
    }
}

public class TextBufferTests
{
    [Fact]
    public void TypedCharacters_ReadTheSameAsTheString_AndMixWithSetText()
    {
        var text = new Text { Content = "Hello" };
        text.Append(',');
        text.Append(' ');
        Assert.True(text.Shows("Hello, "));
        Assert.Equal("Hello, ", text.Content);
        // Typing goes on after the text was read as a string, and a set text replaces the typed one.
        text.Append('x');
        Assert.Equal("Hello, x", text.Content);
        text.Truncate(5);
        Assert.Equal("Hello", text.Shown.ToString());
        // Truncating to more than the length changes nothing: 9 leaves the 5 characters.
        text.Truncate(9);
        Assert.Equal(5, text.Length);
        text.Content = "new";
        Assert.Equal("new", text.Shown.ToString());
        text.Write("written");
        Assert.Equal("written", text.Content);
        // A long set text truncated into a buffer smaller than itself keeps its start.
        var longer = new Text { Content = new string('a', 200) };
        longer.Truncate(3);
        Assert.Equal("aaa", longer.Content);
    }

    [Fact]
    public void Typing_IntoAReservedBuffer_AllocatesNothing()
    {
        var text = new Text { Content = "Go: " };
        text.Reserve(64);
        text.Append('a');
        text.Truncate(4);
        bool shown = false;
        // The longest text here is 4 + 21 = 25 characters, well within the 64 reserved. Content is
        // read only after the measurement; inside it, Shows does the comparing.
        var allocated = Allocations.OfSteady(() =>
        {
            // A repeated run would start from "Go: 12:05.3", whose first four characters are again
            // the "Go: " to type after.
            text.Truncate(4);
            foreach (char letter in "drive to the hospital")
                text.Append(letter);
            shown = text.Shows("Go: drive to the hospital");
            text.Write("Go: 12:05.3");
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.True(shown);
        Assert.Equal("Go: 12:05.3", text.Content);
    }
}
