using System.Numerics;
using Raylib_cs;
using RoboMedic.Engine.Input;

namespace RoboMedic.Desktop.Input;

/// <summary>
/// Feeds keyboard, mouse and the first gamepad into the engine's named axes and buttons before each
/// frame. Raylib reports device state as of the end of the previous frame, so a key must be held for
/// at least a frame to be seen.
/// </summary>
internal sealed class DeviceInput
{
    /// <summary>Mouse axes carry raw deltas; a pixel of movement is a tenth of a unit, a gentle orbit.</summary>
    public const float MouseUnitsPerPixel = 0.1f;

    /// <summary>The right stick held over turns like a brisk mouse drag: units per second at full tilt.</summary>
    public const float StickUnitsPerSecond = 90f;

    private const float StickDeadZone = 0.18f;
    private const int Gamepad = 0;

    private static readonly (string Button, KeyboardKey[] Keys, GamepadButton[] Pad)[] Bindings =
    [
        (InputButtons.Jump, [KeyboardKey.Space], [GamepadButton.RightFaceDown]),
        (InputButtons.Handbrake, [KeyboardKey.Space], [GamepadButton.RightFaceRight]),
        (InputButtons.Run, [KeyboardKey.LeftShift, KeyboardKey.RightShift], [GamepadButton.LeftTrigger1]),
        (InputButtons.CameraMode, [KeyboardKey.C], [GamepadButton.RightFaceUp]),
        (InputButtons.ResetVehicle, [KeyboardKey.R], [GamepadButton.RightFaceLeft]),
        (InputButtons.Pause, [KeyboardKey.Escape], [GamepadButton.MiddleRight]),
        (InputButtons.Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]),
        (InputButtons.Interact, [KeyboardKey.E], [GamepadButton.RightTrigger1]),
        (InputButtons.Fly, [KeyboardKey.F], [GamepadButton.LeftTrigger2]),
        (InputButtons.Fire, [], [GamepadButton.RightTrigger2]),
    ];

    /// <summary>Reads the devices into <paramref name="input"/>. A left press that began on a widget is not a shot.</summary>
    public void Read(InputState input, float realDeltaTime, bool leftPressIsOnWidget)
    {
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        float horizontal = Key(KeyboardKey.D, KeyboardKey.Right) - Key(KeyboardKey.A, KeyboardKey.Left);
        float vertical = Key(KeyboardKey.W, KeyboardKey.Up) - Key(KeyboardKey.S, KeyboardKey.Down);
        var look = Vector2.Zero;
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
            look = Raylib.GetMouseDelta() * MouseUnitsPerPixel * new Vector2(1, -1);
        if (pad)
        {
            horizontal += Stick(GamepadAxis.LeftX);
            vertical -= Stick(GamepadAxis.LeftY);
            look += new Vector2(Stick(GamepadAxis.RightX), -Stick(GamepadAxis.RightY)) * StickUnitsPerSecond * realDeltaTime;
        }
        input.SetAxis(InputState.Horizontal, horizontal);
        input.SetAxis(InputState.Vertical, vertical);
        input.SetAxis(InputState.MouseX, look.X);
        input.SetAxis(InputState.MouseY, look.Y);

        foreach (var (button, keys, buttons) in Bindings)
        {
            bool held = false;
            foreach (var key in keys)
                held |= Raylib.IsKeyDown(key);
            if (pad)
            {
                foreach (var padButton in buttons)
                    held |= Raylib.IsGamepadButtonDown(Gamepad, padButton);
            }
            if (button == InputButtons.Fire)
                held |= Raylib.IsMouseButtonDown(MouseButton.Left) && !leftPressIsOnWidget;
            input.SetButton(button, held);
        }
    }

    private static float Key(KeyboardKey first, KeyboardKey second) =>
        Raylib.IsKeyDown(first) || Raylib.IsKeyDown(second) ? 1f : 0f;

    private static float Stick(GamepadAxis axis)
    {
        float value = Raylib.GetGamepadAxisMovement(Gamepad, axis);
        return MathF.Abs(value) < StickDeadZone ? 0f : value;
    }
}
