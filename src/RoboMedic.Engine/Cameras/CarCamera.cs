using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

public enum CarCameraMode
{
    Chase,
    FirstPerson,
}

/// <summary>
/// The driving camera: a chase view behind the vehicle or a first-person view from the driver's seat.
/// The camera-mode button cycles the mode and counts the switches; the vertical orbit angle tilts the chase view.
/// </summary>
public sealed class CarCamera : Component, ILateFrameStep
{
    private Vector3 _smoothedPosition;
    private bool _placed;

    /// <summary>The vehicle followed: the object that carries the vehicle physics controller.</summary>
    public SceneObject? Vehicle { get; set; }

    public CarCameraMode Mode { get; set; } = CarCameraMode.Chase;

    /// <summary>How many times the mode has been switched; the game sets it when it forces a mode.</summary>
    public int ModeSwitchCount { get; set; }

    /// <summary>Vertical orbit angle of the chase view in degrees; positive looks down.</summary>
    public float OrbitPitch { get; set; } = 12f;

    public float ChaseDistance { get; set; } = 8.5f;

    public float ChaseHeight { get; set; } = 2.2f;

    /// <summary>Seat position in the vehicle's local space, for the first-person view.</summary>
    public Vector3 SeatOffset { get; set; } = new(-0.45f, 1.75f, 1.0f);

    public float Sharpness { get; set; } = 6f;

    public void CycleMode()
    {
        Mode = Mode == CarCameraMode.Chase ? CarCameraMode.FirstPerson : CarCameraMode.Chase;
        ModeSwitchCount++;
        _placed = false;
    }

    protected internal override void OnEnabled() => _placed = false;

    public void OnLateFrame()
    {
        if (Runtime.Input.GetButtonDown(InputButtons.CameraMode))
            CycleMode();
        if (Vehicle is null || Vehicle.IsDestroyed)
            return;
        if (Mode == CarCameraMode.FirstPerson)
        {
            SceneObject.Position = Vehicle.TransformPoint(SeatOffset);
            SceneObject.Rotation = Vehicle.Rotation * LookAt.FromEuler(6f, 0, 0);
            return;
        }
        var heading = LookAt.FromHeading(LookAt.Heading(Vehicle.Rotation));
        var orbit = heading * LookAt.FromEuler(OrbitPitch, 0, 0);
        var focus = Vehicle.Position + new Vector3(0, ChaseHeight, 0);
        var wanted = focus - Vector3.Transform(Vector3.UnitZ, orbit) * ChaseDistance;
        _smoothedPosition = _placed ? LookAt.Damp(_smoothedPosition, wanted, Sharpness, Runtime.Clock.RealDeltaTime) : wanted;
        _placed = true;
        SceneObject.Position = CameraClearance.Clear(Scene, focus, _smoothedPosition, Vehicle);
        SceneObject.Rotation = LookAt.Rotation(focus - _smoothedPosition);
    }
}
