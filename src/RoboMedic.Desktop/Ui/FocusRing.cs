using Raylib_cs;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;
using Image = RoboMedic.Engine.UI.Image;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The keyboard focus as the player sees it: a bright gold ring just outside the focused control, in
/// its own shape (round buttons get a round ring), with a soft glow around it that breathes slowly, so
/// it reads on the light and the dark panels alike and catches the eye after a move.
/// </summary>
internal static class FocusRing
{
    private static readonly Rgba Ring = Rgba.Hex(0xFFD54A);
    private static readonly Rgba Glow = Rgba.Hex(0xFFE9A0);
    private static readonly Rgba Edge = Rgba.Hex(0x3A2A00, 200);

    private const float Gap = 4f;
    private const float Thickness = 5f;
    private const int GlowLayers = 5;
    private const float GlowStep = 3f;

    public static void Draw(UiRouter ui, float screenWidth, float screenHeight)
    {
        if (!ui.FocusVisible || ui.Focused is not { IsActiveAndEnabled: true } focused)
            return;
        float scale = ScreenRect.ScaleFor(screenWidth, screenHeight);
        var rect = PixelRect.Of(focused.Rect, screenWidth, screenHeight);
        bool round = focused.SceneObject.GetComponent<Image>() is { Shape: ImageShape.Circle };
        float radius = round ? rect.Short / 2 : MathF.Min(rect.Short * 0.3f, 24f * scale);
        // A slow breath between full and two-thirds strength.
        float breath = 0.83f + 0.17f * MathF.Sin((float)Raylib.GetTime() * 4f);

        float inner = Gap * scale;
        float outer = inner + Thickness * scale;
        for (int layer = GlowLayers; layer >= 1; layer--)
        {
            float reach = outer + layer * GlowStep * scale;
            byte alpha = (byte)(110f * breath / layer);
            Band(rect, radius, round, outer, reach, Paint.Flat(Glow.WithAlpha(alpha)));
        }
        // A dark hairline on each side keeps the gold apart from gold and white buttons.
        Band(rect, radius, round, inner - 1.5f * scale, inner, Paint.Flat(Edge));
        Band(rect, radius, round, outer, outer + 1.5f * scale, Paint.Flat(Edge.WithAlpha((byte)(Edge.A / 2))));
        Band(rect, radius, round, inner, outer, Paint.Flat(Ring.WithAlpha((byte)(255 * breath))));
    }

    /// <summary>The band between the control's outline grown by <paramref name="from"/> and by <paramref name="to"/> pixels.</summary>
    private static void Band(PixelRect rect, float radius, bool round, float from, float to, in Paint paint)
    {
        var outerRim = Canvas.RimBuffer;
        var innerRim = Canvas.InnerRimBuffer;
        int count;
        if (round)
        {
            var centre = rect.Centre;
            count = Outlines.Ellipse(outerRim, centre, rect.Width / 2 + to, rect.Height / 2 + to);
            // Point for point with the outer rim, whatever the segment count of the smaller circle would be.
            for (int i = 0; i < count; i++)
                innerRim[i] = Canvas.OnCircle(centre, rect.Width / 2 + from, rect.Height / 2 + from, MathF.Tau * i / count);
        }
        else
        {
            count = Outlines.RoundedRectangle(outerRim, rect.X - to, rect.Y - to, rect.Width + 2 * to, rect.Height + 2 * to, radius + to);
            int inner = Outlines.RoundedRectangle(innerRim, rect.X - from, rect.Y - from, rect.Width + 2 * from, rect.Height + 2 * from,
                MathF.Max(0f, radius + from), Outlines.CornerSegments(radius + to));
            if (inner != count)
                return;
        }
        Canvas.Band(outerRim[..count], innerRim[..count], paint, closed: true);
    }
}
