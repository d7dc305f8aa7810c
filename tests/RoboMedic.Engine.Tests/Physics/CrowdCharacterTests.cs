/*
 * Checks characters of the Crowd kind by building small scenes, stepping them and comparing where
 * everyone ends up. Scenes are set up in the callback given to Start, a few steps are usually run
 * so that characters settle, and then a walk, a driven body or a car is applied step by step.
 * Distances are judged in the ground plane with small tolerances around the sum of the radii.
 * Where a crowd must not disturb somebody else, the same scene is run with and without it and the
 * positions are compared exactly. Expected distances rest on 60 physics steps per second.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Physics;

/// <summary>What a crowd member does that a body does not: the walking itself is shared with the body's tests.</summary>
public sealed class CrowdCharacterTests
{
    /// <summary>
    /// The centre lies at half the height (0.875 of 1.75), so the capsule starts at the object's
    /// origin and its position can be read as its feet. The recorder is there so that a test can
    /// prove that no contact was reported.
    /// </summary>
    private static SceneObject Member(Scene scene, string name, Vector3 feet)
    {
        var member = scene.CreateObject(name);
        member.LocalPosition = feet;
        member.AddComponent(new CharacterController { Kind = CharacterKind.Crowd, Radius = 0.3f, Height = 1.75f, Center = new Vector3(0f, 0.875f, 0f) });
        member.AddComponent<ContactRecorder>();
        return member;
    }

    /// <summary>
    /// Leaves Y out, so a small difference in standing height cannot pass for distance between two
    /// characters.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void ACrowdMember_IsNoBodyOfThePhysicsEngine_NorSeenByItsRays_AndEntersNoTrigger()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // The zone spans z 4 to 6, right across the member's path.
            Zone(scene, "Zone", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 2f));
            Member(scene, "Member", Vector3.Zero);
        });
        var member = runtime.Scene().Find("Member")!;
        var physics = runtime.Physics();
        runtime.Run(10);
        Assert.Equal(0, physics.MovingBodyCount);
        Assert.Equal(1, physics.CrowdCount);
        // At height 1 this ray crosses x = 0, where the member is still standing, so a hit could
        // not be missed for want of aim.
        Assert.False(physics.RayCast(new Vector3(-3f, 1f, 0f), Vector3.UnitX, 10f, out _));

        member.RequireComponent<CharacterController>().Move(new Vector3(0f, 0f, 3f));
        runtime.Run(150);

        // 150 steps at 3 m/s are about 7.5 m. Past 6.5 m the 0.3 m capsule has left the zone's far
        // edge at z = 6 completely, so the empty recorders below mean something.
        Assert.True(member.Position.Z > 6.5f, $"walked through the zone to {member.Position}");
        Assert.Empty(runtime.Scene().Find("Zone")!.RequireComponent<ContactRecorder>().Entered);
        Assert.Empty(member.RequireComponent<ContactRecorder>().Entered);
    }

    [Fact]
    public void APlayerWalkingIntoACrowdMember_PushesItAside_AtItsOwnPace()
    {
        // Builds one of two worlds that differ in nothing but the member, so any difference in the
        // player's path comes from the member.
        static (GameRuntime Runtime, SceneObject Player) Walk(bool withMember)
        {
            var runtime = Start(scene =>
            {
                Ground(scene);
                var player = scene.CreateObject("Player");
                player.AddComponent<CharacterController>();
                if (withMember)
                    Member(scene, "Member", new Vector3(0.2f, 0f, 2f));
            });
            return (runtime, runtime.Scene().Find("Player")!);
        }

        var (alone, soloPlayer) = Walk(withMember: false);
        var (crowded, player) = Walk(withMember: true);
        var member = crowded.Scene().Find("Member")!;
        alone.Run(10);
        crowded.Run(10);
        soloPlayer.RequireComponent<CharacterController>().Move(new Vector3(0f, 0f, 3f));
        player.RequireComponent<CharacterController>().Move(new Vector3(0f, 0f, 3f));
        for (int i = 0; i < 90; i++)
        {
            alone.Run(1);
            crowded.Run(1);
            // The player's 0.4 m capsule and the member's 0.3 m one never pass through each other.
            Assert.True(Horizontal(player.Position, member.Position) > 0.68f, $"step {i}: {player.Position} and {member.Position}");
        }

        // Exact equality on purpose: the player may not be slowed or turned by even a rounding
        // error.
        Assert.Equal(soloPlayer.Position, player.Position);
        // The member starts 0.2 m to the right of the player's line, so it gives way towards
        // positive x. Touching side by side would put it at 0.4 + 0.3 = 0.7 m.
        Assert.True(member.Position.X > 0.6f, $"pushed aside to {member.Position}");
        Assert.True(member.RequireComponent<CharacterController>().IsGrounded);
    }

    [Fact]
    public void ABodyDrivenThroughACrowdMember_ShovesItOutOfTheWay_ThenItComesToRest()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // The van reaches 2.25 m ahead of its centre, so its front starts at z = -3.75. Its
            // underside is at 0.2 m, clear of the ground.
            var van = Box(scene, "Van", new Vector3(0f, 1.2f, -6f), new Vector3(2f, 2f, 4.5f));
            van.AddComponent(new PhysicsBody { IsKinematic = true });
            // Standing a little off the van's middle line: it goes over the bonnet's corner, to the side.
            Member(scene, "Member", new Vector3(0.4f, 0f, 2f));
        });
        var van = runtime.Scene().Find("Van")!.RequireComponent<PhysicsBody>();
        var member = runtime.Scene().Find("Member")!;
        runtime.Run(10);

        for (int i = 0; i < 120; i++)
        {
            // One sixtieth of a second at 10 m/s. The target is taken from the current position,
            // so it has to be set anew before each step.
            van.MovePosition(van.SceneObject.Position + new Vector3(0f, 0f, 10f / 60f));
            runtime.Run(1);
            // From the member's axis to the van's outline, seen from above: at least the member's radius.
            var p = member.Position;
            var offset = new Vector2(p.X, p.Z - van.SceneObject.Position.Z);
            // Clamping the offset to the van's half sizes gives the nearest point of its outline.
            // A member at x = 1.3 beside the van clamps to 1 and has a gap of 0.3; one inside
            // clamps to itself, giving 0, and fails.
            float gap = Vector2.Distance(offset, Vector2.Clamp(offset, new Vector2(-1f, -2.25f), new Vector2(1f, 2.25f)));
            Assert.True(gap > 0.29f, $"step {i}: the member at {p} is inside the van at {van.SceneObject.Position}");
        }
        // 120 steps of 1/6 m from -6 end at 14: the member has not held the van back.
        Assert.InRange(van.SceneObject.Position.Z, 13.9f, 14.1f);
        // Just clear of the side is 1 + 0.3 = 1.3 m; the limit leaves 5 cm.
        Assert.True(member.Position.X > 1.25f, $"shoved to the side, to {member.Position}");

        // The first 90 steps let the shove die out, and the next 30 show that nothing moves any
        // more.
        runtime.Run(90);
        var rest = member.Position;
        runtime.Run(30);
        Assert.True(Horizontal(rest, member.Position) < 0.01f, $"still sliding: {rest} to {member.Position}");
        Assert.InRange(member.Position.Y, -0.03f, 0.03f);
        Assert.True(member.RequireComponent<CharacterController>().IsGrounded);
    }

    [Fact]
    public void AShoveIntoAWall_StopsAtTheWall()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // The near face is at x = 2.5, so a member of radius 0.3 can get no further than 2.2.
            Box(scene, "Wall", new Vector3(3f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
            var van = Box(scene, "Van", new Vector3(-3f, 1.2f, 0f), new Vector3(2f, 2f, 4.5f));
            van.AddComponent(new PhysicsBody { IsKinematic = true });
            Member(scene, "Member", new Vector3(0f, 0f, 0f));
        });
        var van = runtime.Scene().Find("Van")!.RequireComponent<PhysicsBody>();
        var member = runtime.Scene().Find("Member")!;
        runtime.Run(10);

        // Sideways at the wall, hard enough to knock the member against it, and stopping 1.3 m short of it.
        for (int i = 0; i < 60; i++)
        {
            // Moves 0.1 m a step and shortens the last move so that the centre stops at 0.2 and
            // the front at 1.2. From -3 that takes about 32 steps; in the rest the move is
            // practically zero.
            van.MovePosition(van.SceneObject.Position + new Vector3(MathF.Min(6f / 60f, 0.2f - van.SceneObject.Position.X), 0f, 0f));
            runtime.Run(1);
            Assert.True(member.Position.X <= 2.5f - 0.3f + 0.01f, $"step {i}: into the wall at {member.Position}");
        }
        // The van alone would leave the member at 1.2 + 0.3 = 1.5. From 1.8 on, it must have been
        // knocked ahead of the van, and 2.21 is the wall's limit with 1 cm to spare.
        Assert.InRange(member.Position.X, 1.8f, 2.21f);
    }

    [Fact]
    public void PutInsideABuilding_ItStepsOutThroughTheNearestSide()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Box(scene, "Building", new Vector3(0f, 5f, 0f), new Vector3(10f, 10f, 6f));
            // Inside the box, 0.8 m from the side at z = 3 but 4 m from the one at x = 5, so the
            // way out is along z.
            Member(scene, "Member", new Vector3(1f, 0f, 2.2f));
        });
        var member = runtime.Scene().Find("Member")!;

        runtime.Run(5);

        // The side at 3 plus the radius of 0.3 gives 3.3. X must stay near 1, since the way out is
        // straight through that side.
        Assert.InRange(member.Position.Z, 3.29f, 3.35f);
        Assert.InRange(member.Position.X, 0.95f, 1.05f);
        Assert.True(member.RequireComponent<CharacterController>().IsGrounded);
    }

    [Fact]
    public void TheStaticGeometry_FollowsTheLevel_WhenAColliderComesGoesOrMoves()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Member(scene, "Member", Vector3.Zero);
        });
        var scene = runtime.Scene();
        var member = scene.Find("Member")!;
        var controller = member.RequireComponent<CharacterController>();
        runtime.Run(10);

        // Added after the world has already run, so the crowd's view of the level has to pick it
        // up. Its near face at 2.5 stops the member at 2.2.
        var wall = Box(scene, "Wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f));
        controller.Move(new Vector3(0f, 0f, 3f));
        runtime.Run(60);
        Assert.InRange(member.Position.Z, 2.18f, 2.21f);

        // The walk set above still holds, as Move is not called again. The face is now at 5.5, and
        // 60 steps at 3 m/s cover just the 3 m from 2.2 to 5.2.
        wall.Position += new Vector3(0f, 0f, 3f);
        runtime.Run(60);
        Assert.InRange(member.Position.Z, 5.18f, 5.21f);

        wall.SetActive(false);
        runtime.Run(30);
        // 30 steps add up to 1.5 m, to about 6.7. Beyond 6 the member is where the wall stood, so
        // the switched-off collider no longer counts.
        Assert.True(member.Position.Z > 6f, $"walked on to {member.Position}");

        // The ground itself goes: the member falls.
        scene.Find("Ground")!.SetActive(false);
        runtime.Run(30);
        Assert.False(controller.IsGrounded);
        Assert.True(member.Position.Y < -1f, $"fell to {member.Position}");
    }

    [Fact]
    public void TheGroundRay_SeesTheLevelUnderACrowdMember_ButNotTheBodiesAboveIt()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // The top is at 0.2 m, so a ray from height 1 meets it after 0.8 m.
            Box(scene, "Kerb", new Vector3(0f, 0.1f, 4f), new Vector3(4f, 0.2f, 2f));
            Crate(scene, new Vector3(0f, 0.5f, -4f));
            Member(scene, "Member", Vector3.Zero);
        });
        var controller = runtime.Scene().Find("Member")!.RequireComponent<CharacterController>();
        runtime.Run(5);

        Assert.True(controller.RayCast(new Vector3(0f, 1f, 4.5f), -Vector3.UnitY, 2f, out var kerb));
        Assert.Equal(("Kerb", 0.8f), (kerb.SceneObject.Name, MathF.Round(kerb.Distance, 3)));
        Assert.Equal(Vector3.UnitY, kerb.Normal);
        // This ray goes down through the crate, a moving body, and must report the ground beneath
        // it.
        Assert.True(controller.RayCast(new Vector3(0f, 1f, -4f), -Vector3.UnitY, 2f, out var floor));
        Assert.Equal("Ground", floor.SceneObject.Name);
        // Starts inside the member's own capsule and ends at height 0.1, short of the ground. A
        // hit could only be the member itself.
        Assert.False(controller.RayCast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 0.9f, out _));
    }

    [Fact]
    public void CrowdMembers_KeepApart_AsBodiesWould_AndComeToRest()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // Three on nearly one spot, two of them exactly on it, and a fourth walking through them.
            Member(scene, "A", new Vector3(0f, 0f, 0f));
            // With A and B on the same point there is no direction between them to part along, yet
            // they have to come apart.
            Member(scene, "B", new Vector3(0f, 0f, 0f));
            Member(scene, "C", new Vector3(0.1f, 0f, 0.2f));
            Member(scene, "Walker", new Vector3(-3f, 0f, 0.1f));
        });
        var people = new[] { "A", "B", "C", "Walker" }.Select(name => runtime.Scene().Find(name)!).ToArray();
        people[3].RequireComponent<CharacterController>().Move(new Vector3(2f, 0f, 0f));
        float closest = float.MaxValue;
        for (int step = 0; step < 240; step++)
        {
            runtime.Run(1);
            // The first half second is left out because A, B and C start overlapped. The walker
            // has come 1 m by then and has not reached them.
            if (step < 30)
                continue;
            for (int i = 0; i < people.Length; i++)
            {
                for (int j = i + 1; j < people.Length; j++)
                    closest = MathF.Min(closest, Horizontal(people[i].Position, people[j].Position));
            }
        }
        // Walked into, a member gives way over a few steps: a few centimetres of give, no more.
        Assert.True(closest > 0.56f, $"came within {closest} m");
        people[3].RequireComponent<CharacterController>().Move(Vector3.Zero);
        runtime.Run(30);
        var rest = people.Select(p => p.Position).ToArray();
        runtime.Run(30);
        // Compared exactly, so people who touch must not creep or tremble once at rest.
        Assert.Equal(rest, people.Select(p => p.Position));
        Assert.All(people, p => Assert.InRange(p.Position.Y, -0.01f, 0.01f));
        for (int i = 0; i < people.Length; i++)
        {
            // Two radii make 0.6 m; at rest just 2 mm of overlap is allowed, against 4 cm while
            // being walked into.
            for (int j = i + 1; j < people.Length; j++)
                Assert.True(Horizontal(rest[i], rest[j]) > 0.598f, $"{people[i].Name} and {people[j].Name} rest {Horizontal(rest[i], rest[j])} m apart");
        }
    }

    [Fact]
    public void AWalkingMember_IsDrawnBetweenItsLastTwoSteps()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Member(scene, "Member", Vector3.Zero);
        });
        var member = runtime.Scene().Find("Member")!;
        var physics = runtime.Physics();
        member.RequireComponent<CharacterController>().Move(new Vector3(3f, 0f, 0f));
        runtime.Run(30);

        // Half of a 1/60 s step: too little time for another step, so the drawn pose falls between
        // the last two.
        runtime.Step(1f / 120f);

        Assert.True(physics.TryGetInterpolatedPose(member, out var drawn, out var turn));
        Assert.Equal(member.Rotation, turn);
        // Half a step of 3 m/s behind the latest one.
        Assert.InRange(member.Position.X - drawn.X, 0.02f, 0.03f);
    }

    [Fact]
    public void SwitchingKind_KeepsTheCharacterWhereItIs_InOneWorldOrTheOther()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Walker(scene, Vector3.Zero);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        var physics = runtime.Physics();
        controller.Move(new Vector3(0f, 0f, 2f));
        runtime.Run(30);

        controller.Kind = CharacterKind.Crowd;
        // Read straight after the switch with no step between, so the character must have changed
        // worlds at once and be counted in one of them.
        Assert.Equal((0, 1), (physics.MovingBodyCount, physics.CrowdCount));
        runtime.Run(30);
        // 60 steps at 2 m/s make 2 m, and 90 make 3 m below. Move was called once, so the walk has
        // to survive both switches.
        Assert.InRange(walker.Position.Z, 1.9f, 2.1f);

        controller.Kind = CharacterKind.Body;
        Assert.Equal((1, 0), (physics.MovingBodyCount, physics.CrowdCount));
        runtime.Run(30);
        Assert.InRange(walker.Position.Z, 2.9f, 3.1f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void ACarDrivenIntoACrowd_DrivesOnAsIfNobodyWereThere_AndLeavesThemStandingBesideItsPath()
    {
        // Settles the car for 90 steps before the throttle opens. The seven in the row stand 0.6 m
        // apart, twice their radius, from x = -1.8 to 1.8, leaving no gap to drive through.
        static (GameRuntime Runtime, SceneObject Car) Drive(bool crowded)
        {
            var runtime = Start(scene =>
            {
                Ground(scene, 600f);
                Car(scene, new Vector3(0f, 1f, 0f));
                if (!crowded)
                    return;
                // A line across the road and one more straight ahead.
                for (int i = 0; i < 7; i++)
                    Member(scene, $"Member {i}", new Vector3(-1.8f + 0.6f * i, 0f, 20f));
                Member(scene, "Ahead", new Vector3(0f, 0f, 26f));
            });
            var car = runtime.Scene().Find("Car")!;
            runtime.Run(90);
            car.RequireComponent<VehiclePhysics>().Throttle = 1f;
            return (runtime, car);
        }

        var (empty, soloCar) = Drive(crowded: false);
        var (crowd, car) = Drive(crowded: true);
        for (int i = 0; i < 240; i++)
        {
            empty.Run(1);
            crowd.Run(1);
            // Checked after each step, so a failure shows the moment the crowd first affected the
            // car.
            Assert.Equal(soloCar.Position, car.Position);
        }

        // Well beyond the row at z = 20 and the one at 26, so the car has really met them.
        Assert.True(car.Position.Z > 40f, $"the car drove on to {car.Position}");
        crowd.Run(90);
        foreach (var member in crowd.Scene().Roots.Where(root => root.GetComponent<CharacterController>() is not null))
        {
            // The car's 1.8 m wide body went straight along z: everyone it met is off to the side of it.
            Assert.True(MathF.Abs(member.Position.X) > 0.9f + 0.29f, $"{member.Name} stands in the car's path at {member.Position}");
            // Nobody was left lifted or pressed into the ground by the car.
            Assert.InRange(member.Position.Y, -0.03f, 0.03f);
            Assert.True(member.RequireComponent<CharacterController>().IsGrounded, $"{member.Name} is not on its feet");
        }
    }
}
