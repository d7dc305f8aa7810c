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

    /// <summary>Chords within a quarter pixel of the curve, and no more of them than that takes, up to a cap for huge curves.</summary>
    [Theory]
    [InlineData(1f, 6.3f)]
    [InlineData(4f, 3.2f)]
    [InlineData(42f, 6.3f)]
    [InlineData(42f, 1.5708f)]
    [InlineData(300f, 6.3f)]
    public void ACurvesSegments_StayWithinAQuarterPixelOfIt_AndAreNoMoreThanThatTakes(float radius, float sweep)
    {
        sweep = MathF.Min(sweep, MathF.Tau);
        int segments = Canvas.Segments(radius, sweep);
        float Sag(int count) => radius * (1 - MathF.Cos(sweep / count / 2));

        Assert.True(segments == 96 || Sag(segments) <= 0.25f + 1e-4f, $"{segments} segments fall {Sag(segments)} px inside.");
        Assert.True(segments <= 3 || Sag(segments - 1) > 0.25f || segments * MathF.Tau / sweep > 96, $"{segments - 1} segments would do.");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void ADegenerateOrHugeRadius_StillGetsAFewSegments_AndNoMoreThanTheCap(float radius)
    {
        int segments = Canvas.Segments(radius);

        Assert.InRange(segments, 3, 96);
    }
}
