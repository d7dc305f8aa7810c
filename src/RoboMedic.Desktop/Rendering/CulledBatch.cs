using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// A batch laid out once and kept over frames whose shapes are each tested against the view: the GPU
/// is handed only the triangles of the shapes that may be seen, so it works out no corner of a shape
/// outside the view. A patch of the city seen from inside it is mostly out of view: the buildings
/// behind the camera and beside it cost as much to work out as the ones in front. The triangles kept
/// keep their order, so what is drawn is drawn exactly as the whole batch would draw it. The indices on
/// the GPU change only when the shapes in view do, which for a camera moving slowly is seldom.
/// </summary>
internal sealed class CulledBatch : IDisposable
{
    private readonly VertexBatch _batch;
    private Part[] _parts = new Part[64];
    private int _partCount;
    private ushort[] _kept = new ushort[1024];

    public CulledBatch(int capacity) => _batch = new VertexBatch(capacity, cutLongEdges: false);

    /// <summary>Corners laid out so far.</summary>
    public int Count => _batch.Count;

    public Vector3 Min => _batch.Min;

    public Vector3 Max => _batch.Max;

    public void Clear()
    {
        _batch.Clear();
        _partCount = 0;
    }

    /// <summary>Adds a shape the view tests on its own (see <see cref="VertexBatch.Add"/>).</summary>
    public void Add(UnitMesh unit, in Matrix4x4 placement, Rgba color, bool unlit)
    {
        int corners = _batch.Count, indices = _batch.IndexCount;
        _batch.Add(unit, placement, color, unlit);
        if (_batch.IndexCount == indices)
            return;
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var corner in _batch.CornersFrom(corners))
        {
            low = Vector3.Min(low, corner);
            high = Vector3.Max(high, corner);
        }
        if (_partCount == _parts.Length)
            Array.Resize(ref _parts, _partCount * 2);
        int mesh = _batch.MeshCount - 1;
        _parts[_partCount++] = new Part((low + high) / 2, Vector3.Distance(low, high) / 2, mesh,
            indices - _batch.MeshFirstIndex(mesh), _batch.IndexCount - indices, _batch.Count - corners) { Shown = true };
        // Room for every index of the largest mesh as it is laid out, so that choosing the shapes in view makes nothing.
        int meshIndices = _batch.IndexCount - _batch.MeshFirstIndex(mesh);
        if (_kept.Length < meshIndices)
            _kept = new ushort[Math.Max(meshIndices, _kept.Length * 2)];
    }

    /// <summary>Sends what changed to the GPU, every shape shown until a view leaves some out.</summary>
    public void Send()
    {
        if (_batch.Send())
            ShowAll();
    }

    /// <summary>Draws the shapes that may be in view with the shader in use.</summary>
    public void Draw(in ViewFrustum frustum, ref WorldDraws draws)
    {
        if (_batch.Count == 0)
            return;
        Send();
        if (See(frustum, out var seen))
        {
            for (int mesh = 0; mesh < _batch.MeshCount; mesh++)
                _batch.Show(mesh, KeptIndices(mesh));
        }
        if (seen.Indices == 0)
            return;
        _batch.Draw();
        draws.Add(seen.Meshes, seen.Corners, seen.Indices);
    }

    public void Dispose() => _batch.Dispose();

    /// <summary>
    /// Marks the shapes that may be in view as shown; true when that changed which are, so that the
    /// indices on the GPU are to be chosen again (see <see cref="KeptIndices"/>).
    /// </summary>
    internal bool See(in ViewFrustum frustum, out Seen seen)
    {
        bool changed = false;
        int meshes = 0, lastMesh = -1, corners = 0, indices = 0;
        for (int i = 0; i < _partCount; i++)
        {
            ref var part = ref _parts[i];
            bool inView = frustum.MayContain(part.Centre, part.Radius);
            changed |= inView != part.Shown;
            part.Shown = inView;
            if (!inView)
                continue;
            corners += part.Corners;
            indices += part.IndexCount;
            if (part.Mesh != lastMesh)
            {
                meshes++;
                lastMesh = part.Mesh;
            }
        }
        seen = new Seen(meshes, corners, indices);
        return changed;
    }

    /// <summary>One mesh's indices of the shapes shown, in the order they were laid out.</summary>
    internal ReadOnlySpan<ushort> KeptIndices(int mesh)
    {
        var source = _batch.MeshIndices(mesh);
        int kept = 0;
        for (int i = 0; i < _partCount; i++)
        {
            ref readonly var part = ref _parts[i];
            if (part.Mesh != mesh || !part.Shown)
                continue;
            source.Slice(part.FirstIndex, part.IndexCount).CopyTo(_kept.AsSpan(kept));
            kept += part.IndexCount;
        }
        return _kept.AsSpan(0, kept);
    }

    /// <summary>Every index of one mesh, as laid out.</summary>
    internal ReadOnlySpan<ushort> MeshIndices(int mesh) => _batch.MeshIndices(mesh);

    internal ReadOnlySpan<Vector3> MeshCorners(int mesh) => _batch.MeshCorners(mesh);

    private void ShowAll()
    {
        for (int i = 0; i < _partCount; i++)
            _parts[i].Shown = true;
    }

    /// <summary>What a view sees of the batch: the draws, corners and indices of the shapes it may see.</summary>
    internal readonly record struct Seen(int Meshes, int Corners, int Indices);

    /// <summary>One shape: a sphere around it, and its run of indices in its mesh (counted from the mesh's first).</summary>
    private record struct Part(Vector3 Centre, float Radius, int Mesh, int FirstIndex, int IndexCount, int Corners)
    {
        /// <summary>Whether its triangles are among the indices on the GPU, which a sent batch has for every shape.</summary>
        public bool Shown { get; set; }
    }
}
