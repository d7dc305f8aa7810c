using RoboMedic.Desktop.Ui;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class InterfaceCoverTests
{
    private const int Wide = 100;
    private const int High = 70;

    /// <summary>A picture of nothing, its rows bottom up as a render target keeps them.</summary>
    private static byte[] Picture() => new byte[Wide * High * 4];

    /// <summary>Sets the pixels of the screen box (x, y)..(right, bottom) to premultiplied grey of this alpha.</summary>
    private static void Fill(byte[] picture, int x, int y, int right, int bottom, byte alpha)
    {
        for (int row = y; row < bottom; row++)
        {
            for (int column = x; column < right; column++)
            {
                int at = ((High - 1 - row) * Wide + column) * 4;
                picture[at] = picture[at + 1] = picture[at + 2] = (byte)(alpha / 2);
                picture[at + 3] = alpha;
            }
        }
    }

    /// <summary>What each window pixel is shown as: 0 not at all, 1 opaque, 2 blended; failing where two rectangles overlap.</summary>
    private static int[,] Shown(InterfaceCover cover)
    {
        var shown = new int[Wide, High];
        foreach (var (rects, kind) in new[] { (cover.Opaque, 1), (cover.Blended, 2) })
        {
            foreach (var rect in rects)
            {
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= Wide && rect.Bottom <= High, $"{rect} leaves the window.");
                for (int x = rect.X; x < rect.Right; x++)
                {
                    for (int y = rect.Y; y < rect.Bottom; y++)
                    {
                        Assert.True(shown[x, y] == 0, $"Pixel ({x}, {y}) is shown twice.");
                        shown[x, y] = kind;
                    }
                }
            }
        }
        return shown;
    }

    [Fact]
    public void EveryPixelWithSomethingIsShown_OpaqueOnlyWhereAWholeCellIsCovered()
    {
        var picture = Picture();
        // An opaque panel from 8,8 to 60,50: cells 16..48 by 16..48 are inside it whole, the ones around it in part.
        Fill(picture, 8, 8, 60, 50, 255);
        // A faint shadow pixel alone in the bottom-right cell, which the window's edge cuts short.
        Fill(picture, 99, 69, 100, 70, 1);

        var cover = new InterfaceCover();
        cover.Find(picture, Wide, High);

        var shown = Shown(cover);
        for (int x = 0; x < Wide; x++)
        {
            for (int y = 0; y < High; y++)
            {
                // The panel's cells, the ones it fills whole among them, and the shadow pixel's cell.
                var (column, row) = (x / InterfaceCover.Cell, y / InterfaceCover.Cell);
                bool underPanel = column is >= 0 and <= 3 && row is >= 0 and <= 3;
                bool wholeCell = column is 1 or 2 && row is 1 or 2;
                bool shadow = (column, row) == (6, 4);
                int expected = wholeCell ? 1 : underPanel || shadow ? 2 : 0;
                Assert.True(expected == shown[x, y], $"Pixel ({x}, {y}) is shown as {shown[x, y]}, not {expected}.");
            }
        }
        Assert.Single(cover.Opaque);
    }

    /// <summary>A cell whose rows are full then empty, or empty then full, lets what is under it show through.</summary>
    [Theory]
    [InlineData(0, 8, 255)]
    [InlineData(8, 16, 255)]
    [InlineData(0, 16, 254)]
    public void ACellCoveredInPart_IsBlended(int top, int bottom, byte alpha)
    {
        var picture = Picture();
        Fill(picture, 0, top, 16, bottom, alpha);

        var cover = new InterfaceCover();
        cover.Find(picture, Wide, High);

        Assert.Empty(cover.Opaque);
        Assert.Equal([new CoverRect(0, 0, 16, 16)], cover.Blended);
    }

    [Fact]
    public void APictureOfNothing_IsNotShownAtAll()
    {
        var cover = new InterfaceCover();
        cover.Find(Picture(), Wide, High);

        Assert.Empty(cover.Opaque);
        Assert.Empty(cover.Blended);
    }
}
