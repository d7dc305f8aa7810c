using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Tests.Autopilot;

public sealed class InputMonkeyTests
{
    public static TheoryData<string> BuildList => [.. GameScenes.CreateList().Entries.Select(entry => entry.Name)];

    /// <summary>
    /// Thousands of frames of seeded random input in each scene of the build list, pressing through the
    /// engine's routing and following what the presses load.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuildList))]
    public void RandomInput_InEveryScene_NeverThrows_LogsNoError_AndPutsNothingAtNaN(string scene)
    {
        var result = new InputMonkey(seed: 1223 + scene.Length).Run(scene, frames: 3000);

        Assert.True(result.Failure is null, result.Failure);
        Assert.Equal(3000, result.Frames);
        // Its clicks reach buttons through the routing: each start scene led somewhere else at least once.
        Assert.True(result.Loads > 0, $"no press of the monkey loaded a scene from {scene}");
    }
}
