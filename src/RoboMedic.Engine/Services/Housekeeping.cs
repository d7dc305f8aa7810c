using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

/// <summary>Unloads assets nothing refers to and collects garbage, on request.</summary>
public sealed class Housekeeping
{
    private readonly List<Action> _unloaders = [];

    public int Runs { get; private set; }

    /// <summary>The host registers what it can unload (sounds and meshes of scenes that are gone).</summary>
    public void AddUnloader(Action unload) => _unloaders.Add(unload);

    /// <summary>The runtime's measuring probe, if a tool attached one.</summary>
    internal AllocationProbe? Probe { get; set; }

    public void UnloadUnusedAssets()
    {
        Runs++;
        foreach (var unload in _unloaders)
        {
            using (Probe.Scope("housekeeping", unload.Target?.GetType()))
                unload();
        }
    }

    /// <summary>
    /// Collects every generation in the background: the frame loop goes on while the collector works,
    /// where a blocking collection of the whole heap would hold up the frame it is asked in (and every
    /// other runtime of the process with it).
    /// </summary>
    public static void CollectGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
}
