/*
 * Turns a Key into its label with a single switch: ranges cover the digits, explicit arms cover
 * keys whose enum name reads poorly, and the rest fall through to the enum name, as with F5.
 */
namespace RoboMedic.Engine.Input;

/// <summary>How a key is written on screen and in the README.</summary>
public static class KeyNames
{
    /// <summary>
    /// The two range arms subtract the first member, so Digit0 to Digit9 and Keypad0 to Keypad9
    /// must stay consecutive in Key: Digit7 gives "7", Keypad7 gives "Num 7". Minus is spelled out
    /// because "-" already means no key.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.Escape => "Esc",
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "Minus",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadAdd => "Num +",
        Key.KeypadSubtract => "Num -",
        Key.KeypadMultiply => "Num *",
        Key.KeypadDivide => "Num /",
        Key.KeypadDecimal => "Num .",
        Key.MouseLeft => "Left click",
        Key.MouseRight => "Right click",
        Key.MouseMiddle => "Middle click",
        _ => key.ToString(),
    };
}
