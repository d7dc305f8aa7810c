using Raylib_cs;
using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and the first connected gamepad into the runtime's device state, then
/// through the player's bindings into the engine's named axes and buttons, before each frame. Pads may
/// come and go while playing (<see cref="GamepadWatch"/> picks the one that drives). Raylib reports
/// device state as of the end of the previous frame, so a key must be held for at least a frame to be seen.
/// </summary>
internal sealed class DeviceInput(Log log)
{
    private const float StickDeadZone = 0.18f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadControl[] PadControls = Enum.GetValues<PadControl>();

    private readonly InputBinder _binder = new();
    private readonly GamepadWatch _pads = new(log);

    /// <summary>The mouse as the interface sees it; the engine decides what it lands on.</summary>
    public static PointerState Pointer() =>
        Raylib.IsCursorOnScreen()
            ? new PointerState(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left))
            : PointerState.Away;

    /// <summary>Reads the devices and applies the bindings. A left press that began on a widget is not a shot.</summary>
    public void Read(GameRuntime runtime, float realDeltaTime, bool leftPressIsOnWidget)
    {
        var devices = runtime.Devices;
        for (int i = 1; i < Keys.Length; i++)
        {
            var key = Keys[i];
            bool down = RaylibControls.MouseButtonOf(key) is { } mouse
                ? Raylib.IsMouseButtonDown(mouse) && !(mouse == MouseButton.Left && leftPressIsOnWidget)
                : Raylib.IsKeyDown(RaylibControls.KeyOf(key));
            devices.SetKey(key, down);
        }
        if (devices.IsDown(Key.LeftAlt) || devices.IsDown(Key.RightAlt))
        {
            // Alt+Enter is the fullscreen chord, not a confirm.
            devices.SetKey(Key.Enter, false);
            devices.SetKey(Key.KeypadEnter, false);
        }
        devices.MouseDelta = Raylib.GetMouseDelta();
        ReadPad(devices);
        var settings = runtime.Settings.Current;
        _binder.Apply(devices, settings.Bindings, settings.Look, runtime.Input, realDeltaTime);
    }

    private void ReadPad(DeviceState devices)
    {
        int pad = _pads.Update(devices, IsConnected, Raylib.GetGamepadName_);
        if (pad < 0)
            return;
        for (int i = 1; i < PadControls.Length; i++)
        {
            var control = PadControls[i];
            float value = 0f;
            if (RaylibControls.ButtonOf(control) is { } button)
                value = Raylib.IsGamepadButtonDown(pad, button) ? 1f : 0f;
            else if (RaylibControls.AxisOf(control) is var (axis, sign))
                value = Stick(Raylib.GetGamepadAxisMovement(pad, axis) * sign);
            devices.SetPad(control, value);
        }
    }

    private static bool IsConnected(int slot) => Raylib.IsGamepadAvailable(slot);

    /// <summary>One direction of a stick, with the dead zone cut out so a light push still starts gently.</summary>
    private static float Stick(float value) => value <= StickDeadZone ? 0f : (value - StickDeadZone) / (1f - StickDeadZone);
}
