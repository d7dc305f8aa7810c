/*
 * Checks the geometry of the unit shapes that UnitMesh.All returns: which way the triangles and
 * normals face, and how far each shape extends. Both tests pick a mesh by casting ShapeKind to an
 * index, so the order of the meshes must follow the enum's values.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class UnitMeshTests
{
    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Plane)]
    public void EveryTriangle_FacesOutwards_AlongItsCornersNormals(ShapeKind kind)
    {
        // Back faces are culled: a triangle wound the wrong way is a hole in the model.
        var mesh = UnitMesh.All()[(int)kind];
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area, so near zero means a collapsed
            // triangle.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-6f, $"Triangle {i / 3} of the {kind} has no area.");
            // The plane's triangles lie level with its centre, which gives no outward direction,
            // so up is used instead. For the other shapes the direction from centre to triangle
            // serves, as they are convex.
            var outwards = kind == ShapeKind.Plane ? Vector3.UnitY : (a + b + c) / 3 - mesh.Centre;
            Assert.True(Vector3.Dot(facing, outwards) > 0, $"Triangle {i / 3} of the {kind} faces inwards.");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[i + k]]) > 0, $"Triangle {i / 3} of the {kind} is lit from behind.");
        }
    }

    /// <summary>
    /// The cone stands on its base, from 0 to 1, while box, sphere and cylinder are centred on the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Box, -0.5f, 0.5f)]
    [InlineData(ShapeKind.Sphere, -0.5f, 0.5f)]
    [InlineData(ShapeKind.Cylinder, -0.5f, 0.5f)]
    [InlineData(ShapeKind.Cone, 0f, 1f)]
    [InlineData(ShapeKind.Plane, 0f, 0f)]
    public void Mesh_SitsWhereTheEngineSaysTheShapeIs(ShapeKind kind, float bottom, float top)
    {
        var mesh = UnitMesh.All()[(int)kind];
        Assert.Equal(bottom, mesh.Positions.Min(p => p.Y), 4);
        Assert.Equal(top, mesh.Positions.Max(p => p.Y), 4);
        Assert.Equal(0.5f, mesh.Positions.Max(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z))), 4);
    }
}
