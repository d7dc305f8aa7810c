/*
 * Checks which bounding spheres ViewFrustum keeps for one fixed camera. A sphere may be skipped
 * only when it lies wholly outside, so those that merely touch the view must be kept.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking down -Z (right-handed), 60 degrees high, 16:9, seeing from 0.1 to 100.
    private static readonly ViewFrustum View = ViewFrustum.From(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f));

    /// <summary>
    /// At z = -10 the view reaches about 5.8 up: a unit sphere at y = 8 lies some 1.9 from the top
    /// plane and is skipped, while one at y = 5 is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, -120f, 5f, false)]
    [InlineData(0f, 0f, -102f, 5f, true)]
    [InlineData(30f, 0f, -10f, 1f, false)]
    [InlineData(30f, 0f, -10f, 20f, true)]
    [InlineData(0f, 8f, -10f, 1f, false)]
    [InlineData(0f, 5f, -10f, 1f, true)]
    public void OnlySpheresWhollyOutsideTheView_AreSkipped(float x, float y, float z, float radius, bool kept)
    {
        Assert.Equal(kept, View.MayContain(new Vector3(x, y, z), radius));
    }
}
