/*
 * Advances an angle each frame and puts the object on a circle around Target, raised by Height;
 * enabling places it too, so its pose is set before the first step.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Cameras;

/// <summary>Circles its object around a point while looking at it: the menus' slow establishing shot.</summary>
public sealed class OrbitingCamera : Component, IFrameStep
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 11f;

    public float Height { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 6f;

    public float Angle { get; set; }

    protected override void OnEnabled() => Place();

    public void OnFrame()
    {
        Angle = (Angle + Speed * Runtime.Clock.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        // Angle 0 lies towards +Z and 90 towards +X, Radius units out; the gaze meets a point 1.2
        // above Target.
        float radians = Angle * MathF.PI / 180f;
        var position = Target + new Vector3(MathF.Sin(radians) * Radius, Height, MathF.Cos(radians) * Radius);
        SceneObject.Position = position;
        SceneObject.Rotation = LookAt.Rotation(Target + new Vector3(0, 1.2f, 0) - position);
    }
}
