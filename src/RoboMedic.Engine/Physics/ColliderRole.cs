namespace RoboMedic.Engine.Physics;

/// <summary>
/// The part a collider plays in the physics world, one of <see cref="MovingShape"/>,
/// <see cref="StaticShape"/> or <see cref="TriggerVolume"/>: whatever the world keeps for it lives in
/// exactly one of them, so a collider can never be half one thing and half another.
/// </summary>
internal abstract class ColliderRole
{
    private protected ColliderRole(Collider collider) => Collider = collider;

    public Collider Collider { get; }
}
