using System.Numerics;
using Image = RoboMedic.Engine.UI.Image;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Draws an image widget: its shape, top-to-bottom gradient, outline and partial fill. Horizontal and
/// vertical fills clip with a scissor, which suits any shape; radial fills sweep the outline of single
/// shapes and the arc of rings and coins, and leave many-part icons whole.
/// </summary>
internal static class ImagePainter
{
    public static void Draw(Image image, PixelRect rect, in WidgetLook look, float uiScale)
    {
        float fill = image.FillAmount;
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var top = look.Apply(image.Color);
        var bottom = look.Apply(image.GradientBottom ?? image.Color);
        var paint = new Paint(top, bottom, rect.Y, rect.Bottom);
        if (paint.IsInvisible)
            return;
        Rgba? outline = image.Outline is { } edge ? look.Apply(edge) : null;
        bool clip = fill < 1f && image.FillDirection != FillDirection.Radial;
        float sweep = image.FillDirection == FillDirection.Radial ? fill : 1f;
        if (clip)
            BeginClip(rect, fill, image.FillDirection);
        DrawShape(image.Shape, rect, paint, outline, sweep, uiScale);
        if (clip)
            UiBatch.Frame.SetClip(ScissorBox.None);
    }

    /// <summary>A whole shape in a flat or graded paint, without an image widget: map markers and overlays.</summary>
    public static void DrawIcon(ImageShape shape, PixelRect rect, in Paint paint, Rgba? outline, float uiScale) =>
        DrawShape(shape, rect, paint, outline, 1f, uiScale);

    private static void DrawShape(ImageShape shape, PixelRect rect, in Paint paint, Rgba? outline, float sweep, float uiScale)
    {
        float border = MathF.Max(1.5f, 2.5f * uiScale);
        var rim = Canvas.RimBuffer;
        switch (shape)
        {
            case ImageShape.Rectangle:
            case ImageShape.RoundedRectangle:
            {
                float radius = shape == ImageShape.Rectangle ? 0f : MathF.Min(rect.Short * 0.3f, 24f * uiScale);
                if (outline is not null && sweep >= 1f)
                    Shadow(rect, radius, paint, uiScale, panelOver: paint.IsOpaque);
                int count = Outlines.RoundedRectangle(rim, rect.X, rect.Y, rect.Width, rect.Height, radius);
                if (sweep >= 1f)
                    Canvas.RoundedRectangle(rect.X, rect.Y, rect.Width, rect.Height, radius, paint);
                else
                    Canvas.Sweep(rect.Centre, rim[..count], sweep, paint);
                if (outline is { } edge && sweep >= 1f)
                {
                    // Point for point with the outer rim, so the band between them has even width.
                    int inner = Outlines.RoundedRectangle(Canvas.InnerRimBuffer, rect.X + border, rect.Y + border,
                        rect.Width - 2 * border, rect.Height - 2 * border, MathF.Max(0f, radius - border), Outlines.CornerSegments(radius));
                    if (inner == count)
                        Canvas.Band(rim[..count], Canvas.InnerRimBuffer[..count], Paint.Flat(edge), closed: true);
                }
                break;
            }
            case ImageShape.Circle:
            {
                var centre = rect.Centre;
                int count = Outlines.Ellipse(rim, centre, rect.Width / 2, rect.Height / 2);
                if (outline is not null && sweep >= 1f)
                {
                    // An opaque round button covers the disc within its outline's flat sides, less a margin for rounding.
                    bool covers = paint.IsOpaque && rect.Width == rect.Height;
                    if (covers)
                        Canvas.BeginCovered(centre, rect.Width / 2 * MathF.Cos(MathF.PI / count) - 0.05f);
                    Shadow(rect, rect.Short / 2, paint, uiScale, panelOver: false);
                    Canvas.EndCovered();
                }
                Canvas.Sweep(centre, rim[..count], sweep, paint);
                if (outline is { } edge && sweep >= 1f)
                {
                    // Point for point with the outer rim: a smaller circle would pick fewer points of its own.
                    Outlines.Ellipse(Canvas.InnerRimBuffer, centre, rect.Width / 2 - border, rect.Height / 2 - border, count);
                    Canvas.Band(rim[..count], Canvas.InnerRimBuffer[..count], Paint.Flat(edge), closed: true);
                }
                break;
            }
            case ImageShape.Ring:
            {
                var square = rect.CentredSquare();
                float r = square.Width / 2;
                Canvas.Arc(square.Centre, r * 0.76f, r, 0f, sweep * MathF.Tau, paint);
                break;
            }
            case ImageShape.Coin:
                IconPainter.Coin(rect.CentredSquare(), sweep, paint);
                break;
            case ImageShape.Star:
            case ImageShape.Heart:
            case ImageShape.Shield:
            case ImageShape.Play:
            {
                var square = rect.CentredSquare();
                var centre = square.Centre;
                int count = shape switch
                {
                    ImageShape.Star => Outlines.Star(rim, centre + new Vector2(0, square.Width * 0.03f), square.Width * 0.5f),
                    ImageShape.Heart => Outlines.Heart(rim, centre + new Vector2(0, square.Width * 0.04f), square.Width * 0.92f),
                    ImageShape.Shield => Outlines.Shield(rim, square.X, square.Y, square.Width),
                    _ => Outlines.Play(rim, square.X, square.Y, square.Width),
                };
                if (shape == ImageShape.Star)
                    centre += new Vector2(0, square.Width * 0.03f);
                if (outline is { } edge && sweep >= 1f)
                {
                    // An underlay grown outwards: these outlines are not convex, so no inset band.
                    Outlines.Grow(rim[..count], centre, border);
                    Canvas.Fan(centre, rim[..count], Paint.Flat(edge));
                    Outlines.Grow(rim[..count], centre, -border);
                }
                Canvas.Sweep(centre, rim[..count], sweep, paint);
                if (shape == ImageShape.Shield && sweep >= 1f)
                {
                    Outlines.Grow(rim[..count], centre, -square.Width * 0.1f);
                    Canvas.Fan(centre, rim[..count], paint.Shade(0.86f));
                }
                break;
            }
            default:
                IconPainter.Draw(shape, rect.CentredSquare(), paint);
                break;
        }
    }

