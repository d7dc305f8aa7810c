namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// The console shows what a player needs: errors, warnings and notices. The game's debug lines would
/// drown them, so they appear only when <c>verbose</c> asks for them (the log file has them anyway).
/// </summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        try
        {
            switch (level)
            {
                case LogLevel.Info when verbose:
                case LogLevel.Notice:
                    Console.Out.WriteLine(line);
                    break;
                case LogLevel.Warning or LogLevel.Error:
                    // One call, so that a line from the loading thread cannot cut in between.
                    Console.Error.WriteLine(string.Concat(level == LogLevel.Warning ? "WARNING: " : "ERROR: ", line));
                    break;
            }
        }
        catch (Exception failure) when (failure is IOException or ArgumentOutOfRangeException)
        {
            // The console is a file on a full disk or past the file-size limit (which .NET reports as an
            // out-of-range argument): there is nowhere left to say so, and the game plays on.
        }
    }
}
