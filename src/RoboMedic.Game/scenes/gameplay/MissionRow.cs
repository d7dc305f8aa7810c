namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Level k of the mission flow's two twenty-level sets: its countdown, which the countdown reads at
/// "Clevels" in either set, and what dispatch says at the start of it in each set ("Clevels" picks the
/// first set's line, "Clevelss" the second's).
/// </summary>
/// <param name="PlayTime">Seconds on the countdown.</param>
/// <param name="FirstSetLine">The dispatcher's line in the first set.</param>
/// <param name="SecondSetLine">The dispatcher's line in the second set, the evening shift.</param>
public sealed record MissionRow(int PlayTime, string FirstSetLine, string SecondSetLine);
