using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// The physics of one scene. Solid bodies, contacts and ray casts go through Jitter2; trigger volumes are
/// our own geometry. The world steps at a fixed rate from the frame's scaled time, single-threaded so
/// that a run repeats exactly, and keeps the last two poses of every moving body for the host to draw
/// in between.
/// </summary>
/// <remarks>
/// Each fixed step: poses that game code wrote to a mover's object since the last step move its body
/// (a teleport; a kinematic body moved a short way travels there over the step instead, pushing and
/// carrying what it meets), kinematic targets become velocities, pre-step handlers and controllers run, Jitter steps,
/// bodies write their poses back to their objects, and then the trigger volumes are tested. Contact-enter
/// is delivered after each physics step only: when the time scale is 0 no step runs and nothing is
/// reported. Static colliders whose objects were moved by game code follow once per frame, before the
/// frame's first step.
/// </remarks>
public sealed class PhysicsWorld : ISceneSubsystem, IDisposable
{
    /// <summary>Seconds per physics step.</summary>
    public const float FixedTimeStep = 1f / 60f;

    // A frame of exactly one step must not lose it to rounding of the frame time.
    private const double StepTolerance = 1e-6;

    // A kinematic object moved by game code further than this in one step, or turned by more than about
    // 30 degrees, was put somewhere new: it jumps there instead of travelling.
    private const float KinematicGlideDistance = 1f;
    private const float KinematicGlideTurnCosine = 0.966f;

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<MovingBody?> _movers = [];
    private readonly Dictionary<SceneObject, MovingBody> _moverByObject = [];
    private readonly List<Collider> _statics = [];
    private readonly List<TriggerVolume> _triggers = [];
    private readonly List<Entrant> _entrants = [];
    private readonly List<(TriggerVolume Trigger, Entrant Entrant)> _entered = [];
    private readonly Dictionary<RigidBodyShape, SceneObject> _shapeObjects = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private int _moverHoles;
    private double _accumulator;
    private int _maxStepsPerFrame = 5;
    private SceneObject? _ignoreObject;
    private RigidBody? _ignoreBody;
    private bool _disposed;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
        };
        _rayFilter = AcceptProxy;
        _sweepFilter = AcceptProxy;
        scene.Runtime.Scenes.SceneChanged += OnSceneChanged;
    }

    /// <summary>The scene's physics world, created the first time it is asked for.</summary>
    public static PhysicsWorld For(Scene scene) =>
        scene.Services.Find<PhysicsWorld>() ?? scene.Services.Add(new PhysicsWorld(scene));

    public Scene Scene => _scene;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Jitter substeps per fixed step; more is stiffer and dearer.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>At most this many steps run in one frame; a longer stall drops the time it could not step.</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>How far the frame is between the last step and the next one (0..1), for drawing.</summary>
    public float InterpolationAlpha { get; private set; }

    /// <summary>Fixed steps run since the world was created.</summary>
    public long StepCount { get; private set; }

    /// <summary>Steps run in the last frame.</summary>
    public int StepsThisFrame { get; private set; }

    /// <summary>True once the scene has been unloaded; the Jitter world's memory is given back then.</summary>
    public bool IsDisposed => _disposed;

    public int MovingBodyCount => _moverByObject.Count;

    public int StaticColliderCount => _statics.Count;

    public int TriggerCount => _triggers.Count;

    /// <summary>
    /// The pose to draw a moving body's object at: between its last two steps by
    /// <see cref="InterpolationAlpha"/>. False (and the object's own pose) for anything that is not a moving body.
    /// </summary>
    public bool TryGetInterpolatedPose(SceneObject sceneObject, out Vector3 position, out Quaternion rotation)
    {
        if (!_moverByObject.TryGetValue(sceneObject, out var mover))
        {
            position = sceneObject.Position;
            rotation = sceneObject.Rotation;
            return false;
        }
        var now = sceneObject.Position;
        if (now != mover.SyncedPosition || (mover.FollowsRotation && sceneObject.Rotation != mover.SyncedRotation))
        {
            // Moved by game code since the last step: that move is a teleport, drawn at once.
            position = now;
            rotation = sceneObject.Rotation;
            return true;
        }
        float alpha = InterpolationAlpha;
        position = Vector3.Lerp(mover.PreviousPosition, mover.CurrentPosition, alpha);
        rotation = mover.FollowsRotation
            ? Quaternion.Slerp(mover.PreviousRotation, mover.CurrentRotation, alpha)
            : sceneObject.Rotation;
        return true;
    }

    /// <summary>The nearest solid collider along the ray; trigger volumes are never hit.</summary>
    /// <param name="ignore">An object whose colliders, and those of objects under it or on its body, are skipped.</param>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null)
    {
        _ignoreObject = ignore;
        try
        {
            return RayCast(origin, direction, maxDistance, null, out hit);
        }
        finally
        {
            _ignoreObject = null;
        }
    }

    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, RigidBody? ignoreBody, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || length < 1e-6f || !(maxDistance > 0f))
            return false;
        var unit = direction / length;
        _ignoreBody = ignoreBody;
        bool found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
            out var proxy, out var normal, out float lambda);
        _ignoreBody = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapeObjects.TryGetValue(shape, out var owner))
            return false;
        hit = new RayHit(owner, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>A sphere moved along a direction; the thick ray under a character.</summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 unitDirection, float maxDistance, RigidBody? ignoreBody,
        out RayHit hit, out RigidBody? hitBody)
    {
        hit = default;
        hitBody = null;
        if (_disposed)
            return false;
        _ignoreBody = ignoreBody;
        var position = origin.ToJitter();
        var direction = unitDirection.ToJitter();
        bool found = _world.DynamicTree.SweepCastSphere(radius, position, direction, maxDistance, _sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _ignoreBody = null;
        if (!found || proxy is not RigidBodyShape shape || !_shapeObjects.TryGetValue(shape, out var owner))
            return false;
        // Jitter's sweep normal points along the sweep; callers want the surface's. Zero means a start inside.
        var surface = normal.ToNumerics();
        if (surface == Vector3.Zero)
            surface = -unitDirection;
        else if (Vector3.Dot(surface, unitDirection) > 0f)
            surface = -surface;
        hit = new RayHit(owner, pointB.ToNumerics(), Vector3.Normalize(surface), lambda);
        hitBody = shape.RigidBody;
        return true;
    }

    void ISceneSubsystem.Step(float deltaTime) => Advance(deltaTime);

    /// <summary>Runs as many fixed steps as the frame's scaled time allows.</summary>
    internal void Advance(float deltaTime)
    {
        StepsThisFrame = 0;
        if (_disposed || !(deltaTime > 0f))
            return;
        _accumulator += deltaTime;
        if (_accumulator + StepTolerance >= FixedTimeStep)
            FollowMovedStatics();
        while (_accumulator + StepTolerance >= FixedTimeStep && StepsThisFrame < _maxStepsPerFrame)
        {
            SingleStep();
            _accumulator -= FixedTimeStep;
            StepsThisFrame++;
        }
        if (_accumulator >= FixedTimeStep)
            _accumulator %= FixedTimeStep;
        if (_accumulator < 0)
            _accumulator = 0;
        InterpolationAlpha = (float)Math.Clamp(_accumulator / FixedTimeStep, 0.0, 1.0);
    }

    void ISceneSubsystem.ObjectDestroyed(SceneObject destroyed)
    {
        // Destruction disables the components first, which already took everything out of the world.
        if (_moverByObject.TryGetValue(destroyed, out var mover))
            RemoveMover(mover);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _scene.Runtime.Scenes.SceneChanged -= OnSceneChanged;
        _world.Dispose();
    }

    private void OnSceneChanged(Scene? previous, Scene next)
    {
        if (previous == _scene)
            Dispose();
    }

    private void SingleStep()
    {
        CompactMovers();
        int count = _movers.Count;
        for (int i = 0; i < count; i++)
        {
            if (_movers[i] is { } mover)
                FollowObject(mover);
        }
        for (int i = 0; i < count; i++)
        {
            if (_movers[i] is not { Removed: false } mover)
                continue;
            mover.Character?.BeforeStep(FixedTimeStep);
            mover.Body?.BeforeStep(FixedTimeStep);
        }
        _world.Step(FixedTimeStep, false);
        StepCount++;
        count = _movers.Count;
        for (int i = 0; i < count; i++)
        {
            if (_movers[i] is { Removed: false } mover)
                WriteBack(mover);
        }
        UpdateTriggers();
        DeliverContacts();
    }

    /// <summary>A pose that game code wrote to the object since the last step moves the body there.</summary>
    private static void FollowObject(MovingBody mover)
    {
        var obj = mover.Object;
        var position = obj.Position;
        var rotation = mover.FollowsRotation ? obj.Rotation : mover.SyncedRotation;
        if (position != mover.SyncedPosition || rotation != mover.SyncedRotation)
        {
            if (IsGlide(mover, position, rotation))
            {
                // A kinematic body that game code moves a little at a time (a platform on a path) travels
                // there over the step, so that it pushes and carries what it meets.
                mover.HasTargetPosition = mover.HasTargetRotation = true;
                mover.TargetPosition = position;
                mover.TargetRotation = rotation;
            }
            else
            {
                Teleport(mover, position, rotation);
            }
        }

        if (mover.Body is { IsKinematic: true })
        {
            var rigid = mover.Rigid;
            if (mover.HasTargetPosition)
            {
                var target = mover.BodyPositionFor(mover.TargetPosition, mover.HasTargetRotation ? mover.TargetRotation : rotation);
                rigid.Velocity = ((target - rigid.Position.ToNumerics()) / FixedTimeStep).ToJitter();
            }
            if (mover.HasTargetRotation)
            {
                var current = rigid.Orientation.ToNumerics();
                var delta = Quaternion.Normalize(mover.TargetRotation * Quaternion.Inverse(current));
                if (delta.W < 0)
                    delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                var axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
                rigid.AngularVelocity = (axis * (angle / FixedTimeStep)).ToJitter();
            }
        }
    }

    private static bool IsGlide(MovingBody mover, Vector3 position, Quaternion rotation) =>
        mover.Body is { IsKinematic: true }
        && !mover.HasTargetPosition && !mover.HasTargetRotation
        && Vector3.DistanceSquared(position, mover.SyncedPosition) <= KinematicGlideDistance * KinematicGlideDistance
        && MathF.Abs(Quaternion.Dot(rotation, mover.SyncedRotation)) >= KinematicGlideTurnCosine;

    /// <summary>Puts the body at the object's pose without sweeping the way there, and forgets the motion before.</summary>
    internal static void Teleport(MovingBody mover, Vector3 objectPosition, Quaternion objectRotation)
    {
        var rigid = mover.Rigid;
        rigid.Position = mover.BodyPositionFor(objectPosition, objectRotation).ToJitter();
        rigid.Orientation = mover.BodyRotationFor(objectRotation).ToJitter();
        var obj = mover.Object;
        if (obj.Position != objectPosition)
            obj.Position = objectPosition;
        if (mover.FollowsRotation && obj.Rotation != objectRotation)
            obj.Rotation = objectRotation;
        mover.ResetPoses();
        mover.Character?.Teleported();
        if (rigid.MotionType == MotionType.Dynamic)
            rigid.SetActivationState(true);
    }

    private static void WriteBack(MovingBody mover)
    {
        var rigid = mover.Rigid;
        var obj = mover.Object;
        if (mover.Body is { IsKinematic: true })
        {
            // A kinematic body moves by its target only for the step it was asked for.
            if (mover.HasTargetPosition || mover.HasTargetRotation)
            {
                rigid.Velocity = JVector.Zero;
                rigid.AngularVelocity = JVector.Zero;
                mover.HasTargetPosition = mover.HasTargetRotation = false;
            }
        }
        var bodyRotation = rigid.Orientation.ToNumerics();
        var position = mover.ObjectPositionFor(rigid.Position.ToNumerics(), bodyRotation);
        if (obj.Position != position)
            obj.Position = position;
        if (mover.FollowsRotation && obj.Rotation != bodyRotation)
            obj.Rotation = bodyRotation;
        mover.SyncedPosition = obj.Position;
        mover.SyncedRotation = mover.FollowsRotation ? obj.Rotation : mover.SyncedRotation;
        mover.PreviousPosition = mover.CurrentPosition;
        mover.PreviousRotation = mover.CurrentRotation;
        mover.CurrentPosition = mover.SyncedPosition;
        mover.CurrentRotation = mover.FollowsRotation ? mover.SyncedRotation : obj.Rotation;
    }

    private void CompactMovers()
    {
        if (_moverHoles == 0)
            return;
        _movers.RemoveAll(static m => m is null);
        _moverHoles = 0;
    }

    // ---- movers -------------------------------------------------------------------------------------

    internal MovingBody AddMover(IMoverHost host, SceneObject owner, PhysicsBody? body, CharacterController? character)
    {
        var rigid = _world.CreateRigidBody();
        var mover = new MovingBody(owner, rigid, body, character);
        var scale = Overlap.LossyScale(owner);
        mover.Offset = body is not null ? body.CenterOfMassOffset * scale : character!.Center * Vector3.Abs(scale);
        rigid.Tag = owner;
        var position = owner.Position;
        var rotation = owner.Rotation;
        rigid.Position = mover.BodyPositionFor(position, rotation).ToJitter();
        rigid.Orientation = mover.BodyRotationFor(rotation).ToJitter();
        mover.ResetPoses();
        _movers.Add(mover);
        _moverByObject[owner] = mover;

        if (character is not null)
        {
            var capsule = character.CreateShape(scale);
            rigid.AddShape(capsule, MassInertiaUpdateMode.Preserve);
            _shapeObjects[capsule] = owner;
            mover.CapsuleEntrant = new Entrant(owner, mover, null);
            _entrants.Add(mover.CapsuleEntrant);
        }
        CollectColliders(host, owner, mover);
        RecomputeMass(mover);
        RefreshTriggerMovers();
        return mover;
    }

    internal void RemoveMover(MovingBody mover)
    {
        if (mover.Removed)
            return;
        mover.Removed = true;
        for (int i = mover.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = mover.Colliders[i];
            // Shapes go with the body; the colliders wait for their mover to come back.
            ForgetEntrant(collider.Entrant);
            collider.Entrant = null;
            if (collider.Shape is not null)
                _shapeObjects.Remove(collider.Shape);
            collider.Shape = null;
            collider.Mover = null;
        }
        mover.Colliders.Clear();
        ForgetEntrant(mover.CapsuleEntrant);
        mover.CapsuleEntrant = null;
        foreach (var shape in mover.Rigid.Shapes)
            _shapeObjects.Remove(shape);
        if (!_disposed)
            _world.Remove(mover.Rigid);
        int slot = _movers.IndexOf(mover);
        if (slot >= 0)
        {
            _movers[slot] = null;
            _moverHoles++;
        }
        if (_moverByObject.TryGetValue(mover.Object, out var known) && known == mover)
            _moverByObject.Remove(mover.Object);
        RefreshTriggerMovers();
    }

    internal bool TryGetMover(SceneObject sceneObject, out MovingBody mover) =>
        _moverByObject.TryGetValue(sceneObject, out mover!);

    /// <summary>Takes every live solid collider at or under the owner whose nearest mover host is this one.</summary>
    private void CollectColliders(IMoverHost host, SceneObject node, MovingBody mover)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Live: true, IsTrigger: false } collider && FindHost(collider.SceneObject).Host == host)
            {
                Detach(collider);
                AttachToMover(collider, mover);
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            CollectColliders(host, children[i], mover);
    }

    internal void RecomputeMass(MovingBody mover)
    {
        float mass = mover.Body?.Mass ?? mover.Character!.Mass;
        mover.Rigid.SetMassInertia(mass);
    }

    /// <summary>The nearest physics body or character controller at or above the object.</summary>
    private static (IMoverHost? Host, SceneObject? Object) FindHost(SceneObject node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IMoverHost host and Component { Phase: not ComponentPhase.Destroyed })
                    return (host, n);
            }
        }
        return (null, null);
    }

    // ---- colliders ----------------------------------------------------------------------------------

    internal void ColliderEnabled(Collider collider)
    {
        if (_disposed)
            return;
        if (collider.IsTrigger)
        {
            var trigger = new TriggerVolume(collider) { MoverObject = FindHost(collider.SceneObject).Object };
            collider.Trigger = trigger;
            _triggers.Add(trigger);
            return;
        }
        var (host, _) = FindHost(collider.SceneObject);
        if (host is not null)
        {
            if (host.Mover is { Removed: false } mover)
                AttachToMover(collider, mover);
            return;
        }
        AddStatic(collider);
    }

    internal void ColliderDisabled(Collider collider) => Detach(collider);

    private void Detach(Collider collider)
    {
        if (collider.Trigger is { } trigger)
        {
            trigger.Live = false;
            trigger.Overlaps.Clear();
            _triggers.Remove(trigger);
            collider.Trigger = null;
        }
        if (collider.Mover is { } mover)
        {
            ForgetEntrant(collider.Entrant);
            collider.Entrant = null;
            mover.Colliders.Remove(collider);
            if (collider.Shape is { } shape)
            {
                _shapeObjects.Remove(shape);
                if (!_disposed && !mover.Removed)
                {
                    mover.Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    RecomputeMass(mover);
                }
            }
            collider.Shape = null;
            collider.Mover = null;
        }
        if (collider.StaticBody is { } body)
        {
            if (collider.Shape is { } shape)
                _shapeObjects.Remove(shape);
            if (!_disposed)
                _world.Remove(body);
            _statics.Remove(collider);
            collider.StaticBody = null;
            collider.Shape = null;
        }
    }

    private void AttachToMover(Collider collider, MovingBody mover)
    {
        var obj = collider.SceneObject;
        var scale = Overlap.LossyScale(obj);
        var shape = collider.CreateShape(scale);
        var rigid = mover.Rigid;
        // The shape's pose in the body's frame, taken from where the object stands now.
        var bodyRotation = rigid.Orientation.ToNumerics();
        var inverse = Quaternion.Inverse(bodyRotation);
        var center = obj.TransformPoint(collider.Center);
        var translation = Vector3.Transform(center - rigid.Position.ToNumerics(), inverse);
        var relative = Quaternion.Normalize(inverse * obj.Rotation);
        RigidBodyShape placed = shape;
        if (translation.LengthSquared() > 1e-12f || MathF.Abs(relative.W) < 1f - 1e-6f)
            placed = new TransformedShape(shape, translation.ToJitter(), relative.ToJitterMatrix());
        rigid.AddShape(placed, MassInertiaUpdateMode.Preserve);
        RecomputeMass(mover);
        collider.Shape = placed;
        collider.Mover = mover;
        mover.Colliders.Add(collider);
        _shapeObjects[placed] = obj;
        collider.Entrant = new Entrant(obj, mover, collider);
        _entrants.Add(collider.Entrant);
    }

    private void AddStatic(Collider collider)
    {
        var obj = collider.SceneObject;
        var scale = Overlap.LossyScale(obj);
        RigidBodyShape shape = collider.CreateShape(scale);
        var offset = collider.Center * scale;
        if (offset != Vector3.Zero)
            shape = new TransformedShape(shape, offset.ToJitter());
        var body = _world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Tag = obj;
        collider.StaticPosition = obj.Position;
        collider.StaticRotation = obj.Rotation;
        body.Position = collider.StaticPosition.ToJitter();
        body.Orientation = collider.StaticRotation.ToJitter();
        collider.StaticBody = body;
        collider.Shape = shape;
        _shapeObjects[shape] = obj;
        _statics.Add(collider);
    }

    private void FollowMovedStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var collider = _statics[i];
            var obj = collider.SceneObject;
            var position = obj.Position;
            var rotation = obj.Rotation;
            if (position == collider.StaticPosition && rotation == collider.StaticRotation)
                continue;
            collider.StaticPosition = position;
            collider.StaticRotation = rotation;
            var body = collider.StaticBody!;
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
        }
    }

    // ---- trigger volumes ----------------------------------------------------------------------------

    private void RefreshTriggerMovers()
    {
        for (int i = 0; i < _triggers.Count; i++)
            _triggers[i].MoverObject = FindHost(_triggers[i].Collider.SceneObject).Object;
    }

    private void ForgetEntrant(Entrant? entrant)
    {
        if (entrant is null)
            return;
        entrant.Live = false;
        _entrants.Remove(entrant);
        for (int i = 0; i < _triggers.Count; i++)
            _triggers[i].Overlaps.Remove(entrant);
    }

    /// <summary>
    /// Tests every trigger volume against the bounds of every mover's colliders: bounds first, then the
    /// trigger's exact shape. New overlaps are queued for delivery; ended ones are forgotten so that a
    /// re-entry reports again.
    /// </summary>
    private void UpdateTriggers()
    {
        if (_triggers.Count == 0)
            return;
        for (int i = 0; i < _entrants.Count; i++)
            _entrants[i].UpdateBounds();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            trigger.Shape = trigger.Collider.GetWorldShape();
            var bounds = trigger.Shape.Bounds;
            var overlaps = trigger.Overlaps;
            for (int e = 0; e < _entrants.Count; e++)
            {
                var entrant = _entrants[e];
                if (entrant.Mover.Object == trigger.MoverObject)
                    continue;
                bool touching = bounds.Intersects(entrant.Bounds) && trigger.Shape.Overlaps(entrant.Bounds);
                int known = overlaps.IndexOf(entrant);
                if (touching && known < 0)
                {
                    overlaps.Add(entrant);
                    _entered.Add((trigger, entrant));
                }
                else if (!touching && known >= 0)
                {
                    overlaps[known] = overlaps[^1];
                    overlaps.RemoveAt(overlaps.Count - 1);
                }
            }
        }
    }

    private void DeliverContacts()
    {
        if (_entered.Count == 0)
            return;
        // Handlers may switch objects off, which forgets their pairs; each delivery checks the pair still holds.
        for (int i = 0; i < _entered.Count; i++)
        {
            var (trigger, entrant) = _entered[i];
            if (!trigger.Live || !entrant.Live || !trigger.Overlaps.Contains(entrant))
                continue;
            var triggerObject = trigger.Collider.SceneObject;
            Deliver(triggerObject, entrant.Object);
            if (!entrant.Live)
                continue;
            Deliver(entrant.Object, triggerObject);
            if (entrant.Mover.Object != entrant.Object)
                Deliver(entrant.Mover.Object, triggerObject);
        }
        _entered.Clear();
    }

    private static void Deliver(SceneObject target, SceneObject other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IContactEnter handler && components[i].IsActiveAndEnabled)
                handler.OnContactEnter(other);
        }
    }

    // ---- queries ------------------------------------------------------------------------------------

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape)
            return false;
        if (_ignoreBody is not null && shape.RigidBody == _ignoreBody)
            return false;
        if (_ignoreObject is null)
            return true;
        if (shape.RigidBody.Tag == _ignoreObject)
            return false;
        if (!_shapeObjects.TryGetValue(shape, out var owner))
            return true;
        for (var n = owner; n is not null; n = n.Parent)
        {
            if (n == _ignoreObject)
                return false;
        }
        return true;
    }
}
