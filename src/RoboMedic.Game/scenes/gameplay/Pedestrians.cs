using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Npc;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// People who jog and loiter about the city so that the streets feel alive. Each keeps to a home
/// rectangle on a block's pavement, in the passage between its buildings or in the park: never on a road,
/// never near a level's vehicle, patient, parking zone, hint or hospital bay, and nowhere near water.
/// They carry no tag, so water and mission triggers ignore them.
/// </summary>
public static class Pedestrians
{
    /// <summary>No home comes closer than this to any spot a level uses.</summary>
    public const float MissionClearance = 20f;

    /// <summary>How close a jogger comes to its wander point before it stands idle there.</summary>
    public const float ArriveDistance = 0.5f;

    /// <summary>Home rectangles keep this far from the intersections' kerbs along the blocks.</summary>
    private const float AlongHalfLength = 15f;

    private static readonly Rgba[] Shirts =
    [
        Rgba.Hex(0xE8504A), Rgba.Hex(0x3C8DDE), Rgba.Hex(0xF2C14E), Rgba.Hex(0x5BB36A), Rgba.Hex(0xA05FC9),
        Rgba.Hex(0xF28C38), Rgba.Hex(0xEDEDED), Rgba.Hex(0x2B9C9C),
    ];

    private static readonly Rgba[] Trousers = [Rgba.Hex(0x2D3A55), Rgba.Hex(0x4A4A4A), Rgba.Hex(0x6B5335), Rgba.Hex(0x1F2A30)];

    private static readonly Rgba[] Skins = [Rgba.Hex(0xF1C9A5), Rgba.Hex(0xD9A276), Rgba.Hex(0xA8704A), Rgba.Hex(0x6E4529)];

    private static readonly Rgba[] Hair = [Rgba.Hex(0x2A1E16), Rgba.Hex(0x6B4226), Rgba.Hex(0xC9A25B), Rgba.Hex(0x111111), Rgba.Hex(0x8A8A8A)];

    /// <summary>The city's pedestrians under one "Pedestrians" object, one per home rectangle.</summary>
    public static SceneObject Build(Scene scene, IReadOnlyList<LevelRow> levels)
    {
        var root = scene.CreateObject("Pedestrians");
        var homes = Homes(levels);
        for (int i = 0; i < homes.Count; i++)
        {
            var (min, max) = homes[i];
            // Spread the starting spots along each home so that neighbours do not start in step.
            float u = (i * 0.618f) % 1f;
            var start = new Vector3(min.X + (max.X - min.X) * u, 0f, min.Y + (max.Y - min.Y) * (1f - u));
            var person = Person(scene, root, $"Pedestrian {i}", start, i);
            var wanderer = person.RequireComponent<Enemy>();
            wanderer.HomeMin = min;
            wanderer.HomeMax = max;
        }
        return root;
    }

    /// <summary>One wandering person standing at <paramref name="position"/>; <paramref name="variant"/> picks the look and pace.</summary>
    public static SceneObject Person(Scene scene, SceneObject? parent, string name, Vector3 position, int variant)
    {
        var person = Models.Person(scene, parent, name, Shirts[variant % Shirts.Length], Trousers[variant / 2 % Trousers.Length],
            Skins[variant / 3 % Skins.Length], Hair[variant % Hair.Length]);
        person.LocalPosition = position;
        // One of a crowd: it walks on the city's fixed geometry, is shoved aside by the vehicles and the robot,
        // and sets off no trigger, without a body in the physics engine.
        person.AddComponent(new CharacterController
        {
            Kind = CharacterKind.Crowd, Radius = 0.3f, Height = 1.75f, Center = new Vector3(0f, 0.875f, 0f),
        });
        var clips = person.AddComponent<ClipAnimation>();
        clips.Add(PersonClips.Idle(person));
        clips.Add(PersonClips.Run(person));
        clips.DefaultClip = "Idle";
        // An easy jog rather than a sprint, a little different for each; a jogger who reaches the spot it
        // picked stands there rather than circling it on its narrow pavement.
        person.AddComponent(new Enemy { Speed = 1.9f + variant % 5 * 0.2f, ArriveDistance = ArriveDistance });
        return person;
    }

    /// <summary>The home rectangles (x, z corners) of the city's blocks that stay clear of every level's spots.</summary>
    public static List<(Vector2 Min, Vector2 Max)> Homes(IReadOnlyList<LevelRow> levels)
    {
        var homes = new List<(Vector2, Vector2)>();
        for (int i = 0; i < CityBuilder.RoadsPerAxis - 1; i++)
        {
            for (int j = 0; j < CityBuilder.RoadsPerAxis - 1; j++)
            {
                var centre = new Vector2(CityBuilder.RoadLine(i) + CityBuilder.RoadSpacing / 2, CityBuilder.RoadLine(j) + CityBuilder.RoadSpacing / 2);
                foreach (var (min, max) in BlockHomes(i, j))
                {
                    if (IsClear(centre + min, centre + max, levels))
                        homes.Add((centre + min, centre + max));
                }
            }
        }
        return homes;
    }

    /// <summary>Local rectangles of a block where people can walk: between the buildings and the kerbs, and through its middle.</summary>
    private static (Vector2 Min, Vector2 Max)[] BlockHomes(int i, int j)
    {
        const float a = AlongHalfLength;
        return (i, j) switch
        {
            // The park by the river road: its lawn between the rows of trees.
            (0, 3) => [(new(-a, -a), new(0, 0)), (new(0, -a), new(a, 0)), (new(-a, 0), new(0, a)), (new(0, 0), new(a, a))],
            // The hospitals' and the animal clinic's forecourts belong to the ambulances; the pond block to
            // its water and patients.
            (1, 1) or (3, 3) or (3, 0) or (2, 3) => [],
            // Office blocks: four 16 m towers 10.5 m off the centre leave a 5 m passage through the middle and
            // a 4.5 m pavement along the kerbs.
            _ =>
            [
                (new(-1.5f, -a), new(1.5f, a)),
                (new(-a, -1.5f), new(a, 1.5f)),
                (new(-a, 19.4f), new(a, 21.6f)),
                (new(-a, -21.6f), new(a, -19.4f)),
                (new(19.4f, -a), new(21.6f, a)),
                (new(-21.6f, -a), new(-19.4f, a)),
            ],
        };
    }

    private static bool IsClear(Vector2 min, Vector2 max, IReadOnlyList<LevelRow> levels)
    {
        foreach (var level in levels)
        {
            if (Near(min, max, new(level.Vehicle.X, level.Vehicle.Z)) || Near(min, max, new(level.Pick.X, level.Pick.Z))
                || Near(min, max, level.Patient.Spot) || Near(min, max, new(level.Hospital.Bay.X, level.Hospital.Bay.Z))
                || (level.Hint is { } hint && Near(min, max, hint.Position)))
                return false;
        }
        return true;
    }

    private static bool Near(Vector2 min, Vector2 max, Vector2 spot) =>
        Vector2.Distance(Vector2.Clamp(spot, min, max), spot) < MissionClearance;
}
