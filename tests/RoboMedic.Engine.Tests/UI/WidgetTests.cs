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
