using System.Numerics;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The shapes of a scene that stay put (the city, the menus' backdrops), merged into one lit mesh per
/// patch of ground a little after the scene starts, and drawn patch by patch when in view, of each patch
/// only its shapes in view (see <see cref="CulledBatch"/>), near patches first so that the depth test
/// spares the rasteriser what they hide. What lies flat on the ground (the ground itself, roads,
/// pavements, markings, water) hides nothing that stands on it, so it is one mesh of its own drawn
/// after everything that stands, its highest layers first: each pixel of the ground is then worked out
/// once, for the layer on top, where drawn bottom up it was worked out for every layer under it too.
/// Nothing is assumed to stay put: a shape is merged only when neither it nor any object above it has
/// changed since the scene's first frame (the engine stamps every change), and every frame each merged
/// shape is checked against its stamp and its presence. One that moved, changed, went inactive or was
/// destroyed leaves its patch, which is laid out again without it, and is drawn on its own from then on.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    private const float PatchSize = 40f;
    /// <summary>Metres: a shape no taller than this whose top is no higher lies flat on the ground.</summary>
    private const float FlatHeight = 0.25f;
    /// <summary>Frames after the first one during which whatever the scene sets up as it starts may still move.</summary>
    private const int SettleFrames = 10;

    private static readonly Comparison<Patch> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly (int, int) GroundKey = (int.MinValue, int.MinValue);

    private readonly UnitMesh[] _units;
    private readonly Dictionary<ShapeRenderer, int> _memberOf = [];
    private readonly List<Patch> _patches = [];
    private Member[] _members = new Member[256];
    private Patch[] _visible = new Patch[64];
    private int _memberCount;
    private int _patchesInUse;
    private Scene? _scene;
    private int _framesSeen;
    private long _settledStamp;
    private bool _merged;
    private int _frame;

    public StaticScenery(UnitMesh[] units) => _units = units;

    /// <summary>Shapes merged and still in place, for the benchmark's summary.</summary>
    public int MergedShapes { get; private set; }

    /// <summary>Whether this scene's scenery has been merged yet; until then nothing counts as still.</summary>
    public bool HasMerged => _merged;

    /// <summary>Moves on whenever the merged scenery changes (merged, a shape left, a new scene), for caches built from it.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the shape is part of the merged scenery, unchanged since it was merged.</summary>
    public bool IsStill(ShapeRenderer shape) => _merged && _memberOf.TryGetValue(shape, out int index) && _members[index].Merged;

    /// <summary>Checks the merged shapes against this frame's and passes on the ones it does not draw.</summary>
    public void Sort(Scene scene, IReadOnlyList<ShapeEntry> shapes, List<ShapeEntry> others)
    {
        if (!ReferenceEquals(scene, _scene))
            Reset(scene);
        _frame++;
        others.Clear();
        if (!_merged)
        {
            _framesSeen++;
            if (_framesSeen == 1)
                _settledStamp = scene.ChangeCount;
            else if (_framesSeen > SettleFrames)
                Merge(shapes);
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            var entry = shapes[i];
            if (_merged && _memberOf.TryGetValue(entry.Shape, out int index) && _members[index].Merged)
            {
                ref var member = ref _members[index];
                if (entry.Body is null && entry.Shape.WorldStamp == member.Stamp)
                {
                    member.SeenFrame = _frame;
                    _patches[member.Patch].Seen++;
                    continue;
                }
                Leave(ref member);
            }
            others.Add(entry);
        }
        for (int p = 0; p < _patchesInUse; p++)
        {
            var patch = _patches[p];
            if (patch.Seen != patch.Present)
                DropUnseen(patch);
            patch.Seen = 0;
            if (patch.Dirty)
                Lay(patch);
        }
    }

    /// <summary>Draws the merged scenery in view with the shader in use.</summary>
    public void Draw(in ViewFrustum frustum, Vector3 eye, ref WorldDraws draws)
    {
        int visible = 0;
        Patch? ground = null;
        for (int p = 0; p < _patchesInUse; p++)
        {
            var patch = _patches[p];
            if (patch.Batch.Count == 0 || !frustum.MayContain(patch.Centre, patch.Radius))
                continue;
            if (patch.IsGround)
            {
                ground = patch;
                continue;
            }
            patch.Distance = MathF.Max(0f, Vector3.Distance(eye, patch.Centre) - patch.Radius);
            if (visible == _visible.Length)
                Array.Resize(ref _visible, visible * 2);
            _visible[visible++] = patch;
        }
        _visible.AsSpan(0, visible).Sort(NearestFirst);
        for (int i = 0; i < visible; i++)
            _visible[i].Batch.Draw(frustum, ref draws);
        ground?.Batch.Draw(frustum, ref draws);
    }

    public void Dispose()
    {
        foreach (var patch in _patches)
            patch.Batch.Dispose();
    }

    private void Reset(Scene scene)
    {
        _scene = scene;
        _memberOf.Clear();
        Array.Clear(_members, 0, _memberCount);
        _memberCount = 0;
        for (int p = 0; p < _patchesInUse; p++)
            _patches[p].Clear();
        _patchesInUse = 0;
        _framesSeen = 0;
        _merged = false;
        MergedShapes = 0;
        Version++;
    }

    private void Merge(IReadOnlyList<ShapeEntry> shapes)
    {
        _merged = true;
        var patchAt = new Dictionary<(int, int), int>();
        for (int i = 0; i < shapes.Count; i++)
        {
            var (shape, body) = shapes[i];
            if (body is not null || shape.Color.A != 255 || shape.WorldStamp > _settledStamp)
                continue;
            var model = shape.ModelMatrix;
            var (low, high) = Bounds(_units[(int)shape.Kind], model);
            float top = high.Y;
            bool flat = top - low.Y <= FlatHeight && top <= FlatHeight;
            var centre = Vector3.Transform(_units[(int)shape.Kind].Centre, model);
            var key = ((int)MathF.Floor(centre.X / PatchSize), (int)MathF.Floor(centre.Z / PatchSize));
            if (flat)
                key = GroundKey;
            else if (MathF.Max(high.X - low.X, high.Z - low.Z) > PatchSize)
                key = (int.MinValue + 1, i); // A long wall would stretch a patch's bounds over half the city: it stands alone.
            if (!patchAt.TryGetValue(key, out int p))
            {
                p = _patchesInUse++;
                if (p == _patches.Count)
                    _patches.Add(new Patch());
                _patches[p].IsGround = flat;
                patchAt[key] = p;
            }
            if (_memberCount == _members.Length)
                Array.Resize(ref _members, _memberCount * 2);
            _members[_memberCount] = new Member { Shape = shape, Stamp = shape.WorldStamp, Patch = p, Merged = true, Top = top };
            _memberOf[shape] = _memberCount;
            _patches[p].Members.Add(_memberCount);
            _patches[p].Present++;
            _patches[p].Dirty = true;
            _memberCount++;
            MergedShapes++;
        }
        if (patchAt.TryGetValue(GroundKey, out int groundPatch))
            _patches[groundPatch].Members.Sort((a, b) => _members[b].Top.CompareTo(_members[a].Top));
        if (_visible.Length < _patchesInUse)
            _visible = new Patch[_patchesInUse];
        Version++;
    }

    /// <summary>The box around a unit mesh placed by an engine world matrix.</summary>
    private static (Vector3 Low, Vector3 High) Bounds(UnitMesh unit, in Matrix4x4 model)
    {
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var corner in unit.Positions)
        {
            var placed = Vector3.Transform(corner, model);
            low = Vector3.Min(low, placed);
            high = Vector3.Max(high, placed);
        }
        return (low, high);
    }

    private void Leave(ref Member member)
    {
        member.Merged = false;
        var patch = _patches[member.Patch];
        patch.Present--;
        patch.Dirty = true;
        MergedShapes--;
        Version++;
    }

    private void DropUnseen(Patch patch)
    {
        foreach (int index in patch.Members)
        {
            ref var member = ref _members[index];
            if (member.Merged && member.SeenFrame != _frame)
                Leave(ref member);
        }
    }

    private void Lay(Patch patch)
    {
        patch.Dirty = false;
        patch.Batch.Clear();
        foreach (int index in patch.Members)
        {
            var member = _members[index];
            if (!member.Merged)
                continue;
            var shape = member.Shape;
            patch.Batch.Add(_units[(int)shape.Kind], RaylibSpace.Mirror(shape.ModelMatrix), shape.Color, shape.Unlit);
        }
        patch.Batch.Send();
        patch.Centre = (patch.Batch.Min + patch.Batch.Max) / 2;
        patch.Radius = Vector3.Distance(patch.Batch.Min, patch.Batch.Max) / 2;
    }

    private struct Member
    {
        public ShapeRenderer Shape;
        public long Stamp;
        public int Patch;
        public int SeenFrame;
        public bool Merged;
        /// <summary>The height of its highest point, for laying the ground's layers top first.</summary>
        public float Top;
    }

    private sealed class Patch
    {
        public CulledBatch Batch { get; } = new(1024);

        public List<int> Members { get; } = [];

        public int Present { get; set; }

        public int Seen { get; set; }

        public bool Dirty { get; set; }

        public Vector3 Centre { get; set; }

        public float Radius { get; set; }

        public float Distance { get; set; }

        /// <summary>The patch of everything that lies flat on the ground, wherever it is.</summary>
        public bool IsGround { get; set; }

        public void Clear()
        {
            Batch.Clear();
            Members.Clear();
            Present = 0;
            Seen = 0;
            Dirty = false;
        }
    }
}
