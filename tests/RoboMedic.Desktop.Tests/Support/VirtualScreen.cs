namespace RoboMedic.Desktop.Tests.Support;

/// <summary>
/// Runs commands on a private X server of the reference size, through xvfb-run. The tests that use it
/// share one collection: two xvfb-run started at once can pick the same display number. Another test run
/// or a benchmark on the same machine is outside that collection, so the search for a free display starts
/// at a random number instead of xvfb-run's fixed 99, where every concurrent run would race for the same one.
/// </summary>
internal static class VirtualScreen
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IReadOnlyList<string> Wrap(IReadOnlyList<string> command)
    {
        string xvfbRun = RequiredTool.Find("xvfb-run", "xvfb");
        RequiredTool.Find("xauth", "xauth");
        string firstDisplay = Random.Shared.Next(100, 4000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return [xvfbRun, "-a", "-n", firstDisplay, "-s", $"-screen 0 {Width}x{Height}x24", .. command];
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VirtualScreenCollection
{
    public const string Name = "Virtual screen";
}
