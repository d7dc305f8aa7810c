namespace RoboMedic.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>The game's debug lines: kept in the log file, shown on the console only when asked for.</summary>
    Info,

    /// <summary>A line the player asked for or needs to see on the console, such as the first-frame time.</summary>
    Notice,
    Warning,
    Error,
}
