using Raylib_cs;
using RoboMedic.Engine.Input;

namespace RoboMedic.Desktop.Input;

/// <summary>The raylib key, mouse button or gamepad button behind each of the engine's bindable controls.</summary>
internal static class RaylibControls
{
    private static readonly KeyboardKey[] Keys = BuildKeys();

    public static KeyboardKey KeyOf(Key key) => Keys[(int)key];

    public static MouseButton? MouseButtonOf(Key key) => key switch
    {
        Key.MouseLeft => MouseButton.Left,
        Key.MouseRight => MouseButton.Right,
        Key.MouseMiddle => MouseButton.Middle,
        _ => null,
    };

    /// <summary>The pad button behind a control; null for the stick directions, which are read from the axes.</summary>
    public static GamepadButton? ButtonOf(PadControl control) => control switch
    {
        PadControl.FaceDown => GamepadButton.RightFaceDown,
        PadControl.FaceRight => GamepadButton.RightFaceRight,
        PadControl.FaceLeft => GamepadButton.RightFaceLeft,
        PadControl.FaceUp => GamepadButton.RightFaceUp,
        PadControl.LeftBumper => GamepadButton.LeftTrigger1,
        PadControl.RightBumper => GamepadButton.RightTrigger1,
        // Raylib also reports a trigger pulled past a tenth as a button; the analogue axis of a trigger at
        // rest reads differently between drivers, so the button is the safer reading.
        PadControl.LeftTrigger => GamepadButton.LeftTrigger2,
        PadControl.RightTrigger => GamepadButton.RightTrigger2,
        PadControl.Select => GamepadButton.MiddleLeft,
        PadControl.Start => GamepadButton.MiddleRight,
        PadControl.LeftStickPress => GamepadButton.LeftThumb,
        PadControl.RightStickPress => GamepadButton.RightThumb,
        PadControl.DpadUp => GamepadButton.LeftFaceUp,
        PadControl.DpadDown => GamepadButton.LeftFaceDown,
        PadControl.DpadLeft => GamepadButton.LeftFaceLeft,
        PadControl.DpadRight => GamepadButton.LeftFaceRight,
        _ => null,
    };

    /// <summary>The stick axis and the sign that pushes a stick direction.</summary>
    public static (GamepadAxis Axis, float Sign)? AxisOf(PadControl control) => control switch
    {
        PadControl.LeftStickUp => (GamepadAxis.LeftY, -1f),
        PadControl.LeftStickDown => (GamepadAxis.LeftY, 1f),
        PadControl.LeftStickLeft => (GamepadAxis.LeftX, -1f),
        PadControl.LeftStickRight => (GamepadAxis.LeftX, 1f),
        PadControl.RightStickUp => (GamepadAxis.RightY, -1f),
        PadControl.RightStickDown => (GamepadAxis.RightY, 1f),
        PadControl.RightStickLeft => (GamepadAxis.RightX, -1f),
        PadControl.RightStickRight => (GamepadAxis.RightX, 1f),
        _ => null,
    };

    private static KeyboardKey[] BuildKeys()
    {
        var keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[keys.Length];
        foreach (var key in keys)
            table[(int)key] = RaylibName(key) is { } name && Enum.TryParse(name, out KeyboardKey found) ? found : KeyboardKey.Null;
        return table;
    }

    private static string? RaylibName(Key key)
    {
        string name = key.ToString();
        if (key is Key.None or Key.MouseLeft or Key.MouseRight or Key.MouseMiddle)
            return null;
        if (name.StartsWith("Digit", StringComparison.Ordinal))
            return ((KeyboardKey)(KeyboardKey.Zero + (key - Key.Digit0))).ToString();
        if (name.StartsWith("Keypad", StringComparison.Ordinal))
            return "Kp" + name["Keypad".Length..];
        return name;
    }
}
