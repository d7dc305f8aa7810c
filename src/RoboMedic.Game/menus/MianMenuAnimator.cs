using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>
/// Moves the combined menu's camera: home to the robot stage, or in front of the vehicle in view. The
/// vehicles stand still; the arrows step this index together with the menu handler's.
/// </summary>
public sealed class MianMenuAnimator : Component
{
    public const float TweenTime = 1f;

    public const int LastVehicle = 9;

    public static MianMenuAnimator? instance;

    public SceneObject VehicleCamera = null!;
    public Vector3 MainCameraPosition;
    public Vector3[] VehiclePositions = [];
    public Vector3[] VehicleRotation = [];
    public int VehicleCount;

    private TweenMover? _tween;

    protected override void OnFirstFrame()
    {
        instance = this;
        VehicleSelectionback();
    }

    public void VehicleSelectionback() => TweenTo(MainCameraPosition, Vector3.Zero);

    public void CameraLeft()
    {
        VehicleCount++;
        if (VehicleCount > LastVehicle)
            VehicleCount = 0;
        VehicleTween();
    }

    public void CameraRight()
    {
        VehicleCount--;
        if (VehicleCount < 0)
            VehicleCount = LastVehicle;
        VehicleTween();
    }

    public void PlayerSelectionSelect() => VehicleTween();

    /// <summary>A rotation given as angles in degrees about the x, y and z axes.</summary>
    public static Quaternion FromAngles(Vector3 degrees) => LookAt.FromEuler(degrees.X, degrees.Y, degrees.Z);

    private void VehicleTween() => TweenTo(VehiclePositions[VehicleCount], VehicleRotation[VehicleCount]);

    private void TweenTo(Vector3 position, Vector3 angles)
    {
        _tween ??= VehicleCamera.GetComponent<TweenMover>() ?? VehicleCamera.AddComponent<TweenMover>();
        _tween.MoveTo(position, TweenTime);
        _tween.RotateTo(FromAngles(angles), TweenTime);
    }
}
