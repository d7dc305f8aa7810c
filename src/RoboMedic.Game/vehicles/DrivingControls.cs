using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Vehicles;

/// <summary>
/// Feeds the driving input into the vehicle while its driver sits in it and the robot is not out on
/// foot (a robot rescue leaves the driver figure at the wheel while the robot walks: the walking keys
/// must not drive the car); a vehicle nobody drives stands with its brakes on.
/// </summary>
public sealed class DrivingControls : Component, IFrameStep
{
    public void OnFrame()
    {
        var physics = SceneObject.RequireComponent<VehiclePhysics>();
        var controller = SceneObject.GetComponent<VehilceController>();
        bool onFoot = GameManagerSuperHero.Instance is { ActivePlayer: { } robot } && robot.ActiveInScene;
        bool driving = controller is not null && controller.Driver.ActiveInScene && !onFoot;
        if (!driving)
        {
            physics.Throttle = 0f;
            physics.Brake = 1f;
            physics.Steering = 0f;
            physics.Handbrake = false;
            return;
        }
        var input = Runtime.Input;
        input.ReportMode(Engine.Input.ControlMode.Driving);
        float pedal = input.GetAxis(Engine.Input.InputState.Vertical);
        // Pulling back brakes while rolling forward and reverses once nearly stopped.
        bool braking = pedal < 0f && physics.Speed > 1f;
        physics.Throttle = braking ? 0f : pedal;
        physics.Brake = braking ? -pedal : 0f;
        physics.Steering = input.GetAxis(Engine.Input.InputState.Horizontal);
        physics.Handbrake = input.GetButton(Engine.Input.InputButtons.Handbrake);
    }
}
