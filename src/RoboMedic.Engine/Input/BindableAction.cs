namespace RoboMedic.Engine.Input;

/// <summary>
/// One thing a player can bind a key and a gamepad control to: a named input button, or one direction
/// of a named axis (<see cref="Direction"/> +1 or -1). <see cref="Id"/> is what the settings file
/// stores; <see cref="Label"/> is what the controls screen shows.
/// </summary>
public sealed record BindableAction(
    string Id,
    string Label,
    string Group,
    ControlMode Modes,
    string Target,
    float Direction,
    Key DefaultKey,
    Key DefaultAltKey,
    PadControl DefaultPad)
{
    public bool IsAxis => Direction != 0f;
}
