namespace RoboMedic.Desktop.Tests.Support;

/// <summary>
/// Runs commands on a private X server of the reference size, through xvfb-run. The tests that use it
/// share one collection: two xvfb-run started at once can pick the same display number.
/// </summary>
internal static class VirtualScreen
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IReadOnlyList<string> Wrap(IReadOnlyList<string> command)
    {
        string xvfbRun = RequiredTool.Find("xvfb-run", "xvfb");
        RequiredTool.Find("xauth", "xauth");
        return [xvfbRun, "-a", "-s", $"-screen 0 {Width}x{Height}x24", .. command];
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VirtualScreenCollection
{
    public const string Name = "Virtual screen";
}
