using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Makes its object a moving body: dynamic (moved by gravity, forces and contacts) or kinematic (moved
/// only by game code, pushing dynamic bodies aside). Solid colliders on the object and under it are its
/// shapes. The body's centre of mass is the object's origin plus <see cref="CenterOfMassOffset"/>.
/// Settings made while the body is out of the world are kept and applied when it enters.
/// </summary>
public sealed class PhysicsBody : Component, IMoverHost
{
    private MovingBody? _mover;
    private float _mass = 1f;
    private bool _isKinematic;
    private float _friction = 0.2f;
    private float _restitution;
    private float _linearDamping = 0.1f;
    private float _angularDamping = 0.3f;
    private bool _lockRotation;
    private bool _useGravity = true;
    private bool _continuousCollision;
    private bool _neverSleep;
    private Vector3 _centerOfMassOffset;
    private Vector3 _linearVelocity;
    private Vector3 _angularVelocity;

    /// <summary>
    /// Runs before every physics step with the step's length, while the body is in the world. Impulses
    /// applied here act in that step.
    /// </summary>
    public event Action<float>? PreStep;

    MovingBody? IMoverHost.Mover => _mover;

    internal MovingBody? Mover => _mover;

    /// <summary>True while the body takes part in the simulation (enabled and active).</summary>
    public bool IsInWorld => _mover is not null;

    /// <summary>Kilograms; the shapes' inertia is scaled to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body needs a positive, finite mass.");
            _mass = value;
            if (_mover is not null)
                BodyRegistry.RecomputeMass(_mover);
        }
    }

    /// <summary>
    /// A kinematic body is moved only by game code (its object's pose, <see cref="MovePosition"/>, or a
    /// velocity it is given). Switching to kinematic stops the body; switching back wakes it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (_mover is not { } mover)
            {
                if (value)
                    _linearVelocity = _angularVelocity = Vector3.Zero;
                return;
            }
            var rigid = mover.Rigid;
            rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Jitter keeps the velocity across the switch; a kinematic body must stand still.
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
            mover.HasTargetPosition = mover.HasTargetRotation = false;
            if (!value)
                BodyRegistry.RecomputeMass(mover);
            rigid.SetActivationState(true);
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            if (_mover is not null)
                _mover.Rigid.Friction = _friction;
        }
    }

    /// <summary>Bounciness, 0..1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            if (_mover is not null)
                _mover.Rigid.Restitution = _restitution;
        }
    }

    /// <summary>Fraction of linear speed lost per second (roughly); 0 keeps it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Fraction of spin lost per second (roughly); 0 keeps it.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>The body does not turn; contacts and forces only move it.</summary>
    public bool LockRotation
    {
        get => _lockRotation;
        set
        {
            _lockRotation = value;
            if (_mover is not null)
                _mover.Rigid.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_mover is not null)
                _mover.Rigid.AffectedByGravity = value;
        }
    }

    /// <summary>Sweeps fast motion so that thin walls are not skipped; costs more per step.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (_mover is not null)
                _mover.Rigid.EnableCcd = value;
        }
    }

    /// <summary>Keeps the body awake at rest; for bodies driven from their pre-step handler.</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            ApplySleep();
        }
    }

    /// <summary>
    /// From the object's origin to the centre of mass, in the object's local space (scaled like collider
    /// centres). Read when the body enters the world.
    /// </summary>
    public Vector3 CenterOfMassOffset
    {
        get => _centerOfMassOffset;
        set => _centerOfMassOffset = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass =>
        _mover is not null ? _mover.Rigid.Position.ToNumerics() : SceneObject.TransformPoint(_centerOfMassOffset);

    /// <summary>World metres per second.</summary>
    public Vector3 LinearVelocity
    {
        get => _mover is not null ? _mover.Rigid.Velocity.ToNumerics() : _linearVelocity;
        set
        {
            if (_mover is null)
            {
                _linearVelocity = value;
                return;
            }
            _mover.Rigid.Velocity = value.ToJitter();
            Wake();
        }
    }

    /// <summary>World radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _mover is not null ? _mover.Rigid.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (_mover is null)
            {
                _angularVelocity = value;
                return;
            }
            _mover.Rigid.AngularVelocity = value.ToJitter();
            Wake();
        }
    }

    public bool IsSleeping => _mover is not null && !_mover.Rigid.IsActive;

    private PhysicsWorld World => PhysicsWorld.For(Scene);

    /// <summary>The velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (_mover is null)
            return _linearVelocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);
        var rigid = _mover.Rigid;
        return rigid.Velocity.ToNumerics()
            + Vector3.Cross(rigid.AngularVelocity.ToNumerics(), worldPoint - rigid.Position.ToNumerics());
    }

    /// <summary>
    /// Adds a world-space force at the centre of mass. Jitter turns accumulated forces into velocity at the
    /// end of the next step, so a force acts one step late; use <see cref="AddImpulse(Vector3)"/> from a
    /// pre-step handler for an immediate effect.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (_mover is null || _isKinematic)
            return;
        var f = force.ToJitter();
        _mover.Rigid.AddForce(f, true);
    }

    /// <summary>Adds a world-space force at a world point (one step late, as <see cref="AddForce(Vector3)"/>).</summary>
    public void AddForce(Vector3 force, Vector3 worldPoint)
    {
        if (_mover is null || _isKinematic)
            return;
        var f = force.ToJitter();
        var p = worldPoint.ToJitter();
        _mover.Rigid.AddForce(f, p, true);
    }

    /// <summary>Changes the velocity at once by impulse / mass (newton seconds).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_mover is null || _isKinematic)
            return;
        var j = impulse.ToJitter();
        _mover.Rigid.ApplyImpulse(j, true);
    }

    /// <summary>An impulse at a world point: it changes the spin as well.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (_mover is null || _isKinematic)
            return;
        var j = impulse.ToJitter();
        var p = worldPoint.ToJitter();
        _mover.Rigid.ApplyImpulse(j, p, true);
    }

    /// <summary>
    /// Puts the object and its body at a pose at once, without sweeping the way there; the velocity is kept
    /// and the drawn pose does not blend from the old place.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (_mover is null)
        {
            SceneObject.Position = position;
            SceneObject.Rotation = rotation;
            return;
        }
        BodySync.Teleport(_mover, position, Quaternion.Normalize(rotation));
    }

    /// <summary>
    /// Moves a kinematic body to this position over the next step, so that it pushes what is in the way
    /// and carries what rests on it. A dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_mover is null || !_isKinematic)
        {
            Teleport(position, SceneObject.Rotation);
            return;
        }
        _mover.HasTargetPosition = true;
        _mover.TargetPosition = position;
    }

    /// <summary>Turns a kinematic body to this rotation over the next step. A dynamic body is teleported.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_mover is null || !_isKinematic)
        {
            Teleport(SceneObject.Position, rotation);
            return;
        }
        _mover.HasTargetRotation = true;
        _mover.TargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void Wake() => _mover?.Rigid.SetActivationState(true);

    protected internal override void OnEnabled()
    {
        var world = World;
        _mover = world.AddMover(this, SceneObject, this, null);
        var rigid = _mover.Rigid;
        rigid.Friction = _friction;
        rigid.Restitution = _restitution;
        rigid.AffectedByGravity = _useGravity;
        rigid.EnableCcd = _continuousCollision;
        rigid.AllowedMotion = _lockRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyDamping();
        ApplySleep();
        if (_isKinematic)
        {
            rigid.MotionType = MotionType.Kinematic;
        }
        else
        {
            rigid.Velocity = _linearVelocity.ToJitter();
            rigid.AngularVelocity = _angularVelocity.ToJitter();
        }
        _linearVelocity = _angularVelocity = Vector3.Zero;
    }

    protected internal override void OnDisabled()
    {
        if (_mover is not { } mover)
            return;
        _mover = null;
        // A body switched off comes back at rest.
        _linearVelocity = _angularVelocity = Vector3.Zero;
        World.RemoveMover(mover);
    }

    internal void BeforeStep(float dt)
    {
        PreStep?.Invoke(dt);
    }

    private void ApplyDamping()
    {
        if (_mover is null)
            return;
        // Jitter damps by a fraction per step.
        float dt = PhysicsWorld.FixedTimeStep;
        float linear = 1f - MathF.Exp(-_linearDamping * dt);
        float angular = 1f - MathF.Exp(-_angularDamping * dt);
        _mover.Rigid.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private void ApplySleep()
    {
        if (_mover is null)
            return;
        _mover.Rigid.DeactivationThreshold = _neverSleep ? (0f, 0f) : (0.316f, 0.316f);
    }
}
