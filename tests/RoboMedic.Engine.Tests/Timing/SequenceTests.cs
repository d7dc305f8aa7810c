/*
 * Pins down when sequences, delayed calls and repeating calls run, and what ends them. Each test
 * starts a one-object scene, schedules work on its host component and steps the runtime by hand in
 * fixed frames, so the expected moment can be worked out as a frame count. Marks in a list or a
 * counter show which steps were reached. Several tests also run well past the due time, to prove
 * that something stopped stays stopped.
 */
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// The scene builder runs inside Start, so the captured host is assigned by the time it is
    /// returned.
    /// </summary>
    private static (GameRuntime Runtime, SequenceHost Host) Host()
    {
        SequenceHost? host = null;
        var (runtime, _) = TestScenes.Start(scene => host = scene.CreateObject("Host").AddComponent<SequenceHost>());
        return (runtime, host!);
    }

    /// <summary>
    /// The frame counts follow from 2 s / (0.1 s * scale): 20 frames at full speed and 2000 at a
    /// hundredth of it.
    /// </summary>
    [Theory]
    [InlineData(1f, 20)]
    [InlineData(0.01f, 2000)]
    public void ScaledWait_ResumesInTheFirstFrameWithTwoScaledSecondsPassed(float timeScale, int framesNeeded)
    {
        var (runtime, host) = Host();
        runtime.Clock.TimeScale = timeScale;
        host.StartSequence(host.WaitThen(Wait.Seconds(2), "done"));

        // Stops one frame short, so that an early resume fails here and a late one fails after the
        // single step below.
        runtime.Run(framesNeeded - 1, TestScenes.Frame);
        Assert.Empty(host.Reached);
        runtime.Step(TestScenes.Frame);
        Assert.Equal(["done"], host.Reached);
    }

    [Fact]
    public void ScaledWait_StandsStillAtTimeScaleZero_AndResumesWhenTimeRunsAgain()
    {
        var (runtime, host) = Host();
        runtime.Clock.TimeScale = 0f;
        host.StartSequence(host.WaitThen(Wait.Seconds(2), "done"));

        // Ten minutes of frames at scale zero must add nothing to the wait; afterwards the full 2
        // s are still to go.
        runtime.RunFor(600, 0.5f);
        Assert.Empty(host.Reached);

        runtime.Clock.TimeScale = 1f;
        runtime.RunFor(2, TestScenes.Frame);
        Assert.Equal(["done"], host.Reached);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0f)]
    public void RealTimeWait_IgnoresTheTimeScale(float timeScale)
    {
        var (runtime, host) = Host();
        runtime.Clock.TimeScale = timeScale;
        host.StartSequence(host.WaitThen(Wait.RealSeconds(2), "done"));

        // At 0.1 s per frame, 19 frames give 1.9 s of real time and the 20th completes the 2 s,
        // whatever the scale.
        runtime.Run(19, TestScenes.Frame);
        Assert.Empty(host.Reached);
        runtime.Step(TestScenes.Frame);
        Assert.Equal(["done"], host.Reached);
    }

    [Fact]
    public void Sequence_RunsAtOnceToItsFirstWait_FrameWaitResumesNextFrame_NestedRunsInside()
    {
        var (runtime, host) = Host();
        var marks = new List<string>();
        IEnumerator<Wait> Inner()
        {
            marks.Add("inner");
            yield return Wait.Frame;
            marks.Add("inner done");
        }
        IEnumerator<Wait> Outer()
        {
            marks.Add("start");
            yield return Wait.Frame;
            marks.Add("after frame");
            yield return Wait.For(Inner());
            marks.Add("end");
        }

        host.StartSequence(Outer());
        Assert.Equal(["start"], marks);
        // In this one frame the outer sequence resumes and the nested one runs to its own first
        // wait. In the next, the nested one finishes and the outer carries on at once, with no
        // frame lost at either handover.
        runtime.Step(TestScenes.Frame);
        Assert.Equal(["start", "after frame", "inner"], marks);
        runtime.Step(TestScenes.Frame);
        Assert.Equal(["start", "after frame", "inner", "inner done", "end"], marks);
    }

    [Fact]
    public void StopByName_EndsOnlyTheNamedSequences()
    {
        var (runtime, host) = Host();
        host.StartSequence(host.WaitThen(Wait.Seconds(1), "named"), "blink");
        host.StartSequence(host.WaitThen(Wait.Seconds(1), "other"), "other");

        host.StopSequence("blink");
        runtime.RunFor(1.5, TestScenes.Frame);

        Assert.Equal(["other"], host.Reached);
    }

    [Fact]
    public void Deactivation_StopsTheObjectsSequences_ForGood()
    {
        var (runtime, host) = Host();
        host.StartSequence(host.WaitThen(Wait.Seconds(1), "done"));

        // Switched off and on again with no frame in between: the stop must happen at the moment
        // of deactivation, not at a later check that would find the object active.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        runtime.RunFor(2, TestScenes.Frame);

        Assert.Empty(host.Reached);
        Assert.Equal(0, runtime.ActiveScene!.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void StartingOnAnInactiveObject_RunsNothing_NotEvenTheFirstStep()
    {
        var (runtime, host) = Host();
        var marks = new List<string>();
        IEnumerator<Wait> Steps()
        {
            marks.Add("start");
            yield return Wait.Seconds(1);
            marks.Add("end");
        }
        host.SceneObject.SetActive(false);

        // An iterator's body does not run until it is first advanced, so an empty list shows that
        // the sequence was refused, not merely paused. Activating the object later does not bring
        // it back.
        host.StartSequence(Steps());
        host.SceneObject.SetActive(true);
        runtime.RunFor(2, TestScenes.Frame);

        Assert.Empty(marks);
        Assert.Equal(0, runtime.ActiveScene!.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void DelayedCall_RunsOnceAfterItsDelay_EvenWhileTheObjectIsInactive()
    {
        var (runtime, host) = Host();
        int calls = 0;
        // Unlike a sequence, a delayed call outlives deactivation. Due at 1.1 s, it is checked at
        // 1.0 s, at 1.2 s and again 5 s later to rule out a repeat.
        host.CallLater("icon", () => calls++, 1.1);
        host.SceneObject.SetActive(false);

        runtime.RunFor(1.0, TestScenes.Frame);
        Assert.Equal(0, calls);
        runtime.RunFor(0.2, TestScenes.Frame);
        Assert.Equal(1, calls);
        runtime.RunFor(5, TestScenes.Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RepeatingCall_RunsAfterItsDelayThenEveryInterval_UntilCancelled()
    {
        var (runtime, host) = Host();
        var times = new List<double>();
        // The first number is the delay and the second the interval, giving 5, 5 + 15 = 20 and 35
        // s within the 36 s run.
        host.CallRepeating("tidy", () => times.Add(runtime.Clock.Time), 5, 15);

        runtime.RunFor(36, TestScenes.Frame);
        // Adding up frames of 0.1 s leaves small floating-point errors, hence the rounding before
        // the comparison.
        Assert.Equal([5.0, 20.0, 35.0], times.Select(t => Math.Round(t, 3)));

        // The next call would have come at 50 s; the clock runs on to about 66 s, so a failed
        // cancel would show.
        host.CancelCall("tidy");
        runtime.RunFor(30, TestScenes.Frame);
        Assert.Equal(3, times.Count);
    }

    [Fact]
    public void SceneLoad_EndsTheOldScenesSequencesAndCalls()
    {
        SequenceHost? host = null;
        var (runtime, _) = TestScenes.Start(
            scene => host = scene.CreateObject("Host").AddComponent<SequenceHost>(),
            ("Next", scene => scene.CreateObject("Empty")));
        int calls = 0;
        // Both the sequence and the call are due after 1 s and the runtime then runs for 3 s, so
        // either would show up if it survived the scene change.
        host!.StartSequence(host.WaitThen(Wait.Seconds(1), "done"));
        host.CallLater("late", () => calls++, 1);

        Assert.True(runtime.Scenes.Load("Next"));
        runtime.RunFor(3, TestScenes.Frame);

        Assert.Equal("Next", runtime.ActiveScene!.Name);
        Assert.Empty(host.Reached);
        Assert.Equal(0, calls);
    }
}
