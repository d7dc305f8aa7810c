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

    private static Matrix4x4 Local(SceneObject node) =>
        Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
}
