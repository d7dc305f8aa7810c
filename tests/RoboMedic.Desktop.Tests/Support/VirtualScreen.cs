using System.Globalization;

namespace RoboMedic.Desktop.Tests.Support;

/// <summary>
/// Runs commands on a private X server of the reference size, through xvfb-run. The tests that use it
/// share one collection: two xvfb-run started at once can pick the same display number. Another test run
/// or a benchmark on the same machine is outside that collection, so the search for a free display starts
/// at a random number instead of xvfb-run's fixed 99, where every concurrent run would race for the same one.
/// </summary>
/// <remarks>
/// The X authority file lives in the run's own scratch folder. Left to itself, xvfb-run keeps it in a
/// temporary folder that it removes after the command, and when the server, resetting as the game's
/// window closes, signals it in the middle of that removal, it reports a failed clean-up and exits with
/// 5 instead of the game's own exit code. The server is also told not to reset at all.
/// </remarks>
internal static class VirtualScreen
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IReadOnlyList<string> Wrap(GameProcess game, IReadOnlyList<string> command)
    {
        string xvfbRun = RequiredTool.Find("xvfb-run", "xvfb");
        RequiredTool.Find("xauth", "xauth");
        string authority = game.PathIn("Xauthority");
        File.WriteAllBytes(authority, []);
        string firstDisplay = Random.Shared.Next(100, 4000).ToString(CultureInfo.InvariantCulture);
        return [xvfbRun, "-a", "-n", firstDisplay, "-f", authority, "-s", $"-screen 0 {Width}x{Height}x24 -noreset", .. command];
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VirtualScreenCollection
{
    public const string Name = "Virtual screen";
}
