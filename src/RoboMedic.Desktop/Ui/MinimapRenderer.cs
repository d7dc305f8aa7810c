using System.Numerics;
using Raylib_cs;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Draws a minimap: the footprints of the world's shapes seen from above around the map's target, lower
/// ones first so rooftops cover the streets, turned so that the target's heading points up; then the
/// shown markers, those beyond the edge pinned to it when they ask for that.
/// The footprints of the scenery that stays put are drawn once, north up, into a texture of the whole
/// map, made again only when that scenery changes or the map's scale does; each frame turns and moves
/// that one texture under the map and draws only what moves over it.
/// </summary>
internal sealed class MinimapRenderer(DrawnPoses poses, StaticScenery scenery) : IDisposable
{
    /// <summary>The largest side of the scenery texture, in pixels.</summary>
    private const int LargestTexture = 2048;

    /// <summary>Shapes narrower than this (metres) are props and limbs, noise on a map.</summary>
    public const float SmallestFootprint = 0.9f;

    // Cached: sorting with a comparer object would wrap it in a fresh delegate every frame.
    private static readonly Comparison<Footprint> ByHeight = static (x, y) => x.Top.CompareTo(y.Top);

    private Footprint[] _footprints = new Footprint[512];
    // Room for the longest way a level shows, so the map's first route does not grow it in play.
    private Vector2[] _route = new Vector2[256];
    private Texture2D _texture;
    private Vector2 _stillMin;
    private Vector2 _stillMax;
    private float _drawnForScale;
    private int _drawnForVersion = -1;

    /// <summary>Room for a scene of this many shapes, so that the map's first appearance does not allocate.</summary>
    public void Reserve(int shapes)
    {
        if (_footprints.Length < shapes)
            _footprints = new Footprint[shapes];
        // The process's first sort of footprints makes the runtime's sorting code for them, which
        // allocates: done here, it is not the map's first appearance in play that does it.
        _footprints.AsSpan(0, 2).Sort(ByHeight);
    }

