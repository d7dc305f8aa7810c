/*
 * Checks when a requested scene becomes the active one and what happens if it cannot. Most tests
 * start a runtime with a list of scenes, ask its loader for one, step a frame and then look at
 * ActiveScene. LoadNow is used where a scene must be active before any step. An unknown name, an
 * index outside the list or a builder that throws must leave the current scene in place, and an
 * asynchronous load can be held back until it is allowed.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Scenes;

public class SceneLoaderTests
{
    /// <summary>
    /// Asks for another scene and goes on working in the same call. The report made after Load
    /// reaches the sink only if the request does not cut the frame short.
    /// </summary>
    private sealed class LoadsAndReports : Component, IFrameStep
    {
        public void OnFrame()
        {
            Runtime.Scenes.Load("Next");
            Runtime.Analytics.Report("Left");
            Enabled = false;
        }
    }

    [Fact]
    public void LoadDuringAFrame_TakesEffectAfterTheFrame_SoTheRestOfTheStepStillRuns()
    {
        var (runtime, _) = TestScenes.Start(
            scene => scene.CreateObject("Loader").AddComponent<LoadsAndReports>(),
            ("Next", scene => scene.CreateObject("Arrived")));
        // Added before the step, since the event is reported during it.
        var analytics = new RoboMedic.Engine.Services.MemoryAnalyticsSink();
        runtime.Analytics.AddSink(analytics);

        runtime.Step(TestScenes.Frame);

        Assert.Equal("Next", runtime.ActiveScene!.Name);
        Assert.Equal(["Left"], analytics.Events.Select(e => e.Name));
    }

    [Theory]
    [InlineData("Next", true)]
    [InlineData("Alias", true)]
    [InlineData("next", false)]
    [InlineData("vehicleSelection", false)]
    public void LoadByName_IsExact_AndAnUnknownNameLogsAndChangesNothing(string name, bool known)
    {
        // Build indexes follow the order of Add: "Test" is 0, and "Next" with its second name
        // "Alias" is 1.
        var list = new SceneList()
            .Add(scene => scene.CreateObject("Start"), "Test")
            .Add(scene => scene.CreateObject("Arrived"), "Next", "Alias");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var runtime = new GameRuntime(list, log: log);
        // Gives the runtime an active scene, so that a refused name has something to leave
        // unchanged.
        runtime.Scenes.LoadNow("Test");

        Assert.Equal(known, runtime.Scenes.Load(name));
        runtime.Step(TestScenes.Frame);

        // The index is compared, not the name, because "Next" and "Alias" both lead to entry 1.
        Assert.Equal(known ? 1 : 0, runtime.ActiveScene!.BuildIndex);
        Assert.Equal(known ? 0 : 1, sink.ErrorCount);
        if (!known)
            Assert.Contains($"\"{name}\" is not in the build list", sink.Lines.Single());
    }

    [Fact]
    public void AScene_KnowsTheSceneItWasEnteredFrom_AndKeepsItWhenItReloadsItself()
    {
        var list = new SceneList()
            .Add(scene => { }, "Menu")
            .Add(scene => { }, "Shop")
            .Add(scene => { }, "Play", "Play2");
        var runtime = new GameRuntime(list);
        var seen = new List<(string Name, string? From)>();
        foreach (var name in new[] { "Menu", "Shop", "Play", "Play2", "Play", "Menu", "Play" })
        {
            Assert.True(runtime.Scenes.Load(name));
            runtime.Step(TestScenes.Frame);
            seen.Add((runtime.ActiveScene!.Name, runtime.ActiveScene.CameFrom));
        }

        // Play and Play2 are two names of one entry, so going from one to the other counts as a
        // reload and Shop stays the origin through three loads. Only the detour through Menu
        // changes it. The first scene has no origin.
        Assert.Equal([("Menu", null), ("Shop", "Menu"), ("Play", "Shop"), ("Play2", "Shop"), ("Play", "Shop"), ("Menu", "Play"), ("Play", "Menu")], seen);
    }

    [Fact]
    public void LoadByIndex_LoadsThatEntry()
    {
        var (runtime, _) = TestScenes.Start(scene => { }, ("One", scene => { }));
        Assert.True(runtime.Scenes.Load(1));
        // The refused index comes after an accepted one and must not cancel it: the step below
        // still loads "One".
        Assert.False(runtime.Scenes.Load(5));
        runtime.Step(TestScenes.Frame);
        Assert.Equal("One", runtime.ActiveScene!.Name);
    }

    [Fact]
    public void AsyncLoad_Reports09WhileHeld_AndActivatesWhenAllowed()
    {
        var (runtime, _) = TestScenes.Start(scene => { }, ("Next", scene => scene.CreateObject("Arrived")));
        var operation = runtime.Scenes.LoadAsync("Next")!;
        // Set before the first step, because a step could otherwise activate the scene.
        operation.AllowActivation = false;

        runtime.Run(10, TestScenes.Frame);
        // Exactly 0.9 after ten frames: progress waits at this value while activation is held
        // back.
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("Test", runtime.ActiveScene!.Name);

        operation.AllowActivation = true;
        // One step after the permission is enough to finish the load.
        runtime.Step(TestScenes.Frame);
        Assert.Equal(1f, operation.Progress);
        Assert.True(operation.IsDone);
        Assert.Equal("Next", runtime.ActiveScene!.Name);
        Assert.NotNull(runtime.ActiveScene.Find("Arrived"));
    }

    [Fact]
    public void ContentFault_IsReportedByName_AndTheOldSceneStays()
    {
        var (runtime, log) = TestScenes.Start(scene => { },
            ("Broken", scene => throw new SceneContentException("object 'Panel' has no child 'Star3'")));

        // The builder's exception must not escape from the load or the step; it has to end up in
        // the log instead.
        runtime.Scenes.Load("Broken");
        runtime.Step(TestScenes.Frame);

        Assert.Equal("Test", runtime.ActiveScene!.Name);
        // Both words must be in the same line, so that a reader of the log learns which scene
        // failed and which child was missing.
        Assert.Contains(log.Lines, line => line.Contains("Broken") && line.Contains("Star3"));
    }
}
