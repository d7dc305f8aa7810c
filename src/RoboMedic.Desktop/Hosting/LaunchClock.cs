using System.Diagnostics;
using RoboMedic.Desktop.Launch;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Time since launch. A launcher that passes its own clock reading (--launched-at) gets a figure to the
/// microsecond from its side; otherwise the process's start time is used, which Linux keeps to 10 ms.
/// </summary>
internal static class LaunchClock
{
    public static double MillisecondsSinceLaunch(LaunchOptions options)
    {
        if (options.LaunchedAtUnixNanoseconds is { } launched)
            return ((DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100L - launched) / 1e6;
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
