using System.Numerics;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// How a placement turns surface normals: by its inverse transpose, which for the normal's direction is
/// the placement's cofactors, three cross products of its axes instead of a whole inverse. A mirroring
/// placement turns the cofactors inside out, so they are flipped back to keep normals pointing outwards.
/// </summary>
internal readonly struct NormalPlacement
{
    private readonly Vector3 _x;
    private readonly Vector3 _y;
    private readonly Vector3 _z;

    private NormalPlacement(Vector3 x, Vector3 y, Vector3 z)
    {
        _x = x;
        _y = y;
        _z = z;
    }

    /// <summary>False for a placement that flattens shapes to nothing, which has no normals to speak of.</summary>
    public static bool Of(in Matrix4x4 placement, out NormalPlacement normals)
    {
        var axisX = new Vector3(placement.M11, placement.M12, placement.M13);
        var axisY = new Vector3(placement.M21, placement.M22, placement.M23);
        var axisZ = new Vector3(placement.M31, placement.M32, placement.M33);
        var x = Vector3.Cross(axisY, axisZ);
        float determinant = Vector3.Dot(axisX, x);
        if (MathF.Abs(determinant) < float.Epsilon)
        {
            normals = default;
            return false;
        }
        float side = MathF.Sign(determinant);
        normals = new NormalPlacement(x * side, Vector3.Cross(axisZ, axisX) * side, Vector3.Cross(axisX, axisY) * side);
        return true;
    }

    /// <summary>The unit normal, in the placement's world, of a surface whose own normal is <paramref name="normal"/>.</summary>
    public Vector3 Turn(Vector3 normal) => Vector3.Normalize(normal.X * _x + normal.Y * _y + normal.Z * _z);
}
