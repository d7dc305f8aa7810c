using System.Globalization;
using System.Text.RegularExpressions;
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>The player's display settings in the real window on a virtual screen.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed partial class WindowSettingsTests
{
    [Fact]
    public void TheFrameCap_HoldsTheWindowToItsRate()
    {
        const int Frames = 150;
        var (seconds, settings) = RunFrames(Frames, cap: 30);

        // Loose bounds: no faster than the cap, and not so slow that the cap would prove nothing.
        double rate = Frames / seconds;
        Assert.InRange(rate, 20, 33);
        Assert.Contains("display.framecap=30", settings);
    }

    [Fact]
    public void TheWindowsSize_IsRestoredAtTheNextStart()
    {
        var (_, settings) = RunFrames(5, cap: 60, window: "960x540");

        Assert.Contains("display.window=960x540", settings);
        Assert.Matches(@"display\.position=-?\d+,-?\d+", settings);
    }

    private static (double Seconds, string Settings) RunFrames(int frames, int cap, string window = "1280x720")
    {
        using var game = new GameProcess();
        string folder = game.PathIn("config/robomedic");
        Directory.CreateDirectory(folder);
        var written = new GameSettings { VSync = false, FrameCap = cap };
        var size = window.Split('x').Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        written.SetWindowSize(size[0], size[1]);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), SettingsFile.Format(written));

        var outcome = game.Run(VirtualScreen.Wrap([.. GameProcess.GameCommand(), "--frames", frames.ToString(CultureInfo.InvariantCulture)]),
            TimeSpan.FromSeconds(120));

        Assert.True(outcome.ExitCode == ExitCodes.Success, outcome.ToString());
        string log = File.ReadAllText(game.PathIn("data/robomedic/robomedic.log"));
        var ran = RanLine().Match(log);
        Assert.True(ran.Success, log);
        Assert.Equal(frames, int.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture));
        return (double.Parse(ran.Groups[2].Value, CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
    }

    [GeneratedRegex(@"Ran (\d+) frames in ([\d.]+) s")]
    private static partial Regex RanLine();
}
