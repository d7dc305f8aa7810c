/*
 * Runs ten seeded InputMonkey plays from each scene of the build list, sums their results per
 * scene and overall, and turns the failure count into an exit code. A failed run is printed and
 * counted, and the next seed still runs.
 */
using System.Diagnostics;
using System.Globalization;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Bench;

/// <summary>
/// The long monkey: for each scene of the build list, several seeded runs of random input, with the
/// frames played, the scenes reached and every failure printed (bench/monkey.sh).
/// </summary>
public static class MonkeyRun
{
    public static int Run(int framesPerScene, int firstSeed)
    {
        const int RunsPerScene = 10;
        int failures = 0;
        long total = 0;
        foreach (var entry in GameScenes.CreateList().Entries)
        {
            var clock = Stopwatch.StartNew();
            int frames = 0, loads = 0, failed = 0;
            var reached = new SortedSet<string>(StringComparer.Ordinal);
            for (int run = 0; run < RunsPerScene; run++)
            {
                // Seeds go from firstSeed to firstSeed + 9 and are the same for each scene. The
                // integer division drops the remainder: 200,005 frames per scene makes ten runs of
                // 20,000.
                var result = new InputMonkey(firstSeed + run).Run(entry.Name, framesPerScene / RunsPerScene);
                frames += result.Frames;
                loads += result.Loads;
                reached.UnionWith(result.ScenesReached);
                if (result.Failure is { } failure)
                {
                    failed++;
                    Console.WriteLine($"  FAILED {failure}");
                }
            }
            total += frames;
            failures += failed;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{entry.Name}: {frames} frames of random input in {RunsPerScene} seeded runs, {loads} scene loads, reached {string.Join(", ", reached)}; {failed} failures ({clock.Elapsed.TotalSeconds:0.0} s)"));
        }
        Console.WriteLine($"monkey: {total} frames, {failures} failures");
        // Program.Main returns this as the process's exit code, so a single failed run makes it 1.
        return failures == 0 ? 0 : 1;
    }
}
