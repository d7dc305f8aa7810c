/*
 * Gives a collider its sphere in two forms, a world shape built from the object and a Jitter shape
 * sized by the scale passed in, and calls ShapeChanged when the radius really changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoboMedic.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the scale sizes it.</summary>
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
        // A mirrored axis counts by its size: radius 0.5 at scale (-3, 1, 2) gives 1.5, not 1.
        var s = Vector3.Abs(lossyScale);
        return new SphereShape(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
