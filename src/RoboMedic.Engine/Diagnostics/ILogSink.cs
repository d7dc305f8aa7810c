namespace RoboMedic.Engine.Diagnostics;

/// <summary>Where log lines go. The desktop writes them to a file and the console; tests keep them.</summary>
public interface ILogSink
{
    /// <summary>A line that lives only for the call: a sink that keeps it makes its own copy.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> line);
}
