namespace RoboMedic.Desktop.Launch;

/// <summary>
/// The process exit status. A run counts as failed when an exception escaped the frame loop or the game
/// logged an error; warnings and a missing sound device do not fail it.
/// </summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>No display to open a window on, or the window could not be created.</summary>
    public const int NoDisplay = 1;

    /// <summary>The command line was refused; the one-line reason is on standard error.</summary>
    public const int Usage = 2;

    /// <summary>The game ran but logged at least one error.</summary>
    public const int ErrorLogged = 3;

    /// <summary>An exception escaped the game; its report is on standard error.</summary>
    public const int Crashed = 4;
}
