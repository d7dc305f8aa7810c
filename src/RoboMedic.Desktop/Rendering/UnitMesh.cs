using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// One primitive of unit size in raylib's space, placed the way the engine's <see cref="ShapeKind"/>
/// says: corners shared by the triangles that meet there, with the normal the light is worked out for,
/// and the triangles counter-clockwise seen from outside. Only as many triangles as a low-poly look
/// needs: boxes and planes have flat faces; cylinders and cones keep the twenty facets their silhouettes
/// have always had (the turntables and wheels show them), spheres, lit smoothly, need fewer.
/// </summary>
internal sealed class UnitMesh
{
    public const int RoundSlices = 20;
    public const int SphereSlices = 16;
    public const int SphereRings = 10;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];
    private readonly List<FlatFace> _faces = [];

    private UnitMesh()
    {
    }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Three corners a triangle.</summary>
    public ushort[] Indices { get; private set; } = [];

    /// <summary>The flat square faces of a box or plane, each its four corners and two triangles in a row; none for round shapes.</summary>
    public FlatFace[] Faces { get; private set; } = [];

    /// <summary>The middle of the shape in its own space (a cone stands on its base).</summary>
    public Vector3 Centre { get; private set; }

    public static UnitMesh[] All()
    {
        var meshes = new UnitMesh[Enum.GetValues<ShapeKind>().Length];
        meshes[(int)ShapeKind.Box] = Box();
        meshes[(int)ShapeKind.Sphere] = Sphere();
        meshes[(int)ShapeKind.Cylinder] = Cylinder();
        meshes[(int)ShapeKind.Cone] = Cone();
        meshes[(int)ShapeKind.Plane] = Plane();
        return meshes;
    }

    public static UnitMesh Box()
    {
        var mesh = new UnitMesh();
        mesh.Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        mesh.Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        mesh.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        mesh.Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        mesh.Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        mesh.Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return mesh.Done(Vector3.Zero);
    }

    /// <summary>A flat unit square in the XZ plane, facing up.</summary>
    public static UnitMesh Plane()
    {
        var mesh = new UnitMesh();
        mesh.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, lift: 0f);
        return mesh.Done(Vector3.Zero);
    }

    /// <summary>Diameter 1, centred, smooth.</summary>
    public static UnitMesh Sphere(int slices = SphereSlices, int rings = SphereRings)
    {
        var mesh = new UnitMesh();
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings;
            for (int slice = 0; slice <= slices; slice++)
            {
                var normal = Around(MathF.Tau * slice / slices, MathF.Cos(phi)) * new Vector3(MathF.Sin(phi), 1f, MathF.Sin(phi));
                mesh.Corner(normal * 0.5f, normal);
            }
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = ring * (slices + 1) + slice;
                int below = a + slices + 1;
                // The rows at the poles meet in one point: their second triangle would have no area.
                if (ring > 0)
                    mesh.Triangle(a, a + 1, below);
                if (ring < rings - 1)
                    mesh.Triangle(a + 1, below + 1, below);
            }
        }
        return mesh.Done(Vector3.Zero);
    }

    /// <summary>Diameter 1 and height 1 along Y, centred; smooth sides, flat caps.</summary>
    public static UnitMesh Cylinder(int slices = RoundSlices)
    {
        var mesh = new UnitMesh();
        int side = mesh._positions.Count;
        for (int slice = 0; slice <= slices; slice++)
        {
            var normal = Around(MathF.Tau * slice / slices, 0f);
            mesh.Corner(normal * 0.5f - new Vector3(0, 0.5f, 0), normal);
            mesh.Corner(normal * 0.5f + new Vector3(0, 0.5f, 0), normal);
        }
        for (int slice = 0; slice < slices; slice++)
        {
            int bottom = side + slice * 2;
            mesh.Triangle(bottom, bottom + 1, bottom + 2);
            mesh.Triangle(bottom + 2, bottom + 1, bottom + 3);
        }
        mesh.Cap(0.5f, Vector3.UnitY, slices);
        mesh.Cap(-0.5f, -Vector3.UnitY, slices);
        return mesh.Done(Vector3.Zero);
    }

    /// <summary>Base diameter 1 on the origin, apex 1 above it.</summary>
    public static UnitMesh Cone(int slices = RoundSlices)
    {
        var mesh = new UnitMesh();
        for (int slice = 0; slice < slices; slice++)
        {
            float from = MathF.Tau * slice / slices;
            float to = MathF.Tau * (slice + 1) / slices;
            // The side leans back by the slope: radius 0.5 over height 1.
            int a = mesh.Corner(Around(from, 0f) * 0.5f, SideNormal(from));
            int apex = mesh.Corner(new Vector3(0, 1, 0), SideNormal((from + to) / 2));
            int b = mesh.Corner(Around(to, 0f) * 0.5f, SideNormal(to));
            mesh.Triangle(a, apex, b);
        }
        mesh.Cap(0f, -Vector3.UnitY, slices);
        return mesh.Done(new Vector3(0, 0.5f, 0));

        static Vector3 SideNormal(float angle) => Vector3.Normalize(Around(angle, 0.5f));
    }

    /// <summary>A point on the unit circle in the XZ plane at <paramref name="angle"/>, lifted by <paramref name="y"/>.</summary>
    private static Vector3 Around(float angle, float y) => new(MathF.Cos(angle), y, MathF.Sin(angle));

    /// <summary>A square face of the unit cube: <paramref name="u"/> x <paramref name="v"/> must be <paramref name="normal"/>.</summary>
    private void Face(Vector3 normal, Vector3 u, Vector3 v, float lift = 0.5f)
    {
        var middle = normal * lift;
        _faces.Add(new FlatFace(_positions.Count, 4, _indices.Count, 6));
        int first = Corner(middle - u / 2 - v / 2, normal);
        Corner(middle + u / 2 - v / 2, normal);
        Corner(middle + u / 2 + v / 2, normal);
        Corner(middle - u / 2 + v / 2, normal);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    /// <summary>A flat round lid at height <paramref name="y"/> facing <paramref name="normal"/> (up or down).</summary>
    private void Cap(float y, Vector3 normal, int slices)
    {
        int centre = Corner(new Vector3(0, y, 0), normal);
        int rim = _positions.Count;
        for (int slice = 0; slice < slices; slice++)
            Corner(Around(MathF.Tau * slice / slices, 0f) * 0.5f + new Vector3(0, y, 0), normal);
        for (int slice = 0; slice < slices; slice++)
        {
            int a = rim + slice;
            int b = rim + (slice + 1) % slices;
            if (normal.Y > 0)
                Triangle(centre, b, a);
            else
                Triangle(centre, a, b);
        }
    }

    private int Corner(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    private void Triangle(int a, int b, int c) => _indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

    /// <summary>A face's corners and indices as runs of the mesh's own, its indices naming its own corners only.</summary>
    internal readonly record struct FlatFace(int FirstCorner, int Corners, int FirstIndex, int IndexCount);

    private UnitMesh Done(Vector3 centre)
    {
        Positions = [.. _positions];
        Normals = [.. _normals];
        Faces = [.. _faces];
        Indices = [.. _indices];
        Centre = centre;
        return this;
    }
}
