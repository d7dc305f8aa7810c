using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class TextPlateTests
{
    /// <summary>
    /// The flight hint's box between the turn buttons and DROP (540 x 60 at the reference size, 21 px
    /// text, two lines) and the walking hint's (620 x 28, one line), at full size and at 800 x 450.
    /// </summary>
    [Theory]
    [InlineData(540, 60, 21, 2, 1f)]
    [InlineData(540, 60, 21, 2, 0.625f)]
    [InlineData(620, 28, 21, 1, 1f)]
    [InlineData(620, 28, 21, 1, 0.625f)]
    public void ALineAsWideAsItsBox_KeepsItsPlateInsideTheBox_AndItsTextInsideThePlate(float width, float height, float fontSize, int lines, float scale)
    {
        var box = new PixelRect(300 * scale, 610 * scale, width * scale, height * scale);
        float size = fontSize * scale;
        var text = TextPlate.TextBox(box, size);
        float block = size * (1 + 1.12f * (lines - 1));

        foreach (var align in new[] { TextAlign.Left, TextAlign.Center, TextAlign.Right })
        {
            var plate = TextPlate.Around(box, size, text.Width, block, align);
            Assert.True(plate.X >= box.X - 0.01f && plate.Right <= box.Right + 0.01f, $"{align}: plate {plate} leaves box {box}");
            Assert.True(plate.X < text.X && plate.Right > text.Right, $"{align}: text {text} touches the plate's end {plate}");
            Assert.True(plate.Y < box.Y + (box.Height - block) / 2 && plate.Bottom > box.Y + (box.Height + block) / 2, $"{align}: lines stick out of {plate}");
        }
    }

    [Fact]
    public void AShortLine_GetsAPlateOfItsOwnWidth_WhereItIsAligned()
    {
        var box = new PixelRect(0, 0, 600, 30);
        var centred = TextPlate.Around(box, 20, 200, 20, TextAlign.Center);
        Assert.Equal(300f, centred.X + centred.Width / 2, 0.01f);
        Assert.InRange(centred.Width, 201f, 240f);
        Assert.Equal(0f, TextPlate.Around(box, 20, 200, 20, TextAlign.Left).X);
        Assert.Equal(600f, TextPlate.Around(box, 20, 200, 20, TextAlign.Right).Right, 0.01f);
        // One line has round ends: the corner is half the plate's height.
        Assert.Equal(centred.Height / 2, TextPlate.Radius(centred, 20), 0.01f);
    }
}
