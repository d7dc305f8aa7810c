using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboMedic.Engine.Diagnostics;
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
/// bodies write their poses back to their objects, the crowd's characters walk on the static geometry
/// and are shoved by the bodies where they now stand, and then the trigger volumes are tested. Contact-enter
/// is delivered after each physics step only: when the time scale is 0 no step runs and nothing is
/// reported. Static colliders whose objects were moved by game code follow once per frame, before the
/// frame's first step. The phases live in their own parts: <see cref="FixedStepper"/> (the clock),
/// <see cref="BodyRegistry"/> (bodies and colliders), <see cref="BodySync"/> (poses around a step),
/// <see cref="TriggerContacts"/>, <see cref="ShapeCasts"/> and <see cref="PoseInterpolation"/>.
/// </remarks>
public sealed class PhysicsWorld : ISceneSubsystem, IDisposable
{
    /// <summary>Seconds per physics step.</summary>
    public const float FixedTimeStep = 1f / 60f;

    private readonly Scene _scene;
    private readonly World _world;
    private readonly FixedStepper _stepper = new();
    private readonly TriggerContacts _triggers = new();
    private readonly BodyRegistry _bodies;
    private readonly ShapeCasts _casts;
    private readonly StaticGrid _grid;
    private readonly CrowdMotion _crowd;
    private bool _disposed;
    private bool _volumesMade;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
        };
        ContactPools.Prewarm(_world);
        _bodies = new BodyRegistry(this, _world, _triggers);
        _casts = new ShapeCasts(_world, _bodies);
        _grid = new StaticGrid(_bodies);
        _crowd = new CrowdMotion(_grid);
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
        get => _stepper.MaxStepsPerFrame;
        set => _stepper.MaxStepsPerFrame = value;
    }

    /// <summary>How far the frame is between the last step and the next one (0..1), for drawing.</summary>
    public float InterpolationAlpha => _stepper.InterpolationAlpha;

    /// <summary>Fixed steps run since the world was created.</summary>
    public long StepCount => _stepper.StepCount;

    /// <summary>Steps run in the last frame.</summary>
    public int StepsThisFrame => _stepper.StepsThisFrame;

    /// <summary>True once the scene has been unloaded; the Jitter world's memory is given back then.</summary>
    public bool IsDisposed => _disposed;

    public int MovingBodyCount => _bodies.MoverCount;

    /// <summary>Character controllers of the crowd kind in the world.</summary>
    public int CrowdCount => _crowd.Count;

    public int StaticColliderCount => _bodies.StaticCount;

    public int TriggerCount => _triggers.Count;

    /// <summary>
    /// The pose to draw a moving body's object at: between its last two steps by
    /// <see cref="InterpolationAlpha"/>. False (and the object's own pose) for anything that is not a moving body.
    /// </summary>
    public bool TryGetInterpolatedPose(SceneObject sceneObject, out Vector3 position, out Quaternion rotation)
    {
        if (_bodies.TryGetMover(sceneObject, out var mover))
        {
            PoseInterpolation.Between(mover, InterpolationAlpha, out position, out rotation);
            return true;
        }
        rotation = sceneObject.Rotation;
        if (_crowd.TryGet(sceneObject, out var member))
        {
            // Moved by game code since the last step (a teleport): drawn where it was put.
            position = sceneObject.Position;
            if (position == member.CurrentPosition)
                position = Vector3.Lerp(member.PreviousPosition, member.CurrentPosition, InterpolationAlpha);
            return true;
        }
        position = sceneObject.Position;
        return false;
    }

    /// <summary>The nearest solid collider along the ray; trigger volumes are never hit.</summary>
    /// <param name="ignore">An object whose colliders, and those of objects under it or on its body, are skipped.</param>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, SceneObject? ignore = null)
    {
        hit = default;
        return !_disposed && _casts.RayCast(origin, direction, maxDistance, ignore, null, out hit);
    }

    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, RigidBody? ignoreBody, out RayHit hit)
    {
        hit = default;
        return !_disposed && _casts.RayCast(origin, direction, maxDistance, null, ignoreBody, out hit);
    }

    /// <summary>The nearest static solid along the ray: the level's fixed geometry only, answered without the physics engine.</summary>
    public bool StaticRayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        return !_disposed && _crowd.RayCast(origin, direction, maxDistance, out hit);
    }

    /// <summary>A sphere moved along a direction; the thick ray under a character.</summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 unitDirection, float maxDistance, RigidBody? ignoreBody,
        out RayHit hit, out RigidBody? hitBody)
    {
        hit = default;
        hitBody = null;
        return !_disposed && _casts.SphereCast(origin, radius, unitDirection, maxDistance, ignoreBody, out hit, out hitBody);
    }

    void ISceneSubsystem.Step(float deltaTime) => Advance(deltaTime);

    /// <summary>Runs as many fixed steps as the frame's scaled time allows.</summary>
    internal void Advance(float deltaTime)
    {
        if (_disposed)
            return;
        if (!_volumesMade)
            MakeTriggerVolumes();
        int steps = _stepper.TakeSteps(deltaTime);
        if (steps > 0)
            _bodies.FollowMovedStatics();
        for (int i = 0; i < steps; i++)
            SingleStep();
    }

    void ISceneSubsystem.ObjectDestroyed(SceneObject destroyed)
    {
        // Destruction disables the components first, which already took everything out of the world.
        if (_bodies.TryGetMover(destroyed, out var mover))
            _bodies.RemoveMover(mover);
        _bodies.ForgetParked(destroyed);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _scene.Runtime.Scenes.SceneChanged -= OnSceneChanged;
        _world.Dispose();
    }

    // ---- what the components hand over --------------------------------------------------------------

    internal MovingBody AddMover(IMoverHost host, SceneObject owner, PhysicsBody? body, CharacterController? character) =>
        _bodies.AddMover(host, owner, body, character);

    internal void RemoveMover(MovingBody mover) => _bodies.RemoveMover(mover);

    internal void AddCrowdMember(CrowdMember member) => _crowd.Add(member);

    internal void RemoveCrowdMember(CrowdMember member) => _crowd.Remove(member);

    internal void ColliderEnabled(Collider collider)
    {
        if (_disposed)
            return;
        if (collider.IsTrigger)
            collider.Role = _triggers.Add(collider);
        else
            _bodies.AddSolid(collider);
    }

    internal void ColliderDisabled(Collider collider)
    {
        if (collider.Role is TriggerVolume trigger)
        {
            _triggers.Remove(trigger);
            collider.Role = null;
            return;
        }
        _bodies.Detach(collider);
    }

    /// <summary>
    /// Every trigger collider of the scene gets its volume on the world's first frame, switched on or not:
    /// most zones first switch on in play, and making their volumes then would allocate mid-level.
    /// </summary>
    private void MakeTriggerVolumes()
    {
        _volumesMade = true;
        _scene.Walk(static node =>
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { IsTrigger: true, Role: null, FormerTrigger: null } collider)
                    collider.FormerTrigger = new TriggerVolume(collider);
            }
        });
    }

    private void OnSceneChanged(Scene? previous, Scene next)
    {
        if (previous == _scene)
            Dispose();
    }

    private void SingleStep()
    {
        _bodies.CompactMovers();
        var movers = _bodies.Movers;
        int count = movers.Count;
        for (int i = 0; i < count; i++)
        {
            if (movers[i] is { } mover)
                BodySync.FollowObject(mover);
        }
        for (int i = 0; i < count; i++)
        {
            if (movers[i] is not { Removed: false } mover)
                continue;
            mover.Character?.BeforeStep(FixedTimeStep);
            mover.Body?.BeforeStep(FixedTimeStep);
        }
        using (_scene.Runtime.Probe.Scope("physics: contacts and solver"))
            _world.Step(FixedTimeStep, false);
        count = movers.Count;
        for (int i = 0; i < count; i++)
        {
            if (movers[i] is { Removed: false } mover)
                BodySync.WriteBack(mover);
        }
        using (_scene.Runtime.Probe.Scope("physics: crowd"))
            _crowd.Step(FixedTimeStep, movers, _world.Gravity.Y);
        using (_scene.Runtime.Probe.Scope("physics: triggers"))
            _triggers.Update();
        _triggers.Deliver(_scene.Runtime.Probe);
    }
}
