/*
 * Checks when each cutscene hands over to the dialogue, which shows as three things together: the
 * instructions are active, the panel is open and the static step counter RZdailogs.i has risen.
 * WithCutscene builds a StoryFixture whose scene holds one cutscene on an actor, and Started adds
 * the start that each timed member needs. The tests then advance the fixture's clock to just
 * before and just after a moment of interest. The last two tests cover cutscenes on inactive
 * objects, where no hand-over may come.
 */
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Story;

public class CutsceneTests
{
    /// <summary>
    /// The cast callback runs while the scene is being built, right after the cutscene is added, so
    /// the references it sets are in place before the first frame. The host's active state is set
    /// before the component is added.
    /// </summary>
    private static StoryFixture WithCutscene<T>(out T cutscene, Action<Scene, T>? cast = null, bool active = true) where T : Component, new()
    {
        // A lambda cannot capture an out parameter, so the component goes through this local. The
        // assignment below relies on the fixture's constructor having run the callback.
        T? built = null;
        var story = new StoryFixture(scene =>
        {
            var host = StoryFixture.Actor(scene, "Cutscene", moves: true);
            host.SetActive(active);
            built = host.AddComponent<T>();
            cast?.Invoke(scene, built);
        });
        cutscene = built!;
        return story;
    }

    /// <summary>
    /// When no hand-over is expected the counter must be 0 and steps is ignored, so that form only
    /// suits a story in which nothing has opened the panel yet.
    /// </summary>
    private static void AssertHandedOver(StoryFixture story, bool expected, int steps = 1)
    {
        Assert.Equal(expected, story.Instructions.ActiveSelf);
        Assert.Equal(expected, story.PanelOpen);
        Assert.Equal(expected ? steps : 0, RZdailogs.i);
    }

    /// <summary>
    /// Seconds from the member's start to its hand-over. A member added here also needs its own
    /// case in Started, whose default branch builds cutscene2.
    /// </summary>
    public static TheoryData<string, double> HandOverTimes => new()
    {
        { nameof(cutscene5), 10 },
        { nameof(cutscene6), 10 },
        { nameof(cutscene7), 10 },
        { nameof(cutscene8), 10 },
        { nameof(Cutscene4), 5 },
        { nameof(cutscene2), 3 },
    };

    /// <summary>
    /// The cutscenes passed through here start by themselves in this first frame, so their wait
    /// counts from its end.
    /// </summary>
    private static StoryFixture FirstFramed(StoryFixture story)
    {
        story.Step();
        return story;
    }

    /// <summary>
    /// Builds the member named <paramref name="member"/> and starts it the way the scene does, by its first
    /// frame or by its public start called after the first frame: either way it starts at the clock's time.
    /// </summary>
    private static StoryFixture Started(string member)
    {
        switch (member)
        {
            case nameof(cutscene5): return FirstFramed(WithCutscene<cutscene5>(out _));
            case nameof(cutscene6): return FirstFramed(WithCutscene<cutscene6>(out _));
            case nameof(cutscene7): return FirstFramed(WithCutscene<cutscene7>(out _));
            case nameof(cutscene8): return FirstFramed(WithCutscene<cutscene8>(out _));
            case nameof(Cutscene4):
            {
                // This one waits for its public start; the frame before the call gets the scene's
                // first frame out of the way.
                var story = WithCutscene<Cutscene4>(out var cutscene);
                story.Step();
                cutscene.working();
                return story;
            }
            default:
            {
                var story = WithCutscene<cutscene2>(out var cutscene, (scene, c) => c.pilot = scene.CreateObject("Pilot"));
                story.Step();
                cutscene.EnablePannel();
                return story;
            }
        }
    }

    /// <summary>
    /// Stops one frame short of the wait, then takes that frame, so a hand-over that is early or
    /// late by a single frame fails. The first letter is typed in the hand-over frame itself. At
    /// roughly 0.1 s a letter, 0.35 s later adds i, r and s but not yet t.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandOverTimes))]
    public void Members_HandOverAfterTheirWait_InstructionsFirstThenTheTypedLine(string member, double seconds)
    {
        var story = Started(member);
        story.RunFor(seconds - StoryFixture.Frame);
        AssertHandedOver(story, false);

        story.Step();
        AssertHandedOver(story, true);
        Assert.Equal("f", story.Typed);
        story.RunFor(0.35);
        Assert.Equal("firs", story.Typed);
    }

