namespace RoboMedic.Engine.Diagnostics;

public static class AllocationScopes
{
    /// <summary>Opens a measured part of the frame on a probe that may be absent.</summary>
    public static AllocationScope Scope(this AllocationProbe? probe, string phase, Type? type = null, object? detail = null) =>
        probe is null ? default : new AllocationScope(probe, phase, type, detail);
}
