using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Walks its object through the level: an upright capsule that slides along walls, climbs ledges up to
/// <see cref="StepOffset"/>, falls under gravity and stands on what is under it. The game sets the wanted
/// horizontal velocity with <see cref="Move"/>; the object's rotation stays the game's to turn.
/// <see cref="Kind"/> says whether the capsule is a body of the physics engine (the player) or a cheap
/// member of a crowd that meets only the level's static geometry (see <see cref="CharacterKind"/>).
/// </summary>
/// <remarks>
/// As a body, the capsule is a dynamic Jitter body that cannot turn and has no friction; before each step
/// its horizontal velocity is set to the wanted one, and the contacts take away whatever would go into a
/// wall. (A kinematic capsule would walk through walls.) Ground is found by a short thick ray: a sphere
/// a little narrower than the capsule, swept down from its lower cap. A crowd member is moved by the
/// world's <see cref="CrowdMotion"/> instead, with the same rules on its own geometry.
/// </remarks>
public sealed class CharacterController : Component, IMoverHost
{
    // After a jump the ground stays under the probe for a few steps; it must not count.
    private const float JumpGroundDelay = 0.2f;

    private MovingBody? _mover;
    private CrowdMember? _member;
    private CharacterKind _kind;
    private float _radius = 0.4f;
    private float _height = 1.8f;
    private Vector3 _center = new(0f, 0.9f, 0f);
    private float _mass = 80f;
    private float _slopeLimit = 50f;
    private float _groundProbe = 0.15f;
    private float _stepOffset = 0.3f;
    private Vector3 _desired;
    private float _pendingLift;
    private float _pendingJump;
    private float _sinceJump = JumpGroundDelay;

    MovingBody? IMoverHost.Mover => _mover;

    internal MovingBody? Mover => _mover;

    internal CrowdMember? Member => _member;

