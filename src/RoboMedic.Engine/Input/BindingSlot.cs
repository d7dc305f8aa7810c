namespace RoboMedic.Engine.Input;

/// <summary>Which of an action's three bindings is meant.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
