/*
 * Builds low-poly animals from boxes, spheres, cones and cylinders and gives each a looping idle
 * clip. Build picks the method for the kind; that method creates a root with a "Body" below it,
 * hangs the moving joints on hinges, and finally calls Clip and fills the tracks. The clips
 * animate the body or its joints but never the root, which leaves the root's position and scale to
 * the caller; AnimalCarrier relies on this when it shrinks an animal to fit the carrier. Key times
 * must end at the clip's length in the starting pose, or the loop would jump.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The rescued animals, built from primitives like the rest of the city, origin on the ground between
/// the paws, facing +Z; each kind idles in its own way (a cat swishes its tail, a dog wags, a duck
/// bobs and dips, a rabbit hops).
/// </summary>
public static class AnimalModels
{
    /// <summary>
    /// Clip uses this one constant both as the clip's name and as the component's DefaultClip, so
    /// the two cannot drift apart.
    /// </summary>
    public const string Idle = "Idle";

    /// <summary>
    /// The last arm catches everything that is not a cat, dog or duck, so a new AnimalKind without
    /// its own arm would silently become a rabbit. The duck takes no collar, and the colour passed
    /// in is dropped for it.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject? parent, string name, AnimalKind kind, Rgba collar) => kind switch
    {
        AnimalKind.Cat => Cat(scene, parent, name, collar),
        AnimalKind.Dog => Dog(scene, parent, name, collar),
        AnimalKind.Duck => Duck(scene, parent, name),
        _ => Rabbit(scene, parent, name, collar),
    };

    private static SceneObject Cat(Scene scene, SceneObject? parent, string name, Rgba collar)
    {
        var fur = Rgba.Hex(0xF29E4C);
        var root = scene.CreateObject(name, parent);
        var body = scene.CreateObject("Body", root);
        Models.Part(scene, body, "Torso", ShapeKind.Box, new(0, 0.32f, 0), new(0.3f, 0.26f, 0.62f), fur);
        // Legs 0.2 high reach just into the torso, whose underside is at 0.32 - 0.13 = 0.19, so no
        // gap shows. Changing the torso's height or centre means changing this too.
        Legs(scene, body, fur, 0.11f, 0.22f, 0.2f);
        var head = Models.Hinge(scene, body, "Head", new(0, 0.5f, 0.34f));
        Models.Part(scene, head, "Skull", ShapeKind.Sphere, Vector3.Zero, new(0.3f, 0.27f, 0.27f), fur);
        Models.Part(scene, head, "Ear L", ShapeKind.Cone, new(-0.08f, 0.16f, 0), new(0.09f, 0.12f, 0.06f), fur.Shade(0.8f));
        Models.Part(scene, head, "Ear R", ShapeKind.Cone, new(0.08f, 0.16f, 0), new(0.09f, 0.12f, 0.06f), fur.Shade(0.8f));
        Eyes(scene, head, new(0, 0.03f, 0.13f), 0.07f, Rgba.Hex(0x2D6A4F));
        // The collar hangs on the head hinge and therefore tilts with the head, whereas the dog's
        // is fixed to the body.
        Models.Part(scene, head, "Collar", ShapeKind.Cylinder, new(0, -0.14f, -0.04f), new(0.2f, 0.04f, 0.2f), collar);
        // The pivot sits at the rear end of the torso and the tail box extends upwards from it, so
        // a swing moves the tip and leaves the base in place.
        var tail = Models.Hinge(scene, body, "Tail", new(0, 0.4f, -0.3f));
        Models.Part(scene, tail, "Tail", ShapeKind.Box, new(0, 0.18f, -0.06f), new(0.06f, 0.38f, 0.06f), fur.Shade(0.85f));
        Stripes(scene, body, fur.Shade(0.7f));
        var idle = Clip(root, 2.4f);
        // Both swings use the clip's full length as their period, so tail and head are back at
        // rest when the loop restarts.
        Swing(idle, tail, Vector3.UnitY, 35f, 2.4f);
        Swing(idle, head, Vector3.UnitZ, 8f, 2.4f);
        return root;
    }

    private static SceneObject Dog(Scene scene, SceneObject? parent, string name, Rgba collar)
    {
        var fur = Rgba.Hex(0xB5835A);
        var root = scene.CreateObject(name, parent);
        var body = scene.CreateObject("Body", root);
        Models.Part(scene, body, "Torso", ShapeKind.Box, new(0, 0.42f, 0), new(0.36f, 0.32f, 0.78f), fur);
        Models.Part(scene, body, "Patch", ShapeKind.Box, new(0, 0.59f, -0.1f), new(0.3f, 0.03f, 0.34f), Rgba.Hex(0x5C3D2E));
        Legs(scene, body, fur, 0.13f, 0.3f, 0.3f);
        var head = Models.Hinge(scene, body, "Head", new(0, 0.66f, 0.42f));
        Models.Part(scene, head, "Skull", ShapeKind.Box, Vector3.Zero, new(0.3f, 0.28f, 0.3f), fur);
        Models.Part(scene, head, "Snout", ShapeKind.Box, new(0, -0.05f, 0.2f), new(0.18f, 0.14f, 0.18f), fur.Shade(1.15f));
        Models.Part(scene, head, "Nose", ShapeKind.Sphere, new(0, -0.01f, 0.3f), new(0.07f, 0.06f, 0.06f), Rgba.Hex(0x1B1B1B));
        Models.Part(scene, head, "Ear L", ShapeKind.Box, new(-0.17f, -0.04f, -0.02f), new(0.05f, 0.2f, 0.12f), Rgba.Hex(0x5C3D2E));
        Models.Part(scene, head, "Ear R", ShapeKind.Box, new(0.17f, -0.04f, -0.02f), new(0.05f, 0.2f, 0.12f), Rgba.Hex(0x5C3D2E));
        Eyes(scene, head, new(0, 0.05f, 0.15f), 0.08f, Rgba.Hex(0x1B1B1B));
        Models.Part(scene, body, "Collar", ShapeKind.Cylinder, new(0, 0.56f, 0.36f), new(0.26f, 0.05f, 0.26f), collar);
        var tail = Models.Hinge(scene, body, "Tail", new(0, 0.55f, -0.38f));
        Models.Part(scene, tail, "Tail", ShapeKind.Box, new(0, 0.14f, -0.08f), new(0.06f, 0.3f, 0.06f), fur);
        // The short clip sets the dog's pace: tail and head complete two cycles per second,
        // against one in 2.4 seconds for the cat.
        var idle = Clip(root, 0.5f);
        Swing(idle, tail, Vector3.UnitY, 40f, 0.5f);
        var pant = idle.Track(head);
        // Position keys replace the joint's local position, so they are built from the hinge's own
        // offset; plain zero-based keys would pull the head down to the body's origin.
        pant.Positions.AddRange([(0f, head.LocalPosition), (0.25f, head.LocalPosition + new Vector3(0, -0.03f, 0)), (0.5f, head.LocalPosition)]);
        return root;
    }

    private static SceneObject Duck(Scene scene, SceneObject? parent, string name)
    {
        var feathers = Rgba.Hex(0xFFE066);
        var root = scene.CreateObject(name, parent);
        var body = scene.CreateObject("Body", root);
        Models.Part(scene, body, "Torso", ShapeKind.Sphere, new(0, 0.26f, 0), new(0.38f, 0.3f, 0.5f), feathers);
        Models.Part(scene, body, "Wing L", ShapeKind.Box, new(-0.18f, 0.28f, -0.04f), new(0.05f, 0.16f, 0.3f), feathers.Shade(0.85f));
        Models.Part(scene, body, "Wing R", ShapeKind.Box, new(0.18f, 0.28f, -0.04f), new(0.05f, 0.16f, 0.3f), feathers.Shade(0.85f));
        // The negative angle about X, roughly 52 degrees, leans the cone's tip backwards, away
        // from the head.
        Models.Part(scene, body, "Tail", ShapeKind.Cone, new(0, 0.34f, -0.26f), new(0.12f, 0.14f, 0.1f), feathers.Shade(0.9f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f));
        foreach (var (side, x) in new[] { ("L", -0.08f), ("R", 0.08f) })
            Models.Part(scene, body, $"Foot {side}", ShapeKind.Box, new(x, 0.03f, 0.06f), new(0.09f, 0.04f, 0.14f), Rgba.Hex(0xF28C28));
        var head = Models.Hinge(scene, body, "Head", new(0, 0.5f, 0.18f));
        Models.Part(scene, head, "Skull", ShapeKind.Sphere, Vector3.Zero, new(0.22f, 0.22f, 0.22f), feathers);
        Models.Part(scene, head, "Beak", ShapeKind.Box, new(0, -0.02f, 0.14f), new(0.12f, 0.05f, 0.14f), Rgba.Hex(0xF28C28));
        Eyes(scene, head, new(0, 0.04f, 0.09f), 0.06f, Rgba.Hex(0x1B1B1B));
        var idle = Clip(root, 1.6f);
        var bob = idle.Track(body);
        // Zero is the body's rest position because it was created without an offset. The body
        // rises twice per loop, at 0.4 and 1.2 seconds, and the feet rise with it since they are
        // its children.
        bob.Positions.AddRange([(0f, Vector3.Zero), (0.4f, new Vector3(0, 0.04f, 0)), (0.8f, Vector3.Zero), (1.2f, new Vector3(0, 0.04f, 0)), (1.6f, Vector3.Zero)]);
        var dip = idle.Track(head);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        // A positive turn about X lowers the beak, here by about 34 degrees. The head is still
        // until 1.0, lowest at 1.25 and level again at 1.6, so the dip accompanies the second bob
        // only.
        dip.Rotations.AddRange([(0f, Quaternion.Identity), (1.0f, Quaternion.Identity), (1.25f, down), (1.6f, Quaternion.Identity)]);
        return root;
    }

    private static SceneObject Rabbit(Scene scene, SceneObject? parent, string name, Rgba collar)
    {
        var fur = Rgba.Hex(0xE9E4DA);
        var root = scene.CreateObject(name, parent);
        var body = scene.CreateObject("Body", root);
        Models.Part(scene, body, "Torso", ShapeKind.Sphere, new(0, 0.24f, 0), new(0.32f, 0.34f, 0.44f), fur);
        Models.Part(scene, body, "Tail", ShapeKind.Sphere, new(0, 0.24f, -0.23f), new(0.12f, 0.12f, 0.12f), Rgba.White);
        Models.Part(scene, body, "Feet", ShapeKind.Box, new(0, 0.04f, 0.04f), new(0.28f, 0.06f, 0.3f), fur.Shade(0.9f));
        var head = Models.Hinge(scene, body, "Head", new(0, 0.46f, 0.16f));
        Models.Part(scene, head, "Skull", ShapeKind.Sphere, Vector3.Zero, new(0.24f, 0.22f, 0.24f), fur);
        // The ears hang on a hinge of their own inside the head, so one track swings both while
        // they still follow the head and the hop.
        var ears = Models.Hinge(scene, head, "Ears", new(0, 0.1f, -0.02f));
        Models.Part(scene, ears, "Ear L", ShapeKind.Box, new(-0.05f, 0.16f, 0), new(0.06f, 0.3f, 0.04f), fur);
        Models.Part(scene, ears, "Ear R", ShapeKind.Box, new(0.05f, 0.16f, 0), new(0.06f, 0.3f, 0.04f), fur);
        // The strip's front face is at 0.026 and the ears' at 0.02, which keeps the pink visible
        // instead of buried in the fur.
        Models.Part(scene, ears, "Inner", ShapeKind.Box, new(0, 0.16f, 0.021f), new(0.13f, 0.22f, 0.01f), Rgba.Hex(0xF4A6B8));
        Eyes(scene, head, new(0, 0.03f, 0.1f), 0.08f, Rgba.Hex(0x9B2335));
        Models.Part(scene, head, "Collar", ShapeKind.Cylinder, new(0, -0.11f, -0.02f), new(0.18f, 0.04f, 0.18f), collar);
        var idle = Clip(root, 1.8f);
        var hop = idle.Track(body);
        // The rabbit sits still for 1.2 seconds, peaks 0.16 up at 1.4 and lands at 1.6. The
        // repeated zero at 1.8 holds it on the ground until the loop restarts.
        hop.Positions.AddRange([(0f, Vector3.Zero), (1.2f, Vector3.Zero), (1.4f, new Vector3(0, 0.16f, 0)), (1.6f, Vector3.Zero), (1.8f, Vector3.Zero)]);
        Swing(idle, ears, Vector3.UnitX, 12f, 1.8f);
        return root;
    }

    /// <summary>
    /// x and z are half the spacing between the legs, mirrored to give four corners. Centring a leg
    /// at half its height puts its foot at y = 0, the ground level of the model.
    /// </summary>
    private static void Legs(Scene scene, SceneObject body, Rgba fur, float x, float z, float height)
    {
        foreach (var (side, lx, lz) in new[] { ("FL", -x, z), ("FR", x, z), ("BL", -x, -z), ("BR", x, -z) })
            Models.Part(scene, body, $"Leg {side}", ShapeKind.Box, new(lx, height / 2, lz), new(0.08f, height, 0.08f), fur.Shade(0.9f));
    }

    /// <summary>
    /// The parameter apart is the full distance between the eye centres, so each eye moves by half
    /// of it: the cat's 0.07 gives -0.035 and 0.035 around the given point.
    /// </summary>
    private static void Eyes(Scene scene, SceneObject head, Vector3 at, float apart, Rgba colour)
    {
        Models.Part(scene, head, "Eye L", ShapeKind.Sphere, at + new Vector3(-apart / 2, 0, 0), new(0.05f, 0.05f, 0.03f), colour, unlit: true);
        Models.Part(scene, head, "Eye R", ShapeKind.Sphere, at + new Vector3(apart / 2, 0, 0), new(0.05f, 0.05f, 0.03f), colour, unlit: true);
    }

    /// <summary>
    /// The numbers fit the cat's torso, whose top is at 0.45: a stripe spans 0.445 to 0.465 and is
    /// 0.01 wider than the body, so it stands out from the fur. The stripes lie at z = -0.18, -0.02
    /// and 0.14.
    /// </summary>
    private static void Stripes(Scene scene, SceneObject body, Rgba colour)
    {
        for (int k = 0; k < 3; k++)
            Models.Part(scene, body, $"Stripe {k}", ShapeKind.Box, new(0, 0.455f, -0.18f + k * 0.16f), new(0.31f, 0.02f, 0.06f), colour);
    }

    /// <summary>
    /// Adds a new ClipAnimation to the root at each call, so an animal calls it once and puts its
    /// tracks on the returned clip.
    /// </summary>
    private static AnimationClip Clip(SceneObject root, float length)
    {
        var animation = root.AddComponent(new ClipAnimation { DefaultClip = Idle });
        return animation.Add(new AnimationClip(Idle, length, loop: true));
    }

    /// <summary>Swings a joint to either side of its rest and back over one period.</summary>
    private static void Swing(AnimationClip clip, SceneObject joint, Vector3 axis, float degrees, float period)
    {
        float angle = degrees * MathF.PI / 180f;
        // The rest pose is read now, at build time, so a joint must already have its final
        // rotation when it is passed in. Multiplying the swing on the right of it turns the joint
        // about its own axis, not its parent's.
        var rest = joint.LocalRotation;
        // Extremes at one and three quarters of the period make the joint cross its rest pose
        // halfway. For the cat's tail that means +35 degrees at 0.6 seconds, rest at 1.2, -35 at
        // 1.8 and rest again at 2.4.
        clip.Track(joint).Rotations.AddRange([
            (0f, rest),
            (period * 0.25f, rest * Quaternion.CreateFromAxisAngle(axis, angle)),
            (period * 0.75f, rest * Quaternion.CreateFromAxisAngle(axis, -angle)),
            (period, rest),
        ]);
    }
}
