namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The interface's triangles of one frame, gathered in drawing order and submitted in a few draw calls.
/// A frame of widgets switches between flat shapes and glyph atlases dozens of times, and each switch
/// would be a draw call of its own. Before submitting, <see cref="Arrange"/> lets triangles of one state
/// move together past triangles they do not overlap, so every caption of a row of buttons goes in one
/// draw and every button under them in another, while anything drawn over something else still is.
/// </summary>
internal sealed class UiBatch
{
    /// <summary>The window's interface batch, filled by the painters and submitted by <see cref="UiGpu"/>.</summary>
    public static UiBatch Frame { get; } = new();

    /// <summary>Opaque runs covering less than this many pixels (by their bounds) are drawn with blending, with the rest.</summary>
    private const float SmallestUnblended = 32768f;

    private UiVertex[] _vertices = new UiVertex[16384];
    private UiVertex[] _lastFrame = new UiVertex[16384];
    private int _lastFrameCount;
    private int _firstRun;
    private UiRun[] _runs = new UiRun[1024];
    private int _count;
    private int _runCount;
    private ScissorBox _clip = ScissorBox.None;

    private UiVertex[] _arranged = new UiVertex[16384];
    private UiVertex[] _arrangedRest = new UiVertex[16384];
    private UiDraw[] _draws = new UiDraw[256];
    private UiDraw[] _restDraws = new UiDraw[256];
    private bool[] _still = new bool[1024];
    private readonly List<int> _members = new(1024);
    private long[] _keys = new long[1024];
    private int[] _layers = new int[1024];
    private readonly List<UiDrawState> _states = new(32);

    public int VertexCount => _count;

    public int RunCount => _runCount;

    /// <summary>Runs added since the last <see cref="Arrange"/>.</summary>
    public int PendingRuns => _runCount - _firstRun;

    /// <summary>Vertices added this frame from earlier frames rather than laid out anew.</summary>
    public int Replayed { get; private set; }

    public ReadOnlySpan<UiRun> Runs => _runs.AsSpan(0, _runCount);

    public ScissorBox Clip => _clip;

    /// <summary>Clips what is added from now on to this box, until it is set back to <see cref="ScissorBox.None"/>.</summary>
    public void SetClip(ScissorBox clip) => _clip = clip;

    /// <summary>Starts a primitive of up to <paramref name="vertices"/> vertices: a run continues while the state stays the same.</summary>
    public void Begin(uint texture, bool opaque, int vertices) => Begin(texture, opaque, vertices, still: false);

    private void Begin(uint texture, bool opaque, int vertices, bool still)
    {
        var state = new UiDrawState(texture, _clip, opaque);
        Reserve(vertices);
        // A run already drawn is closed: what follows goes into the next arrangement. Each still piece
        // starts a run of its own, so that one lying over something new does not take its neighbours
        // with it out of the still part.
        if (!still && _runCount > _firstRun && _runs[_runCount - 1].State == state && !_runs[_runCount - 1].Still)
            return;
        if (_runCount == _runs.Length)
            Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new UiRun
        {
            State = state, Still = still, Start = _count,
            MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue,
        };
    }

    public void Add(float x, float y, float u, float v, uint color)
    {
        _vertices[_count++] = new UiVertex(x, y, u, v, color);
        ref var run = ref _runs[_runCount - 1];
        run.Count++;
        if (x < run.MinX) run.MinX = x;
        if (x > run.MaxX) run.MaxX = x;
        if (y < run.MinY) run.MinY = y;
        if (y > run.MaxY) run.MaxY = y;
    }

