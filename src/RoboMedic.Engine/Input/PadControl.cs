namespace RoboMedic.Engine.Input;

/// <summary>
/// The controls of a gamepad, by their place on a standard pad rather than by their printed label
/// (which differs between makers; see <see cref="GamepadLabels"/>). Sticks count as four half-axes
/// each, so "left stick up" binds like a button and still gives its analogue value. Stored by name in
/// the settings file: never renamed, new ones at the end.
/// </summary>
public enum PadControl
{
    None,
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
}
