namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The cutscene that opens a level: the story component that runs it (<paramref name="Member"/>) and the
/// staging that builds its cast, props, cues and camera move on the level's own stage.
/// </summary>
public sealed record LevelCutscene(Type Member, Action<CutsceneShot> Stage);