    /// <summary>
    /// Goes once through making a scenery texture, of one pixel, after the first frame: the first call of
    /// each of these library functions has the runtime look it up, which allocates, and would otherwise
    /// be the map's first appearance in play.
    /// </summary>
    public static void CallTextureFunctionsOnce()
    {
        var target = Raylib.LoadRenderTexture(1, 1);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        var pixels = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        var texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.UnloadImage(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadTexture(texture);
    }

    /// <param name="shapes">Every shape drawn this frame, for the scenery texture.</param>
    /// <param name="mapShapes">Those of them that may leave a footprint, for what is drawn over the texture each frame.</param>
    /// <param name="view">The camera the world is seen from: a map that turns with the view puts its heading up.</param>
    public void Draw(Minimap map, IReadOnlyList<ShapeEntry> shapes, IReadOnlyList<ShapeEntry> mapShapes, IReadOnlyList<MinimapMarker> markers,
        SceneObject? view, float screenWidth, float screenHeight)
    {
        var rect = PixelRect.Of(map.Rect, screenWidth, screenHeight);
        if (rect.Width <= 0f || rect.Height <= 0f || map.Range <= 0f)
            return;
        float uiScale = ScreenRect.ScaleFor(screenWidth, screenHeight);
        var mapView = MapView.Of(map, rect, map.TurnsWithView ? view : null);

        bool still = scenery.HasMerged;
        if (still)
            PrepareStill(shapes, mapView.PixelsPerMetre);
        var batch = UiBatch.Frame;
        batch.SetClip(new ScissorBox((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height)));
        if (still && _texture.Id != 0)
            DrawStill(mapView);
        int count = Collect(mapShapes, mapView, map.Range, skipStill: still);
        _footprints.AsSpan(0, count).Sort(ByHeight);
        for (int i = 0; i < count; i++)
            DrawFootprint(_footprints[i], mapView);
        DrawRoute(map, mapView, uiScale);
        batch.SetClip(ScissorBox.None);

        for (int i = 0; i < markers.Count; i++)
        {
            if (!ReferenceEquals(markers[i].SceneObject, map.Target))
                DrawMarker(markers[i], mapView, rect, uiScale);
        }
        // The target's own marker goes on top of everything it is near.
        for (int i = 0; i < markers.Count; i++)
        {
            if (ReferenceEquals(markers[i].SceneObject, map.Target))
                DrawMarker(markers[i], mapView, rect, uiScale);
        }
    }

    /// <summary>The way to the goal: a dark casing under a bright line, over the streets and under the markers.</summary>
    private void DrawRoute(Minimap map, in MapView view, float uiScale)
    {
        if (map.Route is not { Count: > 1 } route)
            return;
        if (_route.Length < route.Count)
            Array.Resize(ref _route, route.Count * 2);
        for (int i = 0; i < route.Count; i++)
            _route[i] = view.ToMap(new Vector2(route[i].X, route[i].Z));
        var points = _route.AsSpan(0, route.Count);
        Canvas.Stroke(points, 7f * uiScale, Paint.Flat(Rgba.Hex(0x0B1626, 200)));
        Canvas.Stroke(points, 4f * uiScale, Paint.Flat(map.RouteColor));
    }


    public void Dispose()
    {
        if (_texture.Id != 0)
            Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    /// <summary>Makes the scenery texture again when the scenery, its scene or the map's scale changed.</summary>
    private void PrepareStill(IReadOnlyList<ShapeEntry> shapes, float viewPixelsPerMetre)
    {
        bool sameScale = _texture.Id != 0 && MathF.Abs(_drawnForScale - viewPixelsPerMetre) <= 0.1f * viewPixelsPerMetre;
        if (sameScale && _drawnForVersion == scenery.Version)
            return;
        int count = Collect(shapes, default, float.PositiveInfinity, skipStill: false, onlyStill: true);
        if (count == 0)
            return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var reach = new Vector2(MathF.Abs(_footprints[i].Across.X) + MathF.Abs(_footprints[i].Along.X),
                MathF.Abs(_footprints[i].Across.Y) + MathF.Abs(_footprints[i].Along.Y));
            min = Vector2.Min(min, _footprints[i].Centre - reach);
            max = Vector2.Max(max, _footprints[i].Centre + reach);
        }
        var extent = Vector2.Max(max - min, new Vector2(1f));
        // A little finer than the map shows it, so that turning it does not blur the streets.
        float scale = MathF.Min(viewPixelsPerMetre * 1.5f, LargestTexture / MathF.Max(extent.X, extent.Y));
        int width = Math.Max(1, (int)MathF.Ceiling(extent.X * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(extent.Y * scale));
        _stillMin = min;
        _stillMax = min + new Vector2(width, height) / scale;
        // North up: the texture is the map seen with a heading of +Z, centred on the scenery's middle.
        var north = new MapView((_stillMin + _stillMax) / 2, Vector2.UnitY, new Vector2(width, height) / 2, scale);
        _footprints.AsSpan(0, count).Sort(ByHeight);
        var target = Raylib.LoadRenderTexture(width, height);
        // What the frame has batched so far goes to the window; the footprints go to the texture.
        var clip = UiBatch.Frame.Clip;
        UiGpu.Flush(UiBatch.Frame);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        for (int i = 0; i < count; i++)
            DrawFootprint(_footprints[i], north);
        UiGpu.Flush(UiBatch.Frame);
        Raylib.EndTextureMode();
        UiBatch.Frame.SetClip(clip);
        // Kept as a plain texture: the software rasteriser converts a render target on every read.
        var pixels = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Dispose();
        _texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.UnloadImage(pixels);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _drawnForScale = viewPixelsPerMetre;
        _drawnForVersion = scenery.Version;
    }

    /// <summary>The scenery texture turned and moved under the map: one quad.</summary>
    private void DrawStill(in MapView view)
    {
        // Rendered textures come out bottom row first: the north edge is at the top of the texture's v.
        var northWest = view.ToMap(new Vector2(_stillMin.X, _stillMax.Y));
        var northEast = view.ToMap(_stillMax);
        var southEast = view.ToMap(new Vector2(_stillMax.X, _stillMin.Y));
        var southWest = view.ToMap(_stillMin);
        var batch = UiBatch.Frame;
        batch.Begin(_texture.Id, opaque: false, 6);
        uint white = UiVertex.Pack(255, 255, 255, 255);
        batch.Add(northWest.X, northWest.Y, 0f, 1f, white);
        batch.Add(southWest.X, southWest.Y, 0f, 0f, white);
        batch.Add(southEast.X, southEast.Y, 1f, 0f, white);
        batch.Add(northWest.X, northWest.Y, 0f, 1f, white);
        batch.Add(southEast.X, southEast.Y, 1f, 0f, white);
        batch.Add(northEast.X, northEast.Y, 1f, 1f, white);
    }

    /// <param name="skipStill">Leaves out the scenery that stays put: the texture has it.</param>
    /// <param name="onlyStill">Takes only that scenery, wherever it is.</param>
    private int Collect(IReadOnlyList<ShapeEntry> shapes, in MapView view, float range, bool skipStill, bool onlyStill = false)
    {
        int count = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i].Shape;
            if (shape.Color.A == 0)
                continue;
            if ((skipStill || onlyStill) && scenery.IsStill(shape) != onlyStill)
                continue;
            var model = poses.ModelMatrix(shapes[i]);
            var across = new Vector2(model.M11, model.M13);
            var along = new Vector2(model.M31, model.M33);
            float extent = across.Length() + along.Length();
            if (extent < SmallestFootprint)
                continue;
            var centre = new Vector2(model.M41, model.M43);
            if (!onlyStill && Vector2.Distance(centre, view.Centre) > range * 1.5f + extent)
                continue;
            if (count == _footprints.Length)
                Array.Resize(ref _footprints, count * 2);
            float top = model.M42 + MathF.Abs(model.M22) * shape.Kind switch
            {
                ShapeKind.Plane => 0f,
                ShapeKind.Cone => 1f,
                _ => 0.5f,
            };
            _footprints[count++] = new Footprint(centre, across / 2, along / 2, top, shape.Kind, shape.Color);
        }
        return count;
    }

