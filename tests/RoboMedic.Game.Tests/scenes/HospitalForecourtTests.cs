using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Tests.Scenes;

/// <summary>How a hospital's bay is reached from the road in front of it.</summary>
public class HospitalForecourtTests
{
    private const float Frame = 1f / 30f;

    public static TheoryData<string> Hospitals => new() { GameplayLevels.CityHospital.Name, GameplayLevels.ParkClinic.Name };

    private static Hospital Named(string name) => name == GameplayLevels.CityHospital.Name ? GameplayLevels.CityHospital : GameplayLevels.ParkClinic;

    /// <summary>
    /// A driver coming along the road at a town pace, who aims for the bay only once level with the
    /// start of the lay-by, parks in it before the lay-by ends, without ever turning square off the road.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hospitals))]
    public void ADriverAlongTheRoad_PullsIntoTheBay_BeforeTheLayByEnds_WithoutTurningSquare(string name)
    {
        var hospital = Named(name);
        int level = Array.FindIndex(GameplayLevels.All, row => row.Hospital == hospital);
        var game = new GameHarness().With(("Levels", level)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        for (int frame = 0; frame < 30 * 300 && pilot.Stage != AutopilotStage.DriveToHospital; frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(Frame);
        }
        Assert.Equal(AutopilotStage.DriveToHospital, pilot.Stage);

        // Put the ambulance on the road's centre line 45 m short of the bay, heading along the road.
        var (road, inward, along) = HospitalForecourt.Axes(hospital);
        var vehicle = GameManagerSuperHero.Instance!.SelectedVehicle;
        var body = vehicle.RequireComponent<PhysicsBody>();
        var physics = vehicle.RequireComponent<VehiclePhysics>();
        var start = road - along * 45f;
        body.Teleport(new Vector3(start.X, vehicle.Position.Y, start.Y), LookAt.Rotation(new Vector3(along.X, 0, along.Y)));
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        var controller = VehilceController.instance!;
        var bay = new Vector2(hospital.Bay.X, hospital.Bay.Z);
        float widestTurn = 0f;
        for (int frame = 0; frame < 30 * 20 && !controller.Parking; frame++)
        {
            var at = new Vector2(vehicle.Position.X, vehicle.Position.Z);
            var forward = Vector2.Normalize(new Vector2(vehicle.Forward.X, vehicle.Forward.Z));
            float past = Vector2.Dot(at - road, along);
            Assert.True(past < HospitalForecourt.LayByLength / 2, $"the ambulance ran {past:0.0} m past the bay without parking");
            widestTurn = MathF.Max(widestTurn, MathF.Acos(Math.Clamp(Vector2.Dot(forward, along), -1f, 1f)) * 180f / MathF.PI);

            // Throttle to a town pace; straight on until level with the lay-by, then aim for the bay.
            game.Runtime.Input.SetAxis(InputState.Vertical, physics.Speed < 8f ? 1f : 0f);
            float steer = 0f;
            if (past > -HospitalForecourt.LayByLength / 2)
            {
                var toBay = Vector2.Normalize(bay - at);
                var right = new Vector2(forward.Y, -forward.X);
                steer = Math.Clamp(Vector2.Dot(toBay, right) * 3f, -1f, 1f);
            }
            game.Runtime.Input.SetAxis(InputState.Horizontal, steer);
            game.Runtime.Step(Frame);
        }

        Assert.True(controller.Parking, "the ambulance never reached the bay");
        Assert.InRange(widestTurn, 0f, 60f);
        Assert.Equal(0, game.Log.ErrorCount);
    }
}