    /// <summary>Adds triangles kept from an earlier frame, in the state they were drawn in.</summary>
    /// <param name="still">They have looked the same long enough to go into the still part (see <see cref="ArrangeApart"/>).</param>
    public void Append(UiDrawState state, ReadOnlySpan<UiVertex> vertices, bool still)
    {
        var clip = _clip;
        _clip = state.Clip;
        Begin(state.Texture, state.Opaque, vertices.Length, still);
        _clip = clip;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            Add(v.X, v.Y, v.U, v.V, v.Color);
        }
        Replayed += vertices.Length;
    }

    /// <summary>The vertices the last frame added, in the order they were added: where kept triangles are copied from.</summary>
    public ReadOnlySpan<UiVertex> LastFrame => _lastFrame.AsSpan(0, _lastFrameCount);

    /// <summary>Starts a frame: what the last one added stays readable as <see cref="LastFrame"/>.</summary>
    public void BeginFrame()
    {
        (_vertices, _lastFrame) = (_lastFrame, _vertices);
        _lastFrameCount = _count;
        _count = 0;
        _runCount = 0;
        _firstRun = 0;
        Replayed = 0;
        _clip = ScissorBox.None;
    }

    /// <summary>True when runs were added since the last <see cref="Arrange"/>.</summary>
    public bool HasPending => _runCount > _firstRun;

    /// <summary>Vertices added since the last <see cref="Arrange"/>.</summary>
    public int PendingVertices => _count - (_firstRun < _runCount ? _runs[_firstRun].Start : _count);

    /// <summary>
    /// Orders the runs for drawing and merges neighbours of one state: each run goes on the lowest layer
    /// above every earlier run it overlaps (the same layer for an earlier run of its own state), the layers
    /// are drawn in turn, and within a layer the runs of one state follow one another in their first order.
    /// Returns the draws over <paramref name="vertices"/>, the batch's vertices in the new order; the runs
    /// arranged are then done with, and what is added later goes into the next arrangement.
    /// </summary>
    public ReadOnlySpan<UiDraw> Arrange(out ReadOnlySpan<UiVertex> vertices)
    {
        int first = PrepareArrangement();
        _members.Clear();
        for (int i = first; i < _runCount; i++)
            _members.Add(i);
        var draws = ArrangeMembers(_arranged, ref _draws, out vertices);
        _firstRun = _runCount;
        return draws;
    }

    /// <summary>
    /// Arranges the runs in two parts, each as <see cref="Arrange"/> does: the still part, runs copied from
    /// the last frame and still for a while (see <see cref="Append"/>) that lie over nothing of the other
    /// part drawn before them, and the rest, to be drawn
    /// over it. Drawing the still part first and the rest after it gives the picture drawing every run in
    /// order would, since a run only moves under runs it does not overlap; the still part can then be
    /// shown from a kept picture while the rest, a minimap or a caption being written, is drawn afresh.
    /// </summary>
    public void ArrangeApart(out ReadOnlySpan<UiDraw> stillDraws, out ReadOnlySpan<UiVertex> still,
        out ReadOnlySpan<UiDraw> restDraws, out ReadOnlySpan<UiVertex> rest)
    {
        int first = PrepareArrangement();
        if (_still.Length < _runCount)
            _still = new bool[_runs.Length];
        for (int i = first; i < _runCount; i++)
        {
            bool isStill = _runs[i].Still;
            for (int j = first; j < i && isStill; j++)
                isStill = _still[j] || !_runs[i].Overlaps(_runs[j]);
            _still[i] = isStill;
        }
        ListMembers(first, isStill: true);
        stillDraws = ArrangeMembers(_arranged, ref _draws, out still);
        ListMembers(first, isStill: false);
        restDraws = ArrangeMembers(_arrangedRest, ref _restDraws, out rest);
        _firstRun = _runCount;
    }

    private void ListMembers(int first, bool isStill)
    {
        _members.Clear();
        for (int i = first; i < _runCount; i++)
        {
            if (_still[i] == isStill)
                _members.Add(i);
        }
    }

    /// <summary>Makes room for the pending runs and draws small opaque ones blended; returns the first pending run.</summary>
    private int PrepareArrangement()
    {
        int first = _firstRun, runs = _runCount - first;
        if (_keys.Length < runs)
        {
            _keys = new long[_runs.Length];
            _layers = new int[_runs.Length];
        }
        if (_arranged.Length < _count)
        {
            _arranged = new UiVertex[_vertices.Length];
            _arrangedRest = new UiVertex[_vertices.Length];
        }
        for (int i = first; i < _runCount; i++)
        {
            // Blending leaves an opaque pixel as it is; drawing a small opaque run without it would cost a
            // draw of its own for less than the draw saves.
            ref var run = ref _runs[i];
            if (run.State.Opaque && (run.MaxX - run.MinX) * (run.MaxY - run.MinY) < SmallestUnblended)
                run.State = run.State with { Opaque = false };
        }
        return first;
    }

    /// <summary>Arranges the runs listed in <see cref="_members"/>, in their order, into <paramref name="into"/>.</summary>
    private ReadOnlySpan<UiDraw> ArrangeMembers(UiVertex[] into, ref UiDraw[] draws, out ReadOnlySpan<UiVertex> vertices)
    {
        int runs = _members.Count;
        _states.Clear();
        int top = 0;
        for (int i = 0; i < runs; i++)
        {
            ref var run = ref _runs[_members[i]];
            int layer = 0;
            for (int j = i - 1; j >= 0 && layer <= top; j--)
            {
                ref var below = ref _runs[_members[j]];
                if (!run.Overlaps(below))
                    continue;
                int above = _layers[j] + (below.State == run.State ? 0 : 1);
                if (above > layer)
                    layer = above;
            }
            _layers[i] = layer;
            top = Math.Max(top, layer);
            int state = _states.IndexOf(run.State);
            if (state < 0)
            {
                state = _states.Count;
                _states.Add(run.State);
            }
            _keys[i] = ((long)layer << 42) | ((long)state << 21) | (uint)i;
        }
        var keys = _keys.AsSpan(0, runs);
        keys.Sort();
        ChainLayers(keys);
        int drawn = 0, written = 0;
        for (int k = 0; k < keys.Length; k++)
        {
            ref var run = ref _runs[_members[(int)(keys[k] & 0x1FFFFF)]];
            _vertices.AsSpan(run.Start, run.Count).CopyTo(into.AsSpan(written));
            if (drawn > 0 && draws[drawn - 1].State == run.State)
            {
                draws[drawn - 1] = draws[drawn - 1] with { Count = draws[drawn - 1].Count + run.Count };
            }
            else
            {
                if (drawn == draws.Length)
                    Array.Resize(ref draws, draws.Length * 2);
                draws[drawn++] = new UiDraw(run.State, written, run.Count);
            }
            written += run.Count;
        }
        vertices = into.AsSpan(0, written);
        return draws.AsSpan(0, drawn);
    }

    /// <summary>
    /// Within each layer, puts first the runs of the state the layer before ended with, so that the two
    /// meet in one draw. The runs of a layer overlap no run of another state in it, so any order of its
    /// states draws the same picture.
    /// </summary>
    private static void ChainLayers(Span<long> keys)
    {
        int start = 0;
        long lastState = -1;
        while (start < keys.Length)
        {
            long layer = keys[start] >> 42;
            int end = start;
            while (end < keys.Length && keys[end] >> 42 == layer)
                end++;
            int from = start;
            while (from < end && StateOf(keys[from]) != lastState)
                from++;
            if (from > start && from < end)
            {
                int to = from;
                while (to < end && StateOf(keys[to]) == lastState)
                    to++;
                // Rotates [start, to) so that the group [from, to) comes first, each part in its order.
                keys[start..from].Reverse();
                keys[from..to].Reverse();
                keys[start..to].Reverse();
            }
            lastState = StateOf(keys[end - 1]);
            start = end;
        }
    }

    private static long StateOf(long key) => (key >> 21) & 0x1FFFFF;

    private void Reserve(int vertices)
    {
        if (_count + vertices <= _vertices.Length)
            return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices));
    }
}
