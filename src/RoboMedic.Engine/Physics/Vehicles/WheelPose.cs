using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics.Vehicles;

/// <summary>
/// Puts its object where one wheel of a vehicle is, turned by the wheel's steering and spin, so that a
/// wheel model can follow it.
/// </summary>
public sealed class WheelPose : Component, IFrameStep
{
    public VehiclePhysics Vehicle { get; set; } = null!;

    public int WheelIndex { get; set; }

    public void OnFrame()
    {
        var wheel = Vehicle.Wheels[WheelIndex];
        SceneObject.LocalPosition = wheel.LocalCenter;
        SceneObject.LocalRotation = Quaternion.CreateFromYawPitchRoll(wheel.SteerAngle, wheel.SpinAngle, 0);
    }
}
