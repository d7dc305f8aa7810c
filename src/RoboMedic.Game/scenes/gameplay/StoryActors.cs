/*
 * Builds the people, vehicles and street props that the cutscenes stage. A prop builder makes a
 * root object under the given parent, hangs primitives from it in the root's own space and returns
 * the root, so a caller places the whole prop by moving that one object. Parts that move as one
 * hang from a child object of their own, which a driver component on the root turns or switches.
 * People come from Character, which dresses a CastLook, and may then go to Walks, which places
 * them, turns them with Face and adds their path. Nothing is kept between calls except the fixed
 * looks.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The cutscenes' actors and props, built from primitives like the rest of the city.</summary>
public static class StoryActors
{
    /// <summary>
    /// The looks are shared, read-only colour sets that Character turns into a body. A look without
    /// a hat colour gets no hat part, and the child names its height because it skips the hat.
    /// </summary>
    public static readonly CastLook Jogger = new(Rgba.Hex(0xFF6F3C), Rgba.Hex(0x2B2D42), Rgba.Hex(0xE0B48C), Rgba.Hex(0x3B2A20));
    public static readonly CastLook Cyclist = new(Rgba.Hex(0x2EC4B6), Rgba.Hex(0x1D3557), Rgba.Hex(0xC68B59), Rgba.Hex(0x1B1B1B), Rgba.Hex(0xFFD23F));
    public static readonly CastLook Baker = new(Rgba.Hex(0xF8F4EC), Rgba.Hex(0x6B4A2B), Rgba.Hex(0xE8C39E), Rgba.Hex(0x6B4A2B), Rgba.White);
    public static readonly CastLook Commuter = new(Rgba.Hex(0x6A4C93), Rgba.Hex(0x33415C), Rgba.Hex(0xD9A57A), Rgba.Hex(0x2B2B2B));
    public static readonly CastLook Child = new(Rgba.Hex(0xFFCA3A), Rgba.Hex(0x1982C4), Rgba.Hex(0xF1C27D), Rgba.Hex(0x8A5A2B), Height: 0.62f);
    public static readonly CastLook Parent = new(Rgba.Hex(0x8AC926), Rgba.Hex(0x4A4E69), Rgba.Hex(0xE0B48C), Rgba.Hex(0x8A5A2B));
    public static readonly CastLook Courier = new(Rgba.Hex(0xE63946), Rgba.Hex(0x22223B), Rgba.Hex(0xB07D56), Rgba.Hex(0x1B1B1B), Rgba.Hex(0xE63946));
    public static readonly CastLook Angler = new(Rgba.Hex(0x588157), Rgba.Hex(0x3A5A40), Rgba.Hex(0xE8C39E), Rgba.Hex(0x9C9C9C), Rgba.Hex(0xDAD7CD));
    public static readonly CastLook Shopper = new(Rgba.Hex(0xF15BB5), Rgba.Hex(0x3D405B), Rgba.Hex(0xE0B48C), Rgba.Hex(0x4A3222));
    public static readonly CastLook Stallholder = new(Rgba.Hex(0x00BBF9), Rgba.Hex(0x3D405B), Rgba.Hex(0xA8744F), Rgba.Hex(0x1B1B1B));
    public static readonly CastLook Worker = new(Rgba.Hex(0xFF8C1A), Rgba.Hex(0x3A4A6B), Rgba.Hex(0xD9A57A), Rgba.Hex(0x2B2B2B), Rgba.Hex(0xFFD60A));
    public static readonly CastLook Skater = new(Rgba.Hex(0x3A86FF), Rgba.Hex(0x14213D), Rgba.Hex(0xC68B59), Rgba.Hex(0x1B1B1B), Rgba.Hex(0x14213D));
    public static readonly CastLook Hiker = new(Rgba.Hex(0xD62828), Rgba.Hex(0x6B705C), Rgba.Hex(0xE8C39E), Rgba.Hex(0x6B4A2B), Rgba.Hex(0x6B705C));
    public static readonly CastLook Pilot = new(Rgba.Hex(0xFB8500), Rgba.Hex(0xFB8500), Rgba.Hex(0xD9A57A), Rgba.Hex(0x2B2B2B), Rgba.White);

    /// <summary>A person whose animator parameter <paramref name="parameter"/> picks a pose from <paramref name="poses"/>.</summary>
    public static SceneObject Character(Scene scene, SceneObject parent, string name, CastLook look, string parameter, params ActorPose[] poses)
    {
        // The shirt, trousers, skin and hair go to the shared person model; hat and height are
        // applied here afterwards.
        var person = Models.Person(scene, parent, name, look.Shirt, look.Trousers, look.Skin, look.Hair);
        // The model has to supply a child named "Body", which is also the name the person clips
        // look up, so renaming it breaks both.
        var body = person.FindChild("Body")!;
        // The hat hangs from the body rather than the person, so it follows when a clip bobs or
        // leans the body. Its height of 1.74 is in unscaled body units.
        if (look.Hat is { } hat)
            Models.Part(scene, body, "Hat", ShapeKind.Box, new(0, 1.74f, 0), new(0.34f, 0.12f, 0.34f), hat);
        // Scaling the root shrinks body and hat together: at the child's 0.62 the hat's centre
        // drops from 1.74 to about 1.08. The actor's own position stays in its parent's space, so
        // waypoints need no matching scale.
        person.LocalScale = new Vector3(look.Height);
        // StoryContent.Check refuses a scene in which certain cutscene actors lack an Animator, so
        // a person cast in such a role depends on this component.
        person.AddComponent<Animator>();
        // The driver gets the parameter's name and the pose list, so the order of the poses is
        // part of what the caller decides.
        person.AddComponent(new PoseDriver { Parameter = parameter, Poses = poses });
        return person;
    }

    /// <summary>Gives an actor a path in its parent's space; it waits for the cutscene to start it.</summary>
    public static PathMover Walks(SceneObject actor, float speed, params Vector3[] waypoints)
    {
        // The first waypoint is the starting place and the second gives the first heading, so at
        // least two are needed; with fewer, the indexing throws. The position must be set before
        // Face, which measures its direction from it.
        actor.LocalPosition = waypoints[0];
        Face(actor, waypoints[1]);
        // The mover gets only the points still to be reached. With three waypoints the actor
        // stands on the first and the mover holds the other two.
        return actor.AddComponent(new PathMover { Waypoints = waypoints[1..], Speed = speed, TurnSharpness = 8f });
    }

    /// <summary>
    /// Turns an actor on the spot towards a point given in its parent's space, replacing any
    /// rotation it had.
    /// </summary>
    public static void Face(SceneObject actor, Vector3 towards)
    {
        // The direction runs from the actor's current local position, so move the actor first and
        // face it afterwards.
        var flat = towards - actor.LocalPosition;
        // Dropping the height keeps the actor upright: from the origin, a target at (3, 5, 4)
        // gives the direction (3, 0, 4). The target has to lie apart from the actor on the ground,
        // or no direction is left.
        flat.Y = 0;
        actor.LocalRotation = Engine.Cameras.LookAt.Rotation(flat);
    }

    /// <summary>A city bus 10 m long facing +Z, origin on the ground at its centre.</summary>
    public static SceneObject Bus(Scene scene, SceneObject parent, string name)
    {
        var bus = scene.CreateObject(name, parent);
        var paint = Rgba.Hex(0x2A9D8F);
        // The other measurements follow from this box. It reaches 1.25 to each side, 5 to the
        // front and from 0.4 to 3.1 in height, so a change here means moving the glass, lights and
        // stripe too.
        Models.Part(scene, bus, "Body", ShapeKind.Box, new(0, 1.75f, 0), new(2.5f, 2.7f, 10f), paint);
        Models.Part(scene, bus, "Roof", ShapeKind.Box, new(0, 3.15f, 0), new(2.4f, 0.12f, 9.7f), paint.Shade(0.8f));
        // At 2.54 wide against the body's 2.5, the stripe stands 2 cm proud on each side and stays
        // visible without sharing a surface with the paint.
        Models.Part(scene, bus, "Stripe", ShapeKind.Box, new(0, 1.1f, 0), new(2.54f, 0.3f, 9.9f), Rgba.Hex(0xE9C46A));
        Models.Part(scene, bus, "Windows L", ShapeKind.Box, new(-1.26f, 2.25f, -0.3f), new(0.04f, 1.0f, 8.6f), Models.Glass);
        Models.Part(scene, bus, "Windows R", ShapeKind.Box, new(1.26f, 2.25f, -0.3f), new(0.04f, 1.0f, 8.6f), Models.Glass);
        // Centred 1 cm beyond the body's front at z 5, the thin pane shows on the outside instead
        // of vanishing inside the box.
        Models.Part(scene, bus, "Windscreen", ShapeKind.Box, new(0, 2.1f, 5.01f), new(2.2f, 1.5f, 0.04f), Models.Glass);
        Models.Part(scene, bus, "Sign", ShapeKind.Box, new(0, 2.95f, 5.02f), new(1.6f, 0.28f, 0.03f), Rgba.Hex(0xFFB703), unlit: true);
        Models.Part(scene, bus, "Headlight L", ShapeKind.Box, new(-0.9f, 0.85f, 5.02f), new(0.4f, 0.2f, 0.04f), Rgba.Hex(0xFFF6C8), unlit: true);
        Models.Part(scene, bus, "Headlight R", ShapeKind.Box, new(0.9f, 0.85f, 5.02f), new(0.4f, 0.2f, 0.04f), Rgba.Hex(0xFFF6C8), unlit: true);
        // The door covers z 3.0 to 4.2 and the left windows run up to 4.0, so the two overlap. Its
        // outer face at 1.295 lies beyond the windows' 1.28, which keeps the door in front.
        Models.Part(scene, bus, "Door", ShapeKind.Box, new(-1.27f, 1.6f, 3.6f), new(0.05f, 2.2f, 1.2f), Models.Glass.Shade(1.4f));
        // The wheel's centre height and its size argument are both 0.5, as the van pairs 0.38 with
        // 0.38; change them together to keep the wheels on the ground.
        foreach (var (label, x, z) in new[] { ("FL", -1.1f, 3.4f), ("FR", 1.1f, 3.4f), ("RL", -1.1f, -3.2f), ("RR", 1.1f, -3.2f) })
            Models.Wheel(scene, bus, $"Wheel {label}", new Vector3(x, 0.5f, z), 0.5f);
        return bus;
    }

    /// <summary>A roadside billboard facing +Z whose animator's "state" switches its screen from an advert to an alert.</summary>
    public static SceneObject Billboard(Scene scene, SceneObject parent, string name)
    {
        var board = scene.CreateObject(name, parent);
        Models.Part(scene, board, "Post L", ShapeKind.Box, new(-1.4f, 1.5f, 0), new(0.16f, 3f, 0.16f), Rgba.Hex(0x4A4E57));
        Models.Part(scene, board, "Post R", ShapeKind.Box, new(1.4f, 1.5f, 0), new(0.16f, 3f, 0.16f), Rgba.Hex(0x4A4E57));
        Models.Part(scene, board, "Frame", ShapeKind.Box, new(0, 3.6f, 0), new(3.8f, 2.2f, 0.2f), Rgba.Hex(0x2B2D42));
        // Advert and alert fill the same area of the board, so each has its own parent object and
        // a whole picture can be switched at once.
        var advert = scene.CreateObject("Advert", board);
        // The picture is layered by depth. The frame's face is at z 0.10, the sky is centred at
        // 0.11, the sun at 0.12 and the band at 0.13, so each lies in front of the one before.
        Models.Part(scene, advert, "Sky", ShapeKind.Box, new(0, 3.6f, 0.11f), new(3.5f, 1.9f, 0.02f), Rgba.Hex(0x8ECAE6), unlit: true);
        Models.Part(scene, advert, "Sun", ShapeKind.Sphere, new(-0.9f, 3.95f, 0.12f), new(0.7f, 0.7f, 0.04f), Rgba.Hex(0xFFB703), unlit: true);
        Models.Part(scene, advert, "Band", ShapeKind.Box, new(0.4f, 3.1f, 0.13f), new(2.4f, 0.4f, 0.02f), Rgba.Hex(0xFB8500), unlit: true);
        var alert = scene.CreateObject("Alert", board);
        // The alert starts off, otherwise both pictures would show in the same place from the
        // start.
        alert.SetActive(false);
        // The red back is kept in a variable because the screen component needs its renderer; the
        // white cross is left out of the pulsing list.
        var back = Models.Part(scene, alert, "Back", ShapeKind.Box, new(0, 3.6f, 0.11f), new(3.5f, 1.9f, 0.02f), Rgba.Hex(0xFF3B30), unlit: true);
        Models.Part(scene, alert, "Cross V", ShapeKind.Box, new(0, 3.6f, 0.13f), new(0.4f, 1.4f, 0.02f), Rgba.White, unlit: true);
        Models.Part(scene, alert, "Cross H", ShapeKind.Box, new(0, 3.6f, 0.13f), new(1.4f, 0.4f, 0.02f), Rgba.White, unlit: true);
        board.AddComponent<Animator>();
        // The screen component is given both picture roots, so parts added under either one are
        // switched along with it.
        board.AddComponent(new BillboardScreen { Advert = advert, Alert = alert, Pulsing = [back.RequireComponent<ShapeRenderer>()] });
        return board;
    }

    /// <summary>A small helicopter facing +Z whose rotors always turn, origin on the ground under it.</summary>
    public static SceneObject Helicopter(Scene scene, SceneObject parent, string name)
    {
        var heli = scene.CreateObject(name, parent);
        var paint = Rgba.Hex(0xE63946);
        Models.Part(scene, heli, "Cabin", ShapeKind.Sphere, new(0, 1.6f, 0.3f), new(2.2f, 2.0f, 3.4f), paint);
        Models.Part(scene, heli, "Bubble", ShapeKind.Sphere, new(0, 1.8f, 1.3f), new(1.7f, 1.3f, 1.6f), Models.Glass);
        Models.Part(scene, heli, "Boom", ShapeKind.Box, new(0, 1.9f, -2.8f), new(0.35f, 0.35f, 3.8f), paint.Shade(0.85f));
        Models.Part(scene, heli, "Fin", ShapeKind.Box, new(0, 2.5f, -4.6f), new(0.1f, 1.2f, 0.7f), paint);
        Models.Part(scene, heli, "Cross", ShapeKind.Box, new(1.11f, 1.6f, 0.2f), new(0.02f, 0.9f, 0.3f), Rgba.White, unlit: true);
        Models.Part(scene, heli, "Cross H", ShapeKind.Box, new(1.11f, 1.6f, 0.2f), new(0.02f, 0.3f, 0.9f), Rgba.White, unlit: true);
        Models.Part(scene, heli, "Skid L", ShapeKind.Box, new(-0.9f, 0.08f, 0.3f), new(0.12f, 0.12f, 3.2f), Models.Chrome);
        Models.Part(scene, heli, "Skid R", ShapeKind.Box, new(0.9f, 0.08f, 0.3f), new(0.12f, 0.12f, 3.2f), Models.Chrome);
        Models.Part(scene, heli, "Mast", ShapeKind.Cylinder, new(0, 2.75f, 0.2f), new(0.2f, 0.4f, 0.2f), Models.Chrome);
        // The rotor is an empty pivot on the mast's axis, with the same z of 0.2. Both blades are
        // centred on it, so turning the pivot spins them about the mast instead of swinging them
        // around the cabin.
        var rotor = scene.CreateObject("Rotor", heli);
        rotor.LocalPosition = new Vector3(0, 2.95f, 0.2f);
        Models.Part(scene, rotor, "Blade A", ShapeKind.Box, Vector3.Zero, new(8.5f, 0.05f, 0.3f), Rgba.Hex(0x2B2D42));
        Models.Part(scene, rotor, "Blade B", ShapeKind.Box, Vector3.Zero, new(0.3f, 0.05f, 8.5f), Rgba.Hex(0x2B2D42));
        heli.AddComponent<Animator>();
        // The one speed in the list means the rotor has no resting entry, unlike the crane, whose
        // list starts with 0.
        heli.AddComponent(new StateSpinner { Part = rotor, Speeds = [1100f] });
        return heli;
    }

    /// <summary>A tower crane facing +Z; its animator's "state" 1 swings the jib.</summary>
    public static SceneObject Crane(Scene scene, SceneObject parent, string name)
    {
        var crane = scene.CreateObject(name, parent);
        var yellow = Rgba.Hex(0xFFC300);
        Models.Part(scene, crane, "Base", ShapeKind.Box, new(0, 0.4f, 0), new(3f, 0.8f, 3f), Rgba.Hex(0x6C757D));
        // The mast spans heights 0.8 to 17.2, so it stands on top of the base and ends just inside
        // the jib's arm.
        Models.Part(scene, crane, "Mast", ShapeKind.Box, new(0, 9f, 0), new(1.2f, 16.4f, 1.2f), yellow);
        // Arm, cab, weight, cable and load all hang from this pivot above the mast and turn
        // together, while base and mast stay still.
        var jib = scene.CreateObject("Jib", crane);
        jib.LocalPosition = new Vector3(0, 17.4f, 0);
        // Centred at z 5 and 16 long, the arm reaches 13 ahead of the mast and 3 behind it, where
        // the weight sits.
        Models.Part(scene, jib, "Arm", ShapeKind.Box, new(0, 0, 5f), new(0.9f, 0.9f, 16f), yellow);
        Models.Part(scene, jib, "Cab", ShapeKind.Box, new(0.9f, -0.6f, 0.3f), new(1.2f, 1.2f, 1.4f), Rgba.Hex(0xF8F9FA));
        Models.Part(scene, jib, "Weight", ShapeKind.Box, new(0, -0.4f, -2.6f), new(1.6f, 1.4f, 1.6f), Rgba.Hex(0x495057));
        Models.Part(scene, jib, "Cable", ShapeKind.Box, new(0, -4f, 10f), new(0.06f, 7.2f, 0.06f), Rgba.Hex(0x212529));
        // The load's underside is 8.3 below the pivot at 17.4, so it passes about 9.1 above the
        // ground, 10 out from the mast.
        Models.Part(scene, jib, "Load", ShapeKind.Box, new(0, -8f, 10f), new(2.4f, 0.6f, 0.8f), Rgba.Hex(0xA0522D));
        crane.AddComponent<Animator>();
        // The speeds are listed by state: entry 0 holds the jib still and entry 1 turns it.
        crane.AddComponent(new StateSpinner { Part = jib, Speeds = [0f, 9f] });
        return crane;
    }

    /// <summary>A ladder of <paramref name="height"/> metres leaning on what stands in front of it (+Z).</summary>
    public static SceneObject Ladder(Scene scene, SceneObject parent, string name, float height)
    {
        var ladder = scene.CreateObject(name, parent);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        // The lean sits on an inner frame so that a caller can turn the ladder's root, for
        // instance with Face, without wiping it out.
        var frame = scene.CreateObject("Frame", ladder);
        // The frame pivots at the ladder's feet. With a lean of 0.2 radians, about 11.5 degrees, a
        // 3 m ladder has its top some 0.6 m forward and 2.94 m up.
        frame.LocalRotation = lean;
        var metal = Rgba.Hex(0xADB5BD);
        Models.Part(scene, frame, "Rail L", ShapeKind.Box, new(-0.25f, height / 2, 0), new(0.06f, height, 0.06f), metal);
        Models.Part(scene, frame, "Rail R", ShapeKind.Box, new(0.25f, height / 2, 0), new(0.06f, height, 0.06f), metal);
        // Rungs come every 0.3 m and stop strictly below the top: a height of 2 gives six, the
        // last at 1.8. A height of 0.3 or less gives none.
        for (int rung = 1; rung * 0.3f < height; rung++)
            Models.Part(scene, frame, $"Rung {rung}", ShapeKind.Box, new(0, rung * 0.3f, 0), new(0.5f, 0.04f, 0.05f), metal);
        return ladder;
    }

    /// <summary>A market stall with a striped awning, facing +Z.</summary>
    public static SceneObject Stall(Scene scene, SceneObject parent, string name, Rgba stripe)
    {
        var stall = scene.CreateObject(name, parent);
        Models.Part(scene, stall, "Counter", ShapeKind.Box, new(0, 0.5f, 0), new(2.4f, 1f, 1f), Rgba.Hex(0x8D6E63));
        Models.Part(scene, stall, "Fruit", ShapeKind.Box, new(0, 1.08f, 0.1f), new(2.2f, 0.16f, 0.7f), Rgba.Hex(0xF4A261));
        Models.Part(scene, stall, "Pole L", ShapeKind.Box, new(-1.15f, 1.2f, -0.45f), new(0.08f, 2.4f, 0.08f), Rgba.Hex(0x5D4037));
        Models.Part(scene, stall, "Pole R", ShapeKind.Box, new(1.15f, 1.2f, -0.45f), new(0.08f, 2.4f, 0.08f), Rgba.Hex(0x5D4037));
        // Four strips of 0.6, centred at -0.9, -0.3, 0.3 and 0.9, meet edge to edge and span the
        // counter's full 2.4 width. Strip count, step and width have to change together.
        for (int k = 0; k < 4; k++)
        {
            var colour = k % 2 == 0 ? stripe : Rgba.White;
            // The tilt about x lowers the front edge and raises the back by nearly 0.19 each, so
            // the awning slopes towards the customers.
            Models.Part(scene, stall, $"Awning {k}", ShapeKind.Box, new(-0.9f + k * 0.6f, 2.45f, 0.1f), new(0.6f, 0.08f, 1.5f), colour,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        }
        return stall;
    }

    /// <summary>A parked delivery van facing +Z.</summary>
    public static SceneObject Van(Scene scene, SceneObject parent, string name)
    {
        var van = scene.CreateObject(name, parent);
        var paint = Rgba.Hex(0xF1FAEE);
        Models.Part(scene, van, "Box", ShapeKind.Box, new(0, 1.45f, -0.6f), new(2.0f, 2.1f, 3.4f), paint);
        // The cab starts at z 1.05 and the load box ends at 1.1, a small overlap that leaves no
        // gap between them. Both have their underside at 0.4.
        Models.Part(scene, van, "Cab", ShapeKind.Box, new(0, 1.05f, 1.7f), new(1.9f, 1.3f, 1.3f), paint);
        Models.Part(scene, van, "Windscreen", ShapeKind.Box, new(0, 1.35f, 2.36f), new(1.7f, 0.6f, 0.04f), Models.Glass);
        Models.Part(scene, van, "Logo", ShapeKind.Box, new(-1.01f, 1.6f, -0.6f), new(0.02f, 0.8f, 1.8f), Rgba.Hex(0xE63946), unlit: true);
        Models.Part(scene, van, "Logo R", ShapeKind.Box, new(1.01f, 1.6f, -0.6f), new(0.02f, 0.8f, 1.8f), Rgba.Hex(0xE63946), unlit: true);
        foreach (var (label, x, z) in new[] { ("FL", -0.9f, 1.7f), ("FR", 0.9f, 1.7f), ("RL", -0.9f, -1.4f), ("RR", 0.9f, -1.4f) })
            Models.Wheel(scene, van, $"Wheel {label}", new Vector3(x, 0.38f, z), 0.38f);
        return van;
    }

    /// <summary>A brick wall under construction with cones at its ends, its face towards -Z.</summary>
    public static SceneObject Site(Scene scene, SceneObject parent, string name)
    {
        var site = scene.CreateObject(name, parent);
        // The wall is pushed back by half its thickness, which puts its face exactly on the root's
        // z 0.
        Models.Part(scene, site, "Wall", ShapeKind.Box, new(0, 1.5f, 0.3f), new(9f, 3f, 0.6f), Rgba.Hex(0xB5651D));
        // The upper course covers only x -4 to 1 of a wall that runs from -4.5 to 4.5, which gives
        // it the stepped, half-built outline.
        Models.Part(scene, site, "Top", ShapeKind.Box, new(-1.5f, 3.2f, 0.3f), new(5f, 0.4f, 0.6f), Rgba.Hex(0xB5651D).Shade(0.85f));
        // The cones stand 0.7 beyond the wall's ends and 3.2 in front of its face, so the site
        // takes up more ground than the wall alone.
        Models.Part(scene, site, "Cone L", ShapeKind.Cone, new(-5.2f, 0, -3.2f), new(0.5f, 0.8f, 0.5f), Rgba.Hex(0xFF8C1A));
        Models.Part(scene, site, "Cone R", ShapeKind.Cone, new(5.2f, 0, -3.2f), new(0.5f, 0.8f, 0.5f), Rgba.Hex(0xFF8C1A));
        return site;
    }
}
