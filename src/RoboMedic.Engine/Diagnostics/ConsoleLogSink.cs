namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// The console shows what a player needs: errors, warnings and notices. The game's debug lines would
/// drown them, so they appear only when <c>verbose</c> asks for them (the log file has them anyway).
/// </summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    public void Write(LogLevel level, ReadOnlySpan<char> line)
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
}
