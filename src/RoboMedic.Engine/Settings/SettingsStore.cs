using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Settings;

/// <summary>
/// The settings and their file, beside the preference file in the config folder and as crash-safe:
/// changes reach the disk when the frame ends, through <see cref="AtomicFile"/>, and a failed save is
/// retried later rather than every frame; a damaged file is kept aside and the game starts with
/// default settings. While a replay plays, the settings it changes are kept in memory only and the
/// player's own come back when it ends.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

    /// <summary>A settings file is a few kilobytes; anything far larger is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly SavedTextFile? _file;
    private readonly Log _log;
    private bool _dirty;
    private GameSettings? _own;
    private bool _ownDirty;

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

    /// <summary>True while a replay changes a copy of the settings that is never saved.</summary>
    public bool InSandbox => _own is not null;

    /// <summary>
    /// From now on nothing is saved, until <see cref="EndSandbox"/> puts the player's own settings back
    /// into <see cref="Current"/>. Pending changes are saved first.
    /// </summary>
    public void BeginSandbox()
    {
        if (_own is not null)
            return;
        Flush();
        _own = new GameSettings();
        _own.CopyFrom(Current);
        _ownDirty = _dirty;
    }

    public void EndSandbox()
    {
        if (_own is null)
            return;
        Current.CopyFrom(_own);
        _own = null;
        _dirty = _ownDirty;
        // The window, the frame rate and the volumes follow the player's settings again.
        Version++;
    }

    /// <summary>The frame loop's end-of-frame save: writes pending changes unless a failed save is waiting out its delay.</summary>
    public void EndFrame(double realTime)
    {
        if (_dirty && _own is null && (_file is null || _file.IsDue(realTime)))
            Save(realTime);
    }

    /// <summary>Writes pending changes now, whatever the retry delay says (tests, and the host when it closes).</summary>
    public void Flush()
    {
        if (_dirty && _own is null)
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
