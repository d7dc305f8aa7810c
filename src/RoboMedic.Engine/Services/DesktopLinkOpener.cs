using System.Diagnostics;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

/// <summary>
/// Opens http and https links with the desktop's own opener. The parsed address travels as one argument
/// to the opener, never through a shell, and anything <see cref="WebLink"/> refuses is not opened.
/// </summary>
public sealed class DesktopLinkOpener(Log log) : ILinkOpener
{
    public void Open(string url)
    {
        if (WebLink.Parse(url, out string? refusal) is not { } address)
        {
            log.Warning($"Refused to open the link {LogText.Quote(url)}: {refusal}.");
            return;
        }
        var start = new ProcessStartInfo { FileName = OpenerProgram(), UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        start.ArgumentList.Add(address);
        try
        {
            using var opened = Process.Start(start);
        }
        catch (Exception problem) when (problem is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {LogText.Quote(address)}: {LogText.Plain(problem.Message)}");
        }
    }

    private static string OpenerProgram() => OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
