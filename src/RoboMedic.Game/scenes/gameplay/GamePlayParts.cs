using RoboMedic.Engine.Audio;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Everything the gameplay scene's builders made, as the wiring receives it.</summary>
public sealed record GamePlayParts(
    ManagerParts Managers,
    LevelParts Levels,
    ActorParts Actors,
    CameraParts Cameras,
    AudioSource[] Music,
    HudParts Hud,
    RZdailogs Dialogue,
    StoryStage[] Stages,
    FlightParts Flight,
    RZPatients_Handler Animals);
