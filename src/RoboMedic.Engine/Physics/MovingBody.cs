using System.Numerics;
using Jitter2.Dynamics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// The physics world's record of one moving body: its Jitter body, the colliders that are its shapes, and
/// the poses it last wrote to its scene object, so that a move made by game code is noticed and the host
/// can interpolate between the last two steps.
/// </summary>
internal sealed class MovingBody(SceneObject sceneObject, RigidBody rigid, PhysicsBody? body, CharacterController? character)
{
    public SceneObject Object { get; } = sceneObject;

    public RigidBody Rigid { get; } = rigid;

    public PhysicsBody? Body { get; } = body;

    public CharacterController? Character { get; } = character;

    /// <summary>From the object's origin to the body's origin (its centre of mass), in the object's axes.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>False for characters: their capsule stays upright and the object's turn belongs to the game.</summary>
    public bool FollowsRotation => Character is null;

    public List<Collider> Colliders { get; } = [];

    /// <summary>The character's capsule as a trigger entrant.</summary>
    public Entrant? CapsuleEntrant { get; set; }

    public bool Removed { get; set; }

    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation;
    public Vector3 CurrentPosition;
    public Quaternion CurrentRotation;

    public bool HasTargetPosition;
    public Vector3 TargetPosition;
    public bool HasTargetRotation;
    public Quaternion TargetRotation;

    public Vector3 BodyPositionFor(Vector3 objectPosition, Quaternion objectRotation) =>
        objectPosition + (FollowsRotation ? Vector3.Transform(Offset, objectRotation) : Offset);

    public Quaternion BodyRotationFor(Quaternion objectRotation) => FollowsRotation ? objectRotation : Quaternion.Identity;

    public Vector3 ObjectPositionFor(Vector3 bodyPosition, Quaternion bodyRotation) =>
        bodyPosition - (FollowsRotation ? Vector3.Transform(Offset, bodyRotation) : Offset);

    /// <summary>Remembers the object's pose as written by physics and forgets the motion before it.</summary>
    public void ResetPoses()
    {
        SyncedPosition = Object.Position;
        SyncedRotation = Object.Rotation;
        PreviousPosition = CurrentPosition = SyncedPosition;
        PreviousRotation = CurrentRotation = SyncedRotation;
    }
}