    /// <summary>
    /// After 9.95 s one more frame completes the ten seconds. The typed text must be between 1 and
    /// 6 characters of the 7 in "first 0": begun, but not finished.
    /// </summary>
    [Fact]
    public void Cutscene5_TenSecondsAfterTheFirstFrame_ShowsTheInstructionsAndTypesTheLevelsLine()
    {
        var story = WithCutscene<cutscene5>(out _);
        story.Step();
        story.RunFor(9.95);
        Assert.False(story.PanelOpen);
        story.Step();

        Assert.True(story.Instructions.ActiveSelf);
        Assert.True(story.PanelOpen);
        Assert.InRange(story.Typed.Length, 1, "first 0".Length - 1);
        Assert.StartsWith(story.Typed, "first 0");
    }

    /// <summary>
    /// The calls are one frame apart, so their hand-overs fall 3 s after each. Running 3 s from the
    /// second call covers both, and each one raises the counter by 1. Two typings running side by
    /// side would mix their letters, so the clean "first 0" shows that only one was left.
    /// </summary>
    [Fact]
    public void EnablePannelTwiceWithin3Seconds_HandsOverTwice_TheSecondTypingReplacesTheFirst_AndTheCounterRisesBy2()
    {
        var story = WithCutscene<cutscene2>(out var cutscene, (scene, c) => c.pilot = scene.CreateObject("Pilot"));
        story.Step();
        cutscene.EnablePannel();
        story.Step();
        cutscene.EnablePannel();

        story.RunFor(3);
        Assert.Equal(2, RZdailogs.i);
        story.RunFor(2);
        Assert.Equal("first 0", story.Typed);
        Assert.True(story.NextShown);
    }

    [Fact]
    public void Enablepilot_ShowsThePilotAfterASecond_AndHandsNothingOver()
    {
        var story = WithCutscene<cutscene2>(out var cutscene, (scene, c) =>
        {
            c.pilot = scene.CreateObject("Pilot");
            // Hidden at the start, so that becoming active can only be the cutscene's doing.
            c.pilot.SetActive(false);
        });
        story.Step();
        cutscene.enablepilot();
        story.RunFor(0.95);
        Assert.False(cutscene.pilot.ActiveSelf);
        story.Step();
        Assert.True(cutscene.pilot.ActiveSelf);

        // Far longer than the 3 s after which EnablePannel hands over, so a hand-over set off by
        // enablepilot would show up.
        story.RunFor(20);
        AssertHandedOver(story, false);
    }

    /// <summary>
    /// The mover first carries the host along for a second, so there is a real movement for
    /// StartGame to halt. The position taken just before that call must still hold after all the
    /// frames that follow.
    /// </summary>
    [Fact]
    public void Cutscene3_HoldsItsPathMover_BillboardAt1s_PassengerAt2s_HandOverAt5s()
    {
        var story = WithCutscene<cutscene3>(out var cutscene, (scene, c) =>
        {
            c.passanger = StoryFixture.Actor(scene, "Passenger");
            c.billboard = StoryFixture.Actor(scene, "Billboard");
        });
        var mover = cutscene.GetComponent<PathMover>()!;
        mover.Start();
        story.RunFor(1);
        var stop = cutscene.SceneObject.LocalPosition;
        Assert.True(stop.Z > 0.5f);

        cutscene.StartGame();
        // One record per frame, timed from StartGame. First then gives the earliest frame in which
        // each change is visible, compared to three decimals, so a change one frame off fails.
        var marks = new List<(double At, int Billboard, int Passenger, bool HandedOver)>();
        for (int frame = 1; frame <= 120; frame++)
        {
            story.Step();
            marks.Add((frame * StoryFixture.Frame, StoryFixture.State(cutscene.billboard), StoryFixture.State(cutscene.passanger), story.PanelOpen));
        }

        Assert.Equal(1.0, marks.First(m => m.Billboard == 1).At, 3);
        Assert.Equal(2.0, marks.First(m => m.Passenger == 1).At, 3);
        Assert.Equal(5.0, marks.First(m => m.HandedOver).At, 3);
        Assert.True(story.Instructions.ActiveSelf);
        Assert.True(mover.IsPaused);
        Assert.Equal(stop, cutscene.SceneObject.LocalPosition);
    }

