using System.Globalization;

namespace RoboMedic.Desktop.Tests.Support;

/// <summary>
/// Runs commands on a private X server of the reference size, through xvfb-run. Two xvfb-run started at
/// once can pick the same display number, since each takes the first free one from where it starts. So
/// each server of this run starts its search at a number of its own, some way past the last one's, and
/// the run's first number is a random one: another test run or a benchmark on the same machine starts
/// elsewhere, instead of at xvfb-run's fixed 99, where every concurrent run would race for the same one.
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

    /// <summary>Displays this run's searches start from: room for servers left over or taken by others between two.</summary>
    private const int FirstDisplay = 100;
    private const int Displays = 3900;
    private const int Spacing = 16;

    private static readonly int RunStart = Random.Shared.Next(Displays);
    private static int _servers;

    public static IReadOnlyList<string> Wrap(GameProcess game, IReadOnlyList<string> command)
    {
        string xvfbRun = RequiredTool.Find("xvfb-run", "xvfb");
        RequiredTool.Find("xauth", "xauth");
        string authority = game.PathIn("Xauthority");
        File.WriteAllBytes(authority, []);
        int server = Interlocked.Increment(ref _servers);
        string firstDisplay = (FirstDisplay + (RunStart + server * Spacing) % Displays).ToString(CultureInfo.InvariantCulture);
        return [xvfbRun, "-a", "-n", firstDisplay, "-f", authority, "-s", $"-screen 0 {Width}x{Height}x24 -noreset", .. command];
    }
}
