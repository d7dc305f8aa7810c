using RoboMedic.Desktop.Ui;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class InterfaceCoverTests
{
    private const int Wide = 200;
    private const int High = 120;

    private static UiVertex At(float x, float y) => new(x, y, 0, 0, 0);

    /// <summary>Which window pixels the rectangles cover, failing if two of them overlap.</summary>
    private static bool[,] Covered(InterfaceCover cover)
    {
        var covered = new bool[Wide, High];
        foreach (var rect in cover.Rects)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= Wide && rect.Bottom <= High, $"{rect} leaves the window.");
            for (int x = rect.X; x < rect.Right; x++)
            {
                for (int y = rect.Y; y < rect.Bottom; y++)
                {
                    Assert.False(covered[x, y], $"Pixel ({x}, {y}) is covered twice.");
                    covered[x, y] = true;
                }
            }
        }
        return covered;
    }

    [Fact]
    public void EveryPixelATriangleCanFill_IsCovered_AndFarAwayPixelsAreNot()
    {
        var cover = new InterfaceCover();
        // A thin sliver across cell edges, a triangle hanging off the bottom-right corner, and one with no position.
        UiVertex[] triangles =
        [
            At(15.5f, 15.5f), At(48.2f, 17f), At(15.5f, 33.9f),
            At(180f, 100f), At(260f, 110f), At(190f, 160f),
            At(float.NaN, 0f), At(10f, 10f), At(0f, 10f),
        ];

        cover.Find(triangles, Wide, High);

        var covered = Covered(cover);
        for (int x = 15; x <= 48; x++)
        {
            for (int y = 15; y <= 33; y++)
                Assert.True(covered[x, y], $"Pixel ({x}, {y}) under the sliver is not covered.");
        }
        Assert.True(covered[Wide - 1, High - 1]);
        Assert.True(covered[180, 100]);
        Assert.False(covered[100, 60]);
        Assert.False(covered[0, 100]);
        Assert.False(covered[70, 20]);
    }

    [Fact]
    public void APanelOverManyCells_IsOneRectangle()
    {
        var cover = new InterfaceCover();
        UiVertex[] panel = [At(40, 20), At(140, 20), At(140, 90), At(40, 20), At(140, 90), At(40, 90)];

        cover.Find(panel, Wide, High);

        var rect = Assert.Single(cover.Rects.ToArray());
        Assert.True(rect.X <= 39 && rect.Y <= 19 && rect.Right >= 141 && rect.Bottom >= 91, rect.ToString());
    }

    [Fact]
    public void ShapesSideBySideThatEndOnDifferentRows_LeaveNothingUncovered()
    {
        // A tall shape, a short one ending above it and a third starting lower: runs of rows open and close in turn.
        var cover = new InterfaceCover();
        UiVertex[] shapes =
        [
            At(20, 5), At(30, 110), At(20, 110),
            At(60, 5), At(70, 30), At(60, 30),
            At(100, 50), At(110, 110), At(100, 110),
        ];

        cover.Find(shapes, Wide, High);

        var covered = Covered(cover);
        foreach (var (x, y) in new[] { (25, 100), (20, 5), (65, 25), (105, 105), (100, 50) })
            Assert.True(covered[x, y], $"Pixel ({x}, {y}) is not covered.");
        Assert.False(covered[65, 100]);
    }
}
