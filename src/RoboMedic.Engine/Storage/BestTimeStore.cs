using System.Globalization;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// The fastest win of each level, in a file of its own beside the progress file and as crash-safe: a
/// new best reaches the disk when the frame ends, a failed save is retried later, and a damaged file is
/// set aside so the game starts with no best times rather than wrong ones. A line that cannot be read
/// costs only that level's time.
/// </summary>
public sealed class BestTimeStore
{
    public const string FileName = "best-times.txt";
    public const string Header = "robomedic-best-times 1";

    /// <summary>A few hundred levels take a few kilobytes; anything far larger is not this file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>No level takes a day; a longer time is a damaged line.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    private const int MaxLevelName = 64;

    private SortedDictionary<string, float> _best = new(StringComparer.Ordinal);
    private SortedDictionary<string, float>? _own;
    private readonly SavedTextFile? _file;
    private readonly Log _log;
    private bool _dirty;

    /// <summary>Best times on a file; null keeps them in memory only.</summary>
    public BestTimeStore(string? path, Log log)
    {
        _log = log;
        _file = path is null ? null : new SavedTextFile(path, MaxFileBytes, "Best times", "no best times", log);
        Load();
    }

    public static string DefaultPath => Path.Combine(UserFolders.Data, FileName);

    public string? FilePath => _file?.FilePath;

    public bool HasUnsavedChanges => _dirty;

    /// <summary>The level's best time in seconds, or null when it has not been won.</summary>
    public float? Get(string level) => _best.TryGetValue(level, out float seconds) ? seconds : null;

    /// <summary>Keeps <paramref name="seconds"/> when it beats the level's best (or is its first win); true when it did.</summary>
    public bool Record(string level, float seconds)
    {
        if (!IsLevelName(level))
            throw new ArgumentException($"A level's name is 1 to {MaxLevelName} letters, digits, '.', '-' or '_'; {LogText.Quote(level)} is not.", nameof(level));
        if (!IsTime(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A best time is more than 0 and at most {MaxSeconds} seconds.");
        if (Get(level) is { } best && best <= seconds)
            return false;
        _best[level] = seconds;
        _dirty = true;
        return true;
    }

    /// <summary>Every level's best time, as a copy.</summary>
    public Dictionary<string, float> Snapshot() => new(_best, StringComparer.Ordinal);

    /// <summary>A replay's run reads and beats these instead until <see cref="EndSandbox"/>; nothing of it is saved.</summary>
    public void BeginSandbox(IReadOnlyDictionary<string, float> times)
    {
        if (_own is null)
        {
            Flush();
            _own = _best;
        }
        _best = new SortedDictionary<string, float>(times.ToDictionary(), StringComparer.Ordinal);
    }

    public void EndSandbox()
    {
        if (_own is null)
            return;
        _best = _own;
        _own = null;
    }

    public void EndFrame(double realTime)
    {
        if (_own is not null)
            return;
        if (_dirty && (_file is null || _file.IsDue(realTime)))
            Save(realTime);
    }

    public void Flush()
    {
        if (_dirty && _own is null)
            Save(double.NegativeInfinity);
    }

    private void Save(double realTime)
    {
        var lines = _best.Select(entry => $"{entry.Key}={entry.Value.ToString("0.###", CultureInfo.InvariantCulture)}").ToList();
        if (_file is null || _file.Write(NameValueText.Format(Header, lines), realTime))
            _dirty = false;
    }

    private void Load()
    {
        if (_file?.Read() is not { } text)
            return;
        if (NameValueText.Parse(text, Header, out string? fault) is not { } pairs)
        {
            _file.SetAside(fault!);
            return;
        }
        foreach (var (line, name, value) in pairs)
        {
            if (IsLevelName(name) && float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds) && IsTime(seconds))
                _best[name] = seconds;
            else
                _log.Warning($"Best times in {LogText.Quote(_file.FilePath)}: line {line} ({LogText.Plain(name)}={LogText.Plain(value)}) could not be used; that level has no best time.");
        }
    }

    private static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= MaxSeconds;

    private static bool IsLevelName(string name) =>
        name.Length is > 0 and <= MaxLevelName && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');
}
