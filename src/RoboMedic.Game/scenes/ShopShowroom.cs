/*
 * Builds the shop's 3D set from simple shapes: camera, hall, stage lamps, props and a turntable
 * carrying the models. Build runs the helpers and then creates one root for vehicles and one for
 * robots under the moving part of the table, so the models turn with it. Every model is created up
 * front and hidden, as are both roots; the shop screens receive roots and arrays through
 * ShowroomModels and switch them. Thin parts are set at slightly different heights or depths so
 * that their surfaces don't coincide.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Scenery;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The shop's 3D stage: a garage hall with a lit turntable in the middle on which the vehicles and the
/// robots are shown one at a time.
/// </summary>
internal static class ShopShowroom
{
    /// <summary>
    /// Height of the surface the models stand on: the turntable sits at 0.3 and its top disc,
    /// centred 0.03 higher and 0.06 thick, ends at 0.36. Changing the disc or the turntable's
    /// height means changing this too, or models float or sink.
    /// </summary>
    public const float TableTop = 0.36f;

    /// <summary>Robots stand taller than life on the stage so that they fill it like the vehicles do.</summary>
    public const float RobotStageScale = 1.4f;

    /// <summary>
    /// Together with the target this gives a gentle downward view: a drop of 1.55 over a distance
    /// of 11.5, about 8 degrees.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 3.0f, 11.5f);
    public static readonly Vector3 CameraTarget = new(0, 1.45f, 0);

    private static readonly Rgba Floor = Rgba.Hex(0x1C2535);
    private static readonly Rgba Wall = Rgba.Hex(0x23324A);
    private static readonly Rgba Steel = Rgba.Hex(0x3A4658);
    private static readonly Rgba Glow = Rgba.Hex(0x5FE3FF);
    private static readonly Rgba Beam = Rgba.Hex(0xFFF1C4);

    public static ShowroomModels Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Position = CameraPosition;
        camera.Rotation = LookAt.Rotation(CameraTarget - CameraPosition);
        // Fog and background share a colour, so whatever fades out blends into the backdrop. Fog
        // begins at 30, beyond the back wall, which is about 21.5 from the camera along Z.
        camera.AddComponent(new CameraView { FieldOfView = 40, Background = Rgba.Hex(0x0E1522), Fog = Rgba.Hex(0x0E1522), FogStart = 30, FogEnd = 70 });

        var hall = scene.CreateObject("Showroom");
        BuildHall(scene, hall);
        BuildSpotlights(scene, hall);
        BuildProps(scene, hall);

        // The base holds the parts that stand still; only the child object with the Turntable
        // component turns, along with everything parented to it.
        var table = scene.CreateObject("Turntable Base", hall);
        Models.Part(scene, table, "Light Pool", ShapeKind.Cylinder, new(0, 0.01f, 0), new(10.5f, 0.02f, 10.5f), Rgba.Hex(0x2E3D57), unlit: true);
        Models.Part(scene, table, "Plinth", ShapeKind.Cylinder, new(0, 0.14f, 0), new(7.6f, 0.28f, 7.6f), Steel);
        // At 7.3 across it sits between the plinth's 7.6 and the top disc's 7.1, which leaves a
        // glowing rim 0.1 wide around the disc.
        Models.Part(scene, table, "Glow Ring", ShapeKind.Cylinder, new(0, 0.29f, 0), new(7.3f, 0.03f, 7.3f), Glow, unlit: true);

        var turntable = scene.CreateObject("Turntable", table);
        turntable.LocalPosition = new Vector3(0, 0.3f, 0);
        turntable.AddComponent<Turntable>();
        Models.Part(scene, turntable, "Top", ShapeKind.Cylinder, new(0, 0.03f, 0), new(7.1f, 0.06f, 7.1f), Rgba.Hex(0x76818F));
        // Stripes on the top make the slow turn visible even when the stage is empty.
        for (int i = 0; i < 4; i++)
        {
            // Steps of 45 degrees: 0, 45, 90 and 135. Each stripe runs across the whole disc, so
            // four of them already make eight evenly spaced spokes.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4);
            // Spans 0.06 to 0.07 in height, just above the disc's upper face at 0.06, so the
            // stripe isn't buried in it.
            Models.Part(scene, turntable, $"Stripe {i}", ShapeKind.Box, new(0, 0.065f, 0), new(6.9f, 0.01f, 0.12f), Rgba.Hex(0x566173), rotation: turn);
        }

        var vehicles = scene.CreateObject("CarsPrefebs", turntable);
        // Positions are relative to the turntable, which is itself 0.3 up, so the root needs only
        // the remaining 0.06 to reach the table top.
        vehicles.LocalPosition = new Vector3(0, TableTop - 0.3f, 0);
        vehicles.SetActive(false);
        // Index i here is entry i of the catalogue, the same number the caption uses to look up
        // the name, so model and text stay matched only while this order is kept.
        var vehicleModels = new SceneObject[ShopCatalogue.Vehicles.Length];
        for (int i = 0; i < vehicleModels.Length; i++)
        {
            vehicleModels[i] = ShopCatalogue.BuildVehicle(scene, vehicles, i);
            vehicleModels[i].SetActive(false);
        }

        var robots = scene.CreateObject("CharactorsPrefebs", turntable);
        robots.LocalPosition = new Vector3(0, TableTop - 0.3f, 0);
        // The scale is on the root, so it applies to each robot alike, and as it works from the
        // root's origin at the table top, the robots' footing stays at that height.
        robots.LocalScale = new Vector3(RobotStageScale);
        robots.SetActive(false);
        var robotModels = new SceneObject[ShopCatalogue.Robots.Length];
        for (int i = 0; i < robotModels.Length; i++)
        {
            robotModels[i] = ShopCatalogue.BuildRobot(scene, robots, i);
            robotModels[i].SetActive(false);
        }
        return new ShowroomModels(vehicles, vehicleModels, robots, robotModels);
    }

    private static void BuildHall(Scene scene, SceneObject hall)
    {
        Models.Part(scene, hall, "Floor", ShapeKind.Plane, new(0, 0, 0), new(80, 1, 80), Floor);
        // Thirteen lines each way, 3 apart, from -18 to 18, which is where the side walls stand.
        for (int i = -6; i <= 6; i++)
        {
            Models.Part(scene, hall, $"Floor Line X{i}", ShapeKind.Box, new(i * 3f, 0.005f, 0), new(0.04f, 0.01f, 60), Rgba.Hex(0x26324A));
            Models.Part(scene, hall, $"Floor Line Z{i}", ShapeKind.Box, new(0, 0.005f, i * 3f), new(60, 0.01f, 0.04f), Rgba.Hex(0x26324A));
        }
        // Centred at -10 and 0.4 thick, so its front face is at -9.8. Strip, doors and pillars are
        // placed against that face and have to move with the wall.
        Models.Part(scene, hall, "Back Wall", ShapeKind.Box, new(0, 6, -10), new(48, 12, 0.4f), Wall);
        Models.Part(scene, hall, "Wall Light Strip", ShapeKind.Box, new(0, 3.4f, -9.78f), new(48, 0.12f, 0.04f), Glow, unlit: true);
        Models.Part(scene, hall, "Wall Base", ShapeKind.Box, new(0, 0.4f, -9.75f), new(48, 0.8f, 0.12f), Steel);
        foreach (float x in new[] { -18f, 18f })
            Models.Part(scene, hall, $"Side Wall {x}", ShapeKind.Box, new(x, 6, 0), new(0.4f, 12, 24), Wall.Shade(0.85f));
        foreach (float x in new[] { -14f, -4.5f, 4.5f, 14f })
            Models.Part(scene, hall, $"Wall Pillar {x}", ShapeKind.Box, new(x, 6, -9.7f), new(0.8f, 12, 0.4f), Wall.Shade(1.18f));

        // Ambulance bays on either side: roller doors, each with a lit red cross.
        foreach (float x in new[] { -7.5f, 7.5f })
        {
            // The door is layered towards the room, each layer's front further out than the last:
            // panel -9.73, slats -9.70, disc -9.65, cross -9.60. Keep that order, or a layer
            // disappears behind another.
            Models.Part(scene, hall, $"Door {x}", ShapeKind.Box, new(x, 2.2f, -9.76f), new(5.2f, 4.4f, 0.06f), Rgba.Hex(0x4A5A72));
            for (int slat = 0; slat < 8; slat++)
                Models.Part(scene, hall, $"Door {x} Slat {slat}", ShapeKind.Box, new(x, 0.3f + slat * 0.55f, -9.72f), new(5.2f, 0.05f, 0.04f), Rgba.Hex(0x36445A));
            Models.Part(scene, hall, $"Door {x} Disc", ShapeKind.Cylinder, new(x, 2.6f, -9.68f), new(1.7f, 0.06f, 1.7f), Rgba.Hex(0xF4F6F8), unlit: true,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
            // Both bars of the cross lie at the same depth; they share one unlit colour, so the
            // square where they overlap doesn't show.
            Models.Part(scene, hall, $"Door {x} Cross V", ShapeKind.Box, new(x, 2.6f, -9.62f), new(0.4f, 1.2f, 0.04f), Rgba.Hex(0xE8413C), unlit: true);
            Models.Part(scene, hall, $"Door {x} Cross H", ShapeKind.Box, new(x, 2.6f, -9.62f), new(1.2f, 0.4f, 0.04f), Rgba.Hex(0xE8413C), unlit: true);
        }
    }

    /// <summary>Two stage lamps on stands flank the turntable, each throwing a soft shaft of light at it.</summary>
    private static void BuildSpotlights(Scene scene, SceneObject hall)
    {
        // A point 1.1 above the table top, at height 1.46, so the lamps point at the body of a
        // model and not at its feet.
        var aim = new Vector3(0, TableTop + 1.1f, 0);
        foreach (float x in new[] { -3.5f, 3.5f })
        {
            var stand = scene.CreateObject($"Spotlight {x}", hall);
            stand.LocalPosition = new Vector3(x, 0, 2.6f);
            Models.Part(scene, stand, "Foot", ShapeKind.Cylinder, new(0, 0.03f, 0), new(0.7f, 0.06f, 0.7f), Steel.Shade(0.8f));
            Models.Part(scene, stand, "Pole", ShapeKind.Cylinder, new(0, 1.15f, 0), new(0.08f, 2.2f, 0.08f), Models.Chrome);

            var head = scene.CreateObject("Head", stand);
            head.LocalPosition = new Vector3(0, 2.35f, 0);
            // Adding the two local positions gives the head's place in the hall, which holds only
            // while the stand is neither rotated nor scaled. For the lamp at x = 3.5 the direction
            // is (-3.5, -0.89, -2.6): inwards, slightly down and away from the camera.
            head.LocalRotation = LookAt.Rotation(aim - (stand.LocalPosition + head.LocalPosition));
            // Cylinders stand along Y; turned a quarter about X they lie along the head's forward axis.
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            Models.Part(scene, head, "Housing", ShapeKind.Cylinder, new(0, 0, -0.15f), new(0.5f, 0.6f, 0.5f), Rgba.Hex(0x2A2F38), rotation: along);
            // The housing ends at 0.15 on the forward axis, and the lens covers 0.145 to 0.175, so
            // it closes the front and stands out a little.
            Models.Part(scene, head, "Lens", ShapeKind.Cylinder, new(0, 0, 0.16f), new(0.42f, 0.03f, 0.42f), Beam, unlit: true, rotation: along);
            // A cone's apex is at its top: turned back along the axis, the shaft widens away from the lens.
            var shaft = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            // A cone is placed by the centre of its base, as the traffic cones on the floor show.
            // The base is therefore at 2.6 and the tip at 2.6 - 2.45 = 0.15, right at the lens; a
            // new length needs a new position. The low alpha keeps models visible through it.
            Models.Part(scene, head, "Shaft", ShapeKind.Cone, new(0, 0, 2.6f), new(1.5f, 2.45f, 1.5f), Beam.WithAlpha(26), unlit: true, rotation: shaft);
        }
        // Its upper face at 0.013 lies above the floor lines at 0.01 and below the turntable's
        // light pool at 0.02, so the three layers cover one another in a fixed order.
        Models.Part(scene, hall, "Floor Pool", ShapeKind.Cylinder, new(0, 0.008f, 0.6f), new(12.5f, 0.01f, 9.5f), Rgba.Hex(0x243149), unlit: true);
    }

    private static void BuildProps(Scene scene, SceneObject hall)
    {
        // Tool cabinets and a tyre stack at the left, a charging pylon and cones at the right.
        for (int i = 0; i < 3; i++)
            Models.Part(scene, hall, $"Cabinet {i}", ShapeKind.Box, new(-13 + i * 1.3f, 0.7f, -8.6f), new(1.2f, 1.4f, 0.9f), Rgba.Hex(0xC8402F).Shade(1 - i * 0.08f));
        // Tyres are 0.28 high and set 0.3 apart, which leaves a gap of 0.02 that keeps them
        // readable as single tyres.
        for (int i = 0; i < 4; i++)
            Models.Part(scene, hall, $"Tyre {i}", ShapeKind.Cylinder, new(-9.5f, 0.16f + i * 0.3f, -6.5f), new(1.1f, 0.28f, 1.1f), Models.Tyre);
        Models.Part(scene, hall, "Pylon", ShapeKind.Box, new(11.5f, 1.1f, -7.5f), new(0.9f, 2.2f, 0.6f), Rgba.Hex(0xE9EDF2));
        // The pylon's front face is at -7.2 and the screen reaches -7.165, so it stands just clear
        // of the casing.
        Models.Part(scene, hall, "Pylon Screen", ShapeKind.Box, new(11.5f, 1.5f, -7.18f), new(0.6f, 0.5f, 0.03f), Glow, unlit: true);
        Models.Part(scene, hall, "Pylon Cable", ShapeKind.Box, new(11.0f, 0.04f, -6.6f), new(0.08f, 0.06f, 1.8f), Models.Tyre);
        foreach (var (x, z) in new[] { (9.5f, -4.5f), (10.6f, -3.6f), (12.0f, -4.8f) })
        {
            Models.Part(scene, hall, $"Cone {x}", ShapeKind.Cone, new(x, 0, z), new(0.45f, 0.75f, 0.45f), Rgba.Hex(0xFF7A1A));
            // At height 0.38 the cone is about 0.22 across, so a band of 0.27 shows all round it.
            Models.Part(scene, hall, $"Cone {x} Band", ShapeKind.Cylinder, new(x, 0.38f, z), new(0.27f, 0.08f, 0.27f), Rgba.White);
        }
    }
}
