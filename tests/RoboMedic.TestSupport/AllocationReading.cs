namespace RoboMedic.TestSupport;

/// <summary>The bytes each run of a measured stretch allocated, first run first.</summary>
public sealed class AllocationReading(long[] runs)
{
    public IReadOnlyList<long> Runs { get; } = runs;

    /// <summary>What the last run allocated: 0 once the stretch has settled into allocating nothing.</summary>
    public long Bytes => Runs[^1];

    public override string ToString() => $"{Bytes} bytes in the last of {Runs.Count} runs ({string.Join(", ", Runs)})";
}
