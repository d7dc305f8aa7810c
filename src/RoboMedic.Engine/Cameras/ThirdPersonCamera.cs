using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>
/// Orbits its target at a distance; the "Mouse X" and "Mouse Y" axes turn the horizontal and vertical
/// orbit angles. Disabling the component hands the rig to another camera on the same object.
/// The camera keeps in the open: near a wall it climbs to look down over it before it closes in on the
/// target, and whenever it is placed at once (switched on, its angles set, its target moved far) it
/// swings to a side from which the target can be seen.
/// </summary>
public sealed class ThirdPersonCamera : Component, ILateFrameStep
{
    /// <summary>A target that moved this far in one frame was put somewhere: the camera is placed anew.</summary>
    public const float TeleportDistance = 4f;

    private float _placedYaw = float.NaN;
    private float _placedPitch = float.NaN;
    private Vector3 _placedTarget;
    private float _lift;
    private float _distance;
    private float _walkedStraight;
    private float _sinceLook = float.PositiveInfinity;

    public SceneObject? Target { get; set; }

    /// <summary>Horizontal orbit angle in degrees: 0 looks along +Z from behind.</summary>
    public float Yaw { get; set; }

    /// <summary>Vertical orbit angle in degrees; negative raises the camera above the target to look down on it.</summary>
    public float Pitch { get; set; } = -18f;

    public float MinPitch { get; set; } = -75f;

    public float MaxPitch { get; set; } = 30f;

    public float Distance { get; set; } = 6f;

    /// <summary>Closer than this the target fills the view: the camera climbs over a wall instead.</summary>
    public float ClosestDistance { get; set; } = 2.6f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float FocusHeight { get; set; } = 1.5f;

    /// <summary>
    /// Degrees per unit of the mouse axes. The desktop gives a tenth of a unit per pixel (times the
    /// player's look setting), so the default turns a fifth of a degree per pixel: a drag across a third
    /// of the window turns a quarter round.
    /// </summary>
    public float Sensitivity { get; set; } = DefaultSensitivity;

    public const float DefaultSensitivity = 2f;

    /// <summary>
    /// Lets the camera come round behind the target, slowly, once the player has walked straight on for
    /// <see cref="FollowDelay"/> seconds and has not looked round for <see cref="LookHoldOff"/> seconds.
    /// Walking goes the way the camera faces, so a camera that turned with every step would keep changing
    /// what left and right mean; this one stays where it is put and only tidies up a long straight walk.
    /// </summary>
    public bool FollowHeading { get; set; } = true;

    /// <summary>Seconds of walking straight on, with no sideways key, before the camera starts to come round.</summary>
    public float FollowDelay { get; set; } = 1.5f;

    /// <summary>Seconds after the player last turned the view by hand during which the camera never turns itself.</summary>
    public float LookHoldOff { get; set; } = 5f;

    /// <summary>The fastest the camera comes round, in degrees per second: slow enough to read as a drift.</summary>
    public float FollowRate { get; set; } = 30f;

    /// <summary>The narrowest picture, width over height, a goal kept in sight must fit.</summary>
    public const float NarrowestAspect = 4f / 3f;

    /// <summary>How quickly the camera eases back out, and down, once a wall no longer crowds it.</summary>
    public float Sharpness { get; set; } = 5f;

    protected internal override void OnEnabled()
    {
        // Placed at once, so the first frame drawn from this camera is already in the open.
        _placedYaw = float.NaN;
        Place();
    }

