using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Diagnostics;

public class AllocationProbeTests
{
    private static object? _kept;

    [Fact]
    public void NestedScopes_AreEachChargedOnlyTheirOwnBytes()
    {
        var probe = new AllocationProbe();
        using (probe.Scope("outer"))
        {
            _kept = new byte[1000];
            using (probe.Scope("inner"))
                _kept = new byte[400];
        }
        using (probe.Scope("quiet"))
            _kept = null;
        probe.EndFrame();

        var sites = probe.Sites.ToDictionary(site => site.Name, site => site.Bytes);
        Assert.Equal(["inner", "outer"], sites.Keys.Order());
        // An array's bytes are its elements and a header of a few words.
        Assert.InRange(sites["outer"], 1000, 1000 + 64);
        Assert.InRange(sites["inner"], 400, 400 + 64);
    }

    [Fact]
    public void AStepThatAllocates_IsNamedByItsComponent_WithTheFramesItAllocatedIn()
    {
        var (runtime, _) = TestScenes.Start(scene =>
        {
            scene.CreateObject("Spender").AddComponent<Spender>();
            scene.CreateObject("Quiet").AddComponent<Quiet>();
        });
        var probe = new AllocationProbe();
        runtime.Probe = probe;
        // As a measuring tool does, the first probed frames are a warm-up: they run the probe's own
        // paths for the first time.
        ProbeFrames(runtime, probe, 4);
        probe.Clear();
        ProbeFrames(runtime, probe, 6);
        runtime.Probe = null;

        // On a busy machine the test's thread now and then shows a few kilobytes that none of the frame's
        // code allocated; whatever else is charged, the quiet component never is.
        var site = Assert.Single(probe.Sites, site => site.Type == typeof(Spender));
        Assert.Equal("frame step / Spender", site.Name);
        Assert.Equal(3, site.Frames);
        Assert.InRange(site.Bytes, 3 * 256, 3 * (256 + 64));
        Assert.DoesNotContain(probe.Sites, site => site.Type == typeof(Quiet));
    }

    private static void ProbeFrames(GameRuntime runtime, AllocationProbe probe, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            runtime.Step(TestScenes.Frame);
            probe.EndFrame();
        }
    }

    /// <summary>Allocates 256 bytes every other frame.</summary>
    private sealed class Spender : Component, IFrameStep
    {
        private int _frames;

        public void OnFrame()
        {
            if (_frames++ % 2 == 0)
                _kept = new byte[256];
        }
    }

    private sealed class Quiet : Component, IFrameStep
    {
        public int Frames { get; private set; }

        public void OnFrame() => Frames++;
    }
}
