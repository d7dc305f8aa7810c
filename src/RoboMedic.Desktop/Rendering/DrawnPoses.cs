using System.Numerics;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Where shapes are drawn this frame. Physics steps at a fixed 60 Hz while frames come as they come, so
/// a shape carried by a moving body is drawn at the body's pose blended between its last two steps,
/// and everything else where the scene has it now. This is the one place where a drawn pose may
/// differ from the simulated one.
/// An object's drawn world matrix is worked out once a frame and kept for the frame: a person's ten
/// shapes hang from a handful of shared joints, which would otherwise be composed afresh for each shape
/// all the way up to the root.
/// </summary>
internal sealed class DrawnPoses
{
    private readonly Dictionary<SceneObject, Matrix4x4> _drawnWorld = new(ReferenceEqualityComparer.Instance);
    private PhysicsWorld? _physics;

    /// <summary>Once per frame, after the step: the scene whose physics world blends the poses.</summary>
    public void BeginFrame(Scene? scene)
    {
        _physics = scene?.Services.Find<PhysicsWorld>();
        _drawnWorld.Clear();
    }

    /// <summary>The shape's own size and offset, then its object's drawn world matrix.</summary>
    public Matrix4x4 ModelMatrix(in ShapeEntry entry)
    {
        var shape = entry.Shape;
        return Matrix4x4.CreateScale(shape.LocalSize) * Matrix4x4.CreateTranslation(shape.LocalOffset) * DrawnWorld(shape.SceneObject, entry.Body);
    }

    /// <summary>
    /// Where the view is drawn from: where the scene has it, moved as its carrier's drawn pose is moved
    /// from the carrier's simulated one (and turned too, for a view that rides in it).
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) ViewPose(CameraView view)
    {
        var eye = view.SceneObject;
        if (view.Carrier is not { IsDestroyed: false } carrier || _physics is null
            || !_physics.TryGetInterpolatedPose(carrier, out var drawnPosition, out var drawnRotation))
        {
            return (eye.Position, eye.Rotation);
        }
        if (!view.RidesCarrier)
            return (eye.Position + drawnPosition - carrier.Position, eye.Rotation);
        var turn = drawnRotation * Quaternion.Inverse(carrier.Rotation);
        return (drawnPosition + Vector3.Transform(eye.Position - carrier.Position, turn), Quaternion.Normalize(turn * eye.Rotation));
    }

    /// <summary>
    /// Every local transform up to the moving body, then the body at its blended pose; without a body
    /// (or a blended pose for it) every local transform up to the root, as the scene has it.
    /// A node under a body is only ever reached from shapes carried by that body, so one kept matrix a node serves them all.
    /// </summary>
    private Matrix4x4 DrawnWorld(SceneObject node, SceneObject? body)
    {
        if (_drawnWorld.TryGetValue(node, out var world))
            return world;
        if (node == body)
        {
            // A body with no blended pose is where the scene has it; what is above it is not kept, as
            // it may itself ride on another body's drawn pose.
            world = _physics is not null && _physics.TryGetInterpolatedPose(body, out var position, out var rotation)
                ? Matrix4x4.CreateScale(body.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position)
                : body.WorldMatrix;
        }
        else
        {
            world = node.Parent is { } parent ? Local(node) * DrawnWorld(parent, body) : Local(node);
        }
        _drawnWorld[node] = world;
        return world;
    }

    private static Matrix4x4 Local(SceneObject node) =>
        Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
}
