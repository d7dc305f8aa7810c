using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// 32-bit integers by case-sensitive key, kept in a small text file. Writes collect during a frame and
/// reach the disk when the frame ends, through <see cref="AtomicFile"/>, so a crash leaves either the old
/// file or the new one. Only a regular file of a bounded size is read; anything else, or a damaged file,
/// leaves play going on with defaults. When the file cannot be written the values stay in memory, the
/// save is retried with a growing delay, and <see cref="SavingFails"/> tells the host to say so.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.txt";

    /// <summary>A real save is a few hundred bytes; anything this large is not one, and is never read into memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private Dictionary<string, int>? _ownValues;
    private bool _ownDirty;
    private readonly Dictionary<string, int> _warned = new(StringComparer.Ordinal);
    private readonly PreferenceRanges? _ranges;
    private readonly SaveRetry _retry = new();
    private readonly Log _log;
    private bool _dirty;

    /// <summary>A store on a file; null keeps values in memory only. Stored values are read within <paramref name="ranges"/>.</summary>
    public PreferenceStore(string? path, Log log, PreferenceRanges? ranges = null)
    {
        FilePath = path;
        _log = log;
        _ranges = ranges;
        if (path is not null)
            Load(path);
    }

    public static string DefaultPath => Path.Combine(UserFolders.Config, FileName);

    public string? FilePath { get; }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>True from a failed save until a save succeeds again: progress made meanwhile lives only in memory.</summary>
    public bool SavingFails => _retry.Failing;

    /// <summary>The stored value (within its key's range), or <paramref name="defaultValue"/> when the key was never written.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out int value))
            return defaultValue;
        return _ranges?.For(key) is { } range ? Within(key, value, range) : value;
    }

    /// <summary>The stored value read within <paramref name="range"/>, for keys whose range the reader knows best.</summary>
    public int GetInt(string key, PreferenceRange range, int defaultValue = 0) =>
        _values.TryGetValue(key, out int value) ? Within(key, value, range) : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        _warned.Remove(key);
        if (_values.TryGetValue(key, out int old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Every stored value, as a copy.</summary>
    public Dictionary<string, int> Snapshot() => new(_values, StringComparer.Ordinal);

    /// <summary>True while a replay reads and writes a copy of its own.</summary>
    public bool InSandbox => _ownValues is not null;

    /// <summary>
    /// Reads and writes <paramref name="values"/> from now on, and saves nothing, until
    /// <see cref="EndSandbox"/> brings back the player's own values. Pending changes are saved first.
    /// </summary>
    public void BeginSandbox(IReadOnlyDictionary<string, int> values)
    {
        if (_ownValues is null)
        {
            Flush();
            _ownValues = _values;
            _ownDirty = _dirty;
        }
        _values = new Dictionary<string, int>(values, StringComparer.Ordinal);
        _warned.Clear();
    }

    public void EndSandbox()
    {
        if (_ownValues is null)
            return;
        _values = _ownValues;
        _ownValues = null;
        _dirty = _ownDirty;
        _warned.Clear();
    }

    /// <summary>The frame loop's end-of-frame save: writes pending changes unless a failed save is waiting out its delay.</summary>
    public void EndFrame(double realTime)
    {
        if (_dirty && _retry.IsDue(realTime))
            Save(realTime);
    }

    /// <summary>Writes pending changes now, whatever the retry delay says (tests, and the host when it closes).</summary>
    public void Flush()
    {
        if (_dirty)
            Save(double.NegativeInfinity);
    }

    private void Save(double realTime)
    {
        if (FilePath is null || _ownValues is not null)
        {
            _dirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, PreferenceFormat.Write(_values));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            if (_retry.Failed(realTime))
            {
                _log.Error($"Progress is not being saved: {LogText.Quote(FilePath)} cannot be written ({LogText.Plain(problem.Message)}). "
                    + "The values are kept in memory and saving is retried.");
            }
            return;
        }
        _dirty = false;
        if (_retry.Succeeded())
            _log.Info($"Progress is being saved again to {LogText.Quote(FilePath)}.");
    }

    private int Within(string key, int value, PreferenceRange range)
    {
        if (range.Contains(value))
            return value;
        int used = range.Use(value);
        if (!_warned.TryGetValue(key, out int warnedFor) || warnedFor != value)
        {
            _warned[key] = value;
            _log.Warning($"Stored \"{key}\" = {value} is outside {range.Min} to {range.Max}; using {used}.");
        }
        return used;
    }

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.AsSpan().IndexOfAny('=', '\n', '\r') >= 0)
            throw new ArgumentException($"{LogText.Quote(key)} cannot be a preference key: it is empty or holds '=' or a line break.", nameof(key));
    }

    private void Load(string path)
    {
        byte[]? contents;
        try
        {
            contents = AtomicFile.Read(path, MaxFileBytes);
        }
        catch (UnreadableFileException problem) when (problem.Kind != FileKind.Regular)
        {
            // Renaming a device node or a pipe would break what it belongs to; leave it and play on.
            _log.Error($"Preferences in {LogText.Quote(path)} are not read because {problem.Message}; it is left as it is and the game starts with defaults.");
            return;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            SetAside(path, problem is UnreadableFileException ? problem.Message : $"it could not be read ({LogText.Plain(problem.Message)})");
            return;
        }
        if (contents is null)
            return;
        var parsed = PreferenceFormat.Parse(contents, out string? fault);
        if (parsed is null)
        {
            SetAside(path, fault!);
            return;
        }
        foreach (var (key, value) in parsed)
            _values[key] = value;
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            string aside = AtomicFile.SetAside(path);
            _log.Error($"Preferences in {LogText.Quote(path)} were set aside as {LogText.Quote(aside)} because {reason}; starting with defaults.");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences in {LogText.Quote(path)} are damaged ({reason}) and could not be set aside ({LogText.Plain(problem.Message)}); starting with defaults.");
        }
    }
}
