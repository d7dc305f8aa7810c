using System.Numerics;
using Raylib_cs;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Draws the scene's shapes from its main camera in a handful of draws: the scenery that stays put from
/// its merged patches, everything else laid out afresh each frame into one batch for the opaque shapes,
/// nearest first, then the sky where nothing covers it, and the translucent shapes farthest first, drawn
/// last so that what lies behind glass has already been drawn. Shapes outside the view are skipped before any of that.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Comparison<Placed> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Placed> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly UnitMesh[] _units = UnitMesh.All();
    private readonly DetailLevels _details;
    private readonly FogShader _shader;
    private readonly FogShader _sceneryShader;
    private readonly DrawnPoses _poses;
    private readonly StaticScenery _scenery;
    private readonly VertexBatch _opaque = new(16384, cutLongEdges: true);
    private readonly VertexBatch _translucent = new(1024, cutLongEdges: true);
    private readonly VertexBatch _sky = new(12, cutLongEdges: false);
    private readonly List<ShapeEntry> _moving = [];
    private Placed[] _opaqueOrder = new Placed[256];
    private Placed[] _translucentOrder = new Placed[64];
    private int _opaqueUsed;
    private int _translucentUsed;
    private Camera3D _look;
    private Matrix4x4 _mvp;
    private ViewFrustum _frustum;
    private float _near;
    private float _far;
    private WorldDraws _draws;
    // Pixels on screen a metre covers one metre away.
    private float _focalPixels;

    public WorldRenderer(DrawnPoses poses)
    {
        _poses = poses;
        _shader = new FogShader(perPixel: false);
        _sceneryShader = new FogShader(perPixel: true);
        _scenery = new StaticScenery(_units);
        _details = new DetailLevels(_units);
    }

    /// <summary>The last frame's view and projection in raylib's space, for what is drawn over the world at world points.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The scenery that stays put, which the minimap draws once too.</summary>
    public StaticScenery Scenery => _scenery;

    /// <summary>What the world asked of the GPU since the last frame was laid out, for the benchmark.</summary>
    public WorldDraws LastDraws => _draws;

    /// <summary>Shapes drawn from merged scenery in the last frame, for the benchmark's summary.</summary>
    public int MergedShapes => _scenery.MergedShapes;

    /// <summary>Room for a scene of this many shapes, made when it starts rather than when they first show.</summary>
    public void Reserve(int shapes)
    {
        _moving.EnsureCapacity(shapes);
        if (_opaqueOrder.Length < shapes)
            _opaqueOrder = new Placed[shapes];
        if (_translucentOrder.Length < shapes)
            _translucentOrder = new Placed[shapes];
    }

    /// <summary>The whole world as <see cref="BeginFrame"/> laid it out, on whichever target is bound.</summary>
    public void DrawLaidOut()
    {
        BeginView();
        // Moving things are mostly near the camera (the player's vehicle, people): they hide scenery.
        DrawMovingOpaque();
        DrawStill();
        DrawTranslucent();
        EndView();
    }

    /// <summary>
    /// Lays out this frame from the camera: the view, the fog, the merged scenery checked against the
    /// shapes, the moving shapes in view in drawing order and the sky. Draws nothing.
    /// </summary>
    public void BeginFrame(CameraView camera, IReadOnlyList<ShapeEntry> shapes, float width, float height)
    {
        var (eye, turn) = _poses.ViewPose(camera);
        _look = RaylibSpace.Camera(eye, turn, camera.FieldOfView);
        var viewProjection = Matrix4x4.CreateLookAt(_look.Position, _look.Target, _look.Up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, width / MathF.Max(1f, height),
                camera.NearPlane, camera.FarPlane);
        ViewProjection = viewProjection;
        _frustum = ViewFrustum.From(viewProjection);
        _near = camera.NearPlane;
        _far = camera.FarPlane;
        _focalPixels = height / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var fog = camera.Fog is { } haze ? new Vector4(RaylibSpace.Channels(haze), haze.A / 255f) : Vector4.Zero;
        _shader.BeginFrame(_look.Position, fog, camera.FogStart, camera.FogEnd);
        _sceneryShader.BeginFrame(_look.Position, fog, camera.FogStart, camera.FogEnd);

        _draws = default;
        _scenery.Sort(camera.Scene, shapes, _moving);
        LayOut(_frustum, _look.Position);
        var forward = Vector3.Normalize(_look.Target - _look.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, _look.Up));
        var sky = new SkyView(_look.Position, forward, right, Vector3.Cross(right, forward), width / MathF.Max(1f, height));
        SkyPainter.LayOut(_sky, camera, sky, viewProjection);
    }

    /// <summary>Into the 3D view of this frame, on whichever target is bound: the parts below draw only between this and <see cref="EndView"/>.</summary>
    public void BeginView()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(_near, _far);
        Rlgl.EnableBackfaceCulling();
        Raylib.BeginMode3D(_look);
        // The batches are in world space: raylib's view and projection are all there is to apply.
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Opaque pixels replace what is under them: blending them would only cost a read per pixel.
        Rlgl.DisableColorBlend();
    }

    /// <summary>A box around this frame's moving shapes in view, in raylib's space; false when there are none.</summary>
    public bool MovingBounds(out Vector3 min, out Vector3 max)
    {
        min = Vector3.Min(_opaque.Min, _translucent.Min);
        max = Vector3.Max(_opaque.Max, _translucent.Max);
        return _opaque.Count + _translucent.Count > 0;
    }

    /// <summary>The moving shapes that hide what is behind them, nearest first.</summary>
    public void DrawMovingOpaque()
    {
        _shader.Use(_mvp);
        Draw(_opaque);
    }

    /// <summary>What holds still while the camera does: the merged scenery, then the sky where nothing covers it.</summary>
    public void DrawStill()
    {
        _sceneryShader.Use(_mvp);
        _scenery.Draw(_frustum, _look.Position, ref _draws);
        _shader.Use(_mvp);
        _shader.SetFogged(false);
        Draw(_sky);
        _shader.SetFogged(true);
    }

    /// <summary>The moving shapes seen through, farthest first, over everything opaque.</summary>
    public void DrawTranslucent()
    {
        Rlgl.EnableColorBlend();
        _shader.Use(_mvp);
        Draw(_translucent);
        Rlgl.DisableColorBlend();
    }

    public void EndView()
    {
        FogShader.Finish();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
    }

    private void Draw(VertexBatch batch)
    {
        batch.Draw();
        _draws.Add(batch);
    }

    public void Dispose()
    {
        _opaque.Dispose();
        _translucent.Dispose();
        _sky.Dispose();
        _scenery.Dispose();
        _shader.Dispose();
        _sceneryShader.Dispose();
    }

    /// <summary>The moving shapes in view, into the opaque and the translucent batch in drawing order.</summary>
    private void LayOut(in ViewFrustum frustum, Vector3 eye)
    {
        int opaque = 0, translucent = 0;
        for (int i = 0; i < _moving.Count; i++)
        {
            var entry = _moving[i];
            byte alpha = entry.Shape.Color.A;
            if (alpha == 0)
                continue;
            var placement = RaylibSpace.Mirror(_poses.ModelMatrix(entry));
            float x = Axis(placement.M11, placement.M12, placement.M13), y = Axis(placement.M21, placement.M22, placement.M23),
                z = Axis(placement.M31, placement.M32, placement.M33);
            // A sphere around the unit mesh: half the length of its three scaled axes together.
            float radius = 0.5f * MathF.Sqrt(x + y + z);
            var kind = entry.Shape.Kind;
            var centre = Vector3.Transform(_units[(int)kind].Centre, placement);
            if (!frustum.MayContain(centre, radius))
                continue;
            float distanceSquared = Vector3.DistanceSquared(centre, eye);
            var unit = _units[(int)kind];
            if (_details.IsRound(kind))
            {
                // The round outline is at most half the longest axis across.
                float roundPixels = 0.5f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))) * _focalPixels / MathF.Max(MathF.Sqrt(distanceSquared) - radius, 1e-3f);
                unit = _details.For(kind, roundPixels);
            }
            var placed = new Placed(entry.Shape, unit, placement, distanceSquared);
            if (alpha == 255)
                Append(ref _opaqueOrder, ref opaque, placed);
            else
                Append(ref _translucentOrder, ref translucent, placed);
        }
        _opaqueOrder.AsSpan(0, opaque).Sort(NearestFirst);
        _opaque.SeenFrom = eye;
        _translucent.SeenFrom = eye;
        _translucentOrder.AsSpan(0, translucent).Sort(FarthestFirst);
        Fill(_opaque, _opaqueOrder.AsSpan(0, opaque));
        Fill(_translucent, _translucentOrder.AsSpan(0, translucent));
        // Slots past this frame's count still name the shapes of a bigger frame, perhaps of a scene
        // long unloaded; cleared, they no longer keep that scene alive.
        ClearTail(_opaqueOrder, opaque, ref _opaqueUsed);
        ClearTail(_translucentOrder, translucent, ref _translucentUsed);
    }

    private static void ClearTail(Placed[] order, int count, ref int used)
    {
        if (used > count)
            order.AsSpan(count, used - count).Clear();
        used = count;
    }

    private void Fill(VertexBatch batch, ReadOnlySpan<Placed> order)
    {
        batch.Clear();
        foreach (ref readonly var placed in order)
            batch.Add(placed.Unit, placed.Placement, placed.Shape.Color, placed.Shape.Unlit);
    }

    private static void Append(ref Placed[] order, ref int count, in Placed placed)
    {
        if (count == order.Length)
            Array.Resize(ref order, count * 2);
        order[count++] = placed;
    }

    private static float Axis(float x, float y, float z) => x * x + y * y + z * z;

    private readonly record struct Placed(ShapeRenderer Shape, UnitMesh Unit, Matrix4x4 Placement, float Distance);
}
