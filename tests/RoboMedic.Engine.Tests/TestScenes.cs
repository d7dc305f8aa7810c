using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Engine.Tests;

/// <summary>Shared builders: a runtime on a one-scene build list, and a component that records its lifecycle.</summary>
internal static class TestScenes
{
    public const float Frame = 0.1f;

    public static (GameRuntime Runtime, MemoryLogSink Log) Start(SceneBuilder build, params (string Name, SceneBuilder Build)[] more)
    {
        var list = new SceneList().Add(build, "Test");
        foreach (var (name, builder) in more)
            list.Add(builder, name);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var runtime = new GameRuntime(list, new RuntimeOptions { RandomSeed = 7 }, log);
        Assert.True(runtime.Scenes.LoadNow("Test"));
        return (runtime, sink);
    }
}

/// <summary>Writes "name:step" into a shared journal at each lifecycle step.</summary>
internal sealed class Recorder(List<string> journal, string name) : Component, IFrameStep
{
    public int Frames { get; private set; }

    protected internal override void OnCreated() => journal.Add($"{name}:created");

    protected internal override void OnEnabled() => journal.Add($"{name}:enabled");

    protected internal override void OnDisabled() => journal.Add($"{name}:disabled");

    protected internal override void OnFirstFrame() => journal.Add($"{name}:first");

    public void OnFrame()
    {
        if (Frames++ == 0)
            journal.Add($"{name}:frame");
    }
}

/// <summary>Runs whatever sequence a test hands it and counts the steps it reached.</summary>
internal sealed class SequenceHost : Component
{
    public List<string> Reached { get; } = [];

    public IEnumerator<Wait> WaitThen(Wait wait, string mark)
    {
        yield return wait;
        Reached.Add(mark);
    }
}
