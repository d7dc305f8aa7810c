/*
 * Works out the text to show for a gamepad control in two stages. StyleOf sorts the device name
 * into a label style by looking for known fragments in it, and NameOf then combines that style
 * with a control's position to pick the text. Neither keeps any state, so a style can be worked
 * out once per pad name and reused for each control.
 */
namespace RoboMedic.Engine.Input;

/// <summary>
/// What the buttons of the connected pad are printed with. Pads put the same buttons in the same
/// places but label them differently: letters on most, shapes on some, and letters in swapped places
/// on others; the controls screen names each button as the player's own pad shows it.
/// </summary>
public static class GamepadLabels
{
    /// <summary>
    /// A null or empty name, as when no pad is connected, gives Letters, so callers need no check
    /// of their own.
    /// </summary>
    public static GamepadStyle StyleOf(string? padName)
    {
        if (string.IsNullOrEmpty(padName))
            return GamepadStyle.Letters;
        // Contains compares case-sensitively here, so the name is lowered to match the lower-case
        // fragments below; the invariant culture keeps the result the same under every system
        // language.
        string name = padName.ToLowerInvariant();
        // One fragment anywhere in the name is enough: "PS4 Pad" becomes "ps4 pad" and gives
        // Shapes. This test runs first, so it wins over the swapped-letter fragments.
        if (name.Contains("sony") || name.Contains("playstation") || name.Contains("dualshock") || name.Contains("dualsense")
            || name.Contains("ps3") || name.Contains("ps4") || name.Contains("ps5"))
        {
            return GamepadStyle.Shapes;
        }
        if (name.Contains("nintendo") || name.Contains("pro controller") || name.Contains("joy-con"))
            return GamepadStyle.SwappedLetters;
        return GamepadStyle.Letters;
    }

    /// <summary>
    /// Controls are positions, so "A" is FaceDown for Letters but FaceRight for SwappedLetters.
    /// Each inner default serves Letters and any unlisted style; a control without an arm shows its
    /// enum name instead of throwing.
    /// </summary>
    public static string NameOf(PadControl control, GamepadStyle style) => control switch
    {
        PadControl.None => "-",
        PadControl.FaceDown => style switch { GamepadStyle.Shapes => "Cross", GamepadStyle.SwappedLetters => "B", _ => "A" },
        PadControl.FaceRight => style switch { GamepadStyle.Shapes => "Circle", GamepadStyle.SwappedLetters => "A", _ => "B" },
        PadControl.FaceLeft => style switch { GamepadStyle.Shapes => "Square", GamepadStyle.SwappedLetters => "Y", _ => "X" },
        PadControl.FaceUp => style switch { GamepadStyle.Shapes => "Triangle", GamepadStyle.SwappedLetters => "X", _ => "Y" },
        PadControl.LeftBumper => style switch { GamepadStyle.Shapes => "L1", GamepadStyle.SwappedLetters => "L", _ => "LB" },
        PadControl.RightBumper => style switch { GamepadStyle.Shapes => "R1", GamepadStyle.SwappedLetters => "R", _ => "RB" },
        PadControl.LeftTrigger => style switch { GamepadStyle.Shapes => "L2", GamepadStyle.SwappedLetters => "ZL", _ => "LT" },
        PadControl.RightTrigger => style switch { GamepadStyle.Shapes => "R2", GamepadStyle.SwappedLetters => "ZR", _ => "RT" },
        PadControl.Select => style switch { GamepadStyle.Shapes => "Share", GamepadStyle.SwappedLetters => "Minus", _ => "Back" },
        PadControl.Start => style switch { GamepadStyle.Shapes => "Options", GamepadStyle.SwappedLetters => "Plus", _ => "Start" },
        PadControl.LeftStickPress => "Left stick press",
        PadControl.RightStickPress => "Right stick press",
        PadControl.DpadUp => "D-pad up",
        PadControl.DpadDown => "D-pad down",
        PadControl.DpadLeft => "D-pad left",
        PadControl.DpadRight => "D-pad right",
        PadControl.LeftStickUp => "Left stick up",
        PadControl.LeftStickDown => "Left stick down",
        PadControl.LeftStickLeft => "Left stick left",
        PadControl.LeftStickRight => "Left stick right",
        PadControl.RightStickUp => "Right stick up",
        PadControl.RightStickDown => "Right stick down",
        PadControl.RightStickLeft => "Right stick left",
        PadControl.RightStickRight => "Right stick right",
        _ => control.ToString(),
    };
}
