namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// One level of the mission flow's twenty-level sets, as the countdown and the dispatcher index them
/// ("Clevels" for the countdown and the first set's line, "Clevelss" for the second set's line).
/// </summary>
/// <param name="PlayTime">Seconds on the countdown.</param>
/// <param name="FirstSetLine">What dispatch says at the start of this level of the first set.</param>
/// <param name="SecondSetLine">The same for the second set, the evening shift.</param>
public sealed record MissionRow(int PlayTime, string FirstSetLine, string SecondSetLine);
