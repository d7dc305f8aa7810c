/*
 * Holds a box's edge lengths and turns them into a world shape from the object's pose or a Jitter
 * shape from a lossy scale, calling ShapeChanged only when a valid size differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoboMedic.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs positive edge lengths.");
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape() => WorldShape.Box(SceneObject, Center, _size);

    /// <summary>
    /// Abs keeps edges positive under a mirroring scale: size (1, 2, 1) at scale (-2, 1, 1) gives 2
    /// by 2 by 1.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 lossyScale) => new BoxShape(Vector3.Abs(_size * lossyScale).ToJitter());
}
