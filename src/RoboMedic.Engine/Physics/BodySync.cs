using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Keeps a moving body and its scene object in step around each physics step: before it, a pose that game
/// code wrote to the object moves the body; after it, the body's pose goes back to the object.
/// </summary>
internal static class BodySync
{
    // A kinematic object moved by game code further than this in one step, or turned by more than about
    // 30 degrees, was put somewhere new: it jumps there instead of travelling.
    private const float KinematicGlideDistance = 1f;
    private const float KinematicGlideTurnCosine = 0.966f;

    /// <summary>A pose that game code wrote to the object since the last step moves the body there.</summary>
    public static void FollowObject(MovingBody mover)
    {
        var obj = mover.Object;
        var position = obj.Position;
        var rotation = mover.FollowsRotation ? obj.Rotation : mover.SyncedRotation;
        if (position != mover.SyncedPosition || rotation != mover.SyncedRotation)
        {
            if (IsGlide(mover, position, rotation))
            {
                // A kinematic body that game code moves a little at a time (a platform on a path) travels
                // there over the step, so that it pushes and carries what it meets.
                mover.HasTargetPosition = mover.HasTargetRotation = true;
                mover.TargetPosition = position;
                mover.TargetRotation = rotation;
            }
            else
            {
                Teleport(mover, position, rotation);
            }
        }

        if (mover.Body is { IsKinematic: true })
            AimAtTarget(mover, rotation);
    }

    /// <summary>Puts the body at the object's pose without sweeping the way there, and forgets the motion before.</summary>
    public static void Teleport(MovingBody mover, Vector3 objectPosition, Quaternion objectRotation)
    {
        var rigid = mover.Rigid;
        rigid.Position = mover.BodyPositionFor(objectPosition, objectRotation).ToJitter();
        rigid.Orientation = mover.BodyRotationFor(objectRotation).ToJitter();
        var obj = mover.Object;
        if (obj.Position != objectPosition)
            obj.Position = objectPosition;
        if (mover.FollowsRotation && obj.Rotation != objectRotation)
            obj.Rotation = objectRotation;
        mover.ResetPoses();
        mover.Character?.Teleported();
        if (rigid.MotionType == MotionType.Dynamic)
            rigid.SetActivationState(true);
    }

    /// <summary>Writes the stepped body's pose to its object and shifts the two poses kept for drawing.</summary>
    public static void WriteBack(MovingBody mover)
    {
        var rigid = mover.Rigid;
        var obj = mover.Object;
        if (mover.Body is { IsKinematic: true })
        {
            // A kinematic body moves by its target only for the step it was asked for.
            if (mover.HasTargetPosition || mover.HasTargetRotation)
            {
                rigid.Velocity = JVector.Zero;
                rigid.AngularVelocity = JVector.Zero;
                mover.HasTargetPosition = mover.HasTargetRotation = false;
            }
        }
        var bodyRotation = rigid.Orientation.ToNumerics();
        var position = mover.ObjectPositionFor(rigid.Position.ToNumerics(), bodyRotation);
        if (obj.Position != position)
            obj.Position = position;
        if (mover.FollowsRotation && obj.Rotation != bodyRotation)
            obj.Rotation = bodyRotation;
        mover.SyncedPosition = obj.Position;
        mover.SyncedRotation = mover.FollowsRotation ? obj.Rotation : mover.SyncedRotation;
        mover.PreviousPosition = mover.CurrentPosition;
        mover.PreviousRotation = mover.CurrentRotation;
        mover.CurrentPosition = mover.SyncedPosition;
        mover.CurrentRotation = mover.FollowsRotation ? mover.SyncedRotation : obj.Rotation;
    }

    private static bool IsGlide(MovingBody mover, Vector3 position, Quaternion rotation) =>
        mover.Body is { IsKinematic: true }
        && !mover.HasTargetPosition && !mover.HasTargetRotation
        && Vector3.DistanceSquared(position, mover.SyncedPosition) <= KinematicGlideDistance * KinematicGlideDistance
        && MathF.Abs(Quaternion.Dot(rotation, mover.SyncedRotation)) >= KinematicGlideTurnCosine;

    /// <summary>A kinematic body's targets become the velocities that carry it there in one step.</summary>
    private static void AimAtTarget(MovingBody mover, Quaternion rotation)
    {
        const float step = PhysicsWorld.FixedTimeStep;
        var rigid = mover.Rigid;
        if (mover.HasTargetPosition)
        {
            var target = mover.BodyPositionFor(mover.TargetPosition, mover.HasTargetRotation ? mover.TargetRotation : rotation);
            rigid.Velocity = ((target - rigid.Position.ToNumerics()) / step).ToJitter();
        }
        if (mover.HasTargetRotation)
        {
            var current = rigid.Orientation.ToNumerics();
            var delta = Quaternion.Normalize(mover.TargetRotation * Quaternion.Inverse(current));
            if (delta.W < 0)
                delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            var axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
            rigid.AngularVelocity = (axis * (angle / step)).ToJitter();
        }
    }
}
