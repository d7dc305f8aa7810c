using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Settings;
using RoboMedic.Game.Mission;

using RoboMedic.Game.Scenery;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Guidance arrows, zone markers and other mission props built from primitives.</summary>
public static class ArrowModels
{
    /// <summary>The standard colours of the goals on the way (door, pick-up, stretcher drop) and of the rescue's own (patient, drop-off).</summary>
    public static readonly Rgba Guide = GoalLook.Color(GoalKind.PickUp, ColourPalette.Standard);
    public static readonly Rgba Goal = GoalLook.Color(GoalKind.DropOff, ColourPalette.Standard);

    /// <summary>A 3D arrow whose point is along +Z of its object; the arrow components turn that axis.</summary>
    /// <param name="twin">A second head behind the first: the chevrons to the drop-off, told from those to the pick-up.</param>
    public static SceneObject Pointer(Scene scene, SceneObject parent, string name, Vector3 position, Rgba color, float scale = 1f, bool twin = false)
    {
        var arrow = scene.CreateObject(name, parent);
        arrow.LocalPosition = position;
        var model = scene.CreateObject("Model", arrow);
        model.LocalScale = new Vector3(scale);
        Models.Part(scene, model, "Shaft", ShapeKind.Box, new(0, 0, -0.35f), new(0.28f, 0.14f, 0.9f), color, unlit: true);
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Models.Part(scene, model, "Head", ShapeKind.Cone, new(0, 0, 0.1f), new(0.75f, 0.6f, 0.3f), color, unlit: true, rotation: head);
        if (twin)
            Models.Part(scene, model, "Second head", ShapeKind.Cone, new(0, 0, -0.35f), new(0.75f, 0.6f, 0.3f), color, unlit: true, rotation: head);
        return arrow;
    }

    /// <summary>
    /// A guidance arrow over the robot or the vehicle: it carries the crown of the goal it points at and
    /// takes that goal's colour (the guide sets <see cref="GoalTint.Kind"/>).
    /// </summary>
    public static SceneObject GuidePointer(Scene scene, SceneObject parent, string name, Vector3 position, float scale)
    {
        var arrow = Pointer(scene, parent, name, position, Guide, scale);
        Crown(scene, arrow, GoalKind.Door, new Vector3(0, 0.75f * scale, -0.2f * scale), 0.45f * scale);
        arrow.AddComponent(new GoalTint { Kind = GoalKind.Door });
        return arrow;
    }

    /// <summary>The kind's solid (<see cref="GoalLook.Crown"/>) at <paramref name="position"/>, about <paramref name="scale"/> metres across.</summary>
    public static void Crown(Scene scene, SceneObject parent, GoalKind kind, Vector3 position, float scale)
    {
        var crown = scene.CreateObject(GoalTint.CrownName, parent);
        crown.LocalPosition = position;
        crown.LocalScale = new Vector3(scale);
        var (shape, size, turn) = GoalLook.Crown(kind);
        Models.Part(scene, crown, GoalTint.SolidName, shape, Vector3.Zero, size, GoalLook.Color(kind, ColourPalette.Standard), unlit: true, rotation: turn);
    }

    /// <summary>A downward marker that bobs over a place: a cone with a stem.</summary>
    public static SceneObject Beacon(Scene scene, SceneObject parent, string name, Vector3 position, Rgba color)
    {
        var beacon = scene.CreateObject(name, parent);
        beacon.LocalPosition = position;
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Models.Part(scene, beacon, "Cone", ShapeKind.Cone, new(0, 0.6f, 0), new(0.9f, 0.9f, 0.9f), color, unlit: true, rotation: tip);
        Models.Part(scene, beacon, "Stem", ShapeKind.Box, new(0, 1.2f, 0), new(0.3f, 0.6f, 0.3f), color, unlit: true);
        beacon.AddComponent(new Bobber());
        return beacon;
    }

    /// <summary>A beacon over a goal (a patient, the stretcher drop), crowned with its kind's solid and in its kind's colour.</summary>
    public static SceneObject Beacon(Scene scene, SceneObject parent, string name, Vector3 position, GoalKind kind)
    {
        var beacon = Beacon(scene, parent, name, position, GoalLook.Color(kind, ColourPalette.Standard));
        Crown(scene, beacon, kind, new Vector3(0, 1.9f, 0), 0.8f);
        beacon.AddComponent(new GoalTint { Kind = kind });
        return beacon;
    }

