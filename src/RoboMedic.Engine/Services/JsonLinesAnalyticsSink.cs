using System.Globalization;
using System.Text;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

/// <summary>
/// Appends each event as one JSON object per line. A failing disk loses the event, never the game:
/// the first failure is logged and later ones are silent.
/// </summary>
/// <remarks>
/// The line is written here rather than by a serialiser: three string members need nothing more, and
/// the serialiser would bring shared buffer pools into the process that the runtime trims, allocating,
/// at every full collection for as long as the game runs.
/// </remarks>
public sealed class JsonLinesAnalyticsSink(string path, Log log) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private bool _failed;

    public string FilePath { get; } = path;

    public void Record(AnalyticsEvent reported)
    {
        var line = new StringBuilder(96);
        line.Append('{');
        Member(line, "time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        line.Append(',');
        Member(line, "event", reported.Name);
        line.Append(',');
        Member(line, "value", reported.Value);
        line.Append("}\n");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.AppendAllText(FilePath, line.ToString());
        }
        // A write past the process's file-size limit (EFBIG) reaches .NET callers as an out-of-range argument.
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            if (!_failed)
                log.Warning($"Analytics could not be written to {FilePath}: {problem.Message}");
            _failed = true;
        }
    }

    private static void Member(StringBuilder line, string name, string value)
    {
        Quoted(line, name);
        line.Append(':');
        Quoted(line, value);
    }

    /// <summary>A JSON string: quotes, backslashes, control characters and surrogates escaped, everything else as it is.</summary>
    private static void Quoted(StringBuilder line, string text)
    {
        line.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"':
                    line.Append("\\\"");
                    break;
                case '\\':
                    line.Append("\\\\");
                    break;
                case '\n':
                    line.Append("\\n");
                    break;
                case '\r':
                    line.Append("\\r");
                    break;
                case '\t':
                    line.Append("\\t");
                    break;
                // Surrogates go escaped too, so that a lone one reaches the file rather than a replacement character.
                case < ' ' or (>= '\uD800' and <= '\uDFFF'):
                    line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    line.Append(c);
                    break;
            }
        }
        line.Append('"');
    }
}