    /// <summary>
    /// A soft drop shadow under raised panels and buttons: two offset layers of thin black. Under an
    /// opaque rounded panel the layers leave out what the panel covers.
    /// </summary>
    private static void Shadow(PixelRect rect, float radius, in Paint paint, float uiScale, bool panelOver)
    {
        byte alpha = Math.Min(paint.Top.A, paint.Bottom.A);
        for (int layer = 0; layer < 2; layer++)
        {
            float drop = (layer == 0 ? 5f : 3f) * uiScale;
            float spread = (layer == 0 ? 2f : 0.5f) * uiScale;
            var shadow = Paint.Flat(Rgba.Black.WithAlpha((byte)(alpha * (layer == 0 ? 0.16f : 0.22f))));
            float x = rect.X - spread, y = rect.Y + drop - spread, width = rect.Width + 2 * spread, height = rect.Height + 2 * spread;
            if (panelOver)
                Canvas.RoundedRectangleUnder(x, y, width, height, radius + spread, rect, radius, shadow);
            else
                Canvas.RoundedRectangle(x, y, width, height, radius + spread, shadow);
        }
    }

    private static void BeginClip(PixelRect rect, float fill, FillDirection direction)
    {
        int x = (int)MathF.Floor(rect.X);
        int y = (int)MathF.Floor(rect.Y);
        int width = (int)MathF.Ceiling(rect.Width);
        int height = (int)MathF.Ceiling(rect.Height);
        if (direction == FillDirection.Horizontal)
        {
            UiBatch.Frame.SetClip(new ScissorBox(x, y, (int)MathF.Round(rect.Width * fill), height));
            return;
        }
        int shown = (int)MathF.Round(rect.Height * fill);
        UiBatch.Frame.SetClip(new ScissorBox(x, y + height - shown, width, shown));
    }
}
