using RoboMedic.Engine.Rendering;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// What every level of the gameplay scene holds, one row per level: the ten levels of the city in play
/// order ("Levels"), and the twenty levels of the mission flow's sets with their countdown and dispatch
/// lines ("Clevels", "Clevelss").
/// </summary>
public static class GameplayLevels
{
    public static readonly Hospital CityHospital = new("City Hospital", new GroundPose(-30, -17, 180), [new(-30, 0)]);
    public static readonly Hospital ParkClinic = new("Park Clinic", new GroundPose(77, 90, 90), [new(60, 90)]);

    /// <summary>The city's levels in play order, indexed by "Levels".</summary>
    public static readonly LevelRow[] All =
    [
        new LevelRow
        {
            Title = "Level 1",
            Instruction = "A jogger twisted an ankle on Main Street. Walk to the ambulance door, drive to the yellow zone and bring the patient to City Hospital.",
            Vehicle = new(0, -100, 0),
            Pick = new(0, -40, 0),
            Patient = new(new(10.5f, -40), Rgba.Hex(0xF29E38)),
            Hospital = CityHospital,
            RouteToPick = [new(0, -40)],
            RouteToHospital = [new(0, 0), new(-30, 0)],
            Hint = new(new(4, -33), "Walk into the green ring beside the patient."),
            Cutscene = new(typeof(cutscene5), LevelCutscenes.Jogger),
        },
        new LevelRow
        {
            Title = "Level 2",
            Instruction = "A cyclist fell near the bakery. Park in the yellow zone, load the patient and drive to City Hospital.",
            Vehicle = new(-100, -60, 90),
            Pick = new(-30, -60, 90),
            Patient = new(new(-30, -70), Rgba.Hex(0x4FB3BF)),
            Hospital = CityHospital,
            RouteToPick = [new(-30, -60)],
            RouteToHospital = [new(0, -60), new(0, 0), new(-30, 0)],
            Cutscene = new(typeof(cutscene6), LevelCutscenes.Cyclist),
        },
        new LevelRow
        {
            Title = "Level 3",
            Instruction = "Someone fainted outside the office towers. Reach the yellow zone and take the patient to Park Clinic.",
            Vehicle = new(60, -100, 0),
            Pick = new(60, 30, 0),
            Patient = new(new(69.5f, 30), Rgba.Hex(0x9C6ADE)),
            Hospital = ParkClinic,
            RouteToPick = [new(60, 30)],
            RouteToHospital = [new(60, 90)],
            Cutscene = new(typeof(cutscene3), LevelCutscenes.BusStop),
        },
        new LevelRow
        {
            Title = "Level 4",
            Instruction = "A child slipped by the park pond. Keep away from the water, fetch the patient and rush to Park Clinic.",
            Vehicle = new(-40, 60, 90),
            Pick = new(30, 60, 90),
            Patient = new(new(30, 69.5f), Rgba.Hex(0xF25F5C)),
            Hospital = ParkClinic,
            RouteToPick = [new(30, 60)],
            RouteToHospital = [new(60, 60), new(60, 90)],
            Hint = new(new(24, 66), "Careful: the pond is deep. Robots sink!"),
            Cutscene = new(typeof(cutscene7), LevelCutscenes.Pond),
        },
        new LevelRow
        {
            Title = "Level 5",
            Instruction = "A delivery worker hurt his back on East Avenue. Pick him up and drive to Park Clinic.",
            Vehicle = new(120, -100, 0),
            Pick = new(120, 30, 0),
            Patient = new(new(129.5f, 30), Rgba.Hex(0x70C1B3)),
            Hospital = ParkClinic,
            RouteToPick = [new(120, 30)],
            RouteToHospital = [new(120, 60), new(60, 60), new(60, 90)],
            Cutscene = new(typeof(Cutscene4), LevelCutscenes.Delivery),
        },
        new LevelRow
        {
            Title = "Level 6",
            Instruction = "A fisherman fell on the river bank. Drive along the river road and bring him to City Hospital.",
            Vehicle = new(-120, 60, 0),
            Pick = new(-60, 120, 90),
            Patient = new(new(-60, 129.5f), Rgba.Hex(0xFFE066)),
            Hospital = CityHospital,
            RouteToPick = [new(-120, 120), new(-60, 120)],
            RouteToHospital = [new(0, 120), new(0, 0), new(-30, 0)],
            Hint = new(new(-66, 126), "Stay on the bank: the river fails the rescue."),
            Cutscene = new(typeof(cutscene8), LevelCutscenes.Angler),
        },
        new LevelRow
        {
            Title = "Level 7",
            Instruction = "A shopper collapsed at the market crossing. Hurry, the hospital is close.",
            Vehicle = new(110, 0, -90),
            Pick = new(30, 0, -90),
            Patient = new(new(30, 9.5f), Rgba.Hex(0x247BA0)),
            Hospital = CityHospital,
            RouteToPick = [new(30, 0)],
            RouteToHospital = [new(0, 0), new(-30, 0)],
            Cutscene = new(typeof(cutscene6), LevelCutscenes.Market),
        },
        new LevelRow
        {
            Title = "Level 8",
            Instruction = "A worker fell from a ladder on South Road. Take the long way round to City Hospital.",
            Vehicle = new(-100, -120, 90),
            Pick = new(-30, -120, 90),
            Patient = new(new(-30, -129.5f), Rgba.Hex(0xB56576)),
            Hospital = CityHospital,
            RouteToPick = [new(-30, -120)],
            RouteToHospital = [new(0, -120), new(0, 0), new(-30, 0)],
            Cutscene = new(typeof(cutscene1), LevelCutscenes.BuildingSite),
        },
        new LevelRow
        {
            Title = "Level 9",
            Instruction = "A skateboarder crashed on North Street. Bring her to City Hospital before time runs out.",
            Vehicle = new(0, 100, 180),
            Pick = new(0, 30, 180),
            Patient = new(new(-9.5f, 30), Rgba.Hex(0x6D9F71)),
            Hospital = CityHospital,
            RouteToPick = [new(0, 30)],
            RouteToHospital = [new(0, 0), new(-30, 0)],
            Cutscene = new(typeof(cutscene5), LevelCutscenes.Skater),
        },
        new LevelRow
        {
            Title = "Level 10",
            Instruction = "The last call of the shift: a hiker hurt at the west gate. Cross the whole city to Park Clinic.",
            Vehicle = new(-120, -100, 0),
            Pick = new(-120, 30, 0),
            Patient = new(new(-129.5f, 30), Rgba.Hex(0xE56B6F)),
            Hospital = ParkClinic,
            RouteToPick = [new(-120, 30)],
            RouteToHospital = [new(-120, 60), new(60, 60), new(60, 90)],
            Cutscene = new(typeof(cutscene2), LevelCutscenes.Helicopter),
        },
    ];