    /// <summary>How tall a goal's light column stands: well over the city's rooftops, so it shows from streets away.</summary>
    public const float ColumnHeight = 70f;

    /// <summary>
    /// Marks a goal so that it can be found from afar: a column of light from the ground up over the
    /// rooftops, and a sign with its name and distance. Both show exactly while the goal's object does.
    /// </summary>
    /// <param name="ground">The ground's height in the goal object's own space.</param>
    /// <remarks>
    /// The kind shows three ways besides its colour: the column's crown, the symbol on the sign and on the
    /// minimap, and for the zones a square column rather than a round one.
    /// </remarks>
    public static void GoalSign(Scene scene, SceneObject goal, string name, GoalKind kind, float ground)
    {
        var color = GoalLook.Color(kind, ColourPalette.Standard);
        var column = kind is GoalKind.PickUp or GoalKind.DropOff ? ShapeKind.Box : ShapeKind.Cylinder;
        Models.Part(scene, goal, "Light Column", column, new(0, ground + ColumnHeight / 2, 0), new(1.8f, ColumnHeight, 1.8f), color.WithAlpha(80), unlit: true);
        Models.Part(scene, goal, "Light Core", column, new(0, ground + ColumnHeight / 2, 0), new(0.7f, ColumnHeight, 0.7f), color.WithAlpha(210), unlit: true);
        Crown(scene, goal, kind, new Vector3(0, ground + ColumnHeight + 1.5f, 0), 3.2f);
        goal.AddComponent(new WorldLabel { Content = name, Offset = new Vector3(0, ground + 4.5f, 0), Color = color, ShowsDistance = true, Icon = GoalLook.Icon(kind) });
        if (goal.GetComponent<GoalTint>() is null)
            goal.AddComponent(new GoalTint { Kind = kind });
    }

    /// <summary>The goal's mark on the minimap: its kind's symbol in its kind's colour, held at the map's edge when far.</summary>
    public static void MapMark(SceneObject goal, GoalKind kind, float size) =>
        goal.AddComponent(new MinimapMarker { Icon = GoalLook.Icon(kind), Color = GoalLook.Color(kind, ColourPalette.Standard), Size = size, ClampToEdge = true });

