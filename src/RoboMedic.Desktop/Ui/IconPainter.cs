/*
 * Builds icons as layers of Canvas primitives, placed in fractions of the square's side so that
 * the parts scale together. Draw picks the layers by shape and hands some forms to helpers such as
 * Arrow, Wheel and RoundedBox; Coin is a separate entry that also takes a sweep. Later layers
 * cover earlier ones, so the order of calls is part of the picture. Arc angles are radians
 * clockwise from straight up, given as a start and a sweep, not a start and an end.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The icons made of several parts, drawn from primitives in the largest square of their rectangle.
/// Details (key holes, ribbons, lenses) are darker shades of the icon's own colour, so one white icon
/// reads on any button.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Scale comes from the width alone, so the rectangle must already be square: a taller or wider
    /// one would not be fitted or centred. A shape without a case draws nothing.
    /// </summary>
    public static void Draw(ImageShape shape, PixelRect square, in Paint paint)
    {
        float s = square.Width;
        // Maps fractions to pixels from the top-left corner, v growing downwards: in a square of
        // side 50 at (10, 20), At(0.5, 0.42) is (35, 41).
        Vector2 At(float u, float v) => new(square.X + u * s, square.Y + v * s);
        switch (shape)
        {
            case ImageShape.Lock:
                // Half a turn from -90 degrees runs from the left over the top to the right. The
                // legs below continue its band of 0.15 to 0.25 down to 0.51, behind the body's top
                // edge at 0.46.
                Canvas.Arc(At(0.5f, 0.42f), 0.15f * s, 0.25f * s, -MathF.PI / 2, MathF.PI, paint);
                Canvas.Rectangle(square.X + 0.25f * s, square.Y + 0.41f * s, 0.1f * s, 0.1f * s, paint);
                Canvas.Rectangle(square.X + 0.65f * s, square.Y + 0.41f * s, 0.1f * s, 0.1f * s, paint);
                RoundedBox(square, 0.16f, 0.46f, 0.84f, 0.92f, 0.09f, paint);
                Canvas.Disc(At(0.5f, 0.64f), 0.07f * s, paint.Shade(0.45f));
                Canvas.Triangle(At(0.5f, 0.62f), At(0.54f, 0.8f), At(0.46f, 0.8f), paint.Shade(0.45f));
                break;
            case ImageShape.ArrowLeft:
                Arrow(square, MathF.PI, paint);
                break;
            case ImageShape.ArrowRight:
                Arrow(square, 0f, paint);
                break;
            case ImageShape.ArrowUp:
                Arrow(square, -MathF.PI / 2, paint);
                break;
            case ImageShape.ArrowDown:
                Arrow(square, MathF.PI / 2, paint);
                break;
            case ImageShape.SpeakerOn:
                Speaker(square, paint);
                // From 45 to 135 degrees, so both waves are centred on the right, where the cone
                // opens.
                Canvas.Arc(At(0.5f, 0.5f), 0.13f * s, 0.2f * s, MathF.PI / 4, MathF.PI / 2, paint);
                Canvas.Arc(At(0.5f, 0.5f), 0.27f * s, 0.34f * s, MathF.PI / 4, MathF.PI / 2, paint);
                break;
            case ImageShape.SpeakerOff:
                Speaker(square, paint);
                Canvas.Line(At(0.64f, 0.37f), At(0.9f, 0.63f), 0.09f * s, paint);
                Canvas.Line(At(0.9f, 0.37f), At(0.64f, 0.63f), 0.09f * s, paint);
                break;
            case ImageShape.Cross:
                // The rescue cross: two rounded bars.
                RoundedBox(square, 0.08f, 0.35f, 0.92f, 0.65f, 0.06f, paint);
                RoundedBox(square, 0.35f, 0.08f, 0.65f, 0.92f, 0.06f, paint);
                break;
            case ImageShape.Close:
                Span<Vector2> down = [At(0.2f, 0.2f), At(0.8f, 0.8f)];
                Span<Vector2> up = [At(0.2f, 0.8f), At(0.8f, 0.2f)];
                Canvas.Stroke(down, 0.16f * s, paint);
                Canvas.Stroke(up, 0.16f * s, paint);
                break;
            case ImageShape.Check:
                Span<Vector2> tick = [At(0.16f, 0.52f), At(0.4f, 0.76f), At(0.86f, 0.28f)];
                Canvas.Stroke(tick, 0.15f * s, paint);
                break;
            case ImageShape.Pause:
                RoundedBox(square, 0.22f, 0.14f, 0.42f, 0.86f, 0.05f, paint);
                RoundedBox(square, 0.58f, 0.14f, 0.78f, 0.86f, 0.05f, paint);
                break;
            case ImageShape.Power:
                Canvas.Arc(At(0.5f, 0.54f), 0.27f * s, 0.38f * s, 0.22f * MathF.PI, 1.56f * MathF.PI, paint);
                // Round ends for the ring: each disc sits on the band's middle radius, (0.27 +
                // 0.38) / 2 = 0.325, with half the band's thickness, 0.055, as its radius. The arc
                // ends at 0.22 + 1.56 = 1.78 pi, which leaves a gap of 0.44 pi around the top for
                // the bar.
                Canvas.Disc(Canvas.OnCircle(At(0.5f, 0.54f), 0.325f * s, 0.325f * s, 0.22f * MathF.PI), 0.055f * s, paint);
                Canvas.Disc(Canvas.OnCircle(At(0.5f, 0.54f), 0.325f * s, 0.325f * s, 1.78f * MathF.PI), 0.055f * s, paint);
                RoundedBox(square, 0.445f, 0.06f, 0.555f, 0.52f, 0.055f, paint);
                break;
            case ImageShape.Gift:
                Canvas.Arc(At(0.38f, 0.21f), 0.045f * s, 0.12f * s, 0f, MathF.Tau, paint);
                Canvas.Arc(At(0.62f, 0.21f), 0.045f * s, 0.12f * s, 0f, MathF.Tau, paint);
                RoundedBox(square, 0.16f, 0.44f, 0.84f, 0.92f, 0.04f, paint);
                RoundedBox(square, 0.1f, 0.3f, 0.9f, 0.46f, 0.04f, paint.Shade(0.9f));
                // Runs from the lid's top to the box's bottom, so it has to come after both.
                Canvas.Rectangle(square.X + 0.44f * s, square.Y + 0.3f * s, 0.12f * s, 0.62f * s, paint.Shade(0.72f));
                break;
            case ImageShape.Grid:
                for (int row = 0; row < 3; row++)
                {
                    for (int column = 0; column < 3; column++)
                    {
                        // Cells of 0.24 at steps of 0.3 leave gaps of 0.06; the last ends at 0.08
                        // + 0.6 + 0.24 = 0.92, matching the 0.08 margin at the start.
                        float u = 0.08f + column * 0.3f;
                        float v = 0.08f + row * 0.3f;
                        RoundedBox(square, u, v, u + 0.24f, v + 0.24f, 0.05f, paint);
                    }
                }
                break;
            case ImageShape.Wheel:
                Wheel(square, paint);
                break;
            case ImageShape.Camera:
                RoundedBox(square, 0.32f, 0.18f, 0.62f, 0.36f, 0.04f, paint);
                RoundedBox(square, 0.06f, 0.28f, 0.94f, 0.84f, 0.1f, paint);
                Canvas.Disc(At(0.5f, 0.56f), 0.22f * s, paint.Shade(0.4f));
                Canvas.Disc(At(0.5f, 0.56f), 0.15f * s, paint.Shade(0.75f));
                Canvas.Disc(At(0.45f, 0.51f), 0.045f * s, paint);
                Canvas.Rectangle(square.X + 0.76f * s, square.Y + 0.36f * s, 0.1f * s, 0.06f * s, paint.Shade(0.55f));
                break;
            case ImageShape.Steering:
                Canvas.Arc(At(0.5f, 0.5f), 0.35f * s, 0.46f * s, 0f, MathF.Tau, paint);
                Canvas.Line(At(0.1f, 0.5f), At(0.9f, 0.5f), 0.1f * s, paint);
                Canvas.Line(At(0.5f, 0.5f), At(0.5f, 0.9f), 0.1f * s, paint);
                Canvas.Disc(At(0.5f, 0.5f), 0.12f * s, paint);
                Canvas.Disc(At(0.5f, 0.5f), 0.05f * s, paint.Shade(0.6f));
                break;
            case ImageShape.Gear:
                const int Teeth = 8;
                // Teeth start at radius 0.26, within the band of 0.17 to 0.37 of the ring drawn
                // next, so the two join and the middle stays open as the hole.
                for (int i = 0; i < Teeth; i++)
                    Canvas.Line(Canvas.OnCircle(At(0.5f, 0.5f), 0.26f * s, 0.26f * s, MathF.Tau * i / Teeth), Canvas.OnCircle(At(0.5f, 0.5f), 0.47f * s, 0.47f * s, MathF.Tau * i / Teeth), 0.15f * s, paint);
                Canvas.Arc(At(0.5f, 0.5f), 0.17f * s, 0.37f * s, 0f, MathF.Tau, paint);
                break;
            case ImageShape.Retry:
                // Starts at the right and sweeps 279 degrees to end 9 degrees past the top, which
                // leaves the upper right open for the head.
                ArcArrow(At(0.5f, 0.52f), 0.3f * s, 0.11f * s, 0.5f * MathF.PI, 1.55f * MathF.PI, paint);
                break;
            case ImageShape.Recover:
                // An arrow lifting a car: put it back on the road, not "again".
                Canvas.Triangle(At(0.5f, 0.04f), At(0.72f, 0.26f), At(0.28f, 0.26f), paint);
                Canvas.Rectangle(square.X + 0.44f * s, square.Y + 0.24f * s, 0.12f * s, 0.16f * s, paint);
                RoundedBox(square, 0.3f, 0.44f, 0.7f, 0.62f, 0.05f, paint);
                RoundedBox(square, 0.08f, 0.56f, 0.92f, 0.8f, 0.07f, paint);
                Canvas.Disc(At(0.28f, 0.82f), 0.1f * s, paint.Shade(0.45f));
                Canvas.Disc(At(0.72f, 0.82f), 0.1f * s, paint.Shade(0.45f));
                break;
            case ImageShape.Garage:
                Canvas.Triangle(At(0.5f, 0.08f), At(0.96f, 0.44f), At(0.04f, 0.44f), paint);
                Canvas.Rectangle(square.X + 0.14f * s, square.Y + 0.4f * s, 0.72f * s, 0.52f * s, paint);
                Canvas.Rectangle(square.X + 0.28f * s, square.Y + 0.54f * s, 0.44f * s, 0.38f * s, paint.Shade(0.5f));
                for (int slat = 0; slat < 3; slat++)
                    Canvas.Rectangle(square.X + 0.28f * s, square.Y + (0.62f + slat * 0.1f) * s, 0.44f * s, 0.03f * s, paint.Shade(0.75f));
                break;
            case ImageShape.Handbrake:
                // The parking brake's sign, as on a dashboard: not two bars, which read as pause.
                Canvas.Arc(At(0.5f, 0.5f), 0.27f * s, 0.35f * s, 0f, MathF.Tau, paint);
                // Each of these two sweeps 108 degrees: this one from 216 to 324, centred on the
                // left, the next from 36 to 144, centred on the right.
                Canvas.Arc(At(0.5f, 0.5f), 0.42f * s, 0.49f * s, 1.2f * MathF.PI, 0.6f * MathF.PI, paint);
                Canvas.Arc(At(0.5f, 0.5f), 0.42f * s, 0.49f * s, 0.2f * MathF.PI, 0.6f * MathF.PI, paint);
                Canvas.Rectangle(square.X + 0.4f * s, square.Y + 0.34f * s, 0.075f * s, 0.33f * s, paint);
                Canvas.Rectangle(square.X + 0.4f * s, square.Y + 0.34f * s, 0.1f * s, 0.065f * s, paint);
                Canvas.Rectangle(square.X + 0.4f * s, square.Y + 0.475f * s, 0.1f * s, 0.065f * s, paint);
                // The bowl of the P. Radii of 0.035 and 0.1 around 0.44 put its outer edges at
                // 0.34 and 0.54 and make it 0.065 thick, in line with the two short bars, so these
                // numbers have to change together.
                Canvas.Arc(At(0.5f, 0.44f), 0.035f * s, 0.1f * s, 0f, MathF.PI, paint);
                break;
            case ImageShape.Gamepad:
                RoundedBox(square, 0.04f, 0.26f, 0.96f, 0.74f, 0.2f, paint);
                Canvas.Rectangle(square.X + 0.16f * s, square.Y + 0.45f * s, 0.22f * s, 0.08f * s, paint.Shade(0.45f));
                Canvas.Rectangle(square.X + 0.23f * s, square.Y + 0.38f * s, 0.08f * s, 0.22f * s, paint.Shade(0.45f));
                Canvas.Disc(At(0.7f, 0.42f), 0.055f * s, paint.Shade(0.45f));
                Canvas.Disc(At(0.8f, 0.55f), 0.055f * s, paint.Shade(0.45f));
                break;
        }
    }

    /// <summary>A coin: a darker rim around the face, a light glint and an embossed star.</summary>
    public static void Coin(PixelRect square, float sweep, in Paint paint)
    {
        var centre = square.Centre;
        float r = square.Width / 2;
        // Sweep is the fraction of a full turn that is drawn, clockwise from the top: 0.25 gives
        // the upper right quarter. An inner radius of 0 makes the arc a filled sector.
        Canvas.Arc(centre, 0f, r, 0f, sweep * MathF.Tau, paint.Shade(0.72f));
        Canvas.Arc(centre, 0f, r * 0.78f, 0f, sweep * MathF.Tau, paint);
        // A partly swept coin stops at rim and face; the glint and star are placed for a whole
        // disc and would stick out of a narrow sector.
        if (sweep < 1f)
            return;
        Canvas.Arc(centre, r * 0.6f, r * 0.7f, -1.2f, 1.1f, paint.Lighten(0.45f));
        // Star fills the shared buffer and its return value cuts the slice to the points just
        // written, so leftovers of an earlier outline stay out of the fan.
        var rim = Canvas.RimBuffer[..Outlines.Star(Canvas.RimBuffer, centre, r * 0.42f)];
        Canvas.Fan(centre, rim, paint.Shade(0.82f));
    }

    /// <summary>A thick arc from <paramref name="start"/> clockwise through <paramref name="sweep"/>, a head at its end pointing on.</summary>
    private static void ArcArrow(Vector2 centre, float radius, float thickness, float start, float sweep, in Paint paint)
    {
        Canvas.Arc(centre, radius - thickness / 2, radius + thickness / 2, start, sweep, paint);
        float end = start + sweep;
        var tip = Canvas.OnCircle(centre, radius, radius, end);
        // Clockwise on screen is towards (cos, sin) of the angle measured from straight up.
        var ahead = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var outward = Vector2.Normalize(tip - centre);
        // For a thickness of 0.11 the head reaches 0.143 to either side, against the band's 0.055,
        // and about 0.17 forwards.
        float head = thickness * 1.3f;
        Canvas.Triangle(tip + ahead * head * 1.2f, tip + outward * head, tip - outward * head, paint);
    }

    /// <summary>
    /// Turn is in radians from pointing right and grows clockwise on screen, since y runs down: pi
    /// / 2 points down. Arc angles start from the top instead, so the two are not interchangeable.
    /// </summary>
    private static void Arrow(PixelRect square, float turn, in Paint paint)
    {
        float s = square.Width;
        var centre = square.Centre;
        Vector2 At(float u, float v)
        {
            // Drawn pointing right, then turned about the centre.
            var local = new Vector2((u - 0.5f) * s, (v - 0.5f) * s);
            float cos = MathF.Cos(turn);
            float sin = MathF.Sin(turn);
            return centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        // The shaft ends at 0.54, past the head's base at 0.46, and the overlap keeps the joint
        // closed at any turn.
        Canvas.Quad(At(0.1f, 0.38f), At(0.54f, 0.38f), At(0.54f, 0.62f), At(0.1f, 0.62f), paint);
        Canvas.Triangle(At(0.46f, 0.12f), At(0.92f, 0.5f), At(0.46f, 0.88f), paint);
    }

    private static void Speaker(PixelRect square, in Paint paint)
    {
        float s = square.Width;
        Vector2 At(float u, float v) => new(square.X + u * s, square.Y + v * s);
        Canvas.Rectangle(square.X + 0.08f * s, square.Y + 0.36f * s, 0.2f * s, 0.28f * s, paint);
        Canvas.Quad(At(0.27f, 0.36f), At(0.52f, 0.14f), At(0.52f, 0.86f), At(0.27f, 0.64f), paint);
    }

    private static void Wheel(PixelRect square, in Paint paint)
    {
        const int Sectors = 8;
        var centre = square.Centre;
        float r = square.Width / 2;
        for (int i = 0; i < Sectors; i++)
        {
            // The shades alternate, so Sectors has to stay even or the last and first sector would
            // match. The sectors reach 0.82 of the radius, under the rim's inner edge at 0.8,
            // which leaves no gap.
            var sector = i % 2 == 0 ? paint : paint.Shade(0.78f);
            Canvas.Arc(centre, 0f, r * 0.82f, MathF.Tau * i / Sectors, MathF.Tau / Sectors, sector);
        }
        Canvas.Arc(centre, r * 0.8f, r, 0f, MathF.Tau, paint.Shade(0.62f));
        // The half step puts each disc in the middle of a sector, the first at 22.5 degrees, and
        // 0.9 is the middle of the rim's band.
        for (int i = 0; i < Sectors; i++)
            Canvas.Disc(Canvas.OnCircle(centre, r * 0.9f, r * 0.9f, MathF.Tau * (i + 0.5f) / Sectors), r * 0.045f, paint.Lighten(0.5f));
        Canvas.Disc(centre, r * 0.18f, paint.Shade(0.62f));
        Canvas.Disc(centre, r * 0.09f, paint);
    }

    /// <summary>
    /// Takes two opposite corners and a radius in fractions of the side, the second corner right of
    /// and below the first, or the size turns negative. With a side of 100, the lock's body from
    /// (0.16, 0.46) to (0.84, 0.92) becomes 68 by 46 pixels with a radius of 9.
    /// </summary>
    private static void RoundedBox(PixelRect square, float u0, float v0, float u1, float v1, float radius, in Paint paint)
    {
        float s = square.Width;
        Canvas.RoundedRectangle(square.X + u0 * s, square.Y + v0 * s, (u1 - u0) * s, (v1 - v0) * s, radius * s, paint);
    }
}
