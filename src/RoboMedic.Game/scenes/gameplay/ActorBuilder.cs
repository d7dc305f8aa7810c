/*
 * Builds the playable robots and ambulances of a gameplay scene, together with the per-level props
 * they carry. Build takes the shirt colours from the level rows, passes them to BuildRobots and
 * BuildVehicles, then adds an animal hatch to each finished vehicle. Both builders store the
 * objects they create in the robot's PlayerHandler or the vehicle's VehilceController, which is
 * how other code reaches them. Row order matters throughout: PerLevel turns a row's index into a
 * child index, so child n of a stretcher holder wears the shirt of row n.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The four robot characters and the ten ambulances of the gameplay scene, all inactive until chosen.</summary>
public static class ActorBuilder
{
    /// <summary>
    /// The array's length decides how many robots are built, and an entry's position becomes the
    /// number in "Robot n". Height also feeds the guide arrow and the physics set-up, and entry 0
    /// lends its colours to the ambulance drivers.
    /// </summary>
    public static readonly RobotLook[] Robots =
    [
        new(Rgba.Hex(0x3A9BE0), Rgba.Hex(0xDDE3EA), Rgba.Hex(0x7CF3FF), Antenna: true),
        new(Rgba.Hex(0xE8553C), Rgba.Hex(0x3A3F47), Rgba.Hex(0xFFE27A), Antenna: false, Height: 1.08f),
        new(Rgba.Hex(0x45B060), Rgba.Hex(0xF2F2E6), Rgba.Hex(0xB8FF9E), Antenna: true, Height: 0.92f),
        new(Rgba.Hex(0x8A5CD6), Rgba.Hex(0xFFC83D), Rgba.Hex(0xFF9EF2), Antenna: false, Height: 1.0f),
    ];

    /// <summary>
    /// One ambulance is built per entry, in this order, so an index here also selects the matching
    /// vehicle and hatch in ActorParts.
    /// </summary>
    public static readonly VehicleLook[] Vehicles =
    [
        new(Rgba.Hex(0xF7F7F2), Rgba.Hex(0xE8413C), Rgba.Hex(0xE8413C)),
        new(Rgba.Hex(0xFFE14D), Rgba.Hex(0x2E8B57), Rgba.Hex(0x2E8B57)),
        new(Rgba.Hex(0xF7F7F2), Rgba.Hex(0x2F6FD6), Rgba.Hex(0xE8413C)),
        new(Rgba.Hex(0xFF8A3D), Rgba.Hex(0xFFFFFF), Rgba.Hex(0xFFFFFF)),
        new(Rgba.Hex(0xDDE8F0), Rgba.Hex(0x9B59B6), Rgba.Hex(0xE8413C)),
        new(Rgba.Hex(0xE8413C), Rgba.Hex(0xFFFFFF), Rgba.Hex(0xFFFFFF)),
        new(Rgba.Hex(0xA8E6CF), Rgba.Hex(0x1F6F5C), Rgba.Hex(0xE8413C)),
        new(Rgba.Hex(0x2E3440), Rgba.Hex(0xFFC83D), Rgba.Hex(0xFFC83D)),
        new(Rgba.Hex(0xF5F0E1), Rgba.Hex(0xFF6F91), Rgba.Hex(0xE8413C)),
        new(Rgba.Hex(0x6FA8DC), Rgba.Hex(0xFFFFFF), Rgba.Hex(0xE8413C)),
    ];

    /// <summary>The robots, then the ambulances, under "Actors"; every stretcher holder has a child per row.</summary>
    public static ActorParts Build(Scene scene, IReadOnlyList<LevelRow> rows)
    {
        var actors = scene.CreateObject("Actors");
        var shirts = rows.Select(row => row.Patient.Shirt).ToArray();
        var robots = BuildRobots(scene, actors, shirts);
        var vehicles = BuildVehicles(scene, actors, shirts);
        // Hatches are created from the finished array in its own order, so hatch i belongs to
        // vehicle i.
        return new ActorParts(robots, vehicles, [.. vehicles.Select(Hatch)]);
    }

    private static SceneObject[] BuildRobots(Scene scene, SceneObject parent, Rgba[] shirts)
    {
        var robots = new SceneObject[Robots.Length];
        for (int i = 0; i < robots.Length; i++)
        {
            var robot = Models.Robot(scene, parent, $"Robot {i}", Robots[i]);
            robot.Tag = "Player";
            robot.SetActive(false);
            var handler = robot.AddComponent<PlayerHandler>();
            // The pointer's height follows the robot's: a Height of 1.08 puts it at 2.808 and one
            // of 0.92 at 2.392, so it clears tall and short robots alike.
            var arrow = ArrowModels.GuidePointer(scene, robot, "PlayerArrow", new Vector3(0, 2.6f * Robots[i].Height, 0), 1.1f);
            arrow.AddComponent<ArrowTarget>();
            arrow.SetActive(false);
            handler.PlayerArrow = arrow;
            // The stretchers are built without a parent because PerLevel attaches them. Holder and
            // children both start inactive, so showing a stretcher takes two activations: the
            // holder and the child of the current level.
            handler.Staritcher = PerLevel(scene, robot, "Staritcher", new Vector3(0, 0, 1.5f), shirts.Length, level => Models.Stretcher(scene, null, $"Stretcher {level}", shirts[level]));
            handler.Staritcher.SetActive(false);
            robot.AddComponent(new MinimapMarker { Icon = ImageShape.ArrowUp, Color = Rgba.Hex(0x3CD0FF), Size = 18 });
            GameplayPhysics.Robot(robot, Robots[i].Height);
            robots[i] = robot;
        }
        return robots;
    }

    private static SceneObject[] BuildVehicles(Scene scene, SceneObject parent, Rgba[] shirts)
    {
        var vehicles = new SceneObject[Vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            var vehicle = Models.Ambulance(scene, parent, $"Ambulance {i}", Vehicles[i]);
            vehicle.Tag = "Player";
            vehicle.SetActive(false);
            var controller = vehicle.AddComponent<VehilceController>();
            controller.PlayerPoint = Marker(scene, vehicle, "PlayerPoint", new Vector3(-4.0f, 0, 0.2f));
            controller.playerAfterPick = Marker(scene, vehicle, "playerAfterPick", new Vector3(-4.2f, 0, 2.8f));
            // With its centre at y = 1 and a height of 2, the trigger starts at ground level.
            // Negative x is the side of the vehicle where PlayerPoint and playerAfterPick lie as
            // well.
            controller.PlayerCollider = TriggerSpot(scene, vehicle, "PlayerCollider", "AmbulanceCollider", new Vector3(-2.0f, 1f, 0.6f), new Vector3(2.2f, 2f, 3.4f), ArrowModels.Guide);
            ArrowModels.MapMark(controller.PlayerCollider, GoalKind.Door, 12);
            ArrowModels.GoalSign(scene, controller.PlayerCollider, "Ambulance door", GoalKind.Door, -1f);
            controller.StraitcherCollider = TriggerSpot(scene, vehicle, "StraitcherCollider", "StraitcherCollider", new Vector3(0, 1f, -3.9f), new Vector3(3.4f, 2f, 2.6f), ArrowModels.Goal);
            ArrowModels.MapMark(controller.StraitcherCollider, GoalKind.StretcherDrop, 12);
            ArrowModels.GoalSign(scene, controller.StraitcherCollider, "Stretcher drop", GoalKind.StretcherDrop, -1f);
            // The with expression copies the first robot's look and changes only the copy, so the
            // shared table keeps its height. The driver wears these colours in every ambulance,
            // whichever robot is chosen.
            controller.Driver = Models.Robot(scene, vehicle, "Driver", Robots[0] with { Height = 0.72f });
            controller.Driver.LocalPosition = new Vector3(-0.45f, 0.55f, 1.05f);
            // The driver is switched off before the two PlayOnEnable sources are added, which ties
            // both loops to the driver being shown. On an active driver they could start while the
            // scene is still being built.
            controller.Driver.SetActive(false);
            // The siren and the engine sound while someone is at the wheel.
            controller.Driver.AddComponent(new AudioSource { Clip = SoundEffects.Siren, Loop = true, PlayOnEnable = true, Volume = 0.22f });
            controller.Driver.AddComponent(new AudioSource { Clip = SoundEffects.EngineIdle, Loop = true, PlayOnEnable = true, Volume = 0.35f });
            controller.Straitcher = PerLevel(scene, vehicle, "Straitcher", new Vector3(0, 0.35f, -0.9f), shirts.Length, level => Models.Stretcher(scene, null, $"Loaded {level}", shirts[level]));
            controller.Straitcher.SetActive(false);
            // Unlike the Straitcher holder above, this holder stays active and only its children
            // are off, so activating a level's child is enough to show the doctors once the
            // vehicle itself is active.
            controller.DoctorStraicher = PerLevel(scene, vehicle, "DoctorStraicher", new Vector3(0, 0, -3.9f), shirts.Length, level => DoctorsCarrying(scene, level, shirts[level]));
            controller.Doctors = DoctorsStanding(scene, vehicle);
            controller.Doors = RearDoors(scene, vehicle);
            controller.AmbulanceArrow = ArrowModels.GuidePointer(scene, vehicle, "AmbulanceArrow", new Vector3(0, 3.6f, 0.8f), 1.6f);
            controller.AmbulanceArrow.AddComponent<AmbulanceArrow>();
            controller.AmbulanceArrow.SetActive(false);
            vehicle.AddComponent(new MinimapMarker { Icon = ImageShape.Cross, Color = Rgba.Hex(0xE8413C), Size = 18 });
            GameplayPhysics.Ambulance(scene, vehicle);
            vehicles[i] = vehicle;
        }
        return vehicles;
    }

    /// <summary>The carrier hatch at the back, where a robot hands in an animal; inactive until a pick-up opens it.</summary>
    private static AnimalHatch Hatch(SceneObject vehicle)
    {
        // Position and size equal those of StraitcherCollider in BuildVehicles, so animals and
        // stretchers are handed in at the same place; move the two together. Only the tag and
        // components tell them apart.
        var spot = TriggerSpot(vehicle.Scene, vehicle, "AnimalHatch", "AnimalHatch", new Vector3(0, 1f, -3.9f), new Vector3(3.4f, 2f, 2.6f), ArrowModels.Goal);
        ArrowModels.MapMark(spot, GoalKind.StretcherDrop, 14);
        spot.AddComponent(new GoalTint { Kind = GoalKind.StretcherDrop });
        return spot.AddComponent<AnimalHatch>();
    }

    private static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector3 position)
    {
        var marker = scene.CreateObject(name, parent);
        marker.LocalPosition = position;
        return marker;
    }

    /// <summary>A tagged trigger on the vehicle with a glowing ring on the ground; inactive until the mission needs it.</summary>
    private static SceneObject TriggerSpot(Scene scene, SceneObject vehicle, string name, string tag, Vector3 position, Vector3 size, Rgba color)
    {
        var spot = scene.CreateObject(name, vehicle);
        spot.Tag = tag;
        spot.LocalPosition = position;
        spot.SetActive(false);
        // Ring and core are children of a raised spot, so its height is subtracted again: at
        // position.Y = 1 the ring's local y is -0.95, which is 0.05 above the vehicle's origin.
        // Both take their diameter from size.X and ignore size.Z; the door's 2.2 gives a ring of
        // 2.6 around a core of 2.0. The core lies 0.01 higher so that it shows on top of the ring.
        Models.Part(scene, spot, "Ring", ShapeKind.Cylinder, new(0, 0.05f - position.Y, 0), new(size.X + 0.4f, 0.04f, size.X + 0.4f), color, unlit: true);
        Models.Part(scene, spot, "Core", ShapeKind.Cylinder, new(0, 0.06f - position.Y, 0), new(size.X - 0.2f, 0.04f, size.X - 0.2f), color.Shade(0.55f), unlit: true);
        GameplayPhysics.Trigger(spot, size);
        return spot;
    }

    /// <summary>A parent with one inactive child per level, child index = level index.</summary>
    private static SceneObject PerLevel(Scene scene, SceneObject parent, string name, Vector3 position, int levels, Func<int, SceneObject> build)
    {
        var holder = scene.CreateObject(name, parent);
        holder.LocalPosition = position;
        for (int level = 0; level < levels; level++)
        {
            // Children must be attached in level order, since their index is the only link to the
            // level. With zero levels the holder is simply left empty.
            var child = build(level);
            child.SetParent(holder);
            child.SetActive(false);
        }
        return holder;
    }

    /// <summary>
    /// The group is created without a parent because PerLevel places it under its holder. That
    /// holder supplies the offset behind the vehicle, so the clip can start at zero.
    /// </summary>
    private static SceneObject DoctorsCarrying(Scene scene, int level, Rgba shirt)
    {
        var group = scene.CreateObject($"Carry {level}");
        Models.Stretcher(scene, group, "Stretcher", shirt);
        var front = Doctor(scene, group, "Doctor Front");
        front.LocalPosition = new Vector3(0, 0, 1.35f);
        // The front doctor makes a half turn, so the two carriers face opposite ways at the ends
        // of the stretcher, 2.7 apart.
        front.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Doctor(scene, group, "Doctor Back").LocalPosition = new Vector3(0, 0, -1.35f);
        var walk = group.AddComponent(new ClipAnimation());
        // The doctors lift the stretcher, carry it into the ambulance and are gone inside it by the time the doors close.
        var clip = walk.Add(new AnimationClip("Load", 4f));
        var track = clip.Track(group);
        // After 1.2 seconds at rest the group moves forward at one unit per second. From the
        // holder's z of -3.9 it ends at -1.1 and 0.35 up, close to where the loaded stretcher of
        // BuildVehicles sits, while the scale shrinks it almost to nothing in the last half
        // second.
        track.Positions.AddRange([(0f, Vector3.Zero), (1.2f, Vector3.Zero), (3.6f, new Vector3(0, 0.35f, 2.4f)), (4f, new Vector3(0, 0.35f, 2.8f))]);
        track.Scales.AddRange([(0f, Vector3.One), (3.5f, Vector3.One), (4f, new Vector3(0.001f))]);
        return group;
    }

    /// <summary>
    /// This pair stands to the left and right of the rear, clear of the centre line along which
    /// DoctorsCarrying moves its stretcher.
    /// </summary>
    private static SceneObject DoctorsStanding(Scene scene, SceneObject vehicle)
    {
        var doctors = scene.CreateObject("Doctors", vehicle);
        Doctor(scene, doctors, "Doctor L").LocalPosition = new Vector3(-1.6f, 0, -3.2f);
        Doctor(scene, doctors, "Doctor R").LocalPosition = new Vector3(1.6f, 0, -3.2f);
        doctors.SetActive(false);
        return doctors;
    }

    /// <summary>
    /// Sharing one set of colours keeps the standing and the carrying doctors looking like the same
    /// people.
    /// </summary>
    private static SceneObject Doctor(Scene scene, SceneObject parent, string name) =>
        Models.Person(scene, parent, name, Rgba.Hex(0xF4F7FA), Rgba.Hex(0x4FA3A5), Rgba.Hex(0xD9A57A), Rgba.Hex(0x2B2B2B));

    /// <summary>Groups the rear door hinges under "Doors", whose clip swings them open when the component is enabled.</summary>
    private static SceneObject RearDoors(Scene scene, SceneObject vehicle)
    {
        var doors = scene.CreateObject("Doors", vehicle);
        // The hinges must already exist on the ambulance model under exactly these names. The
        // null-forgiving operator checks nothing at run time, so a renamed door fails at the
        // SetParent calls below.
        var left = vehicle.FindChild("Door L")!;
        var right = vehicle.FindChild("Door R")!;
        left.SetParent(doors);
        right.SetParent(doors);
        var animation = doors.AddComponent(new ClipAnimation { Enabled = false });
        // Open for the loading, shut again behind the fade that follows it.
        var open = animation.Add(new AnimationClip("Open", 6.8f));
        // This is 108 degrees, and the opposite signs below mirror it so that the doors part. They
        // are fully open at 1.2 seconds, the moment the "Load" clip starts to move, and begin to
        // close at 5.8, after that clip's 4 seconds, provided both start together. Identity has to
        // be the closed pose.
        var swing = MathF.PI * 0.6f;
        foreach (var (hinge, sign) in new[] { (left, 1f), (right, -1f) })
        {
            var wide = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * swing);
            open.Track(hinge).Rotations.AddRange([(0f, Quaternion.Identity), (1.2f, wide), (5.8f, wide), (6.8f, Quaternion.Identity)]);
        }
        return doors;
    }
}
