/*
 * Builds a static table that ties each action to a named axis or button, the control modes it
 * works in and its default controls. Each frame InputBinder walks All, skips actions whose modes
 * do not match the active one, and takes the stronger of the pad value and the keys. A direction
 * of 1 or -1 pushes an axis, and 0 presses a button; InputState receives the result under the
 * target's name. Modes let one key serve several actions, such as Space for jumping, braking and
 * climbing.
 */
namespace RoboMedic.Engine.Input;

/// <summary>
/// Every action the player can rebind, with its default key, second key and gamepad control: the one
/// place the game's controls are listed. The desktop host reads devices through these bindings; the
/// controls screen, the on-screen hints and the README show them.
/// </summary>
public static class InputActions
{
    public const string OnFootGroup = "On foot";
    public const string DrivingGroup = "Driving";
    public const string FlyingGroup = "Flying";
    public const string CameraGroup = "Look and pause";
    public const string GeneralGroup = "Menus";

    /// <summary>
    /// Listed in the order in which All runs through the groups.
    /// </summary>
    public static readonly string[] Groups = [OnFootGroup, DrivingGroup, FlyingGroup, CameraGroup, GeneralGroup];

    private const ControlMode Foot = ControlMode.OnFoot;
    private const ControlMode Drive = ControlMode.Driving;
    private const ControlMode Fly = ControlMode.Flying;
    private const string H = InputState.Horizontal;
    private const string V = InputState.Vertical;

    /// <summary>
    /// Opposite actions share one axis: the binder subtracts the -1 side from the 1 side, so W
    /// alone gives 1, W with S gives 0, and a half-tilted stick gives 0.5.
    /// </summary>
    public static readonly BindableAction WalkForward = new("walk-forward", "Walk forward", OnFootGroup, Foot, V, 1, Key.W, Key.Up, PadControl.LeftStickUp);
    public static readonly BindableAction WalkBack = new("walk-back", "Walk back", OnFootGroup, Foot, V, -1, Key.S, Key.Down, PadControl.LeftStickDown);
    public static readonly BindableAction WalkLeft = new("walk-left", "Walk left", OnFootGroup, Foot, H, -1, Key.A, Key.Left, PadControl.LeftStickLeft);
    public static readonly BindableAction WalkRight = new("walk-right", "Walk right", OnFootGroup, Foot, H, 1, Key.D, Key.Right, PadControl.LeftStickRight);
    /// <summary>
    /// Direction 0 takes the button path: a held key counts as 1, while an analogue control must
    /// reach DeviceState.PadPressThreshold before the button is down.
    /// </summary>
    public static readonly BindableAction Jump = new("jump", "Jump", OnFootGroup, Foot, InputButtons.Jump, 0, Key.Space, Key.None, PadControl.FaceDown);
    public static readonly BindableAction Run = new("run", "Run", OnFootGroup, Foot, InputButtons.Run, 0, Key.LeftShift, Key.RightShift, PadControl.LeftBumper);
    public static readonly BindableAction OrbitView = new("orbit-view", "Orbit camera", OnFootGroup, Foot, InputButtons.OrbitCamera, 0, Key.Q, Key.None, PadControl.RightStickPress);
    public static readonly BindableAction FollowView = new("follow-view", "Follow camera", OnFootGroup, Foot, InputButtons.FollowCamera, 0, Key.V, Key.None, PadControl.LeftStickPress);

    /// <summary>
    /// Shares its axis and default controls with walking. With no mode reported both are live, but
    /// the binder keeps the strongest push, so W still gives 1 rather than 2.
    /// </summary>
    public static readonly BindableAction DriveForward = new("drive-forward", "Accelerate", DrivingGroup, Drive, V, 1, Key.W, Key.Up, PadControl.LeftStickUp);
    public static readonly BindableAction DriveBack = new("drive-back", "Brake / reverse", DrivingGroup, Drive, V, -1, Key.S, Key.Down, PadControl.LeftStickDown);
    public static readonly BindableAction SteerLeft = new("steer-left", "Steer left", DrivingGroup, Drive, H, -1, Key.A, Key.Left, PadControl.LeftStickLeft);
    public static readonly BindableAction SteerRight = new("steer-right", "Steer right", DrivingGroup, Drive, H, 1, Key.D, Key.Right, PadControl.LeftStickRight);
    public static readonly BindableAction Handbrake = new("handbrake", "Handbrake", DrivingGroup, Drive, InputButtons.Handbrake, 0, Key.Space, Key.None, PadControl.FaceRight);
    public static readonly BindableAction Camera = new("camera", "Camera view", DrivingGroup, Drive, InputButtons.CameraMode, 0, Key.C, Key.None, PadControl.FaceUp);
    public static readonly BindableAction Reset = new("reset", "Reset vehicle", DrivingGroup, Drive, InputButtons.ResetVehicle, 0, Key.R, Key.None, PadControl.FaceLeft);

