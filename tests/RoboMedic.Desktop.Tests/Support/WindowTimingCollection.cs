namespace RoboMedic.Desktop.Tests.Support;

/// <summary>
/// Window tests that time the frames or press keys and click with real devices: they run with no other
/// test beside them, so that no other window drawn at the same time slows the frames they rely on.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTimingCollection
{
    public const string Name = "Window timing";
}
