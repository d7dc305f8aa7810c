namespace RoboMedic.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and for the desktop's failure check.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => _lines;

    public IEnumerable<string> Lines => _lines.Select(entry => entry.Line);

    public int ErrorCount => _lines.Count(entry => entry.Level == LogLevel.Error);

    public void Write(LogLevel level, ReadOnlySpan<char> line) => _lines.Add((level, new string(line)));

    public void Clear() => _lines.Clear();
}
