using System.Globalization;

namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// Every line of one run, debug lines included, in a text file. The run before is kept beside it, so a
/// player who restarts after a problem still has the log of the run that went wrong. Each line is
/// flushed as it is written: a crash loses nothing, and the game logs events, not frames.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "robomedic.log";
    public const string PreviousFileName = "robomedic.previous.log";

    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Starts the log in <paramref name="folder"/>; null with the reason when the file cannot be written.</summary>
    public static FileLogSink? Open(string folder, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file {path} could not be written ({failure.Message}); debug lines are not kept.";
            return null;
        }
    }

    /// <summary>The scene loads on a worker thread while the window opens, so two threads may log at once.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            try
            {
                // Formatted in place: the game logs while it plays, and a line must not cost an allocation.
                Span<char> stamp = stackalloc char[16];
                DateTime.Now.TryFormat(stamp, out int written, "HH:mm:ss.fff ", CultureInfo.InvariantCulture);
                _writer.Write(stamp[..written]);
                _writer.Write(level switch
                {
                    LogLevel.Warning => "WARNING: ",
                    LogLevel.Error => "ERROR: ",
                    _ => "",
                });
                _writer.WriteLine(line);
            }
            catch (Exception failure) when (failure is IOException or ArgumentOutOfRangeException)
            {
                // A full disk must not stop the game; the console still shows what matters. A write past
                // the process's file-size limit (EFBIG) reaches .NET callers as an out-of-range argument.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception failure) when (failure is IOException or ArgumentOutOfRangeException)
            {
                // The last buffered lines are lost with the disk that refused them.
            }
        }
    }
}
