/*
 * Holds the fixed data of the playable levels and picks the set a scene uses. The city's rows are
 * written out in full, while Street and Rescue build the further patient and animal rows from
 * fewer arguments and work out where the patient lies through Beside. Three LevelSet values then
 * pair each table with its progress key and say whether the mission flow runs it, and Played
 * returns one of them for a scene. Tables are matched by position: row n of Missions carries the
 * lines and times for row n of both twenty-level sets, so reordering one means reordering the
 * others.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// What every level of the gameplay scene holds, one row per level: the ten levels of the city in play
/// order ("Levels"), the twenty rescues of the mission flow's first set ("Clevels") and its twenty animal
/// rescues ("Clevelss"), and the mission flow's countdown and dispatch lines.
/// </summary>
public static class GameplayLevels
{
    // Each bay lies in its forecourt's lay-by, lengthwise along the kerb, facing the way most of its
    // routes arrive (see HospitalForecourt).
    public static readonly Hospital CityHospital = new("City Hospital", new GroundPose(-30, -HospitalForecourt.BayOffset, 270), [new(-30, 0)]);
    /// <summary>
    /// Static fields are initialised from top to bottom, and the later tables read the earlier
    /// ones: the levels use the hospitals, RescueSet spreads All, RobotSet reads Collars through
    /// Rescue, and the level sets take the finished arrays. Moving a field above something it reads
    /// would give it an unset value or make the type fail to initialise. The point (60, 90) is the
    /// spot on the road by the bay, and the routes to this clinic end exactly there.
    /// </summary>
    public static readonly Hospital ParkClinic = new("Park Clinic", new GroundPose(60 + HospitalForecourt.BayOffset, 90, 0), [new(60, 90)]);
    /// <summary>
    /// Used by the animal rescues alone, whose routes all end at (60, -90). Heading 180 points
    /// towards smaller Z, the way most of them come in, for example from (60, -60). Rescues 8 and
    /// 15 come up from (60, -120) and so arrive against it.
    /// </summary>
    public static readonly Hospital AnimalClinic = new("Animal Clinic", new GroundPose(60 + HospitalForecourt.BayOffset, -90, 180), [new(60, -90)]);

    /// <summary>The city's levels in play order, indexed by "Levels".</summary>
    public static readonly LevelRow[] All =
    [
        new LevelRow
        {
            // Poses are X, Z and a heading in degrees, where 0 faces growing Z and 90 growing X.
            // Here the vehicle starts at (0, -100) facing 0 and drives straight up the road to the
            // yellow zone at (0, -40), with the patient 10.5 to its right. RouteToPick ends on the
            // position of Pick, and RouteToHospital lists the corners from there to the hospital's
            // road point, here (0, 0) and then (-30, 0). Keep those ends in step when moving a
            // zone.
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
            SecondSetLine: "Dispatch to Medic-Bot: a duckling is stuck by the park pond. Bring it to the Animal Clinic!",
            SecondSetTime: 240),
        new(PlayTime: 240,
            FirstSetLine: "Dispatch here. A cyclist took a fall by the bakery. Get moving, Medic-Bot!",
            SecondSetLine: "A kitten is crying on Main Street, Medic-Bot. Scoop it up gently!",
            SecondSetTime: 240),
        new(PlayTime: 270,
            FirstSetLine: "Medic-Bot, someone fainted outside the office towers. Park Clinic is waiting.",
            SecondSetLine: "Medic-Bot, a puppy hurt its paw in the west park. The vet is waiting.",
            SecondSetTime: 300),
        new(PlayTime: 270,
            FirstSetLine: "Urgent: a child slipped by the park pond. Mind the water, Medic-Bot!",
            SecondSetLine: "Dispatch here: a rabbit is trapped on the river bank. Mind the water!",
            SecondSetTime: 270),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch to Medic-Bot: a courier hurt his back on East Avenue. Go gently.",
            SecondSetLine: "A cat got its collar caught by the bakery. Go and free it, Medic-Bot.",
            SecondSetTime: 270),
        new(PlayTime: 330,
            FirstSetLine: "An angler fell on the river bank. Stay on dry ground and hurry!",
            SecondSetLine: "A lost dog is limping by the office towers. Bring it in, Medic-Bot.",
            SecondSetTime: 240),
        new(PlayTime: 240,
            FirstSetLine: "A shopper collapsed at the market crossing. City Hospital is close. Go!",
            SecondSetLine: "A duck sprained a wing beside the Park Clinic pond. Careful hands!",
            SecondSetTime: 300),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch to Medic-Bot: a worker fell from a ladder on South Road.",
            SecondSetLine: "Dispatch to Medic-Bot: a bunny is shivering on South Road. Hurry!",
            SecondSetTime: 240),
        new(PlayTime: 240,
            FirstSetLine: "Skateboard crash on North Street! Medic-Bot, the clock is ticking.",
            SecondSetLine: "A stray cat is stuck on the park fence on North Street. Go get it!",
            SecondSetTime: 270),
        new(PlayTime: 360,
            FirstSetLine: "Last call of the shift: a hiker is hurt at the west gate. Cross the city!",
            SecondSetLine: "Medic-Bot, a dog fell off a boat on the river road. Stay on the bank!",
            SecondSetTime: 330),
        new(PlayTime: 240,
            FirstSetLine: "Dispatch to Medic-Bot: a runner collapsed near the stadium. Siren on!",
            SecondSetLine: "A duckling strayed onto North Street. Carry it to the clinic, Medic-Bot.",
            SecondSetTime: 270),
        new(PlayTime: 240,
            FirstSetLine: "Medic-Bot, a painter slipped off his scaffold. The patient is on the pavement.",
            SecondSetLine: "A cat ate something bad at the market. The Animal Clinic is ready.",
            SecondSetTime: 240),
        new(PlayTime: 270,
            FirstSetLine: "Report of a fall at the bus stop. Dispatch needs you there fast.",
            SecondSetLine: "Dispatch here: a rabbit is hiding under a bench on East Avenue.",
            SecondSetTime: 270),
        new(PlayTime: 270,
            FirstSetLine: "A gardener cut his hand in the park. Bring him in, Medic-Bot.",
            SecondSetLine: "A puppy is stuck by the towers on the south road. Roll out, Medic-Bot!",
            SecondSetTime: 240),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch here: a tourist fainted in the heat downtown. Roll out!",
            SecondSetLine: "Medic-Bot, an old cat is too tired to walk home on South Road.",
            SecondSetTime: 270),
        new(PlayTime: 330,
            FirstSetLine: "Medic-Bot, a boy fell off his bike on East Avenue. Keep calm and drive.",
            SecondSetLine: "A duck is tangled in string in the west park. Go gently, Medic-Bot.",
            SecondSetTime: 300),
        new(PlayTime: 240,
            FirstSetLine: "A roofer is hurt behind the offices. Every second counts, Medic-Bot.",
            SecondSetLine: "A rabbit hurt its leg by the west gate. The vet stays open for you.",
            SecondSetTime: 300),
        new(PlayTime: 300,
            FirstSetLine: "Dispatch to Medic-Bot: a driver feels unwell by the river road.",
            SecondSetLine: "A kitten is hiding behind City Hospital. Even the doctors cannot reach it!",
            SecondSetTime: 240),
        new(PlayTime: 240,
            FirstSetLine: "A dog walker tripped on the kerb. Gentle hands, Medic-Bot!",
            SecondSetLine: "Medic-Bot, a sheepdog slipped on the east river bank. Bring it in.",
            SecondSetTime: 330),
        new(PlayTime: 360,
            FirstSetLine: "Final call of the set: a marathon runner is down. Bring this one home!",
            SecondSetLine: "Last call of the set: a mother duck is hurt by the west gate. Bring her home!",
            SecondSetTime: 360),
    ];

    /// <summary>The collars of the animals, by level.</summary>
    private static readonly Rgba[] Collars = [Rgba.Hex(0xE63946), Rgba.Hex(0x3A86FF), Rgba.Hex(0x2B9348), Rgba.Hex(0xFFBE0B), Rgba.Hex(0x9B5DE5)];

    /// <summary>
    /// The first set: the city's ten rescues in their order, then ten more at new places in the city.
    /// </summary>
    public static readonly LevelRow[] RescueSet =
    [
        .. All,
        Street("Level 11", "A runner collapsed near the stadium. Drive north on West Street and take her to City Hospital.",
            new(-60, -100, 0), new(-60, -30, 0), 1, Rgba.Hex(0x00A6A6), CityHospital,
            [new(-60, -30)], [new(-60, 0), new(-30, 0)], new(typeof(cutscene5), LevelCutscenes.Jogger)),
        Street("Level 12", "A painter slipped off his scaffold on South Avenue. Pick him up and head for City Hospital.",
            new(125, -60, -90), new(90, -60, -90), 1, Rgba.Hex(0xFF7F11), CityHospital,
            [new(90, -60)], [new(60, -60), new(60, 0), new(-30, 0)], new(typeof(cutscene1), LevelCutscenes.BuildingSite)),
        Street("Level 13", "A fall at the Park Lane bus stop. Fetch the patient and drive round to Park Clinic.",
            new(115, 60, -90), new(90, 60, -90), -1, Rgba.Hex(0x7B2CBF), ParkClinic,
            [new(90, 60)], [new(60, 60), new(60, 90)], new(typeof(cutscene3), LevelCutscenes.BusStop)),
        Street("Level 14", "A gardener cut his hand at the edge of the west park. Bring him to City Hospital.",
            new(-120, 10, 0), new(-90, 60, 90), -1, Rgba.Hex(0x2B9348), CityHospital,
            [new(-120, 60), new(-90, 60)], [new(-60, 60), new(-60, 0), new(-30, 0)], new(typeof(cutscene7), LevelCutscenes.Pond)),
        Street("Level 15", "A tourist fainted in the heat on Tower Street. Take her the short way round to City Hospital.",
            new(60, 15, 180), new(60, -30, 180), 1, Rgba.Hex(0xF72585), CityHospital,
            [new(60, -30)], [new(60, -60), new(0, -60), new(0, 0), new(-30, 0)], new(typeof(cutscene6), LevelCutscenes.Market)),
        Street("Level 16", "A boy fell off his bike on East Avenue. Drive him all the way up to Park Clinic.",
            new(120, 20, 180), new(120, -40, 180), 1, Rgba.Hex(0x3A86FF), ParkClinic,
            [new(120, -40)], [new(120, -60), new(60, -60), new(60, 90)], new(typeof(cutscene6), LevelCutscenes.Cyclist)),
        Street("Level 17", "A roofer is hurt behind the south offices. Every second counts: City Hospital.",
            new(115, -120, -90), new(85, -120, -90), 1, Rgba.Hex(0xFFBE0B), CityHospital,
            [new(85, -120)], [new(60, -120), new(60, 0), new(-30, 0)], new(typeof(cutscene1), LevelCutscenes.BuildingSite)),
        Street("Level 18", "A driver feels unwell on the east river road. Stay on the bank and bring him to Park Clinic.",
            new(125, 120, -90), new(90, 120, -90), 1, Rgba.Hex(0x8D99AE), ParkClinic,
            [new(90, 120)], [new(60, 120), new(60, 90)], new(typeof(cutscene8), LevelCutscenes.Angler),
            hint: new(new(84, 126), "Stay on the bank: the river fails the rescue.")),
        Street("Level 19", "A dog walker tripped on the kerb by the west park. Gentle hands, then City Hospital.",
            new(-100, 120, 90), new(-60, 85, 180), 1, Rgba.Hex(0xE76F51), CityHospital,
            [new(-60, 120), new(-60, 85)], [new(-60, 0), new(-30, 0)], new(typeof(cutscene5), LevelCutscenes.Skater)),
        Street("Level 20", "The final call of the set: a marathon runner is down at the west gate. Bring this one home!",
            new(-120, -100, 0), new(-90, 0, 90), -1, Rgba.Hex(0xD00000), CityHospital,
            [new(-120, 0), new(-90, 0)], [new(-30, 0)], new(typeof(cutscene2), LevelCutscenes.Helicopter)),
    ];

    /// <summary>
    /// The second set: animals stranded in the parks, by the river and on the streets, which the robot
    /// reaches on foot and carries back to the vehicle, then to the Animal Clinic's bay.
    /// </summary>
    public static readonly LevelRow[] RobotSet =
    [
        Rescue(1, AnimalKind.Duck, "A duckling is stuck by the park pond.",
            new(-50, 60, 90), new(10, 60, 90), -1, [new(10, 60)], [new(60, 60), new(60, -90)]),
        Rescue(2, AnimalKind.Cat, "A kitten is crying on Main Street.",
            new(0, -125, 0), new(0, -75, 0), -1, [new(0, -75)], [new(0, -60), new(60, -60), new(60, -90)]),
        Rescue(3, AnimalKind.Dog, "A puppy hurt its paw in the west park.",
            new(-90, 120, -90), new(-120, 90, 180), -1, [new(-120, 120), new(-120, 90)], [new(-120, -60), new(60, -60), new(60, -90)], reach: 12),
        Rescue(4, AnimalKind.Rabbit, "A rabbit is trapped on the river bank.",
            new(-40, 120, 90), new(20, 120, 90), -1, [new(20, 120)], [new(60, 120), new(60, -90)],
            hint: new(new(14, 126), "Careful on the bank: robots sink in the river!")),
        Rescue(5, AnimalKind.Cat, "A cat got its collar caught by the bakery road.",
            new(-125, -60, 90), new(-90, -60, 90), 1, [new(-90, -60)], [new(60, -60), new(60, -90)]),
        Rescue(6, AnimalKind.Dog, "A lost dog is limping by the office towers.",
            new(60, 40, 180), new(60, -20, 180), 1, [new(60, -20)], [new(60, -90)]),
        Rescue(7, AnimalKind.Duck, "A duck sprained a wing beside the pond.",
            new(90, 120, -90), new(60, 100, 180), 1, [new(60, 120), new(60, 100)], [new(60, -90)], reach: 12),
        Rescue(8, AnimalKind.Rabbit, "A bunny is shivering on South Road.",
            new(-40, -120, 90), new(20, -120, 90), 1, [new(20, -120)], [new(60, -120), new(60, -90)]),
        Rescue(9, AnimalKind.Cat, "A stray cat is stuck by the park fence on North Street.",
            new(-30, 120, 90), new(0, 70, 180), -1, [new(0, 120), new(0, 70)], [new(0, -60), new(60, -60), new(60, -90)], reach: 12),
        Rescue(10, AnimalKind.Dog, "A dog fell off a boat on the west river road.",
            new(-125, 120, 90), new(-90, 120, 90), -1, [new(-90, 120)], [new(60, 120), new(60, -90)],
            hint: new(new(-96, 126), "Stay on the bank: the river fails the rescue.")),
        Rescue(11, AnimalKind.Duck, "A duckling strayed onto North Street.",
            new(0, 15, 0), new(0, 95, 0), 1, [new(0, 95)], [new(0, 120), new(60, 120), new(60, -90)], reach: 12),
        Rescue(12, AnimalKind.Cat, "A cat ate something bad at the market.",
            new(125, 0, -90), new(90, 0, -90), 1, [new(90, 0)], [new(60, 0), new(60, -90)]),
        Rescue(13, AnimalKind.Rabbit, "A rabbit is hiding under a bench on East Avenue.",
            new(95, 120, 90), new(120, 75, 180), -1, [new(120, 120), new(120, 75)], [new(120, -60), new(60, -60), new(60, -90)]),
        Rescue(14, AnimalKind.Dog, "A puppy is stuck by the towers on the south road.",
            new(-30, -60, 90), new(30, -60, 90), 1, [new(30, -60)], [new(60, -60), new(60, -90)]),
        Rescue(15, AnimalKind.Cat, "An old cat is too tired to walk home on South Road.",
            new(-125, -120, 90), new(-80, -120, 90), 1, [new(-80, -120)], [new(60, -120), new(60, -90)]),
        Rescue(16, AnimalKind.Duck, "A duck is tangled in string in the west park.",
            new(-60, 20, 0), new(-60, 95, 0), -1, [new(-60, 95)], [new(-60, 120), new(60, 120), new(60, -90)], reach: 12),
        Rescue(17, AnimalKind.Rabbit, "A rabbit hurt its leg by the west gate.",
            new(-120, 20, 180), new(-120, -30, 180), -1, [new(-120, -30)], [new(-120, -60), new(60, -60), new(60, -90)]),
        Rescue(18, AnimalKind.Cat, "A kitten is hiding behind City Hospital.",
            new(0, 25, 180), new(0, -20, 180), 1, [new(0, -20)], [new(0, -60), new(60, -60), new(60, -90)]),
        Rescue(19, AnimalKind.Dog, "A sheepdog slipped on the east river bank.",
            new(65, 120, 90), new(100, 120, 90), -1, [new(100, 120)], [new(120, 120), new(120, -60), new(60, -60), new(60, -90)]),
        Rescue(20, AnimalKind.Duck, "A mother duck is hurt by the west gate.",
            new(-120, 110, 180), new(-120, 50, 180), 1, [new(-120, 50)], [new(-120, -60), new(60, -60), new(60, -90)]),
    ];

    /// <summary>A street rescue: the patient lies on the pavement beside the yellow zone, <paramref name="side"/> 1 to its right, -1 to its left.</summary>
    private static LevelRow Street(string title, string instruction, GroundPose vehicle, GroundPose pick, int side, Rgba shirt, Hospital hospital,
        Vector2[] toPick, Vector2[] toHospital, LevelCutscene cutscene, LevelHint? hint = null) => new()
        {
            Title = title,
            Instruction = instruction,
            Vehicle = vehicle,
            Pick = pick,
            Patient = new(Beside(pick, side, 9.5f), shirt),
            Hospital = hospital,
            RouteToPick = toPick,
            RouteToHospital = toHospital,
            Hint = hint,
            Cutscene = cutscene,
        };

    /// <summary>
    /// An animal rescue for the Animal Clinic: the animal waits <paramref name="reach"/> metres from the
    /// road's middle; odd levels bring it back through the door, even ones hand it in at the back.
    /// </summary>
    private static LevelRow Rescue(int number, AnimalKind kind, string call, GroundPose vehicle, GroundPose pick, int side,
        Vector2[] toPick, Vector2[] toClinic, float reach = 9.5f, LevelHint? hint = null) => new()
        {
            Title = string.Concat("Rescue ", number.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Instruction = string.Concat(call, " Park in the yellow zone, step out and carry it back, then drive it to the Animal Clinic."),
            Vehicle = vehicle,
            Pick = pick,
            Patient = new(Beside(pick, side, reach), Collars[number % Collars.Length]),
            Hospital = AnimalClinic,
            RouteToPick = toPick,
            RouteToHospital = toClinic,
            Hint = hint,
            Cutscene = new(typeof(cutscene5), LevelCutscenes.Stranded(kind)),
            Animal = kind,
            Return = number % 2 == 1 ? RobotReturn.Door : RobotReturn.Boot,
        };

    /// <summary>A spot <paramref name="distance"/> metres to the right (side 1) or left (-1) of a pose on the road.</summary>
    private static Vector2 Beside(GroundPose pose, int side, float distance)
    {
        // MathF works in radians while poses hold degrees. Headings need no normalising first: the
        // tables use both -90 and 270 for the same direction, and sine and cosine treat them
        // alike.
        float heading = pose.Heading * MathF.PI / 180f;
        // The right-hand direction of a heading is (cos, -sin) in X and Z, and the side's sign
        // flips it to the left; the result's Y holds Z. Level 11 stops at (-60, -30) with heading
        // 0, so side 1 at 9.5 gives (-50.5, -30). Level 20 stops at (-90, 0) with heading 90, so
        // side -1 gives Z = 0 - 1 * 9.5 * -1 = 9.5, the point (-90, 9.5). A side other than 1 or
        // -1 would also scale the distance.
        return new Vector2(pose.X + MathF.Cos(heading) * distance * side, pose.Z - MathF.Sin(heading) * distance * side);
    }

    /// <summary>The combined menu's ten levels, won through the level manager.</summary>
    public static readonly LevelSet City = new("City", All, ProgressKeys.Levels, MissionFlow: false);

    /// <summary>The level selection's first set, won through the mission game manager.</summary>
    public static readonly LevelSet Rescues = new("Patient rescue", RescueSet, ProgressKeys.Clevels, MissionFlow: true);

    /// <summary>The level selection's second set, won through the mission game manager.</summary>
    public static readonly LevelSet AnimalRescues = new("Animal rescue", RobotSet, ProgressKeys.Clevelss, MissionFlow: true);


    /// <summary>
    /// The set a gameplay scene plays: the level selection's set in its "Mode" when the player came from
    /// the level selection (reloads of the gameplay scene keep where they came from), otherwise the city.
    /// </summary>
    public static LevelSet Played(Scene scene)
    {
        // Arriving from any scene but the vehicle selection gives the city set, and the stored
        // mode is then not read at all, so a mode left over from an earlier visit has no effect
        // there.
        if (scene.CameFrom != SceneNames.VehicleSelection)
            return City;
        // 0 selects the patient rescues and any other stored number the animal ones, so a third
        // mode would need its own case here. Both sets have MissionFlow on, unlike the city's.
        return scene.Runtime.Preferences.GetInt(ProgressKeys.Mode) == 0 ? Rescues : AnimalRescues;
    }
}
