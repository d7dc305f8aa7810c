using System.Numerics;

namespace RoboMedic.Engine.Cameras;

/// <summary>Orientation helpers shared by cameras, arrows and movers.</summary>
public static class LookAt
{
    /// <summary>The rotation that turns +Z towards <paramref name="direction"/> with world up kept up.</summary>
    public static Quaternion Rotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f)
            return Quaternion.Identity;
        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>Heading of a rotation in degrees, 0 along +Z, growing clockwise seen from above (towards +X).</summary>
    public static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>A rotation about world up by <paramref name="degrees"/> (clockwise seen from above).</summary>
    public static Quaternion FromHeading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>Yaw, pitch and roll in degrees, the order the scene data uses.</summary>
    public static Quaternion FromEuler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> with a rate that does not depend on the frame rate.</summary>
    public static Vector3 Damp(Vector3 current, Vector3 target, float sharpness, float deltaTime) =>
        Vector3.Lerp(current, target, 1f - MathF.Exp(-sharpness * deltaTime));

    public static Quaternion Damp(Quaternion current, Quaternion target, float sharpness, float deltaTime) =>
        Quaternion.Slerp(current, target, 1f - MathF.Exp(-sharpness * deltaTime));
}
