/*
 * Looks up the flight controller on its own scene object once, on the first frame, then copies the
 * input axes into it while Active is true; with no controller there, both the frame step and
 * _shoot do nothing.
 */
using System.Numerics;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Robot;

/// <summary>Feeds the flight joystick into the flight controller beside it every frame, and fires its weapon.</summary>
public sealed class PlayerController : Component, IFrameStep
{
    public bool Active = true;
    public bool SimpleControl;

    private FlightController? flight;
    /// <summary>
    /// DirectVelocity as it stood on the first frame, kept because simple control overwrites it
    /// with false.
    /// </summary>
    private bool directVelBack;

    protected override void OnFirstFrame()
    {
        flight = SceneObject.GetComponent<FlightController>();
        if (flight is not null)
            directVelBack = flight.DirectVelocity;
    }

    public void OnFrame()
    {
        // Clearing Active zeroes nothing: the last steering, turn and speed change written stay
        // unreset here.
        if (flight is null || !Active)
            return;
        var input = Runtime.Input;
        input.ReportMode(ControlMode.Flying);
        float mouseX = input.GetAxis(InputState.MouseX);
        float mouseY = input.GetAxis(InputState.MouseY);
        flight.SimpleControl = SimpleControl;
        flight.Steering = new Vector2(mouseX, mouseY);
        if (SimpleControl)
        {
            flight.DirectVelocity = false;
            flight.Turn = mouseX;
        }
        else
        {
            // Undoes the override, so SimpleControl can be toggled mid-flight.
            flight.DirectVelocity = directVelBack;
        }
        flight.Turn = input.GetAxis(InputState.Horizontal);
        // The vertical axis also feeds Steering.Y above.
        flight.SpeedChange = mouseY;
    }

    /// <summary>Launches the weapon the flight controller's weapon controller has ready.</summary>
    public void _shoot() => flight?.Weapons?.LaunchWeapon();
}
