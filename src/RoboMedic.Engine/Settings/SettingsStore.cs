using System.Text;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Settings;

/// <summary>
/// The settings and their file, beside the preference file in the config folder and as crash-safe:
/// changes reach the disk when the frame ends, through <see cref="AtomicFile"/>; a damaged file is
/// kept aside and the game starts with default settings.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";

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

    /// <summary>Writes pending changes; the frame loop calls this at the end of every frame.</summary>
    public void Flush()
    {
        if (!_dirty || FilePath is null)
            return;
        _dirty = false;
        try
        {
            AtomicFile.WriteAllText(FilePath, SettingsFile.Format(Current));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _log.Error($"Settings could not be saved to {FilePath}: {problem.Message}");
        }
    }

    private GameSettings Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
                return new GameSettings();
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"it could not be read ({problem.Message})");
            return new GameSettings();
        }
        var warnings = new List<string>();
        if (SettingsFile.Parse(text, warnings, out string? fault) is not { } settings)
        {
            SetAside(path, fault!);
            return new GameSettings();
        }
        foreach (string warning in warnings)
            _log.Warning($"Settings in {path}: {warning}.");
        return settings;
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            string aside = AtomicFile.SetAside(path);
            _log.Error($"Settings in {path} were set aside as {aside} because {reason}; starting with default settings.");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings in {path} are damaged ({reason}) and could not be set aside ({problem.Message}); starting with default settings.");
        }
    }
}
