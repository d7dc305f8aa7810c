using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Walks its object through the level: an upright capsule that collides with everything solid, slides
/// along walls, falls under gravity and stands on what is under it. The game sets the wanted horizontal
/// velocity with <see cref="Move"/>; the object's rotation stays the game's to turn.
/// </summary>
/// <remarks>
/// The capsule is a dynamic Jitter body that cannot turn and has no friction; before each step its
/// horizontal velocity is set to the wanted one, and the contacts take away whatever would go into a
/// wall. (A kinematic capsule would walk through walls.) Ground is found by a short thick ray: a sphere
/// a little narrower than the capsule, swept down from its lower cap.
/// </remarks>
public sealed class CharacterController : Component, IMoverHost
{
    // After a jump the ground stays under the probe for a few steps; it must not count.
    private const float JumpGroundDelay = 0.2f;

    private MovingBody? _mover;
    private float _radius = 0.4f;
    private float _height = 1.8f;
    private Vector3 _center = new(0f, 0.9f, 0f);
    private float _mass = 80f;
    private float _slopeLimit = 50f;
    private float _groundProbe = 0.15f;
    private Vector3 _desired;
    private float _pendingJump;
    private float _sinceJump = JumpGroundDelay;

    MovingBody? IMoverHost.Mover => _mover;

    internal MovingBody? Mover => _mover;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A character needs a positive radius.");
            _radius = value;
            Rebuild();
        }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A character needs a positive height.");
            _height = value;
            Rebuild();
        }
    }

    /// <summary>
    /// The capsule's centre from the object's origin, in world axes (the capsule does not turn with the
    /// object). The default stands a 1.8 m capsule on the origin: the origin is at the feet.
    /// </summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A character needs a positive, finite mass.");
            _mass = value;
            if (_mover is not null)
                PhysicsWorld.For(Scene).RecomputeMass(_mover);
        }
    }

    /// <summary>Steepest ground, in degrees, that still counts as standing.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>How far below the capsule ground still counts as under foot.</summary>
    public float GroundProbeDistance
    {
        get => _groundProbe;
        set => _groundProbe = Math.Max(0.01f, value);
    }

    public bool IsInWorld => _mover is not null;

    /// <summary>Standing on ground no steeper than <see cref="SlopeLimit"/>, as found before the last step.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The object of the collider under foot, if grounded.</summary>
    public SceneObject? Ground { get; private set; }

    /// <summary>The wanted horizontal velocity last given to <see cref="Move"/>.</summary>
    public Vector3 DesiredVelocity => _desired;

    /// <summary>The capsule's actual velocity.</summary>
    public Vector3 Velocity => _mover is not null ? _mover.Rigid.Velocity.ToNumerics() : Vector3.Zero;

    /// <summary>The wanted horizontal velocity (metres per second) for the coming steps; Y is ignored.</summary>
    public void Move(Vector3 horizontalVelocity) => _desired = new Vector3(horizontalVelocity.X, 0f, horizontalVelocity.Z);

    /// <summary>Leaves the ground upwards at <paramref name="speed"/> in the next step; false when not grounded.</summary>
    public bool Jump(float speed)
    {
        if (!IsGrounded || !(speed > 0f) || _mover is null)
            return false;
        _pendingJump = speed;
        IsGrounded = false;
        return true;
    }

    /// <summary>Puts the character at a position at once; the fall it was in is forgotten.</summary>
    public void Teleport(Vector3 position)
    {
        if (_mover is null)
        {
            SceneObject.Position = position;
            return;
        }
        PhysicsWorld.Teleport(_mover, position, SceneObject.Rotation);
    }

    internal RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        return new CapsuleShape(r, MathF.Max(0f, _height * s.Y - 2f * r));
    }

    internal WorldShape GetWorldShape() => WorldShape.Capsule(SceneObject, _center, _radius, _height, upright: true);

    protected internal override void OnEnabled()
    {
        _mover = PhysicsWorld.For(Scene).AddMover(this, SceneObject, null, this);
        var rigid = _mover.Rigid;
        rigid.AllowedMotion = MotionAxes.Linear;
        rigid.Friction = 0f;
        rigid.Restitution = 0f;
        rigid.Damping = (0f, 0f);
        // Driven every step: sleeping would only cost a wake-up.
        rigid.DeactivationThreshold = (0f, 0f);
        rigid.EnableCcd = true;
        IsGrounded = false;
        Ground = null;
        _pendingJump = 0f;
        _sinceJump = JumpGroundDelay;
    }

    protected internal override void OnDisabled()
    {
        if (_mover is not { } mover)
            return;
        _mover = null;
        IsGrounded = false;
        Ground = null;
        _pendingJump = 0f;
        PhysicsWorld.For(Scene).RemoveMover(mover);
    }

    internal void BeforeStep(float dt)
    {
        if (_mover is not { } mover)
            return;
        var rigid = mover.Rigid;
        _sinceJump += dt;
        var velocity = rigid.Velocity.ToNumerics();
        ProbeGround(mover, velocity);
        if (_pendingJump > 0f)
        {
            velocity.Y = _pendingJump;
            _pendingJump = 0f;
            _sinceJump = 0f;
            IsGrounded = false;
            Ground = null;
        }
        velocity.X = _desired.X;
        velocity.Z = _desired.Z;
        rigid.Velocity = velocity.ToJitter();
    }

    internal void Teleported()
    {
        if (_mover is null)
            return;
        var rigid = _mover.Rigid;
        var v = rigid.Velocity;
        rigid.Velocity = new JVector(v.X, 0f, v.Z);
        IsGrounded = false;
        Ground = null;
        _pendingJump = 0f;
    }

    private void ProbeGround(MovingBody mover, Vector3 velocity)
    {
        IsGrounded = false;
        Ground = null;
        GroundNormal = Vector3.UnitY;
        if (_sinceJump < JumpGroundDelay && velocity.Y > 0f)
            return;
        var shape = GetWorldShape();
        float probeRadius = shape.Radius * 0.8f;
        float reach = shape.Radius - probeRadius + _groundProbe;
        var world = PhysicsWorld.For(Scene);
        if (!world.SphereCast(shape.SegmentA, probeRadius, -Vector3.UnitY, reach, mover.Rigid, out var hit))
            return;
        if (hit.Normal.Y < MathF.Cos(_slopeLimit * (MathF.PI / 180f)) - 1e-4f)
            return;
        IsGrounded = true;
        Ground = hit.SceneObject;
        GroundNormal = hit.Normal;
    }

    private void Rebuild()
    {
        if (_mover is null)
            return;
        var velocity = Velocity;
        OnDisabled();
        OnEnabled();
        _mover!.Rigid.Velocity = velocity.ToJitter();
    }
}
