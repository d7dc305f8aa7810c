using System.Numerics;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Where shapes are drawn this frame. Physics steps at a fixed 60 Hz while frames come as they come, so
/// a shape carried by a moving body is drawn at the body's pose blended between its last two steps,
/// and everything else where the scene has it now. This is the one place where a drawn pose may
/// differ from the simulated one.
/// </summary>
internal sealed class DrawnPoses
{
    private PhysicsWorld? _physics;

    /// <summary>Once per frame, after the step: the scene whose physics world blends the poses.</summary>
    public void BeginFrame(Scene? scene) => _physics = scene?.Services.Find<PhysicsWorld>();

    public Matrix4x4 ModelMatrix(in ShapeEntry entry)
    {
        var shape = entry.Shape;
        if (entry.Body is not { } body || _physics is null || !_physics.TryGetInterpolatedPose(body, out var position, out var rotation))
            return shape.ModelMatrix;
        // The shape's own size and offset, then every local transform up to the body, then the blended body pose.
        var model = Matrix4x4.CreateScale(shape.LocalSize) * Matrix4x4.CreateTranslation(shape.LocalOffset);
        for (var node = shape.SceneObject; node != body && node is not null; node = node.Parent)
            model *= Local(node);
        return model * Matrix4x4.CreateScale(body.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    private static Matrix4x4 Local(SceneObject node) =>
        Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
}
