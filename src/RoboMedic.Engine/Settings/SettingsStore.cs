using System.Text;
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

    private readonly SaveRetry _retry = new();

    private readonly Log _log;
    private bool _dirty;

    /// <summary>Settings on a file; null keeps them in memory only.</summary>
    public SettingsStore(string? path, Log log)
    {
        FilePath = path;
        _log = log;
        Current = path is null ? new GameSettings() : Load(path);
    }

    public static string DefaultPath => Path.Combine(UserFolders.Config, FileName);

    public string? FilePath { get; }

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
        if (FilePath is null)
        {
            _dirty = false;
            return;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, SettingsFile.Format(Current));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            if (_retry.Failed(realTime))
            {
                _log.Error($"Settings are not being saved: {LogText.Quote(FilePath)} cannot be written ({LogText.Plain(problem.Message)}). "
                    + "They stay as set for this session and saving is retried.");
            }
            return;
        }
        _dirty = false;
        if (_retry.Succeeded())
            _log.Info($"Settings are being saved again to {LogText.Quote(FilePath)}.");
    }

    private GameSettings Load(string path)
    {
        byte[]? contents;
        try
        {
            contents = AtomicFile.Read(path, MaxFileBytes);
        }
        catch (UnreadableFileException problem) when (problem.Kind != FileKind.Regular)
        {
            // Renaming a device node or a pipe would break what it belongs to; leave it and play on.
            _log.Error($"Settings in {LogText.Quote(path)} are not read because {problem.Message}; it is left as it is and the game starts with default settings.");
            return new GameSettings();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            SetAside(path, problem is UnreadableFileException ? problem.Message : $"it could not be read ({LogText.Plain(problem.Message)})");
            return new GameSettings();
        }
        if (contents is null)
            return new GameSettings();
        var warnings = new List<string>();
        if (SettingsFile.Parse(Encoding.UTF8.GetString(contents), warnings, out string? fault) is not { } settings)
        {
            SetAside(path, fault!);
            return new GameSettings();
        }
        foreach (string warning in warnings)
            _log.Warning($"Settings in {LogText.Quote(path)}: {warning}.");
        return settings;
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            string aside = AtomicFile.SetAside(path);
            _log.Error($"Settings in {LogText.Quote(path)} were set aside as {LogText.Quote(aside)} because {reason}; starting with default settings.");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings in {LogText.Quote(path)} are damaged ({reason}) and could not be set aside ({LogText.Plain(problem.Message)}); starting with default settings.");
        }
    }
}
