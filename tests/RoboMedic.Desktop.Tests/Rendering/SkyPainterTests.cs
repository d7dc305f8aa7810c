/*
 * Lays out the sky for one camera and proves by sampling that its triangles leave no gap on
 * screen. The test builds the eye's axes and view-projection matrix by hand, passes them to
 * SkyPainter.LayOut with an empty batch, then projects the resulting corners itself. It walks a
 * grid of screen points and asks Inside, which uses Cross, whether some triangle holds each one.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class SkyPainterTests
{
    /// <summary>
    /// With a 50 degree lens, a pitch of 70 sees up to 95 degrees and so past the zenith, and -70
    /// likewise past the point straight below. The other two pitches have the horizon in view.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-70f, true)]
    [InlineData(70f, true)]
    [InlineData(-20f, false)]
    public void Sky_CoversEveryPixelOfTheView_InsideItsDepth(float pitchDegrees, bool fogged)
    {
        // The world clears only the depth each frame: a pixel the sky left uncovered, where nothing else
        // is drawn, would show whatever the last frame left there.
        const float aspect = 16f / 9f;
        var camera = new CameraView { FieldOfView = 50f, Fog = fogged ? Rgba.Hex(0xBFE2F7) : null };
        float pitch = pitchDegrees * MathF.PI / 180f;
        var eye = new Vector3(3f, 3.2f, -7f);
        var forward = Vector3.Normalize(new Vector3(0.6f * MathF.Cos(pitch), MathF.Sin(pitch), -0.8f * MathF.Cos(pitch)));
        // Needs a forward that is not vertical, or the cross product with the Y axis would have no
        // length to normalise.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var viewProjection = Matrix4x4.CreateLookAt(eye, eye + forward, up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearPlane, camera.FarPlane);
        var sky = new VertexBatch(12, cutLongEdges: false);

        SkyPainter.LayOut(sky, camera, new SkyView(eye, forward, right, up, aspect), viewProjection);

        var corners = sky.MeshCorners(0).ToArray().Select(corner => Vector4.Transform(new Vector4(corner, 1f), viewProjection)).ToArray();
        // Depth runs from 0 to 1 in System.Numerics projections. A corner behind the eye would
        // come out above 1, so this check also makes the division by W below meaningful.
        Assert.All(corners, clip => Assert.InRange(clip.Z / clip.W, 0f, 1f));
        var screen = corners.Select(clip => new Vector2(clip.X / clip.W, clip.Y / clip.W)).ToArray();
        var indices = sky.MeshIndices(0).ToArray();
        // Steps of 0.037 from -0.999 give about 55 samples along each axis, reaching close to both
        // edges.
        for (float y = -0.999f; y <= 1f; y += 0.037f)
        {
            for (float x = -0.999f; x <= 1f; x += 0.037f)
            {
                var point = new Vector2(x, y);
                bool covered = Enumerable.Range(0, indices.Length / 3)
                    .Any(t => Inside(point, screen[indices[3 * t]], screen[indices[3 * t + 1]], screen[indices[3 * t + 2]]));
                Assert.True(covered, $"The sky leaves ({x:F3}, {y:F3}) of the screen uncovered.");
            }
        }
    }

    /// <summary>
    /// The point is inside when it lies on the same side of the three edges. Either sign is
    /// accepted, so winding does not matter, and zero counts, so a point on a seam between two
    /// triangles is covered.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Cross(b - a, p - a), bc = Cross(c - b, p - b), ca = Cross(a - c, p - c);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
