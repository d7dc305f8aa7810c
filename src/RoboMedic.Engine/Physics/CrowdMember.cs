using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// What the crowd keeps of one of its characters between steps: its motion, the two poses kept for
/// drawing, and its capsule's sizes as they were when it came into the world.
/// </summary>
internal sealed class CrowdMember(CharacterController controller, Vector3 offset, float radius, float halfSegment)
{
    public CharacterController Controller { get; } = controller;

    public SceneObject Object { get; } = controller.SceneObject;

    /// <summary>From the object's origin to the capsule's centre, in world axes.</summary>
    public Vector3 Offset { get; } = offset;

    public float Radius { get; } = radius;

    /// <summary>From the capsule's centre to the centre of either cap.</summary>
    public float HalfSegment { get; } = halfSegment;

    /// <summary>From the object's origin down to the bottom of the capsule.</summary>
    public float FeetBelowOrigin => HalfSegment + Radius - Offset.Y;

    public float VerticalSpeed;

    /// <summary>A horizontal velocity given by a moving body that shoved the character; it dies away.</summary>
    public Vector3 Shove;

    public float PendingJump;
    public float PendingLift;

    public Vector3 PreviousPosition;
    public Vector3 CurrentPosition;

    /// <summary>Where the character came to rest on ground, and the grid it rested on; it stays until either changes.</summary>
    public Vector3 RestPosition = new(float.NaN);
    public int RestVersion = -1;

    /// <summary>Put somewhere by game code: no motion carries over, and the way there is not drawn.</summary>
    public void Teleported(Vector3 position)
    {
        VerticalSpeed = 0f;
        PendingJump = 0f;
        PreviousPosition = CurrentPosition = position;
        RestVersion = -1;
    }
}
