using System.Numerics;
using Raylib_cs;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Triangles in world space with a colour per corner, gathered on the processor and sent to the GPU as
/// one mesh: many shapes for the price of one draw. The light is already in the colours. The buffers
/// grow (while a scene warms up) and are then reused, so steady drawing allocates nothing.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    private Mesh _mesh;
    private int _capacity;
    private bool _uploaded;
    private bool _changed;
    // Corners of the shape being added, before its triangles are laid out.
    // Room for the corners of the roundest unit mesh, so that the first sphere drawn does not allocate.
    private Vector3[] _corners = new Vector3[256];
    private uint[] _colours = new uint[256];

    /// <summary>Metres: longer triangle edges are cut where fog is worked out per corner, so that it stays true (see <see cref="FogShader"/>).</summary>
    public const float LongestEdge = 16f;

    private const int MostCuts = 12;

    private readonly bool _cutLongEdges;

    /// <param name="cutLongEdges">
    /// For batches drawn with fog per corner. Scenery keeps its long edges and its fog per pixel: cut up,
    /// the ground alone would be thousands of triangles for the rasteriser to set up every frame.
    /// </param>
    public VertexBatch(int capacity, bool cutLongEdges)
    {
        _cutLongEdges = cutLongEdges;
        Allocate(capacity);
    }

    /// <summary>Corners laid out so far, three a triangle.</summary>
    public int Count { get; private set; }

    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    public void Clear()
    {
        Count = 0;
        _changed = true;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>Adds a unit mesh placed by a raylib-space matrix (see <see cref="RaylibSpace.Mirror"/>).</summary>
    public void Add(UnitMesh unit, in Matrix4x4 placement, Rgba color, bool unlit)
    {
        if (!Matrix4x4.Invert(placement, out var inverse))
            return; // Flattened to nothing: there is nothing to see.
        var normalPlacement = Matrix4x4.Transpose(inverse);
        var positions = unit.Positions;
        var normals = unit.Normals;
        if (_corners.Length < positions.Length)
        {
            _corners = new Vector3[positions.Length];
            _colours = new uint[positions.Length];
        }
        uint flat = FlatLight.Unlit(color);
        for (int i = 0; i < positions.Length; i++)
        {
            _corners[i] = Vector3.Transform(positions[i], placement);
            _colours[i] = unlit ? flat : FlatLight.Lit(color, Vector3.Normalize(Vector3.TransformNormal(normals[i], normalPlacement)));
        }
        var indices = unit.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Triangle(_corners[a], _corners[b], _corners[c], _colours[a], _colours[b], _colours[c], 0);
        }
    }

    /// <summary>One triangle, halved across its longest edge until no edge is longer than <see cref="LongestEdge"/>.</summary>
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, uint colourA, uint colourB, uint colourC, int cuts)
    {
        float ab = Vector3.DistanceSquared(a, b), bc = Vector3.DistanceSquared(b, c), ca = Vector3.DistanceSquared(c, a);
        float longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (_cutLongEdges && longest > LongestEdge * LongestEdge && cuts < MostCuts)
        {
            // Rotate so that the longest edge runs from the first corner to the second, then halve it.
            if (bc == longest)
            {
                (a, b, c) = (b, c, a);
                (colourA, colourB, colourC) = (colourB, colourC, colourA);
            }
            else if (ca == longest)
            {
                (a, b, c) = (c, a, b);
                (colourA, colourB, colourC) = (colourC, colourA, colourB);
            }
            var middle = (a + b) / 2;
            uint colourMiddle = Blend(colourA, colourB);
            Triangle(a, middle, c, colourA, colourMiddle, colourC, cuts + 1);
            Triangle(middle, b, c, colourMiddle, colourB, colourC, cuts + 1);
            return;
        }
        Reserve(Count + 3);
        var vertices = (Vector3*)_mesh.Vertices;
        var colours = (uint*)_mesh.Colors;
        vertices[Count] = a;
        colours[Count++] = colourA;
        vertices[Count] = b;
        colours[Count++] = colourB;
        vertices[Count] = c;
        colours[Count++] = colourC;
        Min = Vector3.Min(Min, Vector3.Min(a, Vector3.Min(b, c)));
        Max = Vector3.Max(Max, Vector3.Max(a, Vector3.Max(b, c)));
        _changed = true;
    }

    /// <summary>The colour halfway between two packed colours, channel by channel.</summary>
    private static uint Blend(uint x, uint y) => x == y ? x : ((x >> 1) & 0x7F7F7F7Fu) + ((y >> 1) & 0x7F7F7F7Fu) + (x & y & 0x01010101u);

    /// <summary>A flat quad, counter-clockwise as seen from its front, with a colour per corner.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint colourA, uint colourB, uint colourC, uint colourD)
    {
        Reserve(Count + 6);
        var vertices = (Vector3*)_mesh.Vertices;
        var colours = (uint*)_mesh.Colors;
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        Span<Vector3> corners = [a, b, c, d];
        Span<uint> tints = [colourA, colourB, colourC, colourD];
        foreach (int corner in order)
        {
            vertices[Count] = corners[corner];
            colours[Count] = tints[corner];
            Count++;
            Min = Vector3.Min(Min, corners[corner]);
            Max = Vector3.Max(Max, corners[corner]);
        }
        _changed = true;
    }

    /// <summary>Sends the corners laid out since the last clear and draws them.</summary>
    public void Draw(Material material)
    {
        if (Count == 0)
            return;
        Send();
        var drawn = _mesh;
        drawn.VertexCount = Count;
        drawn.TriangleCount = Count / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    /// <summary>Sends what changed since the last send to the GPU; a batch laid out once is sent once.</summary>
    public void Send()
    {
        if (!_uploaded)
        {
            Raylib.UploadMesh(ref _mesh, true);
            _uploaded = true;
            _changed = true;
        }
        if (!_changed)
            return;
        _changed = false;
        if (Count == 0)
            return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, Count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, Count * sizeof(uint), 0);
    }

    public void Dispose()
    {
        if (_uploaded)
            Raylib.UnloadMesh(_mesh);
        else
            FreeArrays();
    }

    private void Reserve(int corners)
    {
        if (corners <= _capacity)
            return;
        int capacity = _capacity;
        while (capacity < corners)
            capacity *= 2;
        var oldVertices = (Vector3*)_mesh.Vertices;
        var oldColours = (uint*)_mesh.Colors;
        var old = _mesh;
        bool wasUploaded = _uploaded;
        Allocate(capacity);
        Buffer.MemoryCopy(oldVertices, _mesh.Vertices, (long)capacity * sizeof(Vector3), (long)Count * sizeof(Vector3));
        Buffer.MemoryCopy(oldColours, _mesh.Colors, (long)capacity * sizeof(uint), (long)Count * sizeof(uint));
        if (wasUploaded)
            Raylib.UnloadMesh(old);
        else
        {
            Raylib.MemFree(old.Vertices);
            Raylib.MemFree(old.Colors);
        }
    }

    private void Allocate(int capacity)
    {
        _capacity = capacity;
        _mesh = new Mesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        _uploaded = false;
    }

    private void FreeArrays()
    {
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.Colors);
    }
}
