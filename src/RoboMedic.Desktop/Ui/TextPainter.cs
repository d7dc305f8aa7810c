using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Lays text out in its rectangle and draws it: aligned left, centred or right, centred vertically,
/// wrapped when asked, with a soft shadow. Text that would overflow its rectangle is drawn smaller
/// (down to a limit) rather than spilling over the buttons next to it.
/// </summary>
internal sealed class TextPainter(FontSet fonts)
{
    private const float LineHeight = 1.12f;
    private const float SmallestShrink = 0.55f;

    private readonly TextLayout _layout = new();

    /// <summary>
    /// A text widget: its icon and one line of text measured and set side by side within its padding,
    /// or, for wrapped text, the paragraph in its box less the padding.
    /// </summary>
    public void Draw(Text text, PixelRect box, float pixelSize, in WidgetLook look, float uiScale)
    {
        float padding = text.Padding * uiScale * look.Scale;
        var color = look.Apply(text.Color);
        if (text.Wrap || (text.Icon is null && padding <= 0f))
        {
            var inner = new PixelRect(box.X + padding, box.Y, MathF.Max(0f, box.Width - 2 * padding), box.Height);
            if (text.Backdrop is { } backdrop)
                DrawOnPlate(text.Shown, inner, pixelSize, color, look.Apply(backdrop), text.Align, text.Wrap, text.Shadow);
            else
                Draw(text.Shown, inner, pixelSize, color, text.Align, text.Wrap, text.Shadow);
            return;
        }
        float width = Measure(text.Shown, pixelSize);
        var layout = LabelLayout.Arrange(box, padding, text.Icon is not null, width, text.Align);
        if (text.Icon is { } icon)
        {
            var iconColor = look.Apply(text.IconColor);
            ImagePainter.DrawIcon(icon, layout.Icon, Paint.Flat(iconColor), null, uiScale);
        }
        // Left in its own measured box: the group is already placed as the label is aligned.
        Draw(text.Shown, layout.Text, pixelSize * layout.Scale, color, TextAlign.Left, wrap: false, text.Shadow);
    }

    /// <summary>The width of one line of text at this size, as it would be drawn.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.IsEmpty || pixelSize < 1f)
            return 0f;
        _layout.Arrange(text, fonts.Pick(pixelSize), pixelSize, 0f, 0f);
        return _layout.Widest;
    }

    public void Draw(ReadOnlySpan<char> text, PixelRect box, float pixelSize, Rgba color, TextAlign align, bool wrap, bool shadow)
    {
        if (text.IsEmpty || color.A == 0 || pixelSize < 1f)
            return;
        var font = Arrange(text, box, ref pixelSize, wrap);
        float lineHeight = pixelSize * LineHeight;
        float blockHeight = pixelSize + lineHeight * (_layout.Count - 1);
        float y = box.Y + (box.Height - blockHeight) / 2;
        var shade = Rgba.Black.WithAlpha((byte)(color.A * 0.42f));
        var halo = Rgba.Black.WithAlpha((byte)(color.A * 0.18f));
        float drop = MathF.Max(1f, pixelSize * 0.05f);
        for (int i = 0; i < _layout.Count; i++)
        {
            var line = _layout[i];
            var run = text.Slice(line.Start, line.Length);
            float x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Right - line.Width,
                _ => box.X + (box.Width - line.Width) / 2,
            };
            // Whole pixels keep the glyph atlas sampled texel-on-pixel.
            var origin = new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight));
            if (shadow)
            {
                font.Draw(run, origin + new Vector2(drop * 0.5f, drop * 1.6f), pixelSize, 0f, halo);
                font.Draw(run, origin + new Vector2(drop * 0.3f, drop), pixelSize, 0f, shade);
            }
            font.Draw(run, origin, pixelSize, 0f, color);
        }
    }

    /// <summary>Text on a rounded plate that hugs its lines (see <see cref="TextPlate"/>).</summary>
    private void DrawOnPlate(ReadOnlySpan<char> text, PixelRect box, float pixelSize, Rgba color, Rgba plate, TextAlign align, bool wrap, bool shadow)
    {
        if (text.IsEmpty || color.A == 0 || pixelSize < 1f)
            return;
        var inner = TextPlate.TextBox(box, pixelSize);
        float size = pixelSize;
        Arrange(text, inner, ref size, wrap);
        float blockHeight = size + size * LineHeight * (_layout.Count - 1);
        var rect = TextPlate.Around(box, size, _layout.Widest, blockHeight, align);
        int count = Outlines.RoundedRectangle(Canvas.RimBuffer, rect.X, rect.Y, rect.Width, rect.Height, TextPlate.Radius(rect, size));
        Canvas.Sweep(rect.Centre, Canvas.RimBuffer[..count], 1f, Paint.Flat(plate));
        Draw(text, inner, pixelSize, color, align, wrap, shadow);
    }

    private GlyphFont Arrange(ReadOnlySpan<char> text, PixelRect box, ref float pixelSize, bool wrap)
    {
        var font = fonts.Pick(pixelSize);
        _layout.Arrange(text, font, pixelSize, 0f, wrap ? box.Width : 0f);
        float shrink = 1f;
        if (!wrap && _layout.Widest > box.Width && box.Width > 0f)
            shrink = box.Width / _layout.Widest;
        else if (wrap && pixelSize * LineHeight * _layout.Count > box.Height * 1.05f && box.Height > 0f)
            shrink = MathF.Sqrt(box.Height / (pixelSize * LineHeight * _layout.Count));
        if (shrink >= 1f)
            return font;
        pixelSize *= MathF.Max(shrink, SmallestShrink);
        font = fonts.Pick(pixelSize);
        _layout.Arrange(text, font, pixelSize, 0f, wrap ? box.Width : 0f);
        return font;
    }
}
