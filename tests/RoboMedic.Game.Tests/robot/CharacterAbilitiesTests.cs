/*
 * Steps the robot's run ability call by call on a small fixture and pins its cycle: ramp up, hold,
 * wind down, restart. Calls to Run move the speed and the trail, while the end of the hold depends
 * on time, which the fixture advances through RunFor. Both IsRunning and IsStopping are false
 * during the hold, so the tests read the pair to tell the phases apart.
 */
using System.Numerics;

namespace RoboMedic.Game.Tests.Robot;

public sealed class CharacterAbilitiesTests
{
    private static void Calls(RobotFixture fixture, int count)
    {
        for (int i = 0; i < count; i++)
            fixture.Abilities.Run();
    }

    /// <summary>From the start: the 98th call brings the trail to 1 and starts the hold.</summary>
    private static RobotFixture Holding()
    {
        var fixture = new RobotFixture();
        Calls(fixture, 98);
        return fixture;
    }

    [Fact]
    public void RampUp_ReachesFullSpeedOnThe15thCall_ClampedTo1Point5()
    {
        using var fixture = new RobotFixture();
        // Each call adds 0.1 to the speed, so 14 calls give about 1.4; the logged 1.4000002 is the
        // rounding error of repeated float addition. The next sum passes 1.5 slightly and is
        // clamped.
        Calls(fixture, 14);
        Assert.True(fixture.Abilities.CurrentSpeed < 1.5f);
        Assert.Equal("Speed= 1.4000002", fixture.Log.Lines.Last());

        fixture.Abilities.Run();
        Assert.Equal(1.5f, fixture.Abilities.CurrentSpeed);
        // The animation speed takes the sum before it is clamped.
        Assert.Equal(1.5000002f, fixture.Animator.GetFloat("animspeed"));
        Assert.Equal("Speed= 1.5", fixture.Log.Lines.Last());
        // The trail grows by 0.01 a call from 0.02: 15 calls give 0.17, and 98 calls give about 1.
        Assert.Equal(0.17f, fixture.Trail.LocalScale.Z, 0.0001f);
        Assert.True(fixture.Abilities.IsRunning);
    }

    [Fact]
    public void The98thCall_BringsTheTrailWithinTheToleranceOf1_AndStartsTheHold()
    {
        using var fixture = new RobotFixture();
        Calls(fixture, 97);
        Assert.True(fixture.Abilities.IsRunning);

        fixture.Abilities.Run();
        // Summing 0.01 in floats stops just short of 1, so the hold has to begin within a
        // tolerance; an exact comparison with 1 would not match on this call.
        Assert.Equal(0.99999934f, fixture.Trail.LocalScale.Z);
        Assert.False(fixture.Abilities.IsRunning);
        Assert.False(fixture.Abilities.IsStopping);
    }

    [Fact]
    public void ACallDuringTheHold_ChangesNothing_AndOnlyWritesTheSpeed()
    {
        using var fixture = Holding();
        var trail = fixture.Trail.LocalScale;
        // Clearing the log drops the lines of the 98 earlier calls, leaving just what this one
        // writes.
        fixture.Log.Clear();

        fixture.Abilities.Run();
        Assert.Equal(["Speed= 1.5"], fixture.Log.Lines);
        Assert.Equal(trail, fixture.Trail.LocalScale);
        Assert.Equal(1.5f, fixture.Abilities.CurrentSpeed);
    }

    [Fact]
    public void TheHold_Lasts3s_ThenTheRunWindsDown_AndRestartsWithinThe15thCall()
    {
        using var fixture = Holding();
        // 2.9 s and then 0.15 s more bracket the 3 s hold. It ends without any call to Run in
        // between.
        fixture.RunFor(2.9);
        Assert.False(fixture.Abilities.IsStopping);
        fixture.RunFor(0.15);
        Assert.True(fixture.Abilities.IsStopping);

        // Winding down takes 0.1 off per call, so 14 calls bring 1.5 to about 0.1, still above
        // zero.
        Calls(fixture, 14);
        Assert.True(fixture.Abilities.CurrentSpeed > 0f);
        Assert.False(fixture.Animator.GetBool("Run"));
        fixture.Log.Clear();

        // This one call both finishes the descent and takes the first step up again, hence 0.1 and
        // not 0. The trail would still be about 0.86 long after 14 steps down; 0.03 shows that it
        // was reset to its start of 0.02 and then grown by one step.
        fixture.Abilities.Run();
        Assert.Equal(0.1f, fixture.Abilities.CurrentSpeed, 0.00001f);
        Assert.Equal(fixture.Abilities.CurrentSpeed, fixture.Animator.GetFloat("animspeed"));
        Assert.True(fixture.Animator.GetBool("Run"));
        Assert.Equal(new Vector3(1f, 1f, 0.03f), fixture.Trail.LocalScale);
        Assert.True(fixture.Abilities.IsRunning);
        Assert.False(fixture.Abilities.IsStopping);
        Assert.Equal(["Enter State", "Enter new running State", "Enter chal pai State"], fixture.Log.Lines.Take(3));
        Assert.StartsWith("Speed= 0.09999", fixture.Log.Lines.Last());

        // The "Run" pulse ends 3 s later.
        fixture.RunFor(2.9);
        Assert.True(fixture.Animator.GetBool("Run"));
        fixture.RunFor(0.15);
        Assert.False(fixture.Animator.GetBool("Run"));
    }

    [Fact]
    public void WindingDown_ShrinksTheTrailAndTheSpeedOneStepPerCall()
    {
        using var fixture = Holding();
        // Passing the 3 s hold makes the next call the first one of the wind-down, which takes the
        // speed from 1.5 to 1.4.
        fixture.RunFor(3.05);
        var trail = fixture.Trail.LocalScale.Z;
        fixture.Abilities.Run();
        Assert.Equal(1.4f, fixture.Abilities.CurrentSpeed, 0.00001f);
        Assert.Equal(trail - 0.01f, fixture.Trail.LocalScale.Z, 0.00001f);
        // Winding down leaves the animation speed where the last step up put it: 1.5 + 0.1, before the clamp.
        Assert.Equal(1.6f, fixture.Animator.GetFloat("animspeed"), 0.00001f);
    }
}
