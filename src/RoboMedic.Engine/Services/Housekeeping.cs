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

    public static void CollectGarbage() => GC.Collect();
}
