/*
 * Holds the dispatch texts as two fixed tables of twenty strings, one table per mission set, with
 * no logic of its own. A text carries no level number, so its position in the array is the only
 * thing that ties it to a level. Inserting or removing an entry in the middle therefore shifts
 * every later text onto a neighbouring level. The tables are built once, when the class is
 * initialised, and every reader shares the same two arrays.
 */
namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>What dispatch tells the robot at the start of each level, one line per level of each mission set.</summary>
public static class StoryLines
{
    /// <summary>
    /// Zero-based: index 0 is the jogger on Main Street, index 9 the hiker at the west gate, index
    /// 19 the marathon runner. Texts name streets and landmarks, so reordering them can send the
    /// player's attention to the wrong place. The readonly modifier protects the reference only;
    /// writing to an element would change the text for all readers.
    /// </summary>
    public static readonly string[] FirstSet =
    [
        "Dispatch to Medic-Bot: a jogger is down on Main Street. Roll out!",
        "Dispatch here. A cyclist took a fall by the bakery. Get moving, Medic-Bot!",
        "Medic-Bot, someone fainted outside the office towers. Park Clinic is waiting.",
        "Urgent: a child slipped by the park pond. Mind the water, Medic-Bot!",
        "Dispatch to Medic-Bot: a courier hurt his back on East Avenue. Go gently.",
        "An angler fell on the river bank. Stay on dry ground and hurry!",
        "A shopper collapsed at the market crossing. City Hospital is close. Go!",
        "Dispatch to Medic-Bot: a worker fell from a ladder on South Road.",
        "Skateboard crash on North Street! Medic-Bot, the clock is ticking.",
        "Last call of the shift: a hiker is hurt at the west gate. Cross the city!",
        "Dispatch to Medic-Bot: a runner collapsed near the stadium. Siren on!",
        "Medic-Bot, a painter slipped off his scaffold. The patient is on the pavement.",
        "Report of a fall at the bus stop. Dispatch needs you there fast.",
        "A gardener cut his hand in the park. Bring him in, Medic-Bot.",
        "Dispatch here: a tourist fainted in the heat downtown. Roll out!",
        "Medic-Bot, a boy fell off his bike on East Avenue. Keep calm and drive.",
        "A roofer is hurt behind the offices. Every second counts, Medic-Bot.",
        "Dispatch to Medic-Bot: a driver feels unwell by the river road.",
        "A dog walker tripped on the kerb. Gentle hands, Medic-Bot!",
        "Final call of the set: a marathon runner is down. Bring this one home!",
    ];

    /// <summary>
    /// Runs parallel to the first set in its opening ten entries, where several positions share a
    /// landmark: index 3 is the pond, 5 the river bank, 8 North Street and 9 the west gate in both.
    /// Keep that in mind when moving a text in only one table.
    /// </summary>
    public static readonly string[] SecondSet =
    [
        "Evening shift, Medic-Bot. A street musician fainted on Main Street.",
        "Dispatch to Medic-Bot: a waiter slipped outside the cafe. Roll out!",
        "A night jogger twisted a knee by the towers. Headlights on, Medic-Bot.",
        "Dispatch here. Someone fell into the shallows by the pond. Hurry!",
        "Medic-Bot, a cleaner hurt her wrist on East Avenue. She is waiting.",
        "Call from the river bank: an angler feels dizzy. Stay off the water!",
        "A shopkeeper collapsed at closing time. City Hospital is ready.",
        "Dispatch to Medic-Bot: a crane driver climbed down hurt. Go now!",
        "Skater down on North Street! Bring the stretcher, Medic-Bot.",
        "A lost hiker called from the west gate. Cross the city, Medic-Bot!",
        "Dispatch to Medic-Bot: a bus driver feels faint at the depot.",
        "A student fell on the library steps. Quick and careful, Medic-Bot.",
        "Medic-Bot, a cook burnt his arm at the market. The clock is running.",
        "Dispatch here: a cyclist hit a pothole by the park. Roll out!",
        "A courier crashed his scooter on South Road. He needs you now.",
        "Medic-Bot, an old man slipped at the crossing. Drive him back gently.",
        "Night call: a guard fell at the office towers. Siren on, Medic-Bot!",
        "Dispatch to Medic-Bot: a fisherman cut his hand on the river road.",
        "A dancer twisted an ankle after the show. Stretcher ready, Medic-Bot.",
        "Last call of the night, Medic-Bot. Bring this patient home safe!",
    ];
}
