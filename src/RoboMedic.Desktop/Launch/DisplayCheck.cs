using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Launch;

/// <summary>
/// Raylib's window creation crashes the process outright when there is no display, so the host asks
/// first and leaves with a message instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is there (always on Windows and macOS).</summary>
    public static string? FindProblem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? x11 = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "RoboMedic needs a graphical desktop, and no display is set (DISPLAY and WAYLAND_DISPLAY are empty).";
        if (!string.IsNullOrEmpty(x11) && !CanOpenX11(x11))
            return $"RoboMedic cannot open the display \"{x11}\": no X server answers there.";
        return null;
    }

    /// <summary>Opening and closing the X display costs a millisecond and catches a stale DISPLAY.</summary>
    private static bool CanOpenX11(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
                return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window toolkit cannot use X either; let it try Wayland or report.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
