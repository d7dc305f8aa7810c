using System.Text;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// The disk side of a small store kept as text in a file of its own (the settings, the best times):
/// reads at most a few kilobytes of a regular file, sets a damaged one aside under a dated name, and
/// writes through <see cref="AtomicFile"/> with a failed save retried later rather than every frame.
/// The log lines name the store (<c>what</c>) and what the game goes on with when a file cannot be used.
/// </summary>
public sealed class SavedTextFile
{
    private readonly SaveRetry _retry = new();
    private readonly Log _log;
    private readonly int _maxBytes;
    private readonly string _what;
    private readonly string _fallback;

    /// <param name="what">The store's name at the start of a sentence: "Settings".</param>
    /// <param name="fallback">What play goes on with when the file is unusable: "default settings".</param>
    public SavedTextFile(string path, int maxBytes, string what, string fallback, Log log)
    {
        FilePath = path;
        _maxBytes = maxBytes;
        _what = what;
        _fallback = fallback;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>The file's text; null when there is none or it cannot be read (then it is logged, and set aside when that helps).</summary>
    public string? Read()
    {
        byte[]? contents;
        try
        {
            contents = AtomicFile.Read(FilePath, _maxBytes);
        }
        catch (UnreadableFileException problem) when (problem.Kind != FileKind.Regular)
        {
            // Renaming a device node or a pipe would break what it belongs to; leave it and play on.
            _log.Error($"{_what} in {LogText.Quote(FilePath)} are not read because {problem.Message}; it is left as it is and the game starts with {_fallback}.");
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            SetAside(problem is UnreadableFileException ? problem.Message : $"it could not be read ({LogText.Plain(problem.Message)})");
            return null;
        }
        return contents is null ? null : Encoding.UTF8.GetString(contents);
    }

    /// <summary>Moves a file whose contents are not a whole store out of the way, saying why.</summary>
    public void SetAside(string reason)
    {
        try
        {
            string aside = AtomicFile.SetAside(FilePath);
            _log.Error($"{_what} in {LogText.Quote(FilePath)} were set aside as {LogText.Quote(aside)} because {reason}; starting with {_fallback}.");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{_what} in {LogText.Quote(FilePath)} are damaged ({reason}) and could not be set aside ({LogText.Plain(problem.Message)}); starting with {_fallback}.");
        }
    }

    /// <summary>False while a failed save waits out its delay.</summary>
    public bool IsDue(double realTime) => _retry.IsDue(realTime);

    /// <summary>Writes the text in one step; false when it could not be (logged once for a run of failures).</summary>
    public bool Write(string text, double realTime)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            if (_retry.Failed(realTime))
            {
                _log.Error($"{_what} are not being saved: {LogText.Quote(FilePath)} cannot be written ({LogText.Plain(problem.Message)}). "
                    + "They stay as they are for this session and saving is retried.");
            }
            return false;
        }
        if (_retry.Succeeded())
            _log.Info($"{_what} are being saved again to {LogText.Quote(FilePath)}.");
        return true;
    }
}
