namespace RoboMedic.Engine.Input;

/// <summary>
/// The left stick as a d-pad for moving the focus on menus and panels. It holds one direction at a time,
/// the one the stick leans furthest, so a diagonal push moves one way, not two. A direction goes down
/// at <see cref="DeviceState.PadPressThreshold"/> and lets go only below <see cref="ReleaseThreshold"/>,
/// or once the stick leans clearly further another way: a stick that rests off centre, or wobbles at a
/// threshold or on a diagonal, does not walk the focus on its own. Held down, the direction repeats as a
/// held d-pad does, by the interface's own repeat delay.
/// </summary>
public sealed class MenuStick
{
    /// <summary>A held direction lets go once the stick comes back inside this.</summary>
    public const float ReleaseThreshold = 0.35f;

    /// <summary>How much further the stick must lean across a held direction before it turns to that side.</summary>
    public const float TurnMargin = 0.2f;

    /// <summary>The focus button held now; null while the stick rests.</summary>
    public string? Held { get; private set; }

    /// <summary>Reads the stick and returns the focus button it holds this frame, if any.</summary>
    public string? Update(DeviceState devices)
    {
        float vertical = devices.PadValue(PadControl.LeftStickUp) - devices.PadValue(PadControl.LeftStickDown);
        float horizontal = devices.PadValue(PadControl.LeftStickRight) - devices.PadValue(PadControl.LeftStickLeft);
        if (Held is not null)
        {
            bool heldVertical = Held is InputButtons.FocusUp or InputButtons.FocusDown;
            float along = Held switch
            {
                InputButtons.FocusUp => vertical,
                InputButtons.FocusDown => -vertical,
                InputButtons.FocusRight => horizontal,
                _ => -horizontal,
            };
            float across = MathF.Abs(heldVertical ? horizontal : vertical);
            if (along < ReleaseThreshold || across > along + TurnMargin)
                Held = null;
        }
        if (Held is null && MathF.Max(MathF.Abs(vertical), MathF.Abs(horizontal)) >= DeviceState.PadPressThreshold)
        {
            Held = MathF.Abs(vertical) >= MathF.Abs(horizontal)
                ? vertical > 0f ? InputButtons.FocusUp : InputButtons.FocusDown
                : horizontal > 0f ? InputButtons.FocusRight : InputButtons.FocusLeft;
        }
        return Held;
    }
}
