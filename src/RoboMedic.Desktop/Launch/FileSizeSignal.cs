using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Launch;

/// <summary>
/// A write beyond the process's file-size limit raises SIGXFSZ, whose default action kills the process.
/// Ignored, the write fails with "file too large" instead, and the game treats it like a full disk.
/// </summary>
internal static partial class FileSizeSignal
{
    private const int Sigxfsz = 25;
    private const nint IgnoreHandler = 1;

    public static void Ignore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            Signal(Sigxfsz, IgnoreHandler);
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);
}
