/*
 * Runs the game in a window on a virtual screen, lets it load the gameplay scene sixty times, and
 * reads its soak reports to see that earlier scenes are let go and the heap stays level.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>What the window keeps of a scene once the next one is loaded: nothing.</summary>
public sealed partial class SoakTests
{
    [Fact]
    public void ManyLoadsOfTheGameplayScene_InTheWindow_LeaveOnlyTheActiveSceneAlive_AndTheHeapFlat()
    {
        using var game = new GameProcess();

        var outcome = game.Run(VirtualScreen.Wrap(game,
            [.. GameProcess.GameCommand(), "--scene", "GamePlay", "--soak", "60", "--fixed-dt", "0.0166667", "--verbose", "--prefs", game.PathIn("prefs.txt")]),
            TimeSpan.FromSeconds(120));

        Assert.True(outcome.ExitCode == ExitCodes.Success, outcome.ToString());
        var reports = SoakLine().Matches(outcome.Output).Select(match => (
            Loads: int.Parse(match.Groups["loads"].Value, CultureInfo.InvariantCulture),
            Heap: double.Parse(match.Groups["heap"].Value, CultureInfo.InvariantCulture),
            Alive: match.Groups["alive"].Value)).ToList();
        Assert.Equal([0, 60], reports.Select(report => report.Loads));
        // The list of living scenes must hold just the latest load: at 60 loads "60" passes and
        // "59 60" fails.
        Assert.All(reports, report => Assert.Equal(report.Loads.ToString(CultureInfo.InvariantCulture), report.Alive));
        // Leaves room for normal variation: a first heap of 20 MB puts the limit at 34 MB.
        Assert.True(reports[^1].Heap < reports[0].Heap * 1.5 + 4, outcome.Output);
    }

    [GeneratedRegex(@"Soak: (?<loads>\d+) loads, managed heap (?<heap>[\d.]+) MB, resident [\d.]+ MB, \d+ scenes alive \(loads (?<alive>[\d ]+)\)")]
    private static partial Regex SoakLine();
}
