namespace RoboMedic.Engine.Input;

/// <summary>
/// What the player is steering. The same key may mean one thing on foot and another behind the wheel
/// (Space jumps, Space brakes), so bindings say in which modes they act and only clash within one.
/// </summary>
[Flags]
public enum ControlMode
{
    /// <summary>Nothing reported: a menu scene, or a frame in which no control was live.</summary>
    None = 0,
    OnFoot = 1,
    Driving = 2,
    Flying = 4,
    /// <summary>Panels, dialogues and menus: what confirm and back act on.</summary>
    Menus = 8,
    Play = OnFoot | Driving | Flying,
}
