/*
 * Turns a collider's local dimensions into a world-space shape and answers overlap questions about
 * it. The factory methods bake in the owner's position, rotation and scale once, so a shape is a
 * snapshot that must be built again after the owner moves. TriggerContacts does so on each update,
 * rejects distant entrants with the cheap Bounds, then asks Overlaps for the exact answer. Kind
 * decides which fields hold meaningful values.
 */
using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world: an oriented box, a sphere, or a capsule given by the segment
/// between its cap centres. Trigger volumes test these against other colliders' bounds.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>
    /// Equal to SegmentB when the capsule has no straight part.
    /// </summary>
    public Vector3 SegmentA;
    public Vector3 SegmentB;

    public readonly Aabb Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    // The matrix rows are the box's own axes in world space, so each world extent
                    // sums the absolute reach of all three. Half extents (2, 1, 0.5) turned 90
                    // degrees about Y give (0.5, 1, 2).
                    var extents = new Vector3(
                        MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                        MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                        MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                    return Aabb.FromCenterExtents(Center, extents);
                case ShapeKind.Sphere:
                    return Aabb.FromCenterExtents(Center, new Vector3(Radius));
                default:
                    var r = new Vector3(Radius);
                    // A tilted capsule can have either end lower on an axis, hence the per-axis
                    // minimum and maximum before growing by the radius.
                    return new Aabb(Vector3.Min(SegmentA, SegmentB) - r, Vector3.Max(SegmentA, SegmentB) + r);
            }
        }
    }

    /// <summary>Exact test of this shape against an axis-aligned box.</summary>
    public readonly bool Overlaps(in Aabb box) => Kind switch
    {
        ShapeKind.Box => Overlap.OrientedBoxAabb(Center, Rotation, HalfExtents, box),
        ShapeKind.Sphere => box.DistanceSquared(Center) <= Radius * Radius,
        _ => Overlap.SegmentAabbDistanceSquared(SegmentA, SegmentB, box) <= Radius * Radius,
    };

    public static WorldShape Box(SceneObject owner, Vector3 center, Vector3 size)
    {
        var scale = Overlap.LossyScale(owner);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = owner.TransformPoint(center),
            Rotation = owner.Rotation,
            HalfExtents = Vector3.Abs(size * scale) * 0.5f,
        };
    }

    public static WorldShape Sphere(SceneObject owner, Vector3 center, float radius)
    {
        var scale = Vector3.Abs(Overlap.LossyScale(owner));
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = owner.TransformPoint(center),
            Rotation = owner.Rotation,
            Radius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)),
        };
    }

    /// <summary>A capsule along the owner's up axis; <paramref name="height"/> includes both caps.</summary>
    public static WorldShape Capsule(SceneObject owner, Vector3 center, float radius, float height, bool upright = false)
    {
        var scale = Vector3.Abs(Overlap.LossyScale(owner));
        float r = radius * MathF.Max(scale.X, scale.Z);
        // Height 1.8 with radius 0.3 leaves 0.6 each way; height 0.4 would give -0.1, so it clamps
        // to 0 and leaves a sphere.
        float half = MathF.Max(0f, height * scale.Y * 0.5f - r);
        var rotation = upright ? Quaternion.Identity : owner.Rotation;
        // An upright capsule ignores the owner's rotation for its offset as well as its axis.
        var world = upright ? owner.Position + center * scale : owner.TransformPoint(center);
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * half;
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = world,
            Rotation = rotation,
            Radius = r,
            SegmentA = world - axis,
            SegmentB = world + axis,
        };
    }
}
