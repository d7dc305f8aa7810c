/*
 * Each late frame eases the position towards a point behind Target, then sets the rotation
 * outright from the new position.
 */
using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>Trails behind its target's heading at a fixed distance and height, smoothing both.</summary>
public sealed class SmoothFollowCamera : Component, ILateFrameStep
{
    public SceneObject? Target { get; set; }

    public float Distance { get; set; } = 7f;

    public float Height { get; set; } = 3f;

    public float Sharpness { get; set; } = 4f;

    public void OnLateFrame()
    {
        if (Target is null || Target.IsDestroyed)
            return;
        float dt = Runtime.Clock.RealDeltaTime;
        // Dropping pitch and roll keeps a tilting target from swinging the camera vertically.
        var heading = LookAt.FromHeading(LookAt.Heading(Target.Rotation));
        // Heading 0 at the origin gives (0, 3, -7) by default.
        var wanted = Target.Position - Vector3.Transform(Vector3.UnitZ, heading) * Distance + new Vector3(0, Height, 0);
        SceneObject.Position = LookAt.Damp(SceneObject.Position, wanted, Sharpness, dt);
        SceneObject.Rotation = LookAt.Rotation(Target.Position + new Vector3(0, 1.2f, 0) - SceneObject.Position);
    }
}
