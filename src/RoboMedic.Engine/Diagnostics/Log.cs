namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// The debug log. Lines made of a fixed prefix and a number are joined only when a sink is listening,
/// so a hot path that logs nothing pays nothing.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Info(string prefix, int number)
    {
        if (_sinks.Count == 0)
            return;
        Span<char> line = stackalloc char[prefix.Length + 16];
        prefix.CopyTo(line);
        number.TryFormat(line[prefix.Length..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        Write(LogLevel.Info, line[..(prefix.Length + written)]);
    }

    /// <summary>A prefix and a number in its shortest exact form ("Speed= 1.5000002").</summary>
    public void Info(string prefix, float number)
    {
        if (_sinks.Count == 0)
            return;
        Span<char> line = stackalloc char[prefix.Length + 32];
        prefix.CopyTo(line);
        number.TryFormat(line[prefix.Length..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        Write(LogLevel.Info, line[..(prefix.Length + written)]);
    }

    public void Notice(string line) => Write(LogLevel.Notice, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    private void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        foreach (var sink in _sinks)
            sink.Write(level, line);
    }
}