    public void OnLateFrame()
    {
        if (Target is null || Target.IsDestroyed)
            return;
        bool moved = Yaw != _placedYaw || Pitch != _placedPitch || Vector3.Distance(Target.Position, _placedTarget) > TeleportDistance;
        if (moved)
        {
            Place();
            return;
        }
        var input = Runtime.Input;
        float deltaTime = Runtime.Clock.RealDeltaTime;
        float turnX = input.GetAxis(InputState.MouseX);
        float turnY = input.GetAxis(InputState.MouseY);
        Yaw += turnX * Sensitivity;
        Pitch = Math.Clamp(Pitch + turnY * Sensitivity, MinPitch, MaxPitch);
        _sinceLook = turnX != 0f || turnY != 0f ? 0f : _sinceLook + deltaTime;
        bool straightOn = input.GetAxis(InputState.Vertical) > 0.1f && MathF.Abs(input.GetAxis(InputState.Horizontal)) < 0.1f;
        _walkedStraight = straightOn ? _walkedStraight + deltaTime : 0f;
        if (FollowHeading && _sinceLook >= LookHoldOff && _walkedStraight >= FollowDelay)
            Yaw = MoveTowardsAngle(Yaw, LookAt.Heading(Target.Rotation), FollowRate * deltaTime);
        Follow(deltaTime);
    }

    /// <summary>
    /// Places the camera at these angles, or as near them as keeps <paramref name="goal"/> in the picture
    /// beside the target, unhidden; where no nearby angle shows both, the target alone decides.
    /// </summary>
    public void PlaceSeeing(float yaw, float pitch, Vector3 goal)
    {
        Yaw = yaw;
        Pitch = pitch;
        float fieldOfView = SceneObject.GetComponent<CameraView>()?.FieldOfView ?? 60f;
        Place(new SightLine(goal, fieldOfView, NarrowestAspect));
    }

    /// <summary>
    /// Puts the camera where the current angles say, at once (after a teleport, say), or, when that
    /// spot is walled in, at the nearest angles that see the target; the angles then say where it is.
    /// </summary>
    public void Place() => Place(null);

    private void Place(SightLine? sight)
    {
        if (Target is null || Target.IsDestroyed)
            return;
        var focus = Focus;
        var world = Scene.Services.Find<PhysicsWorld>();
        var choice = ClearView.Place(world, focus, Yaw, -Pitch, Distance, Distance * 0.9f, Target, sight);
        _walkedStraight = 0f;
        Yaw += choice.YawOffset;
        Pitch = Math.Clamp(Pitch - choice.Lift, MinPitch, MaxPitch);
        _lift = 0f;
        _distance = choice.Distance;
        Pose(focus);
        if (world is null)
            _placedYaw = float.NaN; // Nothing to see walls with yet: look again once the world is there.
    }

    private Vector3 Focus => Target!.Position + new Vector3(0, FocusHeight, 0);

    private void Follow(float deltaTime)
    {
        var focus = Focus;
        var world = Scene.Services.Find<PhysicsWorld>();
        var wanted = ClearView.Follow(world, focus, Yaw, -Pitch, Distance, ClosestDistance, Target);
        // Climbing is eased both ways; the distance closes in at once (never through a wall) and eases out.
        _lift = _lift + (wanted.Lift - _lift) * (1f - MathF.Exp(-Sharpness * deltaTime));
        float elevation = MathF.Min(-Pitch + _lift, ClearView.HighestElevation);
        float free = CameraClearance.FreeDistance(world, focus, ClearView.Behind(Yaw, elevation), Distance, Target);
        _distance = free < _distance ? free : _distance + (free - _distance) * (1f - MathF.Exp(-Sharpness * deltaTime));
        Pose(focus);
    }

    private void Pose(Vector3 focus)
    {
        if (SceneObject.GetComponent<CameraView>() is { } view)
            view.Carrier = Target;
        float elevation = MathF.Min(-Pitch + _lift, ClearView.HighestElevation);
        SceneObject.Position = focus + ClearView.Behind(Yaw, elevation) * _distance;
        SceneObject.Rotation = LookAt.FromEuler(elevation, Yaw, 0);
        _placedYaw = Yaw;
        _placedPitch = Pitch;
        _placedTarget = Target!.Position;
    }

    private static float MoveTowardsAngle(float current, float target, float maxStep)
    {
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return current + Math.Clamp(delta, -maxStep, maxStep);
    }
}
