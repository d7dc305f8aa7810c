using System.Numerics;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Rims of the shapes drawn as a fan from their centre. Every rim starts at twelve o'clock and runs
/// clockwise on screen, which is what radial fills and outline bands rely on.
/// </summary>
internal static class Outlines
{
    /// <param name="perCorner">Segments per corner; 0 picks them from the radius. An inset rim passes its outer rim's count.</param>
    public static int RoundedRectangle(Span<Vector2> rim, float x, float y, float width, float height, float radius, int perCorner = 0)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2);
        if (perCorner <= 0)
            perCorner = CornerSegments(radius);
        int count = 0;
        rim[count++] = new Vector2(x + width / 2, y);
        Span<Vector2> corners =
        [
            new(x + width - radius, y + radius),
            new(x + width - radius, y + height - radius),
            new(x + radius, y + height - radius),
            new(x + radius, y + radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            for (int step = 0; step <= perCorner; step++)
            {
                if (perCorner == 1 && step == 1)
                    break;
                float angle = (corner + (float)step / perCorner) * MathF.PI / 2;
                rim[count++] = Canvas.OnCircle(corners[corner], radius, radius, angle);
            }
        }
        return count;
    }

    public static int CornerSegments(float radius) => radius < 0.5f ? 1 : Math.Max(2, Canvas.Segments(radius, MathF.PI / 2));

    /// <param name="count">Points on the rim; 0 picks them from the radius. An inset rim passes its outer rim's count.</param>
    public static int Ellipse(Span<Vector2> rim, Vector2 centre, float radiusX, float radiusY, int count = 0)
    {
        if (count <= 0)
            count = Canvas.Segments(MathF.Max(radiusX, radiusY));
        for (int i = 0; i < count; i++)
            rim[i] = Canvas.OnCircle(centre, radiusX, radiusY, MathF.Tau * i / count);
        return count;
    }

    /// <summary>A five-point star, point up, centred a little low so it sits level with round icons.</summary>
    public static int Star(Span<Vector2> rim, Vector2 centre, float radius)
    {
        const float InnerRatio = 0.45f;
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * InnerRatio;
            rim[i] = Canvas.OnCircle(centre, r, r, MathF.Tau * i / 10);
        }
        return 10;
    }

    /// <summary>The classic heart curve, its notch at the top, fitted into a square of side <paramref name="size"/>.</summary>
    public static int Heart(Span<Vector2> rim, Vector2 centre, float size)
    {
        const int Count = 64;
        // The curve spans x -16..16 and y -12..17 (screen y down); scale to the square and centre it.
        float scale = size / 32f;
        float middle = (17f - 12f) / 2f;
        for (int i = 0; i < Count; i++)
        {
            float t = MathF.Tau * i / Count;
            float sin = MathF.Sin(t);
            float px = 16f * sin * sin * sin;
            float py = -(13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t));
            rim[i] = new Vector2(centre.X + px * scale, centre.Y + (py - middle) * scale);
        }
        return Count;
    }

    /// <summary>A badge shield: a flat top with rounded shoulders, sides curving into a point.</summary>
    public static int Shield(Span<Vector2> rim, float x, float y, float size)
    {
        const int Curve = 14;
        int count = 0;
        Vector2 At(float u, float v) => new(x + u * size, y + v * size);
        rim[count++] = At(0.5f, 0.06f);
        rim[count++] = At(0.7f, 0.13f);
        rim[count++] = At(0.88f, 0.16f);
        rim[count++] = At(0.88f, 0.45f);
        for (int i = 1; i <= Curve; i++)
            rim[count++] = Bezier(At(0.88f, 0.45f), At(0.86f, 0.78f), At(0.5f, 0.96f), (float)i / Curve);
        for (int i = 1; i < Curve; i++)
            rim[count++] = Bezier(At(0.5f, 0.96f), At(0.14f, 0.78f), At(0.12f, 0.45f), (float)i / Curve);
        rim[count++] = At(0.12f, 0.45f);
        rim[count++] = At(0.12f, 0.16f);
        rim[count++] = At(0.3f, 0.13f);
        return count;
    }

    /// <summary>
    /// A play triangle pointing right with its centroid on the centre of the square; the first point is
    /// where the upper edge passes twelve o'clock.
    /// </summary>
    public static int Play(Span<Vector2> rim, float x, float y, float size)
    {
        rim[0] = new Vector2(x + 0.5f * size, y + (0.12f + 0.38f / 3f) * size);
        rim[1] = new Vector2(x + 0.9f * size, y + 0.5f * size);
        rim[2] = new Vector2(x + 0.3f * size, y + 0.88f * size);
        rim[3] = new Vector2(x + 0.3f * size, y + 0.12f * size);
        return 4;
    }

    /// <summary>Moves every rim point away from the centre by <paramref name="distance"/>: a border underlay.</summary>
    public static void Grow(Span<Vector2> rim, Vector2 centre, float distance)
    {
        for (int i = 0; i < rim.Length; i++)
        {
            var away = rim[i] - centre;
            float length = away.Length();
            if (length > 1e-4f)
                rim[i] += away / length * distance;
        }
    }

    private static Vector2 Bezier(Vector2 from, Vector2 control, Vector2 to, float t)
    {
        float u = 1 - t;
        return u * u * from + 2 * u * t * control + t * t * to;
    }
}
