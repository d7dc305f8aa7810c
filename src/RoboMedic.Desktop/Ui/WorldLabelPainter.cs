using System.Globalization;
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Draws the signs over places in the world: a plate with the place's symbol and name, and its distance when it
/// shows one, centred over the point where the place is seen, with a notch pointing down at it. Signs
/// behind the camera or beyond their range are left out.
/// </summary>
internal sealed class WorldLabelPainter(TextPainter text)
{
    private const float FontSize = 24f;

    /// <summary>Where a sign's caption with its distance is written each frame, instead of a new string.</summary>
    private char[] _caption = new char[64];

    public void Draw(IReadOnlyList<WorldLabel> labels, Matrix4x4 viewProjection, Vector3 eye, float screenWidth, float screenHeight)
    {
        float uiScale = ScreenRect.ScaleFor(screenWidth, screenHeight);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var point = label.WorldPoint;
            float distance = Vector3.Distance(point, eye);
            if (label.MaxDistance > 0f && distance > label.MaxDistance)
                continue;
            var clip = Vector4.Transform(new Vector4(RaylibSpace.Point(point), 1f), viewProjection);
            if (clip.W < 0.5f)
                continue;
            var at = new Vector2((clip.X / clip.W + 1f) / 2f * screenWidth, (1f - clip.Y / clip.W) / 2f * screenHeight);
            if (at.X < -screenWidth * 0.25f || at.X > screenWidth * 1.25f || at.Y < -screenHeight || at.Y > screenHeight * 1.1f)
                continue;
            var caption = label.ShowsDistance ? Caption(label.Content, distance) : label.Content;
            float size = FontSize * uiScale;
            float iconRoom = label.Icon is null ? 0f : size * 1.2f;
            float width = text.Measure(caption, size) + size * 1.2f + iconRoom;
            float height = size * 1.6f;
            // A sign near the screen's edge (a goal close by, high over the camera) is held inside it.
            float margin = 8f * uiScale;
            float x = Math.Clamp(at.X - width / 2, margin, MathF.Max(margin, screenWidth - width - margin));
            float y = Math.Clamp(at.Y - height - size * 0.5f, margin, MathF.Max(margin, screenHeight - height - margin));
            var plate = new PixelRect(x, y, width, height);
            var colour = label.Color;
            if (at.Y > plate.Bottom && at.X > plate.X && at.X < plate.Right)
                Canvas.Triangle(new Vector2(at.X - size * 0.4f, plate.Bottom - 1f), new Vector2(at.X + size * 0.4f, plate.Bottom - 1f), at, Paint.Flat(colour));
            ImagePainter.DrawIcon(ImageShape.RoundedRectangle, plate, Paint.Flat(Rgba.Hex(0x10223A, 225)), colour, uiScale);
            if (label.Icon is { } icon)
                IconPainter.Draw(icon, new PixelRect(plate.X + size * 0.5f, plate.Y + (height - size) / 2, size, size), Paint.Flat(colour));
            text.Draw(caption, plate with { X = plate.X + iconRoom, Width = plate.Width - iconRoom }, size, colour, TextAlign.Center, wrap: false, shadow: false);
        }
    }

    /// <summary>The name and the distance rounded to 5 m (10 m from 100 m on): "Hospital  45 m".</summary>
    private ReadOnlySpan<char> Caption(string content, float distance)
    {
        int metres = distance < 100f ? (int)MathF.Round(distance / 5f) * 5 : (int)MathF.Round(distance / 10f) * 10;
        if (_caption.Length < content.Length + 16)
            _caption = new char[content.Length + 16];
        // Written piece by piece: the interpolating writer boxes the number until the runtime has
        // optimised it, which in a busy process can be many frames into play.
        var caption = _caption.AsSpan();
        content.CopyTo(caption);
        int written = content.Length;
        "  ".CopyTo(caption[written..]);
        written += 2;
        metres.TryFormat(caption[written..], out int digits, default, CultureInfo.InvariantCulture);
        written += digits;
        " m".CopyTo(caption[written..]);
        return caption[..(written + 2)];
    }
}