    /// <summary>
    /// Each pair of samples brackets one change. The spans add up to 1.95, 2.05, 3.95, 4.05, 6.95,
    /// 7.05, 8.95 and 9.05 s, so the changes fall at 2, 4, 7 and 9 s after Working.
    /// </summary>
    [Fact]
    public void Cutscene1_Working_DrivesItsWorkersThroughTheirStates_AndHandsOverAfter9s()
    {
        var story = WithCutscene<cutscene1>(out var cutscene, (scene, c) =>
        {
            c.Worker = StoryFixture.Actor(scene, "Worker");
            c.Worker1 = StoryFixture.Actor(scene, "Worker1", moves: true);
            c.Worker2 = StoryFixture.Actor(scene, "Worker2", moves: true);
        });
        story.Step();
        cutscene.Working();
        // The cutscene's own state changes within the call, before any frame runs.
        Assert.Equal(1, StoryFixture.State(cutscene.SceneObject));

        (int Worker, int Worker1, int Worker2, bool Moving, bool HandedOver) At(double seconds)
        {
            // The argument is a further span from the previous sample, not a time since the start,
            // so the calls must stay in order.
            story.RunFor(seconds);
            return (StoryFixture.State(cutscene.Worker, CutsceneParameters.NewState),
                StoryFixture.State(cutscene.Worker1, CutsceneParameters.NewState),
                StoryFixture.State(cutscene.Worker2, CutsceneParameters.NewState),
                cutscene.Worker1.GetComponent<PathMover>()!.IsMoving && cutscene.Worker2.GetComponent<PathMover>()!.IsMoving,
                story.PanelOpen);
        }

        Assert.Equal((0, 0, 0, false, false), At(1.95));
        Assert.Equal((0, 1, 1, false, false), At(0.1));
        Assert.Equal((0, 1, 1, false, false), At(1.9));
        Assert.Equal((0, 2, 2, true, false), At(0.1));
        Assert.Equal((0, 2, 2, true, false), At(2.9));
        Assert.Equal((1, 2, 2, true, false), At(0.1));
        Assert.Equal((1, 2, 2, true, false), At(1.9));
        Assert.Equal((1, 2, 2, true, true), At(0.1));
        Assert.True(story.Instructions.ActiveSelf);
    }

    /// <summary>
    /// The host's parent is inactive, not the host itself, so this covers inactivity inherited from
    /// above. The public starts must return without throwing and leave nothing waiting.
    /// </summary>
    [Fact]
    public void ACutsceneOnAnInactiveObject_StandsStill_AndPublicStartsRunNothing()
    {
        cutscene1? one = null;
        cutscene2? two = null;
        Cutscene4? four = null;
        var story = new StoryFixture(scene =>
        {
            var stage = scene.CreateObject("Inactive Level");
            stage.SetActive(false);
            var host = scene.CreateObject("Cutscenes", stage);
            host.AddComponent<cutscene5>();
            one = host.AddComponent<cutscene1>();
            // One actor plays all three workers; only its state is read at the end.
            one.Worker = one.Worker1 = one.Worker2 = StoryFixture.Actor(scene, "Worker", moves: true);
            host.AddComponent<Engine.Animation.Animator>();
            two = host.AddComponent<cutscene2>();
            two.pilot = scene.CreateObject("Pilot");
            two.pilot.SetActive(false);
            four = host.AddComponent<Cutscene4>();
        });
        story.Step();
        one!.Working();
        two!.EnablePannel();
        two.enablepilot();
        four!.working();

        // Three times the longest wait in HandOverTimes, so any start that took effect would have
        // handed over by now.
        story.RunFor(30);
        AssertHandedOver(story, false);
        Assert.False(two.pilot.ActiveSelf);
        // In an active scene Worker1 would have left state 0 two seconds after Working.
        Assert.Equal(0, StoryFixture.State(one.Worker1, CutsceneParameters.NewState));
    }

    /// <summary>
    /// The object goes inactive halfway through a ten-second wait. The 30 s after it returns would
    /// be enough for a wait that resumed, and also for one that began again, so neither happens.
    /// </summary>
    [Fact]
    public void ACutsceneWhoseObjectGoesInactive_StopsForGood()
    {
        var story = WithCutscene<cutscene6>(out var cutscene);
        story.RunFor(5);
        cutscene.SceneObject.SetActive(false);
        story.RunFor(1);
        cutscene.SceneObject.SetActive(true);
        story.RunFor(30);
        AssertHandedOver(story, false);
    }
}
