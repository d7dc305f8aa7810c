using System.Numerics;
using Raylib_cs;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Draws the scene's shapes from its main camera: one unit mesh per shape kind, generated once, and one
/// material whose diffuse colour changes per draw. Opaque shapes go first, translucent ones after them
/// so that what lies behind glass has already been drawn.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int RoundSlices = 20;

    private readonly Mesh[] _meshes = new Mesh[ShapeKinds];
    private readonly Matrix4x4[] _meshFit = new Matrix4x4[ShapeKinds];
    private readonly Vector3[] _meshCentre = new Vector3[ShapeKinds];
    private readonly LitShader _shader;
    private readonly DrawnPoses _poses;
    private Material _material;
    private ViewFrustum _frustum;

    public WorldRenderer(DrawnPoses poses)
    {
        _poses = poses;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        Prepare(ShapeKind.Box, Raylib.GenMeshCube(1, 1, 1), centreHeight: true);
        Prepare(ShapeKind.Sphere, Raylib.GenMeshSphere(0.5f, 12, RoundSlices), centreHeight: true);
        Prepare(ShapeKind.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, RoundSlices), centreHeight: true);
        Prepare(ShapeKind.Cone, Raylib.GenMeshCone(0.5f, 1, RoundSlices), centreHeight: false);
        Prepare(ShapeKind.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), centreHeight: true);
    }

    private static int ShapeKinds => Enum.GetValues<ShapeKind>().Length;

    public void Draw(CameraView camera, IReadOnlyList<ShapeEntry> shapes, float width, float height)
    {
        var look = RaylibSpace.Camera(camera.SceneObject, camera.FieldOfView);
        var viewProjection = Matrix4x4.CreateLookAt(look.Position, look.Target, look.Up)
            * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, width / MathF.Max(1f, height),
                camera.NearPlane, camera.FarPlane);
        _frustum = ViewFrustum.From(viewProjection);
        var fog = camera.Fog is { } haze ? new Vector4(RaylibSpace.Channels(haze), haze.A / 255f) : Vector4.Zero;
        _shader.BeginFrame(look.Position, fog, camera.FogStart, camera.FogEnd);

        SkyPainter.Draw(camera, new Camera3DPose(look.Position, look.Target - look.Position), viewProjection, width, height);
        // The sky goes out with culling off: its quads face whichever way they were wound.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Rlgl.EnableBackfaceCulling();
        Raylib.BeginMode3D(look);
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Shape.Color.A == 255)
                DrawShape(shapes[i]);
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Shape.Color.A is > 0 and < 255)
                DrawShape(shapes[i]);
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        // The material's shader is ours and its maps are raylib's: free them without the default unload.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private void DrawShape(in ShapeEntry entry)
    {
        var shape = entry.Shape;
        int kind = (int)shape.Kind;
        var world = _poses.ModelMatrix(entry);
        // A sphere around the unit mesh: half the length of its three scaled axes together.
        float radius = 0.5f * MathF.Sqrt(Axis(world.M11, world.M12, world.M13) + Axis(world.M21, world.M22, world.M23)
            + Axis(world.M31, world.M32, world.M33));
        if (!_frustum.MayContain(RaylibSpace.Point(Vector3.Transform(_meshCentre[kind], world)), radius))
            return;
        _shader.SetUnlit(shape.Unlit);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(shape.Color);
        Raylib.DrawMesh(_meshes[kind], _material, RaylibSpace.Model(_meshFit[kind], world));
    }

    private static float Axis(float x, float y, float z) => x * x + y * y + z * z;

    /// <summary>
    /// Raylib builds cylinders and cones upwards from their base; the engine's cylinder is centred. The fit
    /// is measured from the mesh rather than assumed, so a different generator cannot shift the world.
    /// </summary>
    private void Prepare(ShapeKind kind, Mesh mesh, bool centreHeight)
    {
        var bounds = Raylib.GetMeshBoundingBox(mesh);
        float lift = centreHeight ? -(bounds.Min.Y + bounds.Max.Y) / 2 : -bounds.Min.Y;
        _meshes[(int)kind] = mesh;
        _meshFit[(int)kind] = Matrix4x4.CreateTranslation(0, lift, 0);
        // The middle of the fitted mesh in the engine's local space (the cone stands on its base).
        _meshCentre[(int)kind] = new Vector3(0, (bounds.Min.Y + bounds.Max.Y) / 2 + lift, 0);
    }
}
