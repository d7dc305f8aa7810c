using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class LabelLayoutTests
{
    /// <summary>
    /// The end panel's "Try again" button (240 x 72 at the reference size, caption 28 px) and the level
    /// garage's (210 x 64, 28 px), at window scales from a small window to a large one; the text is
    /// measured as wide as the game's bold sans draws it, and too wide on purpose.
    /// </summary>
    [Theory]
    [InlineData(240, 72, 28, "Try again", 1f)]
    [InlineData(240, 72, 28, "Try again", 0.625f)]
    [InlineData(240, 72, 28, "Try again", 1.5f)]
    [InlineData(180, 72, 28, "Try again", 1f)]
    [InlineData(210, 64, 28, "Garage", 0.5f)]
    [InlineData(260, 76, 38, "GO!", 1f)]
    [InlineData(120, 60, 30, "A caption far too long for its button", 1f)]
    public void IconAndCaption_NeverOverlap_NorReachTheButtonsEdge(float width, float height, float fontSize, string caption, float scale)
    {
        var box = new PixelRect(100 * scale, 50 * scale, width * scale, height * scale);
        float padding = height * 0.22f * scale;
        // A bold sans averages about 0.64 em a glyph.
        float textWidth = caption.Length * fontSize * 0.64f * scale;

        var layout = LabelLayout.Arrange(box, padding, icon: true, textWidth, TextAlign.Center);

        Assert.True(layout.Icon.Right <= layout.Text.X - 1f, $"the icon ends at {layout.Icon.Right}, the text starts at {layout.Text.X}");
        Assert.True(layout.Icon.X >= box.X + padding - 0.01f, "the icon reaches into the padding");
        Assert.True(layout.Text.Right <= box.Right - padding + 0.01f, $"the text ends at {layout.Text.Right}, past {box.Right - padding}");
        Assert.Equal(textWidth * layout.Scale, layout.Text.Width, 3);
        Assert.InRange(layout.Scale, 0.01f, 1f);
        // Icon and text are centred together, not each in its own half.
        Assert.Equal(box.Centre.X, (layout.Icon.X + layout.Text.Right) / 2, 2);
    }

    [Fact]
    public void TextThatFits_IsNotShrunk_AndALeftAlignedLabelStartsAtItsPadding()
    {
        var box = new PixelRect(0, 0, 400, 60);

        var layout = LabelLayout.Arrange(box, 12, icon: false, textWidth: 100, TextAlign.Left);

        Assert.Equal(1f, layout.Scale);
        Assert.Equal(12f, layout.Text.X);
        Assert.Equal(0f, layout.Icon.Width);
    }
}
