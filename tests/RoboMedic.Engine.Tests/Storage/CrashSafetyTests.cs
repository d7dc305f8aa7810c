using RoboMedic.StoreCrash;

namespace RoboMedic.Engine.Tests.Storage;

/// <summary>Runs alone: dozens of child processes starting and dying would disturb the allocation counts of tests beside it.</summary>
[CollectionDefinition(nameof(CrashSafetyTests), DisableParallelization = true)]
[Collection(nameof(CrashSafetyTests))]
public sealed class CrashSafetyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A writer saving as fast as it can, killed dozens of times at random moments: every time, the file
    /// loads, holds one whole generation and is no older than the last save that returned.
    /// </summary>
    [Fact]
    public void AWriterKilledMidSave_AlwaysLeavesOneWholeGeneration_NoOlderThanItsLastCompletedSave()
    {
        var result = CrashTrial.Run(_folder, kills: 40, seed: 20261223);

        Assert.True(result.Failures.Count == 0, string.Join("\n", result.Failures));
        Assert.Equal(40, result.Kills);
        Assert.True(result.GenerationsWritten >= 40, $"only {result.GenerationsWritten} saves were made");
    }
}
