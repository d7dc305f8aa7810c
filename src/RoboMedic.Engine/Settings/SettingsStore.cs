using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Settings;

/// <summary>
/// The settings and their file, beside the preference file in the config folder and as crash-safe:
/// changes reach the disk when the frame ends, through <see cref="AtomicFile"/>, and a failed save is
/// retried later rather than every frame; a damaged file is kept aside and the game starts with
/// default settings.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

    /// <summary>A settings file is a few kilobytes; anything far larger is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly SavedTextFile? _file;
    private readonly Log _log;
    private bool _dirty;

    /// <summary>Settings on a file; null keeps them in memory only.</summary>
    public SettingsStore(string? path, Log log)
    {
        _log = log;
        _file = path is null ? null : new SavedTextFile(path, MaxFileBytes, "Settings", "default settings", log);
        Current = Load();
    }

    public static string DefaultPath => Path.Combine(UserFolders.Config, FileName);

    public string? FilePath => _file?.FilePath;

    public GameSettings Current { get; }

    /// <summary>Counts changes, so the host knows when to apply the window and frame-rate settings again.</summary>
    public int Version { get; private set; }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Says that <see cref="Current"/> was changed: it is applied and saved at the frame's end.</summary>
    public void MarkChanged()
    {
        _dirty = true;
        Version++;
    }

    /// <summary>The frame loop's end-of-frame save: writes pending changes unless a failed save is waiting out its delay.</summary>
    public void EndFrame(double realTime)
    {
        if (_dirty && (_file is null || _file.IsDue(realTime)))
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
        if (_file is null || _file.Write(SettingsFile.Format(Current), realTime))
            _dirty = false;
    }

    private GameSettings Load()
    {
        if (_file?.Read() is not { } text)
            return new GameSettings();
        var warnings = new List<string>();
        if (SettingsFile.Parse(text, warnings, out string? fault) is not { } settings)
        {
            _file.SetAside(fault!);
            return new GameSettings();
        }
        foreach (string warning in warnings)
            _log.Warning($"Settings in {LogText.Quote(_file.FilePath)}: {warning}.");
        return settings;
    }
}
