using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's three hubs: the level manager, the mission game manager and the countdown.</summary>
public sealed record ManagerParts(GameManagerSuperHero Level, RZGAME_MANAGER Mission, RZTIMER Timer);