    /// <summary>
    /// Live on foot, driving and flying, so the same control that takes off also lands. The modes
    /// combine as flags, and one matching flag is enough.
    /// </summary>
    public static readonly BindableAction FlyToggle = new("fly", "Take off / land, jetpack on foot", FlyingGroup, Foot | Drive | Fly, InputButtons.Fly, 0, Key.F, Key.None, PadControl.LeftTrigger);
    /// <summary>
    /// A button here, unlike walking and driving: in flight alone W leaves the Vertical axis at 0.
    /// </summary>
    public static readonly BindableAction FlyForward = new("fly-forward", "Fly forward", FlyingGroup, Fly, InputButtons.FlyForward, 0, Key.W, Key.Up, PadControl.FaceDown);
    public static readonly BindableAction TurnLeft = new("turn-left", "Turn left", FlyingGroup, Fly, H, -1, Key.A, Key.Left, PadControl.LeftStickLeft);
    public static readonly BindableAction TurnRight = new("turn-right", "Turn right", FlyingGroup, Fly, H, 1, Key.D, Key.Right, PadControl.LeftStickRight);
    public static readonly BindableAction Climb = new("climb", "Climb", FlyingGroup, Fly, InputButtons.Climb, 0, Key.Space, Key.None, PadControl.RightBumper);
    public static readonly BindableAction Descend = new("descend", "Descend", FlyingGroup, Fly, InputButtons.Descend, 0, Key.LeftShift, Key.None, PadControl.LeftBumper);
    /// <summary>
    /// Mouse buttons are Key members, so a click is read through the same key check as the
    /// keyboard.
    /// </summary>
    public static readonly BindableAction Fire = new("fire", "Drop supplies", FlyingGroup, Fly, InputButtons.Fire, 0, Key.MouseLeft, Key.None, PadControl.RightTrigger);

    // The right hand's I J K L (or the number pad) turn the view while the left hand walks or drives on W A S D.
    public static readonly BindableAction LookLeft = new("look-left", "Look left", CameraGroup, ControlMode.Play, InputState.MouseX, -1, Key.J, Key.Keypad4, PadControl.RightStickLeft);
    /// <summary>
    /// Look actions are rates that the binder scales by frame time: a full push at sensitivity 1
    /// over a 1/60 s frame adds 90 / 60 = 1.5 units.
    /// </summary>
    public static readonly BindableAction LookRight = new("look-right", "Look right", CameraGroup, ControlMode.Play, InputState.MouseX, 1, Key.L, Key.Keypad6, PadControl.RightStickRight);
    /// <summary>
    /// Positive means up. The binder negates the mouse's vertical delta to match, and the invert
    /// setting flips both.
    /// </summary>
    public static readonly BindableAction LookUp = new("look-up", "Look up", CameraGroup, ControlMode.Play, InputState.MouseY, 1, Key.I, Key.Keypad8, PadControl.RightStickUp);
    public static readonly BindableAction LookDown = new("look-down", "Look down", CameraGroup, ControlMode.Play, InputState.MouseY, -1, Key.K, Key.Keypad2, PadControl.RightStickDown);
    public static readonly BindableAction Pause = new("pause", "Pause", CameraGroup, ControlMode.Play, InputButtons.Pause, 0, Key.Escape, Key.None, PadControl.Start);
    /// <summary>
    /// Menu actions stay live during play too. With the defaults, Escape sets both Pause and Back
    /// in one frame, and the bottom face button sets both Jump and Submit on foot.
    /// </summary>
    public static readonly BindableAction Confirm = new("confirm", "Confirm / next line", GeneralGroup, ControlMode.Menus, InputButtons.Submit, 0, Key.Enter, Key.KeypadEnter, PadControl.FaceDown);
    public static readonly BindableAction Back = new("back", "Back", GeneralGroup, ControlMode.Menus, InputButtons.Back, 0, Key.Escape, Key.Backspace, PadControl.FaceRight);
    /// <summary>
    /// MenuStick returns one of the four focus button names, and the binder looks it up among the
    /// button targets. Each name must stay the target of some action here, or that lookup gives -1
    /// and the array access throws.
    /// </summary>
    public static readonly BindableAction FocusUp = new("focus-up", "Focus up", GeneralGroup, ControlMode.Menus, InputButtons.FocusUp, 0, Key.Up, Key.None, PadControl.DpadUp);
    public static readonly BindableAction FocusDown = new("focus-down", "Focus down", GeneralGroup, ControlMode.Menus, InputButtons.FocusDown, 0, Key.Down, Key.None, PadControl.DpadDown);
    public static readonly BindableAction FocusLeft = new("focus-left", "Focus left", GeneralGroup, ControlMode.Menus, InputButtons.FocusLeft, 0, Key.Left, Key.None, PadControl.DpadLeft);
    public static readonly BindableAction FocusRight = new("focus-right", "Focus right", GeneralGroup, ControlMode.Menus, InputButtons.FocusRight, 0, Key.Right, Key.None, PadControl.DpadRight);
    public static readonly BindableAction FocusNext = new("focus-next", "Next control (Shift: previous)", GeneralGroup, ControlMode.Menus, InputButtons.FocusNext, 0, Key.Tab, Key.None, PadControl.None);

    /// <summary>
    /// Must stay below the actions: static fields initialise in textual order, so entries declared
    /// later would be null here. A new action has to be added to this list, or the binder never
    /// reads it and Find cannot see it. The binder also stores target indices by position in this
    /// array, so its order must not change while running.
    /// </summary>
    public static readonly BindableAction[] All =
    [
        WalkForward, WalkBack, WalkLeft, WalkRight, Jump, Run, OrbitView, FollowView,
        DriveForward, DriveBack, SteerLeft, SteerRight, Handbrake, Camera, Reset,
        FlyToggle, FlyForward, TurnLeft, TurnRight, Climb, Descend, Fire,
        LookLeft, LookRight, LookUp, LookDown, Pause, Confirm, Back,
        FocusUp, FocusDown, FocusLeft, FocusRight, FocusNext,
    ];

    /// <summary>
    /// Scans All in order and returns the first action with this id, or null when none matches. The
    /// comparison is case-sensitive, so "jump" finds Jump but "Jump" finds nothing.
    /// </summary>
    public static BindableAction? Find(string id)
    {
        foreach (var action in All)
        {
            if (action.Id == id)
                return action;
        }
        return null;
    }
}
