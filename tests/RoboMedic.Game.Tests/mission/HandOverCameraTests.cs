/*
 * Plays whole levels headlessly with an autopilot and judges the cameras geometrically, by
 * point-in-box tests and ray casts. Each frame the pilot's BeforeFrame runs ahead of the runtime's
 * Step, and the scene is inspected only after both. The hand-over tests pick out frames where the
 * picture has just returned, then ask whether the eye is clear of solids and can see its subject,
 * or whether the patient lies within the view. FirstPersonViewTests covers the driver's seat,
 * where the eye sits inside the ambulance, and lends its IsUnder helper to the hand-over test that
 * checks for the ambulance hiding the patient.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Characters;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Cameras;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Mission;

/// <summary>
/// Whenever the picture comes back (the level's briefing, the end of every fade, a switch of camera in
/// plain sight) the camera stands in the open and sees whom the player steers.
/// </summary>
public class HandOverCameraTests
{
    private const float Frame = 1f / 30f;

    /// <summary>The combined menu's ten levels, by index.</summary>
    public static TheoryData<int> CityLevels => [.. Enumerable.Range(0, 10)];

    /// <summary>The robot's head, or the ambulance's cab roof, seen from the camera.</summary>
    private static (SceneObject Character, Vector3 Point) Watched(GameManagerSuperHero level, CameraView camera)
    {
        // The offset is in the vehicle's own space, so the point turns and tilts with the
        // ambulance, while the robot's point below is a plain 1.6 m straight up from its position.
        if (camera.SceneObject == level.VehicleCamera)
            return (level.SelectedVehicle, level.SelectedVehicle.TransformPoint(new Vector3(0, 2.2f, 0.6f)));
        if (camera.SceneObject.GetComponent<RearViewCamera>() is not null)
            return (level.SelectedVehicle, level.SelectedVehicle.TransformPoint(RearViewCamera.Focus));
        return (level.ActivePlayer, level.ActivePlayer.Position + new Vector3(0, 1.6f, 0));
    }

    [Theory]
    [MemberData(nameof(CityLevels))]
    public void AtTheStartAndEveryHandOver_TheCameraIsInTheOpen_AndSeesTheCharacter(int levelIndex)
    {
        // The level index is stored as the "Levels" preference before GamePlay loads, because the
        // scene reads it to choose the level.
        var game = new GameHarness().With(("Levels", levelIndex)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        var physics = PhysicsWorld.For(game.Scene);
        var solids = game.Scene.FindAll<BoxCollider>();
        var shapes = game.Scene.FindAll<ShapeRenderer>();
        // Problems are collected instead of asserted on the spot, so one run reports every bad
        // view of the level.
        var problems = new List<string>();
        int looks = 0;
        bool briefed = false, faded = false;
        CameraView? shown = null;

        // The limit is 7200 frames, or 240 s of game time; a pilot that gets stuck leaves the loop
        // unfinished and is caught by the Won assertion below.
        for (int frame = 0; frame < 30 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(Frame);
            var level = GameManagerSuperHero.Instance!;
            var camera = game.Scene.MainCamera;
            bool fade = level.fadePnnel.ActiveInScene;
            bool briefing = level.InstructionPannel.ActiveInScene && camera?.SceneObject == level.PlayerCamera;
            // A look is due on three edges: the first briefing frame, the first frame without a
            // fade after one with it, and a change of camera while no fade covers it. With the
            // fade up on frame 99 and gone on frame 100, only frame 100 counts. The very first
            // camera is not a switch, since shown is still null.
            bool look = (briefing && !briefed) || (faded && !fade) || (!fade && shown is not null && camera != shown);
            // These three remember the previous frame, so they must be updated after look is
            // worked out and before the continue below; otherwise an edge would be missed or seen
            // twice.
            briefed |= briefing;
            faded = fade;
            shown = camera;
            // Cutscene cameras are left out because they need not frame the steered character.
            // Their frame has still updated shown, so the cut back to a play camera registers as a
            // switch.
            if (!look || camera is null || camera.SceneObject.GetComponent<CutsceneCamera>() is not null)
                continue;
            // Counted before the first-person exit below, so a hand-over to the driver's seat adds
            // to the total although its geometry is not tested here.
            looks++;
            var eye = camera.SceneObject.Position;
            string moment = $"level {levelIndex + 1}, {pilot.Stage}, frame {frame}: '{camera.SceneObject.Name}' at {eye}";
            // The driver's own seat is inside the ambulance; its view is checked against the windscreen.
            if (camera.SceneObject == level.VehicleCamera && level.CarCamera.Mode == CarCameraMode.FirstPerson)
                continue;
            foreach (var solid in solids)
            {
                // Triggers are zones one can pass through, so an eye inside one is no problem.
                // IsInWorld is asked at each look because objects are switched on and off as the
                // level proceeds.
                if (!solid.IsTrigger && solid.IsInWorld && Inside(solid, eye))
                    problems.Add($"{moment} is inside '{solid.SceneObject.Path}'");
            }
            // A model may stand out of its collider (the ambulance's box over its body); the camera keeps out of both.
            foreach (var shape in shapes)
            {
                // Only fully opaque boxes count: with an alpha below 255 the eye could still see
                // out. Shapes of other kinds are skipped, as the test relies on the unit cube.
                if (shape.Kind == ShapeKind.Box && shape.Color.A == 255 && shape.IsActiveAndEnabled && Inside(shape, eye))
                    problems.Add($"{moment} is inside the model '{shape.SceneObject.Path}'");
            }
            var (character, point) = Watched(level, camera);
            var toPoint = point - eye;
            if (toPoint.Length() < 2f)
                problems.Add($"{moment} is {toPoint.Length():0.00} m from the character: too close to see it");
            // The ray ends at the watched point, so nothing behind the character can count. The
            // character is handed to the cast because its own collider surrounds or lies close to
            // that point. A hit on something with a CharacterController is tolerated, as it can
            // walk out of the way.
            if (physics.RayCast(eye, toPoint, toPoint.Length(), out var hit, character) && hit.SceneObject.GetComponent<CharacterController>() is null)
                problems.Add($"{moment} cannot see the character: '{hit.SceneObject.Path}' is in the way at {hit.Distance:0.00} m");
        }

        // Checked first, because a level that ended early would make the number of looks and the
        // list of problems meaningless.
        Assert.True(pilot.Stage == AutopilotStage.Won, $"the level ended in {pilot.Stage}");
        // The briefing, the drive out, the patient, the stretcher, the walk back and the drive to hospital.
        Assert.True(looks >= 5, $"only {looks} moments were looked at");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(CityLevels))]
    public void WhenTheRobotStepsOut_ThePatientIsInThePicture_AndTheAmbulanceDoesNotHideIt(int levelIndex)
    {
        var game = new GameHarness().With(("Levels", levelIndex)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        bool stepping = false;
        for (int frame = 0; frame < 30 * 200; frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(Frame);
            var level = GameManagerSuperHero.Instance!;
            // The patient's collider being active marks the walking part of the level, and the
            // player camera being the main one shows that the switch to the robot has happened.
            bool onFoot = level.Current.PatientPickCollider.ActiveInScene && game.Scene.MainCamera?.SceneObject == level.PlayerCamera;
            // A latch: once the fade has been seen while on foot it stays set, so the first later
            // frame without a fade is the one to judge, and the loop returns after it.
            stepping |= level.fadePnnel.ActiveInScene && onFoot;
            if (!stepping || level.fadePnnel.ActiveInScene)
                continue;

            // The first frame the fade has cleared: the player looks for the patient from here.
            var camera = game.Scene.MainCamera!;
            var eye = camera.SceneObject.Position;
            var goal = GoalGuide.NextGoal(level, VehilceController.instance!, driving: false);
            // Ties the point measured below to the goal the guide gives a player on foot, so the
            // test fails if the two ever part.
            Assert.Same(level.Current.PatientPickCollider, goal);
            var point = goal!.Position + new Vector3(0, 0.6f, 0);
            var toGoal = point - eye;
            var rotation = camera.SceneObject.Rotation;
            // Depth along the view axis. It must be positive before the next two checks mean
            // anything, since they scale the picture's half width and half height by it.
            float ahead = Vector3.Dot(toGoal, Vector3.Transform(Vector3.UnitZ, rotation));
            // Half the vertical field of view in radians is degrees times pi / 360. For 60 degrees
            // the tangent is about 0.577, so at a depth of 10 m the picture reaches 5.77 m above
            // and below its centre.
            float halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            string at = $"level {levelIndex + 1}: camera at {eye} yaw {level.PlayerOrbit.Yaw:0}, patient at {point}";
            Assert.True(ahead > 0, $"{at}: the patient is behind the camera");
            // The half width is the half height times the aspect ratio; taking the narrowest
            // aspect makes the result hold for wider screens too.
            Assert.True(MathF.Abs(Vector3.Dot(toGoal, Vector3.Transform(Vector3.UnitX, rotation))) <= ahead * halfHeight * ThirdPersonCamera.NarrowestAspect, $"{at}: the patient is off the side of the picture");
            Assert.True(MathF.Abs(Vector3.Dot(toGoal, Vector3.Transform(Vector3.UnitY, rotation))) <= ahead * halfHeight, $"{at}: the patient is off the top or bottom of the picture");
            var vehicle = level.SelectedVehicle;
            // The ray stops 0.6 m short, so that what stands right at the patient is not taken for
            // an obstacle. Only a first hit that belongs to the ambulance counts as hiding; other
            // scenery does not fail this check.
            bool hidden = PhysicsWorld.For(game.Scene).RayCast(eye, toGoal, toGoal.Length() - 0.6f, out var hit, level.ActivePlayer)
                && FirstPersonViewTests.IsUnder(hit.SceneObject, vehicle);
            Assert.False(hidden, $"{at}: the ambulance ('{hit.SceneObject?.Path}') hides the patient");
            // Seeing the robot still comes first.
            var head = level.ActivePlayer.Position + new Vector3(0, 1.6f, 0);
            Assert.False(PhysicsWorld.For(game.Scene).RayCast(eye, head - eye, Vector3.Distance(eye, head), out var block, level.ActivePlayer)
                && block.SceneObject.GetComponent<CharacterController>() is null, $"{at}: '{block.SceneObject?.Path}' hides the robot");
            return;
        }
        // Reached only when no fade cleared on foot within 200 s, as a judged frame returns from
        // inside the loop.
        Assert.Fail($"level {levelIndex + 1}: the robot never stepped out ({pilot.Stage})");
    }

    private static bool Inside(ShapeRenderer box, Vector3 point)
    {
        // A matrix that cannot be inverted belongs to a box flattened to no volume, which can hold
        // no point.
        if (!Matrix4x4.Invert(box.ModelMatrix, out var toUnit))
            return false;
        // In the box's own space it is a unit cube around the origin, whatever its scale and
        // rotation. For a box 4 m wide, a point 1.9 m from its centre lands at 0.475 and is
        // inside; one exactly on the face is not.
        var local = Vector3.Transform(point, toUnit);
        return MathF.Abs(local.X) < 0.5f && MathF.Abs(local.Y) < 0.5f && MathF.Abs(local.Z) < 0.5f;
    }

    private static bool Inside(BoxCollider box, Vector3 point)
    {
        var owner = box.SceneObject;
        // Size and Center are in the owner's local space, so the point is brought there first. A
        // Size.X of 4 with a Center.X of 1 covers local X from -1 to 3.
        var local = owner.InverseTransformPoint(point) - box.Center;
        var half = box.Size / 2;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }
}

public class FirstPersonViewTests
{
    [Fact]
    public void FromTheDriversSeat_TheCentreRayLeavesThroughClearGlass()
    {
        var game = new GameHarness().With(("Levels", 2)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        for (int frame = 0; frame < 30 * 120 && pilot.Stage != AutopilotStage.DriveToPickUp; frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
        }
        game.Runtime.Step(1f / 30f);
        var level = GameManagerSuperHero.Instance!;
        var eye = level.VehicleCamera;
        // The rays below start from this camera, so it must be the one on screen and in
        // first-person mode for them to say anything about the player's view.
        Assert.Same(eye.RequireComponent<CameraView>(), game.Scene.MainCamera);
        Assert.Equal(CarCameraMode.FirstPerson, level.CarCamera.Mode);

        // Along the view's centre and a little to each side and up and down, what of the ambulance and
        // its driver the eye meets first is its windscreen, and glass that is seen through.
        var vehicle = level.SelectedVehicle;
        var parts = game.Scene.FindAll<ShapeRenderer>().Where(s => s.IsActiveAndEnabled && IsUnder(s.SceneObject, vehicle)).ToList();
        var windscreen = Assert.Single(parts, part => part.SceneObject.Name == "Windscreen");
        foreach (var (yaw, pitch) in new[] { (0f, 0f), (-15f, 0f), (15f, 0f), (0f, -8f), (0f, 8f) })
        {
            // The small turn stands on the right of the product, so it is applied first and is
            // relative to the view, not to the world.
            var ray = Vector3.Transform(Vector3.UnitZ, eye.Rotation * LookAt.FromEuler(pitch, yaw, 0));
            // HitDistance gives null for a box that the eye is inside, so a part enclosing the
            // driver's head is left out and the nearest surface ahead wins.
            var first = parts.Select(part => (Part: part, Distance: HitDistance(part, eye.Position, ray)))
                .Where(hit => hit.Distance is not null).MinBy(hit => hit.Distance!.Value);
            Assert.True(first.Part == windscreen, $"looking {yaw}, {pitch} the eye meets '{first.Part?.SceneObject.Path}' first");
        }
        // Alpha runs to 255: at least 1 keeps the glass drawn, and at most 120 keeps it less than
        // half opaque.
        Assert.InRange(windscreen.Color.A, 1, 120);
        // The bonnet's edge shows below the road for scale: a ray down the view's lower part meets it.
        var low = Vector3.Transform(Vector3.UnitZ, eye.Rotation * LookAt.FromEuler(25f, 0, 0));
        var bonnet = Assert.Single(parts, part => part.SceneObject.Name == "Bonnet");
        // The bonnet only has to lie on this ray; unlike the windscreen it need not be the first
        // thing met.
        Assert.NotNull(HitDistance(bonnet, eye.Position, low));
    }

    internal static bool IsUnder(SceneObject node, SceneObject root)
    {
        // Climbs the parents from the node itself, so the root counts as being under itself, and a
        // null node gives false.
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }

    /// <summary>Where a ray enters a drawn box (its unit cube under the model matrix); null when it misses or starts inside.</summary>
    internal static float? HitDistance(ShapeRenderer box, Vector3 origin, Vector3 direction, bool inside = false)
    {
        if (!Matrix4x4.Invert(box.ModelMatrix, out var toUnit))
            return null;
        // The ray is clipped against the cube's three pairs of faces. For a 2 m cube centred 5 m
        // ahead along Z and a unit direction, o.Z is -2.5 and d.Z is 0.5, so the ray enters at 4
        // and leaves at 6.
        var o = Vector3.Transform(origin, toUnit);
        var d = Vector3.TransformNormal(direction, toUnit);
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            // A ray parallel to this pair of faces would divide by almost zero. It misses if it
            // starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > 0.5f)
                    return null;
                continue;
            }
            float t1 = (-0.5f - oa) / da, t2 = (0.5f - oa) / da;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        // Either the three spans have no common part, so the ray passes beside the box, or the
        // whole box lies behind the origin.
        if (leave < enter || leave < 0)
            return null;
        // The origin is within the box here; a caller that wants this counted as a hit at distance
        // zero passes inside as true.
        if (enter < 0)
            return inside ? 0f : null;
        // The parameter is in world units: the direction was transformed, not normalised.
        return enter * direction.Length();
    }
}