    private static void DrawFootprint(in Footprint footprint, in MapView view)
    {
        // Taller things read lighter, as if lit from above.
        float lift = Math.Clamp(footprint.Top / 24f, 0f, 1f);
        var paint = Paint.Flat(Paint.Lighter(footprint.Color.Shade(0.7f), 0.1f + 0.25f * lift).WithAlpha(255));
        var c = view.ToMap(footprint.Centre);
        if (footprint.Kind is ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Cone)
        {
            float radius = MathF.Max(footprint.Across.Length(), footprint.Along.Length()) * view.PixelsPerMetre;
            if (radius >= 0.75f)
                Canvas.Disc(c, radius, paint);
            return;
        }
        var a = view.ToMap(footprint.Centre - footprint.Across - footprint.Along);
        var b = view.ToMap(footprint.Centre + footprint.Across - footprint.Along);
        var d = view.ToMap(footprint.Centre + footprint.Across + footprint.Along);
        var e = view.ToMap(footprint.Centre - footprint.Across + footprint.Along);
        Canvas.Quad(a, b, d, e, paint);
    }

    private static void DrawMarker(MinimapMarker marker, in MapView view, PixelRect rect, float uiScale)
    {
        var world = marker.SceneObject.Position;
        var at = view.ToMap(new Vector2(world.X, world.Z));
        float size = marker.Size * uiScale;
        var inner = rect.Inset(size / 2);
        if (!inner.Contains(at))
        {
            if (!marker.ClampToEdge)
                return;
            at = ClampTowards(view.Screen, at, inner);
        }
        var box = new PixelRect(at.X - size / 2, at.Y - size / 2, size, size);
        ImagePainter.DrawIcon(marker.Icon, box, Paint.Flat(marker.Color), Rgba.Hex(0x0B1626), uiScale);
    }

    /// <summary>The point where the line from the map's centre to <paramref name="point"/> leaves <paramref name="box"/>.</summary>
    private static Vector2 ClampTowards(Vector2 centre, Vector2 point, PixelRect box)
    {
        var towards = point - centre;
        float scale = 1f;
        if (towards.X > 0f)
            scale = MathF.Min(scale, (box.Right - centre.X) / towards.X);
        else if (towards.X < 0f)
            scale = MathF.Min(scale, (box.X - centre.X) / towards.X);
        if (towards.Y > 0f)
            scale = MathF.Min(scale, (box.Bottom - centre.Y) / towards.Y);
        else if (towards.Y < 0f)
            scale = MathF.Min(scale, (box.Y - centre.Y) / towards.Y);
        return centre + towards * MathF.Max(0f, scale);
    }

    /// <summary>World ground plane (x, z) to map pixels: the target at the centre, its heading up.</summary>
    private readonly record struct MapView(Vector2 Centre, Vector2 Forward, Vector2 Screen, float PixelsPerMetre)
    {
        public static MapView Of(Minimap map, PixelRect rect, SceneObject? view)
        {
            var centre = Vector2.Zero;
            var forward = Vector2.UnitY;
            if (map.Target is { } target)
            {
                var position = target.Position;
                centre = new Vector2(position.X, position.Z);
                var heading = (view ?? target).Forward;
                var flat = new Vector2(heading.X, heading.Z);
                if (flat.LengthSquared() > 1e-6f)
                    forward = Vector2.Normalize(flat);
            }
            return new MapView(centre, forward, rect.Centre, rect.Short / 2 / map.Range);
        }

        public Vector2 ToMap(Vector2 ground)
        {
            var offset = ground - Centre;
            // Right of the heading is (forward.z, -forward.x) on the ground; ahead is up on the screen.
            float right = offset.X * Forward.Y - offset.Y * Forward.X;
            float ahead = Vector2.Dot(offset, Forward);
            return Screen + new Vector2(right, -ahead) * PixelsPerMetre;
        }
    }

    private readonly record struct Footprint(Vector2 Centre, Vector2 Across, Vector2 Along, float Top, ShapeKind Kind, Rgba Color);
}
