namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The levels one gameplay scene is built with, the key that says which of them is played, and how a
/// win is served: by the level manager (the combined menu's ten city levels) or by the mission game
/// manager (the level selection's two sets of twenty).
/// </summary>
/// <param name="Name">What the player knows the set as.</param>
/// <param name="Rows">The levels, indexed by the value of <paramref name="LevelKey"/>.</param>
/// <param name="LevelKey">The saved key holding the level being played.</param>
/// <param name="MissionFlow">True when the mission game manager serves the win at the drop-off.</param>
public sealed record LevelSet(string Name, LevelRow[] Rows, string LevelKey, bool MissionFlow);
