/*
 * Holds the names, blurbs and colours of the shop's vehicles and robots and builds their models.
 * An item is known by its index, which picks the same entry in the display array, the look array
 * and the switch that adds extras, so these must keep the same order. BuildVehicle and BuildRobot
 * let Models make the basic shape, then find its "Body" by name and hang further parts from it.
 * Index 0 stays the plain model in both lists. An index outside a look array throws.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

using RoboMedic.Game.Scenery;

namespace RoboMedic.Game.Scenes;

/// <summary>The three vehicles and four robots of the shop, each with a look of its own.</summary>
internal static class ShopCatalogue
{
    /// <summary>
    /// A new vehicle needs an entry here and one at the same place in VehicleLooks; a case in
    /// BuildVehicle is needed just for extra parts or another size.
    /// </summary>
    public static readonly ShopItem[] Vehicles =
    [
        new("CITY MEDIC", "Free starter, nimble in traffic"),
        new("RAPID RESPONDER", "Bull bar, roof rack and high-vis paint"),
        new("NIGHT OWL", "Heavy rescue with a long light bar"),
    ];

    public static readonly ShopItem[] Robots =
    [
        new("MEDI-1", "Steady hands, always on call"),
        new("SPARKS", "Small, quick and full of energy"),
        new("TITAN", "Carries the heaviest stretchers"),
        new("NOVA", "Top of the line rescue unit"),
    ];

    private static readonly VehicleLook[] VehicleLooks =
    [
        new(Rgba.Hex(0xF7F7F2), Rgba.Hex(0xE8413C), Rgba.Hex(0xE8413C)),
        new(Rgba.Hex(0xF2D22E), Rgba.Hex(0x1F9A52), Rgba.Hex(0x1F9A52)),
        new(Rgba.Hex(0x2A3C6B), Rgba.Hex(0x39D0E0), Rgba.Hex(0xF4F6F8)),
    ];

    /// <summary>
    /// Parallel to Robots. The last number is the body scale, 1 when left out. The entry at index 3
    /// has no antenna, as its crest and halo take up the space above the head.
    /// </summary>
    private static readonly RobotLook[] RobotLooks =
    [
        new(Rgba.Hex(0x3A9BE0), Rgba.Hex(0xDDE3EA), Rgba.Hex(0x7CF3FF), true),
        new(Rgba.Hex(0xF08A24), Rgba.Hex(0x3A4350), Rgba.Hex(0xFFE066), false, 0.92f),
        new(Rgba.Hex(0x3DAA5C), Rgba.Hex(0x2B3340), Rgba.Hex(0xFF5A5A), true, 1.12f),
        new(Rgba.Hex(0xE8ECF2), Rgba.Hex(0x7A4FD0), Rgba.Hex(0xFF5CE1), false),
    ];

    public static VehicleLook VehicleLookOf(int index) => VehicleLooks[index];

    /// <summary>
    /// Builds the vehicle at its own origin under the parent; placing it is left to the caller.
    /// </summary>
    public static SceneObject BuildVehicle(Scene scene, SceneObject parent, int index)
    {
        var look = VehicleLooks[index];
        var vehicle = Models.Ambulance(scene, parent, $"Vehicle {index}", look);
        var body = vehicle.FindChild("Body")!;
        // The order of the array is the order of flashing: red for 0.4 seconds, then blue for 0.4,
        // then red again.
        vehicle.AddComponent(new Flasher { Period = 0.4f, Lights = [body.FindChild("Light Red")!, body.FindChild("Light Blue")!] });
        switch (index)
        {
            case 1:
                AddBullBarAndRack(scene, body);
                break;
            case 2:
                // Scaling the root enlarges the doors, wheels and shadow as well as the body. Y
                // and Z must be equal, because the wheels turn in that plane and would otherwise
                // become oval. The parts added next are placed in unscaled numbers and grow along
                // with the rest.
                vehicle.LocalScale = new Vector3(1.06f, 1.1f, 1.1f);
                AddLightBarAndSteps(scene, body, look);
                break;
        }
        return vehicle;
    }

    /// <summary>
    /// Extras go under "Body", which carries the look's height, so their numbers are for a robot of
    /// height 1. On index 2, a part at y 1.12 ends up at 1.12 * 1.12 = 1.25.
    /// </summary>
    public static SceneObject BuildRobot(Scene scene, SceneObject parent, int index)
    {
        var look = RobotLooks[index];
        var robot = Models.Robot(scene, parent, $"Robot {index}", look);
        var body = robot.FindChild("Body")!;
        switch (index)
        {
            case 1:
                foreach (float x in new[] { -0.52f, 0.52f })
                    Models.Part(scene, body, $"Shoulder {x}", ShapeKind.Box, new(x, 1.42f, 0), new(0.3f, 0.14f, 0.32f), look.Body.Shade(0.8f));
                // Slightly larger than the torso, 0.8 by 0.48 against 0.78 by 0.46, so the belt
                // shows all round.
                Models.Part(scene, body, "Belt", ShapeKind.Box, new(0, 0.84f, 0), new(0.8f, 0.1f, 0.48f), look.Visor.Shade(0.85f));
                break;
            case 2:
                // The pack's front at z -0.36 + 0.13 = -0.23 meets the back of the torso, and its
                // light sits on the rear face at -0.49.
                Models.Part(scene, body, "Backpack", ShapeKind.Box, new(0, 1.12f, -0.36f), new(0.6f, 0.56f, 0.26f), look.Trim.Shade(1.3f));
                Models.Part(scene, body, "Backpack Light", ShapeKind.Box, new(0, 1.28f, -0.5f), new(0.3f, 0.08f, 0.02f), Rgba.Hex(0x6CFF8A), unlit: true);
                foreach (float x in new[] { -0.5f, 0.5f })
                    Models.Part(scene, body, $"Fist {x}", ShapeKind.Box, new(x, 0.66f, 0), new(0.24f, 0.2f, 0.26f), look.Body.Shade(0.75f));
                break;
            case 3:
                Models.Part(scene, body, "Crest", ShapeKind.Box, new(0, 1.88f, -0.02f), new(0.08f, 0.12f, 0.44f), look.Trim);
                // Floats at 2.02, clear of the crest, which ends at 1.94.
                Models.Part(scene, body, "Halo", ShapeKind.Cylinder, new(0, 2.02f, 0), new(0.62f, 0.02f, 0.62f), look.Visor, unlit: true);
                foreach (float x in new[] { -0.29f, 0.29f })
                    Models.Part(scene, body, $"Ear {x}", ShapeKind.Box, new(x, 1.66f, 0), new(0.06f, 0.2f, 0.2f), look.Trim);
                break;
        }
        return robot;
    }

    /// <summary>
    /// Adds chrome bars ahead of the front bumper, a roof rack and two lamps. The posts span y 0.4
    /// to 0.84 and so join both bars. The rack starts at 2.70, above the roof cross that ends at
    /// 2.63.
    /// </summary>
    private static void AddBullBarAndRack(Scene scene, SceneObject body)
    {
        Models.Part(scene, body, "Bull Bar", ShapeKind.Box, new(0, 0.78f, 2.62f), new(1.7f, 0.09f, 0.09f), Models.Chrome);
        Models.Part(scene, body, "Bull Bar Low", ShapeKind.Box, new(0, 0.5f, 2.64f), new(1.5f, 0.09f, 0.09f), Models.Chrome);
        foreach (float x in new[] { -0.6f, 0.6f })
            Models.Part(scene, body, $"Bull Bar Post {x}", ShapeKind.Box, new(x, 0.62f, 2.6f), new(0.09f, 0.44f, 0.09f), Models.Chrome);
        foreach (float x in new[] { -0.9f, 0.9f })
            Models.Part(scene, body, $"Rack Rail {x}", ShapeKind.Box, new(x, 2.74f, -0.85f), new(0.06f, 0.08f, 2.7f), Models.Chrome);
        // The four crossbars lie at z -2.0, -1.24, -0.48 and 0.28, within the rails' -2.2 to 0.5.
        for (int i = 0; i < 4; i++)
            Models.Part(scene, body, $"Rack Bar {i}", ShapeKind.Box, new(0, 2.74f, -2.0f + i * 0.76f), new(1.86f, 0.05f, 0.06f), Models.Chrome);
        foreach (float x in new[] { -0.55f, 0.55f })
            Models.Part(scene, body, $"Roof Lamp {x}", ShapeKind.Box, new(x, 2.1f, 1.58f), new(0.22f, 0.14f, 0.1f), Rgba.Hex(0xFFF6C8), unlit: true);
    }

    private static void AddLightBarAndSteps(Scene scene, SceneObject body, VehicleLook look)
    {
        // Six blocks from x -0.9 to 0.9, 0.36 apart and 0.3 wide, blue on even numbers and red on
        // odd. They aren't in the Flasher's list, so they stay lit.
        for (int i = 0; i < 6; i++)
        {
            var color = i % 2 == 0 ? Rgba.Hex(0x2A7BFF) : Rgba.Hex(0xFF2A2A);
            Models.Part(scene, body, $"Box Light {i}", ShapeKind.Box, new(-0.9f + i * 0.36f, 2.66f, 0.52f), new(0.3f, 0.12f, 0.16f), color, unlit: true);
        }
        foreach (float x in new[] { -1.08f, 1.08f })
        {
            Models.Part(scene, body, $"Side Step {x}", ShapeKind.Box, new(x, 0.34f, -0.3f), new(0.22f, 0.07f, 2.4f), Rgba.Hex(0x2B2F36));
            // The factor moves the stripe out to x 1.085, so it passes in front of the side cross,
            // whose upright reaches y 2.325.
            Models.Part(scene, body, $"Side Stripe {x}", ShapeKind.Box, new(x * 1.005f, 2.3f, -0.85f), new(0.04f, 0.1f, 2.8f), look.Stripe);
        }
    }
}
