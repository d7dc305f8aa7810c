using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace RoboMedic.Engine.Physics;

/// <summary>Jitter's math types stop here: nothing public takes or returns them.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>The world inverse inertia applied to a vector, in numerics types.</summary>
    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => JVector.Transform(v.ToJitter(), m).ToNumerics();
}
