/*
 * Builds the game's 3D models as trees of scene objects made from plain boxes, cylinders, spheres
 * and cones. A model builder creates an empty root, hangs coloured shapes from it through Part and
 * returns the root for the caller to move or scale. Hinge and Wheel add unscaled inner joints that
 * can be turned without distorting what hangs from them; Ambulance calls Wheel, and Stretcher
 * calls Person for its patient. Nothing is kept between calls but the shared colours. Object names
 * matter, because ShopCatalogue looks parts up by them after a model is built.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes;

/// <summary>Low-poly models built from primitives: vehicles, robots, buildings and street props.</summary>
public static class Models
{
    public static readonly Rgba Tyre = Rgba.Hex(0x22252B);
    public static readonly Rgba Glass = Rgba.Hex(0x27405C);

    /// <summary>Glass that is seen through: a faint sheen, light enough to drive behind.</summary>
    public static readonly Rgba ClearGlass = Rgba.Hex(0x9CC6E4, 70);
    public static readonly Rgba Chrome = Rgba.Hex(0xC8CED6);

    /// <summary>
    /// Adds one coloured shape under the parent and returns its object. The size becomes the
    /// object's local scale, so anything hung beneath a part would be stretched with it; that is
    /// why joints and groups are empty objects and parts are leaves. Position is relative to the
    /// parent, and for boxes and cylinders it marks the middle of the shape: a 5 m pole standing on
    /// the ground sits at y 2.5. A null rotation leaves the new object's own rotation alone.
    /// </summary>
    public static SceneObject Part(Scene scene, SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size,
        Rgba color, bool unlit = false, Quaternion? rotation = null)
    {
        var part = scene.CreateObject(name, parent);
        part.LocalPosition = position;
        part.LocalScale = size;
        if (rotation is { } turn)
            part.LocalRotation = turn;
        part.AddComponent(new ShapeRenderer { Kind = kind, Color = color, Unlit = unlit });
        return part;
    }

    public static readonly Rgba ShadowColor = Rgba.Hex(0x1B1D22);

    /// <summary>A dark footprint just above the ground that seats a model on the street.</summary>
    private static void Shadow(Scene scene, SceneObject root, Vector3 size, ShapeKind kind) =>
        Part(scene, root, "Shadow", kind, new(0, 0.02f, 0), size with { Y = 0.005f }, ShadowColor, unlit: true);

    /// <summary>An empty joint that limbs hang from, so that turning it swings them from the hip or shoulder.</summary>
    public static SceneObject Hinge(Scene scene, SceneObject parent, string name, Vector3 position)
    {
        var hinge = scene.CreateObject(name, parent);
        hinge.LocalPosition = position;
        return hinge;
    }

    /// <summary>
    /// An ambulance 2.1 m wide and 4.8 m long, origin on the ground at its centre, facing +Z. Its wheels
    /// are children named "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"; the rear doors "Door L" and "Door R".
    /// </summary>
    public static SceneObject Ambulance(Scene scene, SceneObject? parent, string name, VehicleLook look)
    {
        // The root carries the shadow, doors and wheels, while everything rigid goes under "Body".
        // Doors and wheels can thus be turned one by one, and the shell can be moved or given
        // extra parts without touching them.
        var root = scene.CreateObject(name, parent);
        // The 1 for the height is a filler: Shadow replaces Y with 0.005 and uses just the width
        // and length. The footprint is larger than the vehicle so that a dark rim shows around it.
        Shadow(scene, root, new Vector3(2.5f, 1, 5.2f), ShapeKind.Box);
        var body = scene.CreateObject("Body", root);
        Part(scene, body, "Chassis", ShapeKind.Box, new(0, 0.62f, 0.1f), new(2.0f, 0.5f, 4.7f), look.Body.Shade(0.85f));
        Part(scene, body, "Bumper Front", ShapeKind.Box, new(0, 0.5f, 2.45f), new(2.04f, 0.28f, 0.18f), Chrome);
        Part(scene, body, "Bumper Rear", ShapeKind.Box, new(0, 0.5f, -2.3f), new(2.04f, 0.28f, 0.18f), Chrome);
        Part(scene, body, "Bonnet", ShapeKind.Box, new(0, 1.0f, 1.95f), new(1.96f, 0.32f, 0.9f), look.Body);
        // The cab is a frame round its windows, so that the driver's seat looks out through clear glass.
        Part(scene, body, "Cab", ShapeKind.Box, new(0, 1.09f, 1.05f), new(1.96f, 0.44f, 1.1f), look.Body);
        // The lower cab ends at y 1.09 + 0.22 = 1.31 and this roof starts at 1.975 - 0.05 = 1.925.
        // The pillars, posts and panes, 0.62 high around 1.62, span 1.31 to 1.93 and so close the
        // gap; change one of these heights and the others have to follow.
        Part(scene, body, "Cab Roof", ShapeKind.Box, new(0, 1.975f, 1.05f), new(1.96f, 0.1f, 1.1f), look.Body);
        foreach (var (label, x) in new[] { ("L", -0.94f), ("R", 0.94f) })
        {
            Part(scene, body, $"Pillar {label}", ShapeKind.Box, new(x, 1.62f, 1.55f), new(0.08f, 0.62f, 0.1f), look.Body.Shade(0.9f));
            Part(scene, body, $"Post {label}", ShapeKind.Box, new(x, 1.62f, 0.55f), new(0.08f, 0.62f, 0.1f), look.Body.Shade(0.9f));
            // The factor 1.04 moves the pane to x 0.978, so its outer face at 0.993 lies just
            // outside the pillars' 0.98 and the surfaces don't coincide.
            Part(scene, body, $"Side Window {label}", ShapeKind.Box, new(x * 1.04f, 1.62f, 1.05f), new(0.03f, 0.62f, 0.9f), ClearGlass);
        }
        Part(scene, body, "Windscreen", ShapeKind.Box, new(0, 1.62f, 1.57f), new(1.8f, 0.62f, 0.03f), ClearGlass);
        Part(scene, body, "Box", ShapeKind.Box, new(0, 1.62f, -0.85f), new(2.1f, 1.95f, 2.9f), look.Body);
        // At 2.14 wide against the box's 2.1, the stripe stands out 0.02 on each side. Equal
        // widths would put two colours in the same plane and make them flicker.
        Part(scene, body, "Stripe", ShapeKind.Box, new(0, 1.03f, -0.1f), new(2.14f, 0.22f, 4.5f), look.Stripe);
        foreach (float side in new[] { -1.06f, 1.06f })
        {
            string label = side < 0 ? "L" : "R";
            // The crosses reach out to x 1.08, past both the box at 1.05 and the stripe at 1.07.
            // The two bars swap their height and length to form an upright and a crossbar.
            Part(scene, body, $"Cross V {label}", ShapeKind.Box, new(side, 1.85f, -0.85f), new(0.04f, 0.95f, 0.3f), look.Cross);
            Part(scene, body, $"Cross H {label}", ShapeKind.Box, new(side, 1.85f, -0.85f), new(0.04f, 0.3f, 0.95f), look.Cross);
        }
        Part(scene, body, "Roof Cross V", ShapeKind.Box, new(0, 2.61f, -0.85f), new(0.3f, 0.04f, 1.0f), look.Cross);
        Part(scene, body, "Roof Cross H", ShapeKind.Box, new(0, 2.61f, -0.85f), new(1.0f, 0.04f, 0.3f), look.Cross);
        // ShopCatalogue finds "Light Red" and "Light Blue" by these names under "Body" and gives
        // them to a Flasher, so a rename here must be made there too.
        Part(scene, body, "Light Red", ShapeKind.Box, new(-0.45f, 2.12f, 1.3f), new(0.7f, 0.18f, 0.28f), Rgba.Hex(0xFF2A2A), unlit: true);
        Part(scene, body, "Light Blue", ShapeKind.Box, new(0.45f, 2.12f, 1.3f), new(0.7f, 0.18f, 0.28f), Rgba.Hex(0x2A7BFF), unlit: true);
        Part(scene, body, "Headlight L", ShapeKind.Box, new(-0.7f, 0.98f, 2.41f), new(0.36f, 0.18f, 0.06f), Rgba.Hex(0xFFF6C8), unlit: true);
        Part(scene, body, "Headlight R", ShapeKind.Box, new(0.7f, 0.98f, 2.41f), new(0.36f, 0.18f, 0.06f), Rgba.Hex(0xFFF6C8), unlit: true);
        Part(scene, body, "Tail L", ShapeKind.Box, new(-0.85f, 0.95f, -2.31f), new(0.2f, 0.3f, 0.06f), Rgba.Hex(0xC0141A), unlit: true);
        Part(scene, body, "Tail R", ShapeKind.Box, new(0.85f, 0.95f, -2.31f), new(0.2f, 0.3f, 0.06f), Rgba.Hex(0xC0141A), unlit: true);
        foreach (var (label, x) in new[] { ("L", -0.52f), ("R", 0.52f) })
        {
            var hinge = scene.CreateObject($"Door {label}", root);
            // The hinge sits at the outer edge of the rear, x 2 * 0.52 = 1.04 from the middle, and
            // the panel is shifted back by 0.52. Turning the hinge about Y therefore swings the
            // door from its side edge. Closed, the panels cover 0.01 to 1.03 on either side, which
            // leaves a 0.02 slit between them.
            hinge.LocalPosition = new Vector3(x * 2f, 1.6f, -2.31f);
            Part(scene, hinge, "Panel", ShapeKind.Box, new(-x, 0, -0.03f), new(1.02f, 1.85f, 0.06f), look.Body.Shade(0.95f));
            Part(scene, hinge, "Window", ShapeKind.Box, new(-x, 0.45f, -0.07f), new(0.6f, 0.45f, 0.03f), Glass);
        }
        // The height of a wheel's centre equals its radius, 0.42, so the tyres just touch the
        // ground at y 0. Change both together.
        foreach (var (label, x, z) in new[] { ("FL", -0.92f, 1.55f), ("FR", 0.92f, 1.55f), ("RL", -0.92f, -1.35f), ("RR", 0.92f, -1.35f) })
            Wheel(scene, root, $"Wheel {label}", new Vector3(x, 0.42f, z), 0.42f);
        return root;
    }

    /// <summary>
    /// Makes an unscaled joint at the axle with the shapes around it. The axle runs along local X,
    /// so turning the returned object about X rolls the wheel.
    /// </summary>
    public static SceneObject Wheel(Scene scene, SceneObject parent, string name, Vector3 position, float radius)
    {
        var wheel = scene.CreateObject(name, parent);
        wheel.LocalPosition = position;
        // A cylinder's length runs along Y; a quarter turn about Z lays it along X. The sizes are
        // given before that turn, so their Y values, 0.34 and 0.36, end up as widths across the
        // vehicle.
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Part(scene, wheel, "Tyre", ShapeKind.Cylinder, Vector3.Zero, new(radius * 2, 0.34f, radius * 2), Tyre, rotation: sideways);
        Part(scene, wheel, "Hub", ShapeKind.Cylinder, Vector3.Zero, new(radius * 1.1f, 0.36f, radius * 1.1f), Chrome, rotation: sideways);
        // This box isn't turned, so its 0.37 is already the width along the axle, slightly more
        // than the hub's 0.36, and it shows on both faces. Without it the wheel would look the
        // same at any angle and rolling could not be seen.
        Part(scene, wheel, "Spoke", ShapeKind.Box, Vector3.Zero, new(0.37f, radius * 1.5f, 0.12f), Tyre.Shade(1.6f));
        return wheel;
    }

    /// <summary>A robot about 1.8 m tall (times the look's height), origin between its feet, facing +Z.</summary>
    public static SceneObject Robot(Scene scene, SceneObject? parent, string name, RobotLook look)
    {
        var root = scene.CreateObject(name, parent);
        // The shadow hangs from the root, outside the scaled body, so the look's height has to be
        // multiplied in here by hand.
        Shadow(scene, root, new Vector3(1.0f * look.Height, 1, 0.8f * look.Height), ShapeKind.Cylinder);
        var body = scene.CreateObject("Body", root);
        // One uniform scale sizes the whole robot, so the numbers below describe a robot of height
        // 1. With a look of 1.12, the top of the head at 1.84 ends up at about 2.06. A height of 0
        // would flatten it to nothing.
        body.LocalScale = new Vector3(look.Height);
        foreach (var (side, x) in new[] { ("L", -0.2f), ("R", 0.2f) })
        {
            // The hip is 0.84 above the ground, the same as the shin's length, so the sole rests
            // at y 0: the foot's centre at -0.78 less half its 0.12 thickness gives -0.84.
            var leg = Hinge(scene, body, $"Leg {side}", new(x, 0.84f, 0));
            Part(scene, leg, "Shin", ShapeKind.Box, new(0, -0.42f, 0), new(0.24f, 0.84f, 0.28f), look.Trim);
            Part(scene, leg, "Foot", ShapeKind.Box, new(0, -0.78f, 0.06f), new(0.3f, 0.12f, 0.42f), look.Body.Shade(0.7f));
        }
        Part(scene, body, "Torso", ShapeKind.Box, new(0, 1.12f, 0), new(0.78f, 0.62f, 0.46f), look.Body);
        // The chest is layered by depth: the torso's front is at z 0.23, this light's at 0.245,
        // and the cross bars begin there and end at 0.255, so each layer covers the one behind.
        Part(scene, body, "Chest Light", ShapeKind.Box, new(0, 1.18f, 0.235f), new(0.22f, 0.22f, 0.02f), look.Visor, unlit: true);
        Part(scene, body, "Cross V", ShapeKind.Box, new(0, 1.18f, 0.25f), new(0.06f, 0.16f, 0.01f), Rgba.Hex(0xE8413C), unlit: true);
        Part(scene, body, "Cross H", ShapeKind.Box, new(0, 1.18f, 0.25f), new(0.16f, 0.06f, 0.01f), Rgba.Hex(0xE8413C), unlit: true);
        foreach (var (side, x) in new[] { ("L", -0.5f), ("R", 0.5f) })
        {
            var arm = Hinge(scene, body, $"Arm {side}", new(x, 1.36f, 0));
            Part(scene, arm, "Upper", ShapeKind.Box, new(0, -0.31f, 0), new(0.18f, 0.66f, 0.22f), look.Trim);
            Part(scene, arm, "Hand", ShapeKind.Box, new(0, -0.66f, 0), new(0.2f, 0.12f, 0.24f), look.Body);
        }
        Part(scene, body, "Neck", ShapeKind.Cylinder, new(0, 1.48f, 0), new(0.16f, 0.1f, 0.16f), look.Trim);
        Part(scene, body, "Head", ShapeKind.Box, new(0, 1.66f, 0), new(0.52f, 0.36f, 0.42f), look.Body);
        Part(scene, body, "Visor", ShapeKind.Box, new(0, 1.68f, 0.21f), new(0.42f, 0.14f, 0.02f), look.Visor, unlit: true);
        if (look.Antenna)
        {
            Part(scene, body, "Antenna", ShapeKind.Cylinder, new(0, 1.92f, 0), new(0.03f, 0.18f, 0.03f), Chrome);
            Part(scene, body, "Antenna Tip", ShapeKind.Sphere, new(0, 2.03f, 0), new(0.08f, 0.08f, 0.08f), Rgba.Hex(0xFF4040), unlit: true);
        }
        return root;
    }

    /// <summary>A block of a building with rows of lit windows on its four faces.</summary>
    public static SceneObject Building(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, Rgba wall,
        Rgba? windows = null)
    {
        // The position is the middle of the building's footprint at ground level, which is why the
        // walls are raised by half their height. The roof slab comes on top of size.Y, so the
        // whole stands 0.3 taller than asked and overhangs by 0.15 on each side.
        var root = scene.CreateObject(name, parent);
        root.LocalPosition = position;
        Part(scene, root, "Walls", ShapeKind.Box, new(0, size.Y / 2, 0), size, wall);
        Part(scene, root, "Roof", ShapeKind.Box, new(0, size.Y + 0.15f, 0), new(size.X + 0.3f, 0.3f, size.Z + 0.3f), wall.Shade(0.7f));
        var glow = windows ?? Rgba.Hex(0xBFE3FF);
        // One floor per full 3.2 m, and at least one. For a height of 10, 10 / 3.2 = 3.1 gives 3
        // floors with windows centred at 2.0, 5.2 and 8.4.
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        for (int floor = 0; floor < floors; floor++)
        {
            float y = 2.0f + floor * 3.2f;
            // Stops a window row that would stick out through the roof. This concerns low blocks
            // where the minimum of one floor was forced: at a height of 2.5 the first row needs
            // 2.6, so the building gets no windows.
            if (y + 0.6f > size.Y)
                break;
            // Each floor's windows are two slabs running right through the building and standing
            // out 0.02 at both ends, so two parts serve four faces. The 0.86 leaves a strip of
            // wall at the corners.
            Part(scene, root, $"Windows Z{floor}", ShapeKind.Box, new(0, y, 0), new(size.X * 0.86f, 1.1f, size.Z + 0.04f), glow);
            Part(scene, root, $"Windows X{floor}", ShapeKind.Box, new(0, y, 0), new(size.X + 0.04f, 1.1f, size.Z * 0.86f), glow);
        }
        return root;
    }

    /// <summary>
    /// The position is the foot of the pole. The pole reaches y 5 and the lamp starts at 4.97, so
    /// the two overlap and no gap shows.
    /// </summary>
    public static SceneObject StreetLamp(Scene scene, SceneObject? parent, string name, Vector3 position)
    {
        var root = scene.CreateObject(name, parent);
        root.LocalPosition = position;
        Part(scene, root, "Pole", ShapeKind.Cylinder, new(0, 2.5f, 0), new(0.14f, 5f, 0.14f), Rgba.Hex(0x3A4350));
        Part(scene, root, "Lamp", ShapeKind.Box, new(0, 5.05f, 0), new(0.5f, 0.16f, 0.3f), Rgba.Hex(0xFFF1B8), unlit: true);
        return root;
    }

    /// <summary>
    /// Trunk length and crown scale with the height, while the trunk stays 0.3 thick. At the
    /// default of 4, the trunk is 2 long and the crown 2.2 wide and 2.8 high.
    /// </summary>
    public static SceneObject Tree(Scene scene, SceneObject? parent, string name, Vector3 position, float height = 4f)
    {
        var root = scene.CreateObject(name, parent);
        root.LocalPosition = position;
        Part(scene, root, "Trunk", ShapeKind.Cylinder, new(0, height * 0.25f, 0), new(0.3f, height * 0.5f, 0.3f), Rgba.Hex(0x6B4A2B));
        Part(scene, root, "Crown", ShapeKind.Cone, new(0, height * 0.35f, 0), new(height * 0.55f, height * 0.7f, height * 0.55f), Rgba.Hex(0x3E8E41));
        return root;
    }

    /// <summary>A person about 1.75 m tall, origin between the feet, facing +Z; lying down when asked.</summary>
    public static SceneObject Person(Scene scene, SceneObject? parent, string name, Rgba shirt, Rgba trousers, Rgba skin, Rgba hair, bool lying = false)
    {
        var root = scene.CreateObject(name, parent);
        var body = scene.CreateObject("Body", root);
        if (lying)
        {
            // A quarter turn back about X points the head to -Z with the face up. The shift then
            // centres the body on the origin, with the soles at z 0.85 and the top of the hair at
            // 0.85 - 1.75 = -0.9, and lifts the back of the torso to y 0.02. The root stays
            // unturned, so callers can place and scale it as usual.
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            body.LocalPosition = new Vector3(0, 0.15f, 0.85f);
        }
        foreach (var (side, x) in new[] { ("L", -0.11f), ("R", 0.11f) })
        {
            var leg = Hinge(scene, body, $"Leg {side}", new(x, 0.84f, 0));
            Part(scene, leg, "Shin", ShapeKind.Box, new(0, -0.42f, 0), new(0.17f, 0.84f, 0.2f), trousers);
        }
        Part(scene, body, "Torso", ShapeKind.Box, new(0, 1.12f, 0), new(0.46f, 0.58f, 0.26f), shirt);
        foreach (var (side, x) in new[] { ("L", -0.3f), ("R", 0.3f) })
        {
            var arm = Hinge(scene, body, $"Arm {side}", new(x, 1.38f, 0));
            Part(scene, arm, "Sleeve", ShapeKind.Box, new(0, -0.28f, 0), new(0.12f, 0.56f, 0.14f), shirt);
        }
        Part(scene, body, "Head", ShapeKind.Sphere, new(0, 1.58f, 0), new(0.3f, 0.32f, 0.3f), skin);
        Part(scene, body, "Hair", ShapeKind.Box, new(0, 1.7f, -0.02f), new(0.31f, 0.1f, 0.3f), hair);
        return root;
    }

    /// <summary>A wheeled stretcher 2 m long along +Z, origin on the ground at its centre, optionally carrying a patient.</summary>
    public static SceneObject Stretcher(Scene scene, SceneObject? parent, string name, Rgba? patientShirt)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Frame", ShapeKind.Box, new(0, 0.75f, 0), new(0.7f, 0.08f, 2.0f), Chrome);
        Part(scene, root, "Mattress", ShapeKind.Box, new(0, 0.84f, 0), new(0.64f, 0.1f, 1.9f), Rgba.Hex(0x2E7DD7));
        Part(scene, root, "Pillow", ShapeKind.Box, new(0, 0.93f, -0.75f), new(0.5f, 0.08f, 0.3f), Rgba.White);
        foreach (var (x, z) in new[] { (-0.28f, -0.85f), (0.28f, -0.85f), (-0.28f, 0.85f), (0.28f, 0.85f) })
        {
            // The coordinates in the name tell the four legs and casters apart.
            Part(scene, root, $"Leg {x}{z}", ShapeKind.Cylinder, new(x, 0.4f, z), new(0.05f, 0.7f, 0.05f), Chrome);
            Part(scene, root, $"Caster {x}{z}", ShapeKind.Sphere, new(x, 0.06f, z), new(0.12f, 0.12f, 0.12f), Tyre);
        }
        if (patientShirt is { } shirt)
        {
            var patient = Person(scene, root, "Patient", shirt, Rgba.Hex(0x3B4A6B), Rgba.Hex(0xE0B48C), Rgba.Hex(0x4A3222), lying: true);
            // The patient is scaled to 0.9 and lies from z -0.76 to about 0.82, inside the
            // mattress's 0.95 at either end, with the head towards the pillow. The height of 0.76
            // is below the mattress top at 0.89, so the body sinks in a little.
            patient.LocalPosition = new Vector3(0, 0.76f, 0.05f);
            patient.LocalScale = new Vector3(0.9f);
            // The blanket spans z -0.175 to 0.875, from the waist past the feet. It is a child of
            // the stretcher, so the patient's scale doesn't affect it.
            Part(scene, root, "Blanket", ShapeKind.Box, new(0, 1.02f, 0.35f), new(0.6f, 0.1f, 1.05f), Rgba.Hex(0xF4F1E6));
        }
        return root;
    }
}
