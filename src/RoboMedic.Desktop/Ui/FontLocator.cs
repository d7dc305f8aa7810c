using System.Diagnostics;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Finds a bold sans-serif font on the machine: through fontconfig on Linux (its library, else its
/// fc-match command, else the usual places), in the platform's font folder elsewhere.
/// </summary>
internal static class FontLocator
{
    private const string FontconfigPattern = "sans:bold";

    private static readonly string[] LinuxFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    private static readonly string[] MacFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    private static readonly string[] WindowsFonts = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf"];

    /// <summary>The path of a usable font file, or null when none was found.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(WindowsFonts.Select(name => Path.Combine(folder, name)));
        }
        if (OperatingSystem.IsMacOS())
            return FirstExisting(MacFonts);
        // The library answers in-process; the command is there for machines with fontconfig's tools but
        // without its library under the usual name.
        return Usable(FontconfigLibrary.Match(FontconfigPattern)) ?? Usable(AskFontconfig()) ?? FirstExisting(LinuxFallbacks);
    }

    /// <summary>Raylib's font loader reads TrueType outlines: .ttf, and .otf files that carry them.</summary>
    public static string? Usable(string? path) =>
        !string.IsNullOrWhiteSpace(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            ? path
            : null;

    private static string? AskFontconfig()
    {
        if (FontconfigLibrary.Answered)
            return null;
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(FontconfigPattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static string? FirstExisting(IEnumerable<string> candidates)
    {
        foreach (var candidate in candidates)
        {
            if (Usable(candidate) is { } found)
                return found;
        }
        return null;
    }
}
