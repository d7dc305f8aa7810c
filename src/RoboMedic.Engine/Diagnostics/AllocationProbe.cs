using System.Globalization;
using System.Text;

namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// Names where a frame's allocations are made: the frame loop wraps each of its parts (input, routing,
/// every component's step, every timed sequence, the physics step, the drawing's parts, sound) in
/// <see cref="Begin"/> and <see cref="End(string, Type?, string?, long, long)"/>, and the probe charges
/// the bytes the calling thread allocated in between to that site. Scopes nest; each site is charged only
/// its own bytes, not those of the scopes inside it. Only a measuring tool attaches a probe; without one
/// the frame loop runs as it always does.
/// </summary>
public sealed class AllocationProbe
{
    private readonly Dictionary<SiteKey, AllocationSite> _sites = new(512);
    private readonly List<AllocationSite> _touched = new(64);
    /// <summary>Bytes charged to sites so far, and those the probe's own bookkeeping made.</summary>
    private long _charged;
    private long _frame;

    /// <summary>Bytes the probe's own bookkeeping allocated (a new site's entry); a caller timing a whole frame takes these off.</summary>
    public long Overhead { get; private set; }

    public int FramesProbed => (int)_frame;

    public IEnumerable<AllocationSite> Sites => _sites.Values;

    /// <summary>Opens a scope; pass both values to <c>End</c>.</summary>
    public long Begin(out long charged)
    {
        charged = _charged;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public void End(string phase, long start, long charged) => End(phase, null, null, start, charged);

    /// <summary>Closes a scope and charges what it allocated, less its inner scopes', to the site.</summary>
    /// <param name="type">The component, subsystem or sequence whose code ran, when the phase runs many.</param>
    /// <param name="detail">A name within the type (a delayed call's), or the step function of a sequence, named when reported.</param>
    public void End(string phase, Type? type, object? detail, long start, long charged)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long own = now - start - (_charged - charged);
        if (own <= 0)
            return;
        _charged += own;
        var key = new SiteKey(phase, type, detail);
        if (!_sites.TryGetValue(key, out var site))
        {
            site = new AllocationSite(phase, type, detail) { FirstFrame = _frame };
            _sites.Add(key, site);
        }
        site.Bytes += own;
        if (site.LastFrame != _frame)
        {
            site.Frames++;
            site.LastFrame = _frame;
            site.BytesThisFrame = 0;
            _touched.Add(site);
        }
        site.BytesThisFrame += own;
        long bookkeeping = GC.GetAllocatedBytesForCurrentThread() - now;
        _charged += bookkeeping;
        Overhead += bookkeeping;
    }

    /// <summary>Ends a frame; the next scopes count towards the next one.</summary>
    public void EndFrame()
    {
        _touched.Clear();
        _frame++;
    }

    /// <summary>Takes back what the frame now ending charged: it was no steady play (a scene loaded in it).</summary>
    public void DiscardFrame()
    {
        foreach (var site in _touched)
        {
            site.Bytes -= site.BytesThisFrame;
            site.Frames--;
            site.BytesThisFrame = 0;
            if (site.Frames == 0)
                _sites.Remove(new SiteKey(site.Phase, site.Type, site.Detail));
        }
        EndFrame();
    }

    /// <summary>The sites that allocated in the frame now ending, for a tool that reports frame by frame.</summary>
    public IReadOnlyList<AllocationSite> ThisFrame => _touched;

    /// <summary>Forgets what was charged so far: the warm-up's allocations are not steady play's.</summary>
    public void Clear()
    {
        _sites.Clear();
        _touched.Clear();
        _frame = 0;
        Overhead = 0;
    }

    /// <summary>One line per site, most bytes first; sites of one name (the same sequence on many objects) are summed.</summary>
    public string Report()
    {
        var sites = _sites.Values.GroupBy(site => site.Name)
            .Select(same => same.Skip(1).Aggregate(same.First().Copy(), (sum, site) => sum.Add(site)))
            .OrderByDescending(site => site.Bytes).ToList();
        if (sites.Count == 0)
            return $"no site allocated in {_frame} frames";
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{sites.Count} sites allocated over {_frame} frames:");
        foreach (var site in sites)
            text.AppendLine().Append("  ").Append(site);
        return text.ToString();
    }

    private readonly record struct SiteKey(string Phase, Type? Type, object? Detail);
}
