using System.Text.Json;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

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
