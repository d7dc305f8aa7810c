namespace RoboMedic.Engine.Input;

/// <summary>What presses one action: up to two keys (or mouse buttons) and one gamepad control.</summary>
public readonly record struct Binding(Key Key, Key AltKey, PadControl Pad)
{
    public static Binding DefaultFor(BindableAction action) => new(action.DefaultKey, action.DefaultAltKey, action.DefaultPad);

    public bool Uses(Key key) => key != Input.Key.None && (Key == key || AltKey == key);

    public bool Uses(PadControl pad) => pad != PadControl.None && Pad == pad;
}
