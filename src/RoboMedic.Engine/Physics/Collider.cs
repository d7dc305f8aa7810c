using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
    public PhysicsBody? AttachedBody => Mover?.Body;

    /// <summary>True while the collider has been handed to the physics world (enabled and active).</summary>
    public bool IsInWorld => Live;

    internal bool Live { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The mover this solid collider is a shape of; null for static and trigger colliders.</summary>
    internal MovingBody? Mover { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The body of a static collider, one per collider.</summary>
    internal RigidBody? StaticBody { get; set; }

    internal Vector3 StaticPosition { get; set; }

    internal Quaternion StaticRotation { get; set; }

    internal Entrant? Entrant { get; set; }

    internal TriggerVolume? Trigger { get; set; }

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

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs positive edge lengths.");
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape() => WorldShape.Box(SceneObject, Center, _size);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) => new BoxShape(Vector3.Abs(_size * lossyScale).ToJitter());
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive radius.");
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape() => WorldShape.Sphere(SceneObject, Center, _radius);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return new SphereShape(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>A capsule along the object's up axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            if (_height == value)
                return;
            _height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape() => WorldShape.Capsule(SceneObject, Center, _radius, _height);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        return new CapsuleShape(r, MathF.Max(0f, _height * s.Y - 2f * r));
    }
}
