namespace RoboMedic.Engine.UI;

/// <summary>What the pointer and the keyboard focus are doing to a button, as far as its look is concerned.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
