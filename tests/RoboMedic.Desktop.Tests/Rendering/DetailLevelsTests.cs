using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class DetailLevelsTests
{
    private static readonly UnitMesh[] Finest = UnitMesh.All();
    private static readonly DetailLevels Levels = new(Finest);

    [Theory]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Cone)]
    public void RoundShape_DrawnCoarser_OnlyWhileItsOutlineStaysWithinHalfAPixel(ShapeKind kind)
    {
        int previousCorners = 0;
        foreach (float radius in new[] { 1f, 2.5f, 3.7f, 5f, 8f, 10f, 12f, 25f, 400f })
        {
            var mesh = Levels.For(kind, radius);
            // The finest form is the look itself; a coarser one may differ from it by less than a pixel.
            float stray = (WorstStray(mesh, kind) - WorstStray(Finest[(int)kind], kind)) / 0.5f * radius;
            Assert.True(stray <= 0.5f + 1e-3f, $"A {kind} of radius {radius} px strays {stray:0.00} px further from round than up close.");
            // Bigger on screen never means coarser.
            Assert.True(mesh.Positions.Length >= previousCorners);
            previousCorners = mesh.Positions.Length;
        }
        Assert.Same(Finest[(int)kind], Levels.For(kind, 400f));
        Assert.True(Levels.For(kind, 1f).Indices.Length < Finest[(int)kind].Indices.Length / 3, "A shape a pixel or two across still gets most of its triangles.");
    }

    [Fact]
    public void BoxAndPlane_HaveOneForm()
    {
        Assert.Same(Finest[(int)ShapeKind.Box], Levels.For(ShapeKind.Box, 0.5f));
        Assert.Same(Finest[(int)ShapeKind.Plane], Levels.For(ShapeKind.Plane, 0.5f));
        Assert.False(Levels.IsRound(ShapeKind.Box));
    }

    /// <summary>How far inside the unit circle (radius 0.5) the mesh's outline dips, around and, for a sphere, over the top.</summary>
    private static float WorstStray(UnitMesh mesh, ShapeKind kind)
    {
        // The rim: corners on the widest circle, at the height the shape is widest.
        float rimHeight = kind == ShapeKind.Cylinder ? 0.5f : 0f;
        var around = mesh.Positions.Where(p => MathF.Abs(p.Y - rimHeight) < 1e-4f && new Vector2(p.X, p.Z).Length() > 0.49f)
            .Select(p => MathF.Atan2(p.Z, p.X)).Distinct().Order().ToList();
        float stray = Stray(around, MathF.Tau);
        if (kind == ShapeKind.Sphere)
        {
            // Over the top: one meridian's corners from pole to pole (the poles' X is only nearly zero).
            var over = mesh.Positions.Where(p => MathF.Abs(p.Z) < 1e-4f && p.X >= -1e-4f).Select(p => MathF.Atan2(MathF.Abs(p.X), p.Y)).Distinct().Order().ToList();
            stray = MathF.Max(stray, Stray(over, 0f));
        }
        return stray;
    }

    /// <summary>The deepest dip of the chords between corners at these angles on a circle of radius 0.5; a closing chord spans <paramref name="wrap"/>.</summary>
    private static float Stray(List<float> angles, float wrap)
    {
        Assert.True(angles.Count >= 3);
        float widest = 0f;
        for (int i = 1; i < angles.Count; i++)
            widest = MathF.Max(widest, angles[i] - angles[i - 1]);
        if (wrap > 0f)
            widest = MathF.Max(widest, angles[0] + wrap - angles[^1]);
        return 0.5f * (1f - MathF.Cos(widest / 2));
    }
}
