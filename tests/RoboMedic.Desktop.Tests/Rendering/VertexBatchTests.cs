/*
 * Checks how VertexBatch turns placed unit shapes into triangle meshes with 16-bit indices. Tests
 * add shapes with a matrix and colour, then read corners, colours and indices back per mesh and
 * compare them with the unit mesh or with plain geometry. They cover splitting into several
 * meshes, cutting long edges, lighting under mirrored placements, and leaving out faces turned
 * from the eye. The options, cutLongEdges and SeenFrom, are set before the first Add.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class VertexBatchTests
{
    private static readonly UnitMesh[] Units = UnitMesh.All();

    [Fact]
    public void BatchBeyondOneMeshesReach_SplitsBetweenShapes_EveryTriangleKeptWhole()
    {
        // Indices are 16 bits: past 65,536 corners a batch needs a second mesh, and a shape split across
        // two would index corners the other mesh holds.
        var sphere = Units[(int)ShapeKind.Sphere];
        var batch = new VertexBatch(64, cutLongEdges: false);
        const int shapes = 400;
        // Spheres one unit wide stand two units apart, so shape i is recognised by its centre at x
        // = 2i.
        for (int i = 0; i < shapes; i++)
            batch.Add(sphere, Matrix4x4.CreateTranslation(i * 2f, 0f, 0f), Rgba.White, unlit: false);

        Assert.True(batch.MeshCount >= 2, $"{batch.Count} corners went into {batch.MeshCount} mesh(es).");
        var centres = new List<float>();
        for (int m = 0; m < batch.MeshCount; m++)
        {
            var corners = batch.MeshCorners(m);
            var indices = batch.MeshIndices(m);
            Assert.True(corners.Length <= ushort.MaxValue + 1);
            // A remainder would mean that a sphere's triangles were divided between two meshes.
            Assert.Equal(0, indices.Length % sphere.Indices.Length);
            for (int shape = 0; shape < indices.Length; shape += sphere.Indices.Length)
            {
                // Each sphere's triangles, read back through the mesh, sit around its own centre.
                var sum = Vector3.Zero;
                for (int k = 0; k < sphere.Indices.Length; k++)
                {
                    int index = indices[shape + k];
                    Assert.InRange(index, 0, corners.Length - 1);
                    // The number of centres so far is the index of the current shape across the
                    // meshes, so this also requires shapes to come out in the order they were
                    // added, with their indices in the unit mesh's order.
                    Assert.Equal(sphere.Positions[sphere.Indices[k]] + new Vector3(centres.Count * 2f, 0f, 0f), corners[index]);
                    sum += corners[index];
                }
                centres.Add(sum.X / sphere.Indices.Length);
            }
        }
        // One centre was recorded per sphere read back, so equal counts mean that none was lost or
        // doubled at a mesh boundary.
        Assert.Equal(shapes, centres.Count);
    }

    /// <summary>
    /// The same 60 unit box is tried with cutting on and off; the 2 unit box shows that short edges
    /// are left alone even with cutting on.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, false)]
    [InlineData(true, 60f, true)]
    [InlineData(false, 60f, false)]
    public void Batch_CutsLongTrianglesOnlyWhereFogIsPerCorner(bool cutLongEdges, float length, bool cut)
    {
        var box = Units[(int)ShapeKind.Box];
        var batch = new VertexBatch(64, cutLongEdges);
        batch.Add(box, Matrix4x4.CreateScale(length, 1f, 1f), Rgba.White, unlit: false);

        var corners = batch.MeshCorners(0);
        var indices = batch.MeshIndices(0);
        float longest = 0f;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (corners[indices[i]], corners[indices[i + 1]], corners[indices[i + 2]]);
            // Measured on placed corners and over the three sides of each triangle, so the
            // diagonals of the faces count too.
            longest = MathF.Max(longest, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))));
        }
        if (cut)
        {
            Assert.True(longest <= VertexBatch.LongestEdge, $"An edge of {longest} m was left.");
            Assert.True(indices.Length > box.Indices.Length);
        }
        else
        {
            // Uncut, the box keeps its own triangles over its own shared corners.
            Assert.Equal(box.Indices.Length, indices.Length);
            Assert.Equal(box.Positions.Length, corners.Length);
        }
    }

    /// <summary>
    /// The first two cases flip one axis and so reverse winding. The last flips two, giving a
    /// determinant of -2 * 3 * -0.5 = 3, which keeps the winding though the signs are negative.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, 1f, -1f)]
    [InlineData(-2f, 3f, -0.5f)]
    public void MirroredBox_IsLitAsTheSameBoxUnmirrored(float x, float y, float z)
    {
        // A box mirrored fills the same space with the same faces; a normal turned inside out by the
        // mirror would light its top as if it faced the ground.
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        var mirrored = Corners(Matrix4x4.CreateScale(x, y, z) * turn);
        var plain = Corners(Matrix4x4.CreateScale(MathF.Abs(x), MathF.Abs(y), MathF.Abs(z)) * turn);

        // Mirroring moves a corner to where a different one was, so corners are matched by
        // position and colour, not by index. Several corners share a position with different
        // normals, which is why position alone would not do.
        foreach (var (position, colour) in mirrored)
            Assert.Contains(plain, corner => Vector3.Distance(corner.Position, position) < 1e-5f && Near(corner.Colour, colour));

        static List<(Vector3 Position, uint Colour)> Corners(Matrix4x4 placement)
        {
            var batch = new VertexBatch(64, cutLongEdges: false);
            batch.Add(Units[(int)ShapeKind.Box], placement, Rgba.Hex(0xC08040), unlit: false);
            var corners = batch.MeshCorners(0).ToArray();
            var colours = batch.MeshColours(0).ToArray();
            return [.. corners.Zip(colours)];
        }

        // Compares the four bytes of the packed colours and lets each differ by one step for
        // rounding. The casts to int come before the subtraction because unsigned values would
        // wrap below zero.
        static bool Near(uint a, uint b) =>
            Enumerable.Range(0, 4).All(channel => Math.Abs((int)(a >> (channel * 8) & 0xFF) - (int)(b >> (channel * 8) & 0xFF)) <= 1);
    }

    /// <summary>
    /// The box spans 1 either way in x and 0.5 in y and z. An eye at (5, 4, 3) is beyond it on
    /// three axes and sees three faces; one at (0, 6, 0) sees only the top.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 4f, 3f, 3)]
    [InlineData(1f, 0f, 6f, 0f, 1)]
    [InlineData(-1f, 5f, 4f, 3f, 3)]
    public void BoxSeenFromAPoint_KeepsOnlyTheFacesThatTurnToIt(float mirror, float x, float y, float z, int faces)
    {
        // The GPU culls triangles wound away from the eye; a batch that leaves those faces out must keep
        // exactly the rest, mirrored placements (whose winding flips) included.
        var eye = new Vector3(x, y, z);
        var batch = new VertexBatch(64, cutLongEdges: true) { SeenFrom = eye };
        batch.Add(Units[(int)ShapeKind.Box], Matrix4x4.CreateScale(mirror * 2f, 1f, 1f), Rgba.White, unlit: false);

        var corners = batch.MeshCorners(0);
        var indices = batch.MeshIndices(0);
        // A face is two triangles over four corners, so three faces give 18 indices and 12
        // corners. The corner count shows that the corners of dropped faces are left out as well.
        Assert.Equal(faces * 6, indices.Length);
        Assert.Equal(faces * 4, corners.Length);
        for (int i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (corners[indices[i]], corners[indices[i + 1]], corners[indices[i + 2]]);
            // Positive when the eye is on the side the triangle faces. For the mirrored box this
            // holds only if the batch reverses the winding that the placement flipped.
            Assert.True(Vector3.Dot(eye - a, Vector3.Cross(b - a, c - a)) > 0f, $"Triangle {i / 3} turns its back to the eye.");
        }
    }
}
