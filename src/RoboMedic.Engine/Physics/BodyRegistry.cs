using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// The bodies of a world: the movers (physics bodies and character controllers) with the solid colliders
/// that are their shapes, and the static colliders of the level, each on a Jitter body of its own. It
/// decides a solid collider's role: a shape of the nearest mover above it, or static geometry.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private readonly TriggerContacts _triggers;
    // Removed movers leave a hole, so that a step in progress keeps its indices; the next step closes them.
    private readonly List<MovingBody?> _movers = [];
    private readonly Dictionary<SceneObject, MovingBody> _moverByObject = [];
    private readonly List<StaticShape> _statics = [];
    private readonly Dictionary<RigidBodyShape, SceneObject> _shapeObjects = [];
    /// <summary>Characters switched off in play, kept with their Jitter body for when they come back.</summary>
    private readonly Dictionary<SceneObject, ParkedCharacter> _parked = new(8);
    private int _moverHoles;

    public BodyRegistry(PhysicsWorld owner, World world, TriggerContacts triggers)
    {
        _owner = owner;
        _world = world;
        _triggers = triggers;
    }

    /// <summary>The movers in the order they entered; a removed one leaves null until <see cref="CompactMovers"/>.</summary>
    public IReadOnlyList<MovingBody?> Movers => _movers;

    public int MoverCount => _moverByObject.Count;

    public int StaticCount => _statics.Count;

    public IReadOnlyList<StaticShape> Statics => _statics;

    /// <summary>Bumped whenever a static collider comes, goes or moves.</summary>
    public int StaticsVersion { get; private set; }

    public bool TryGetMover(SceneObject sceneObject, out MovingBody mover) =>
        _moverByObject.TryGetValue(sceneObject, out mover!);

    /// <summary>The object whose collider a Jitter shape is.</summary>
    public bool TryGetOwner(RigidBodyShape shape, out SceneObject owner) => _shapeObjects.TryGetValue(shape, out owner!);

    public void CompactMovers()
    {
        if (_moverHoles == 0)
            return;
        int write = 0;
        for (int read = 0; read < _movers.Count; read++)
        {
            if (_movers[read] is { } mover)
                _movers[write++] = mover;
        }
        _movers.RemoveRange(write, _movers.Count - write);
        _moverHoles = 0;
    }

    // ---- movers -------------------------------------------------------------------------------------

    public MovingBody AddMover(IMoverHost host, SceneObject owner, PhysicsBody? body, CharacterController? character)
    {
        if (body is null && character is not null && _parked.Remove(owner, out var parked) && parked.Mover.Character == character)
            return Unpark(host, parked);
        var rigid = _world.CreateRigidBody();
        ContactPools.Reserve(rigid, ContactPools.MoverContacts);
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
            _triggers.AddEntrant(mover.CapsuleEntrant);
        }
        CollectColliders(host, owner, mover);
        RecomputeMass(mover);
        _triggers.RefreshMovers();
        return mover;
    }

    public void RemoveMover(MovingBody mover)
    {
        if (mover.Removed)
            return;
        mover.Removed = true;
        for (int i = mover.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = mover.Colliders[i];
            // Shapes go with the body; the colliders wait for their mover to come back.
            if (collider.Role is MovingShape part)
            {
                _triggers.Forget(part.Entrant);
                _shapeObjects.Remove(part.Shape);
            }
            collider.Role = null;
        }
        mover.Colliders.Clear();
        var entrant = mover.CapsuleEntrant;
        _triggers.Forget(entrant);
        mover.CapsuleEntrant = null;
        var shapes = mover.Rigid.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            _shapeObjects.Remove(shapes[i]);
        if (!_owner.IsDisposed)
        {
            if (mover is { Body: null, Character: not null } && !mover.Object.IsDestroyed && entrant is not null)
                Park(mover, entrant);
            else
                _world.Remove(mover.Rigid);
        }
        int slot = _movers.IndexOfSame(mover);
        if (slot >= 0)
        {
            _movers[slot] = null;
            _moverHoles++;
        }
        if (_moverByObject.TryGetValue(mover.Object, out var known) && known == mover)
            _moverByObject.Remove(mover.Object);
        _triggers.RefreshMovers();
    }

    /// <summary>
    /// A character switched off (the robot getting into the vehicle) keeps its body in the world without
    /// its capsule, still and out of every contact, so that switching it on again makes nothing.
    /// </summary>
    private void Park(MovingBody mover, Entrant entrant)
    {
        var rigid = mover.Rigid;
        var capsule = rigid.Shapes[0];
        for (int i = rigid.Shapes.Count - 1; i >= 0; i--)
            rigid.RemoveShape(rigid.Shapes[i], MassInertiaUpdateMode.Preserve);
        rigid.Velocity = default;
        rigid.AngularVelocity = default;
        rigid.EnableCcd = false;
        rigid.MotionType = MotionType.Static;
        _parked[mover.Object] = new ParkedCharacter(mover, capsule, entrant, Overlap.LossyScale(mover.Object));
    }

    /// <summary>The parked character back at its object's pose, as a body just made would be.</summary>
    private MovingBody Unpark(IMoverHost host, ParkedCharacter parked)
    {
        var mover = parked.Mover;
        var owner = mover.Object;
        var rigid = mover.Rigid;
        var scale = Overlap.LossyScale(owner);
        mover.Removed = false;
        mover.Offset = mover.Character!.Center * Vector3.Abs(scale);
        mover.HasTargetPosition = false;
        mover.HasTargetRotation = false;
        rigid.MotionType = MotionType.Dynamic;
        rigid.AffectedByGravity = true;
        rigid.Position = mover.BodyPositionFor(owner.Position, owner.Rotation).ToJitter();
        rigid.Orientation = mover.BodyRotationFor(owner.Rotation).ToJitter();
        mover.ResetPoses();
        _movers.Add(mover);
        _moverByObject[owner] = mover;
        // A character scaled while it was away needs a capsule of its new size.
        var capsule = scale == parked.Scale ? parked.Capsule : mover.Character.CreateShape(scale);
        rigid.AddShape(capsule, MassInertiaUpdateMode.Preserve);
        _shapeObjects[capsule] = owner;
        parked.Entrant.Live = true;
        mover.CapsuleEntrant = parked.Entrant;
        _triggers.AddEntrant(parked.Entrant);
        CollectColliders(host, owner, mover);
        RecomputeMass(mover);
        rigid.SetActivationState(true);
        _triggers.RefreshMovers();
        return mover;
    }

    /// <summary>An object destroyed for good lets go of the body it kept parked.</summary>
    public void ForgetParked(SceneObject destroyed)
    {
        if (_parked.Remove(destroyed, out var parked) && !_owner.IsDisposed)
            _world.Remove(parked.Mover.Rigid);
    }

    private readonly record struct ParkedCharacter(MovingBody Mover, RigidBodyShape Capsule, Entrant Entrant, Vector3 Scale);

    public static void RecomputeMass(MovingBody mover)
    {
        float mass = mover.Body?.Mass ?? mover.Character!.Mass;
        mover.Rigid.SetMassInertia(mass);
    }

    /// <summary>Takes every live solid collider at or under the owner whose nearest mover host is this one.</summary>
    private void CollectColliders(IMoverHost host, SceneObject node, MovingBody mover)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Live: true, IsTrigger: false } collider && IMoverHost.Nearest(collider.SceneObject).Host == host)
            {
                Detach(collider);
                AttachToMover(collider, mover);
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            CollectColliders(host, children[i], mover);
    }

    // ---- solid colliders ----------------------------------------------------------------------------

    /// <summary>A solid collider enters the world: as a shape of the mover above it, or as static geometry.</summary>
    public void AddSolid(Collider collider)
    {
        var (host, _) = IMoverHost.Nearest(collider.SceneObject);
        if (host is null)
            AddStatic(collider);
        else if (host.Mover is { Removed: false } mover)
            AttachToMover(collider, mover);
    }

    /// <summary>Takes a solid collider's shape out of the world, whichever role it has.</summary>
    public void Detach(Collider collider)
    {
        switch (collider.Role)
        {
            case MovingShape part:
                DetachFromMover(part);
                break;
            case StaticShape part:
                _shapeObjects.Remove(part.Shape);
                if (!_owner.IsDisposed)
                    _world.Remove(part.Body);
                _statics.RemoveSame(part);
                StaticsVersion++;
                break;
            default:
                return;
        }
        collider.Role = null;
    }

    private void DetachFromMover(MovingShape part)
    {
        var mover = part.Mover;
        _triggers.Forget(part.Entrant);
        mover.Colliders.RemoveSame(part.Collider);
        _shapeObjects.Remove(part.Shape);
        if (!_owner.IsDisposed && !mover.Removed)
        {
            mover.Rigid.RemoveShape(part.Shape, MassInertiaUpdateMode.Preserve);
            RecomputeMass(mover);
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
        var entrant = new Entrant(obj, mover, collider);
        collider.Role = new MovingShape(collider, mover, placed, entrant);
        mover.Colliders.Add(collider);
        _shapeObjects[placed] = obj;
        _triggers.AddEntrant(entrant);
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
        ContactPools.Reserve(body, ContactPools.StaticContacts);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Tag = obj;
        var part = new StaticShape(collider, body, shape) { Position = obj.Position, Rotation = obj.Rotation };
        body.Position = part.Position.ToJitter();
        body.Orientation = part.Rotation.ToJitter();
        collider.Role = part;
        _shapeObjects[shape] = obj;
        _statics.Add(part);
        StaticsVersion++;
    }

    /// <summary>Static colliders whose objects game code moved go along, once per frame before its first step.</summary>
    public void FollowMovedStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var part = _statics[i];
            var obj = part.Collider.SceneObject;
            var position = obj.Position;
            var rotation = obj.Rotation;
            if (position == part.Position && rotation == part.Rotation)
                continue;
            part.Position = position;
            part.Rotation = rotation;
            part.Body.Position = position.ToJitter();
            part.Body.Orientation = rotation.ToJitter();
            StaticsVersion++;
        }
    }
}
