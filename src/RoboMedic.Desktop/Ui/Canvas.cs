using System.Numerics;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Filled 2D geometry with per-vertex colour, added to the interface's batch (<see cref="UiBatch.Frame"/>). Angles run
/// clockwise on screen from twelve o'clock, in radians, the way gauges and radial fills read.
/// </summary>
internal static class Canvas
{
    /// <summary>Outline points of the shape being drawn; one buffer, reused by every shape.</summary>
    private static readonly Vector2[] Rim = new Vector2[1024];
    private static readonly Vector2[] InnerRim = new Vector2[1024];
    // Its own buffer: a caller may hold the outline in the others while the fill is drawn.
    private static readonly Vector2[] CornerArc = new Vector2[128];

    // A disc that an opaque shape drawn next will cover whole; fans leave out their triangles inside it.
    private static Vector2 _coveredCentre;
    private static float _coveredRadius;

    public static Span<Vector2> RimBuffer => Rim;

    /// <summary>
    /// Until <see cref="EndCovered"/>, fans leave out every triangle that lies inside this disc: the
    /// caller draws an opaque shape over it next that covers the disc whole, so those pixels would only
    /// be filled to be painted over.
    /// </summary>
    public static void BeginCovered(Vector2 centre, float radius)
    {
        _coveredCentre = centre;
        _coveredRadius = radius;
    }

    public static void EndCovered() => _coveredRadius = 0f;

    public static Span<Vector2> InnerRimBuffer => InnerRim;

    public static Vector2 OnCircle(Vector2 centre, float radiusX, float radiusY, float angle) =>
        new(centre.X + MathF.Sin(angle) * radiusX, centre.Y - MathF.Cos(angle) * radiusY);

    /// <summary>
    /// How far, in pixels, a curve's chords may fall inside it: a quarter of a pixel moves an edge pixel
    /// now and then and no edge visibly, where a fixed count per radius wasted triangles on large and small curves.
    /// </summary>
    private const float Sag = 0.25f;

    /// <summary>The fewest segments whose chords stay within <see cref="Sag"/> of a curve of this radius.</summary>
    public static int Segments(float radius, float sweep = MathF.Tau)
    {
        // A chord spanning the angle a on a circle of radius r falls r (1 - cos(a / 2)) inside it.
        float whole = radius > Sag ? MathF.Min(MathF.PI / MathF.Acos(1f - Sag / radius), 96f) : 3f;
        return Math.Max(3, (int)MathF.Ceiling(whole * sweep / MathF.Tau - 1e-3f));
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, in Paint paint)
    {
        UiBatch.Frame.Begin(0, paint.IsOpaque, 3);
        Vertex(a, paint);
        Vertex(b, paint);
        Vertex(c, paint);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, in Paint paint)
    {
        Triangle(a, b, c, paint);
        Triangle(a, c, d, paint);
    }

