using Jitter2.Collision.Shapes;

namespace RoboMedic.Engine.Physics;

/// <summary>A solid collider that is one of the shapes of a mover's body, and an entrant of the trigger volumes.</summary>
internal sealed class MovingShape(Collider collider, MovingBody mover, RigidBodyShape shape, Entrant entrant) : ColliderRole(collider)
{
    public MovingBody Mover { get; } = mover;

    public RigidBodyShape Shape { get; } = shape;

    public Entrant Entrant { get; } = entrant;
}
