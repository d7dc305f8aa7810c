using System.Globalization;
using System.Text;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// 32-bit integers by case-sensitive key, kept in a small text file. Writes collect during a frame and
/// reach the disk when the frame ends, through a temporary file that is flushed and renamed over the old
/// one, so a crash leaves either the old file or the new one. A damaged file is kept aside and play
/// goes on with defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.txt";
    private const string Header = "robomedic-preferences 1";
    private const string Trailer = "end";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;

    /// <summary>A store on a file; null keeps values in memory only.</summary>
    public PreferenceStore(string? path, Log log)
    {
        FilePath = path;
        _log = log;
        if (path is not null)
            Load(path);
    }

    public static string DefaultPath => Path.Combine(UserFolders.Config, FileName);

    public string? FilePath { get; }

    public bool HasUnsavedChanges => _dirty;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out int old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes pending changes; the frame loop calls this at the end of every frame.</summary>
    public void Flush()
    {
        if (!_dirty || FilePath is null)
            return;
        _dirty = false;
        try
        {
            Write(FilePath);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next frame's end.
            _dirty = true;
            _log.Error($"Preferences could not be saved to {FilePath}: {problem.Message}");
        }
    }

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.AsSpan().IndexOfAny('=', '\n', '\r') >= 0)
            throw new ArgumentException($"\"{key}\" cannot be a preference key: it is empty or holds '=' or a line break.", nameof(key));
    }

    private void Write(string path)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(Trailer).Append(' ').Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        AtomicFile.WriteAllText(path, text.ToString());
    }

    private void Load(string path)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path))
                return;
            lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"it could not be read ({problem.Message})");
            return;
        }

        var parsed = Parse(lines, out string? fault);
        if (parsed is null)
        {
            SetAside(path, fault!);
            return;
        }
        foreach (var (key, value) in parsed)
            _values[key] = value;
    }

    /// <summary>Reads the whole file or nothing: a torn or edited file must not half-load.</summary>
    private static Dictionary<string, int>? Parse(string[] lines, out string? fault)
    {
        fault = null;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (lines.Length == 0 || lines[0] != Header)
        {
            fault = "its first line is not the expected header";
            return null;
        }
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.StartsWith(Trailer + " ", StringComparison.Ordinal))
            {
                bool countMatches = int.TryParse(line.AsSpan(Trailer.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                    && count == values.Count;
                bool restEmpty = lines.Skip(i + 1).All(string.IsNullOrEmpty);
                if (countMatches && restEmpty)
                    return values;
                fault = $"its end marker on line {i + 1} does not match its contents";
                return null;
            }
            int equals = line.IndexOf('=');
            if (equals <= 0 || !int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                fault = $"line {i + 1} is not a key=value pair";
                return null;
            }
            values[line[..equals]] = value;
        }
        fault = "it ends before its end marker (a torn write)";
        return null;
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            string aside = AtomicFile.SetAside(path);
            _log.Error($"Preferences in {path} were set aside as {aside} because {reason}; starting with defaults.");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences in {path} are damaged ({reason}) and could not be set aside ({problem.Message}); starting with defaults.");
        }
    }
}
