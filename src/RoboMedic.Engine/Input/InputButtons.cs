namespace RoboMedic.Engine.Input;

/// <summary>
/// The named buttons the game reads. Which keys and gamepad controls press them is the player's
/// choice (<see cref="InputActions"/> lists the actions and their defaults); the autopilot and tests
/// press them directly.
/// </summary>
public static class InputButtons
{
    public const string Jump = "Jump";

    public const string Run = "Run";

    public const string Handbrake = "Handbrake";

    /// <summary>On foot: the camera that orbits the robot as the player turns it.</summary>
    public const string OrbitCamera = "OrbitCamera";

    /// <summary>On foot: the camera that follows behind the robot.</summary>
    public const string FollowCamera = "FollowCamera";

    /// <summary>Cycles the car camera's mode.</summary>
    public const string CameraMode = "CameraMode";

    /// <summary>Puts the vehicle back on its wheels.</summary>
    public const string ResetVehicle = "ResetVehicle";

    /// <summary>Pauses and resumes play.</summary>
    public const string Pause = "Pause";

    /// <summary>Continues a dialogue, presses the default button of a panel.</summary>
    public const string Submit = "Submit";

    /// <summary>Leaves a panel or a menu screen; resumes from the pause panel.</summary>
    public const string Back = "Back";

    /// <summary>Moves the keyboard and gamepad focus to the nearest control upwards.</summary>
    public const string FocusUp = "FocusUp";

    public const string FocusDown = "FocusDown";

    public const string FocusLeft = "FocusLeft";

    public const string FocusRight = "FocusRight";

    /// <summary>The next control in reading order, round to the first; with Shift, the previous one.</summary>
    public const string FocusNext = "FocusNext";

    /// <summary>Switches between driving and flying.</summary>
    public const string Fly = "Fly";

    /// <summary>Held to fly forward.</summary>
    public const string FlyForward = "FlyForward";

    /// <summary>Held to gain height in flight.</summary>
    public const string Climb = "Climb";

    /// <summary>Held to lose height in flight.</summary>
    public const string Descend = "Descend";

    public const string Fire = "Fire";
}