    /// <summary>The mission flow's levels, in the order of its level buttons (level 1 first).</summary>
    public static readonly MissionRow[] Missions =
    [
        new(PlayTime: 240,
            FirstSetLine: "Dispatch to Medic-Bot: a jogger is down on Main Street. Roll out!",
            SecondSetLine: "Evening shift, Medic-Bot. A street musician fainted on Main Street."),
        new(PlayTime: 240,
            FirstSetLine: "Dispatch here. A cyclist took a fall by the bakery. Get moving, Medic-Bot!",
            SecondSetLine: "Dispatch to Medic-Bot: a waiter slipped outside the cafe. Roll out!"),
        new(PlayTime: 270,
            FirstSetLine: "Medic-Bot, someone fainted outside the office towers. Park Clinic is waiting.",
            SecondSetLine: "A night jogger twisted a knee by the towers. Headlights on, Medic-Bot."),
        new(PlayTime: 270,
            FirstSetLine: "Urgent: a child slipped by the park pond. Mind the water, Medic-Bot!",
            SecondSetLine: "Dispatch here. Someone fell into the shallows by the pond. Hurry!"),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch to Medic-Bot: a courier hurt his back on East Avenue. Go gently.",
            SecondSetLine: "Medic-Bot, a cleaner hurt her wrist on East Avenue. She is waiting."),
        new(PlayTime: 330,
            FirstSetLine: "An angler fell on the river bank. Stay on dry ground and hurry!",
            SecondSetLine: "Call from the river bank: an angler feels dizzy. Stay off the water!"),
        new(PlayTime: 240,
            FirstSetLine: "A shopper collapsed at the market crossing. City Hospital is close. Go!",
            SecondSetLine: "A shopkeeper collapsed at closing time. City Hospital is ready."),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch to Medic-Bot: a worker fell from a ladder on South Road.",
            SecondSetLine: "Dispatch to Medic-Bot: a crane driver climbed down hurt. Go now!"),
        new(PlayTime: 240,
            FirstSetLine: "Skateboard crash on North Street! Medic-Bot, the clock is ticking.",
            SecondSetLine: "Skater down on North Street! Bring the stretcher, Medic-Bot."),
        new(PlayTime: 360,
            FirstSetLine: "Last call of the shift: a hiker is hurt at the west gate. Cross the city!",
            SecondSetLine: "A lost hiker called from the west gate. Cross the city, Medic-Bot!"),
        new(PlayTime: 240,
            FirstSetLine: "Dispatch to Medic-Bot: a runner collapsed near the stadium. Siren on!",
            SecondSetLine: "Dispatch to Medic-Bot: a bus driver feels faint at the depot."),
        new(PlayTime: 240,
            FirstSetLine: "Medic-Bot, a painter slipped off his scaffold. The patient is on the pavement.",
            SecondSetLine: "A student fell on the library steps. Quick and careful, Medic-Bot."),
        new(PlayTime: 270,
            FirstSetLine: "Report of a fall at the bus stop. Dispatch needs you there fast.",
            SecondSetLine: "Medic-Bot, a cook burnt his arm at the market. The clock is running."),
        new(PlayTime: 270,
            FirstSetLine: "A gardener cut his hand in the park. Bring him in, Medic-Bot.",
            SecondSetLine: "Dispatch here: a cyclist hit a pothole by the park. Roll out!"),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch here: a tourist fainted in the heat downtown. Roll out!",
            SecondSetLine: "A courier crashed his scooter on South Road. He needs you now."),
        new(PlayTime: 330,
            FirstSetLine: "Medic-Bot, a boy fell off his bike on East Avenue. Keep calm and drive.",
            SecondSetLine: "Medic-Bot, an old man slipped at the crossing. Drive him back gently."),
        new(PlayTime: 240,
            FirstSetLine: "A roofer is hurt behind the offices. Every second counts, Medic-Bot.",
            SecondSetLine: "Night call: a guard fell at the office towers. Siren on, Medic-Bot!"),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch to Medic-Bot: a driver feels unwell by the river road.",
            SecondSetLine: "Dispatch to Medic-Bot: a fisherman cut his hand on the river road."),
        new(PlayTime: 240,
            FirstSetLine: "A dog walker tripped on the kerb. Gentle hands, Medic-Bot!",
            SecondSetLine: "A dancer twisted an ankle after the show. Stretcher ready, Medic-Bot."),
        new(PlayTime: 360,
            FirstSetLine: "Final call of the set: a marathon runner is down. Bring this one home!",
            SecondSetLine: "Last call of the night, Medic-Bot. Bring this patient home safe!"),
    ];
}