    /// <summary>
    /// A glowing parking zone on the road: a pad with corner posts. The pick-up's has one bar down its
    /// middle and round posts; the drop-off's a cross and square posts topped with cones.
    /// </summary>
    public static void ZonePad(Scene scene, SceneObject zone, Vector3 size, GoalKind kind)
    {
        var color = GoalLook.Color(kind, ColourPalette.Standard);
        bool dropOff = kind == GoalKind.DropOff;
        Models.Part(scene, zone, "Pad", ShapeKind.Box, new(0, 0.03f, 0), new(size.X, 0.03f, size.Z), color.Shade(GoalTint.ZoneShade), unlit: true);
        Models.Part(scene, zone, "Inner", ShapeKind.Box, new(0, 0.04f, 0), new(size.X - 0.6f, 0.03f, size.Z - 0.6f), Rgba.Hex(0x3B3F46));
        Models.Part(scene, zone, "Letter", ShapeKind.Box, new(0, 0.05f, 0), new(0.5f, 0.02f, 3.2f), color, unlit: true);
        if (dropOff)
            Models.Part(scene, zone, "Cross bar", ShapeKind.Box, new(0, 0.05f, 0), new(3.2f, 0.02f, 0.5f), color, unlit: true);
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var post = new Vector3(x * size.X / 2, 1.0f, z * size.Z / 2);
            Models.Part(scene, zone, $"Post {x}{z}", dropOff ? ShapeKind.Box : ShapeKind.Cylinder, post, new(0.25f, 2f, 0.25f), color, unlit: true);
            if (dropOff)
                Models.Part(scene, zone, $"Tip {x}{z}", ShapeKind.Cone, post + new Vector3(0, 1.25f, 0), new(0.5f, 0.5f, 0.5f), color, unlit: true);
        }
    }

    /// <summary>A leg that bends by more than this from the one before it is a turn the driver must be told of.</summary>
    private const float TurnAngle = 30f;

    /// <summary>
    /// Chevrons along a road leading to a goal; the last one sits just before it. Where the way turns,
    /// a turn sign stands on the far kerb, where a driver who is about to miss the turn looks, and a
    /// chevron on the road points into it.
    /// </summary>
    public static SceneObject RouteArrows(Scene scene, SceneObject parent, string name, Vector3 from, IReadOnlyList<Vector3> path, GoalKind kind)
    {
        var color = GoalLook.Color(kind, ColourPalette.Standard);
        var arrows = scene.CreateObject(name, parent);
        arrows.AddComponent(new GoalTint { Kind = kind });
        var previous = from;
        Vector3? incoming = null;
        float incomingLength = 0f;
        int count = 0, turns = 0;
        foreach (var point in path)
        {
            var leg = point - previous;
            float length = leg.Length();
            if (length < 1f)
            {
                previous = point;
                continue;
            }
            var direction = leg / length;
            if (incoming is { } before && Vector3.Dot(before, direction) < MathF.Cos(TurnAngle * MathF.PI / 180f))
                TurnSign(scene, arrows, $"Turn {turns++}", previous, before, direction, incomingLength, color);
            for (float d = 12f; d < length - 4f; d += 18f)
            {
                var arrow = Pointer(scene, arrows, $"Chevron {count++}", previous + direction * d + new Vector3(0, 0.6f, 0), color, 2.2f, twin: kind == GoalKind.DropOff);
                arrow.LocalRotation = Engine.Cameras.LookAt.Rotation(direction);
                arrow.AddComponent(new Bobber { Amplitude = 0.15f });
            }
            incoming = direction;
            incomingLength = length;
            previous = point;
        }
        return arrows;
    }

    /// <summary>How high a turn sign's arrows stand: over the ambulance's bonnet, under the driver's view of the sky.</summary>
    public const float TurnSignHeight = 3.4f;

    /// <summary>How far before a turn its first sign stands, where a driver still has room to slow down.</summary>
    public const float TurnWarning = 28f;

    /// <summary>
    /// Signs at a turn: one on the near kerb well before the corner, and one on a post beyond it, on the
    /// kerb across from the new road, where a driver about to miss the turn looks; a chevron on the road
    /// at the corner points into it.
    /// </summary>
    private static void TurnSign(Scene scene, SceneObject parent, string name, Vector3 corner, Vector3 incoming, Vector3 outgoing, float incomingLength, Rgba color)
    {
        float kerb = CityBuilder.RoadWidth / 2 + 2f;
        SignBoard(scene, parent, name, corner + incoming * kerb - outgoing * kerb, incoming, outgoing, color, arrows: 2);
        // Short of the crossing the leg began at, so the warning never stands in another road.
        float before = MathF.Min(TurnWarning, incomingLength - CityBuilder.RoadWidth);
        // Narrow, with one arrow: it stands on the pavement along the road, where a building may be close.
        if (before > kerb)
            SignBoard(scene, parent, $"{name} Ahead", corner - incoming * before + outgoing * (CityBuilder.RoadWidth / 2 + 1.5f), incoming, outgoing, color, arrows: 1);
        var onRoad = Pointer(scene, parent, $"{name} Chevron", corner + new Vector3(0, 0.6f, 0), color, 2.6f);
        onRoad.LocalRotation = Engine.Cameras.LookAt.Rotation(outgoing);
        onRoad.AddComponent(new Bobber { Amplitude = 0.15f });
    }

    /// <summary>A dark board on a post, square to the approaching driver, with one or two arrows along the new way, seen side on as "turn".</summary>
    private static void SignBoard(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 incoming, Vector3 outgoing, Rgba color, int arrows)
    {
        var sign = scene.CreateObject(name, parent);
        sign.LocalPosition = position;
        // The sign's +Z faces the approaching driver; +X runs along the new way.
        sign.LocalRotation = Engine.Cameras.LookAt.Rotation(-incoming);
        float side = Vector3.Dot(Vector3.Cross(Vector3.UnitY, -incoming), outgoing) >= 0 ? 1f : -1f;
        Models.Part(scene, sign, "Post", ShapeKind.Cylinder, new(0, TurnSignHeight / 2, 0), new(0.25f, TurnSignHeight, 0.25f), Rgba.Hex(0x5A5F66));
        Models.Part(scene, sign, "Board", ShapeKind.Box, new(0, TurnSignHeight, -0.1f), new(2.6f * arrows, 1.9f, 0.12f), Rgba.Hex(0x1B1D22));
        var along = Engine.Cameras.LookAt.FromHeading(side * 90f);
        for (int i = 0; i < arrows; i++)
        {
            var arrow = Pointer(scene, sign, $"Arrow {i}", new(1.2f * (2 * i - (arrows - 1)), TurnSignHeight, 0.1f), color, 2.2f);
            arrow.LocalRotation = along;
        }
    }
}
