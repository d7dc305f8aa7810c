using System.Numerics;
using System.Runtime.InteropServices;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// The level's static solids in a flat grid over the ground plane, for the crowd's own collision: which
/// solids lie near a box, and the nearest of them along a ray. Built from the static colliders the first
/// time it is asked after they changed (a collider came, went or was moved), so a level that holds still
/// builds it once.
/// </summary>
internal sealed class StaticGrid
{
    private const float SmallestCell = 8f;
    private const int MaxCellsPerAxis = 256;
    // A solid that covers more cells than this (the ground under the whole city) is tested everywhere
    // instead of being written into every cell.
    private const int MaxCellsPerSolid = 256;

    private readonly BodyRegistry _bodies;
    private readonly List<SolidShape> _solids = [];
    private readonly List<int> _everywhere = [];
    private int[] _cellStarts = [];
    private int[] _cellItems = [];
    private int[] _seen = [];
    private int _query;
    private Vector2 _origin;
    private float _cellSize = SmallestCell;
    private int _columns, _rows;
    private int _builtFor = -1;

    public StaticGrid(BodyRegistry bodies) => _bodies = bodies;

    public int Count
    {
        get
        {
            Refresh();
            return _solids.Count;
        }
    }

    /// <summary>Bumped each time the grid is rebuilt: a crowd member at rest keeps its footing until the level changes.</summary>
    public int Version { get; private set; }

    /// <summary>A solid found by <see cref="Near"/>, by reference: it is too big a value to copy in a loop.</summary>
    public ref readonly SolidShape Solid(int index) => ref CollectionsMarshal.AsSpan(_solids)[index];

    /// <summary>Adds to <paramref name="found"/> (cleared first) every solid whose bounds may touch <paramref name="box"/>.</summary>
    public void Near(in Aabb box, List<int> found)
    {
        Refresh();
        found.Clear();
        for (int i = 0; i < _everywhere.Count; i++)
        {
            int s = _everywhere[i];
            if (Solid(s).Bounds.Intersects(box))
                found.Add(s);
        }
        if (_columns == 0)
            return;
        Cells(box, out int x0, out int z0, out int x1, out int z1);
        if (x0 > x1 || z0 > z1)
            return;
        int query = ++_query;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _columns + x;
                for (int k = _cellStarts[cell]; k < _cellStarts[cell + 1]; k++)
                {
                    int s = _cellItems[k];
                    if (_seen[s] == query)
                        continue;
                    _seen[s] = query;
                    if (Solid(s).Bounds.Intersects(box))
                        found.Add(s);
                }
            }
        }
    }

    /// <summary>The nearest solid along a ray with a unit direction, among <paramref name="near"/> (from <see cref="Near"/>).</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, List<int> near, out RayHit hit)
    {
        var span = new Aabb(Vector3.Min(origin, origin + direction * maxDistance), Vector3.Max(origin, origin + direction * maxDistance));
        Near(span, near);
        hit = default;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < near.Count; i++)
        {
            ref readonly var solid = ref Solid(near[i]);
            if (solid.RayCast(origin, direction, best, out float distance, out var normal) && distance <= best)
            {
                best = distance;
                hit = new RayHit(solid.Object, origin + direction * distance, normal, distance);
                found = true;
            }
        }
        return found;
    }

    private void Refresh()
    {
        if (_builtFor == _bodies.StaticsVersion)
            return;
        _builtFor = _bodies.StaticsVersion;
        Version++;
        _solids.Clear();
        _everywhere.Clear();
        var statics = _bodies.Statics;
        for (int i = 0; i < statics.Count; i++)
        {
            var collider = statics[i].Collider;
            _solids.Add(new SolidShape(collider.GetWorldShape(), collider.SceneObject));
        }
        if (_seen.Length < _solids.Count)
            _seen = new int[_solids.Count];
        Layout();
    }

    /// <summary>Sizes the grid to the solids it holds and files each solid under the cells its bounds cover.</summary>
    private void Layout()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int s = 0; s < _solids.Count; s++)
        {
            var b = _solids[s].Bounds;
            if (CellsCovered(b) > MaxCellsPerSolid)
                continue;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        _columns = _rows = 0;
        if (min.X > max.X)
        {
            for (int s = 0; s < _solids.Count; s++)
                _everywhere.Add(s);
            return;
        }
        _origin = min;
        // A wide level gets coarser cells rather than more of them.
        _cellSize = MathF.Max(SmallestCell, MathF.Max(max.X - min.X, max.Y - min.Y) / (MaxCellsPerAxis - 1));
        _columns = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / _cellSize) + 1, 1, MaxCellsPerAxis);
        _rows = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) / _cellSize) + 1, 1, MaxCellsPerAxis);
        int cells = _columns * _rows;
        if (_cellStarts.Length < cells + 1)
            _cellStarts = new int[cells + 1];
        Array.Clear(_cellStarts, 0, cells + 1);
        // Two passes: count each cell's solids, then write them where the running totals say.
        int total = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int s = 0; s < _solids.Count; s++)
            {
                var b = _solids[s].Bounds;
                if (CellsCovered(b) > MaxCellsPerSolid)
                {
                    if (pass == 0)
                        _everywhere.Add(s);
                    continue;
                }
                Cells(b, out int x0, out int z0, out int x1, out int z1);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * _columns + x;
                        if (pass == 0)
                            _cellStarts[cell + 1]++;
                        else
                            _cellItems[_cellStarts[cell]++] = s;
                    }
                }
            }
            if (pass == 0)
            {
                for (int c = 0; c < cells; c++)
                    _cellStarts[c + 1] += _cellStarts[c];
                total = _cellStarts[cells];
                if (_cellItems.Length < total)
                    _cellItems = new int[total];
                // The second pass advances each start past its cell's solids; the starts are shifted back after.
            }
        }
        for (int c = cells; c > 0; c--)
            _cellStarts[c] = _cellStarts[c - 1];
        _cellStarts[0] = 0;
    }

    // Measured in the finest cells, so that whether a solid is tested everywhere does not depend on the others.
    private static long CellsCovered(in Aabb b) =>
        ((long)MathF.Ceiling((b.Max.X - b.Min.X) / SmallestCell) + 1) * ((long)MathF.Ceiling((b.Max.Z - b.Min.Z) / SmallestCell) + 1);

    /// <summary>The range of cells a box covers, clamped to the grid (empty when it lies wholly outside).</summary>
    private void Cells(in Aabb box, out int x0, out int z0, out int x1, out int z1)
    {
        float inverse = 1f / _cellSize;
        x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - _origin.X) * inverse));
        z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - _origin.Y) * inverse));
        x1 = Math.Min(_columns - 1, (int)MathF.Floor((box.Max.X - _origin.X) * inverse));
        z1 = Math.Min(_rows - 1, (int)MathF.Floor((box.Max.Z - _origin.Y) * inverse));
    }
}
