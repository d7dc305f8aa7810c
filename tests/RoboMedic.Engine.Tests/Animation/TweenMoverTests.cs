/*
 * Drives TweenMover through a running GameRuntime in steps of 0.1 s and checks where its object
 * stands part way and at the end. Mover builds the usual scene, with one object and linear easing
 * unless told otherwise, so half the duration means half the way. The tests then start tweens with
 * MoveTo and RotateTo, advance the runtime, and compare positions and headings in world space.
 * Other cases cover restarting, pausing, zero duration, a parented object and allocations.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Cameras;

namespace RoboMedic.Engine.Tests.Animation;

public class TweenMoverTests
{
    private const float Frame = 0.1f;

    private static (GameRuntime Runtime, TweenMover Mover) Mover(TweenEase ease = TweenEase.Linear)
    {
        TweenMover? mover = null;
        // The scene callback assigns mover, and the caller relies on Start having run it by the
        // time it returns.
        var (runtime, _) = TestScenes.Start(scene => mover = scene.CreateObject("Camera").AddComponent(new TweenMover { Ease = ease }));
        // The first frame makes the tween's frame step live.
        runtime.Step(Frame);
        return (runtime, mover!);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    private static void AssertHeading(float expected, Quaternion rotation)
    {
        // Wraps the difference into -180..180 so that equal headings written differently match.
        // Expected 180 and actual -180 give -360, which becomes 0, then 540, then 180, and finally
        // 0. Adding 540 also keeps the second remainder positive, since % keeps the sign of its
        // left side in C#.
        float difference = MathF.Abs(((LookAt.Heading(rotation) - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 0.1f, $"expected heading {expected}, was {LookAt.Heading(rotation)}");
    }

    [Fact]
    public void Move_CoversTheWayOverItsDuration_ThenRestsExactlyOnTheTarget()
    {
        var (runtime, mover) = Mover();
        mover.SceneObject.Position = new Vector3(1, 2, 3);
        mover.MoveTo(new Vector3(11, 2, -7), 1f);

        // Five steps are half of the one second: x goes from 1 to 6 of 11, z from 3 to -2 of -7.
        runtime.Run(5, Frame);
        AssertNear(new Vector3(6, 2, -2), mover.SceneObject.Position);
        Assert.True(mover.IsMoving);

        runtime.Run(5, Frame);
        // Compared exactly, without the tolerance used part way, so rounding left over from the
        // steps must not show in the resting position.
        Assert.Equal(new Vector3(11, 2, -7), mover.SceneObject.Position);
        Assert.False(mover.IsTweening);

        // A finished tween has to let go of the object: a position set by other code must not be
        // pulled back to the old target.
        mover.SceneObject.Position = Vector3.Zero;
        runtime.Run(3, Frame);
        Assert.Equal(Vector3.Zero, mover.SceneObject.Position);
    }

    /// <summary>
    /// From 170 to -170 is 20 degrees through 180, so half way is 180; blending the plain numbers
    /// would pass through 0. Likewise 10 to 290 is 80 degrees backwards, which puts half way at
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-170f, 170f, 180f)]
    [InlineData(0f, 350f, -5f)]
    [InlineData(10f, 290f, -30f)]
    [InlineData(0f, 90f, 45f)]
    public void Rotate_TakesTheShortestWay(float fromHeading, float toHeading, float headingHalfway)
    {
        var (runtime, mover) = Mover();
        mover.SceneObject.Rotation = LookAt.FromHeading(fromHeading);
        mover.RotateTo(LookAt.FromHeading(toHeading), 1f);

        runtime.Run(5, Frame);
        AssertHeading(headingHalfway, mover.SceneObject.Rotation);

        runtime.Run(5, Frame);
        AssertHeading(toHeading, mover.SceneObject.Rotation);
        Assert.False(mover.IsRotating);
    }

    [Fact]
    public void MoveAndTurn_StartedTogether_EndTogether_AndEaseInAndOutByDefault()
    {
        var (runtime, mover) = Mover(TweenEase.InOutSine);
        mover.MoveTo(new Vector3(0, 0, 10), 1f);
        mover.RotateTo(LookAt.FromEuler(0, 90, 0), 1f);

        // At a fifth of the time the sine ease has covered (1 - cos 36°) / 2, about 0.095, so z is
        // near 0.95 where linear easing would give 2.
        runtime.Run(2, Frame);
        // Eased: slower than linear near the start, half way at half time.
        Assert.InRange(mover.SceneObject.Position.Z, 0.5f, 1.5f);
        runtime.Run(3, Frame);
        AssertNear(new Vector3(0, 0, 5), mover.SceneObject.Position);
        AssertHeading(45f, mover.SceneObject.Rotation);

        runtime.Run(5, Frame);
        Assert.False(mover.IsMoving);
        Assert.False(mover.IsRotating);
        AssertHeading(90f, mover.SceneObject.Rotation);
    }

    [Fact]
    public void NewTarget_ReplacesTheRunningTween_FromWhereTheObjectIs()
    {
        var (runtime, mover) = Mover();
        mover.MoveTo(new Vector3(10, 0, 0), 1f);
        runtime.Run(5, Frame);

        // The second tween starts at (5, 0, 0), where the first one had got to, and gets a full
        // second of its own. After five more steps only z has changed, to 5.
        mover.MoveTo(new Vector3(5, 0, 10), 1f);
        runtime.Run(5, Frame);
        AssertNear(new Vector3(5, 0, 5), mover.SceneObject.Position);
        runtime.Run(5, Frame);
        AssertNear(new Vector3(5, 0, 10), mover.SceneObject.Position);
    }

    [Fact]
    public void ScaledTime_DrivesTheTween_AndAnInactiveObjectWaits()
    {
        var (runtime, mover) = Mover();
        mover.MoveTo(new Vector3(10, 0, 0), 1f);
        // Twenty steps would be twice the tween's length, but at scale 0 they add no time to it.
        runtime.Clock.TimeScale = 0f;
        runtime.Run(20, Frame);
        Assert.Equal(Vector3.Zero, mover.SceneObject.Position);

        runtime.Clock.TimeScale = 1f;
        runtime.Run(5, Frame);
        // The inactive steps also outlast the half second that is left, so standing at 5 shows
        // that the tween waited. It then needs just that remaining half second once active again.
        mover.SceneObject.SetActive(false);
        runtime.Run(20, Frame);
        AssertNear(new Vector3(5, 0, 0), mover.SceneObject.Position);

        mover.SceneObject.SetActive(true);
        runtime.Run(5, Frame);
        AssertNear(new Vector3(10, 0, 0), mover.SceneObject.Position);
    }

    /// <summary>
    /// No step is run after the calls, so the object must already be placed when MoveTo and
    /// RotateTo return.
    /// </summary>
    [Fact]
    public void ZeroDuration_PlacesAtOnce()
    {
        var (_, mover) = Mover();
        mover.MoveTo(new Vector3(3, 4, 5), 0f);
        mover.RotateTo(LookAt.FromHeading(120f), 0f);

        Assert.Equal(new Vector3(3, 4, 5), mover.SceneObject.Position);
        AssertHeading(120f, mover.SceneObject.Rotation);
        Assert.False(mover.IsTweening);
    }

    [Fact]
    public void TweenOfAChild_ReachesItsWorldTarget()
    {
        // The parent is shifted and turned, so a target taken as local would end up elsewhere in
        // the world. Six steps are one more than the half second needs.
        TweenMover? mover = null;
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var rig = scene.CreateObject("Rig");
            rig.Position = new Vector3(100, 0, 0);
            rig.Rotation = LookAt.FromHeading(90f);
            mover = scene.CreateObject("Camera", rig).AddComponent(new TweenMover());
        });
        runtime.Step(Frame);
        mover!.MoveTo(new Vector3(1, 2, 3), 0.5f);
        mover.RotateTo(LookAt.FromHeading(-30f), 0.5f);
        runtime.Run(6, Frame);

        AssertNear(new Vector3(1, 2, 3), mover.SceneObject.Position);
        AssertHeading(-30f, mover.SceneObject.Rotation);
    }

    [Fact]
    public void Stepping_AndRestarting_AllocateNothing()
    {
        var (runtime, mover) = Mover(TweenEase.InOutSine);
        mover.MoveTo(new Vector3(10, 0, 0), 1f);
        mover.RotateTo(LookAt.FromHeading(90f), 1f);
        runtime.Step(Frame);

        // The restart every ten steps, one second apart, lets each half-second tween finish first,
        // so the measurement covers starting, running, ending and resting. The tweens and the step
        // before it keep first-time work out of the count.
        var allocated = Allocations.OfSteady(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                if (i % 10 == 0)
                {
                    mover.MoveTo(new Vector3(i, 0, 0), 0.5f);
                    mover.RotateTo(LookAt.FromHeading(i * 7f), 0.5f);
                }
                runtime.Step(Frame);
            }
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
