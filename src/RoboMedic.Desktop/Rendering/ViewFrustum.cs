using System.Numerics;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, for skipping shapes that cannot be seen. A shape is tested
/// by a sphere around it: cheap, and never wrong in the direction that matters (it may draw a shape
/// just outside the view, never drop one inside it).
/// </summary>
internal struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a row-vector view-projection matrix whose clip depth runs 0..w (System.Numerics' convention).</summary>
    public static ViewFrustum From(in Matrix4x4 m)
    {
        var column1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var column2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var column3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var column4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Normalised(column4 + column1),
            _right = Normalised(column4 - column1),
            _bottom = Normalised(column4 + column2),
            _top = Normalised(column4 - column2),
            _near = Normalised(column3),
            _far = Normalised(column4 - column3),
        };
    }

    public readonly bool MayContain(Vector3 centre, float radius) =>
        !(Outside(_left, centre, radius) || Outside(_right, centre, radius) || Outside(_bottom, centre, radius)
            || Outside(_top, centre, radius) || Outside(_near, centre, radius) || Outside(_far, centre, radius));

    private static bool Outside(in Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) < -radius;

    private static Plane Normalised(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients.X, coefficients.Y, coefficients.Z, coefficients.W));
}
