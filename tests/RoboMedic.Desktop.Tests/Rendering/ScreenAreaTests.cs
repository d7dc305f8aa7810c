/*
 * Checks the pixel rectangle that ScreenArea.Around computes for a world-space box seen through a
 * view-projection matrix. The tests share one camera and one 1280 by 720 screen, and differ in
 * where the box lies: ahead, around or behind the eye, across the right edge, or beside the view.
 * Bottom is the smaller vertical value and Top the larger, so heights are counted upwards.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class ScreenAreaTests
{
    private const int Wide = 1280;
    private const int High = 720;

    // A camera at the origin looking down -Z (right-handed), 60 degrees high, 16:9, seeing from 0.1 to 100.
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);

    [Fact]
    public void ABoxAhead_CoversTheRectangleAroundItsCorners_WithAFewPixelsToSpare()
    {
        // A unit cube 10 ahead, its near face 9.5 away: half a unit there spans 0.5 / (9.5 tan 30) of half the screen's height.
        var area = ScreenArea.Around(View, new Vector3(-0.5f, -0.5f, -10.5f), new Vector3(0.5f, 0.5f, -9.5f), Wide, High);

        // About 0.091 of the half height of 360, or 32.8 pixels, so Bottom must fall between
        // roughly 324.2 and 327.2.
        float halfHigh = 0.5f / (9.5f * MathF.Tan(MathF.PI / 6)) * High / 2;
        // Equal to the height because a 16:9 lens on a 1280 by 720 screen gives square pixels.
        float halfWide = halfHigh;
        Assert.InRange(area.Bottom, High / 2 - halfHigh - 3, High / 2 - halfHigh);
        Assert.InRange(area.Top, High / 2 + halfHigh, High / 2 + halfHigh + 3);
        Assert.InRange(area.Left, Wide / 2 - halfWide - 3, Wide / 2 - halfWide);
        Assert.InRange(area.Right, Wide / 2 + halfWide, Wide / 2 + halfWide + 3);
    }

    /// <summary>
    /// In turn, the box surrounds the eye, lies wholly behind it, and runs from 5 ahead to half a
    /// unit behind.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData(-1f, -1f, 1f, 1f, 1f, 3f)]
    [InlineData(-1f, -1f, -5f, 1f, 1f, 0.5f)]
    public void ABoxReachingToOrBehindTheEye_MayCoverTheWholeScreen(float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var area = ScreenArea.Around(View, new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ), Wide, High);

        Assert.Equal(ScreenArea.Whole(Wide, High), area);
    }

    [Fact]
    public void ABoxAcrossTheScreensEdge_IsCutAtTheEdge()
    {
        // At depth 10.5 the view reaches about 10.8 sideways, so x = 5 lands near pixel 937 while
        // x = 50 falls far past the edge.
        var area = ScreenArea.Around(View, new Vector3(5f, -0.5f, -10.5f), new Vector3(50f, 0.5f, -9.5f), Wide, High);

        Assert.Equal(Wide, area.Right);
        Assert.InRange(area.Left, Wide / 2, Wide - 1);
        Assert.False(area.IsEmpty);
    }

    [Fact]
    public void ABoxBesideTheView_CoversNothing()
    {
        var area = ScreenArea.Around(View, new Vector3(40f, -0.5f, -10.5f), new Vector3(50f, 0.5f, -9.5f), Wide, High);

        Assert.True(area.IsEmpty, area.ToString());
    }
}
