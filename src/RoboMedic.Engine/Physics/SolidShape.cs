using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// A convex solid placed in the world (a box, a sphere or a capsule) with the few queries a crowd member
/// needs of it: the nearest point, the nearest points to an upright segment, a swept sphere and a ray.
/// Everything is answered from the shape's own geometry, without the physics engine.
/// </summary>
internal readonly struct SolidShape
{
    // Conservative advancement stops once it is this close; a sweep that needs more steps grazes the shape.
    private const float Contact = 1e-4f;
    private const int MaxAdvances = 24;

    public readonly WorldShape Shape;
    public readonly Aabb Bounds;
    public readonly SceneObject Object;
    private readonly Quaternion _inverse;
    private readonly bool _aligned;

    public SolidShape(in WorldShape shape, SceneObject owner)
    {
        Shape = shape;
        Bounds = shape.Bounds;
        Object = owner;
        _aligned = shape.Kind != ShapeKind.Box || MathF.Abs(shape.Rotation.W) >= 1f - 1e-7f;
        _inverse = Quaternion.Conjugate(shape.Rotation);
    }

    /// <summary>The point of the solid nearest to <paramref name="point"/>: the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        switch (Shape.Kind)
        {
            case ShapeKind.Box:
                if (_aligned)
                    return Vector3.Clamp(point, Shape.Center - Shape.HalfExtents, Shape.Center + Shape.HalfExtents);
                var local = Vector3.Transform(point - Shape.Center, _inverse);
                return Shape.Center + Vector3.Transform(Vector3.Clamp(local, -Shape.HalfExtents, Shape.HalfExtents), Shape.Rotation);
            case ShapeKind.Sphere:
                return AroundCore(Shape.Center, point);
            default:
                return AroundCore(ClosestOnSegment(Shape.SegmentA, Shape.SegmentB, point), point);
        }
    }

    /// <summary>
    /// The nearest points of an upright segment (<paramref name="bottom"/> below <paramref name="top"/>)
    /// and of the solid, and the way out of the solid for the segment's point: the unit direction from
    /// the solid to the segment, or, when the segment runs through it, the nearest way out of it.
    /// </summary>
    /// <returns>The distance between the points; negative (how deep) when the segment runs through the solid.</returns>
    public float Separation(Vector3 bottom, Vector3 top, out Vector3 onSegment, out Vector3 normal)
    {
        // Alternating projections between two convex sets close in on their nearest points; an upright
        // segment against a box or a round shape settles within two or three rounds.
        var p = ClosestOnSegment(bottom, top, Shape.Kind == ShapeKind.Capsule ? (Shape.SegmentA + Shape.SegmentB) * 0.5f : Shape.Center);
        var q = ClosestPoint(p);
        for (int i = 0; i < 4; i++)
        {
            var next = ClosestOnSegment(bottom, top, q);
            if (Vector3.DistanceSquared(next, p) < 1e-10f)
                break;
            p = next;
            q = ClosestPoint(p);
        }
        onSegment = p;
        var away = p - q;
        float distance = away.Length();
        if (distance > 1e-6f)
        {
            normal = away / distance;
            return distance;
        }
        return -Depth(p, out normal);
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/> moved from <paramref name="origin"/> along a unit direction:
    /// the distance it travels before it touches the solid, and the surface's normal there. A sphere that
    /// starts inside touches at once, with the normal against the direction.
    /// </summary>
    public bool SweepSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Conservative advancement: the sphere may always move as far as its gap to the solid.
        float travelled = 0f;
        for (int i = 0; i < MaxAdvances; i++)
        {
            var centre = origin + direction * travelled;
            var away = centre - ClosestPoint(centre);
            float gap = away.Length() - radius;
            if (gap <= Contact)
            {
                distance = travelled;
                normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : -direction;
                return true;
            }
            travelled += gap;
            if (travelled > maxDistance)
                break;
        }
        distance = 0f;
        normal = default;
        return false;
    }

    /// <summary>The first point of the solid along a ray with a unit direction; a ray that starts inside hits at once.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (Shape.Kind)
        {
            case ShapeKind.Box:
                return RayBox(origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
                return RaySphere(Shape.Center, Shape.Radius, origin, direction, maxDistance, out distance, out normal);
            default:
                return SweepSphere(origin, 0f, direction, maxDistance, out distance, out normal);
        }
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private Vector3 AroundCore(Vector3 core, Vector3 point)
    {
        var away = point - core;
        float lengthSquared = away.LengthSquared();
        if (lengthSquared <= Shape.Radius * Shape.Radius)
            return point;
        return core + away * (Shape.Radius / MathF.Sqrt(lengthSquared));
    }

    /// <summary>How deep a point inside the solid lies, and the unit way out: sideways first, through the nearest side face of a box.</summary>
    private float Depth(Vector3 point, out Vector3 normal)
    {
        switch (Shape.Kind)
        {
            case ShapeKind.Box:
                var local = _aligned ? point - Shape.Center : Vector3.Transform(point - Shape.Center, _inverse);
                var h = Shape.HalfExtents;
                float x = h.X - MathF.Abs(local.X), z = h.Z - MathF.Abs(local.Z);
                var axis = x <= z ? new Vector3(local.X < 0f ? -1f : 1f, 0f, 0f) : new Vector3(0f, 0f, local.Z < 0f ? -1f : 1f);
                normal = _aligned ? axis : Vector3.Transform(axis, Shape.Rotation);
                return MathF.Min(x, z);
            case ShapeKind.Sphere:
                return Shape.Radius - OutOf(Shape.Center, point, out normal);
            default:
                var core = ClosestOnSegment(Shape.SegmentA, Shape.SegmentB, point);
                return Shape.Radius - OutOf(core, point, out normal);
        }
    }

    /// <summary>The distance from a core point, and the horizontal way out from it (any, when the point is on it).</summary>
    private static float OutOf(Vector3 core, Vector3 point, out Vector3 normal)
    {
        var away = point - core;
        float distance = away.Length();
        var flat = new Vector3(away.X, 0f, away.Z);
        normal = distance > 1e-6f ? away / distance : flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitX;
        return distance;
    }

    private bool RayBox(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = _aligned ? origin - Shape.Center : Vector3.Transform(origin - Shape.Center, _inverse);
        var d = _aligned ? direction : Vector3.Transform(direction, _inverse);
        var h = Shape.HalfExtents;
        float near = 0f, far = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                    goto Miss;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > near)
            {
                near = t1;
                axis = i;
                sign = s;
            }
            far = MathF.Min(far, t2);
            if (near > far)
                goto Miss;
        }
        distance = near;
        if (axis < 0)
        {
            normal = -direction;
            return true;
        }
        var local = Vector3.Zero;
        local[axis] = sign;
        normal = _aligned ? local : Vector3.Transform(local, Shape.Rotation);
        return true;
    Miss:
        distance = 0f;
        normal = default;
        return false;
    }

    private static bool RaySphere(Vector3 centre, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var m = origin - centre;
        float c = m.LengthSquared() - radius * radius;
        float b = Vector3.Dot(m, direction);
        distance = 0f;
        normal = default;
        if (c > 0f && b > 0f)
            return false;
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        float t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
            return false;
        distance = t;
        var at = origin + direction * t - centre;
        normal = at.LengthSquared() > 1e-12f ? Vector3.Normalize(at) : -direction;
        return true;
    }
}
