using System.Numerics;
using Jitter2.Collision.Shapes;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, sized in the object's local space (its scale applies). A solid
/// collider under a physics body or character controller becomes part of that mover; anywhere else it is
/// static level geometry. A trigger collider never collides: it is a trigger volume that reports the
/// movers entering it. A collider is in the world while it is enabled and its object active.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space bounds of the shape at the object's current pose.</summary>
    public Aabb Bounds => GetWorldShape().Bounds;

    /// <summary>The physics body this collider moves with, if any.</summary>
    public PhysicsBody? AttachedBody => (Role as MovingShape)?.Mover.Body;

    /// <summary>True while the collider has been handed to the physics world (enabled and active).</summary>
    public bool IsInWorld => Live;

    internal bool Live { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>
    /// What the collider is in the world: a shape of a mover, a static body, or a trigger volume. Null
    /// while it is out of the world, or while a solid collider waits for its mover to come back.
    /// </summary>
    internal ColliderRole? Role { get; set; }

    /// <summary>The trigger volume this collider had the last time it was in the world, to be taken up again.</summary>
    internal TriggerVolume? FormerTrigger { get; set; }

    internal abstract WorldShape GetWorldShape();

    /// <summary>The Jitter shape at its natural size with the object's scale; centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    protected internal override void OnEnabled()
    {
        Live = true;
        World = PhysicsWorld.For(Scene);
        World.ColliderEnabled(this);
    }

    protected internal override void OnDisabled()
    {
        Live = false;
        World?.ColliderDisabled(this);
    }

    /// <summary>Shapes are immutable in Jitter: a change rebuilds the collider's presence in the world.</summary>
    private protected void ShapeChanged()
    {
        if (!Live || World is null)
            return;
        World.ColliderDisabled(this);
        World.ColliderEnabled(this);
    }
}
