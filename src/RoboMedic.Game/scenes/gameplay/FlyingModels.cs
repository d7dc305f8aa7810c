using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The flying forms of the ambulances: the same body with its wheels tucked away and a flight kit of its
/// own, so that a player sees their vehicle take off, not another one. The first shop vehicle lifts on
/// four roof rotors, the second turns its wheel arches into ducted fans, the third spreads short wings
/// with a rotor at each tip.
/// </summary>
public static class FlyingModels
{
    public const int Kits = 3;

    private static readonly Rgba Strut = Rgba.Hex(0x3A4350);
    private static readonly Rgba Blade = Rgba.Hex(0x1E2228);

    /// <summary>The shop's vehicle <paramref name="index"/> (0 to 2), flying with its own kit.</summary>
    public static FlyingModel Shop(Scene scene, SceneObject parent, int index)
    {
        var root = ShopCatalogue.BuildVehicle(scene, parent, index);
        root.Name = $"Flying {index}";
        return Fit(scene, root, index, ShopCatalogue.VehicleLookOf(index));
    }

    /// <summary>A gameplay ambulance's look in flying form, with kit <paramref name="kit"/>.</summary>
    public static FlyingModel Ambulance(Scene scene, SceneObject parent, string name, VehicleLook look, int kit)
    {
        var root = Models.Ambulance(scene, parent, name, look);
        return Fit(scene, root, kit % Kits, look);
    }

    private static FlyingModel Fit(Scene scene, SceneObject root, int kit, VehicleLook look)
    {
        // The wheels fold into the body; a landing leaves the vehicle on them again.
        foreach (var child in root.Children)
        {
            if (child.Name.StartsWith("Wheel ", StringComparison.Ordinal) || child.Name == "Shadow")
                child.SetActive(false);
        }
        var kitRoot = scene.CreateObject("Flight Kit", root);
        var rotors = kit switch
        {
            0 => RoofRotors(scene, kitRoot, look),
            1 => DuctedFans(scene, kitRoot, look),
            _ => Wings(scene, kitRoot, look),
        };
        return new FlyingModel(root, rotors);
    }

    private static SceneObject[] RoofRotors(Scene scene, SceneObject kit, VehicleLook look)
    {
        var rotors = new SceneObject[4];
        int i = 0;
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var corner = new Vector3(x * 0.95f, 2.55f, -0.85f + z * 1.35f);
            var hub = new Vector3(x * 1.85f, 2.8f, -0.85f + z * 2.05f);
            var arm = hub - corner;
            Models.Part(scene, kit, $"Arm {i}", ShapeKind.Box, (corner + hub) / 2f, new Vector3(0.16f, 0.12f, arm.Length()), Strut,
                rotation: Engine.Cameras.LookAt.Rotation(arm));
            Models.Part(scene, kit, $"Motor {i}", ShapeKind.Cylinder, hub - new Vector3(0, 0.1f, 0), new Vector3(0.32f, 0.3f, 0.32f), look.Stripe);
            rotors[i] = Rotor(scene, kit, $"Rotor {i}", hub + new Vector3(0, 0.1f, 0), 2.1f, look);
            i++;
        }
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            Models.Part(scene, kit, $"Skid {x}", ShapeKind.Box, new(x, 0.12f, 0.05f), new(0.1f, 0.08f, 4.2f), Strut);
            foreach (float z in new[] { -1.3f, 1.3f })
                Models.Part(scene, kit, $"Skid Post {x}{z}", ShapeKind.Box, new(x, 0.28f, z), new(0.08f, 0.3f, 0.08f), Strut);
        }
        return rotors;
    }

    private static SceneObject[] DuctedFans(Scene scene, SceneObject kit, VehicleLook look)
    {
        var rotors = new SceneObject[4];
        int i = 0;
        foreach (var (x, z) in new[] { (-1f, 1.55f), (1f, 1.55f), (-1f, -1.35f), (1f, -1.35f) })
        {
            var center = new Vector3(x * 1.55f, 0.62f, z);
            Models.Part(scene, kit, $"Pylon {i}", ShapeKind.Box, new(x * 1.12f, 0.62f, z), new(0.5f, 0.16f, 0.3f), Strut);
            Models.Part(scene, kit, $"Duct {i}", ShapeKind.Cylinder, center, new(1.2f, 0.34f, 1.2f), look.Stripe);
            Models.Part(scene, kit, $"Duct Mouth {i}", ShapeKind.Cylinder, center + new Vector3(0, 0.01f, 0), new(1.0f, 0.34f, 1.0f), Blade.Shade(1.4f));
            rotors[i] = Rotor(scene, kit, $"Fan {i}", center + new Vector3(0, 0.19f, 0), 0.95f, look);
            i++;
        }
        return rotors;
    }

    private static SceneObject[] Wings(Scene scene, SceneObject kit, VehicleLook look)
    {
        var rotors = new SceneObject[2];
        foreach (var (i, x) in new[] { (0, -1f), (1, 1f) })
        {
            Models.Part(scene, kit, $"Wing {i}", ShapeKind.Box, new(x * 2.2f, 1.55f, -0.4f), new(2.3f, 0.14f, 1.3f), look.Body.Shade(0.9f));
            Models.Part(scene, kit, $"Wing Stripe {i}", ShapeKind.Box, new(x * 2.2f, 1.63f, -0.4f), new(2.3f, 0.04f, 0.3f), look.Stripe, unlit: true);
            Models.Part(scene, kit, $"Nacelle {i}", ShapeKind.Cylinder, new(x * 3.35f, 1.75f, -0.4f), new(0.5f, 0.8f, 0.5f), Strut);
            Models.Part(scene, kit, $"Tip Light {i}", ShapeKind.Sphere, new(x * 3.35f, 1.3f, -0.4f), new(0.2f, 0.2f, 0.2f),
                x < 0 ? Rgba.Hex(0xFF2A2A) : Rgba.Hex(0x2AFF6A), unlit: true);
            rotors[i] = Rotor(scene, kit, $"Rotor {i}", new Vector3(x * 3.35f, 2.2f, -0.4f), 2.8f, look);
        }
        Models.Part(scene, kit, "Tail Fin", ShapeKind.Box, new(0, 3.05f, -2.0f), new(0.12f, 0.9f, 0.8f), look.Stripe);
        Models.Part(scene, kit, "Tail Plane", ShapeKind.Box, new(0, 3.4f, -2.1f), new(1.6f, 0.08f, 0.5f), look.Body.Shade(0.9f));
        return rotors;
    }

    /// <summary>A hub with two crossed blades; the flight controller spins it about its up axis.</summary>
    private static SceneObject Rotor(Scene scene, SceneObject parent, string name, Vector3 position, float span, VehicleLook look)
    {
        var rotor = scene.CreateObject(name, parent);
        rotor.LocalPosition = position;
        Models.Part(scene, rotor, "Hub", ShapeKind.Cylinder, Vector3.Zero, new(0.22f, 0.14f, 0.22f), Models.Chrome);
        Models.Part(scene, rotor, "Blade A", ShapeKind.Box, Vector3.Zero, new(span, 0.04f, 0.2f), Blade);
        Models.Part(scene, rotor, "Blade B", ShapeKind.Box, Vector3.Zero, new(0.2f, 0.04f, span), Blade);
        Models.Part(scene, rotor, "Tip", ShapeKind.Box, new(span / 2f - 0.1f, 0.01f, 0), new(0.2f, 0.05f, 0.21f), look.Stripe, unlit: true);
        return rotor;
    }
}
