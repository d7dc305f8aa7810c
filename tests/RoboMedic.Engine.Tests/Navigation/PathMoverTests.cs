/*
 * Walks an object along a fixed L-shaped path and compares its place and heading with values
 * worked out by hand. Walker builds the scene and returns the mover standing still at the origin;
 * a test then calls Start, advances simulated time and may pause, resume or listen for arrivals in
 * between. The legs are 4 m and 3 m at 2 m/s, so the whole path takes 3.5 s. Headings are 0 for
 * north (+Z) and 90 for east (+X).
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Navigation;

namespace RoboMedic.Engine.Tests.Navigation;

public class PathMoverTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>An L-shaped path from the origin: 4 m north, then 3 m east, walked at 2 m/s with instant turns.</summary>
    private static (GameRuntime Runtime, PathMover Mover) Walker(bool loop = false)
    {
        // Filled in by the scene callback, which has run by the time Start returns; hence the
        // non-null return below.
        PathMover? mover = null;
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var walker = scene.CreateObject("Walker");
            mover = walker.AddComponent(new PathMover
            {
                Waypoints = [new Vector3(0, 0, 4), new Vector3(3, 0, 4)],
                Speed = 2f,
                TurnSharpness = 0f,
                Loop = loop,
            });
        });
        return (runtime, mover!);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void StandsStill_UntilStarted_ThenMovesAtItsSpeed_FacingTheWayItGoes()
    {
        var (runtime, mover) = Walker();
        runtime.RunFor(3, TestScenes.Frame);
        AssertNear(Vector3.Zero, mover.SceneObject.LocalPosition);
        Assert.False(mover.IsMoving);

        mover.Start();
        runtime.RunFor(1, TestScenes.Frame);
        AssertNear(new Vector3(0, 0, 2), mover.SceneObject.LocalPosition);
        Assert.Equal(0f, LookAt.Heading(mover.SceneObject.LocalRotation), 1e-2f);

        // 2.5 s in: 4 m up the first leg, 1 m along the second, turned east.
        runtime.RunFor(1.5, TestScenes.Frame);
        AssertNear(new Vector3(1, 0, 4), mover.SceneObject.LocalPosition);
        Assert.Equal(90f, LookAt.Heading(mover.SceneObject.LocalRotation), 1e-2f);
    }

    [Fact]
    public void StopsAtTheLastWaypoint_ReportingEachOnArrival()
    {
        var (runtime, mover) = Walker();
        var reached = new List<(int Index, Vector3 At)>();
        // The position is noted inside the handler, so the list shows where the object stood when
        // the event was raised and not where it was at the end of the frame.
        mover.WaypointReached += index => reached.Add((index, mover.SceneObject.LocalPosition));

        mover.Start();
        // Well past the 3.5 s the path needs, so an object that overshot or set off again would be
        // caught.
        runtime.RunFor(10, TestScenes.Frame);

        AssertNear(new Vector3(3, 0, 4), mover.SceneObject.LocalPosition);
        Assert.True(mover.IsFinished);
        Assert.False(mover.IsMoving);
        Assert.Equal([0, 1], reached.Select(r => r.Index));
        AssertNear(new Vector3(0, 0, 4), reached[0].At);
    }

    [Fact]
    public void ALoopingPath_GoesOnFromItsFirstWaypoint()
    {
        var (runtime, mover) = Walker(loop: true);
        mover.Start();
        // 4 m and 3 m out, 3 m back to the first waypoint, then 1 m on towards the second: 5.5 s.
        runtime.RunFor(5.5, TestScenes.Frame);
        AssertNear(new Vector3(1, 0, 4), mover.SceneObject.LocalPosition);
        // The loop leads back to the first waypoint and not to the starting point, so at 5.5 s the
        // object is on the second leg again.
        Assert.Equal(1, mover.NextWaypoint);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void PauseOfZero_HoldsUntilResumed()
    {
        var (runtime, mover) = Walker();
        mover.Start();
        runtime.RunFor(1, TestScenes.Frame);

        // A duration of zero means no time limit: the 30 s that follow do not end the pause.
        mover.Pause(0);
        runtime.RunFor(30, TestScenes.Frame);
        AssertNear(new Vector3(0, 0, 2), mover.SceneObject.LocalPosition);
        Assert.True(mover.IsPaused);

        mover.Resume();
        runtime.RunFor(0.5, TestScenes.Frame);
        AssertNear(new Vector3(0, 0, 3), mover.SceneObject.LocalPosition);
    }

    [Fact]
    public void TimedPause_HoldsForItsScaledDuration_ThenGoesOnByItself()
    {
        var (runtime, mover) = Walker();
        mover.Start();
        mover.Pause(2);
        runtime.RunFor(1.9, TestScenes.Frame);
        AssertNear(Vector3.Zero, mover.SceneObject.LocalPosition);

        // Half speed of time: the remaining 0.1 s of pause takes 0.2 s, then 0.8 s moves 0.4 scaled s.
        runtime.Clock.TimeScale = 0.5f;
        runtime.RunFor(1.0, TestScenes.Frame);
        // The 0.4 scaled seconds left after the pause, at 2 m/s, give 0.8 m.
        AssertNear(new Vector3(0, 0, 0.8f), mover.SceneObject.LocalPosition);
        Assert.False(mover.IsPaused);

        // With time scaled to zero the object stands still without being paused.
        runtime.Clock.TimeScale = 0f;
        runtime.RunFor(5, TestScenes.Frame);
        AssertNear(new Vector3(0, 0, 0.8f), mover.SceneObject.LocalPosition);
    }

    [Fact]
    public void PausingOnArrival_StopsExactlyAtThatWaypoint()
    {
        var (runtime, mover) = Walker();
        // The pause comes from inside the arrival event, in the middle of a frame's movement, so
        // the mover has to look at it again before spending the rest of the step.
        mover.WaypointReached += index =>
        {
            if (index == 0)
                mover.Pause(0);
        };
        mover.Speed = 10f;
        mover.Start();
        // One frame covers 1 m: the frame that reaches the corner must not carry on past it.
        runtime.RunFor(2, TestScenes.Frame);
        AssertNear(new Vector3(0, 0, 4), mover.SceneObject.LocalPosition);
        // The target has already moved on to the second waypoint, so resuming would not report the
        // first one again.
        Assert.Equal(1, mover.NextWaypoint);
    }

    [Fact]
    public void TurningWithSharpness_EasesTowardsTheHeading()
    {
        var (runtime, mover) = Walker();
        mover.TurnSharpness = 4f;
        // Starts facing east although the first leg runs north, giving the turn 90 degrees to
        // cover.
        mover.SceneObject.LocalRotation = LookAt.FromHeading(90);
        mover.Start();
        runtime.Step(TestScenes.Frame);
        float first = LookAt.Heading(mover.SceneObject.LocalRotation);
        Assert.InRange(first, 1f, 89f);
        // After 1.6 s in all the object is 3.2 m along the 4 m leg, so the wanted heading is still
        // 0.
        runtime.RunFor(1.5, TestScenes.Frame);
        Assert.Equal(0f, LookAt.Heading(mover.SceneObject.LocalRotation), 0.5f);
    }

    [Fact]
    public void Moving_AllocatesNothingPerFrame()
    {
        // A looping path keeps the object moving during the whole measurement; the open one would
        // be finished after 3.5 s.
        var (runtime, mover) = Walker(loop: true);
        mover.Start();
        // Long enough for the per-frame code to have settled into its final compiled form.
        runtime.Run(120, TestScenes.Frame);
        var allocated = Allocations.OfSteady(() => runtime.Run(200, TestScenes.Frame));
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
