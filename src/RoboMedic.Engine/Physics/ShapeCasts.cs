using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// Rays and swept spheres through the solid shapes of a world. Trigger volumes are not Jitter shapes, so
/// they are never hit.
/// </summary>
internal sealed class ShapeCasts
{
    private readonly World _world;
    private readonly BodyRegistry _bodies;
    // The filters are made once: a cast in play must not allocate a delegate.
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private SceneObject? _ignoreObject;
    private RigidBody? _ignoreBody;

    public ShapeCasts(World world, BodyRegistry bodies)
    {
        _world = world;
        _bodies = bodies;
        _rayFilter = AcceptProxy;
        _sweepFilter = AcceptProxy;
    }

    /// <param name="ignoreObject">An object whose colliders, and those of objects under it or on its body, are skipped.</param>
    /// <param name="ignoreBody">A body whose shapes are skipped: the caster's own.</param>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? ignoreObject, RigidBody? ignoreBody, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-6f || !(maxDistance > 0f))
            return false;
        var unit = direction / length;
        _ignoreObject = ignoreObject;
        _ignoreBody = ignoreBody;
        bool found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
            out var proxy, out var normal, out float lambda);
        _ignoreObject = null;
        _ignoreBody = null;
        if (!found || proxy is not RigidBodyShape shape || !_bodies.TryGetOwner(shape, out var owner))
            return false;
        hit = new RayHit(owner, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>A sphere moved along a direction; the thick ray under a character.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 unitDirection, float maxDistance, RigidBody? ignoreBody,
        out RayHit hit, out RigidBody? hitBody)
    {
        hit = default;
        hitBody = null;
        _ignoreBody = ignoreBody;
        var position = origin.ToJitter();
        var direction = unitDirection.ToJitter();
        bool found = _world.DynamicTree.SweepCastSphere(radius, position, direction, maxDistance, _sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _ignoreBody = null;
        if (!found || proxy is not RigidBodyShape shape || !_bodies.TryGetOwner(shape, out var owner))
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
        if (!_bodies.TryGetOwner(shape, out var owner))
            return true;
        for (var n = owner; n is not null; n = n.Parent)
        {
            if (n == _ignoreObject)
                return false;
        }
        return true;
    }
}
