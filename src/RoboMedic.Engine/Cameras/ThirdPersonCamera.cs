using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>
/// Orbits its target at a distance; the "Mouse X" and "Mouse Y" axes turn the horizontal and vertical
/// orbit angles. Disabling the component hands the rig to another camera on the same object.
/// </summary>
public sealed class ThirdPersonCamera : Component, ILateFrameStep
{
    public SceneObject? Target { get; set; }

    /// <summary>Horizontal orbit angle in degrees: 0 looks along +Z from behind.</summary>
    public float Yaw { get; set; }

    /// <summary>Vertical orbit angle in degrees; negative raises the camera above the target to look down on it.</summary>
    public float Pitch { get; set; } = -18f;

    public float MinPitch { get; set; } = -75f;

    public float MaxPitch { get; set; } = 30f;

    public float Distance { get; set; } = 6f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float FocusHeight { get; set; } = 1.5f;

    /// <summary>Degrees per unit of the mouse axes.</summary>
    public float Sensitivity { get; set; } = 0.25f;

    /// <summary>Keeps the camera behind a moving target when the player does not turn it.</summary>
    public bool FollowHeading { get; set; } = true;

    public void OnLateFrame()
    {
        if (Target is null || Target.IsDestroyed)
            return;
        var input = Runtime.Input;
        float turnX = input.GetAxis(InputState.MouseX);
        float turnY = input.GetAxis(InputState.MouseY);
        Yaw += turnX * Sensitivity;
        Pitch = Math.Clamp(Pitch + turnY * Sensitivity, MinPitch, MaxPitch);
        // Only while walking straight on: swinging behind a turning target would turn the walk with it.
        if (FollowHeading && turnX == 0f && input.GetAxis(InputState.Vertical) > 0.1f && MathF.Abs(input.GetAxis(InputState.Horizontal)) < 0.1f)
            Yaw = MoveTowardsAngle(Yaw, LookAt.Heading(Target.Rotation), 90f * Runtime.Clock.RealDeltaTime);
        Place();
    }

    /// <summary>Puts the camera where the current angles say, at once (after a teleport, say).</summary>
    public void Place()
    {
        if (Target is null)
            return;
        var orbit = LookAt.FromEuler(-Pitch, Yaw, 0);
        var focus = Target.Position + new Vector3(0, FocusHeight, 0);
        var wanted = focus - Vector3.Transform(Vector3.UnitZ, orbit) * Distance;
        SceneObject.Position = CameraClearance.Clear(Scene, focus, wanted, Target);
        SceneObject.Rotation = orbit;
    }

    private static float MoveTowardsAngle(float current, float target, float maxStep)
    {
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return current + Math.Clamp(delta, -maxStep, maxStep);
    }
}
