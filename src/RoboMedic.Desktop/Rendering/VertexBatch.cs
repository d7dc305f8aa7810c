using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Triangles in world space with a colour per corner, gathered on the processor and sent to the GPU as
/// a few indexed meshes: many shapes for the price of one draw. The light is already in the colours.
/// Triangles that meet at a corner share it, so the GPU works each corner out once (a box has 24
/// corners for its 36 triangle points, a sphere a fifth of its points). The buffers grow (while a scene
/// warms up) and are then reused, so steady drawing allocates nothing.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    /// <summary>Metres: longer triangle edges are cut where fog is worked out per corner, so that it stays true (see <see cref="FogShader"/>).</summary>
    public const float LongestEdge = 16f;

    private const int MostCuts = 12;

    /// <summary>Indices are 16 bits wide, so a mesh reaches this many corners at most; a bigger batch is several meshes.</summary>
    private const int CornersPerMesh = ushort.MaxValue + 1;

    private readonly bool _cutLongEdges;
    private readonly List<BatchMesh> _meshes = [];
    // Where each mesh starts in the corners and indices, the first at zero.
    private readonly List<(int Corners, int Indices)> _starts = [(0, 0)];
    private Vector3[] _positions;
    private uint[] _colours;
    private ushort[] _indices;
    private int _indexCount;
    // Where the mesh being filled starts in the corners laid out so far.
    private int _meshCorners;
    private bool _changed;
    // Corners of the shape being cut, before its triangles are laid out. Room for the roundest unit mesh.
    private Vector3[] _cutCorners = new Vector3[256];
    private uint[] _cutColours = new uint[256];

    /// <param name="cutLongEdges">
    /// For batches drawn with fog per corner. Scenery keeps its long edges and its fog per pixel: cut up,
    /// the ground alone would be thousands of triangles for the rasteriser to set up every frame.
    /// </param>
    public VertexBatch(int capacity, bool cutLongEdges)
    {
        _cutLongEdges = cutLongEdges;
        _positions = new Vector3[capacity];
        _colours = new uint[capacity];
        _indices = new ushort[capacity * 3 / 2];
    }

    /// <summary>Corners laid out so far.</summary>
    public int Count { get; private set; }

    /// <summary>Indices laid out so far, three a triangle.</summary>
    public int IndexCount => _indexCount;

    /// <summary>
    /// Where the batch is seen from this frame, for a batch laid out afresh each frame: the flat faces of a
    /// box that turn their back to it are left out, as the GPU would cull them anyway after working out
    /// their corners. Null for a batch kept over frames and seen from anywhere.
    /// </summary>
    public Vector3? SeenFrom { get; set; }

    public Vector3 Min { get; private set; } = new(float.MaxValue);

    public Vector3 Max { get; private set; } = new(float.MinValue);

    public void Clear()
    {
        Count = 0;
        _indexCount = 0;
        _meshCorners = 0;
        _starts.RemoveRange(1, _starts.Count - 1);
        _changed = true;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>Adds a unit mesh placed by a raylib-space matrix (see <see cref="RaylibSpace.Mirror"/>).</summary>
    public void Add(UnitMesh unit, in Matrix4x4 placement, Rgba color, bool unlit)
    {
        if (!NormalPlacement.Of(placement, out var normalPlacement))
            return; // Flattened to nothing: there is nothing to see.
        var positions = unit.Positions;
        var normals = unit.Normals;
        uint flat = FlatLight.Unlit(color);
        if (_cutLongEdges && MayHaveLongEdges(placement))
        {
            AddCut(unit, placement, normalPlacement, color, unlit);
            return;
        }
        if (SeenFrom is { } eye && unit.Faces.Length > 0)
        {
            AddFacing(unit, placement, normalPlacement, color, unlit, eye);
            return;
        }
        int first = Begin(positions.Length, unit.Indices.Length) - _meshCorners;
        var min = Min;
        var max = Max;
        // The corners of a flat face come one after another with one normal: it is lit once.
        uint colour = flat;
        var litFor = new Vector3(float.NaN);
        for (int i = 0; i < positions.Length; i++)
        {
            var corner = Vector3.Transform(positions[i], placement);
            if (!unlit && normals[i] != litFor)
            {
                litFor = normals[i];
                colour = FlatLight.Lit(color, normalPlacement.Turn(litFor));
            }
            _positions[Count] = corner;
            _colours[Count++] = colour;
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        Min = min;
        Max = max;
        var indices = unit.Indices;
        for (int i = 0; i < indices.Length; i++)
            _indices[_indexCount++] = (ushort)(first + indices[i]);
        _changed = true;
    }

    /// <summary>A flat quad, counter-clockwise as seen from its front, with a colour per corner.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint colourA, uint colourB, uint colourC, uint colourD)
    {
        int first = Begin(4, 6) - _meshCorners;
        Corner(a, colourA);
        Corner(b, colourB);
        Corner(c, colourC);
        Corner(d, colourD);
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        foreach (int corner in order)
            _indices[_indexCount++] = (ushort)(first + corner);
        _changed = true;
    }

    /// <summary>Draws the corners laid out since the last clear with the shader in use, sending them first if they changed.</summary>
    public void Draw()
    {
        if (Count == 0)
            return;
        Send();
        foreach (var mesh in _meshes)
            mesh.Draw();
    }

    /// <summary>Sends what changed since the last send to the GPU; a batch laid out once is sent once. True when it sent.</summary>
    public bool Send()
    {
        if (!_changed)
            return false;
        _changed = false;
        int meshes = MeshCount;
        for (int m = 0; m < meshes; m++)
        {
            var ((corners, indices), (endCorners, endIndices)) = Range(m);
            if (m == _meshes.Count)
                _meshes.Add(new BatchMesh());
            fixed (Vector3* positions = &_positions[corners])
            fixed (uint* colours = &_colours[corners])
            fixed (ushort* order = &_indices[indices])
                _meshes[m].Upload(positions, colours, endCorners - corners, order, endIndices - indices);
        }
        for (int m = meshes; m < _meshes.Count; m++)
            _meshes[m].Empty();
        return true;
    }

    /// <summary>
    /// Has one mesh, as sent, draw only the triangles of these indices (of its own, see
    /// <see cref="MeshIndices"/>) until the next send.
    /// </summary>
    internal void Show(int mesh, ReadOnlySpan<ushort> indices)
    {
        fixed (ushort* order = indices)
            _meshes[mesh].UploadIndices(order, indices.Length);
    }

    /// <summary>Where a mesh's indices start among all the batch's, which is where its first shape's start.</summary>
    internal int MeshFirstIndex(int mesh) => _starts[mesh].Indices;

    /// <summary>The corners laid out from this one on, such as those of the shape added last.</summary>
    internal ReadOnlySpan<Vector3> CornersFrom(int first) => _positions.AsSpan(first, Count - first);

    /// <summary>Meshes the corners laid out so far are sent as.</summary>
    internal int MeshCount => Count == 0 ? 0 : _starts.Count;

    /// <summary>The corners of one mesh, which its indices count from.</summary>
    internal ReadOnlySpan<Vector3> MeshCorners(int mesh)
    {
        var (start, end) = Range(mesh);
        return _positions.AsSpan(start.Corners, end.Corners - start.Corners);
    }

    internal ReadOnlySpan<uint> MeshColours(int mesh)
    {
        var (start, end) = Range(mesh);
        return _colours.AsSpan(start.Corners, end.Corners - start.Corners);
    }

    internal ReadOnlySpan<ushort> MeshIndices(int mesh)
    {
        var (start, end) = Range(mesh);
        return _indices.AsSpan(start.Indices, end.Indices - start.Indices);
    }

    private ((int Corners, int Indices) Start, (int Corners, int Indices) End) Range(int mesh) =>
        (_starts[mesh], mesh + 1 < _starts.Count ? _starts[mesh + 1] : (Count, _indexCount));

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            mesh.Dispose();
        _meshes.Clear();
    }

    /// <summary>The placed unit cube's longest diagonal is no longer than its three edges end to end.</summary>
    private static bool MayHaveLongEdges(in Matrix4x4 placement) =>
        Length(placement.M11, placement.M12, placement.M13) + Length(placement.M21, placement.M22, placement.M23)
            + Length(placement.M31, placement.M32, placement.M33) > LongestEdge;

    private static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>The flat faces of a shape whose front, by the winding of their triangles as placed, is towards <paramref name="eye"/>.</summary>
    private void AddFacing(UnitMesh unit, in Matrix4x4 placement, in NormalPlacement normalPlacement, Rgba color, bool unlit, Vector3 eye)
    {
        var positions = unit.Positions;
        var indices = unit.Indices;
        if (_cutCorners.Length < positions.Length)
        {
            _cutCorners = new Vector3[positions.Length];
            _cutColours = new uint[positions.Length];
        }
        for (int i = 0; i < positions.Length; i++)
            _cutCorners[i] = Vector3.Transform(positions[i], placement);
        // Room for every face, so that the faces kept land in one mesh.
        Begin(positions.Length, indices.Length);
        uint flat = FlatLight.Unlit(color);
        var min = Min;
        var max = Max;
        foreach (var face in unit.Faces)
        {
            var a = _cutCorners[indices[face.FirstIndex]];
            var b = _cutCorners[indices[face.FirstIndex + 1]];
            var c = _cutCorners[indices[face.FirstIndex + 2]];
            if (Vector3.Dot(eye - a, Vector3.Cross(b - a, c - a)) <= 0f)
                continue;
            uint colour = unlit ? flat : FlatLight.Lit(color, normalPlacement.Turn(unit.Normals[face.FirstCorner]));
            int start = Count - _meshCorners;
            for (int k = 0; k < face.Corners; k++)
            {
                var corner = _cutCorners[face.FirstCorner + k];
                _positions[Count] = corner;
                _colours[Count++] = colour;
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            for (int k = 0; k < face.IndexCount; k++)
                _indices[_indexCount++] = (ushort)(start + indices[face.FirstIndex + k] - face.FirstCorner);
        }
        Min = min;
        Max = max;
        _changed = true;
    }

    /// <summary>A shape whose triangles may be too long for fog per corner: each triangle cut on its own, sharing no corners.</summary>
    private void AddCut(UnitMesh unit, in Matrix4x4 placement, in NormalPlacement normalPlacement, Rgba color, bool unlit)
    {
        var positions = unit.Positions;
        var normals = unit.Normals;
        if (_cutCorners.Length < positions.Length)
        {
            _cutCorners = new Vector3[positions.Length];
            _cutColours = new uint[positions.Length];
        }
        uint flat = FlatLight.Unlit(color);
        for (int i = 0; i < positions.Length; i++)
        {
            _cutCorners[i] = Vector3.Transform(positions[i], placement);
            _cutColours[i] = unlit ? flat : FlatLight.Lit(color, normalPlacement.Turn(normals[i]));
        }
        var indices = unit.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Triangle(_cutCorners[a], _cutCorners[b], _cutCorners[c], _cutColours[a], _cutColours[b], _cutColours[c], 0);
        }
        _changed = true;
    }

    /// <summary>One triangle, halved across its longest edge until no edge is longer than <see cref="LongestEdge"/>.</summary>
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, uint colourA, uint colourB, uint colourC, int cuts)
    {
        float ab = Vector3.DistanceSquared(a, b), bc = Vector3.DistanceSquared(b, c), ca = Vector3.DistanceSquared(c, a);
        float longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (longest > LongestEdge * LongestEdge && cuts < MostCuts)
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
        int first = Begin(3, 3) - _meshCorners;
        Corner(a, colourA);
        Corner(b, colourB);
        Corner(c, colourC);
        _indices[_indexCount++] = (ushort)first;
        _indices[_indexCount++] = (ushort)(first + 1);
        _indices[_indexCount++] = (ushort)(first + 2);
    }

    /// <summary>The colour halfway between two packed colours, channel by channel.</summary>
    private static uint Blend(uint x, uint y) => x == y ? x : ((x >> 1) & 0x7F7F7F7Fu) + ((y >> 1) & 0x7F7F7F7Fu) + (x & y & 0x01010101u);

    private void Corner(Vector3 position, uint colour)
    {
        _positions[Count] = position;
        _colours[Count++] = colour;
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
    }

    /// <summary>
    /// Makes room for a shape of this many corners and indices, starting a new mesh when the one being
    /// filled cannot index them all; returns the first corner's place.
    /// </summary>
    private int Begin(int corners, int indices)
    {
        if (Count + corners - _meshCorners > CornersPerMesh)
        {
            _meshCorners = Count;
            _starts.Add((Count, _indexCount));
        }
        if (Count + corners > _positions.Length)
        {
            int capacity = Math.Max(_positions.Length * 2, Count + corners);
            Array.Resize(ref _positions, capacity);
            Array.Resize(ref _colours, capacity);
        }
        if (_indexCount + indices > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        return Count;
    }
}
