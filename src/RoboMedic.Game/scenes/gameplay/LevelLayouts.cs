using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>A point on the ground (x east, z north) with a heading in degrees, 0 north, 90 east.</summary>
public readonly record struct GroundPose(float X, float Z, float Heading = 0)
{
    public Vector3 Position => new(X, 0, Z);
}

/// <summary>Where a drop-off bay is and how the road reaches it.</summary>
public sealed record Hospital(string Name, GroundPose Bay, Vector2[] Approach);

/// <summary>
/// One level of the city: where the ambulance waits, where the patient lies, where to park for the
/// pick-up, which hospital takes the patient, and the roads between (the autopilot drives them).
/// </summary>
public sealed record LevelLayout(
    string Title,
    string Instruction,
    GroundPose Vehicle,
    GroundPose Pick,
    Vector2 Patient,
    Hospital Hospital,
    Vector2[] RouteToPick,
    Vector2[] RouteToHospital,
    (Vector2 Position, string Message)? Hint = null);

/// <summary>The ten levels of the city, in play order.</summary>
public static class LevelLayouts
{
    public static readonly Hospital CityHospital = new("City Hospital", new GroundPose(-30, -17, 180), [new(-30, 0)]);
    public static readonly Hospital ParkClinic = new("Park Clinic", new GroundPose(77, 90, 90), [new(60, 90)]);

    public static readonly LevelLayout[] All =
    [
        new("Level 1", "A jogger twisted an ankle on Main Street. Walk to the ambulance door, drive to the yellow zone and bring the patient to City Hospital.",
            new(0, -100, 0), new(0, -40, 0), new(10.5f, -40), CityHospital,
            [new(0, -40)], [new(0, 0), new(-30, 0)],
            (new Vector2(4, -33), "Walk into the green ring beside the patient.")),
        new("Level 2", "A cyclist fell near the bakery. Park in the yellow zone, load the patient and drive to City Hospital.",
            new(-100, -60, 90), new(-30, -60, 90), new(-30, -70), CityHospital,
            [new(-30, -60)], [new(0, -60), new(0, 0), new(-30, 0)]),
        new("Level 3", "Someone fainted outside the office towers. Reach the yellow zone and take the patient to Park Clinic.",
            new(60, -100, 0), new(60, 30, 0), new(69.5f, 30), ParkClinic,
            [new(60, 30)], [new(60, 90)]),
        new("Level 4", "A child slipped by the park pond. Keep away from the water, fetch the patient and rush to Park Clinic.",
            new(-40, 60, 90), new(30, 60, 90), new(30, 69.5f), ParkClinic,
            [new(30, 60)], [new(60, 60), new(60, 90)],
            (new Vector2(24, 66), "Careful: the pond is deep. Robots sink!")),
        new("Level 5", "A delivery worker hurt his back on East Avenue. Pick him up and drive to Park Clinic.",
            new(120, -100, 0), new(120, 30, 0), new(129.5f, 30), ParkClinic,
            [new(120, 30)], [new(120, 60), new(60, 60), new(60, 90)]),
        new("Level 6", "A fisherman fell on the river bank. Drive along the river road and bring him to City Hospital.",
            new(-120, 60, 0), new(-60, 120, 90), new(-60, 129.5f), CityHospital,
            [new(-120, 120), new(-60, 120)], [new(0, 120), new(0, 0), new(-30, 0)],
            (new Vector2(-66, 126), "Stay on the bank: the river fails the rescue.")),
        new("Level 7", "A shopper collapsed at the market crossing. Hurry, the hospital is close.",
            new(110, 0, -90), new(30, 0, -90), new(30, 9.5f), CityHospital,
            [new(30, 0)], [new(0, 0), new(-30, 0)]),
        new("Level 8", "A worker fell from a ladder on South Road. Take the long way round to City Hospital.",
            new(-100, -120, 90), new(-30, -120, 90), new(-30, -129.5f), CityHospital,
            [new(-30, -120)], [new(0, -120), new(0, 0), new(-30, 0)]),
        new("Level 9", "A skateboarder crashed on North Street. Bring her to City Hospital before time runs out.",
            new(0, 100, 180), new(0, 30, 180), new(-9.5f, 30), CityHospital,
            [new(0, 30)], [new(0, 0), new(-30, 0)]),
        new("Level 10", "The last call of the shift: a hiker hurt at the west gate. Cross the whole city to Park Clinic.",
            new(-120, -100, 0), new(-120, 30, 0), new(-129.5f, 30), ParkClinic,
            [new(-120, 30)], [new(-120, 60), new(60, 60), new(60, 90)]),
    ];

    /// <summary>Seconds per level of the mission flow's twenty-level set, indexed by "Clevels".</summary>
    public static readonly int[] PlayTimes =
    [
        240, 240, 270, 270, 300, 330, 240, 300, 240, 360,
        240, 240, 270, 270, 300, 330, 240, 300, 240, 360,
    ];
}
