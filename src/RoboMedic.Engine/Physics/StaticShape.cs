using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// A solid collider with no mover above it: level geometry on a static body of its own, which follows
/// its object when game code moves it.
/// </summary>
internal sealed class StaticShape(Collider collider, RigidBody body, RigidBodyShape shape) : ColliderRole(collider)
{
    public RigidBody Body { get; } = body;

    public RigidBodyShape Shape { get; } = shape;

    /// <summary>The object's pose that the body was last put at.</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }
}
