using System.Numerics;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>A fan's triangles inside the covered disc are left out, those reaching past its edge kept, and covering ends when asked.</summary>
    [Fact]
    public void AFanUnderACoveredDisc_LeavesOutOnlyTheTrianglesInsideIt()
    {
        var batch = UiBatch.Frame;
        Vector2[] rim = [new(0, -10), new(10, 0), new(0, 10), new(-30, 0)];
        var paint = Paint.Flat(Rgba.Black);
        batch.BeginFrame();

        Canvas.BeginCovered(Vector2.Zero, 12f);
        Canvas.Fan(Vector2.Zero, rim, paint);
        int covered = batch.VertexCount;
        Canvas.EndCovered();
        Canvas.Fan(Vector2.Zero, rim, paint);

        Assert.Equal(2 * 3, covered);
        Assert.Equal(covered + 4 * 3, batch.VertexCount);
        batch.BeginFrame();
    }
}
