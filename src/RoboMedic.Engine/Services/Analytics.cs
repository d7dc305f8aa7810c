using System.Text.Json;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

public readonly record struct AnalyticsEvent(string Name, string Value);

/// <summary>Named events with one text value each. Sinks keep them in memory or append them to a file.</summary>
public sealed class Analytics
{
    private readonly List<IAnalyticsSink> _sinks = [];

    public void AddSink(IAnalyticsSink sink) => _sinks.Add(sink);

    /// <summary>While set, events go nowhere: a replay's run was reported when it was played.</summary>
    public bool Muted { get; set; }

    public void Report(string name, string value = "")
    {
        if (Muted)
            return;
        var reported = new AnalyticsEvent(name, value);
        foreach (var sink in _sinks)
            sink.Record(reported);
    }

    public void Report(string name, int value) => Report(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

public interface IAnalyticsSink
{
    void Record(AnalyticsEvent reported);
}

public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Record(AnalyticsEvent reported) => _events.Add(reported);

    public void Clear() => _events.Clear();
}

/// <summary>
/// Appends each event as one JSON object per line. A failing disk loses the event, never the game:
/// the first failure is logged and later ones are silent.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path, Log log) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private bool _failed;

    public string FilePath { get; } = path;

    public void Record(AnalyticsEvent reported)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["event"] = reported.Name,
            ["value"] = reported.Value,
        });
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.AppendAllText(FilePath, line + "\n");
        }
        // A write past the process's file-size limit (EFBIG) reaches .NET callers as an out-of-range argument.
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            if (!_failed)
                log.Warning($"Analytics could not be written to {FilePath}: {problem.Message}");
            _failed = true;
        }
    }
}
