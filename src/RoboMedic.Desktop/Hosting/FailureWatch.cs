using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Hosting;

/// <summary>Counts the errors the game logs: any error makes the run's exit status a failure.</summary>
internal sealed class FailureWatch : ILogSink
{
    private int _errors;

    public int ErrorCount => Volatile.Read(ref _errors);

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        if (level == LogLevel.Error)
            Interlocked.Increment(ref _errors);
    }
}
