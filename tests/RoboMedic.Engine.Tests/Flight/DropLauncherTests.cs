/*
 * Flies a physics-driven craft with a two-parcel launcher and checks the life of a parcel: stowed,
 * flying, resting, stowed again. Armed builds the scene and returns the runtime, flight controller
 * and launcher. Tests throw either through the weapon controller or straight from the launcher,
 * then advance frames, 60 to the second, and read the state the launcher reports.
 */
using System.Numerics;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Flight;

public sealed class DropLauncherTests
{
    /// <summary>A craft 12 m up carrying a launcher with two parcels, each with a canopy.</summary>
    private static (GameRuntime Runtime, FlightController Flight, DropLauncher Launcher) Armed(Action<Scene>? more = null)
    {
        var runtime = Start(scene =>
        {
            Ground(scene, 400f);
            more?.Invoke(scene);
            var craft = scene.CreateObject("Craft");
            craft.LocalPosition = new Vector3(0f, 12f, 0f);
            craft.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.4f) });
            craft.AddComponent(new PhysicsBody { Mass = 1500f });
            // The launcher is a child of the craft and hangs at 12 - 0.8 = 11.2 m in the world.
            var mount = scene.CreateObject("Launcher", craft);
            mount.LocalPosition = new Vector3(0f, -0.8f, 0f);
            var launcher = mount.AddComponent(new DropLauncher { Carrier = craft });
            for (int i = 0; i < 2; i++)
            {
                var parcel = scene.CreateObject($"Parcel{i}");
                scene.CreateObject("Canopy", parcel);
                launcher.Rounds.Add(parcel);
            }
            var weapons = craft.AddComponent<WeaponController>();
            weapons.Weapons.Add(launcher);
            craft.AddComponent(new FlightController());
        });
        runtime.Run(3);
        var scene = runtime.Scene();
        return (runtime, scene.Find("Craft")!.RequireComponent<FlightController>(), scene.Find("Launcher")!.RequireComponent<DropLauncher>());
    }

    [Fact]
    public void AParcel_ArcsAhead_DriftsDownUnderItsCanopy_LandsOnTheStreet_AndIsStowedLater()
    {
        var (runtime, flight, launcher) = Armed();
        var parcel = launcher.Rounds[0];
        Assert.False(parcel.ActiveSelf);

        Assert.True(flight.Weapons!.LaunchWeapon());
        Assert.True(launcher.IsFlying(parcel));
        runtime.Run(30);
        // Half a second of free fall from 11.2 m would cost about 1.2 m, so being above 11 m shows
        // that the throw also has an upward part.
        Assert.True(parcel.Position.Z > 3f && parcel.Position.Y > 11f, $"{parcel.Position}");
        bool canopySeen = false;
        // The canopy is open for just part of the flight, so it is sampled after each frame; the
        // loop ends on landing, or after six seconds if the parcel does not come to rest.
        for (int i = 0; i < 60 * 6 && !launcher.IsResting(parcel); i++)
        {
            runtime.Run(1);
            canopySeen |= parcel.FindChild("Canopy")!.ActiveSelf;
        }
        Assert.True(canopySeen);
        Assert.True(launcher.IsResting(parcel));
        Assert.False(parcel.FindChild("Canopy")!.ActiveSelf);
        Assert.Equal(launcher.RestHeight, parcel.Position.Y, 0.01f);
        Assert.Same(runtime.Scene().Find("Ground"), launcher.LastLandedOn);
        // Slowed by its canopy, it comes down well short of a free throw's 40-odd metres.
        Assert.InRange(parcel.Position.Z, 8f, 30f);

        // The cast drops any fraction of a frame, and the two extra frames cover that and the
        // frame in which the parcel is put away.
        runtime.Run((int)(launcher.RestSeconds * 60) + 2);
        Assert.False(parcel.ActiveSelf);
        Assert.Equal(1, launcher.LandedCount);
    }

    [Fact]
    public void Throws_WaitForTheCooldown_AndRunOutWhileEveryParcelIsOut()
    {
        var (runtime, flight, launcher) = Armed();
        var weapons = flight.Weapons!;
        Assert.True(weapons.LaunchWeapon());
        // No frame has run since the first throw, so a parcel is still left and the cooldown alone
        // refuses this one.
        Assert.False(weapons.LaunchWeapon());
        runtime.Run(40);
        Assert.True(weapons.LaunchWeapon());
        // The same 40 frames were enough for the cooldown before the second throw, so what makes
        // the launcher unready now is that both parcels are out.
        runtime.Run(40);
        Assert.False(launcher.IsReady);
        Assert.False(weapons.LaunchWeapon());
        Assert.Equal(2, launcher.LaunchedCount);
    }

    [Fact]
    public void AParcelThrownAtARoof_RestsOnTheRoof()
    {
        // The box is centred at 4 m and 8 m high, so its top is at 8 m; it spans z from 4 to 20,
        // across the parcel's way.
        var (runtime, _, launcher) = Armed(scene => Box(scene, "Roof", new Vector3(0f, 4f, 12f), new Vector3(20f, 8f, 16f)));
        Assert.True(launcher.Launch());
        runtime.Run(60 * 5);
        Assert.Same(runtime.Scene().Find("Roof"), launcher.LastLandedOn);
        Assert.Equal(8f + launcher.RestHeight, launcher.Rounds[0].Position.Y, 0.01f);
    }

    [Fact]
    public void FlyingAndThrowing_AllocateNothingPerFrame()
    {
        var (runtime, flight, launcher) = Armed();
        flight.ForwardSpeed = 15f;
        flight.Steering = new Vector2(0.4f, 0.2f);
        flight.Turn = 0.3f;
        runtime.Run(120);
        launcher.Launch();
        runtime.Run(60);

        // Taken before measuring, so the last check can tell a real throw from a refused one,
        // which would make the allocation result meaningless.
        int launched = launcher.LaunchedCount;
        var allocated = Allocations.OfSteady(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                if (i == 100)
                    launcher.Launch();
                flight.Steering = new Vector2(MathF.Sin(i * 0.05f), 0.1f);
                runtime.Run(1);
            }
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.True(launcher.LaunchedCount > launched, "a parcel was thrown while measuring");
    }
}
