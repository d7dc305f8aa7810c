using System.Numerics;
using Raylib_cs;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The boundary between the engine's left-handed world (Y up, +Z forward, row-vector matrices) and
/// raylib's right-handed one (column-vector matrices). Z is mirrored on the way in, on both sides of a
/// model matrix, so a turn to the right in the game is a turn to the right on screen and triangle
/// winding survives.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine world matrix as it acts in raylib's space: F * M * F with F = diag(1, 1, -1), in the same
    /// row-vector form, so a point of a raylib-space mesh times it lands where the engine has it.
    /// Mirroring both sides only flips the sign of entries with exactly one Z index.
    /// </summary>
    public static Matrix4x4 Mirror(in Matrix4x4 engineWorld)
    {
        var m = engineWorld;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>A perspective camera at the view's object, looking along its forward axis with its up axis up.</summary>
    public static Camera3D Camera(Vector3 position, Quaternion rotation, float verticalFieldOfView)
    {
        var eye = Point(position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Point(Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = verticalFieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public static Color Color(Rgba color) => new(color.R, color.G, color.B, color.A);

    public static Vector3 Channels(Rgba color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
