/*
 * Keeps a capsule's radius and end-to-end height, checked separately, and reconciles the two only
 * when CreateShape builds the scaled Jitter shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoboMedic.Engine.Physics;

/// <summary>A capsule along the object's up axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            if (_height == value)
                return;
            _height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape() => WorldShape.Capsule(SceneObject, Center, _radius, _height);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        // A capsule has one radius, so under uneven scale the wider of X and Z wins.
        float r = _radius * MathF.Max(s.X, s.Z);
        // Jitter takes the length between the caps: 2 high with radius 0.5 leaves 1. At scale (3,
        // 1, 1) the radius is 1.5, 2 - 3 clamps to 0, and a sphere 3 across remains.
        return new CapsuleShape(r, MathF.Max(0f, _height * s.Y - 2f * r));
    }
}
