using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Everything but its text that decides the triangles a widget is drawn with: where it lies, how its
/// button's state shows, the interface scale and its own look. Two frames with equal keys (and equal
/// text) draw the widget the same.
/// </summary>
internal readonly record struct WidgetKey(
    PixelRect Rect, WidgetLook Look, float UiScale, float Amount, float Extra, Rgba First, Rgba? Second, Rgba? Third, int Kind)
{
    public static WidgetKey Of(Image image, PixelRect rect, in WidgetLook look, float uiScale) =>
        new(rect, look, uiScale, image.FillAmount, 0f, image.Color, image.GradientBottom, image.Outline,
            (int)image.Shape | ((int)image.FillDirection << 8));

    public static WidgetKey Of(Text text, PixelRect rect, in WidgetLook look, float uiScale) =>
        new(rect, look, uiScale, text.FontSize, text.Padding, text.Color, text.Backdrop, text.Icon is null ? null : text.IconColor,
            (1 << 16) | (int)text.Align | (text.Wrap ? 4 : 0) | (text.Shadow ? 8 : 0) | ((text.Icon is { } icon ? (int)icon + 1 : 0) << 8));

    public static WidgetKey Of(Slider slider, PixelRect rect, in WidgetLook look, float uiScale) =>
        new(rect, look, uiScale, slider.Normalized, 0f, slider.TrackColor, slider.FillColor, null, 2 << 16);

    // Written out: the comparison a record makes for itself fetches each field type's default comparer,
    // which the process makes the first time, and that is the first frame a widget is drawn in play.
    public bool Equals(WidgetKey other) =>
        Rect.Equals(other.Rect) && Look.Equals(other.Look) && UiScale.Equals(other.UiScale) && Amount.Equals(other.Amount)
        && Extra.Equals(other.Extra) && First.Equals(other.First) && Same(Second, other.Second) && Same(Third, other.Third) && Kind == other.Kind;

    public override int GetHashCode() => HashCode.Combine(Rect, Look, UiScale, Amount, Extra, First, Second, Third) ^ Kind;

    private static bool Same(Rgba? a, Rgba? b) => a is { } one ? b is { } two && one.Equals(two) : b is null;
}
