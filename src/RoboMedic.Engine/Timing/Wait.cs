namespace RoboMedic.Engine.Timing;

/// <summary>What a timed sequence waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, IEnumerator<Wait>? nested)
    {
        Kind = kind;
        Duration = seconds;
        Nested = nested;
    }

    public WaitKind Kind { get; }

    public double Duration { get; }

    public IEnumerator<Wait>? Nested { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Run another sequence to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> sequence) => new(WaitKind.Nested, 0, sequence);
}
