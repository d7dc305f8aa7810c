using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class CulledBatchTests
{
    private static readonly UnitMesh[] Units = UnitMesh.All();

    [Fact]
    public void ShapesOutOfView_LeaveOnlyTheTrianglesOfTheRest_InTheirOrder_AndOnlyWhenThatChanges()
    {
        // Boxes in a row along -Z, every second one well off to the side: a camera looking down -Z sees
        // the others. What is kept must be their triangles exactly, each over its own corners.
        var batch = new CulledBatch(64);
        var inView = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? 0f : 200f;
            batch.Add(Units[(int)ShapeKind.Box], Matrix4x4.CreateTranslation(side, 0f, -5f - i * 3f), Rgba.White, unlit: false);
            if (side == 0f)
                inView.Add(i);
        }
        var box = Units[(int)ShapeKind.Box];
        var ahead = View(Vector3.Zero, -Vector3.UnitZ);

        Assert.True(batch.See(ahead, out var seen));
        Assert.Equal(new CulledBatch.Seen(1, inView.Count * box.Positions.Length, inView.Count * box.Indices.Length), seen);
        ushort[] expected = [.. inView.SelectMany(i => box.Indices.Select(k => (ushort)(i * box.Positions.Length + k)))];
        Assert.Equal(expected, batch.KeptIndices(0).ToArray());

        Assert.False(batch.See(ahead, out _));
        // From far back every box is in view again: the whole batch, as laid out.
        Assert.True(batch.See(View(new Vector3(100f, 0f, 400f), -Vector3.UnitZ), out seen));
        Assert.Equal(8 * box.Indices.Length, seen.Indices);
        Assert.Equal(batch.MeshIndices(0).ToArray(), batch.KeptIndices(0).ToArray());
    }

    [Fact]
    public void BatchOfSeveralMeshes_KeepsEachShapeInItsOwnMesh()
    {
        // Past 65,536 corners the batch goes on in a second mesh, whose indices count from its own first
        // corner: a shape's run must be taken from the mesh it went into.
        var sphere = Units[(int)ShapeKind.Sphere];
        var batch = new CulledBatch(64);
        const int shapes = 400;
        for (int i = 0; i < shapes; i++)
            batch.Add(sphere, Matrix4x4.CreateTranslation(i % 2 == 0 ? 0f : 500f, 0f, -5f - i), Rgba.White, unlit: false);

        Assert.True(batch.See(View(Vector3.Zero, -Vector3.UnitZ), out var seen));
        Assert.Equal(2, seen.Meshes);
        int kept = 0;
        for (int mesh = 0; mesh < 2; mesh++)
        {
            var indices = batch.KeptIndices(mesh);
            var corners = batch.MeshCorners(mesh);
            for (int i = 0; i < indices.Length; i++)
                Assert.InRange(corners[indices[i]].X, -0.5f, 0.5f);
            kept += indices.Length;
        }
        Assert.Equal(shapes / 2 * sphere.Indices.Length, kept);
        Assert.Equal(kept, seen.Indices);
    }

    /// <summary>
    /// The first time a view leaves shapes out comes in play, when the camera first turns from a patch:
    /// the room for the indices kept is made as the batch is laid out. Each attempt is a new batch, so a
    /// batch that grew it then shows in every attempt, a collection of a test alongside in one.
    /// </summary>
    [Fact]
    public void ChoosingTheShapesInView_AllocatesNothingOnceLaidOut()
    {
        var sphere = Units[(int)ShapeKind.Sphere];
        var attempts = new List<long>();
        for (int attempt = 0; attempt < 3 && (attempts.Count == 0 || attempts[^1] != 0); attempt++)
        {
            var batch = new CulledBatch(64);
            for (int i = 0; i < 400; i++)
                batch.Add(sphere, Matrix4x4.CreateTranslation(i % 2 == 0 ? 0f : 500f, 0f, -5f - i), Rgba.White, unlit: false);
            // Half of them ahead, then all of them from further back, then half again.
            ViewFrustum[] views = [View(Vector3.Zero, -Vector3.UnitZ), View(new Vector3(250f, 0f, 400f), -Vector3.UnitZ), View(Vector3.Zero, -Vector3.UnitZ)];
            long before = GC.GetAllocatedBytesForCurrentThread();
            int kept = 0;
            foreach (var view in views)
            {
                batch.See(view, out _);
                for (int mesh = 0; mesh < 2; mesh++)
                    kept += batch.KeptIndices(mesh).Length;
            }
            attempts.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(2 * 400 * sphere.Indices.Length, kept);
        }
        Assert.True(attempts[^1] == 0, $"bytes by attempt: {string.Join(", ", attempts)}");
    }

    private static ViewFrustum View(Vector3 eye, Vector3 forward) => ViewFrustum.From(
        Matrix4x4.CreateLookAt(eye, eye + forward, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 1000f));
}