    /// <summary>A body of the physics engine (the default) or a member of a crowd; a change takes effect at once.</summary>
    public CharacterKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value)
                return;
            bool inWorld = IsInWorld;
            if (inWorld)
                OnDisabled();
            _kind = value;
            if (inWorld)
                OnEnabled();
        }
    }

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
                BodyRegistry.RecomputeMass(_mover);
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

    /// <summary>Ledges up to this height (a kerb, a stair) are climbed when walked into.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = Math.Max(0f, value);
    }

    public bool IsInWorld => _mover is not null || _member is not null;

    /// <summary>Standing on ground no steeper than <see cref="SlopeLimit"/>, as found at the last step.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The object of the collider under foot, if grounded.</summary>
    public SceneObject? Ground { get; private set; }

    /// <summary>The wanted horizontal velocity last given to <see cref="Move"/>.</summary>
    public Vector3 DesiredVelocity => _desired;

    /// <summary>The capsule's actual velocity.</summary>
    public Vector3 Velocity => _mover is not null ? _mover.Rigid.Velocity.ToNumerics()
        : _member is not null ? (_member.CurrentPosition - _member.PreviousPosition) / PhysicsWorld.FixedTimeStep
        : Vector3.Zero;

    /// <summary>The wanted horizontal velocity (metres per second) for the coming steps; Y is ignored.</summary>
    public void Move(Vector3 horizontalVelocity) => _desired = new Vector3(horizontalVelocity.X, 0f, horizontalVelocity.Z);

    /// <summary>Leaves the ground upwards at <paramref name="speed"/> in the next step; false when not grounded.</summary>
    public bool Jump(float speed)
    {
        if (!IsGrounded || !(speed > 0f) || !IsInWorld)
            return false;
        if (_member is not null)
            _member.PendingJump = speed;
        else
            _pendingJump = speed;
        IsGrounded = false;
        return true;
    }

    /// <summary>
    /// Rises at least at <paramref name="upSpeed"/> in the next step, on the ground or in the air (a
    /// thruster); gravity takes over again once the calls stop.
    /// </summary>
    public void Lift(float upSpeed)
    {
        if (!(upSpeed > 0f))
            return;
        if (_member is not null)
            _member.PendingLift = MathF.Max(_member.PendingLift, upSpeed);
        else if (_mover is not null)
            _pendingLift = MathF.Max(_pendingLift, upSpeed);
    }

    /// <summary>Puts the character at a position at once; the fall it was in is forgotten.</summary>
    public void Teleport(Vector3 position)
    {
        if (_mover is not null)
        {
            BodySync.Teleport(_mover, position, SceneObject.Rotation);
            return;
        }
        SceneObject.Position = position;
        if (_member is not null)
        {
            _member.Teleported(SceneObject.Position);
            Unground();
        }
    }

    /// <summary>
    /// The nearest solid along a ray through the ground this character walks on: everything solid for a
    /// body, the level's static geometry for a crowd member. The character itself is never hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        var world = PhysicsWorld.For(Scene);
        return _kind == CharacterKind.Crowd
            ? world.StaticRayCast(origin, direction, maxDistance, out hit)
            : world.RayCast(origin, direction, maxDistance, out hit, SceneObject);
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
        IsGrounded = false;
        Ground = null;
        if (_kind == CharacterKind.Crowd)
        {
            var scale = Vector3.Abs(Overlap.LossyScale(SceneObject));
            float r = _radius * MathF.Max(scale.X, scale.Z);
            _member = new CrowdMember(this, _center * scale, r, MathF.Max(0f, _height * scale.Y * 0.5f - r));
            _member.Teleported(SceneObject.Position);
            PhysicsWorld.For(Scene).AddCrowdMember(_member);
            return;
        }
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
        if (_member is { } member)
        {
            _member = null;
            IsGrounded = false;
            Ground = null;
            PhysicsWorld.For(Scene).RemoveCrowdMember(member);
            return;
        }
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
        float gap = ProbeGround(mover, velocity, out var groundVelocity);
        if (_pendingLift > 0f)
        {
            velocity = new Vector3(_desired.X, MathF.Max(velocity.Y, _pendingLift), _desired.Z);
            _pendingLift = 0f;
            _pendingJump = 0f;
            _sinceJump = 0f;
            IsGrounded = false;
            Ground = null;
            rigid.AffectedByGravity = true;
        }
        else if (_pendingJump > 0f)
        {
            velocity = new Vector3(_desired.X, _pendingJump, _desired.Z) + new Vector3(groundVelocity.X, 0f, groundVelocity.Z);
            _pendingJump = 0f;
            _sinceJump = 0f;
            IsGrounded = false;
            Ground = null;
            rigid.AffectedByGravity = true;
        }
        else if (IsGrounded)
        {
            // Walk along the ground instead of into or off it: no sliding down a slope when standing, no
            // hops when walking down one, and held down onto a step the probe still reaches.
            var n = GroundNormal;
            velocity = _desired;
            velocity.Y = -(velocity.X * n.X + velocity.Z * n.Z) / n.Y;
            velocity += groundVelocity;
            if (gap > 0f)
                velocity.Y -= MathF.Min(gap * 0.5f / dt, 4f);
            if (FacesStep(mover, dt))
                velocity.Y = MathF.Max(velocity.Y, MathF.Max(1.5f, _desired.Length()));
            rigid.AffectedByGravity = false;
        }
        else
        {
            velocity.X = _desired.X;
            velocity.Z = _desired.Z;
            rigid.AffectedByGravity = true;
        }
        rigid.Velocity = velocity.ToJitter();
    }

    internal bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(_slopeLimit * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>The crowd found ground under this character.</summary>
    internal void Landed(SceneObject? ground, Vector3 normal)
    {
        IsGrounded = true;
        Ground = ground;
        GroundNormal = normal;
    }

    internal void Unground()
    {
        IsGrounded = false;
        Ground = null;
        GroundNormal = Vector3.UnitY;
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

    /// <summary>Finds the ground; returns how far the capsule floats above it (0 when resting on it).</summary>
    private float ProbeGround(MovingBody mover, Vector3 velocity, out Vector3 groundVelocity)
    {
        IsGrounded = false;
        Ground = null;
        GroundNormal = Vector3.UnitY;
        groundVelocity = Vector3.Zero;
        if (_sinceJump < JumpGroundDelay && velocity.Y > 0f)
            return 0f;
        var shape = GetWorldShape();
        float probeRadius = shape.Radius * 0.8f;
        float resting = shape.Radius - probeRadius;
        var world = PhysicsWorld.For(Scene);
        if (!world.SphereCast(shape.SegmentA, probeRadius, -Vector3.UnitY, resting + _groundProbe, mover.Rigid, out var hit, out var body))
            return 0f;
        if (!IsWalkable(hit.Normal))
            return 0f;
        IsGrounded = true;
        Ground = hit.SceneObject;
        GroundNormal = hit.Normal;
        // Ride what carries us: a platform moved by game code.
        if (body is { MotionType: MotionType.Kinematic })
        {
            var arm = hit.Point - body.Position.ToNumerics();
            groundVelocity = body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), arm);
        }
        // On a slope the probe touches after a longer drop than on the flat. Sinking in a little is the
        // solver's slop; only a real gap is closed.
        float gap = hit.Distance - resting / MathF.Max(hit.Normal.Y, 0.1f);
        return gap > 0.002f ? gap : 0f;
    }

    /// <summary>
    /// True when the way ahead is blocked at the feet but clear at <see cref="StepOffset"/> above them, and
    /// beyond the obstacle lies a walkable top higher than the feet: a ledge to rise over. A ramp is not
    /// one: there the obstacle and the top are the same surface.
    /// </summary>
    private bool FacesStep(MovingBody mover, float dt)
    {
        float speed = _desired.Length();
        if (_stepOffset <= 0f || speed < 0.1f)
            return false;
        var direction = _desired / speed;
        var shape = GetWorldShape();
        float probeRadius = shape.Radius * 0.9f;
        float reach = speed * dt + (shape.Radius - probeRadius) + 0.05f;
        var world = PhysicsWorld.For(Scene);
        var rigid = mover.Rigid;
        if (!world.SphereCast(shape.SegmentA, probeRadius, direction, reach, rigid, out var low, out _))
            return false;
        var raised = shape.SegmentA + Vector3.UnitY * _stepOffset;
        if (world.SphereCast(raised, probeRadius, direction, reach, rigid, out _, out _))
            return false;
        float feet = shape.SegmentA.Y - shape.Radius;
        var above = new Vector3(low.Point.X, feet + _stepOffset + 0.05f, low.Point.Z) + direction * 0.05f;
        if (!world.RayCast(above, -Vector3.UnitY, _stepOffset + 0.1f, rigid, out var top))
            return false;
        float cosLimit = MathF.Cos(_slopeLimit * (MathF.PI / 180f));
        if (top.Normal.Y < cosLimit || top.Point.Y < feet + 0.01f)
            return false;
        return Vector3.Dot(top.Normal, low.Normal) < 0.99f;
    }

    private void Rebuild()
    {
        if (_member is not null)
        {
            OnDisabled();
            OnEnabled();
            return;
        }
        if (_mover is null)
            return;
        var velocity = Velocity;
        OnDisabled();
        OnEnabled();
        _mover!.Rigid.Velocity = velocity.ToJitter();
    }
}
