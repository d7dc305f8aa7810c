/*
 * Checks the pedestrian homes as plain geometry, then runs the loaded gameplay scene with its
 * pedestrians in it. The first test needs no scene: it takes the rectangles from Pedestrians.Homes
 * and measures them against roads, water and level spots. The other two load "GamePlay" through
 * GameHarness and read the children of the "Pedestrians" object, first letting them wander and
 * then teleporting one onto spots that matter to a mission.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Npc;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Tests.Npc;

public class PedestrianTests
{
    private static bool Inside(Vector2 p, Vector2 min, Vector2 max, float margin) =>
        p.X >= min.X - margin && p.X <= max.X + margin && p.Y >= min.Y - margin && p.Y <= max.Y + margin;

    [Fact]
    public void EveryHome_LiesOffTheRoadsAndAwayFromWaterAndEveryLevelsSpots()
    {
        var homes = Pedestrians.Homes(GameplayLevels.All);
        Assert.InRange(homes.Count, 20, 40);
        float roadHalf = CityBuilder.RoadWidth / 2;
        foreach (var (min, max) in homes)
        {
            // Two spans overlap when each starts before the other ends. The home is widened by 1.3
            // m, the 0.3 m body plus the metre of clearance, and must miss the road's width on
            // both axes.
            for (int r = 0; r < CityBuilder.RoadsPerAxis; r++)
            {
                float line = CityBuilder.RoadLine(r);
                // A 0.3 m pedestrian standing at the home's edge stays a metre clear of the kerb.
                Assert.False(min.X - 1.3f < line + roadHalf && max.X + 1.3f > line - roadHalf, $"home {min}..{max} touches road x={line}");
                Assert.False(min.Y - 1.3f < line + roadHalf && max.Y + 1.3f > line - roadHalf, $"home {min}..{max} touches road z={line}");
            }
            Assert.True(max.Y < CityBuilder.RiverEdge - 20, $"home {min}..{max} is by the river");
            // The pond is in the block centred on (30, 90).
            Assert.False(max.X > 7 && min.X < 53 && max.Y > 67 && min.Y < 113, $"home {min}..{max} is in the pond's block");
            foreach (var level in GameplayLevels.All)
            {
                Vector2[] spots = [new(level.Vehicle.X, level.Vehicle.Z), new(level.Pick.X, level.Pick.Z), level.Patient.Spot, new(level.Hospital.Bay.X, level.Hospital.Bay.Z)];
                // Clamping the spot into the rectangle gives the home's nearest point to it, so a
                // spot inside has distance 0 and fails. For a home spanning 0..10 on both axes,
                // spot (13, 4) clamps to (10, 4), a distance of 3.
                foreach (var spot in spots)
                    Assert.True(Vector2.Distance(Vector2.Clamp(spot, min, max), spot) >= Pedestrians.MissionClearance, $"home {min}..{max} is near {level.Title}'s {spot}");
            }
        }
    }

    [Fact]
    public void ThePedestrians_AreUntaggedWanderers_ThatStayOnTheirHomesWhileALevelPlays()
    {
        var game = new GameHarness().With(("Levels", 3)).Load("GamePlay");
        var people = game.Object("Pedestrians").Children;
        Assert.InRange(people.Count, 20, 40);
        foreach (var person in people)
        {
            Assert.Equal("Untagged", person.Tag);
            Assert.Equal(CharacterKind.Crowd, person.RequireComponent<CharacterController>().Kind);
            var clips = person.RequireComponent<ClipAnimation>();
            clips.Play("Run");
            clips.Play("Idle");
        }

        // Names go into a set, so someone seen in state 0 during several seconds counts once; two
        // people sharing a name would also count once.
        var ran = new HashSet<string>();
        for (int second = 0; second < 40; second++)
        {
            game.RunFor(1);
            foreach (var person in people)
            {
                var enemy = person.RequireComponent<Enemy>();
                var at = new Vector2(person.Position.X, person.Position.Z);
                // Positions are sampled once per simulated second, and the margin lets a body
                // overhang its home by 0.3 m.
                Assert.True(Inside(at, enemy.HomeMin, enemy.HomeMax, 0.3f), $"{person.Name} left {enemy.HomeMin}..{enemy.HomeMax} for {at}");
                Assert.InRange(person.Position.Y, -0.1f, 0.1f);
                if (enemy.State == 0)
                    ran.Add(person.Name);
            }
        }
        // Integer division makes this a strict majority: 20 people need 11 runners, and so do 21.
        Assert.True(ran.Count > people.Count / 2, $"only {ran.Count} of {people.Count} ever ran");
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Fact]
    public void APedestrianInTheWater_OrInTheParkingZone_SetsNothingOff()
    {
        var game = new GameHarness().With(("Levels", 0)).Load("GamePlay");
        game.StartPlaying();
        var person = game.Object("Pedestrians").Children[0];
        var level = GameManagerSuperHero.Instance!;
        var vehicle = VehilceController.instance!;
        // Single throws unless exactly one collider matches, so a renamed or second pond stops the
        // test here.
        var pond = game.Object("Colliders").Children.Single(c => c.Name.StartsWith("Water", StringComparison.Ordinal) && c.Name.EndsWith("Pond", StringComparison.Ordinal));
        SceneObject[] spots = [pond, level.Current.AmbulancePickPoint, vehicle.PlayerCollider];
        foreach (var spot in spots)
        {
            // Keeps the spot's X and Z but puts the feet at ground height, whatever height the
            // collider's centre has.
            person.RequireComponent<CharacterController>().Teleport(spot.Position with { Y = 0f });
            // Thirty frames give the overlap time to be noticed before the flags are read.
            game.Step(30);
            Assert.False(RZGAME_MANAGER.isGameFail, $"a pedestrian at {spot.Name} failed the level");
            Assert.False(vehicle.Parking, $"a pedestrian at {spot.Name} parked the ambulance");
            Assert.False(level.fadePnnel.ActiveSelf, $"a pedestrian at {spot.Name} started a hand-over");
        }
    }
}