    public static void Rectangle(float x, float y, float width, float height, in Paint paint)
    {
        // An empty piece of a larger shape adds no triangles; a negative size still draws, mirrored, as it always has.
        if (width != 0f && height != 0f)
            Quad(new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height), paint);
    }

    /// <summary>
    /// A filled rounded rectangle, the interface's commonest shape: the same outline as
    /// <see cref="Outlines.RoundedRectangle"/>, but laid out as three rectangles and four corner fans.
    /// A fan from the middle would cut a large panel into long slivers that the rasteriser walks tile by
    /// tile, many times over.
    /// </summary>
    public static void RoundedRectangle(float x, float y, float width, float height, float radius, in Paint paint)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2);
        int perCorner = Outlines.CornerSegments(radius);
        if (perCorner <= 1)
        {
            Rectangle(x, y, width, height, paint);
            return;
        }
        Rectangle(x + radius, y, width - 2 * radius, height, paint);
        Rectangle(x, y + radius, radius, height - 2 * radius, paint);
        Rectangle(x + width - radius, y + radius, radius, height - 2 * radius, paint);
        RoundedCorners(x, y, width, height, radius, perCorner, paint);
    }

    /// <summary>
    /// A rounded rectangle under an opaque one drawn over it next, as a raised panel lies over its
    /// shadow: the parts the panel will cover are left out, so the rasteriser does not fill them to be
    /// painted over. The pixels that show are the same as <see cref="RoundedRectangle"/>'s. The panel
    /// must lie within the columns of this shape's straight sides and start at or above its top edge;
    /// otherwise the whole shape is drawn.
    /// </summary>
    public static void RoundedRectangleUnder(float x, float y, float width, float height, float radius, PixelRect over, float overRadius, in Paint paint)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2);
        overRadius = Math.Clamp(overRadius, 0f, over.Short / 2);
        int perCorner = Outlines.CornerSegments(radius);
        float left = x + radius, right = x + width - radius;
        // What the panel covers whole: its middle column top to bottom, and its full width between its corners.
        float coveredBottom = over.Bottom, bandTop = over.Y + overRadius, bandBottom = over.Bottom - overRadius;
        bool nested = perCorner > 1 && over.Y <= y && over.X >= x && over.Right <= x + width
            && left >= over.X + overRadius && right <= over.Right - overRadius
            && bandTop <= y + radius && bandBottom <= y + height - radius && coveredBottom <= y + height;
        if (!nested)
        {
            RoundedRectangle(x, y, width, height, radius, paint);
            return;
        }
        Rectangle(left, coveredBottom, right - left, y + height - coveredBottom, paint);
        Rectangle(x, y + radius, over.X - x, height - 2 * radius, paint);
        Rectangle(over.Right, y + radius, x + width - over.Right, height - 2 * radius, paint);
        float lower = MathF.Max(bandBottom, y + radius);
        Rectangle(over.X, lower, left - over.X, y + height - radius - lower, paint);
        Rectangle(right, lower, over.Right - right, y + height - radius - lower, paint);
        RoundedCorners(x, y, width, height, radius, perCorner, paint);
    }

    /// <summary>The four quarter-discs at the corners of a rounded rectangle, each a fan from its centre.</summary>
    private static void RoundedCorners(float x, float y, float width, float height, float radius, int perCorner, in Paint paint)
    {
        Span<Vector2> corners =
        [
            new(x + width - radius, y + radius),
            new(x + width - radius, y + height - radius),
            new(x + radius, y + height - radius),
            new(x + radius, y + radius),
        ];
        var arc = CornerArc.AsSpan(0, perCorner + 1);
        for (int corner = 0; corner < 4; corner++)
        {
            // The corner's quarter of the outline, clockwise from the side before it.
            for (int step = 0; step <= perCorner; step++)
                arc[step] = OnCircle(corners[corner], radius, radius, (corner + (float)step / perCorner) * MathF.PI / 2);
            Fan(corners[corner], arc, paint, closed: false);
        }
    }

    /// <summary>A closed polygon that every ray from <paramref name="centre"/> crosses once.</summary>
    public static void Fan(Vector2 centre, ReadOnlySpan<Vector2> rim, in Paint paint, bool closed = true)
    {
        int count = closed ? rim.Length : rim.Length - 1;
        if (count < 1)
            return;
        UiBatch.Frame.Begin(0, paint.IsOpaque, count * 3);
        bool covering = _coveredRadius > 0f && IsCovered(centre);
        for (int i = 0; i < count; i++)
        {
            var next = rim[(i + 1) % rim.Length];
            // A triangle is convex: with its corners in the covered disc, all of it is.
            if (covering && IsCovered(rim[i]) && IsCovered(next))
                continue;
            Vertex(centre, paint);
            Vertex(rim[i], paint);
            Vertex(next, paint);
        }
    }

    private static bool IsCovered(Vector2 point) => Vector2.DistanceSquared(point, _coveredCentre) < _coveredRadius * _coveredRadius;

    /// <summary>The band between two rims of equal length, point for point.</summary>
    public static void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, in Paint paint, bool closed)
    {
        int count = closed ? outer.Length : outer.Length - 1;
        if (count < 1)
            return;
        UiBatch.Frame.Begin(0, paint.IsOpaque, count * 6);
        for (int i = 0; i < count; i++)
        {
            int next = (i + 1) % outer.Length;
            Vertex(outer[i], paint);
            Vertex(outer[next], paint);
            Vertex(inner[next], paint);
            Vertex(outer[i], paint);
            Vertex(inner[next], paint);
            Vertex(inner[i], paint);
        }
    }

    public static void Ellipse(Vector2 centre, float radiusX, float radiusY, in Paint paint)
    {
        int count = Segments(MathF.Max(radiusX, radiusY));
        var rim = Rim.AsSpan(0, count);
        for (int i = 0; i < count; i++)
            rim[i] = OnCircle(centre, radiusX, radiusY, MathF.Tau * i / count);
        Fan(centre, rim, paint);
    }

    public static void Disc(Vector2 centre, float radius, in Paint paint) => Ellipse(centre, radius, radius, paint);

    /// <summary>A thick arc from <paramref name="start"/> through <paramref name="sweep"/> radians clockwise.</summary>
    public static void Arc(Vector2 centre, float inner, float outer, float start, float sweep, in Paint paint)
    {
        if (sweep <= 0f || outer <= 0f)
            return;
        bool full = sweep >= MathF.Tau - 1e-4f;
        int segments = Segments(outer, MathF.Min(sweep, MathF.Tau));
        int count = full ? segments : segments + 1;
        var outerRim = Rim.AsSpan(0, count);
        var innerRim = InnerRim.AsSpan(0, count);
        for (int i = 0; i < count; i++)
        {
            float angle = start + sweep * i / segments;
            outerRim[i] = OnCircle(centre, outer, outer, angle);
            innerRim[i] = OnCircle(centre, inner, inner, angle);
        }
        Band(outerRim, innerRim, paint, full);
    }

    /// <summary>A straight stroke with square ends.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness, in Paint paint)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f)
            return;
        var side = new Vector2(-along.Y, along.X) / length * (thickness / 2);
        Quad(from + side, to + side, to - side, from - side, paint);
    }

    /// <summary>A stroke through several points with rounded joints and ends.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> points, float thickness, in Paint paint)
    {
        for (int i = 0; i + 1 < points.Length; i++)
            Line(points[i], points[i + 1], thickness, paint);
        for (int i = 0; i < points.Length; i++)
            Dot(points[i], thickness / 2, paint);
    }

    /// <summary>
    /// The part of a rim-and-centre shape swept clockwise from twelve o'clock by <paramref name="amount"/>
    /// of a turn. The rim must start at twelve o'clock and run clockwise.
    /// </summary>
    public static void Sweep(Vector2 centre, ReadOnlySpan<Vector2> rim, float amount, in Paint paint)
    {
        if (amount >= 1f)
        {
            Fan(centre, rim, paint);
            return;
        }
        float limit = amount * MathF.Tau;
        var direction = new Vector2(MathF.Sin(limit), -MathF.Cos(limit));
        UiBatch.Frame.Begin(0, paint.IsOpaque, rim.Length * 3);
        for (int i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % rim.Length];
            float angleB = i + 1 == rim.Length ? MathF.Tau : AngleOf(centre, b);
            if (angleB <= limit)
            {
                Vertex(centre, paint);
                Vertex(a, paint);
                Vertex(b, paint);
                continue;
            }
            // The edge that the sweep's last ray crosses ends the fill.
            var edge = b - a;
            float denominator = Cross(edge, direction);
            float u = MathF.Abs(denominator) < 1e-6f ? 0f : Math.Clamp(Cross(centre - a, direction) / denominator, 0f, 1f);
            Vertex(centre, paint);
            Vertex(a, paint);
            Vertex(a + edge * u, paint);
            break;
        }
    }

    private static void Dot(Vector2 centre, float radius, in Paint paint)
    {
        int count = Segments(radius);
        var rim = InnerRim.AsSpan(0, count);
        for (int i = 0; i < count; i++)
            rim[i] = OnCircle(centre, radius, radius, MathF.Tau * i / count);
        Fan(centre, rim, paint);
    }

    private static float AngleOf(Vector2 centre, Vector2 point)
    {
        float angle = MathF.Atan2(point.X - centre.X, centre.Y - point.Y);
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(Vector2 point, in Paint paint)
    {
        var color = paint.At(point.Y);
        UiBatch.Frame.Add(point.X, point.Y, 0f, 0f, UiVertex.Pack(color.R, color.G, color.B, color.A));
    }
}
