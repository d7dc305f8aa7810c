using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// How a button's state changes the widgets drawn for it. The button's own image lightens on hover and
/// darkens when pressed; the whole button, caption and icon included, shrinks a little while pressed
/// and greys out and fades when it cannot be pressed.
/// </summary>
internal readonly record struct WidgetLook(float Scale, float Alpha, float Lighten, float Darken, bool Grey)
{
    public const float PressedScale = 0.95f;

    public static WidgetLook Plain => new(1f, 1f, 0f, 0f, false);

    public static WidgetLook For(ButtonState state, bool buttonsOwnImage) => state switch
    {
        ButtonState.Hovered => buttonsOwnImage ? Plain with { Lighten = 0.16f } : Plain,
        ButtonState.Pressed => new(PressedScale, 1f, 0f, buttonsOwnImage ? 0.2f : 0f, false),
        ButtonState.Disabled => new(1f, 0.5f, 0f, 0f, true),
        _ => Plain,
    };

    // Written out: the comparison a record makes for itself fetches each field type's default comparer,
    // which the process makes the first time, and that is the first frame a widget is kept in play.
    public bool Equals(WidgetLook other) =>
        Scale.Equals(other.Scale) && Alpha.Equals(other.Alpha) && Lighten.Equals(other.Lighten) && Darken.Equals(other.Darken) && Grey == other.Grey;

    public override int GetHashCode() => HashCode.Combine(Scale, Alpha, Lighten, Darken, Grey);

    public Rgba Apply(Rgba color)
    {
        if (Grey)
        {
            byte luma = (byte)(0.3f * color.R + 0.59f * color.G + 0.11f * color.B);
            color = Rgba.Lerp(color, new Rgba(luma, luma, luma, color.A), 0.8f);
        }
        if (Lighten > 0f)
            color = Paint.Lighter(color, Lighten);
        if (Darken > 0f)
            color = color.Shade(1f - Darken);
        return Alpha < 1f ? color.WithAlpha((byte)(color.A * Alpha)) : color;
    }
}
