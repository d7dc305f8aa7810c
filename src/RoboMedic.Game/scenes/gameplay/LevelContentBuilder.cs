/*
 * Turns the rows of a level set into scene objects: each row gets an inactive root holding its
 * spawn markers, parking zones, patient, arrows and the spot where the patient is taken. Build
 * loops over the rows, BuildLevel fills one handler record for each, and small helpers make the
 * markers, zones and triggers. An animal row has its pick-up zone served by a trigger manager, and
 * the mission flow does the same for the drop-off; otherwise those zones carry tags. Zones,
 * patient and arrows are also switched off individually, so activating a level's root does not
 * reveal them.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Builds each level's own content from its row: spawn markers, zones, patient, arrows and hints.</summary>
public static class LevelContentBuilder
{
    /// <summary>
    /// Shared by the pad, the trigger and the hospital's painted outline, which adds its margin to
    /// half of it: 8.5 / 2 + 0.4 = 4.65 along the bay. Changing it moves all three together.
    /// </summary>
    public static readonly Vector3 ZoneSize = new(5.5f, 3f, 8.5f);

    /// <summary>
    /// Every row's content under "Levels", each level under its own inactive root, and the hints' texts.
    /// In the mission flow the drop-off is served by a trigger manager, and a robot rescue's pick-up zone
    /// turns the vehicle into the robot, which takes the animal at the spot beside it.
    /// </summary>
    public static LevelParts Build(Scene scene, LevelSet set)
    {
        var rows = set.Rows;
        var parent = scene.CreateObject("Levels");
        // Record i belongs to row i, whereas pickUps grows only for animal rows, so its indexes do
        // not match level numbers.
        var records = new GameManagerSuperHero.LevelsHandler[rows.Length];
        var pickUps = new List<AnimalPickUp>();
        var hints = Ui.Group(scene, "HintTexts");
        for (int i = 0; i < rows.Length; i++)
        {
            records[i] = BuildLevel(scene, parent, i, rows[i], set.MissionFlow, pickUps);
            if (rows[i].Hint is { } hint)
                HintZone(scene, records[i].Level, hints, Ground(hint.Position), hint.Message);
        }
        return new LevelParts(records, [.. pickUps]);
    }

    private static GameManagerSuperHero.LevelsHandler BuildLevel(Scene scene, SceneObject parent, int index, LevelRow row, bool missionFlow, List<AnimalPickUp> pickUps)
    {
        bool animal = row.Animal is not null;
        var root = scene.CreateObject($"Level {index}", parent);
        root.SetActive(false);
        var record = new GameManagerSuperHero.LevelsHandler { Level = root, LevelInstruction = row.Instruction };

        record.VehicleSpawnPoint = Marker(scene, root, "VehicleSpawnPoint", row.Vehicle);
        var heading = LookAt.FromHeading(row.Vehicle.Heading);
        // The offset turns with the vehicle: 4.5 to its left and 1.5 behind. At heading 0 that is
        // (x - 4.5, z - 1.5); at 90 it is (x - 1.5, z + 4.5). The extra 60 degrees below turns the
        // player roughly towards the vehicle, which lies at about 72 from there.
        var playerSpawn = row.Vehicle.Position + Vector3.Transform(new Vector3(-4.5f, 0, -1.5f), heading);
        record.PlayerSpawnPoint = Marker(scene, root, "PlayerSpawnPoint", new GroundPose(playerSpawn.X, playerSpawn.Z, row.Vehicle.Heading + 60));

        // An animal's zone gets no tag and so no trigger of its own, because Served adds one on
        // the next line. The manager is therefore null exactly when the patient is a person, which
        // later decides how the take spot is wired.
        record.AmbulancePickPoint = Zone(scene, root, "AmbulancePickPoint", animal ? null : "PickCollider", row.Pick, GoalKind.PickUp);
        var transform = animal ? Served(scene, record.AmbulancePickPoint, RZTriggerManager.TransformZone) : null;
        ArrowModels.GoalSign(scene, record.AmbulancePickPoint, "Parking zone", GoalKind.PickUp, 0f);
        var pickPath = row.RouteToPick.Select(Ground).ToList();
        record.AmbulancePickArrows = ArrowModels.RouteArrows(scene, root, "AmbulancePickArrows", row.Vehicle.Position, pickPath, GoalKind.PickUp);
        record.AmbulancePickArrows.SetActive(false);

        var patientSpot = Ground(row.Patient.Spot);
        if (row.Animal is { } kind)
        {
            record.Patient = AnimalModels.Build(scene, root, "Patient", kind, row.Patient.Shirt);
            record.Patient.LocalPosition = patientSpot;
            record.Patient.LocalRotation = LookAt.Rotation(row.Pick.Position - patientSpot);
        }
        else
        {
            record.Patient = Models.Person(scene, root, "Patient", row.Patient.Shirt, Rgba.Hex(0x3B4A6B), Rgba.Hex(0xE0B48C), Rgba.Hex(0x4A3222), lying: true);
            record.Patient.LocalPosition = patientSpot;
            record.Patient.LocalRotation = LookAt.FromHeading(row.Pick.Heading + 90);
            Models.Part(scene, record.Patient, "Blanket", ShapeKind.Box, new(0, 0.02f, 0), new(1.4f, 0.03f, 2.2f), Rgba.Hex(0xE8413C));
        }
        record.Patient.SetActive(false);
        record.PatientArrow = ArrowModels.Beacon(scene, root, "PatientArrow", patientSpot + new Vector3(0, 2.6f, 0), GoalKind.Patient);
        record.PatientArrow.SetActive(false);

        // The character takes the patient standing between the patient and the road, facing the ambulance's rear.
        var pickRotation = LookAt.FromHeading(row.Pick.Heading);
        // A point 4.6 behind the parked vehicle's centre: parked at (10, 0, 20) with heading 0, it
        // is (10, 0, 15.4). The body's collider ends about 2.35 behind the centre, so this lies
        // clear of it.
        var rear = row.Pick.Position + Vector3.Transform(new Vector3(0, 0, -4.6f), pickRotation);
        // The patient's spot must differ from the rear point on the ground, since normalising a
        // zero vector gives NaN positions.
        var toRoad = Vector3.Normalize(new Vector3(rear.X - patientSpot.X, 0, rear.Z - patientSpot.Z));
        // With the patient at (16, 0, 15.4) and the rear at (10, 0, 15.4), a person is taken at x
        // = 13.8 and an animal at x = 14.7.
        var takeSpot = patientSpot + toRoad * (animal ? 1.3f : 2.2f);
        record.PatientPickCollider = scene.CreateObject("PatientPickCollider", root);
        if (transform is null)
            record.PatientPickCollider.Tag = "PatientCollider";
        else
            pickUps.Add(record.PatientPickCollider.AddComponent(new AnimalPickUp { Manager = transform, ToTheBoot = row.Return == RobotReturn.Boot }));
        // Raised by 1 so the trigger, 2 high, spans the ground up to 2; the ring's -0.95 brings it
        // back down to 0.05.
        record.PatientPickCollider.LocalPosition = takeSpot + new Vector3(0, 1, 0);
        record.PatientPickCollider.LocalRotation = LookAt.Rotation(rear - takeSpot);
        Models.Part(scene, record.PatientPickCollider, "Ring", ShapeKind.Cylinder, new(0, -0.95f, 0), new(2.6f, 0.04f, 2.6f), ArrowModels.Goal, unlit: true);
        GameplayPhysics.Trigger(record.PatientPickCollider, new Vector3(2.4f, 2f, 2.4f));
        ArrowModels.MapMark(record.PatientPickCollider, GoalKind.Patient, 16);
        ArrowModels.GoalSign(scene, record.PatientPickCollider, row.Animal?.ToString() ?? "Patient", GoalKind.Patient, -1f);
        record.PatientPickCollider.SetActive(false);

        // The tag depends on the mission flow here, not on the animal, so a level can have a
        // served pick-up and a tagged drop-off.
        record.AmbulanceDropPoint = Zone(scene, root, "AmbulanceDropPoint", missionFlow ? null : "DropCollider", row.Hospital.Bay, GoalKind.DropOff);
        ArrowModels.GoalSign(scene, record.AmbulanceDropPoint, $"{row.Hospital.Name} bay", GoalKind.DropOff, 0f);
        if (missionFlow)
            Served(scene, record.AmbulanceDropPoint, RZTriggerManager.FinishZone);
        // The bay is appended because the hospital route does not itself include it as its last
        // point here; the pick-up path is used as given.
        var dropPath = row.RouteToHospital.Select(Ground).Append(row.Hospital.Bay.Position).ToList();
        record.AmbulanceDropArrows = ArrowModels.RouteArrows(scene, root, "AmbulanceDropArrows", row.Pick.Position, dropPath, GoalKind.DropOff);
        record.AmbulanceDropArrows.SetActive(false);

        record.StaritcherArrow = ArrowModels.Beacon(scene, root, "StaritcherArrow", rear + new Vector3(0, 3.2f, 0), GoalKind.StretcherDrop);
        record.StaritcherArrow.SetActive(false);

        return record;
    }

    /// <summary>
    /// A route point's second coordinate is north, so it becomes z: (3, 7) turns into (3, 0, 7).
    /// </summary>
    private static Vector3 Ground(Vector2 point) => new(point.X, 0, point.Y);

    private static SceneObject Marker(Scene scene, SceneObject parent, string name, GroundPose pose)
    {
        var marker = scene.CreateObject(name, parent);
        marker.LocalPosition = pose.Position;
        marker.LocalRotation = LookAt.FromHeading(pose.Heading);
        return marker;
    }

    /// <summary>
    /// A parking zone: the pose the vehicle parks in, a glowing pad and, with a tag, the trigger the
    /// vehicle controller parks on; inactive until the mission opens it.
    /// </summary>
    private static SceneObject Zone(Scene scene, SceneObject parent, string name, string? tag, GroundPose pose, GoalKind kind)
    {
        var zone = Marker(scene, parent, name, pose);
        ArrowModels.ZonePad(scene, zone, ZoneSize, kind);
        if (tag is not null)
        {
            zone.Tag = tag;
            GameplayPhysics.Trigger(zone, ZoneSize);
        }
        ArrowModels.MapMark(zone, kind, 20);
        zone.SetActive(false);
        return zone;
    }

    /// <summary>The trigger over a zone whose parking the trigger manager serves, named as the manager recognises it.</summary>
    private static RZTriggerManager Served(Scene scene, SceneObject zone, string name)
    {
        // As a child of the zone, the trigger takes the zone's pose and stays inactive until the
        // zone is activated.
        var trigger = scene.CreateObject(name, zone);
        GameplayPhysics.Trigger(trigger, ZoneSize);
        return trigger.AddComponent<RZTriggerManager>();
    }

    /// <summary>A one-shot hint: a trigger on the ground and, above the HUD's centre, its message.</summary>
    private static void HintZone(Scene scene, SceneObject level, SceneObject hints, Vector3 position, string message)
    {
        var text = Ui.Group(scene, $"Hint {level.Name}", hints, active: false);
        Ui.Panel(scene, "Plate", text, ScreenRect.Centered(640, 170, 760, 84), Palette.PanelTop, Palette.PanelBottom);
        Ui.Icon(scene, "Icon", text, ImageShape.Shield, ScreenRect.Centered(300, 170, 48, 48), Palette.Gold);
        Ui.Label(scene, "Message", text, message, new ScreenRect(336, 128, 560, 84), 30, Palette.Gold, TextAlign.Left);
        var zone = scene.CreateObject("Hint", level);
        // Lifted by half the trigger's height of 2, so the volume stands on the ground.
        zone.LocalPosition = position + new Vector3(0, 1, 0);
        GameplayPhysics.Trigger(zone, new Vector3(5, 2, 5));
        zone.AddComponent(new AlertScript { AlertText = text });
    }
}
