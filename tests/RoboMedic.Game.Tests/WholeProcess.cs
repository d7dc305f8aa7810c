namespace RoboMedic.Game.Tests;

/// <summary>
/// Tests that measure the process itself, its managed heap or what a thread allocates while other threads'
/// collections come and go: they run with no other test beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
