namespace RoboMedic.Engine.Input;

/// <summary>
/// The named buttons the game reads. The desktop host maps keys and gamepad buttons onto them; the
/// autopilot and tests press them directly.
/// </summary>
public static class InputButtons
{
    /// <summary>Space on foot, gamepad A.</summary>
    public const string Jump = "Jump";

    /// <summary>Shift, gamepad left bumper.</summary>
    public const string Run = "Run";

    /// <summary>Space while driving, gamepad B.</summary>
    public const string Handbrake = "Handbrake";

    /// <summary>C, gamepad Y: cycles the car camera's mode.</summary>
    public const string CameraMode = "CameraMode";

    /// <summary>R, gamepad X: puts the vehicle back on its wheels.</summary>
    public const string ResetVehicle = "ResetVehicle";

    /// <summary>Escape, gamepad Start.</summary>
    public const string Pause = "Pause";

    /// <summary>Enter, gamepad A in menus: continues a dialogue, presses the default button.</summary>
    public const string Submit = "Submit";

    /// <summary>E, gamepad right bumper: enter or leave a vehicle, interact.</summary>
    public const string Interact = "Interact";

    /// <summary>F, gamepad left trigger: switches between driving and flying.</summary>
    public const string Fly = "Fly";

    /// <summary>Left mouse button, gamepad right trigger.</summary>
    public const string Fire = "Fire";
}
