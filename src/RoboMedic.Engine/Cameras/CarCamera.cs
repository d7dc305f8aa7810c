using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>
/// The driving camera: a chase view behind the vehicle or a first-person view from the driver's seat.
/// The camera-mode button cycles the mode and counts the switches; the vertical orbit angle tilts the chase view.
/// </summary>
public sealed class CarCamera : Component, ILateFrameStep
{
    private Vector3 _smoothedPosition;
    private float _lift;
    private float _distance;
    private bool _placed;
    private float? _chaseFieldOfView;

    /// <summary>The vehicle followed: the object that carries the vehicle physics controller.</summary>
    public SceneObject? Vehicle { get; set; }

    public CarCameraMode Mode
    {
        get;
        set
        {
            field = value;
            _placed = false;
            // A mode forced by the game shows in the very frame it was forced.
            if (IsActiveAndEnabled)
                Place();
        }
    } = CarCameraMode.Chase;

    /// <summary>How many times the mode has been switched; the game sets it when it forces a mode.</summary>
    public int ModeSwitchCount { get; set; }

    /// <summary>Vertical orbit angle of the chase view in degrees; positive looks down.</summary>
    public float OrbitPitch { get; set; } = 12f;

    public float ChaseDistance { get; set; } = 8.5f;

    public float ChaseHeight { get; set; } = 2.2f;

    /// <summary>Closer than this the ambulance fills the view: the chase camera climbs over a wall instead.</summary>
    public float ClosestChaseDistance { get; set; } = 4.5f;

    /// <summary>
    /// The driver's eyes in the vehicle's local space, for the first-person view: just before the
    /// driver's face, so that nothing of the driver comes between the eyes and the windscreen.
    /// </summary>
    public Vector3 SeatOffset { get; set; } = new(-0.45f, 1.76f, 1.22f);

    /// <summary>Degrees the first-person view looks down: enough to keep the bonnet's edge in sight.</summary>
    public float SeatPitch { get; set; } = 7f;

    /// <summary>The first-person view is wider than the chase view, as a driver sees more than a windscreen's frame.</summary>
    public float FirstPersonFieldOfView { get; set; } = 75f;

    public float Sharpness { get; set; } = 6f;

    public void CycleMode()
    {
        Mode = Mode == CarCameraMode.Chase ? CarCameraMode.FirstPerson : CarCameraMode.Chase;
        ModeSwitchCount++;
    }

    protected internal override void OnEnabled()
    {
        _placed = false;
        // Placed at once, so the first frame drawn from this camera already shows the vehicle.
        Place();
    }

    public void OnLateFrame()
    {
        if (Runtime.Input.GetButtonDown(InputButtons.CameraMode))
            CycleMode();
        Place();
    }

    private void Place()
    {
        if (Vehicle is null || Vehicle.IsDestroyed)
            return;
        var view = SceneObject.GetComponent<CameraView>();
        if (view is not null)
        {
            _chaseFieldOfView ??= view.FieldOfView;
            view.FieldOfView = Mode == CarCameraMode.FirstPerson ? FirstPersonFieldOfView : _chaseFieldOfView.Value;
            view.Carrier = Vehicle;
            view.RidesCarrier = Mode == CarCameraMode.FirstPerson;
        }
        if (Mode == CarCameraMode.FirstPerson)
        {
            SceneObject.Position = Vehicle.TransformPoint(SeatOffset);
            SceneObject.Rotation = Vehicle.Rotation * LookAt.FromEuler(SeatPitch, 0, 0);
            return;
        }
        Chase(Runtime.Clock.RealDeltaTime);
    }

    private void Chase(float deltaTime)
    {
        var world = Scene.Services.Find<PhysicsWorld>();
        float heading = LookAt.Heading(Vehicle!.Rotation);
        var focus = Vehicle.Position + new Vector3(0, ChaseHeight, 0);
        var wanted = ClearView.Follow(world, focus, heading, OrbitPitch, ChaseDistance, ClosestChaseDistance, Vehicle);
        var target = focus + ClearView.Behind(heading, OrbitPitch) * ChaseDistance;
        float ease = 1f - MathF.Exp(-Sharpness * deltaTime);
        if (!_placed)
        {
            _smoothedPosition = target;
            _lift = wanted.Lift;
            _distance = wanted.Distance;
        }
        else
        {
            _smoothedPosition = LookAt.Damp(_smoothedPosition, target, Sharpness, deltaTime);
            _lift += (wanted.Lift - _lift) * ease;
        }
        _placed = world is not null;
        // The trailing position gives the swing through bends; the lift and the walls give the rest.
        var trail = _smoothedPosition - focus;
        float trailHeading = trail.LengthSquared() > 1e-6f ? LookAt.Heading(LookAt.Rotation(-trail)) : heading;
        float trailElevation = trail.LengthSquared() > 1e-6f ? MathF.Asin(Math.Clamp(trail.Y / trail.Length(), -1f, 1f)) * 180f / MathF.PI : OrbitPitch;
        float elevation = MathF.Min(trailElevation + _lift, ClearView.HighestElevation);
        var direction = ClearView.Behind(trailHeading, elevation);
        float free = CameraClearance.FreeDistance(world, focus, direction, trail.Length(), Vehicle);
        _distance = free < _distance ? free : _distance + (free - _distance) * ease;
        SceneObject.Position = focus + direction * _distance;
        SceneObject.Rotation = LookAt.Rotation(-direction);
    }
}
