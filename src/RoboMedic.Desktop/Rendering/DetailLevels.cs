using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The round unit meshes in coarser forms, for round shapes that cover few pixels: a head across a
/// street is a dozen pixels wide, and its 288 triangles cost the rasteriser as much as those of the
/// whole body. A shape gets the coarsest form whose outline strays from the round one by at most half
/// a pixel at its size on screen, so the outline is the same to the pixel; boxes and planes have one form.
/// </summary>
internal sealed class DetailLevels
{
    /// <summary>Pixels: how far a coarser outline may stray from the round one.</summary>
    private const float Tolerance = 0.5f;

    private readonly Level[][] _levels;

    /// <param name="finest">The unit meshes by kind as they are drawn up close.</param>
    public DetailLevels(UnitMesh[] finest)
    {
        _levels = new Level[finest.Length][];
        for (int kind = 0; kind < finest.Length; kind++)
            _levels[kind] = [new Level(finest[kind], float.MaxValue)];
        _levels[(int)ShapeKind.Sphere] =
        [
            new Level(finest[(int)ShapeKind.Sphere], float.MaxValue),
            Coarse(UnitMesh.Sphere(10, 6), Math.Min(10, 2 * 6)),
            Coarse(UnitMesh.Sphere(6, 4), Math.Min(6, 2 * 4)),
        ];
        _levels[(int)ShapeKind.Cylinder] = [new Level(finest[(int)ShapeKind.Cylinder], float.MaxValue), Coarse(UnitMesh.Cylinder(10), 10), Coarse(UnitMesh.Cylinder(6), 6)];
        _levels[(int)ShapeKind.Cone] = [new Level(finest[(int)ShapeKind.Cone], float.MaxValue), Coarse(UnitMesh.Cone(10), 10), Coarse(UnitMesh.Cone(6), 6)];
    }

    /// <summary>Whether the kind has coarser forms at all, so that its size on screen is worth working out.</summary>
    public bool IsRound(ShapeKind kind) => _levels[(int)kind].Length > 1;

    /// <summary>The coarsest form of the kind that still looks round at this radius on screen.</summary>
    public UnitMesh For(ShapeKind kind, float radiusInPixels)
    {
        var levels = _levels[(int)kind];
        for (int i = levels.Length - 1; i > 0; i--)
        {
            if (radiusInPixels <= levels[i].LargestRadius)
                return levels[i].Mesh;
        }
        return levels[0].Mesh;
    }

    /// <summary>
    /// A form whose outline is a polygon of <paramref name="edges"/> edges around: it strays from the
    /// circle by the radius times (1 - cos(pi / edges)), within the tolerance up to the radius returned.
    /// </summary>
    private static Level Coarse(UnitMesh mesh, int edges) => new(mesh, Tolerance / (1f - MathF.Cos(MathF.PI / edges)));

    private readonly record struct Level(UnitMesh Mesh, float LargestRadius);
}
