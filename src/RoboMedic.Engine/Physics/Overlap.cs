using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>Scale and overlap geometry for the trigger volumes.</summary>
internal static class Overlap
{
    /// <summary>The product of local scales up the hierarchy; shear from rotated parents is ignored.</summary>
    public static Vector3 LossyScale(SceneObject node)
    {
        var scale = node.LocalScale;
        for (var p = node.Parent; p is not null; p = p.Parent)
            scale *= p.LocalScale;
        return scale;
    }

    /// <summary>Separating-axis test of an oriented box against an axis-aligned one (15 axes).</summary>
    public static bool OrientedBoxAabb(Vector3 center, Quaternion rotation, Vector3 half, in Aabb box)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of m are the oriented box's axes in world space; R[i,j] = dot(worldAxis_i, boxAxis_j).
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        r[0] = m.M11; r[1] = m.M21; r[2] = m.M31;
        r[3] = m.M12; r[4] = m.M22; r[5] = m.M32;
        r[6] = m.M13; r[7] = m.M23; r[8] = m.M33;
        const float epsilon = 1e-6f;
        for (int i = 0; i < 9; i++)
            absR[i] = MathF.Abs(r[i]) + epsilon;

        var a = box.Extents;
        var t = center - box.Center;
        Span<float> ae = [a.X, a.Y, a.Z];
        Span<float> be = [half.X, half.Y, half.Z];
        Span<float> tv = [t.X, t.Y, t.Z];

        // World axes.
        for (int i = 0; i < 3; i++)
        {
            float rb = be[0] * absR[i * 3] + be[1] * absR[i * 3 + 1] + be[2] * absR[i * 3 + 2];
            if (MathF.Abs(tv[i]) > ae[i] + rb)
                return false;
        }

        // The oriented box's axes.
        for (int j = 0; j < 3; j++)
        {
            float ra = ae[0] * absR[j] + ae[1] * absR[3 + j] + ae[2] * absR[6 + j];
            float proj = tv[0] * r[j] + tv[1] * r[3 + j] + tv[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + be[j])
                return false;
        }

        // Cross products of world axis i and box axis j.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ae[i1] * absR[i2 * 3 + j] + ae[i2] * absR[i1 * 3 + j];
                float rb = be[j1] * absR[i * 3 + j2] + be[j2] * absR[i * 3 + j1];
                float proj = tv[i2] * r[i1 * 3 + j] - tv[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Squared distance from a segment to a box. The distance to a convex set is convex along a line, so a
    /// golden-section search over the segment parameter finds the minimum.
    /// </summary>
    public static float SegmentAabbDistanceSquared(Vector3 a, Vector3 b, in Aabb box)
    {
        float lo = 0f, hi = 1f;
        const float invPhi = 0.618034f;
        float x1 = hi - invPhi * (hi - lo), x2 = lo + invPhi * (hi - lo);
        float f1 = box.DistanceSquared(Vector3.Lerp(a, b, x1));
        float f2 = box.DistanceSquared(Vector3.Lerp(a, b, x2));
        for (int i = 0; i < 32; i++)
        {
            if (f1 <= 0f || f2 <= 0f)
                return 0f;
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - invPhi * (hi - lo);
                f1 = box.DistanceSquared(Vector3.Lerp(a, b, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + invPhi * (hi - lo);
                f2 = box.DistanceSquared(Vector3.Lerp(a, b, x2));
            }
        }
        float ends = MathF.Min(box.DistanceSquared(a), box.DistanceSquared(b));
        return MathF.Min(ends, MathF.Min(f1, f2));
    }
}
