using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Launch;

/// <summary>What the host learnt about the display before opening a window on it.</summary>
/// <param name="Problem">Why no window can be opened; null when one can.</param>
/// <param name="SoftwareRendering">
/// True when OpenGL will be drawn by the processor: an X server that offers no GPU rendering (a virtual
/// screen such as Xvfb), or software rendering forced. Multisampling then costs more than it is worth.
/// </param>
internal readonly record struct DisplayReport(string? Problem, bool SoftwareRendering);

/// <summary>
/// Raylib's window creation crashes the process outright when there is no display, so the host asks
/// first and leaves with a message instead.
/// </summary>
internal static partial class DisplayCheck
{
    public static DisplayReport Probe(Func<string, string?> environment)
    {
        bool forcedSoftware = environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayReport(null, forcedSoftware);
        string? x11 = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return new DisplayReport("RoboMedic needs a graphical desktop, and no display is set (DISPLAY and WAYLAND_DISPLAY are empty).", false);
        if (string.IsNullOrEmpty(x11))
            return new DisplayReport(null, forcedSoftware);
        return ProbeX11(x11) switch
        {
            X11Answer.NoServer => new DisplayReport($"RoboMedic cannot open the display \"{x11}\": no X server answers there.", false),
            X11Answer.Indirect => new DisplayReport(null, true),
            _ => new DisplayReport(null, forcedSoftware),
        };
    }

    private enum X11Answer
    {
        Direct,
        Indirect,
        NoServer,
        Unknown,
    }

    /// <summary>Opening the X display costs a millisecond, catches a stale DISPLAY, and tells a virtual screen from a GPU.</summary>
    private static X11Answer ProbeX11(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
                return X11Answer.NoServer;
            // Mesa's GPU drivers render through DRI3 or DRI2, NVIDIA's through its own GLX extension.
            bool direct = HasExtension(connection, "DRI3") || HasExtension(connection, "DRI2") || HasExtension(connection, "NV-GLX");
            _ = XCloseDisplay(connection);
            return direct ? X11Answer.Direct : X11Answer.Indirect;
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window toolkit cannot use X either; let it try and report.
            return X11Answer.Unknown;
        }
    }

    private static bool HasExtension(nint connection, string name) => XQueryExtension(connection, name, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
