namespace RoboMedic.Engine.Timing;

/// <summary>
/// Frame time for the whole program. The frame loop is handed each frame's real duration from outside,
/// so tests and repeatable runs step it exactly.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since start; double so long sessions keep sub-millisecond resolution.</summary>
    public double Time { get; private set; }

    public double RealTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Factor between real and scaled time, shared by every scene; 0 freezes scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Sets the clock back to where a recorded run began, so its waits end in the same frames.</summary>
    internal void Restore(double time, double realTime, float timeScale)
    {
        Time = time;
        RealTime = realTime;
        TimeScale = timeScale;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        FrameCount++;
        RealDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        Time += DeltaTime;
    }
}
