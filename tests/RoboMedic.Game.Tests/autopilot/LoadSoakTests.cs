/*
 * Reloads the gameplay scene 60 times and checks that old scenes are let go, both by asking which
 * are alive and by watching the managed heap.
 */
using RoboMedic.Game.Autopilot;

namespace RoboMedic.Game.Tests.Autopilot;

[Collection(WholeProcess.Name)]
public sealed class LoadSoakTests
{
    [Fact]
    public void ManyLoadsOfTheGameplayScene_LeaveOneLiveScene_AndAFlatHeap()
    {
        var game = new GameHarness().Load("GamePlay");
        var soak = new LoadSoak(game.Runtime, loads: 60, framesPerLoad: 3);
        // Indexed by loads done, so 61 slots let index 60 fit; only 10, 30 and 60 are filled.
        long[] heap = new long[61];
        while (!soak.Done)
        {
            soak.BeforeFrame();
            game.Step();
            if (soak.LoadsDone is 10 or 30 or 60)
                heap[soak.LoadsDone] = GC.GetTotalMemory(forceFullCollection: true);
        }
        game.Step();
        var live = soak.LiveScenes();
        soak.Stop();

        Assert.Equal(60, soak.LoadsDone);
        Assert.Equal([60], live);
        Assert.Equal(0, game.Log.ErrorCount);
        // Growth from load 10 to load 60 may reach 20 percent plus 4 MB: from 100 MB, the limit is
        // 124 MB.
        Assert.True(heap[60] < heap[10] * 1.2 + (4 << 20), $"managed heap grew from {heap[10] >> 20} MB after 10 loads to {heap[30] >> 20} MB after 30 and {heap[60] >> 20} MB after 60");
    }
}
