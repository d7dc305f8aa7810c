namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Level k of the mission flow's two twenty-level sets: its countdown in each set and what dispatch says
/// at the start of it ("Clevels" picks the first set's line, "Clevelss" the second's).
/// </summary>
/// <param name="PlayTime">Seconds on the countdown in the first set, the rescues.</param>
/// <param name="FirstSetLine">The dispatcher's line in the first set.</param>
/// <param name="SecondSetLine">The dispatcher's line in the second set, the animal rescues.</param>
/// <param name="SecondSetTime">Seconds on the countdown in the second set.</param>
public sealed record MissionRow(int PlayTime, string FirstSetLine, string SecondSetLine, int SecondSetTime);
